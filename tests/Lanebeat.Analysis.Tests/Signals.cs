namespace Lanebeat.Analysis.Tests;

/// <summary>Short test signals with known hit times, made in memory.</summary>
static class Signals
{
    public const int Rate = 44100;

    /// <summary>Stereo samples with a short decaying noise burst (a click) at each time.</summary>
    public static float[] Clicks(double seconds, IEnumerable<double> times, double level = 0.6, int seed = 1)
    {
        var frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        var rng = new Random(seed);
        foreach (var t in times)
        {
            var at = (int)Math.Round(t * Rate);
            for (var i = 0; i < 1500 && at + i < frames; i++)
            {
                if (at + i < 0) continue;
                var v = (float)(level * Math.Exp(-i / 220.0) * (rng.NextDouble() * 2 - 1));
                s[(at + i) * 2] += v;
                s[(at + i) * 2 + 1] += v;
            }
        }
        return s;
    }

    public static float[] Noise(double seconds, double level = 0.3, int seed = 7)
    {
        var rng = new Random(seed);
        var s = new float[(int)(seconds * Rate) * 2];
        for (var i = 0; i < s.Length; i++) s[i] = (float)(level * (rng.NextDouble() * 2 - 1));
        return s;
    }

    /// <summary>Beat times from <paramref name="start"/> at a tempo that may change part way.</summary>
    public static List<double> Grid(double start, double end, double bpm, double changeAt = double.MaxValue, double bpm2 = 0)
    {
        var list = new List<double>();
        for (var t = start; t < end; t += 60 / (t >= changeAt ? bpm2 : bpm)) list.Add(t);
        return list;
    }

    public static ArrayPcm Pcm(float[] stereo) => new(stereo, Rate, 2);
}
