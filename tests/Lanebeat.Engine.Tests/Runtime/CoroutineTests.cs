/*
 * Pins down on which frame a coroutine resumes and when it ends. Every test starts routines on one
 * host component, steps a headless runner whose frames last 0.1 s, and compares the shared log.
 * The Wait helper writes a start and an end line with the frame number around a single yield, so
 * the log shows both the order and the timing.
 */
using System.Collections;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Runtime;

public class CoroutineTests : IDisposable
{
    sealed class Host : Component { }

    readonly HeadlessRunner runner = new(0.1f);
    readonly Host host;
    readonly List<string> log = new();

    public CoroutineTests()
    {
        host = new SceneObject("host").AddComponent<Host>();
    }

    public void Dispose() => runner.Dispose();

    IEnumerator Wait(object instruction, string tag)
    {
        log.Add($"start {tag} @{runner.Frame}");
        yield return instruction;
        log.Add($"end {tag} @{runner.Frame}");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_resumes_on_a_later_frame()
    {
        host.StartCoroutine(Wait(null, "null"));
        Assert.Equal(new[] { "start null @0" }, log);
        runner.Step();
        Assert.Equal("end null @1", log[^1]);
    }

    /// <summary>
    /// The cases are named by strings because the until and while conditions need the runner of the
    /// test instance, which a static member cannot reach. At 0.1 s a frame, 0.25 s is first passed
    /// on frame 3, at 0.3 s.
    /// </summary>
    public static IEnumerable<object[]> Waits() => new[]
    {
        // frame length 0.1 s; a wait ends on the first frame at or past its deadline, never the same frame
        new object[] { "seconds 0", 1 },
        new object[] { "seconds 0.25", 3 },
        new object[] { "realtime 0.25", 3 },
        new object[] { "until frame 4", 4 },
        new object[] { "while frame < 2", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_ends_on_the_first_frame_it_allows(string wait, int expectedFrame)
    {
        object instruction = wait switch
        {
            "seconds 0" => new WaitForSeconds(0),
            "seconds 0.25" => new WaitForSeconds(0.25f),
            "realtime 0.25" => new WaitForSecondsRealtime(0.25f),
            "until frame 4" => new WaitUntil(() => runner.Frame >= 4),
            "while frame < 2" => new WaitWhile(() => runner.Frame < 2),
            _ => throw new ArgumentException(wait),
        };
        host.StartCoroutine(Wait(instruction, wait));
        // Six frames outlast the longest wait, so the last log line is the end line.
        runner.StepFrames(6);
        Assert.Equal($"end {wait} @{expectedFrame}", log[^1]);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_realtime_ignores_it()
    {
        // Each frame now adds 0.05 game seconds, so 0.18 is passed on frame 4 (0.20), while 0.15
        // real seconds pass on frame 2 (0.2).
        runner.Engine.Time.timeScale = 0.5f;
        host.StartCoroutine(Wait(new WaitForSeconds(0.18f), "game"));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.15f), "real"));
        runner.StepFrames(5);
        Assert.Contains("end real @2", log);
        Assert.Contains("end game @4", log);
    }

    IEnumerator Outer()
    {
        log.Add("outer before");
        // Yielding a bare enumerator runs it at once, before StartCoroutine returns. Its two null
        // yields end on frame 2, and the parent goes on in that same frame.
        yield return Inner();
        log.Add($"outer after @{runner.Frame}");
    }

    IEnumerator Inner()
    {
        log.Add("inner");
        yield return null;
        yield return null;
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent_which_waits_for_its_end()
    {
        host.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer before", "inner" }, log);
        runner.StepFrames(3);
        Assert.Equal("outer after @2", log[^1]);
    }

    [Fact]
    public void Yielding_another_coroutine_waits_until_it_ends()
    {
        var inner = host.StartCoroutine(Wait(new WaitForSeconds(0.3f), "inner"));
        host.StartCoroutine(Wait(inner, "outer"));
        runner.StepFrames(5);
        // The waiter resumes in the frame its inner routine ends, and after it.
        Assert.Equal(new[] { "start inner @0", "start outer @0", "end inner @3", "end outer @3" }, log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void Routines_end_when_their_host_goes_away(string how)
    {
        var co = host.StartCoroutine(Wait(new WaitForSeconds(0.3f), how));
        // One frame in, the routine is waiting with 0.1 of its 0.3 s gone.
        runner.Step();
        switch (how)
        {
            case "deactivate": host.sceneObject.SetActive(false); break;
            case "disable": host.enabled = false; break;
            case "destroy": SceneObject.Destroy(host.sceneObject); break;
            case "stop all": host.StopAllCoroutines(); break;
        }
        runner.StepFrames(5);
        // Switching the host back on shows that the routine was ended and not merely paused.
        if (how == "deactivate") host.sceneObject.SetActive(true);
        runner.StepFrames(5);
        Assert.True(co.isDone);
        Assert.DoesNotContain(log, l => l.StartsWith("end"));
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others()
    {
        var a = host.StartCoroutine(Wait(null, "a"));
        host.StartCoroutine(Wait(null, "b"));
        // Comes before the first step, so routine a never gets past its yield.
        host.StopCoroutine(a);
        runner.Step();
        Assert.Equal(new[] { "start a @0", "start b @0", "end b @1" }, log);
    }

    IEnumerator Throws()
    {
        // Without this yield the exception would be thrown during StartCoroutine and not in a
        // later frame.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_routine_ends_alone()
    {
        var bad = host.StartCoroutine(Throws());
        host.StartCoroutine(Wait(new WaitForSeconds(0.15f), "good"));
        runner.StepFrames(3);
        Assert.True(bad.isDone);
        Assert.Contains("end good @2", log);
    }

    [Fact]
    public void An_async_operation_resumes_its_waiter_and_calls_late_handlers_at_once()
    {
        var op = new AsyncOperation();
        var calls = 0;
        op.completed += _ => calls++;
        host.StartCoroutine(Wait(op, "op"));
        runner.StepFrames(2);
        // Only the start line exists, so the operation holds its waiter for as long as it is not
        // complete.
        Assert.Single(log);
        op.Complete();
        runner.Step();
        Assert.Equal("end op @3", log[^1]);
        op.completed += _ => calls++;
        // One call came from Complete and one from the late handler, so the earlier handler was
        // not run again.
        Assert.Equal(2, calls);
        Assert.Equal(1f, op.progress);
    }
}
