using System.Numerics;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Tests.Songs;

/// <summary>
/// An onset detector that knows nothing of how a song was made: it hears decoded audio only. Mono at a quarter
/// of the rate, a 256-point Hann FFT every 32 samples (2.9 ms), log-compressed magnitudes, positive spectral
/// flux against the frame three hops back, and peaks that stand out from their neighbourhood.
/// </summary>
public static class HeardOnsets
{
    public const int Decimate = 4;
    public const int Rate = Stereo.Rate / Decimate;
    public const int Size = 256;
    public const int Hop = 32;
    private const int Lag = 3;

    public static double HopSeconds => Hop / (double)Rate;

    /// <summary>Onset times in seconds, ascending.</summary>
    public static List<double> Detect(Stereo s)
    {
        var flux = Flux(Mono(s));
        return Peaks(flux).Select(t => FrameSeconds(t)).ToList();
    }

    /// <summary>
    /// Seconds a flux frame stands for: its end less the lag. An attack's rise peaks once it is well inside the
    /// newer frame and not yet in the one compared against (measured on clicks: within 2 ms).
    /// </summary>
    public static double FrameSeconds(int t) => (t * Hop + Size - Lag * Hop) / (double)Rate;

    public static double[] Mono(Stereo s)
    {
        var n = s.Frames / Decimate;
        var mono = new double[n];
        for (var i = 0; i < n; i++)
        {
            double acc = 0;
            for (var k = 0; k < Decimate; k++) acc += s.L[i * Decimate + k] + s.R[i * Decimate + k];
            mono[i] = acc / (2 * Decimate);
        }
        return mono;
    }

    public static double[] Flux(double[] x)
    {
        var frames = Math.Max(0, (x.Length - Size) / Hop + 1);
        var window = new double[Size];
        for (var i = 0; i < Size; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size);
        var bins = Size / 2;
        var mags = new double[frames][];
        var buffer = new Complex[Size];
        for (var t = 0; t < frames; t++)
        {
            for (var i = 0; i < Size; i++) buffer[i] = new Complex(x[t * Hop + i] * window[i], 0);
            FftSharp.FFT.Forward(buffer.AsSpan());
            var m = new double[bins];
            for (var b = 1; b < bins; b++) m[b] = Math.Log(1 + 1000 * buffer[b].Magnitude);
            mags[t] = m;
        }
        var flux = new double[frames];
        for (var t = Lag; t < frames; t++)
        {
            double acc = 0;
            for (var b = 1; b < bins; b++) acc += Math.Max(0, mags[t][b] - mags[t - Lag][b]);
            flux[t] = acc;
        }
        return flux;
    }

    /// <summary>
    /// Frames whose flux is the largest within 15 ms either side and clears the mean of the 200 ms before and
    /// 50 ms after by half as much again, and a tenth of the song's loudest onsets: a rise the ear picks out of what surrounds it, not the churn of a dense mix.
    /// </summary>
    public static List<int> Peaks(double[] flux)
    {
        var near = (int)Math.Round(0.015 / HopSeconds);
        var before = (int)Math.Round(0.2 / HopSeconds);
        var after = (int)Math.Round(0.05 / HopSeconds);
        var prefix = new double[flux.Length + 1];
        for (var i = 0; i < flux.Length; i++) prefix[i + 1] = prefix[i] + flux[i];
        // a floor a tenth of the song's loudest onsets: the leakage wobble of a steady tone never counts
        var floor = flux.Length == 0 ? 0 : flux.OrderBy(v => v).ElementAt(flux.Length * 99 / 100) * 0.1;
        var peaks = new List<int>();
        for (var t = 0; t < flux.Length; t++)
        {
            var v = flux[t];
            if (v <= floor) continue;
            var top = true;
            for (var k = Math.Max(0, t - near); k <= Math.Min(flux.Length - 1, t + near) && top; k++)
                if (flux[k] > v || (flux[k] == v && k < t)) top = false;
            if (!top) continue;
            int lo = Math.Max(0, t - before), hi = Math.Min(flux.Length, t + after + 1);
            var mean = (prefix[hi] - prefix[lo]) / (hi - lo);
            if (v >= Threshold * mean) peaks.Add(t);
        }
        return peaks;
    }

    public const double Threshold = 1.5;

    /// <summary>Share of the times that have a detected onset within the tolerance.</summary>
    public static double ShareNear(IReadOnlyList<double> times, List<double> onsets, double tolerance)
    {
        if (times.Count == 0) return 1;
        var hit = 0;
        foreach (var t in times)
        {
            var i = onsets.BinarySearch(t);
            if (i < 0) i = ~i;
            var d = double.MaxValue;
            if (i < onsets.Count) d = onsets[i] - t;
            if (i > 0) d = Math.Min(d, t - onsets[i - 1]);
            if (d <= tolerance) hit++;
        }
        return hit / (double)times.Count;
    }
}
