namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// Ducking driven by the kick's own timing rather than a detector: the gain dips the moment a kick lands
/// and breathes back, the pumping that makes a four-on-the-floor groove move.
/// </summary>
public static class Sidechain
{
    public static float[] Curve(int frames, IEnumerable<int> kickFrames, double depth, double releaseSeconds)
    {
        var curve = new float[frames];
        Array.Fill(curve, 1f);
        var attack = (int)(0.004 * Stereo.Rate);
        var len = (int)(releaseSeconds * 3 * Stereo.Rate);
        foreach (var k in kickFrames)
        {
            for (var i = Math.Max(0, k - attack); i < Math.Min(frames, k + len); i++)
            {
                double g;
                if (i < k) g = 1 - depth * (i - (k - attack)) / (double)attack;
                else
                {
                    var t = (i - k) / (double)Stereo.Rate;
                    // a smooth S-shaped recovery sounds rounder than a bare exponential
                    var x = Math.Min(1, t / (releaseSeconds * 3));
                    g = 1 - depth * (1 - x * x * (3 - 2 * x));
                }
                if (g < curve[i]) curve[i] = (float)g;
            }
        }
        return curve;
    }
}
