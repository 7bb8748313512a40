/*
 * Drops a song on the window, lets autoplay finish the run, and then starts a second game to see
 * what was remembered. The first game goes from the drop to RunWait, through BlockRun and on to
 * Wind, while block due times are compared with the analysed onsets. The song and a copy of the
 * data folder sit in a temporary folder outside both games. The second game gets that data copied
 * in and must find the song in its history and its analysis in the cache.
 */
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Custom;

/// <summary>A song file dropped on the window, headless: analysis, the custom run played by autoplay to the end, the history and the cache.</summary>
public class DroppedSongPlayTests
{
    [Fact]
    public void A_dropped_song_is_played_to_the_end_with_every_target_on_an_onset_and_kept_in_the_history()
    {
        var kept = Path.Combine(Path.GetTempPath(), "lanebeat-kept-" + Guid.NewGuid().ToString("N"));
        string dropped;
        using (var g = new CustomGame())
        {
            // the player's file lives outside the game's folders and outlives this game
            dropped = Path.Combine(kept, "Music", "My Song #2 (100% live).mp3");
            Directory.CreateDirectory(Path.GetDirectoryName(dropped)!);
            File.Copy(GameFixture.RepoFile("src/Lanebeat/resources/mp3/2015.mp3"), dropped);
            var autoplay = Autoplay.Install(g.Game.Engine);
            g.Game.Runner.DropFiles(dropped);
            Assert.True(g.Game.Runner.RunUntil(() => g.Play.Flow.State == GameState.RunWait, 60 * 60), "no run: " + g.Play.Flow.State + " " + g.Play.Errors());
            Assert.True(BlockLogic.isCustomMode);
            var onsets = BlockLogic.Instance.customOnsets.onsets.Select(o => o.timeMs).ToHashSet();
            Assert.True(onsets.Count > 300, "onsets " + onsets.Count);
            var states = new List<GameState>();
            var offOnset = new HashSet<int>();
            var checkedTargets = new HashSet<int>();
            // The condition doubles as a probe: it runs as the frames go by and collects due times
            // from the blocks present at that moment, since later there may be others.
            Assert.True(g.Game.Runner.RunUntil(() =>
            {
                foreach (var block in g.Play.Logic.Blocks)
                {
                    // Seconds become whole milliseconds by rounding; truncating could turn 1234
                    // into 1233 through float error and miss the onset.
                    var due = (int)Math.Round(block.dueTime * 1000);
                    checkedTargets.Add(due);
                    if (!onsets.Contains(due)) offOnset.Add(due);
                }
                // A state is added only when it differs from the last one, so the list reads as
                // the sequence of changes and can serve as the failure message.
                if (states.Count == 0 || states[^1] != g.Play.Flow.State) states.Add(g.Play.Flow.State);
                // Wind counts as the end only once BlockRun has been seen.
                return g.Play.Flow.State == GameState.Wind && states.Contains(GameState.BlockRun);
            }, 60 * 400), string.Join(",", states) + " " + g.Play.Errors());
            Assert.True(g.Play.Logic.spawnedCount > 300, "spawned " + g.Play.Logic.spawnedCount);
            // An empty offOnset proves little unless many targets were really compared, hence this
            // minimum.
            Assert.True(checkedTargets.Count > 300, "targets seen " + checkedTargets.Count);
            Assert.Empty(offOnset);
            Assert.Equal(0, g.Play.Run.missCount);
            Assert.Equal(0, g.Play.Run.hazardTouches);
            Assert.Contains(CustomDataCtrl.Instance.data.histroyList, m => m.path == dropped);
            // The clip is released by the frame after the state turns to Wind, so one more step is
            // needed.
            g.Game.Runner.Step();
            Assert.Null(g.Manager.clip);   // the run is over: its clip is let go
            // the data folder outlives this game, for the second start
            CopyTree(g.Game.Data, Path.Combine(kept, "data"));
        }
        try
        {
            using var again = new CustomGame();
            CopyTree(Path.Combine(kept, "data"), again.Game.Data);
            // Clearing the instance makes the next access build a new one, which must happen after
            // the data has been copied in.
            CustomDataCtrl.Instance = null;   // read the history the first game wrote
            Assert.Contains(CustomDataCtrl.Instance.data.histroyList, m => m.path == dropped);
            // Same bytes under a new name and in another folder, so the cache hit below cannot
            // come from the path.
            var copy = again.AddSong("same song.mp3", dropped);
            again.Manager.PlayDroppedFile(copy, _ => { });
            Assert.True(again.Settle());
            Assert.True(again.Manager.fromCache);
        }
        finally { Directory.Delete(kept, true); }
    }

    /// <summary>
    /// Recreates the folders before copying files, because File.Copy does not create them. Target
    /// paths are made by replacing the source root's text in each path.
    /// </summary>
    static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), overwrite: true);
    }
}
