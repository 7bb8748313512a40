/*
 * Prints, for chosen catalogue songs, how the analysis compares with the score; no quality
 * threshold is asserted, so low figures do not fail it.
 */
using Xunit.Abstractions;

namespace Lanebeat.Analysis.Tests;

public class QualityProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe_all()
    {
        // PROBE_IDS is a comma-separated list such as 2015,2103; when it is unset only 2015 is
        // probed.
        var ids = (Environment.GetEnvironmentVariable("PROBE_IDS") ?? "2015").Split(',').Select(int.Parse);
        foreach (var id in ids)
        {
            var truth = CatalogueTruth.For(id);
            var outcome = new MusicAnalyzer().AnalyzeFile(File.ReadAllBytes(truth.Path), GameMp3Decoder.Instance);
            var d = outcome.Data;
            var beats = d.beats.Select(b => (double)b.timestamp).ToList();
            var onsets = d.onsets.Select(b => (double)b.timestamp).ToList();
            // Offsets are detected minus known, so a positive one means late.
            output.WriteLine($"{id} bpm {d.Bpm:0.0}/{truth.Bpm} pulse {d.Pulse:0.00} beatF {Scoring.FMeasure(beats, truth.Beats, 0.07):0.000} onsetF {Scoring.FMeasure(onsets, truth.Onsets, 0.05):0.000} " +
                $"n {onsets.Count}/{truth.Onsets.Count} off {Scoring.MeanOffset(onsets, truth.Onsets, 0.05) * 1000:0}ms beatoff {Scoring.MeanOffset(beats, truth.Beats, 0.07) * 1000:0}ms nb {beats.Count}/{truth.Beats.Count}");
        }
    }
}
