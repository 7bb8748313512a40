/*
 * Puts the flow into awkward states and checks where each transition ends. Most tests prepare song
 * 2015 and then call the flow directly, or set its State by hand, to reach a moment that is hard
 * to hit by playing. The checks look at the state and at side effects such as spawned targets,
 * scene loads, deaths counted and hazards left.
 */
namespace Lanebeat.Tests.Gameplay;

/// <summary>Transitions of a play that must not go wrong: continue, pause, quit dialog, late loads, trial guns.</summary>
public class FlowFaultTests
{
    [Theory]
    [InlineData(GameState.GameReady)]
    [InlineData(GameState.RunWait)]
    public void Continuing_a_pause_taken_before_the_start_tap_waits_for_the_tap_again(GameState before)
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        // The state is set by hand, so that both waiting states are tried whatever Prepare ended
        // in.
        play.Flow.State = before;
        play.Flow.GamePause();
        play.Flow.GameContinue();
        Assert.Equal(before, play.Flow.State);
        play.Runner.StepFrames(30);
        // Had the continue started the run, 30 frames could have spawned targets or counted a
        // play; both must still be zero.
        Assert.Equal(0, play.Logic.spawnedCount);
        Assert.Equal(0, play.Logic.playCount);
    }

    [Fact]
    public void The_quit_dialogs_no_lifts_only_the_pause_it_made()
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        play.Flow.GameStart();
        play.Flow.GamePause();
        // This pause was made without the quit reason, so answering no must leave it in place.
        play.Flow.QuitNO();
        Assert.Equal(GameState.Pause, play.Flow.State);

        play.Flow.GameContinue();
        // Now the quit dialog itself makes the pause, and the same answer lifts it.
        play.Flow.GamePause(PauseReason.Quit);
        play.Flow.QuitNO();
        Assert.Equal(GameState.BlockRun, play.Flow.State);
    }

    [Fact]
    public void Closing_the_window_mid_song_pauses_it_under_the_quit_dialog_and_no_goes_on()
    {
        using var play = new PlayGame();
        play.Game.CopyPackaged("Prefabs/UI/Tips");
        play.Prepare(2015);
        play.Flow.GameStart();
        play.Runner.StepFrames(10);
        // The request is refused with false, since the song is paused under the dialog instead of
        // the game closing.
        Assert.False(play.Game.Engine.RequestQuit());
        Assert.Equal(GameState.Pause, play.Flow.State);
        var clock = play.Logic.blockPlayTime;
        play.Runner.StepFrames(20);
        Assert.Equal(clock, play.Logic.blockPlayTime);
        // This message is the dialog's answer no.
        MessageSend.Send(QuitMes.QuitClose);
        Assert.Equal(GameState.BlockRun, play.Flow.State);
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.Died)]
    [InlineData(GameState.AdsWait)]
    [InlineData(GameState.GoldRun)]
    public void A_song_load_reported_during_a_play_loads_no_scene(GameState state)
    {
        using var play = new PlayGame();
        var scenes = 0;
        Lanebeat.Engine.Scene.Scenes.LoaderOf(play.Game.Engine).sceneLoaded += _ => scenes++;
        play.Flow.State = state;
        play.Logic.ToPalyMp3Id = 2015;
        play.Logic.PrepareBlockAndSong(2015);
        // The music has to be loaded before the checks mean anything, because the finished load is
        // what could open a scene.
        play.Settle(() => NativeAudioMgr.Instance.MusicID != 0 && Lanebeat.Engine.Audio.AudioSystem.Of(play.Game.Engine).Player.IsLoaded(NativeAudioMgr.Instance.MusicID), 3000);
        play.Runner.StepFrames(10);
        Assert.Equal(state, play.Flow.State);
        Assert.Equal(0, scenes);
    }

    [Fact]
    public void A_trial_gun_row_whose_trial_is_not_a_number_is_skipped()
    {
        using var play = new PlayGame();
        play.Game.WriteResource("csv/legendweapon_list.csv",
            "id,brokenName,icon1,description1,fullName,icon2,description2,shardsNum,sound,trial\n" +
            "15801,a,b,c,Gun_15801,d,e,10,s,three\n" +
            "15802,a,b,c,Gun_15802,d,e,10,s,0\n");
        // Dropping the rows already held makes the manager read the table written above.
        LegendweaponMgr.Instance.Datas = null;
        Assert.True(play.Flow.OpenTrail());
        // The row with "three" is passed over with a warning that names its id, and the next row,
        // with 0, is taken.
        Assert.Equal(15802, play.Flow.curLegenwepon.id);
        Assert.True(play.Game.Logged(Lanebeat.Engine.Platform.LogLevel.Warning, "15801"));
    }

    [Fact]
    public void Two_hazards_in_reach_in_one_frame_end_the_run_once()
    {
        using var play = new PlayGame();
        // This uses up the one-time tip for the first bomb, so the hit below is a real death.
        UserDataCtrl.Instance.ChangeFirsDied();
        var deaths = 0;
        // The counter stands in for the revive screen, so the run stays in Died and can be
        // examined.
        PlayScreens.OpenDied = () => deaths++;
        play.Prepare(2015);
        play.Flow.GameStart();
        var tip = play.Player.TipPos;
        for (var i = 0; i < 3; i++)
        {
            var bomb = (BombBase)PoolMgr.Get(PoolType.Bomb);
            bomb.Init(16, 10, tip.X);
            bomb.SetPosition(new System.Numerics.Vector3(tip.X, 0, tip.Z));
            // Last frame's depth is set to the tip as well, so each bomb lies in reach without
            // having to cross the window.
            bomb.prevZ = tip.Z;
            play.Logic.Bombs.Add(bomb);
        }
        // One call meets three bombs. The first ends the run and is removed, and the other two
        // must be left alone: one touch, one death, two bombs remaining.
        play.Player.Hit();
        Assert.Equal(1, deaths);
        Assert.Equal(GameState.Died, play.Flow.State);
        // The run is paused before it becomes Died, and LastState keeps that step.
        Assert.Equal(GameState.Pause, play.Flow.LastState);
        Assert.Equal(1, play.Run.hazardTouches);
        Assert.Equal(2, play.Logic.Bombs.Count);
    }

    [Fact]
    public void Without_a_revive_screen_a_death_ends_the_run_and_returns_to_the_menus()
    {
        using var play = new PlayGame();
        UserDataCtrl.Instance.ChangeFirsDied();
        play.Prepare(2015);
        play.Flow.GameStart();
        play.Runner.StepFrames(30);
        // Three is the whole health of a run, so this kills at once without any hazard.
        play.Run.LostHealth(3);
        Assert.Equal(GameState.Died, play.Flow.State);
        // No screen answers the death, so the flow must leave Died by itself within the limit.
        Assert.True(play.Runner.RunUntil(() => play.Flow.State != GameState.Died, 120));
        Assert.Equal(GameState.Wind, play.Flow.State);
        Assert.Empty(play.Logic.Blocks);
    }
}
