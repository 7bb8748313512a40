/*
 * Checks the burst of coins that UIGoldLogic flies to the counter: how many are made, what happens
 * to input and game state meanwhile, and where the coins end up. InitUIGold starts a burst and the
 * runner's frames make and move the coins. The burst is over when goldList is empty again, which
 * is what RunToEnd waits for.
 */
using System.Numerics;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Coins;

public class CoinBurstTests : IDisposable
{
    readonly GameFixture game = new();

    public CoinBurstTests()
    {
        game.CopyPackaged("Prefabs/UI/MoveUI");
        game.Boot();
    }

    public void Dispose() => game.Dispose();

    static UIGoldLogic Burst => UIGoldLogic.Instance;

    /// <summary>
    /// Gives false if coins are still flying after the allowed frames, so a stuck burst fails the
    /// test instead of hanging it.
    /// </summary>
    bool RunToEnd(int maxFrames = 600) => game.Runner.RunUntil(() => Burst.goldList.Count == 0, maxFrames);

    [Theory]
    [InlineData(GameState.Wind)]
    [InlineData(GameState.Account)]
    public void A_burst_blocks_input_flies_six_coins_and_hands_back_the_state_it_found(GameState before)
    {
        GameLogic.Instance.State = before;
        var finished = 0;
        Burst.InitUIGold(new Vector2(0, -200), () => finished++);
        Assert.Equal(GameState.UIGoldPlay, GameLogic.Instance.State);
        Assert.True(CommonComs.CanMoveImage.enabled);
        game.Runner.StepSeconds(0.3f);
        Assert.Equal(UIGoldLogic.GoldCount, Burst.goldList.Count);

        Assert.True(RunToEnd());
        Assert.Equal(1, finished);
        Assert.Equal(before, GameLogic.Instance.State);
        Assert.False(CommonComs.CanMoveImage.enabled);
    }

    [Fact]
    public void A_burst_started_while_the_last_one_is_still_being_made_makes_only_its_own_coins()
    {
        GameLogic.Instance.State = GameState.Account;
        Burst.InitUIGold(Vector2.Zero, null);
        game.Runner.StepSeconds(0.07f);                 // two of six made, four still due
        var finished = 0;
        Burst.InitUIGold(new Vector2(100, 0), () => finished++);
        game.Runner.StepSeconds(0.4f);
        // The two coins of the first burst may still be flying, so six to eight are allowed. If
        // its four due coins were made as well, the count and the index into GoldPoss could run
        // too high.
        Assert.InRange(Burst.goldList.Count, UIGoldLogic.GoldCount, UIGoldLogic.GoldCount + 2);
        Assert.True(Burst.index <= UIGoldLogic.GoldPoss.Length);
        Assert.True(RunToEnd());
        Assert.Equal(1, finished);
        // The second burst began while the state was already UIGoldPlay. Handing that back would
        // leave the game blocked, so the state from before the first burst has to be kept.
        Assert.Equal(GameState.Account, GameLogic.Instance.State);
    }

    [Fact]
    public void Coins_reach_the_counter_height_and_go_back_to_the_pool()
    {
        GameLogic.Instance.State = GameState.Wind;
        Burst.InitUIGold(Vector2.Zero, null);
        var coins = new List<UIGold>();
        game.Runner.StepSeconds(0.3f);
        // The coins are copied because goldList is empty by the time they are checked.
        coins.AddRange(Burst.goldList);
        Assert.True(RunToEnd());
        Assert.All(coins, c => Assert.False(c.IsActive));
        Assert.All(coins, c => Assert.Equal(ViewBase.ParkedPosition, c.Position));
    }
}

/// <summary>The slow-down in the middle of a burst covers the same ground at any frame rate.</summary>
public class CoinBurstFrameRateTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_first_coin_covers_the_same_ground_before_it_turns_to_the_counter(float frameSeconds)
    {
        // The frame length differs per row, so the fixture is made here and not in a field.
        using var game = new GameFixture(frameSeconds);
        game.CopyPackaged("Prefabs/UI/MoveUI");
        game.Boot();
        GameLogic.Instance.State = GameState.Wind;
        var burst = UIGoldLogic.Instance;
        burst.InitUIGold(Vector2.Zero, null);
        var first = burst.goldList[0];
        var reach = 0f;
        // The distance is noted only before the turn, so the value left is that of the last frame
        // before the coin heads for the counter. The burst starts at zero, which makes the length
        // of the position the ground covered. One frame at 30 a second is about 17 units, which
        // the range allows for.
        Assert.True(game.Runner.RunUntil(() =>
        {
            if (first.State == UIGold.MoveState.Third) return true;
            reach = first.Position.Length();
            return false;
        }, 1000));
        // 500 units a second for 0.2 s, then slowing at 15000 units a second per second: about 108 units, give or take the frame on which it turns
        Assert.InRange(reach, 80f, 125f);
    }
}
