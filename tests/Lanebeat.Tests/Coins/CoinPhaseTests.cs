/*
 * Runs the coin phase on a booted headless game and checks coin spacing, the zig-zag, the end of
 * the phase and the pool's count of coins. xUnit builds a new instance for each test case, so each
 * starts from its own GameFixture and gives it back in Dispose. The tests that look at a whole
 * sequence go through RunPhase, which steps the runner until GoldLogic reports End. The others
 * call StartGold themselves and then step, pause or remove coins by hand.
 */
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Coins;

public class CoinPhaseTests : IDisposable
{
    readonly GameFixture game;

    public CoinPhaseTests() : this(1f / 60f) { }

    CoinPhaseTests(float frameSeconds)
    {
        game = new GameFixture(frameSeconds);
        game.CopyPackaged("Prefabs/Blocks");
        game.Boot();
    }

    public void Dispose() => game.Dispose();

    static GoldLogic Coins => GoldLogic.Instance;

    /// <summary>Runs a phase to its end, checking the trail every frame; returns the x of every coin placed, in order.</summary>
    List<float> RunPhase(float[] frames)
    {
        var placed = new List<float>();
        var made = 0;
        Coins.ReadyGold();   // as every play's start does
        Coins.StartGold();
        Assert.Equal(GameState.GoldRun, GameLogic.Instance.State);
        for (var f = 0; Coins.goldState != GoldLogic.GoldState.End; f++)
        {
            // Turns a phase that never reaches End into a failure instead of a hang.
            Assert.True(f < 5000, "the coin phase never ended");
            // new coins join the end of the list
            var fresh = Coins.allreadyCreate - made;
            // Reads just the coins added since the last look. With made at 10, allreadyCreate at
            // 12 and 11 coins in the list, fresh is 2 and indices 9 and 10 are read. Since made
            // starts at 0, the counter has to restart with each StartGold.
            for (var k = Coins.Golds.Count - fresh; k < Coins.Golds.Count; k++) placed.Add(Coins.Golds[k]._Pos.X);
            made = Coins.allreadyCreate;
            // the trail keeps its spacing of three units whatever the frame time
            var zs = Coins.Golds.Select(g => g._Pos.Z).OrderBy(z => z).ToArray();
            for (var i = 1; i < zs.Length; i++) Assert.InRange(zs[i] - zs[i - 1], 2.99f, 3.01f);
            // The script repeats by modulo, so the ten-entry one gives a 0.25 s frame on every
            // tenth step.
            game.Runner.Step(frames[f % frames.Length]);
        }
        return placed;
    }

    public static TheoryData<string, float[]> FrameScripts => new()
    {
        { "60 fps", new[] { 1f / 60f } },
        { "20 fps", new[] { 0.05f } },
        { "60 fps with a 250 ms hitch now and then", new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 0.25f } },
    };

    [Theory]
    [MemberData(nameof(FrameScripts))]
    public void A_phase_with_no_hit_places_fifty_coins_in_a_zig_zag_and_ends_when_the_last_passes(string name, float[] frames)
    {
        _ = name;
        var xs = RunPhase(frames);
        Assert.Equal(50, xs.Count);
        Assert.All(xs, x => Assert.InRange(x, 24.0f, 26.0f));
        for (var i = 1; i < xs.Count; i++) Assert.Equal(0.5f, MathF.Abs(xs[i] - xs[i - 1]), 3);
        Assert.Empty(Coins.Golds);
        // every coin went back to its pool
        Assert.Equal(0, ActiveCoins());
    }

    [Fact]
    public void A_second_phase_continues_the_zig_zag_where_the_first_stopped()
    {
        var first = RunPhase(new[] { 1f / 60f });
        var second = RunPhase(new[] { 1f / 60f });
        // A run ending 24.5, 25.0 must go on at 25.5. At an edge either direction passes.
        var step = second[0] - first[^1];
        Assert.Equal(0.5f, MathF.Abs(step), 3);
        // the direction carries over too: the step goes the way the last one went, unless it turned at an edge
        var lastStep = first[^1] - first[^2];
        if (first[^1] is > 24.0f and < 26.0f) Assert.Equal(MathF.Sign(lastStep), MathF.Sign(step));
    }

    [Fact]
    public void Starting_a_phase_again_returns_the_coins_still_flying_to_the_pool()
    {
        Coins.StartGold();
        game.Runner.StepSeconds(1.5f);
        var flying = Coins.Golds.ToList();
        Assert.True(flying.Count > 5);

        Coins.StartGold();
        Assert.Equal(GoldLogic.initCount, Coins.Golds.Count);
        // nothing is left flying outside the list, and the leftovers were parked
        Assert.Equal(Coins.Golds.Count, ActiveCoins());
        // A coin returned to the pool may be handed out again at once for the new phase, so coins
        // found in the new list are left out of the parking check.
        foreach (var g in flying.Where(g => !Coins.Golds.Contains(g)))
            Assert.Equal(PoolPark.Position, g._Pos);
    }

    [Fact]
    public void Hitting_the_last_coin_ends_the_phase_and_removing_a_stranger_changes_nothing()
    {
        Coins.StartGold();
        var stranger = new Gold();
        Coins.RemoveGold(stranger);
        Assert.Equal(GoldLogic.initCount, Coins.Golds.Count);
        Assert.NotEqual(GoldLogic.GoldState.End, Coins.goldState);
        while (Coins.Golds.Count > 0) Coins.RemoveGold(Coins.FirstGold);
        Assert.Equal(GoldLogic.GoldState.End, Coins.goldState);
    }

    [Fact]
    public void Coins_move_only_in_the_coin_phase()
    {
        Coins.StartGold();
        var z = Coins.FirstGold._Pos.Z;
        GameLogic.Instance.State = GameState.Pause;
        game.Runner.StepSeconds(1f);
        Assert.Equal(z, Coins.FirstGold._Pos.Z);
        GameLogic.Instance.State = GameState.GoldRun;
        game.Runner.StepSeconds(1f);
        // Coins travel towards smaller z at about 30 units a second; the margin of 2 absorbs frame
        // rounding.
        Assert.InRange(z - Coins.FirstGold._Pos.Z, 28f, 32f);
    }

    /// <summary>
    /// Counts coins made minus coins queued as idle: 12 made and 9 queued gives 3. No pool gives 0,
    /// and a pool without a queue counts all its coins as active.
    /// </summary>
    static int ActiveCoins() =>
        PoolMgr.Instance.poolsDic.TryGetValue(PoolType.Gold, out var pools) ? pools.allCreate - (pools.poolsQue?.Count ?? 0) : 0;
}
