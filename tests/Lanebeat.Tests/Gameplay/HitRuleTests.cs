/*
 * Checks the rules that turn a shot into points, speed and coins, mostly by calling PlayerLogic
 * and the run's counters directly with chosen numbers. The window test asks the depth and lateral
 * checks about single positions. The combo test raises the combo step by step and records the
 * speed scale after each hit, and the coin test fills a freshly reset run.
 */
using System.Numerics;

namespace Lanebeat.Tests.Gameplay;

/// <summary>The hit window at the gun's tip, points, combo speeds and the coins a play earns.</summary>
public class HitRuleTests
{
    /// <summary>
    /// With the tip at Z 4 the window runs from 2.5 to 5, both ends included; targets come in from
    /// larger Z.
    /// </summary>
    static readonly Vector3 Tip = new(25, 0, 4);

    [Theory]
    // last frame's depth, this frame's depth, x -> in depth range, hit
    [InlineData(2.5f, 2.5f, 25f, true, true)]       // exactly 1.5 behind the tip
    [InlineData(5f, 5f, 25f, true, true)]           // exactly 1 in front
    [InlineData(2.49f, 2.49f, 25f, false, false)]
    [InlineData(5.01f, 5.01f, 25f, false, false)]
    [InlineData(4f, 4f, 25.7f, true, true)]         // |dx| exactly 0.7 hits
    [InlineData(4f, 4f, 25.71f, true, false)]
    [InlineData(8f, 1f, 25f, true, true)]           // a long frame carried it across the window
    [InlineData(9f, 6f, 25f, false, false)]
    public void The_window_reaches_from_1_in_front_of_the_tip_to_1_5_behind_and_0_7_across(float prevZ, float z, float x, bool inDepth, bool hit)
    {
        // Depth is judged over the whole path of a frame: 8 to 1 crosses 2.5 to 5 and counts,
        // while 9 to 6 stays in front of it.
        using var play = new PlayGame();
        var p = play.Player;
        Assert.Equal(inDepth, p.InDepthRange(Tip, prevZ, z));
        Assert.Equal(hit, p.InDepthRange(Tip, prevZ, z) && p.InLateralRange(Tip, x));
    }

    /// <summary>
    /// The thresholds belong to the higher step: 9 gives 1 point, 10 already gives 2 and 30 gives
    /// 3, with expert adding one on top.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(9, false, 1)]
    [InlineData(10, false, 2)]
    [InlineData(29, false, 2)]
    [InlineData(30, false, 3)]
    [InlineData(10, true, 3)]
    [InlineData(30, true, 4)]
    public void Points_grow_at_combo_10_and_30_and_expert_adds_one(int combo, bool expert, int points) =>
        Assert.Equal(points, PlayerLogic.PointsFor(combo, expert));

    [Fact]
    public void Combos_of_10_and_30_speed_up_the_targets_that_spawn_next_and_a_miss_slows_them_again()
    {
        using var play = new PlayGame();
        play.WriteChart(9002, 120, "C-1[J],C-99[J]");
        play.Prepare(9002);
        Assert.Equal(1.125f, BlockLogic.middleScale, 5);
        Assert.Equal(1.25f, BlockLogic.maxScale, 5);
        var logic = play.Logic;
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            play.Player.AddCombo(true);
            scales.Add(logic.moveSpeedScale);
        }
        // Entry i holds the scale after combo i + 1, so the first 9 are combos 1 to 9, the next 20
        // are combos 10 to 29, and entry 29 is combo 30.
        Assert.All(scales.Take(9), s => Assert.Equal(1f, s));
        Assert.All(scales.Skip(9).Take(20), s => Assert.Equal(BlockLogic.middleScale, s));
        Assert.Equal(BlockLogic.maxScale, scales[29]);
        // The hit that reaches a threshold already earns the higher points: 9 + 40 + 3 = 52.
        Assert.Equal(9 * 1 + 20 * 2 + 3, play.Run.sorce);
        play.Player.ResetCombo();
        Assert.Equal(BlockLogic.minScale, logic.moveSpeedScale);
        Assert.Equal(0, play.Player.combo);
    }

    /// <summary>
    /// A star is worth 10 coins, and the tenth of the score is rounded down: 2 stars, 137 points
    /// and 5 coins give 20 + 13 + 5 = 38, and a score of 9 adds nothing in the last row.
    /// </summary>
    [Theory]
    [InlineData(2, 137, 5, 38)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 9, 50, 80)]
    public void A_play_earns_its_coins_stars_and_a_tenth_of_the_score(int stars, int score, int coins, int gold)
    {
        using var play = new PlayGame();
        var run = play.Run;
        run.Reset();
        run.SetStar(stars);
        run.Addsorce(score);
        for (var i = 0; i < coins; i++) run.AddHitGold();
        Assert.Equal(gold, run.FinallyGetGold);
        Assert.Equal(gold, run.FinallyGetGoldNext);
    }
}
