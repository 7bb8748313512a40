namespace Lanebeat.Analysis;

/// <summary>The sound mixed to mono and brought down to about 22 kHz: all the detector needs, a quarter of the samples.</summary>
static class MonoSignal
{
    public const int TargetRate = 22050;

    /// <summary>Averages channels and every <c>factor</c> frames (the box filter is the anti-alias filter; onsets do not need better).</summary>
    public static float[] From(DecodedPcm pcm, out int rate, bool parallel)
    {
        var factor = Math.Max(1, (int)Math.Round(pcm.SampleRate / (double)TargetRate));
        rate = pcm.SampleRate / factor;
        var ch = pcm.Channels;
        var start = pcm.SoundStart;
        var frames = (pcm.SoundEnd - pcm.SoundStart) / factor;
        var mono = new float[frames];
        var scale = 1f / (factor * ch);
        const int block = 1 << 16;
        var blocks = (int)((frames + block - 1) / block);
        void Run(int b)
        {
            var src = pcm.Samples;
            var end = Math.Min(frames, (long)(b + 1) * block);
            for (long i = (long)b * block; i < end; i++)
            {
                var at = (start + i * factor) * ch;
                var sum = 0f;
                for (var k = 0; k < factor * ch; k++) sum += src[(int)(at + k)];
                mono[i] = sum * scale;
            }
        }
        if (parallel) Parallel.For(0, blocks, Run);
        else for (var b = 0; b < blocks; b++) Run(b);
        return mono;
    }
}
