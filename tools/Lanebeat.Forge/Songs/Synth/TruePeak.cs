namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// The peak a reconstructed signal reaches between its samples, as broadcast meters read it: four times
/// oversampled through a windowed-sinc interpolator, in dB relative to full scale (dBTP).
/// </summary>
public static class TruePeak
{
    private const int Factor = 4;
    private const int TapsPerPhase = 12;
    private static readonly double[][] Phases = Design();

    private static double[][] Design()
    {
        var phases = new double[Factor][];
        for (var p = 0; p < Factor; p++)
        {
            phases[p] = new double[TapsPerPhase];
            for (var k = 0; k < TapsPerPhase; k++)
            {
                // tap k of phase p sits (k - centre) samples plus p/Factor away from the point being rebuilt
                var t = k - TapsPerPhase / 2 + 1 - p / (double)Factor;
                var sinc = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var w = 0.5 + 0.5 * Math.Cos(Math.PI * t / (TapsPerPhase / 2.0));
                phases[p][k] = sinc * w;
            }
        }
        return phases;
    }

    public static double Db(Stereo s) => 20 * Math.Log10(Math.Max(Math.Max(Linear(s.L), Linear(s.R)), 1e-9));

    private static double Linear(float[] x)
    {
        var peak = 0.0;
        var lockObj = new object();
        Parallel.For(0, Environment.ProcessorCount, () => 0.0, (chunk, _, local) =>
        {
            var per = (x.Length + Environment.ProcessorCount - 1) / Environment.ProcessorCount;
            var from = chunk * per;
            var to = Math.Min(x.Length, from + per);
            for (var i = from; i < to; i++)
            {
                local = Math.Max(local, Math.Abs(x[i]));
                for (var p = 1; p < Factor; p++)
                {
                    double acc = 0;
                    var h = Phases[p];
                    for (var k = 0; k < TapsPerPhase; k++)
                    {
                        var j = i + k - TapsPerPhase / 2 + 1;
                        if (j >= 0 && j < x.Length) acc += x[j] * h[k];
                    }
                    local = Math.Max(local, Math.Abs(acc));
                }
            }
            return local;
        }, local => { lock (lockObj) peak = Math.Max(peak, local); });
        return peak;
    }
}
