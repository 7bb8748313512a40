using Lanebeat.Forge.Songs;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Tests.Songs;

/// <summary>
/// The catalogue's charts played by the game's rules: long targets trail pieces at the row's travel tempo,
/// the key comes up in every play length, and the guided song asks for few, slow lane changes.
/// </summary>
public class PlayRuleTests
{
    private static readonly List<ComposedSong> Composed = ComposedCatalogue.Songs;

    public static TheoryData<int> SongIds => new(SongCatalogue.Songs.Select(s => s.Id));

    /// <summary>A target node: when it is due (ms), its length, and the node before it.</summary>
    private sealed record Played(double DueMs, int Length, int PreviousLength);

    private static List<Played> Play(ComposedSong song)
    {
        var list = new List<Played>();
        double unitMs = 60000.0 / song.Line.Bpm / 32;
        var at = 0;
        var previous = -1;
        foreach (var n in song.Nodes)
        {
            if (n.Kind == NodeKind.Target) list.Add(new Played(at * unitMs, n.Length, previous));
            at += n.Length;
            previous = n.Length;
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Long_targets_trail_a_head_and_an_end_piece_at_the_rows_travel_tempo(int id)
    {
        var song = Composed.Single(s => s.Entry.Id == id);
        // the game's trail: n = floor(L / 32 * 13.333333 * newBpm / bpm), and n / 2 - 1 pieces behind the target
        var heightScale = SongTables.NewBpm(song.Line.Bpm) / song.Line.Bpm * 13.333333;
        foreach (var t in Play(song).Where(t => t.Length > ChartNodes.LongThreshold))
        {
            var pieces = (int)Math.Floor(t.Length * 0.03125 * heightScale) / 2 - 1;
            Assert.True(pieces >= 2, $"song {id}: the long target at {t.DueMs:0} ms trails only {pieces} pieces");
        }
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void No_target_follows_a_rest_short_enough_to_send_it_to_any_lane(int id)
    {
        // after a rest of under a quarter beat the game draws the next lane from all five, however soon it is due
        var song = Composed.Single(s => s.Entry.Id == id);
        Assert.All(song.Nodes.Zip(song.Nodes.Skip(1)).Where(p => p.First.Kind == NodeKind.Rest && p.Second.Kind == NodeKind.Target),
            p => Assert.True(p.First.Length >= 8, $"song {id}: a rest of {p.First.Length} units before a target"));
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void The_key_comes_up_in_the_short_and_the_full_play(int id)
    {
        var song = Composed.Single(s => s.Entry.Id == id);
        var due = Play(song).Select(t => t.DueMs).ToList();
        // a target is spawned five seconds early and is the key when it spawns at 80 % of the play or later;
        // nothing spawns in a play's last five seconds. A frame's slack either side.
        bool HasKey(double playMs) => due.Any(t => t - 5000 >= 0.8 * playMs + 20 && t <= playMs - 20);
        Assert.True(HasKey(song.ShortSongTime * 1000.0), $"song {id}: no key in the short play of {song.ShortSongTime} s");
        Assert.True(HasKey(song.Seconds * 1000 - 500), $"song {id}: no key in the full play");
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void The_preview_holds_the_first_drop_and_at_most_its_fade_of_what_follows(int id)
    {
        var song = Composed.Single(s => s.Entry.Id == id);
        var drop = song.PreviewSection;
        double Seconds(int bar) => song.Score.SecondsAt(bar * Score.UnitsPerBar);
        var start = SongForge.PreviewStartFrame(song) / (double)Stereo.Rate;
        var end = start + SongForge.PreviewSeconds;
        Assert.Equal(SectionKind.Drop, drop.Kind);
        Assert.InRange(Seconds(drop.StartBar), start - 0.001, end - SongForge.PreviewSeconds / 2);
        Assert.True(end <= Seconds(drop.EndBar) + SongForge.PreviewFadeOut + 0.001,
            $"song {id}: the preview runs {end - Seconds(drop.EndBar):0.0} s past the drop into the {song.Score.SectionAt(drop.EndBar * Score.UnitsPerBar).Kind}");
    }

    [Fact]
    public void The_guided_run_teaches_holds_has_its_key_and_changes_lanes_at_most_once_a_beat()
    {
        var guide = Composed.Single(s => s.Line.Guide);
        const double guideMs = 38000;
        var run = Play(guide).Take(TargetPicker.GuideTargets).ToList();
        Assert.Equal(TargetPicker.GuideTargets, run.Count(t => t.DueMs <= guideMs));
        Assert.True(run.Count(t => t.Length > ChartNodes.LongThreshold) >= 2, "the guided run shows fewer than two long targets");
        Assert.Contains(run, t => t.DueMs - 5000 >= 0.8 * guideMs + 20);

        // after a quarter-beat node the game keeps the lane; after a long target, or a node of 8 to 16 units before
        // the next target, it must change lanes
        var beatMs = 60000.0 / guide.Line.Bpm;
        var lastChange = double.NegativeInfinity;
        for (var i = 1; i < run.Count; i++)
        {
            var before = run[i - 1];
            var must = before.Length != ChartWriter.SameLaneLength
                       && (before.Length > ChartNodes.LongThreshold || run[i].PreviousLength is >= 8 and <= 16);
            if (!must) continue;
            Assert.True(run[i].DueMs - lastChange >= beatMs - 1, $"lane changes at {lastChange:0} and {run[i].DueMs:0} ms are under a beat apart");
            lastChange = run[i].DueMs;
        }
    }
}

public class SongTableRuleTests
{
    private static ComposedSong With(ComposedSong s, CatalogueSong entry) => new()
    {
        Entry = entry, Line = s.Line, Style = s.Style, Score = s.Score, Targets = s.Targets, Nodes = s.Nodes,
    };

    [Theory]
    [InlineData("last not new", "no tab would list it")]
    [InlineData("hot and new", "both hot and new")]
    public void The_song_list_refuses_rows_a_screen_would_hide_or_tag_two_ways(string change, string reason)
    {
        var songs = ComposedCatalogue.Songs.ToList();
        if (change == "last not new") songs[^1] = With(songs[^1], songs[^1].Entry with { New = false });
        else songs[0] = With(songs[0], songs[0].Entry with { Hot = true, New = true });
        var e = Assert.Throws<InvalidOperationException>(() => SongTables.SongList(songs));
        Assert.Contains(reason, e.Message);
    }
}
