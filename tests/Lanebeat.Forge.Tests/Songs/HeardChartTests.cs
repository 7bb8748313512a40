using System.Globalization;
using System.Text.Json.Nodes;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Synth;
using Xunit.Abstractions;

namespace Lanebeat.Forge.Tests.Songs;

/// <summary>The independent detector finds clicks where they are and nothing in a steady tone.</summary>
public class HeardOnsetDetectorTests
{
    [Fact]
    public void Clicks_over_a_held_tone_are_found_on_time_and_the_tone_adds_none()
    {
        var s = new Stereo(Stereo.Rate * 4);
        for (var i = 0; i < s.Frames; i++)
        {
            // a tone that fades in over half a second, then holds: no attack of its own
            var v = (float)(0.3 * Math.Min(1, i / (0.5 * Stereo.Rate)) * Math.Sin(2 * Math.PI * 220 * i / Stereo.Rate));
            s.L[i] = v;
            s.R[i] = v;
        }
        var clicks = new[] { 1.0, 1.5, 2.25, 3.1 };
        foreach (var c in clicks)
        {
            var at = (int)(c * Stereo.Rate);
            for (var k = 0; k < 400; k++)
            {
                var v = (float)(0.6 * Math.Exp(-k / 60.0) * Math.Sin(2 * Math.PI * 1800 * k / Stereo.Rate));
                s.L[at + k] += v;
                s.R[at + k] += v;
            }
        }
        var onsets = HeardOnsets.Detect(s);
        Assert.Equal(clicks.Length, onsets.Count(o => o > 0.6));
        foreach (var c in clicks)
            Assert.True(onsets.Any(o => Math.Abs(o - c) < 0.006), $"click at {c} s: heard at {string.Join(", ", onsets)}");
    }
}

/// <summary>
/// Every committed song, decoded by the game's decoder and heard by the independent detector: the chart's
/// targets stand on onsets the player can hear. The chart is read from its committed file, not from the composer.
/// </summary>
[Collection("game data")]
public class HeardChartTests(ITestOutputHelper output)
{
    private static readonly string Root = Program.RepoRoot();
    public const double ToleranceSeconds = 0.030;

    public static TheoryData<int> SongIds => new(SongCatalogue.Songs.Select(s => s.Id));

    public static List<double> TargetSeconds(int id)
    {
        var json = JsonNode.Parse(File.ReadAllText(ContentPaths.Chart(Root, id)))!;
        var chapter = json["chapters"]![0]!;
        var bpm = chapter["bpm"]!.GetValue<double>();
        var main = chapter["periods"]![0]!["main"]!.GetValue<string>();
        return ChartNodes.Targets(ChartNodes.Parse(main)).Select(t => t.unit * 60.0 / bpm / 32).ToList();
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Targets_stand_on_onsets_heard_in_the_decoded_song(int id)
    {
        var targets = TargetSeconds(id);
        var onsets = HeardOnsets.Detect(GameDecoder.Decode(ContentPaths.Mp3(Root, SongCatalogue.Find(id))));
        var share = HeardOnsets.ShareNear(targets, onsets, ToleranceSeconds);
        // the same chart moved 45 ms late: if the detector heard onsets everywhere, this would pass as well
        var shifted = HeardOnsets.ShareNear(targets.Select(t => t + 0.045).ToList(), onsets, ToleranceSeconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"song {id}: {share:P1} of {targets.Count} targets within 30 ms of a heard onset ({shifted:P1} moved 45 ms late); {onsets.Count} onsets"));
        Assert.True(share >= 0.9, $"song {id}: only {share:P1} of {targets.Count} targets are within 30 ms of a heard onset");
        Assert.True(shifted < share - 0.25, $"song {id}: a chart 45 ms late hears onsets almost as often ({shifted:P1} against {share:P1})");
    }
}
