/*
 * Checks the synthesis and output stages on audio held in memory. The render tests compare hashes
 * of short songs to show that a seed fixes the result, also when songs render in parallel. The
 * meter and limiter tests build signals whose levels can be worked out by hand and compare the
 * readings with those.
 */
using System.Security.Cryptography;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Tests.Songs;

public class SynthesisTests
{
    /// <summary>
    /// Hashes what Pcm16 yields, not the float samples, so a difference that conversion drops does
    /// not show.
    /// </summary>
    private static string Hash(Stereo s) => Convert.ToHexString(SHA256.HashData(Mp3Encoder.Pcm16(s, 0)));

    [Fact]
    public void Same_seed_renders_the_same_pcm_and_another_seed_does_not()
    {
        var a = ShortSong.Render(ShortSong.Compose(42), 42);
        var b = ShortSong.Render(ShortSong.Compose(42), 42);
        var c = ShortSong.Render(ShortSong.Compose(43), 43);
        Assert.Equal(Hash(a), Hash(b));
        Assert.NotEqual(Hash(a), Hash(c));
    }

    [Fact]
    public void Songs_rendered_side_by_side_match_songs_rendered_alone()
    {
        var alone = Hash(ShortSong.Render(ShortSong.Compose(7, "chiptune"), 7, "chiptune"));
        var together = new string[3];
        // Each pass composes and renders its own song and writes its own slot, so no lock is
        // needed; mutable state shared between renders would show up as a differing hash.
        Parallel.For(0, 3, i => together[i] = Hash(ShortSong.Render(ShortSong.Compose(7, "chiptune"), 7, "chiptune")));
        Assert.All(together, h => Assert.Equal(alone, h));
    }

    [Theory]
    [InlineData(1.0, 0.0)]   // full-scale 1 kHz in both channels reads 0 LUFS
    [InlineData(0.5, -6.02)] // half amplitude: 6 dB down
    public void Loudness_meter_reads_a_sine_as_the_standard_says(double amplitude, double expected)
    {
        var s = Sine(amplitude, 997, 5);
        // Halving the amplitude gives 20 * log10(0.5) = -6.02, the second row's expected value.
        Assert.InRange(LoudnessMeter.Integrated(s), expected - 0.15, expected + 0.15);
    }

    [Fact]
    public void True_peak_finds_the_crest_between_samples()
    {
        // a quarter-rate sine sampled 45 degrees off its crests: every sample at 0.707, the wave itself reaching 1.0
        var s = new Stereo(4096);
        for (var i = 0; i < s.Frames; i++) s.L[i] = s.R[i] = (float)Math.Sin(Math.PI / 2 * i + Math.PI / 4);
        // The sample peak is 20 * log10(0.7071) = -3.01 dB, so a meter that looked only at samples
        // would fail the next check.
        Assert.InRange(20 * Math.Log10(s.Peak()), -3.1, -2.9);
        // the short interpolator may read a tenth of a dB high: on the safe side for a ceiling
        Assert.InRange(TruePeak.Db(s), -0.3, 0.3);
    }

    [Fact]
    public void Loudness_meter_gates_out_silence()
    {
        var tone = Sine(0.5, 997, 5);
        var withGap = new Stereo(tone.Frames * 2);
        Array.Copy(tone.L, withGap.L, tone.Frames);
        Array.Copy(tone.R, withGap.R, tone.Frames);
        // ungated, half silence would read 3 dB down; only the few blocks straddling the edge may count
        Assert.InRange(LoudnessMeter.Integrated(withGap) - LoudnessMeter.Integrated(tone), -0.2, 0.1);
    }

    [Fact]
    public void Limiter_keeps_every_sample_under_the_ceiling_and_leaves_quiet_audio_alone()
    {
        var rng = new Rng(3);
        var hot = new Stereo(Stereo.Rate);
        for (var i = 0; i < hot.Frames; i++)
        {
            // Loud for 2000 frames in every 6000, so the limiter has to enter and leave loud
            // passages within the one second.
            var burst = (i / 2000) % 3 == 0 ? 4f : 0.3f;
            hot.L[i] = rng.Noise() * burst;
            hot.R[i] = rng.Noise() * burst * 0.5f;
        }
        Limiter.Process(hot, 0.89);
        // The extra 1e-5 allows for float rounding at the ceiling.
        Assert.True(hot.Peak() <= 0.89f + 1e-5f, $"peak {hot.Peak()}");

        var quiet = Sine(0.3, 440, 1);
        // Process works in place, so a copy is needed to compare with. A peak of 0.3 is under
        // 0.89, and the samples must come back exactly equal.
        var before = (float[])quiet.L.Clone();
        Limiter.Process(quiet, 0.89);
        Assert.Equal(before, quiet.L);
    }

    private static Stereo Sine(double amplitude, double hz, double seconds)
    {
        var s = new Stereo((int)(seconds * Stereo.Rate));
        for (var i = 0; i < s.Frames; i++) s.L[i] = s.R[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Stereo.Rate));
        return s;
    }
}
