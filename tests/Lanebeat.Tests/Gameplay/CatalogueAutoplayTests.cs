/*
 * Lets autoplay finish each catalogue song in three modes and compares the counters of the run.
 * Songs supplies the ids from the song files, and one PlayGame with one autoplay serves all three
 * modes of a song in turn.
 */
namespace Lanebeat.Tests.Gameplay;

/// <summary>Every song of the catalogue, played by autoplay in simple, full and expert mode.</summary>
public class CatalogueAutoplayTests
{
    public static TheoryData<int> Songs()
    {
        var data = new TheoryData<int>();
        // The id is the part before the first underscore, so 2015_all.json gives 2015; a name
        // without a number there throws. Sorting keeps the order of the cases stable.
        foreach (var file in Directory.GetFiles(Lanebeat.Tests.Core.GameFixture.RepoFile("src/Lanebeat/resources/Json/song"), "*_all.json").Order())
            data.Add(int.Parse(Path.GetFileName(file).Split('_')[0]));
        return data;
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Autoplay_hits_every_target_and_touches_no_hazard_in_every_mode(int songId)
    {
        using var play = new PlayGame(songs: new[] { songId });
        var autoplay = Autoplay.Install(play.Game.Engine);
        foreach (var mode in new[] { GameModel.Simple, GameModel.Full, GameModel.Difficult })
        {
            play.Prepare(songId, mode);
            // Pause and Died also end the wait, so a run that goes wrong is reported at once
            // instead of using up the limit of 36,000.
            Assert.True(play.Runner.RunUntil(() => play.Flow.State is GameState.Wind or GameState.Pause or GameState.Died, 60 * 600),
                $"{mode}: still {play.Flow.State} at {play.Logic.blockPlayTime} ms");
            var what = $"song {songId} {mode}: spawned {play.Logic.spawnedCount}, hit {play.Run.hitErrorCount}, missed {play.Run.missCount}, hazards touched {play.Run.hazardTouches}" + play.Errors();
            Assert.True(play.Flow.State == GameState.Wind, what + ", ended in " + play.Flow.State + play.Errors());
            Assert.True(play.Logic.spawnedCount > 0, what);
            Assert.True(play.Run.hitErrorCount == play.Logic.spawnedCount && play.Run.missCount == 0 && play.Run.hazardTouches == 0, what);
            Assert.Equal(3, play.Run.nowstarCount);
        }
        // The count is read after all three modes, so a single cornered moment in any of them
        // fails the song.
        Assert.Equal(0, autoplay.cornered);
    }
}
