using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Catalogue;

/// <summary>The chord loops of one song: its verses (and breaks, intro, outro), its drops and its builds.</summary>
public sealed record ChordPlan(int[] Verse, int[] Drop, int[] Build);

/// <summary>
/// Hands every catalogue song its chord loops so that no loop is heard in more than two songs. Songs are served
/// in catalogue order, each trying the loops in an order drawn from its seed and taking the first still free:
/// a song added at the end never changes the loops of the songs before it.
/// </summary>
public static class ChordPlans
{
    public const int MaxSongsPerLoop = 2;

    // scale degrees from 0; in minor 0 i, 2 III, 3 iv, 4 v, 5 VI, 6 VII; in major 0 I, 1 ii, 2 iii, 3 IV, 4 V, 5 vi
    public static readonly int[][] Minor =
    [
        [0, 5, 2, 6], [0, 3, 5, 4], [5, 6, 0, 0], [0, 6, 5, 6], [0, 5, 3, 4], [0, 2, 6, 5], [0, 3, 6, 2], [5, 3, 0, 4], [0, 6, 3, 4],
        [3, 5, 0, 6], [0, 4, 5, 3], [0, 2, 3, 4], [5, 6, 3, 4], [0, 3, 2, 6], [0, 5, 6, 4], [3, 4, 0, 0], [0, 6, 2, 3], [5, 2, 6, 0],
    ];

    public static readonly int[][] Major =
    [
        [0, 4, 5, 3], [3, 0, 4, 5], [0, 5, 3, 4], [5, 3, 0, 4], [0, 3, 4, 3], [0, 1, 3, 4], [0, 2, 3, 4], [5, 1, 4, 0],
    ];

    /// <summary>Builds climb on the subdominant and dominant, each its own way, so the drop lands as an arrival.</summary>
    public static readonly int[][] Builds =
    [
        [3, 4, 3, 4], [3, 3, 4, 4], [5, 3, 4, 4], [3, 5, 3, 4], [2, 3, 4, 4], [5, 4, 3, 4], [3, 4, 5, 4], [0, 3, 4, 4], [5, 3, 5, 4], [3, 0, 3, 4],
        [1, 3, 4, 4], [5, 5, 4, 4],
    ];

    private static readonly Dictionary<int, ChordPlan> ById = Assign(SongCatalogue.Songs.Prepend(SongCatalogue.MenuMusic).ToList());

    public static ChordPlan For(CatalogueSong song) => ById[song.Id];

    public static Dictionary<int, ChordPlan> Assign(IReadOnlyList<CatalogueSong> songs)
    {
        var uses = new Dictionary<string, int>();
        var plans = new Dictionary<int, ChordPlan>();
        int[] Take(IReadOnlyList<int[]> pool, Rng rng, int[] not)
        {
            var order = Enumerable.Range(0, pool.Count).ToArray();
            for (var i = order.Length - 1; i > 0; i--)
            {
                var j = rng.Next(i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }
            foreach (var k in order)
            {
                var key = string.Join("-", pool[k]);
                if (pool[k] == not || uses.GetValueOrDefault(key) >= MaxSongsPerLoop) continue;
                uses[key] = uses.GetValueOrDefault(key) + 1;
                return pool[k];
            }
            throw new InvalidOperationException($"every chord loop is taken by {MaxSongsPerLoop} songs: add loops before adding songs");
        }
        foreach (var s in songs)
        {
            var rng = Rng.For(s.Seed, "chords");
            var pool = s.Line.Scale.IsMinor ? Minor : Major;
            var verse = Take(pool, rng, null);
            var drop = Take(pool, rng, verse);
            // the menu loop has no build: it leaves the climbs to the songs
            var build = s.IsMenuMusic ? Builds[0] : Take(Builds, rng, null);
            plans[s.Id] = new ChordPlan(verse, drop, build);
        }
        return plans;
    }
}
