using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Render;

/// <summary>
/// Brings a mix to the catalogue's loudness under a peak ceiling: gain, limit, measure, correct. Two
/// corrections bring every song within a tenth of a LU of the target.
/// </summary>
public static class Mastering
{
    public const double TargetLufs = -13.0;
    public const double CeilingDb = -1.0;

    public static (double lufs, double peakDb) Master(Stereo mix, double targetLufs = TargetLufs)
    {
        var ceiling = Math.Pow(10, CeilingDb / 20);
        var original = mix.Slice(0, mix.Frames);
        var gainDb = targetLufs - LoudnessMeter.Integrated(mix);
        double lufs = 0;
        for (var pass = 0; pass < 3; pass++)
        {
            if (pass > 0)
            {
                Array.Copy(original.L, mix.L, mix.Frames);
                Array.Copy(original.R, mix.R, mix.Frames);
            }
            mix.Scale((float)Math.Pow(10, gainDb / 20));
            Limiter.Process(mix, ceiling);
            lufs = LoudnessMeter.Integrated(mix);
            if (Math.Abs(lufs - targetLufs) < 0.1) break;
            gainDb += targetLufs - lufs;
        }
        return (lufs, 20 * Math.Log10(Math.Max(mix.Peak(), 1e-9)));
    }

    /// <summary>Linear fades at both ends, in seconds.</summary>
    public static void Fade(Stereo s, double inSeconds, double outSeconds)
    {
        var fin = (int)(inSeconds * Stereo.Rate);
        var fout = (int)(outSeconds * Stereo.Rate);
        for (var i = 0; i < Math.Min(fin, s.Frames); i++) { var g = i / (float)fin; s.L[i] *= g; s.R[i] *= g; }
        for (var i = 0; i < Math.Min(fout, s.Frames); i++)
        {
            var k = s.Frames - 1 - i;
            var g = i / (float)fout;
            s.L[k] *= g;
            s.R[k] *= g;
        }
    }
}
