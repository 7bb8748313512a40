using Lanebeat.Engine.Runtime;

namespace Lanebeat.Tests.Gameplay;

/// <summary>Song 2015 played headless from the start tap to the coin phase and the end, on its real chart and clock.</summary>
public class PlayThroughTests
{
    [Fact]
    public void Autoplay_hits_every_target_of_2015_and_the_play_ends_through_the_coin_phase()
    {
        using var play = new PlayGame();
        var autoplay = Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        var states = new List<GameState>();
        var combo = 0;
        Assert.True(play.Runner.RunUntil(() =>
        {
            if (states.Count == 0 || states[^1] != play.Flow.State) states.Add(play.Flow.State);
            combo = Math.Max(combo, play.Player.combo);
            return play.Flow.State == GameState.Wind && states.Contains(GameState.GoldRun);
        }, 60 * 400), string.Join(",", states) + " spawned " + play.Logic.spawnedCount + " touches " + play.Run.hazardTouches + " cornered " + autoplay.cornered + " misses " + play.Run.missCount + " clock " + play.Logic.blockPlayTime + play.Errors() + "/" + play.Logic.audioLenth + " " + play.Errors());
        Assert.Equal(new[] { GameState.RunWait, GameState.BlockRun, GameState.GoldRun, GameState.Wind }, states);
        Assert.True(play.Logic.spawnedCount > 300, "spawned " + play.Logic.spawnedCount);
        Assert.Equal(play.Logic.spawnedCount, play.Run.hitErrorCount);
        Assert.Equal(0, play.Run.missCount);
        Assert.Equal(0, play.Run.hazardTouches);
        Assert.Equal(play.Logic.spawnedCount, combo);
        Assert.Equal(3, play.Run.nowstarCount);
        Assert.Equal(0, autoplay.cornered);
    }
}
