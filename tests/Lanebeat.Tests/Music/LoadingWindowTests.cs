/*
 * Opens the loading window through SetTitle, or through a song won from an advert, then steps game
 * time and reads back its state, bar and title. SetTitle's last argument chooses between loading
 * and failure. While loading, the bar gains 0.05 a second, and most expected numbers here follow
 * from that rate.
 */
namespace Lanebeat.Tests.Sound;

/// <summary>The song loading window's rules: when it opens, how its bar moves, when it can be closed.</summary>
public sealed class LoadingWindowTests : IDisposable
{
    readonly MusicFixture music = new();
    /// <summary>
    /// Looked up on each use, so it is not touched before the fixture has been built.
    /// </summary>
    LoadingMp3Ctrl Window => LoadingMp3Ctrl.Instance;

    public void Dispose() => music.Dispose();

    [Theory]
    [InlineData(GameState.Wind, true)]
    [InlineData(GameState.Account, true)]
    [InlineData(GameState.BlockRun, false)]
    [InlineData(GameState.Pause, false)]
    public void It_opens_only_on_the_main_and_results_screens(GameState state, bool opens)
    {
        // The state has to be set first, because SetTitle decides from it whether to open.
        GameLogic.Instance.State = state;
        Window.SetTitle(true, 7, false);
        Assert.Equal(opens, Window.IsOpen);
    }

    [Fact]
    public void A_song_an_advert_adds_opens_the_window_in_every_booted_game()
    {
        // The test wires nothing up itself, so booting the game must already have linked adverts
        // to the window.
        Assert.True(UserDataCtrl.Instance.AdGetSong(8));
        Assert.True(Window.IsOpen);
        Assert.Equal(8, Window.ShowLoadingSongId);
    }

    [Theory]
    [InlineData(5f, 0.25f)]
    [InlineData(10f, 0.5f)]
    [InlineData(40f, 0.5f)]    // a download's bar waits at half
    public void A_download_bar_runs_on_time_up_to_half(float seconds, float bar)
    {
        Window.SetTitle(true, 7, false);
        music.Game.Runner.StepSeconds(seconds);
        // At 0.05 a second, 5 s gives 0.25 and 10 s gives 0.5; 40 s would give 2 but is held at
        // 0.5.
        Assert.Equal(bar, Window.BarValue, 2);
    }

    [Fact]
    public void A_failure_freezes_the_bar_under_the_failure_text()
    {
        Window.SetTitle(true, 7, false);
        music.Game.Runner.StepSeconds(4);
        var frozen = Window.BarValue;
        Window.SetTitle(true, 7, true);
        Assert.Equal(LoadingMp3Ctrl.FailText, Window.Title);
        music.Game.Runner.StepSeconds(4);
        Assert.Equal(0, Window.BarValue);   // opening again put the bar back to 0, and it stays there
        // Shows the bar had really moved before the failure, so the 0 above is a reset.
        Assert.NotEqual(0, frozen);
    }

    [Fact]
    public void The_window_draws_its_text_and_bar_and_its_close_button_shows_after_ten_seconds_and_cancels()
    {
        Window.SetTitle(true, 2015, false);
        var view = Assert.IsType<LoadingMp3View>(Window.View);
        Assert.Equal(LoadingMp3Ctrl.LoadingText, view.title.text);
        // 5.1 s at 0.05 a second is 0.255, which the label cuts to 25%.
        music.Game.Runner.StepSeconds(5.1f);
        Assert.Equal("25%", view.percent.text);
        Assert.Equal(0.255f, view.slider.value, 2);
        // 9.5 s in all, just short of the ten; the next second passes it.
        music.Game.Runner.StepSeconds(4.4f);
        Assert.False(view.closeBtn.activeSelf);
        music.Game.Runner.StepSeconds(1);
        Assert.True(view.closeBtn.activeSelf);
        music.Press(view.closeBtn.transform);
        Assert.False(Window.IsOpen);
        // Closing hides the window by layer, and its view object can still be read.
        Assert.Equal(AppLayers.HideUI, view._ui.sceneObject.layer);
        Assert.True(Window.closeByHand);
        Assert.Equal(["Download_2015Cancel"], music.Events);
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.499f, "49%")]
    [InlineData(1f, "100%")]
    public void The_bar_label_is_whole_percent_rounded_down(float value, string text) =>
        Assert.Equal(text, LoadingMp3Ctrl.Percent(value));
}
