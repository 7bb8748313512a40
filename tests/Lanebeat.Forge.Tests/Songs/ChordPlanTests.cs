/*
 * Checks how ChordPlans shares out chord loops among songs. The first test reads the loops back
 * from the composed scores, and the second calls Assign directly with a longer list and with one
 * too long to serve.
 */
using Lanebeat.Forge.Songs;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Compose;

namespace Lanebeat.Forge.Tests.Songs;

public class ChordPlanTests
{
    [Fact]
    public void No_chord_loop_is_heard_in_more_than_two_songs()
    {
        // Chords are joined into a string so that equal loops group by content. Distinct makes a
        // loop repeated within one song count once.
        var loops = ComposedCatalogue.Songs
            .SelectMany(s => s.Score.Sections.Select(x => string.Join("-", x.Chords)).Distinct().Select(loop => (loop, s.Entry.Id)))
            .GroupBy(x => x.loop)
            .ToDictionary(g => g.Key, g => g.Select(x => x.Id).Distinct().ToList());
        foreach (var (loop, ids) in loops)
            Assert.True(ids.Count <= ChordPlans.MaxSongsPerLoop, $"chords {loop} are in songs {string.Join(", ", ids)}");
        // a song's drop moves to other chords than its verse
        foreach (var s in ComposedCatalogue.Songs)
        {
            var plan = ChordPlans.For(s.Entry);
            Assert.NotEqual(plan.Verse, plan.Drop);
            Assert.Equal(plan.Drop, s.Score.Sections.First(x => x.Kind == SectionKind.Drop).Chords);
        }
    }

    [Fact]
    public void A_song_added_at_the_end_leaves_the_others_their_chords_and_a_full_pool_says_so()
    {
        var songs = SongCatalogue.Songs.ToList();
        var before = ChordPlans.Assign(songs);
        // The new song goes last, and the plans of the earlier ids must not move, or their
        // composed music would change with it.
        var added = ChordPlans.Assign([.. songs, new CatalogueSong(9999, "Extra", "Someone", "Label", 0x99, "house 124 A minor 2:00 easy")]);
        foreach (var s in songs) Assert.Equal(before[s.Id], added[s.Id]);
        // more minor songs than the loops can serve twice over: refused with a reason, never a third use
        var crowd = Enumerable.Range(0, ChordPlans.Minor.Length + 1)
            .Select(i => new CatalogueSong(5000 + i, "Crowd", "Someone", "Label", (ulong)i, "house 124 A minor 2:00 easy")).ToList();
        // Verse and drop must differ, so a song uses at least two loops. With n loops used at most
        // twice there are 2n places, while n + 1 songs need 2n + 2.
        var e = Assert.Throws<InvalidOperationException>(() => ChordPlans.Assign(crowd));
        Assert.Contains("add loops", e.Message);
    }
}
