/*
 * Checks when the run screen pauses and resumes, driving it with button presses, keys, focus
 * changes and stepped time. Each test begins with a fresh HudGame in BlockRun, and a test that
 * needs another state replaces it through Restart. Results are read from HudGame.State, the view
 * and the controller, which are looked up again on each use and so follow a restart. Pause opens
 * PauseWind; Continue closes it and starts a three-second countdown, during which the state is
 * still Pause.
 */
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Tests.HUD;

public class HudPauseTests : IDisposable
{
    HudGame hud = new(GameState.BlockRun);

    public void Dispose() => hud.Dispose();

    GameRunView View => hud.View;

    /// <summary>
    /// HudGame.State and Ctrl are static, so the old game is disposed before the new one is built,
    /// not after it.
    /// </summary>
    void Restart(GameState state)
    {
        hud.Dispose();
        hud = new HudGame(state);
    }

    [Theory]
    [InlineData(GameState.BlockRun, true)]
    [InlineData(GameState.GoldRun, true)]
    [InlineData(GameState.Died, false)]
    [InlineData(GameState.AdsWait, false)]
    [InlineData(GameState.RunWait, false)]
    [InlineData(GameState.GameReady, false)]
    [InlineData(GameState.Account, false)]
    public void The_pause_button_pauses_only_a_running_song_or_coin_phase(GameState state, bool pauses)
    {
        Restart(state);
        // Real play hides this button in GoldRun, so it is switched on by hand and the state
        // decides whether the press counts.
        Ctrl.SetPauseBtn(true);
        hud.Press("Pause");
        Assert.Equal(pauses ? GameState.Pause : state, HudGame.State);
        Assert.Equal(pauses, View.PauseWind.activeSelf);
    }

    [Fact]
    public void A_pause_key_while_dead_never_continues_the_run_for_free()
    {
        Restart(GameState.Died);
        hud.game.Runner.PressKey(KeyCode.Escape);
        Assert.False(View.PauseWind.activeSelf);
        // even the pause window's Continue, if it were reached, does not lift death
        MessageSend.Send(RunningMes.ContinueClick);
        // Four seconds outlast the three-second countdown, so one started by the message would
        // have ended and changed the state by now.
        hud.Seconds(4f);
        Assert.Equal(GameState.Died, HudGame.State);
    }

    [Fact]
    public void Continue_counts_three_two_one_on_the_game_clock_before_the_song_goes_on()
    {
        hud.Press("Pause");
        hud.Press("PauseWind/Continue");
        Assert.False(View.PauseWind.activeSelf);
        Assert.True(View.countdown.activeSelf);
        Assert.Equal(3, View.countdownValue.value);
        Assert.Equal(GameState.Pause, HudGame.State);

        // The extra 0.05 s puts each later check just past a tick: the asserts fall at 1.05, 2.05
        // and 3.05 s.
        hud.Seconds(1.05f);
        Assert.Equal(2, View.countdownValue.value);
        hud.Seconds(1f);
        Assert.Equal(1, View.countdownValue.value);
        Assert.Equal(GameState.Pause, HudGame.State);
        hud.Seconds(1f);
        Assert.False(View.countdown.activeSelf);
        Assert.Equal(GameState.BlockRun, HudGame.State);
    }

    [Fact]
    public void With_the_countdown_turned_off_continue_goes_on_at_once_and_a_coin_phase_stays_a_coin_phase()
    {
        Restart(GameState.GoldRun);
        ResumeCountdown.Enabled = false;
        hud.Press("Pause");
        hud.Press("PauseWind/Continue");
        // No time is stepped after the press, so the resume has to happen within the press itself.
        Assert.False(View.countdown.activeSelf);
        Assert.Equal(GameState.GoldRun, HudGame.State);
    }

    [Fact]
    public void Pausing_again_during_the_countdown_stops_it_and_brings_the_window_back()
    {
        hud.Press("Pause");
        hud.Press("PauseWind/Continue");
        hud.Seconds(1.5f);
        hud.game.Runner.PressKey(KeyCode.P);
        Assert.False(View.countdown.activeSelf);
        Assert.True(View.PauseWind.activeSelf);
        // With the 1.5 s before it this makes 4.5 s, past the end of a countdown that had merely
        // been hidden.
        hud.Seconds(3f);
        Assert.Equal(GameState.Pause, HudGame.State);
    }

    [Fact]
    public void Escape_P_and_the_gamepad_Start_pause_and_on_the_window_continue()
    {
        hud.game.Runner.PressKey(KeyCode.Escape);
        Assert.Equal(GameState.Pause, HudGame.State);
        Assert.True(View.PauseWind.activeSelf);
        hud.game.Runner.PressKey(KeyCode.P);
        Assert.False(View.PauseWind.activeSelf);
        Assert.True(Ctrl.IsCountingDown);
        hud.Seconds(3.1f);
        Assert.Equal(GameState.BlockRun, HudGame.State);

        var input = hud.game.Engine.Input;
        input.SetGamepadButton(GamepadButton.Start, true);
        // One frame runs with the button down and one after its release. The asserts then show
        // that the whole press toggles the pause once, and that letting go does not undo it.
        hud.Frames(1);
        input.SetGamepadButton(GamepadButton.Start, false);
        hud.Frames(1);
        Assert.Equal(GameState.Pause, HudGame.State);
        Assert.True(View.PauseWind.activeSelf);
    }

    static GameRunViewCtrl Ctrl => HudGame.Ctrl;

    [Fact]
    public void Losing_the_window_focus_mid_song_pauses_it_with_the_window_and_cancels_a_countdown()
    {
        hud.Press("Pause");
        hud.Press("PauseWind/Continue");
        hud.game.Engine.SetPaused(true);
        Assert.False(Ctrl.IsCountingDown);
        Assert.True(View.PauseWind.activeSelf);
        hud.game.Engine.SetPaused(false);
        // Getting the focus back must not resume the song, even after longer than a countdown
        // takes.
        hud.Seconds(3.5f);
        Assert.Equal(GameState.Pause, HudGame.State);

        hud.Press("PauseWind/Continue");
        hud.Seconds(3.1f);
        Assert.Equal(GameState.BlockRun, HudGame.State);
        hud.game.Engine.SetPaused(true);
        Assert.Equal(GameState.Pause, HudGame.State);
        Assert.True(View.PauseWind.activeSelf);
    }

    [Fact]
    public void End_leaves_the_run_for_the_menus_and_closes_the_hud()
    {
        hud.Press("Pause");
        hud.Press("PauseWind/END");
        Assert.Equal(GameState.Wind, HudGame.State);
        Assert.False(View.PauseWind.activeSelf);
        // The view still exists after End; its closing shows as a move to the HideUI layer.
        Assert.Equal(AppLayers.HideUI, View._ui.sceneObject.layer);
        Assert.False(NoviceGuide.IsNoviceGuide);
    }
}
