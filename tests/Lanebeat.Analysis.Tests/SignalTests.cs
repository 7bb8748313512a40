/*
 * Runs synthesised stereo signals, whose hit times are known exactly, through
 * MusicAnalyzer.Analyze, with no MP3 decoding involved. Make builds a named signal together with
 * its true beats, onsets and tempo; Run analyses it and stops the test if the outcome is not Ok;
 * Times turns the features found into seconds that Scoring can compare with the truth. Silence and
 * noise are expected to be refused, so that test calls the analyzer directly instead of Run.
 */
namespace Lanebeat.Analysis.Tests;

/// <summary>Test signals with known times: what the detector and the tracker must find in them.</summary>
public class SignalTests
{
    static readonly MusicAnalyzer Analyzer = new();

    static RhythmData Run(float[] stereo)
    {
        var outcome = Analyzer.Analyze(Signals.Pcm(stereo));
        Assert.True(outcome.Ok, outcome.Message);
        return outcome.Data;
    }

    static List<double> Times<T>(List<T> track) where T : Feature => track.Select(f => (double)f.timestamp).ToList();

    public static TheoryData<string> Cases => new() { "steady 120", "tempo change 100 to 130", "drifting 118 to 126", "swing 96", "loud and soft 140" };

    /// <summary>Beat and onset times of each case; the onsets are the clicks, the beats where they fall on the pulse.</summary>
    static (float[] signal, List<double> beats, List<double> onsets, double bpm) Make(string name)
    {
        // A tempo of 0 marks a case with no single tempo, and the test then skips its tempo check.
        // Beats and onsets are returned separately because swung notes are onsets but not beats.
        switch (name)
        {
            case "steady 120":
            {
                var beats = Signals.Grid(0.5, 30, 120);
                return (Signals.Clicks(30.5, beats), beats, beats, 120);
            }
            case "tempo change 100 to 130":
            {
                var beats = Signals.Grid(0.5, 40, 100, changeAt: 20, bpm2: 130);
                return (Signals.Clicks(40.5, beats), beats, beats, 0);
            }
            case "drifting 118 to 126":
            {
                // a band speeding up as it plays: no one grid fits, the beats must follow
                var beats = new List<double>();
                // Each step is one beat at the tempo of the moment, 118 rising by 8 over 40 s: at
                // t = 20 that is 122, a step of 0.492 s.
                for (var t = 0.5; t < 40; t += 60 / (118 + 8 * t / 40)) beats.Add(t);
                return (Signals.Clicks(40.5, beats), beats, beats, 0);
            }
            case "swing 96":
            {
                // quarter notes loud, the swung eighth (two thirds of the way through the beat) softer
                var beats = Signals.Grid(0.5, 30, 96);
                // At 96 a beat lasts 0.625 s, so the swung note comes 0.417 s after it.
                var swung = beats.Select(b => b + 60 / 96.0 * 2 / 3).Where(t => t < 30).ToList();
                var s = Signals.Clicks(30.5, beats);
                var soft = Signals.Clicks(30.5, swung, 0.3, seed: 2);
                for (var i = 0; i < s.Length; i++) s[i] += soft[i];
                return (s, beats, beats.Concat(swung).OrderBy(t => t).ToList(), 96);
            }
            case "loud and soft 140":
            {
                // accented downbeats among quiet beats: the quiet ones are beats and onsets all the same
                var beats = Signals.Grid(0.5, 30, 140);
                var s = new float[(int)(30.5 * Signals.Rate) * 2];
                for (var i = 0; i < beats.Count; i++)
                {
                    // The level applies to a whole call, so each beat is made alone at full length
                    // and summed in; beats 0, 4, 8 and so on get 0.8, the others 0.2.
                    var one = Signals.Clicks(30.5, [beats[i]], i % 4 == 0 ? 0.8 : 0.2, seed: i);
                    for (var k = 0; k < s.Length; k++) s[k] += one[k];
                }
                return (s, beats, beats, 140);
            }
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Known_hits_are_found_as_onsets_and_the_pulse_as_beats(string name)
    {
        var (signal, beats, onsets, bpm) = Make(name);
        var d = Run(signal);
        Assert.True(Scoring.FMeasure(Times(d.onsets), onsets, 0.05) >= 0.97, $"{name}: onset F {Scoring.FMeasure(Times(d.onsets), onsets, 0.05):0.00}");
        Assert.True(Scoring.FMeasure(Times(d.beats), beats, 0.07) >= 0.9, $"{name}: beat F {Scoring.FMeasure(Times(d.beats), beats, 0.07):0.00}");
        // The 50 ms tolerance alone would let a constant lag of 30 ms through; the signed mean
        // catches it. With nothing matched the mean is NaN, which also fails the comparison.
        var offset = Scoring.MeanOffset(Times(d.onsets), onsets, 0.05);
        Assert.True(Math.Abs(offset) <= 0.012, $"{name}: onsets {offset * 1000:0} ms off");
        if (bpm > 0) Assert.InRange(d.Bpm, bpm * 0.99, bpm * 1.01);
        Assert.True(d.SteadyBeat);
    }

    [Fact]
    public void A_tempo_change_is_followed_beat_by_beat()
    {
        var d = Run(Make("tempo change 100 to 130").signal);
        // Both probes stay well clear of the change at 20 s, one on each side, and read the beat's
        // own bpm rather than the song's.
        Assert.InRange(d.beats.First(b => b.timestamp > 8).bpm, 97, 103);
        Assert.InRange(d.beats.Last(b => b.timestamp < 38).bpm, 126, 134);
    }

    [Fact]
    public void A_silent_stretch_has_no_onsets_and_the_beat_comes_back_after_it()
    {
        var before = Signals.Grid(0.5, 12, 120);
        var after = Signals.Grid(22, 34, 120);
        var d = Run(Signals.Clicks(34.5, before.Concat(after)));
        // A tenth of a second is left at each edge of the gap for detections slightly off the hits
        // beside it.
        Assert.DoesNotContain(d.onsets, o => o.timestamp > 12.1 && o.timestamp < 21.9);
        Assert.True(Scoring.FMeasure(Times(d.onsets), before.Concat(after).ToList(), 0.05) >= 0.97);
        // Beats reported inside the silence are not judged; only those after 22 s are scored.
        var late = Times(d.beats).Where(t => t > 22).ToList();
        Assert.True(Scoring.FMeasure(late, after, 0.07) >= 0.9);
    }

    [Fact]
    public void Half_time_drums_give_the_tempo_or_its_half()
    {
        // kick on 1, snare on 3 of a 140 bar, with eighth-note hats: felt as 70, written as 140
        var beats = Signals.Grid(0.5, 30, 140);
        // Counting from 0, kick and snare together fall on every second beat, 0.857 s apart, which
        // is a pulse of 70.
        var kicks = beats.Where((_, i) => i % 4 == 0);
        var snares = beats.Where((_, i) => i % 4 == 2);
        var hats = beats.Concat(beats.Select(b => b + 60 / 280.0));
        var s = Signals.Clicks(30.5, kicks, 0.8);
        foreach (var (times, level, seed) in new[] { (snares, 0.6, 5), (hats, 0.15, 9) })
        {
            var one = Signals.Clicks(30.5, times, level, seed);
            for (var k = 0; k < s.Length; k++) s[k] += one[k];
        }
        // TempoRight takes 4 % around 140, 70 or 280, so 67.2 to 72.8 passes as the half.
        Assert.True(Scoring.TempoRight(Run(s).Bpm, 140), $"tempo {Run(s).Bpm:0.0}");
    }

    [Theory]
    [InlineData("silence")]
    [InlineData("white noise")]
    public void No_attacks_means_no_onsets_and_no_level(string name)
    {
        var signal = name == "silence" ? new float[30 * Signals.Rate * 2] : Signals.Noise(30);
        var outcome = Analyzer.Analyze(Signals.Pcm(signal));
        Assert.Equal(AnalysisFailure.Silent, outcome.Failure);
        Assert.Empty(outcome.Data.onsets);
        Assert.Empty(outcome.Data.beats);
    }

    [Fact]
    public void Random_hits_have_onsets_but_no_steady_beat()
    {
        var rng = new Random(4);
        var times = new List<double>();
        // Gaps run from 0.12 s to just under 0.82 s, and the fixed seed repeats them on each run.
        for (var t = 0.3; t < 30; t += 0.12 + rng.NextDouble() * 0.7) times.Add(t);
        var d = Run(Signals.Clicks(30.5, times));
        Assert.True(Scoring.FMeasure(Times(d.onsets), times, 0.05) >= 0.95);
        Assert.False(d.SteadyBeat, $"pulse {d.Pulse:0.00}");
    }

    [Fact]
    public void One_core_and_all_cores_give_the_same_analysis()
    {
        var signal = Make("swing 96").signal;
        var a = new MusicAnalyzer { Parallel = false }.Analyze(Signals.Pcm(signal)).Data;
        var b = new MusicAnalyzer { Parallel = true }.Analyze(Signals.Pcm(signal)).Data;
        // Exact equality, without a tolerance: splitting the work over cores must not change a
        // time or the order of the features.
        Assert.Equal(Times(a.onsets), Times(b.onsets));
        Assert.Equal(Times(a.beats), Times(b.beats));
    }

    [Fact]
    public void Features_link_to_the_next_and_strengths_stay_in_range()
    {
        var d = Run(Make("loud and soft 140").signal);
        for (var i = 0; i + 1 < d.onsets.Count; i++)
            Assert.Equal(d.onsets[i + 1].timestamp - d.onsets[i].timestamp, d.onsets[i].length, 4);
        Assert.Equal(0, d.onsets[^1].length);
        Assert.All(d.onsets, o => Assert.True(o.strength is >= 0.01f and <= 1f, $"strength {o.strength}"));
        // Grouping by index needs one detected onset per hit; a missed or extra one would shift
        // the accents into the wrong group.
        var loud = d.onsets.Where((_, i) => i % 4 == 0).Average(o => o.strength);
        var soft = d.onsets.Where((_, i) => i % 4 != 0).Average(o => o.strength);
        Assert.True(loud > soft * 1.3, $"accented {loud:0.00} vs quiet {soft:0.00}");
    }
}
