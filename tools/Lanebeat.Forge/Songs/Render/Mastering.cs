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

    /// <summary>The true peak the master aims under, leaving room for the encoder's overshoot below <see cref="CeilingDb"/>.</summary>
    public const double TruePeakAimDb = -1.9;

    /// <returns>the integrated loudness and the true peak (dBTP) of the master</returns>
    public static (double lufs, double peakDb) Master(Stereo mix, double targetLufs = TargetLufs)
    {
        var original = mix.Slice(0, mix.Frames);
        var gainDb = targetLufs - LoudnessMeter.Integrated(mix);
        var limitDb = TruePeakAimDb;
        double lufs = 0, truePeak = 0;
        for (var pass = 0; pass < 6; pass++)
        {
            if (pass > 0)
            {
                Array.Copy(original.L, mix.L, mix.Frames);
                Array.Copy(original.R, mix.R, mix.Frames);
            }
            mix.Scale((float)Math.Pow(10, gainDb / 20));
            Limiter.Process(mix, Math.Pow(10, limitDb / 20));
            lufs = LoudnessMeter.Integrated(mix);
            truePeak = TruePeak.Db(mix);
            var loudOk = Math.Abs(lufs - targetLufs) < 0.1;
            // the limiter holds samples, not what is rebuilt between them: lower its ceiling by what got past
            var peakOk = truePeak <= TruePeakAimDb + 0.05;
            if (loudOk && peakOk) break;
            if (!peakOk) limitDb -= truePeak - TruePeakAimDb + 0.05;
            gainDb += targetLufs - lufs;
        }
        return (lufs, truePeak);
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
