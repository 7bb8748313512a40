using System.Numerics;

namespace Lanebeat.Analysis;

/// <summary>
/// The beat period from the onset envelope's autocorrelation. Each candidate period is scored by how well the
/// envelope repeats at it and at its multiples; half and double tempo are then weighed against each other on
/// that evidence, with only a gentle preference for moderate tempos where the evidence is even.
/// </summary>
sealed class TempoEstimator
{
    public const double MinBpm = 40, MaxBpm = 300;
    /// <summary>The tempo the gentle preference centres on, and its width in octaves.</summary>
    public double PreferredBpm = 120, PreferenceOctaves = 1.2;

    /// <summary>Envelope with its slow trend removed: the part that pulses.</summary>
    public static float[] Pulsing(float[] env, double fps)
    {
        var half = (int)Math.Round(fps * 0.5);
        var result = new float[env.Length];
        double sum = 0;
        int lo = 0, hi = -1;
        for (var t = 0; t < env.Length; t++)
        {
            while (hi < Math.Min(env.Length - 1, t + half)) sum += env[++hi];
            while (lo < t - half) sum -= env[lo++];
            var mean = sum / (hi - lo + 1);
            result[t] = (float)Math.Max(0, env[t] - mean);
        }
        return result;
    }

    /// <summary>Autocorrelation for lags 0..maxLag, each divided by the number of products it sums (FFT-based).</summary>
    public static double[] Autocorrelation(float[] x, int maxLag)
    {
        maxLag = Math.Min(maxLag, Math.Max(0, x.Length - 1));
        var n = 1;
        while (n < 2 * x.Length) n <<= 1;
        var buf = new Complex[n];
        double mean = 0;
        foreach (var v in x) mean += v;
        mean /= Math.Max(1, x.Length);
        for (var i = 0; i < x.Length; i++) buf[i] = x[i] - mean;
        FftSharp.FFT.Forward(buf);
        for (var i = 0; i < n; i++) buf[i] = buf[i].Real * buf[i].Real + buf[i].Imaginary * buf[i].Imaginary;
        FftSharp.FFT.Inverse(buf);
        var acf = new double[maxLag + 1];
        for (var l = 0; l <= maxLag; l++) acf[l] = buf[l].Real / (x.Length - l);
        return acf;
    }

    /// <summary>
    /// Best period in frames (fractional), with <paramref name="pulse"/> = how strongly the envelope repeats at
    /// it (0..1). The autocorrelation's strongest candidates and their halves and doubles are weighed by how
    /// much louder the envelope is on their beats than halfway between them: at the true tempo the beats
    /// stand out; at half tempo every other "off-beat" is a beat as loud as the rest; at double tempo the
    /// new beats are the quiet off-beats.
    /// </summary>
    public double Estimate(double[] acf, float[] env, double fps, out double pulse)
    {
        pulse = 0;
        var minLag = Math.Max(2, (int)Math.Floor(fps * 60 / MaxBpm));
        var maxLag = Math.Min(acf.Length - 2, (int)Math.Ceiling(fps * 60 / MinBpm));
        if (acf.Length < 4 || acf[0] <= 0 || maxLag <= minLag) return 0;
        var best = 0.0;
        var bestScore = 0.0;
        for (var l = minLag; l <= maxLag; l++)
        {
            var s = Evidence(acf, l) * Preference(fps * 60 / l);
            if (s > bestScore) { bestScore = s; best = l; }
        }
        if (best == 0) return 0;
        best = Refine(acf, (int)best);
        pulse = Math.Clamp(At(acf, best) / acf[0], 0, 1);
        return best;
    }

    /// <summary>The best over all phases of: mean envelope on a grid of this period, less the mean halfway between.</summary>
    static double Contrast(float[] env, double period)
    {
        var best = double.NegativeInfinity;
        var steps = (int)Math.Ceiling(period);
        for (var phase = 0; phase < steps; phase++)
        {
            double on = 0, off = 0;
            var n = 0;
            for (var pos = phase + period / 2; pos + period / 2 < env.Length; pos += period)
            {
                on += env[(int)Math.Round(pos)];
                off += 0.5 * (env[(int)Math.Round(pos - period / 2)] + env[Math.Min(env.Length - 1, (int)Math.Round(pos + period / 2))]);
                n++;
            }
            if (n > 0 && (on - off) / n > best) best = (on - off) / n;
        }
        return best;
    }

    static float[] MaxFilter(float[] x)
    {
        var y = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var m = x[i];
            if (i > 0 && x[i - 1] > m) m = x[i - 1];
            if (i + 1 < x.Length && x[i + 1] > m) m = x[i + 1];
            y[i] = m;
        }
        return y;
    }

    /// <summary>The best period within a factor <paramref name="spread"/> of <paramref name="around"/>, for one stretch of a song.</summary>
    public static double Near(double[] acf, double around, double spread)
    {
        var lo = Math.Max(1, (int)Math.Floor(around / spread));
        var hi = Math.Min(acf.Length - 1, (int)Math.Ceiling(around * spread));
        var best = double.NegativeInfinity;
        var bestLag = 0;
        for (var l = lo; l <= hi; l++)
        {
            var s = Evidence(acf, l);
            if (s > best) { best = s; bestLag = l; }
        }
        return bestLag == 0 ? around : Refine(acf, bestLag);
    }

    /// <summary>The envelope repeating at the lag and at its multiples (a true beat repeats every beat, every bar).</summary>
    static double Evidence(double[] acf, double lag)
    {
        var s = 0.0;
        var w = 0.0;
        for (var k = 1; k <= 4; k++)
        {
            if (k * lag >= acf.Length - 1) break;
            s += At(acf, k * lag) / k;
            w += 1.0 / k;
        }
        return w > 0 ? Math.Max(0, s / w) : 0;
    }

    double Preference(double bpm)
    {
        var oct = Math.Log2(bpm / PreferredBpm) / PreferenceOctaves;
        return Math.Exp(-0.5 * oct * oct);
    }

    static double At(double[] acf, double lag)
    {
        var i = (int)lag;
        if (i + 1 >= acf.Length) return acf[Math.Min(i, acf.Length - 1)];
        var f = lag - i;
        return acf[i] * (1 - f) + acf[i + 1] * f;
    }

    static double Refine(double[] acf, int lag)
    {
        if (lag < 1 || lag + 1 >= acf.Length) return lag;
        double a = acf[lag - 1], b = acf[lag], c = acf[lag + 1];
        var den = a - 2 * b + c;
        if (den >= 0) return lag;
        return lag + Math.Clamp(0.5 * (a - c) / den, -0.5, 0.5);
    }
}
