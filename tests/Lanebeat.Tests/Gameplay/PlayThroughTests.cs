/*
 * Drives runs of song 2015 frame by frame and compares the counters in Run with the number of
 * targets Logic spawned. A test boots a PlayGame, brings the flow to RunWait, lets a key press or
 * Autoplay start the song, then steps until a state or clock value is reached. Autoplay aims for
 * the player, while HazardSeeker steers into hazards instead through the pointer. Logic, Flow, Run
 * and Player are shared instances of the booted game, so values needed for a later comparison are
 * copied to locals first.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Tests.Gameplay;

/// <summary>Song 2015 played headless from the start tap to the coin phase and the end, on its real chart and clock.</summary>
public class PlayThroughTests
{
    /// <summary>Chart time (seconds) of every node, summed from the chart as the song's own timeline.</summary>
    static float[] ChartTimes(BlockLogic logic)
    {
        var times = new float[logic.mains.Count];
        // Node i starts after the lengths of the nodes before it, so node 0 is at 0. Lengths 8 and
        // 16 at a timeScale of 16 would put nodes 1 and 2 at 0.5 and 1.5 seconds. The sum is kept
        // in double so that rounding does not build up along the chart.
        double t = 0;
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = (float)t;
            t += logic.mains[i].blockLength / (double)logic.timeScale;
        }
        return times;
    }

    [Fact]
    public void Autoplay_hits_every_target_of_2015_and_the_play_ends_through_the_coin_phase()
    {
        using var play = new PlayGame();
        var autoplay = Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        var states = new List<GameState>();
        var combo = 0;
        // The condition also serves as a probe: on each check it notes a change of state and the
        // highest combo so far, and only then tests for the end. Reading the combo after the run
        // would give just its last value.
        Assert.True(play.Runner.RunUntil(() =>
        {
            if (states.Count == 0 || states[^1] != play.Flow.State) states.Add(play.Flow.State);
            combo = Math.Max(combo, play.Player.combo);
            return play.Flow.State == GameState.Wind;
        }, 60 * 400), string.Join(",", states) + " touches " + play.Run.hazardTouches + " misses " + play.Run.missCount + play.Errors());
        // The exact list also rules out a detour, such as a Pause or Died in the middle of the
        // run.
        Assert.Equal(new[] { GameState.RunWait, GameState.BlockRun, GameState.GoldRun, GameState.Wind }, states);
        Assert.True(play.Logic.spawnedCount > 300, "spawned " + play.Logic.spawnedCount);
        Assert.Equal(play.Logic.spawnedCount, play.Run.hitErrorCount);
        Assert.Equal(0, play.Run.missCount);
        Assert.Equal(0, play.Run.hazardTouches);
        // The peak equals the spawn count only if the combo grew with each target and was not
        // broken on the way.
        Assert.Equal(play.Logic.spawnedCount, combo);
        Assert.Equal(3, play.Run.nowstarCount);
        Assert.True(play.Run.hitGoldCount > 0, "no coin was hit in the coin phase");
        // every hit is kept with its timing: the tip meets a target within a few frames of the line
        for (var i = 0; i < play.Run.hitErrorCount; i++) Assert.InRange(play.Run.hitErrors[i], -150f, 150f);

        // the gun flies off; with no results screen installed the run is still granted and the menus return
        var gold = UserDataCtrl.Instance.data.goldCount;
        // The earnings and the stored gold are both read on entering Wind, before the grant
        // arrives; the wait below ends as soon as the stored gold leaves its old value.
        var earned = play.Run.FinallyGetGold;
        Assert.True(play.Runner.RunUntil(() => UserDataCtrl.Instance.data.goldCount != gold, 60 * 10));
        Assert.Equal(gold + earned, UserDataCtrl.Instance.data.goldCount);
        Assert.Equal(3, UserDataCtrl.Instance.data.GetSongStar(2015));
        Assert.Equal(GameState.Wind, play.Flow.State);
        Assert.Empty(play.Logic.Blocks);
    }

    [Fact]
    public void Without_aiming_every_target_is_judged_once_crosses_the_line_on_its_beat_and_stars_come_at_thirds()
    {
        using var play = new PlayGame();
        // the idle gun stands in the middle lane: hazards there would end the run, so they only burst
        CommonComs.MainScript.Invincible = true;
        play.Prepare(2015);
        play.Runner.PressKey(KeyCode.Space);
        Assert.Equal(GameState.BlockRun, play.Flow.State);
        var times = ChartTimes(play.Logic);
        // Maps a target's SpawnNumber to how late, in seconds, it was first seen at or past the
        // line. The number is the key because target objects go back to a pool and return as other
        // targets.
        var crossed = new Dictionary<int, float>();
        var starAt = new List<int>();
        var frame = play.Runner.FrameSeconds;
        var keys = 0;
        var seen = new HashSet<int>();
        var outer = new HashSet<int>();
        var keyAt = 0;
        while (play.Flow.State is GameState.BlockRun)
        {
            play.Runner.Step();
            var now = play.Logic.PlayClockSeconds;
            foreach (var b in play.Logic.Blocks)
            {
                if (b is Block_Key && seen.Add(b.SpawnNumber))
                {
                    keys++;
                    keyAt = play.Logic.blockPlayTime;
                }
                // Lanes lie 0.7 apart around x = 25, so a distance above 1 picks out lanes 0 and
                // 4, which are 1.4 away, and leaves out their neighbours. The set counts a target
                // once however many frames it is seen there.
                if (MathF.Abs(b._Pos.X - 25) > 1) outer.Add(b.SpawnNumber);
                if (b is Block && b._Pos.Z <= BlockLogic.JudgeZ && !crossed.ContainsKey(b.SpawnNumber))
                    crossed[b.SpawnNumber] = now - times[b.Index];
            }
            // Entry s holds the clock, in milliseconds, at which star s + 1 was first seen.
            if (play.Run.nowstarCount > starAt.Count) starAt.Add(play.Logic.blockPlayTime);
        }
        var length = play.Logic.audioLenth;
        Assert.Equal(3, starAt.Count);
        // For a length of 90000 ms the stars belong at 30000, 60000 and 90000. Sampling once a
        // frame can find them up to one frame late, and 1 ms on either side covers rounding.
        for (var s = 0; s < 3; s++) Assert.InRange(starAt[s], length * (s + 1) / 3f - 1, length * (s + 1) / 3f + frame * 1000 + 1);
        Assert.True(crossed.Count > 150, "targets seen crossing: " + crossed.Count);
        // Positions are looked at only after a step, so a target that is exactly on its beat can
        // still be seen up to one frame late, about 0.0167 s here. Being early is allowed only as
        // rounding.
        foreach (var late in crossed.Values) Assert.InRange(late, -0.001f, frame + 0.001f);
        Assert.Equal(1, keys);
        // For a length of 100000 ms, the key target must first show between 80000 and 81000.
        Assert.InRange(keyAt, 0.8f * play.Logic.audioLenth, 0.8f * play.Logic.audioLenth + 1000);
        // Targets can still be on the field when BlockRun ends. They have to be judged before hits
        // and misses can add up to the spawn count.
        play.Runner.RunUntil(() => play.Logic.Blocks.Count == 0, 600);
        Assert.Equal(play.Logic.spawnedCount, play.Run.hitErrorCount + play.Run.missCount);
        // the idle gun reaches the lanes beside the middle one; the outer lanes are all missed
        Assert.True(play.Run.missCount >= outer.Count && outer.Count > 50, $"misses {play.Run.missCount}, outer-lane targets {outer.Count}");
    }

    [Fact]
    public void Without_a_gun_model_the_song_still_starts_and_the_hits_follow_the_aim()
    {
        using var play = new PlayGame(gunModels: false);
        Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        // Confirms that the missing model really leaves the bullet unusable; otherwise the full
        // hit count below would say nothing about playing without a gun.
        Assert.False(play.Player.bullet.CanUse);
        Assert.True(play.Runner.RunUntil(() => play.Flow.State == GameState.Wind, 60 * 400), play.Flow.State + play.Errors());
        Assert.Equal(play.Logic.spawnedCount, play.Run.hitErrorCount);
        Assert.Equal(0, play.Run.hazardTouches);
    }

    /// <summary>
    /// Each row is a frame length and the length of one extra long step, both in seconds; 0 means
    /// no such step.
    /// </summary>
    public static TheoryData<float, float> Hitches => new() { { 1 / 30f, 0 }, { 1 / 60f, 0.25f }, { 1 / 30f, 0.25f } };

    [Theory]
    [MemberData(nameof(Hitches))]
    public void At_a_low_frame_rate_and_through_a_hitch_no_target_is_skipped_or_judged_twice(float frame, float hitch)
    {
        using var play = new PlayGame(frameSeconds: frame);
        Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        // Waits until 30 seconds into the song, so that the long step falls in the middle of play
        // and not at its start.
        Assert.True(play.Runner.RunUntil(() => play.Logic.blockPlayTime > 30000, 60 * 60));
        if (hitch > 0) play.Runner.Step(hitch);
        Assert.True(play.Runner.RunUntil(() => play.Flow.State == GameState.Wind, 60 * 400));
        // A skipped target would make this sum too small, and one judged twice would make it too
        // large.
        Assert.Equal(play.Logic.spawnedCount, play.Run.hitErrorCount + play.Run.missCount);
        Assert.Equal(0, play.Run.hazardTouches);
        // A hitch may turn hits into misses, so only the steady run has to be free of them.
        if (hitch == 0) Assert.Equal(0, play.Run.missCount);
    }

    [Fact]
    public void A_touched_hazard_pauses_the_first_time_ever_and_ends_the_run_after_that()
    {
        using var play = new PlayGame();
        PlayScreens.OpenDied = () => { }; // the revive screen holds the run
        play.Logic.SetMode(GameModel.Difficult); // every hazard chance comes true
        play.Prepare(2015, GameModel.Difficult);
        play.Runner.PressKey(KeyCode.Space);
        var seeker = new HazardSeeker(play);
        // Aiming inside the condition corrects the pointer as the frames go by. The run stops at
        // the first state other than BlockRun, whichever it is, and the next line checks which one
        // came.
        Assert.True(play.Runner.RunUntil(() => { seeker.Aim(); return play.Flow.State != GameState.BlockRun; }, 60 * 120));
        Assert.Equal(GameState.Pause, play.Flow.State);
        // The first touch uses up a once-only allowance kept in the user data and takes no health.
        // That is why the same touch after GameContinue ends in Died.
        Assert.False(UserDataCtrl.Instance.IsFirstDied());
        Assert.Equal(3, play.Run.health);

        play.Flow.GameContinue();
        Assert.Equal(GameState.BlockRun, play.Flow.State);
        Assert.True(play.Runner.RunUntil(() => { seeker.Aim(); return play.Flow.State != GameState.BlockRun; }, 60 * 120));
        Assert.Equal(GameState.Died, play.Flow.State);
        // The run had gone back to BlockRun before this touch, yet LastState must read Pause here,
        // not BlockRun.
        Assert.Equal(GameState.Pause, play.Flow.LastState);
        Assert.Equal(0, play.Run.health);

        // frozen while dead; a revive waits for a fresh touch, then the song goes on from where it stopped
        var clock = play.Logic.blockPlayTime;
        play.Runner.StepFrames(30);
        Assert.Equal(clock, play.Logic.blockPlayTime);
        play.Flow.Revive();
        Assert.Equal(GameState.AdsWait, play.Flow.State);
        // the finger still down from before the revive (the revive button's press) does not go on
        play.Runner.StepFrames(10);
        Assert.Equal(GameState.AdsWait, play.Flow.State);
        play.Runner.Release();
        play.Runner.Hold(new Vector2(360, 1200));
        Assert.Equal(GameState.BlockRun, play.Flow.State);
        play.Runner.StepFrames(2);
        // Two frames are about 33 ms. The window shows that the song moves on from the stopped
        // clock, neither starting again nor jumping over the time spent dead.
        Assert.InRange(play.Logic.blockPlayTime, clock + 1, clock + 100);
    }

    [Fact]
    public void Pause_and_continue_freeze_and_resume_the_song_and_the_coin_phase()
    {
        using var play = new PlayGame();
        Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        Assert.True(play.Runner.RunUntil(() => play.Logic.blockPlayTime > 20000, 60 * 60));
        play.Flow.GamePause();
        var clock = play.Logic.blockPlayTime;
        // The clock and this position are later compared for equality, so a pause that let either
        // drift slightly over the 60 frames would fail.
        var z = play.Logic.Blocks[0]._Pos.Z;
        play.Runner.StepFrames(60);
        Assert.Equal(GameState.Pause, play.Flow.State);
        Assert.Equal(clock, play.Logic.blockPlayTime);
        Assert.Equal(z, play.Logic.Blocks[0]._Pos.Z);
        play.Flow.GameContinue();
        Assert.Equal(GameState.BlockRun, play.Flow.State);
        play.Runner.StepFrames(2);
        Assert.InRange(play.Logic.blockPlayTime, clock + 1, clock + 60);

        Assert.True(play.Runner.RunUntil(() => play.Flow.State == GameState.GoldRun, 60 * 400), play.Flow.State + " touches " + play.Run.hazardTouches);
        // Goes some frames into the coin phase, so that the pause does not fall on the change of
        // state itself.
        play.Runner.StepFrames(20);
        play.Flow.GamePause();
        play.Flow.GamePause(); // a second pause key while paused changes nothing
        play.Runner.StepFrames(30);
        play.Flow.GameContinue();
        // The flow has to go back to the phase it was paused in. If the second pause had stored
        // Pause as the state to return to, it would show here.
        Assert.Equal(GameState.GoldRun, play.Flow.State);
        var ends = 0;
        var last = play.Flow.State;
        // The condition is false throughout, so the full 600 frames run and a second entry into
        // Wind would be counted too.
        play.Runner.RunUntil(() =>
        {
            if (play.Flow.State != last && play.Flow.State == GameState.Wind) ends++;
            last = play.Flow.State;
            return false;
        }, 60 * 10);
        Assert.Equal(1, ends);
        Assert.Equal(0, play.Run.missCount);
    }

    [Fact]
    public void Losing_focus_mid_run_pauses_it_and_saves_the_records()
    {
        using var play = new PlayGame();
        Autoplay.Install(play.Game.Engine);
        play.Prepare(2015);
        Assert.True(play.Runner.RunUntil(() => play.Logic.blockPlayTime > 5000, 60 * 60));
        // Leaves an unsaved change in the records, so that dataChange being false after the pause
        // shows that they were saved.
        UserDataCtrl.Instance.AddGold(7);
        play.Game.Engine.SetPaused(true);
        Assert.Equal(GameState.Pause, play.Flow.State);
        Assert.False(UserDataCtrl.Instance.dataChange);
        var clock = play.Logic.blockPlayTime;
        play.Runner.StepFrames(30);
        play.Game.Engine.SetPaused(false);
        play.Runner.StepFrames(30);
        // coming back leaves the run paused for the player to continue
        Assert.Equal(GameState.Pause, play.Flow.State);
        Assert.Equal(clock, play.Logic.blockPlayTime);
    }

    /// <summary>Drags the gun onto the nearest hazard coming, through the pointer as a player would.</summary>
    sealed class HazardSeeker(PlayGame play)
    {
        Vector2 pointer = new(360, 1200);
        bool down;

        public void Aim()
        {
            var input = play.Game.Engine.Input;
            // The first call only puts the pointer down. Later calls move it while it is held,
            // which makes the movement a drag.
            if (!down)
            {
                down = true;
                input.SetPointer(pointer);
                input.SetPointerHeld(true);
                return;
            }
            // The active hazard with the smallest Z is the next to arrive. With none on the field
            // this stays null, and the goal becomes the gun's own position.
            BombBase near = null;
            foreach (var h in play.Logic.Bombs)
                if (h.IsActive && (near == null || h._Pos.Z < near._Pos.Z)) near = h;
            var player = play.Player;
            var goal = near?._Pos.X ?? player.GunX;
            // World units the gun travels per pixel of drag; it has to match the player's own
            // scaling, or the gun would stop short or overshoot. With moveSpeed 5 and cutScale 1
            // it is 0.9, so a hazard 1.8 to the right moves the pointer 2 pixels, plus the 0.01
            // added on each call.
            var perPixel = 0.9f * player.moveSpeed / 5 / player.cutScale;
            pointer.X += (goal - player.GunX) / perPixel + 0.01f;
            input.SetPointer(pointer);
        }
    }
}

/// <summary>
/// Boots with the guide on, so the game prepares the song by itself and the test only waits for
/// RunWait, without calling Prepare.
/// </summary>
public class GuidedSongTests
{
    [Fact]
    public void The_guided_first_song_plays_38_seconds_of_2015_without_hazards_and_ends_after_129_targets_at_most()
    {
        using var play = new PlayGame(guide: true);
        Assert.True(play.Settle(() => play.Flow.State == GameState.RunWait, 3000), play.Flow.State + play.Errors());
        Assert.Equal(2015, play.Logic.lastSongId);
        Autoplay.Install(play.Game.Engine);
        var hazards = 0;
        Assert.True(play.Runner.RunUntil(() =>
        {
            // Keeps the largest count seen, since hazards that came and went would not show in a
            // count taken at the end.
            hazards = Math.Max(hazards, play.Logic.Bombs.Count);
            return play.Flow.State == GameState.Wind;
        }, 60 * 120));
        // audioLenth is in milliseconds, and so is NoviceGuide.Seconds despite its name.
        Assert.Equal(NoviceGuide.Seconds - 500, play.Logic.audioLenth);
        Assert.Equal(0, hazards);
        // The lower bound of 1 keeps a run that spawned nothing from passing.
        Assert.InRange(play.Logic.createBlockCount, 1, NoviceGuide.BlockCount);
        Assert.Equal(0, play.Logic.playCount); // the guide is no play of its own for the advert count
        Assert.Equal(0, play.Run.missCount);
    }
}
