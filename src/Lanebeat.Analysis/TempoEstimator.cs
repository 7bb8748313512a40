namespace Lanebeat.Analysis;

/// <summary>
/// The beat period from the onset envelope's autocorrelation. Each candidate period is scored by how well the
/// envelope repeats at it and at its multiples, with only a gentle preference for moderate tempos. Half and
/// double tempo repeat alike; the analyser settles between them on where the kicks and snares fall.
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
        var re = new double[n];
        var im = new double[n];
        double mean = 0;
        foreach (var v in x) mean += v;
        mean /= Math.Max(1, x.Length);
        for (var i = 0; i < x.Length; i++) re[i] = x[i] - mean;
        var fft = new NWaves.Transforms.Fft64(n);
        fft.Direct(re, im);
        for (var i = 0; i < n; i++)
        {
            re[i] = re[i] * re[i] + im[i] * im[i];
            im[i] = 0;
        }
        fft.InverseNorm(re, im);
        var acf = new double[maxLag + 1];
        for (var l = 0; l <= maxLag; l++) acf[l] = re[l] / (x.Length - l);
        return acf;
    }

    /// <summary>
    /// Best period in frames (fractional), with <paramref name="pulse"/> = how strongly the envelope repeats at
    /// it (0..1): the autocorrelation peak with the most evidence, weighed gently toward moderate tempos.
    /// </summary>
    public double Estimate(double[] acf, double fps, out double pulse)
    {
        pulse = 0;
        var minLag = Math.Max(2, (int)Math.Floor(fps * 60 / MaxBpm));
        var maxLag = Math.Min(acf.Length - 2, (int)Math.Ceiling(fps * 60 / MinBpm));
        if (acf.Length < 4 || acf[0] <= 0 || maxLag <= minLag) return 0;
        var peaks = new List<(int lag, double score)>();
        for (var l = minLag; l <= maxLag; l++)
        {
            var e = Evidence(acf, l);
            if (e > 0 && e > Evidence(acf, l - 1) && e >= Evidence(acf, l + 1)) peaks.Add((l, e * Preference(fps * 60 / l)));
        }
        if (peaks.Count == 0) return 0;
        var best = Refine(acf, peaks.MaxBy(p => p.score).lag);
        pulse = Math.Clamp(At(acf, best) / acf[0], 0, 1);
        return best;
    }

    /// <summary>
    /// The period of one stretch of a song: <paramref name="around"/> (the song's own) unless another within a
    /// factor <paramref name="spread"/> of it repeats clearly better there, as after a tempo change. A stretch
    /// that only repeats a little better at another period (a fill, a break) keeps the song's.
    /// </summary>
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
        if (bestLag == 0 || Evidence(acf, around) >= KeepShare * best) return around;
        return Refine(acf, bestLag);
    }

    /// <summary>The share of the best local evidence at which a stretch keeps the song's period.</summary>
    const double KeepShare = 0.7;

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
