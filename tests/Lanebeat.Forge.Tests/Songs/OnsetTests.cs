using Lanebeat.Forge.Songs.Render;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Tests.Songs;

/// <summary>The chart's targets land where the rendered audio has an attack.</summary>
public class OnsetTests
{
    [Theory]
    [InlineData("house")]
    [InlineData("lofi")]      // swung: targets sit on the pushed off-beats
    [InlineData("synthwave")]
    public void Chart_targets_fall_on_attacks_in_the_rendered_audio(string style)
    {
        var score = ShortSong.Compose(11, style);
        var targets = ShortSong.Targets(score, style);
        var pcm = ShortSong.Render(score, 11, style);
        var flux = Onsets.Flux(pcm);
        Assert.True(targets.Count > 8, $"only {targets.Count} targets");
        var frames = targets.Select(t => SongRenderer.FrameOf(score, t.Unit)).ToList();
        double Rate(double ms) => frames.Count(f => Onsets.HasAttack(flux, f + (int)(ms / 1000 * Stereo.Rate))) / (double)frames.Count;
        var onTime = Rate(0);
        Assert.True(onTime >= 0.9, $"{style}: only {onTime:P0} of {targets.Count} targets on an attack");
        // a chart early or late by 20 ms or more must meet clearly weaker attacks, or the check proves nothing
        double Strength(double ms) => frames.Average(f => Onsets.Strength(flux, f + (int)(ms / 1000 * Stereo.Rate)));
        foreach (var ms in new[] { -60.0, -45, -33, -20, 20, 33, 45, 60 })
            Assert.True(Strength(ms) < Strength(0) / 2, $"{style}: shifted {ms} ms the attacks are {Strength(ms):0.00} against {Strength(0):0.00} on time");
    }
}

/// <summary>
/// A simple attack detector: the rise of energy in three bands (lows for kicks and bass, mids for notes,
/// highs for hats and clicks) across 6 ms, measured in 2 ms steps.
/// </summary>
public static class Onsets
{
    public const int Hop = 88;

    /// <param name="hop">frames per step (88 = 2 ms)</param>
    public static double[][] Flux(Stereo s, int hop = Hop)
    {
        var low = Biquad.LowPass(200, 0.7);
        var midHp = Biquad.HighPass(200, 0.7);
        var midLp = Biquad.LowPass(1500, 0.7);
        var high = Biquad.HighPass(1500, 0.7);
        var hops = s.Frames / hop;
        var e = new double[3][];
        for (var b = 0; b < 3; b++) e[b] = new double[hops];
        for (var h = 0; h < hops; h++)
            for (var i = h * hop; i < (h + 1) * hop; i++)
            {
                var x = s.L[i] + s.R[i];
                var l = low.Process(x);
                var m = midLp.Process(midHp.Process(x));
                var hi = high.Process(x);
                e[0][h] += l * l;
                e[1][h] += m * m;
                e[2][h] += hi * hi;
            }
        // windows of 8-16 ms: long enough that noise alone does not look like an attack
        var window = new[] { 16, 8, 8 }.Select(ms => Math.Max(1, ms * Hop / 2 / hop)).ToArray();
        var flux = new double[3][];
        for (var b = 0; b < 3; b++)
        {
            var sm = new double[hops];
            for (var h = 0; h < hops; h++)
            {
                double acc = 0;
                for (var k = 0; k < window[b]; k++) acc += h + k < hops ? e[b][h + k] : 0;
                sm[h] = Math.Log10(acc + 1e-9);
            }
            flux[b] = new double[hops];
            for (var h = window[b]; h < hops; h++) flux[b][h] = Math.Max(0, sm[h] - sm[h - window[b]]);
        }
        return flux;
    }

    /// <summary>The strongest rise (in bels) of any band within 5 ms of the frame.</summary>
    public static double Strength(double[][] flux, int frame)
    {
        var h = frame / Hop;
        var best = 0.0;
        foreach (var band in flux)
            for (var k = h - 2; k <= h + 3; k++)
                if (k >= 0 && k < band.Length) best = Math.Max(best, band[k]);
        return best;
    }

    /// <summary>An attack within 5 ms of the frame: a rise of over 3 dB in some band.</summary>
    public static bool HasAttack(double[][] flux, int frame) => Strength(flux, frame) > 0.3;
}
