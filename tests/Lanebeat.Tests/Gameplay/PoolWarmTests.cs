/*
 * Compares each pool's allCreate with the number BlockLogic.WarmKinds asks for once Prepare has
 * reached RunWait, then plays the song with Autoplay and checks that the counts have not moved.
 */
namespace Lanebeat.Tests.Gameplay;

/// <summary>While the gun flies in, the pools of the scene's target kinds fill, so the song makes no target mid-play.</summary>
public class PoolWarmTests
{
    [Fact]
    public void The_scene_kinds_are_ready_in_their_numbers_before_the_start_tap_and_a_play_makes_no_more()
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        var kinds = BlockLogic.WarmKinds(play.Logic.sceneShape);
        foreach (var (type, count) in kinds)
        {
            PoolMgr.Instance.poolsDic.TryGetValue(type, out var pools);
            Assert.True(pools?.allCreate >= count, $"{type}: {pools?.allCreate ?? 0} made, {count} wanted before the start");
        }
        // Taken before the start press, so any later growth means that a pool ran out and had to
        // make an object during the song.
        var made = kinds.ToDictionary(k => k.type, k => PoolMgr.Instance.poolsDic[k.type].allCreate);

        Autoplay.Install(play.Game.Engine);
        play.Runner.PressKey(Lanebeat.Engine.Runtime.KeyCode.Space);
        play.Runner.RunUntil(() => play.Flow.State == GameState.Wind, 60 * 400);
        foreach (var (type, _) in kinds)
            Assert.True(PoolMgr.Instance.poolsDic[type].allCreate == made[type], $"{type} grew during the play: {made[type]} → {PoolMgr.Instance.poolsDic[type].allCreate}");
    }
}
