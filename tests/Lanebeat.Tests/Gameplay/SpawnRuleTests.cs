/*
 * Checks the static lane and piece rules of BlockLogic by calling them directly, and the rules
 * that depend on state through the Logic of a booted PlayGame. Those tests set just what a rule
 * reads, such as mains, bpmScale or lastBlock; only the one on trailing pieces prepares and plays
 * a chart. Lanes are numbered 0 to 4, and LaneXs turns a number into an x position.
 */
namespace Lanebeat.Tests.Gameplay;

/// <summary>The rules that choose lanes, hazards, swings, long-target pieces and colours.</summary>
public class SpawnRuleTests
{
    /// <summary>
    /// A last lane of -1 leaves the draw as it is. A draw equal to the last lane moves one lane to
    /// the side the flag names, and a draw too far away is cut to two lanes: last 1 and drawn 4
    /// give 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, true, 3)]
    [InlineData(0, 0, true, 1)]
    [InlineData(4, 4, false, 3)]
    [InlineData(2, 2, true, 3)]
    [InlineData(2, 2, false, 1)]
    [InlineData(0, 4, true, 2)]
    [InlineData(4, 0, true, 2)]
    [InlineData(1, 4, true, 3)]
    [InlineData(3, 0, true, 1)]
    [InlineData(1, 3, false, 3)]
    public void A_new_lane_follows_the_draw_within_two_lanes_of_the_last(int last, int drawn, bool up, int lane) =>
        Assert.Equal(lane, BlockLogic.GetOffest(last, drawn, up));

    [Fact]
    public void A_new_lane_never_repeats_the_last_and_never_jumps_more_than_two()
    {
        for (var last = 0; last < 5; last++)
        for (var drawn = 0; drawn < 5; drawn++)
        foreach (var up in new[] { true, false })
        {
            // The 50 combinations include repeats at the edges where the flag points off the
            // field: last 4, drawn 4 and up must still give a lane from 0 to 4 other than 4.
            var lane = BlockLogic.GetOffest(last, drawn, up);
            Assert.InRange(lane, 0, 4);
            Assert.NotEqual(last, lane);
            Assert.InRange(Math.Abs(lane - last), 1, 2);
        }
    }

    [Fact]
    public void A_hazard_is_always_at_least_two_lanes_from_its_target()
    {
        for (var lane = 0; lane < 5; lane++)
        for (var r = 0; r < 3; r++)
        foreach (var coin in new[] { true, false })
        {
            // From the middle lane only lanes 0 and 4 are far enough away, so each value of r has
            // to lead to one of them.
            var h = BlockLogic.GetBombOffest(lane, r, coin);
            Assert.InRange(h, 0, 4);
            Assert.True(Math.Abs(h - lane) >= 2, $"target lane {lane}, hazard lane {h}");
        }
        // A target lane outside 0 to 4 falls back to hazard lane 0.
        Assert.Equal(0, BlockLogic.GetBombOffest(7, 1, true));
    }

    /// <summary>
    /// When the hazard follows, both shift alike and keep their gap: target 4 to 3 takes hazard 2
    /// to 1. When it does not, the swing ends two lanes short of the standing hazard: target 4 goes
    /// to 2 with the hazard at 0.
    /// </summary>
    [Theory]
    // target lane, hazard lane -> swing to lane, hazard follows
    [InlineData(2, 0, 4, true)]
    [InlineData(4, 2, 3, true)]
    [InlineData(0, 2, 1, true)]
    [InlineData(1, 3, 0, true)]
    [InlineData(4, 0, 2, false)]
    [InlineData(0, 4, 2, false)]
    public void A_swinging_target_moves_away_from_its_hazard(int block, int bomb, int swingTo, bool follows)
    {
        using var play = new PlayGame();
        var x = BlockLogic.LaneXs;
        var endPos = 0f;
        Assert.Equal(follows, play.Logic.WidthBomboMove(x[block], x[bomb], ref endPos));
        Assert.Equal(x[swingTo], endPos);
    }

    [Theory]
    // node length, pieces' worth n, trailing pieces (floats as the game keeps them: a 24-unit node is 10, not 9)
    [InlineData(8, 1, 0)]
    [InlineData(16, 1, 0)]
    [InlineData(17, 7, 2)]
    [InlineData(24, 10, 4)]
    [InlineData(32, 13, 5)]
    [InlineData(64, 26, 12)]
    public void A_long_node_trails_pieces_by_its_length(int length, int n, int pieces)
    {
        using var play = new PlayGame();
        // A scale of 1 keeps the tempo out of the result, so the count depends on the node's
        // length alone.
        play.Logic.bpmScale = 1;
        play.Logic.mains = new List<Lanebeat.Main> { new() { type = ChaptersType.Cl, blockLength = length } };
        Assert.Equal(n, play.Logic.LongToBlcokCount(0));
        // The rows fit half of n rounded down, less one and not below 0: 13 gives 6 - 1 = 5, and 1
        // gives 0.
        Assert.Equal(pieces, BlockLogic.PieceCount(n));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void Short_long_targets_have_no_piece_or_a_single_head(int n, int pieces) => Assert.Equal(pieces, BlockLogic.PieceCount(n));

    [Fact]
    public void Pieces_trail_their_target_two_units_apart_head_body_and_end()
    {
        using var play = new PlayGame();
        play.WriteChart(9001, 120, "C-1[J],empty[G],empty[G],C-99[J]");
        play.Prepare(9001);
        play.Runner.PressKey(Lanebeat.Engine.Runtime.KeyCode.Space);
        // The pieces are made together with their target, so the list is complete in the first
        // frame in which it is not empty.
        Assert.True(play.Runner.RunUntil(() => play.Logic.Blocks.Count > 0, 120));
        var blocks = play.Logic.Blocks;
        Assert.IsAssignableFrom<Block>(blocks[0]);
        Assert.Equal(6, blocks.Count); // 32 units at bpm 120: 13 pieces' worth, 5 trailing
        var parts = blocks.Skip(1).Cast<LongBlock>().Select(p => p.part).ToArray();
        Assert.Equal(new[] { LongBlockParts.Head, LongBlockParts.Body, LongBlockParts.Body, LongBlockParts.Body, LongBlockParts.End }, parts);
        for (var i = 1; i < blocks.Count; i++)
        {
            Assert.Equal(blocks[0]._Pos.X, blocks[i]._Pos.X);
            Assert.Equal(2f, blocks[i]._Pos.Z - blocks[i - 1]._Pos.Z, 3);
        }
        // the head piece is the last target for the next lane choice
        Assert.Same(blocks[1], play.Logic.lastBlock);
    }

    [Fact]
    public void The_colour_steps_every_32_targets_forward_and_back()
    {
        using var play = new PlayGame();
        var logic = play.Logic;
        var colours = new List<PoolType>();
        for (var i = 0; i < 32 * 5; i++)
        {
            var b = logic.ColorBlock(false);
            colours.Add(b.poolType);
            // ColorBlock works on the target before through lastBlock, so the loop has to keep it
            // current.
            logic.lastBlock = b;
        }
        var expected = new[] { PoolType.Block_Pink, PoolType.Block_Red, PoolType.Block_Blue, PoolType.Block_Red, PoolType.Block_Pink };
        // Checks the middle 30 of each 32 and leaves the targets next to a change aside: step 1
        // covers indexes 33 to 62.
        for (var step = 0; step < 5; step++)
            Assert.All(colours.Skip(step * 32 + 1).Take(30), c => Assert.Equal(expected[step], c));
        Assert.DoesNotContain(PoolType.Block_Green, colours);

        // Turned off before Reset, which must not turn it on again. 100 targets would otherwise
        // pass several colour steps.
        logic.ChangeColor(false);
        logic.Reset();
        for (var i = 0; i < 100; i++) Assert.Equal(PoolType.Block_Pink, logic.ColorBlock(false).poolType);
    }

    [Fact]
    public void Colour_markers_flag_the_last_target_before_a_change_and_the_first_after()
    {
        using var play = new PlayGame();
        var logic = play.Logic;
        Block previous = null;
        for (var i = 0; i < 32; i++)
        {
            var b = logic.ColorBlock(false);
            // The change falls on the 32nd call, i = 31. That target gets FirstColor, and the one
            // before it is marked EndColor only then, once its successor has another colour.
            Assert.Equal(i == 0 || i == 31 ? BlockColorPos.FirstColor : BlockColorPos.None, b.blockColorPos);
            if (i == 31) Assert.Equal(BlockColorPos.EndColor, previous.blockColorPos);
            logic.lastBlock = previous = b;
        }
    }

    [Fact]
    public void A_lane_is_found_for_any_x_on_the_field_and_an_x_off_it_is_lane_0_with_an_error()
    {
        using var play = new PlayGame();
        var logic = play.Logic;
        Assert.Equal(3, logic.GetIndexByPos(25.7f));
        Assert.Equal(3, logic.GetIndexByPos(25.55f)); // a swinging target between lanes
        Assert.Equal(0, logic.GetIndexByPos(23.5f));
        // Checked before the bad value is passed, so that the error found afterwards can only come
        // from -5000. Even 23.5, just left of lane 0, counts as on the field.
        Assert.False(play.Game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "传入值错误"));
        Assert.Equal(0, logic.GetIndexByPos(-5000));
        Assert.True(play.Game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "传入值错误"));
    }
}
