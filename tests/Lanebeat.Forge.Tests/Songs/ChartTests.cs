using Lanebeat.Forge.Songs;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Compose;

namespace Lanebeat.Forge.Tests.Songs;

public class ChartFormatTests
{
    [Theory]
    [InlineData(48, "JK")]
    [InlineData(768, "QG")]
    [InlineData(1023, "QGHIJKLMNO")]
    [InlineData(1100, "QQILM")]
    public void Lengths_are_spelled_with_the_largest_letters_first(int units, string body)
    {
        Assert.Equal(body, ChartNodes.Body(units));
        Assert.Equal(units, ChartNodes.Parse($"C-1[{body}]")[0].Length);
    }

    [Theory]
    [InlineData("empty[H]", NodeKind.Rest, 128)]
    [InlineData("Empty[H]", NodeKind.Target, 128)] // heads match exactly: anything else is a target
    [InlineData("C-99[J]", NodeKind.End, 32)]
    [InlineData("c-99[J]", NodeKind.Target, 32)]
    [InlineData("C-1[JJ", NodeKind.Target, 64)]
    [InlineData("C-1[]", NodeKind.Target, 0)]
    public void Node_heads_and_bodies_read_as_the_game_reads_them(string element, NodeKind kind, int length)
    {
        Assert.Equal(new ChartNode(kind, length), ChartNodes.Parse(element)[0]);
    }

    public static TheoryData<string, int[], int[], bool, string> Writings => new()
    {
        // a target a beat before the next: half a beat of target, half a beat of rest, so it stays short
        { "short target then gap", [0, 32], [0, 0], false, "C-1[K],empty[K],C-1[K],empty[IK],C-99[J]" },
        // sixteenths follow each other directly
        { "sixteenths", [0, 8, 16], [0, 0, 0], false, "C-1[L],C-1[L],C-1[K],empty[IJ],C-99[J]" },
        // a held note is one node exactly as long as its hold
        { "long target", [32, 96], [48, 0], false, "empty[J],C-1[JK],empty[K],C-1[K],empty[K],C-99[J]" },
        // a swung off-beat: the target shortens so the rest before the next is a quarter beat, not an eighth of one
        { "swung off-beat", [0, 20, 32], [0, 0, 0], false, "C-1[LM],empty[L],C-1[LM],C-1[K],empty[IK],C-99[J]" },
        // paired lanes: the first of each quick pair is a quarter-beat node, so its follower keeps the lane
        { "eighths in pairs", [0, 16, 32, 48, 64], [0, 0, 0, 0, 0], true, "C-1[L],empty[L],C-1[K],C-1[L],empty[L],C-1[K],C-1[K],empty[JK],C-99[J]" },
        // a pair never starts on a long target, nor across a beat or more
        { "pairs skip holds and slow gaps", [0, 48, 96, 112], [32, 0, 0, 0], true, "C-1[J],empty[K],C-1[K],empty[J],C-1[L],empty[L],C-1[K],C-99[J]" },
    };

    [Theory]
    [MemberData(nameof(Writings))]
    public void Targets_become_nodes_whose_lengths_are_the_gaps(string _, int[] units, int[] holds, bool pairLanes, string expected)
    {
        var targets = units.Select((u, i) => new Target(u, holds[i])).ToList();
        var nodes = ChartWriter.Nodes(targets, 128, pairLanes);
        Assert.Equal(expected, ChartNodes.Format(nodes));
        Assert.Equal(units, ChartNodes.Targets(nodes).Select(t => t.unit));
    }
}

/// <summary>Charts of the real catalogue, composed (not rendered): fast, and they cover every style.</summary>
public class CatalogueChartTests
{
    private static readonly List<ComposedSong> Composed = ComposedCatalogue.Songs;

    public static TheoryData<int> SongIds => new(SongCatalogue.Songs.Select(s => s.Id));

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Every_target_is_a_composed_onset_on_the_tempo_grid(int id)
    {
        var song = Composed.Single(s => s.Entry.Id == id);
        var onsets = song.Score.Notes.Where(n => n.Part is not (Part.Pad or Part.Fx)).Select(n => n.Unit).ToHashSet();
        var swing = song.Style.Swing;
        var targets = ChartNodes.Targets(ChartNodes.Parse(ChartNodes.Format(song.Nodes)));
        Assert.Equal(song.Targets.Select(t => t.Unit), targets.Select(t => t.unit));
        foreach (var (unit, _) in targets)
        {
            Assert.Contains(unit, onsets);
            // straight notes sit on the thirty-second grid; swung songs push their off-beats by the swing
            var inBeat = unit % Score.UnitsPerBeat;
            Assert.True(inBeat % 4 == 0 || (swing > 0 && (inBeat == 8 + swing / 2 || inBeat == 16 + swing || inBeat == 24 + swing / 2)),
                $"song {id}: target at unit {unit} is off the grid");
        }
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Nodes_play_as_intended_short_targets_short_and_holds_uncrossed(int id)
    {
        var song = Composed.Single(s => s.Entry.Id == id);
        var gap = TargetPicker.MinGapUnits(song.Score, song.Line);
        var targets = song.Targets;
        Assert.Equal(targets.Count, song.Nodes.Count(n => n.Kind == NodeKind.Target));
        Assert.Equal(targets.Count(t => t.IsLong), song.Nodes.Count(n => n.Kind == NodeKind.Target && n.Length > ChartNodes.LongThreshold));
        for (var i = 1; i < targets.Count; i++)
        {
            var prev = targets[i - 1];
            Assert.True(targets[i].Unit - prev.Unit >= gap, $"song {id}: targets at {prev.Unit} and {targets[i].Unit} closer than {gap}");
            if (prev.IsLong) Assert.True(targets[i].Unit >= prev.Unit + prev.HoldUnits, $"song {id}: target inside the hold at {prev.Unit}");
        }
        Assert.Equal(NodeKind.End, song.Nodes[^1].Kind);
        // the chart covers the music, running past its end only by a last target's own length
        Assert.InRange(song.Nodes.Take(song.Nodes.Count - 1).Sum(n => n.Length), song.Score.TotalUnits, song.Score.TotalUnits + 64);
    }

    /// <summary>
    /// A hard chart is more than a fast one: a tenth of its targets or more sit between the eighths or off the beat
    /// where no kick plays, and its drops do not repeat one another bar for bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongIds))]
    public void Hard_charts_syncopate_and_their_drops_differ(int id)
    {
        var song = Composed.Single(s => s.Entry.Id == id);
        if (song.Line.Level != Level.Hard) return;
        var stats = ChartStats.Of(song.Score, song.Targets, song.Style.Swing);
        Assert.True(stats.OffGrid >= 0.10, $"song {id}: only {stats.OffGrid:P0} of targets are sixteenths or syncopated");
        var drops = song.Score.Sections.Where(x => x.Kind == SectionKind.Drop).ToList();
        string Bars(Section d) => string.Join("|", Enumerable.Range(0, Math.Min(8, d.Bars)).Select(b =>
            string.Join(" ", song.Targets.Where(t => t.Unit / Score.UnitsPerBar == d.StartBar + b).Select(t => t.Unit % Score.UnitsPerBar))));
        for (var i = 1; i < drops.Count; i++)
            Assert.NotEqual(Bars(drops[0]), Bars(drops[i]));
    }

    [Fact]
    public void The_guided_song_has_enough_targets_in_its_first_38_seconds()
    {
        var guide = Composed.Single(s => s.Entry.Id == 2015);
        var early = guide.Targets.Count(t => guide.Score.SecondsAt(t.Unit) < TargetPicker.GuideSeconds);
        Assert.True(early >= TargetPicker.GuideTargets, $"{early} targets in the first 38 s");
    }

    [Fact]
    public void Density_rises_with_the_level_and_every_song_has_rests()
    {
        double PerMinute(ComposedSong s) => s.Targets.Count / (s.Score.SecondsAt(s.Score.TotalUnits) / 60);
        var byLevel = Composed.Where(s => !s.Line.Guide).GroupBy(s => s.Line.Level).ToDictionary(g => g.Key, g => g.Average(PerMinute));
        Assert.True(byLevel[Level.Easy] < byLevel[Level.Medium] && byLevel[Level.Medium] < byLevel[Level.Hard],
            $"easy {byLevel[Level.Easy]:0}, medium {byLevel[Level.Medium]:0}, hard {byLevel[Level.Hard]:0} per minute");
        foreach (var s in Composed)
        {
            // the breakdown is calmer than the drops around it
            var drop = s.Score.Sections.First(x => x.Kind == SectionKind.Drop);
            var brk = s.Score.Sections.FirstOrDefault(x => x.Kind == SectionKind.Break);
            if (brk == null) continue;
            double Density(Section x) => s.Targets.Count(t => t.Unit / Score.UnitsPerBar >= x.StartBar && t.Unit / Score.UnitsPerBar < x.EndBar) / (double)x.Bars;
            Assert.True(Density(brk) < Density(drop), $"song {s.Entry.Id}: breakdown {Density(brk):0.0} per bar, drop {Density(drop):0.0}");
        }
    }
}

public class SongLineTests
{
    [Theory]
    [InlineData("house 124 A minor 2:20", "needs")]
    [InlineData("polka 124 A minor 2:20 easy", "unknown style")]
    [InlineData("house 300 A minor 2:20 easy", "outside")]
    [InlineData("house 124 H minor 2:20 easy", "unknown key")]
    [InlineData("house 124 A blues 2:20 easy", "unknown mode")]
    [InlineData("house 124 A minor 140 easy", "m:ss")]
    [InlineData("house 124 A minor 2:20 brutal", "level")]
    [InlineData("house 124 A minor 2:20 easy loud", "unknown flag")]
    public void Bad_lines_are_refused_with_a_reason(string line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => SongLine.Parse(line));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Every_catalogue_line_is_within_the_length_and_tempo_range()
    {
        foreach (var s in SongCatalogue.Songs)
        {
            var c = SongForge.Compose(s);
            Assert.InRange(c.Seconds, 105, 210);
            Assert.InRange(c.Line.Bpm, 84, 176);
        }
    }
}
