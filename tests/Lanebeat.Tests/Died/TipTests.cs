/*
 * Drives both tips through a PlayGame that gets its UI templates and language table from the
 * Templates callback before it boots. The guided song opens its tip by itself, while the bomb test
 * pauses the run and opens the tip by hand. Each test then closes the view and checks which state
 * the flow goes on to.
 */
using Lanebeat.Tests.Gameplay;

namespace Lanebeat.Tests.Died;

/// <summary>The two one-time tips: the guided song's opening tip and the first bomb's pause.</summary>
public sealed class TipTests
{
    static void Templates(Lanebeat.Tests.Core.GameFixture g)
    {
        foreach (var ui in new[] { "Prefabs/UI/GameOver", "Prefabs/UI/GameRun", "Prefabs/UI/Tips" }) g.CopyPackaged(ui);
        g.WriteResource("csv/Language.csv", File.ReadAllText(Lanebeat.Tests.Core.GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
    }

    [Fact]
    public void The_guided_song_opens_the_hit_tip_and_Continue_only_closes_it()
    {
        using var play = new PlayGame(guide: true, beforeBoot: Templates);
        var tip = (MissView)UIManager.Instance.GetView(UIView.MissView);
        Assert.NotNull(tip);
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.tip_hit), tip.des.text);
        play.Game.Press(tip._ui.Find("Continue"));
        Assert.Null(UIManager.Instance.GetView(UIView.MissView));
        // Closing the tip does not start the song; the flow still has to arrive at RunWait within
        // the settling time.
        Assert.True(play.Settle(() => play.Flow.State == GameState.RunWait), "the guided song goes on to its start tap");
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("Enter")]
    public void The_first_bomb_tip_holds_the_run_paused_and_Continue_goes_on_where_it_stopped(string how)
    {
        using var play = new PlayGame(beforeBoot: Templates);
        play.Prepare(2015);
        PlayHud.StartTap();
        play.Runner.StepSeconds(1f);
        // as a first bomb hit does
        play.Flow.GamePause(PauseReason.FirstDied);
        // Pausing and showing the tip are two separate steps, and the test makes both instead of
        // steering into a bomb.
        PlayScreens.OpenFirstDied();
        var at = play.Logic.blockPlayTime;
        // Two seconds of frames pass under the tip, and the song clock must not move at all.
        play.Runner.StepSeconds(2f);
        Assert.Equal(at, play.Logic.blockPlayTime);
        var tip = (FirstDiedView)UIManager.Instance.GetView(UIView.FirstDiedView);
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.tip_avoid), tip.des.text);

        if (how == "Enter")
        {
            play.Runner.PressKey(Lanebeat.Engine.Runtime.KeyCode.Enter);
            play.Runner.Step();
        }
        else play.Game.Press(tip._ui.Find("Continue"));
        Assert.Null(UIManager.Instance.GetView(UIView.FirstDiedView));
        Assert.Equal(GameState.BlockRun, play.Flow.State);
        // The run goes on with its full three health, so the tip costs none.
        Assert.Equal(3, play.Run.health);
        play.Runner.StepSeconds(0.5f);
        // Half a second should add about 500 ms, with 200 ms of slack either way. From 1000 the
        // clock must land in 1300 to 1700; had the two paused seconds been counted, it would be
        // near 3500.
        Assert.InRange(play.Logic.blockPlayTime, at + 300, at + 700);
    }
}
