namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// Integrated loudness in LUFS as broadcast meters measure it: K-weighting (a high shelf near 1.7 kHz and
/// a high-pass near 38 Hz), 400 ms blocks every 100 ms, an absolute gate at -70 LUFS and a relative gate
/// 10 LU under the mean of the blocks that pass it.
/// </summary>
public static class LoudnessMeter
{
    public static double Integrated(Stereo s, int rate = Stereo.Rate)
    {
        var block = (int)(0.4 * rate);
        var hop = (int)(0.1 * rate);
        if (s.Frames < block) return double.NegativeInfinity;
        var wl = Weighted(s.L, rate);
        var wr = Weighted(s.R, rate);
        // mean square per 100 ms hop, summed over both channels; a block is four hops
        var hops = s.Frames / hop;
        var hopPower = new double[hops];
        for (var h = 0; h < hops; h++)
        {
            double acc = 0;
            for (var i = h * hop; i < (h + 1) * hop; i++) acc += wl[i] * wl[i] + wr[i] * wr[i];
            hopPower[h] = acc;
        }
        var blocks = new List<double>();
        for (var b = 0; b + 4 <= hops; b++)
            blocks.Add((hopPower[b] + hopPower[b + 1] + hopPower[b + 2] + hopPower[b + 3]) / (4.0 * hop));
        var absGated = blocks.Where(p => Lufs(p) > -70).ToList();
        if (absGated.Count == 0) return double.NegativeInfinity;
        var relative = Lufs(absGated.Average()) - 10;
        var gated = absGated.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    private static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-20));

    /// <summary>
    /// The two K-weighting stages designed for any sample rate from their analogue prototypes; at 48 kHz they
    /// give the standard's published coefficients.
    /// </summary>
    public static (Biquad shelf, Biquad highPass) KWeighting(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        const double hf = 38.13547087602444, hq = 0.5003270373238773;
        var kh = Math.Tan(Math.PI * hf / rate);
        var h0 = 1 + kh / hq + kh * kh;
        var hp = new Biquad(1, -2, 1, 2 * (kh * kh - 1) / h0, (1 - kh / hq + kh * kh) / h0);
        return (shelf, hp);
    }

    private static double[] Weighted(float[] x, int rate)
    {
        var (shelf, hp) = KWeighting(rate);
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++) y[i] = hp.Process(shelf.Process(x[i]));
        return y;
    }
}
