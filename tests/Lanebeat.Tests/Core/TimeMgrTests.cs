/*
 * Pins down how TimeMgr shares out elapsed milliseconds to its Share, Float and Index listeners
 * and to interval timers. Most tests register listeners through the static AddEvent or
 * AddInterEvent and then call Tick with absolute times, so the gaps follow from the numbers alone.
 * The last test leaves Tick to the engine's frames instead. The component must exist before
 * anything is registered, which the constructor sees to.
 */
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.Core;

public class TimeMgrTests : IDisposable
{
    readonly GameFixture game = new();
    readonly TimeMgr mgr;

    public TimeMgrTests()
    {
        mgr = new SceneObject("MainScript").AddComponent<TimeMgr>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>Walks the clock through these absolute times (ms) and records what each listener kind got.</summary>
    List<(int i, float f)> Record(TimeState kind, params float[] clock)
    {
        var got = new List<(int, float)>();
        // Registered before the first tick, so the first gap counts from time 0: a first tick at
        // 95 yields 95.
        TimeMgr.AddEvent(kind, (i, f) => got.Add((i, f)));
        foreach (var t in clock) mgr.Tick(t);
        return got;
    }

    /// <summary>
    /// The limits follow from whole 16 ms steps: 6 to 300 steps hand out 80 ms and keep the rest.
    /// For 300, 316, 332, 348, 364 the remainders are 220, 156, 92 and 28, and the last frame has
    /// 28 + 16 = 44, which is under 96 and passed whole.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 95 }, new float[] { 95 })]
    [InlineData(new float[] { 96, 112 }, new float[] { 80, 32 })]             // 16 ms carried into the next frame
    [InlineData(new float[] { 300, 316, 332, 348, 364 }, new float[] { 80, 80, 80, 80, 44 })] // 80 per frame until caught up
    [InlineData(new float[] { 4815 }, new float[] { 80 })]                     // 300 whole steps: still smoothed
    [InlineData(new float[] { 4816 }, new float[] { 4816 })]                   // 301 steps: passed at once
    [InlineData(new float[] { 10000 }, new float[] { 10000 })]
    public void Share_listeners_get_the_gap_below_96ms_or_above_4_8s_and_80ms_steps_in_between(float[] clock, float[] expected)
    {
        var got = Record(TimeState.Share, clock);
        Assert.Equal(expected, got.Select(g => g.f));
    }

    [Fact]
    public void Float_listeners_always_get_the_whole_gap()
    {
        var got = Record(TimeState.Float, 10, 500, 10500);
        Assert.Equal(new float[] { 10, 490, 10000 }, got.Select(g => g.f));
        Assert.All(got, g => Assert.Equal(0, g.i));
    }

    [Fact]
    public void Index_listeners_are_called_every_frame_with_whole_16ms_steps_and_the_rest_carries()
    {
        var got = Record(TimeState.Index, 10, 20, 40, 100);
        // 10: 0 steps; 20: one step (16), 4 left; 40: 24 since 16 -> one step; 100: 68 since 32 -> four steps
        Assert.Equal(new[] { 0, 16, 16, 64 }, got.Select(g => g.i));
        // SumIndex counts steps, not milliseconds: 0 + 1 + 1 + 4 = 6.
        Assert.Equal(6, mgr._mgr.Single(h => h.Type == TimeState.Index).SumIndex);
    }

    [Fact]
    public void Listeners_of_a_kind_share_one_step_and_run_in_registration_order()
    {
        var order = new List<string>();
        TimeMgr.AddEvent(TimeState.Share, (_, f) => order.Add($"a{f}"));
        TimeMgr.AddEvent(TimeState.Share, (_, f) =>
        {
            // The count is 2 only right after the first b entry, so the third listener is added
            // once.
            order.Add($"b{f}");
            // registered during the walk: reached in this same frame
            if (order.Count == 2) TimeMgr.AddEvent(TimeState.Share, (_, g) => order.Add($"c{g}"));
        });
        mgr.Tick(200);
        // The 200 ms gap is cut to 80 once for the kind; were it taken per listener, b and c would
        // see other values.
        Assert.Equal(new[] { "a80", "b80", "c80" }, order);
    }

    [Fact]
    public void An_inter_timer_with_two_loops_fires_twice_and_leaves_the_chain_when_due_a_third_time()
    {
        var fired = new List<float>();
        var e = TimeMgr.AddInterEvent((_, now) => fired.Add(now), 100, 2);
        // With a 100 ms interval, 50 and 150 come too early, 100 and 200 fire, and 300 raises
        // curLoop to 3, past the two loops, so the timer is unlinked without a call.
        foreach (var t in new float[] { 50, 100, 150, 200, 300, 400 }) mgr.Tick(t);
        Assert.Equal(new float[] { 100, 200 }, fired);
        Assert.Null(mgr._mgr[0].Next);
        Assert.Equal(3, e.curLoop);
    }

    [Fact]
    public void A_stopped_inter_timer_waits_until_recovered_and_then_counts_from_then()
    {
        var fired = new List<float>();
        var e = TimeMgr.AddInterEvent((_, now) => fired.Add(now), 100, -1);
        mgr.Tick(100);
        e.Stop();
        mgr.Tick(500);
        e.Recovery(); // LastTime = 500
        // Only 50 ms after the recovery, so nothing fires; 600 is a full interval after it. The
        // 400 ms spent stopped are not made up.
        mgr.Tick(550);
        mgr.Tick(600);
        Assert.Equal(new float[] { 100, 600 }, fired);
        e.Destroy();
        // The chain is looked at after one more tick following Destroy.
        mgr.Tick(700);
        Assert.Null(mgr._mgr[0].Next);
    }

    [Fact]
    public void The_clock_follows_engine_game_time_in_milliseconds()
    {
        var got = new List<float>();
        TimeMgr.AddEvent(TimeState.Float, (_, f) => got.Add(f));
        // Two frames of 16 and 50 ms add up to 66; the comparisons round to one decimal because
        // seconds are floats.
        game.Runner.StepScript(0.016f, 0.05f);
        Assert.Equal(66, mgr.currentTime, 1);
        Assert.Equal(16, got[0], 1);
        Assert.Equal(50, got[1], 1);
    }
}
