/*
 * Checks how GlobalComponent hands an advert's outcome to its callback: Deliver only stores it,
 * and a later frame of the runner makes the call. The component is added to a bare MainScript
 * object without booting the game, so nothing else of the start-up takes part.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.Core;

public class GlobalComponentTests : IDisposable
{
    readonly GameFixture game = new();
    readonly GlobalComponent global;

    public GlobalComponentTests()
    {
        global = new SceneObject("MainScript").AddComponent<GlobalComponent>();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_advert_outcome_from_another_thread_reaches_its_callback_once_on_the_frame_loop()
    {
        var loop = Environment.CurrentManagedThreadId;
        var calls = new List<(bool watched, int thread)>();
        var t = new Thread(() => global.Deliver(w => calls.Add((w, Environment.CurrentManagedThreadId)), true, "DiedView"));
        t.Start();
        // Waiting for the thread before the empty check proves that Deliver itself did not call
        // back.
        t.Join();
        Assert.Empty(calls);
        game.Runner.StepFrames(3);
        Assert.Equal(new[] { (true, loop) }, calls);
        Assert.Equal("", global.reqFrom);
        Assert.True(game.Logged(LogLevel.Info, "视频广告关闭回调 True 来源：DiedView"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_does_not_pay_out_again_every_frame()
    {
        var calls = 0;
        global.Deliver(_ => { calls++; throw new InvalidOperationException("reward failed"); }, true, "SongView");
        // Five frames give a callback that was kept after throwing the chance to run again.
        game.Runner.StepFrames(5);
        Assert.Equal(1, calls);
        Assert.Single(game.Lines, l => l.level == LogLevel.Error && l.line.StartsWith("GlobalComponent.Update异常:") && l.line.Contains("reward failed"));
        Assert.Null(global.action_ad_callback);
    }
}
