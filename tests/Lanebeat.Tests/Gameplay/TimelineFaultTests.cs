/*
 * Builds single awkward moments of a song instead of playing it through. The tests write small
 * charts, place pooled targets by hand or set blockPlayTime, then step a frame or call Move,
 * MoveLogic or UpdateProgress directly. Charts and table rows must be written before Prepare reads
 * them, and a test that calls the judging or star code itself first calls GameStart. Pooled
 * objects keep their identity between uses, so they get fresh values through Init and SetPosition.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Tests.Gameplay;

/// <summary>The timeline's edge cases: tempo, imported songs, long frames, pooled objects reused, stars.</summary>
public class TimelineFaultTests
{
    [Fact]
    public void A_new_song_does_not_pick_its_first_lane_from_the_last_songs_parked_target()
    {
        using var play = new PlayGame();
        // Stands in for the last target of an earlier song. If Reset kept it, the first lane of
        // the next song would be limited to two lanes from it.
        play.Logic.lastBlock = (BlockBase)PoolMgr.Get(PoolType.Block_Pink);
        play.Logic.Reset();
        Assert.Null(play.Logic.lastBlock);
    }

    [Fact]
    public void A_difficulty_row_without_a_usable_new_bpm_plays_at_the_charts_tempo()
    {
        using var play = new PlayGame();
        play.Game.WriteResource("csv/difficulty.csv", "id,bpm,newBpm,bomb,interval,intervalMin,intervalMax,HardMode\n9003,120,0,12,-1,8,16,6\n");
        // Drops the rows already loaded, so that the next lookup reads the table just written.
        DifficultyMgr.Instance.Datas = null;
        play.WriteChart(9003, 120, "C-1[J],C-1[J],C-99[J]");
        play.Prepare(9003);
        // A newBpm of 0 must not enter the ratio: it would give a scale of 0 or infinity, and
        // speeds and positions would follow it.
        Assert.Equal(1f, play.Logic.bpmScale);
        Assert.True(float.IsFinite(play.Logic.startBockSpeed) && play.Logic.startBockSpeed > 20);
        play.Runner.PressKey(KeyCode.Space);
        play.Runner.StepFrames(5);
        Assert.All(play.Logic.Blocks, b => Assert.True(float.IsFinite(b._Pos.Z) && float.IsFinite(b.moveXSpeed)));
    }

    [Fact]
    public void Before_the_song_plays_its_first_target_waits_on_the_players_negative_position()
    {
        using var play = new PlayGame();
        play.WriteChart(9004, 120, "C-1[J],C-1[J],C-99[J]");
        play.Prepare(9004);
        Assert.True(play.Logic.getPlayingTime() < 0);
        // The first node is due at time 0 and the player still reports a negative time, so nothing
        // is made and currentIndex stays on that node for the next try.
        Assert.False(play.Logic.CreateABlock());
        Assert.Equal(0, play.Logic.currentIndex);
        Assert.Empty(play.Logic.Blocks);
    }

    [Fact]
    public void After_a_long_frame_every_node_due_within_five_seconds_is_spawned_at_once()
    {
        using var play = new PlayGame(frameSeconds: 0.2f);
        // 16 targets an eighth of a beat apart at bpm 120: 62.5 ms each
        play.WriteChart(9005, 120, string.Join(",", Enumerable.Repeat("C-1[L]", 16)) + ",empty[G],C-99[J]");
        play.Prepare(9005);
        play.Runner.PressKey(KeyCode.Space);
        play.Runner.Step();
        // The last of the 16 is due at 15 * 62.5 = 937.5 ms, well within the five seconds.
        // Spawning a single node per frame would leave this count short.
        Assert.Equal(16, play.Logic.createBlockCount);
    }

    [Fact]
    public void A_hazard_stops_following_a_target_that_went_back_to_its_pool_and_was_taken_again()
    {
        using var play = new PlayGame();
        var logic = play.Logic;
        var block = (BlockBase)PoolMgr.Get(PoolType.Block_Pink);
        block.SpawnNumber = 1;
        block.Init(16, 10, 0, true, 25, 26.4f);
        block.SetPosition(new Vector3(25, 0, 50));
        var bomb = (BombBase)PoolMgr.Get(PoolType.Bomb);
        bomb.Init(16, 10, 23.6f);
        bomb.SetPosition(new Vector3(23.6f, 0, 50));
        bomb.SetWithBlock(block);
        block.Move(0.1f);
        bomb.UpdateCanMove();
        // The hazard's x is its own starting x plus the distance its target has moved, so the gap
        // between the two stays the same.
        Assert.Equal(23.6f + block.MoveDis(), bomb._Pos.X, 4);

        PoolMgr.Reset(block);
        var again = (BlockBase)PoolMgr.Get(PoolType.Block_Pink);
        Assert.Same(block, again);
        // The pool hands back the same object, so a reference alone cannot tell the hazard that
        // its target is gone. The new SpawnNumber marks it as another target.
        again.SpawnNumber = 2;
        again.Init(16, 10, 0, true, 24.3f, 26.4f);
        again.SetPosition(new Vector3(24.3f, 0, 80));
        again.Move(0.3f);
        var x = bomb._Pos.X;
        bomb.UpdateCanMove();
        Assert.Equal(x, bomb._Pos.X);
        // The hazard stops where it is and gives up following, rather than jumping to the new
        // target's offset.
        Assert.False(bomb.CanMove);
    }

    [Theory]
    // start lane, other lane, frame seconds: the swing never passes either lane, however long the frame
    [InlineData(24.3f, 23.6f, 0.016f)]
    [InlineData(24.3f, 23.6f, 1f)]
    [InlineData(23.6f, 26.4f, 0.5f)]
    [InlineData(25f, 25f, 0.1f)]
    public void A_swinging_target_turns_at_its_lanes_without_overshooting(float start, float other, float seconds)
    {
        using var play = new PlayGame();
        play.Logic.MoveTime = 2;
        var block = (BlockBase)PoolMgr.Get(PoolType.Block_Red);
        block.Init(16, 10, 0, true, start, other);
        block.SetPosition(new Vector3(start, 0, 50));
        // The start may be the left or the right end of the swing, so the bounds are sorted first.
        var left = MathF.Min(start, other);
        var right = MathF.Max(start, other);
        var turns = 0;
        var dir = block.m_Dir;
        for (var i = 0; i < 200; i++)
        {
            // A one-second step can be longer than the way to the next lane, so Move has to stop
            // at the lane and turn there. With both lanes at 25 the target has no room at all, yet
            // its direction must still change.
            block.Move(seconds);
            Assert.InRange(block._Pos.X, left, right);
            if (block.m_Dir != dir) turns++;
            dir = block.m_Dir;
        }
        // Two turns show that it swings back as well, and does not stick at the first lane it
        // reaches.
        Assert.True(turns >= 2, "turns " + turns);
    }

    [Fact]
    public void Targets_arriving_in_one_frame_are_all_judged_and_leave_the_list_at_once()
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        play.Flow.GameStart();
        var logic = play.Logic;
        for (var i = 0; i < 3; i++)
        {
            var b = (BlockBase)PoolMgr.Get(PoolType.Block_Blue);
            b.Init(16, 10, 0, false, 23.6f, 23.6f);
            b.dueTime = -1; // long overdue
            b.SetPosition(new Vector3(23.6f, 0, 1));
            logic.Blocks.Add(b);
        }
        // All three leave the list during one pass. A loop that removed entries while counting
        // forward would skip the neighbour of each one removed.
        logic.MoveLogic(0.016f);
        Assert.Empty(logic.Blocks);
        Assert.Equal(3, play.Run.missCount);
        // taking targets again in the same frame gives each object once
        var taken = Enumerable.Range(0, 3).Select(_ => PoolMgr.Get(PoolType.Block_Blue)).ToHashSet();
        // A target returned to its pool twice could be handed out twice, and the set would then
        // hold fewer than three.
        Assert.Equal(3, taken.Count);
    }

    [Fact]
    public void Stars_only_rise_even_when_the_clock_steps_back()
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        play.Flow.GameStart();
        var logic = play.Logic;
        // For a length of 90000 ms this is 60001, just past the second star. The later value of
        // 30001 is worth only one star, but the count must stay at 2.
        logic.blockPlayTime = logic.audioLenth * 2 / 3 + 1;
        logic.UpdateProgress();
        Assert.Equal(2, play.Run.nowstarCount);
        logic.blockPlayTime = logic.audioLenth / 3 + 1;
        logic.UpdateProgress();
        Assert.Equal(2, play.Run.nowstarCount);
    }

    [Fact]
    public void Imported_targets_reach_the_judgement_line_at_their_onsets_and_use_the_imported_songs_row()
    {
        using var play = new PlayGame();
        NativeAudioMgr.Instance.LoadNativeAudio(Lanebeat.Tests.Core.GameFixture.RepoFile("src/Lanebeat/resources/mp3/2015.mp3"));
        // Onsets run from 2000 to 21500 ms in steps of 500. They have to be set before CustomSong,
        // which builds the song from them.
        var onsets = Enumerable.Range(0, 40).Select(i => new Onset { timeMs = 2000 + i * 500, onsetType = i % 3 == 0 ? OnsetType.Same : OnsetType.Other });
        play.Logic.customOnsets.Set(onsets, 120);
        play.Logic.CustomSong();
        Assert.True(play.Runner.RunUntil(() => play.Flow.State == GameState.RunWait, 600), play.Flow.State + play.Errors());
        Assert.Equal(24f, play.Logic.customSpeed);
        play.Runner.PressKey(KeyCode.Space);
        Assert.Equal(DifficultyMgr.Instance.GetSingleData(2016).bomb, play.Logic.bombCirculationCount);
        var checkedOne = false;
        play.Runner.RunUntil(() =>
        {
            var clock = play.Logic.PlayClockSeconds * 1000;
            foreach (var b in play.Logic.Blocks)
            {
                // Node 0 comes before the onsets, so Index 1 belongs to the onset at 2000 ms and
                // Index 3 to the one at 3000.
                var onset = 2000 + (b.Index - 1) * 500;
                // Targets move on with each frame, so a position is compared only when the clock
                // is within 1 ms of the onset.
                if (Math.Abs(clock - onset) > 1) continue;
                Assert.Equal(BlockLogic.JudgeZ, b._Pos.Z, 2);
                checkedOne = true;
            }
            return checkedOne;
        }, 60 * 10);
        // Without this the test would pass even if no frame had come close enough to an onset to
        // compare anything.
        Assert.True(checkedOne);
    }
}
