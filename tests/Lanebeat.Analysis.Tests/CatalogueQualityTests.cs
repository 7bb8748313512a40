using Lanebeat.Forge.Songs.Catalogue;
using Xunit.Abstractions;

namespace Lanebeat.Analysis.Tests;

/// <summary>
/// The analysis against the catalogue's own songs, whose every beat and note is known from their scores. Prints
/// one line per song (beat F at ±70 ms, onset F at ±50 ms, tempo); fails when quality falls below what it
/// reaches today.
/// </summary>
public class CatalogueQualityTests(ITestOutputHelper output)
{
    sealed record Result(int Id, double Bpm, double TrueBpm, double BeatF, double OnsetF);

    [Fact]
    public void Beats_onsets_and_tempo_match_the_scores_of_the_catalogue()
    {
        var analyzer = new MusicAnalyzer();
        var results = SongCatalogue.Songs.AsParallel().AsOrdered().WithDegreeOfParallelism(4).Select(song =>
        {
            var truth = CatalogueTruth.For(song.Id);
            var outcome = analyzer.AnalyzeFile(File.ReadAllBytes(truth.Path), GameMp3Decoder.Instance);
            Assert.True(outcome.Ok, $"{song.Id}: {outcome.Message}");
            var d = outcome.Data;
            Assert.True(d.SteadyBeat, $"{song.Id}: pulse {d.Pulse:0.00}");
            return new Result(song.Id, d.Bpm, truth.Bpm,
                Scoring.FMeasure(d.beats.Select(b => (double)b.timestamp).ToList(), truth.Beats, 0.07),
                Scoring.FMeasure(d.onsets.Select(o => (double)o.timestamp).ToList(), truth.Onsets, 0.05));
        }).ToList();

        foreach (var r in results)
            output.WriteLine($"{r.Id}  beat F {r.BeatF:0.000}  onset F {r.OnsetF:0.000}  tempo {r.Bpm:0.0} (score {r.TrueBpm}){(Scoring.TempoRight(r.Bpm, r.TrueBpm) ? "" : "  WRONG")}");
        output.WriteLine($"mean beat F {results.Average(r => r.BeatF):0.000}, mean onset F {results.Average(r => r.OnsetF):0.000}");

        Assert.All(results, r => Assert.True(Scoring.TempoRight(r.Bpm, r.TrueBpm), $"{r.Id}: tempo {r.Bpm:0.0}, the score's {r.TrueBpm}"));
        Assert.True(Median(results.Select(r => r.BeatF)) >= 0.98, $"median beat F {Median(results.Select(r => r.BeatF)):0.000}");
        Assert.True(results.Average(r => r.BeatF) >= 0.95, $"mean beat F {results.Average(r => r.BeatF):0.000}");
        Assert.True(Median(results.Select(r => r.OnsetF)) >= 0.88, $"median onset F {Median(results.Select(r => r.OnsetF)):0.000}");
        Assert.True(results.Average(r => r.OnsetF) >= 0.88, $"mean onset F {results.Average(r => r.OnsetF):0.000}");
        Assert.All(results, r => Assert.True(r.OnsetF >= 0.75 && r.BeatF >= 0.5, $"{r.Id}: beat F {r.BeatF:0.00}, onset F {r.OnsetF:0.00}"));
        // the drops of 2103 and 2107 put full-velocity lead notes on the off-beats, and the tracker follows them for
        // stretches (beat F 0.55 and 0.71, tempo still right); every other song stays at 0.95 or better
        var weak = results.Where(r => r.BeatF < 0.95).Select(r => r.Id).ToArray();
        Assert.True(weak.Length <= 2, "songs whose beats the tracker loses: " + string.Join(", ", weak));
    }

    static double Median(IEnumerable<double> xs)
    {
        var a = xs.OrderBy(x => x).ToArray();
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }
}
