/*
 * Drives the offer to continue a lost run and checks it from outside: labels and nodes on the
 * screen, the game state, the sounds played and the log of adverts shown. Most tests end a run
 * with Die, then press a node or key and step game time. Video answers are raised by hand on other
 * threads and need stepped frames before the game acts on them, so Settle comes between an answer
 * and the checks on it.
 */
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Tests.Died;

/// <summary>The revive offer over a real run: its countdown, the video that revives, and the ways out to the results.</summary>
public sealed class ReviveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so a run, its advert log and
    /// its counters are not carried from one case to the next.
    /// </summary>
    readonly ReviveGame g = new();

    public void Dispose() => g.Dispose();

    /// <summary>
    /// Plays out a video watched to its end. The reward has to come before the close, because a
    /// close with no reward is how the failure test plays an unpaid video.
    /// </summary>
    static void Watched(ScriptedAds ads)
    {
        ads.Raise("rewarded", l => l.OnRewardReceived("rewarded"));
        ads.Raise("rewarded", l => l.OnHidden("rewarded"));
    }

    [Fact]
    public void The_countdown_ticks_each_second_shows_the_decline_button_at_2_s_left_and_leaves_to_the_results_at_0()
    {
        g.Die();
        // Sounds already played by the run and its end are taken off as a baseline, so the
        // differences below count only the ticks.
        var sounds = g.Sounds;
        Assert.Equal("5", ReviveGame.View.CountDownText.text);
        Assert.False(ReviveGame.Shown("NoThanksBtn"));
        Assert.Contains("banner on", g.Ads.Shows);

        // (time since the offer opened, number shown, decline button shown, ticks heard so far)
        var steps = new (float At, string Number, bool Decline, int Ticks)[]
        {
            (0.5f, "5", false, 0), (1.1f, "4", false, 1), (2.1f, "3", false, 2), (2.9f, "3", false, 2),
            (3.1f, "2", true, 3), (4.1f, "1", true, 4), (4.9f, "1", true, 4),
        };
        var at = 0f;
        foreach (var step in steps)
        {
            // Times in the table count from the opening, so only the gap is stepped: 0.5 s first,
            // then 0.6 s to reach 1.1 s.
            g.Seconds(step.At - at);
            at = step.At;
            Assert.Equal(step.Number, ReviveGame.View.CountDownText.text);
            Assert.True(step.Decline == ReviveGame.Shown("NoThanksBtn"), "decline button at " + step.At + " s");
            Assert.Equal(step.Ticks, g.Sounds - sounds);
            // The ring drains smoothly while the number drops in whole seconds: at 2.1 s it is
            // near 2.9 / 5 = 0.58. The tolerance of 0.02 is a tenth of a second.
            Assert.InRange(ReviveGame.View.fg.fillAmount, (5 - step.At) / 5 - 0.02f, (5 - step.At) / 5 + 0.02f);
            Assert.Equal(0, g.ResultsOpened);
        }
        // Both sides are sorted, so the order in which the two clips were first played does not
        // matter.
        Assert.Equal(new[] { ShotName.cutDown2, ShotName.cutDown1 }.Order(), AudioMgr.Instance.OneShot.Keys.Where(k => k.Contains('-')).Order());

        // The last step stood at 4.9 s, so this carries the countdown past 5 s.
        g.Seconds(0.3f);
        Assert.Equal(1, g.ResultsOpened);
        Assert.Null(ReviveGame.View);
        Assert.False(DiedViewCtrl.HasInstance);
        Assert.Contains("interstitial", g.Ads.Shows); // a play was counted
        Assert.Equal("banner off", g.Ads.Shows.Last(s => s.StartsWith("banner", StringComparison.Ordinal)));
        Assert.Equal(4, g.Sounds - sounds); // no tick at 0
    }

    /// <summary>
    /// The second value is the index of the pulsing marker: at progress 0.5, markers 0 to 2 are
    /// shown and only marker 2 plays its animation.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1.0f, 3)]
    public void The_progress_markers_stand_still_below_the_reached_third_and_pulse_at_it(float progress, int m)
    {
        g.Play.Prepare(2015);
        GameLogic.Instance.State = GameState.Died;
        // Progress has to be set before the offer opens: no frame is stepped between opening and
        // the checks, so the screen must be filled in by then.
        BlockLogic.Instance.gameProgress = progress;
        DiedViewCtrl.Instance.OpenFrom();
        var v = ReviveGame.View;
        Assert.Equal(DiedView.Percent(progress), v.sliderText.text);
        Assert.Equal(progress, v.slider.value);
        for (var i = 0; i < DiedView.startCount; i++)
        {
            Assert.Equal(i <= m, v.stars[i].sceneObject.activeSelf);
            Assert.Equal(i == m, v.starAni[i].Playing);
        }
    }

    [Fact]
    public void A_watched_video_revives_with_full_health_and_the_next_touch_goes_on()
    {
        g.Die();
        g.Seconds(0.5f);
        g.Press("ContinueAdBtn");
        Assert.Contains("rewarded", g.Ads.Shows);
        Watched(g.Ads);
        g.Settle();

        Assert.Equal(GameState.AdsWait, ReviveGame.State);
        // Die took all three health points, so 3 here means a full refill.
        Assert.Equal(3, g.Play.Run.health);
        Assert.Null(ReviveGame.View);
        Assert.Equal(1, LogEventDataCtrl.Instance.ResurgenceCount(2015));
        Assert.Equal(0, g.ResultsOpened);
        // The revived run stands in AdsWait until the player touches the screen.
        g.Game.Runner.Tap(new System.Numerics.Vector2(360, 1000));
        g.Game.Runner.StepFrames(2);
        Assert.Equal(GameState.BlockRun, ReviveGame.State);
    }

    /// <summary>How a revive video can fail to pay.</summary>
    public static TheoryData<string> Failures => new() { "closed early", "display failed", "not ready" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_video_that_does_not_pay_leaves_the_run_dead_and_shows_the_decline_button_at_once(string failure)
    {
        g.Die();
        g.Seconds(0.5f); // well before the decline button's time
        // Must precede the press. In this case no callback is raised at all, so the offer has to
        // recover without one.
        if (failure == "not ready") g.Ads.Ready = false;
        g.Press("ContinueAdBtn");
        if (failure == "closed early") g.Ads.Raise("rewarded", l => l.OnHidden("rewarded"));
        if (failure == "display failed") g.Ads.Raise("rewarded", l => l.OnDisplayFailed("rewarded", AdErrorCode.NetworkError, "down", null));
        // Ends about 2 s after the opening, still short of the 3 s at which the countdown would
        // show the decline button, so its presence below comes from the failure.
        g.Settle();

        Assert.Equal(GameState.Died, ReviveGame.State);
        Assert.Equal(0, LogEventDataCtrl.Instance.ResurgenceCount(2015));
        Assert.True(ReviveGame.Shown("NoThanksBtn"), failure);
        // the countdown stays stopped: nothing leaves on its own
        var left = ReviveGame.Ctrl.waitTime;
        // Longer than the whole 5 s countdown, so a timer that had resumed would have opened the
        // results.
        g.Seconds(6f);
        Assert.Equal(left, ReviveGame.Ctrl.waitTime);
        Assert.Equal(0, g.ResultsOpened);

        // another try can still pay
        g.Ads.Ready = true;
        g.Press("ContinueAdBtn");
        Watched(g.Ads);
        g.Settle();
        Assert.Equal(GameState.AdsWait, ReviveGame.State);
    }

    [Fact]
    public void Declining_asks_once_to_confirm_with_the_progress_and_the_second_press_opens_the_results()
    {
        g.Die();
        var progress = BlockLogic.Instance.gameProgress;
        g.Seconds(3.1f);
        g.Press("NoThanksBtn");
        Assert.False(ReviveGame.Shown("Slider"));
        Assert.True(ReviveGame.Shown("Confirm"));
        // The label that showed the countdown now carries the run's progress.
        Assert.Equal(DiedView.Percent(progress), ReviveGame.View.CountDownText.text);
        Assert.Equal(120, ReviveGame.View.CountDownText.fontSize);
        // About 1.9 s were left at the press, so a countdown still running would end within this
        // wait.
        g.Seconds(3f); // stopped: the offer waits
        Assert.Equal(0, g.ResultsOpened);

        g.Press("NoThanksBtn");
        Assert.Equal(1, g.ResultsOpened);
        Assert.Null(ReviveGame.View);
        Assert.Contains("interstitial", g.Ads.Shows);
        Assert.Equal(GameState.Died, ReviveGame.State); // the results screen takes the run from here
    }

    [Theory]
    [InlineData(KeyCode.Enter, true)]
    [InlineData(KeyCode.Escape, false)]
    public void Enter_asks_for_the_revive_video_and_Escape_declines(KeyCode key, bool revive)
    {
        g.Die();
        g.Game.Runner.PressKey(key);
        g.Game.Runner.StepFrames(2);
        Assert.Equal(revive, g.Ads.Shows.Contains("rewarded"));
        if (revive)
        {
            // while the video answers, keys do not ask again
            g.Game.Runner.PressKey(KeyCode.Enter);
            g.Game.Runner.StepFrames(2);
            // Looks for exactly one matching entry, since the log also holds the banner's.
            Assert.Single(g.Ads.Shows, "rewarded");
            return;
        }
        // Escape came well before the decline button's time, so it is the confirm step that shows
        // the button here.
        Assert.True(ReviveGame.Shown("Confirm"));
        Assert.True(ReviveGame.Shown("NoThanksBtn"));
        g.Game.Runner.PressKey(KeyCode.Escape);
        g.Game.Runner.StepFrames(2);
        Assert.Equal(1, g.ResultsOpened);
        Assert.Equal(GameState.Died, ReviveGame.State);
    }

    [Fact]
    public void A_late_video_answer_after_the_offer_ended_changes_nothing()
    {
        g.Die();
        g.Press("ContinueAdBtn");
        // The scripted provider only records the video, which stays unanswered until Watched,
        // after the run has been left.
        GameLogic.Instance.ReturnMianWind(); // the run was left meanwhile
        Assert.Null(ReviveGame.View);
        Watched(g.Ads);
        g.Settle();
        Assert.Equal(GameState.Wind, ReviveGame.State);
        Assert.Equal(0, LogEventDataCtrl.Instance.ResurgenceCount(2015));
    }
}
