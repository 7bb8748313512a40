/*
 * Plays song 2015 by autoplay and compares the HUD with the run's own score, combo, coins,
 * progress and clock. The constructor copies the screen and block templates in, then a test
 * installs autoplay, prepares the song and steps the game through play.Runner. One test checks the
 * HUD during the whole run, the other pauses in the middle and watches the song clock.
 */
using Lanebeat.Engine.Runtime;
using Lanebeat.Tests.Gameplay;

namespace Lanebeat.Tests.HUD;

/// <summary>The HUD over song 2015 played by autoplay on its real chart and clock.</summary>
public sealed class HudPlayTests : IDisposable
{
    readonly PlayGame play = new();

    public HudPlayTests()
    {
        play.Game.CopyPackaged("Prefabs/UI/GameRun");
        play.Game.CopyPackaged("Prefabs/Blocks");
    }

    public void Dispose() => play.Dispose();

    static GameRunView View => (GameRunView)UIManager.Instance.GetView(UIView.GameRunView);

    [Fact]
    public void The_hud_follows_the_run_from_the_start_tap_through_the_coin_phase_to_the_end()
    {
        Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        Assert.NotNull(View);
        var sawGoldRun = false;
        var starsSeen = 0;
        // The condition doubles as the check: its asserts run each time RunUntil evaluates it, so
        // a mismatch fails at the step where it appears.
        Assert.True(play.Runner.RunUntil(() =>
        {
            var state = play.Flow.State;
            if (state is GameState.BlockRun or GameState.GoldRun)
            {
                Assert.Equal(play.Run.sorce, View.scoreMesh.value);
                Assert.Equal(play.Player.combo, View.doubleHitMesh.value);
                Assert.Equal(play.Run.FinallyGetGold, View.gold.value);
                // Progress is a fraction drawn by a bar, so three decimals are enough.
                Assert.Equal(play.Logic.gameProgress, View.Bar.value, 3);
                var lit = View.stars.Count(s => s.activeSelf);
                Assert.True(lit >= starsSeen, "stars only rise");
                starsSeen = lit;
            }
            if (state == GameState.BlockRun) Assert.True(View.pauseBtn.sceneObject.activeSelf);
            if (state == GameState.GoldRun)
            {
                sawGoldRun = true;
                Assert.False(View.pauseBtn.sceneObject.activeSelf);
            }
            // Wind ends the wait once the coin phase has been seen; a Wind state before the run
            // starts does not.
            return sawGoldRun && state == GameState.Wind;
        }, 60 * 200), "the play never ended: " + play.Flow.State + " " + play.Errors());
        Assert.False(View.guide.activeSelf);
        Assert.Equal(3, starsSeen);
        Assert.Equal(1, DataManager.getHasKeys());
    }

    [Fact]
    public void Pausing_mid_song_freezes_the_clock_through_the_countdown_and_the_song_goes_on_after_it()
    {
        Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        Assert.True(play.Runner.RunUntil(() => play.Logic.blockPlayTime > 10_000, 60 * 30));
        play.Runner.PressKey(KeyCode.Escape);
        Assert.Equal(GameState.Pause, play.Flow.State);
        Assert.True(View.PauseWind.activeSelf);
        var clock = play.Logic.blockPlayTime;

        play.Runner.StepSeconds(2f);
        play.Runner.PressKey(KeyCode.Escape);          // the window's Continue
        Assert.True(View.countdown.activeSelf);
        play.Runner.StepSeconds(2.9f);
        Assert.Equal(GameState.Pause, play.Flow.State);
        Assert.Equal(clock, play.Logic.blockPlayTime);

        // 2.9 s and 0.2 s make 3.1 s, which crosses the end of the countdown.
        play.Runner.StepSeconds(0.2f);
        Assert.Equal(GameState.BlockRun, play.Flow.State);
        play.Runner.StepSeconds(1f);
        // The clock counts milliseconds, so one second adds about 1000. The upper margin also
        // covers the bit of the previous step that ran after the countdown ended.
        Assert.InRange(play.Logic.blockPlayTime - clock, 900, 1100);
        Assert.Equal(0, play.Run.missCount);
    }
}
