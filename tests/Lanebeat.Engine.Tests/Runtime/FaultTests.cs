/*
 * Drives exceptions out of updates, coroutines, posted tasks and worker threads, and checks what
 * the engine makes of them. The constructor hooks a log sink and the Faulted event, so each test
 * steps frames and then reads two lists: lines for what was logged and faults for what was
 * reported. Reports are handed over as a frame is stepped, so a test must step after causing a
 * failure.
 */
using System.Collections;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Runtime;

/// <summary>Exceptions that escape game code: logged with their stack, reported once per frame, the frame goes on.</summary>
public sealed class FaultTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly List<Fault> faults = new();
    readonly List<(LogLevel level, string text)> lines = new();

    public FaultTests()
    {
        Log.Enabled = true;
        Log.AddSink(Sink);
        runner.Engine.Faulted += faults.Add;
    }

    /// <summary>
    /// Log calls can come from the worker thread as well, hence the lock.
    /// </summary>
    void Sink(LogLevel level, string text) { lock (lines) lines.Add((level, text)); }

    public void Dispose()
    {
        // Passing the method again makes a new delegate, but it equals the added one by target and
        // method, so the sink is found.
        Log.RemoveSink(Sink);
        runner.Dispose();
    }

    sealed class Thrower : Component
    {
        public int updates;
        public bool throwInUpdate;
        public override void Update()
        {
            // Counted before the throw, so frames that fail are counted too.
            updates++;
            if (throwInUpdate) ThrowFromUpdate();
        }
        static void ThrowFromUpdate() => throw new InvalidOperationException("update broke");
    }

    static IEnumerator BrokenRoutine()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    /// <summary>
    /// Each key is also the first word of the exception's message, which the test rebuilds as
    /// source + " broke".
    /// </summary>
    public static TheoryData<string, string> Sources => new()
    {
        { "update", "Thrower.Update on thrower" },
        { "routine", "routine on thrower (Thrower)" },
        { "posted", "main-thread task" },
        { "worker", "worker decode" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void An_escaping_exception_is_logged_with_its_stack_and_reported_at_the_frames_end(string source, string where)
    {
        var thrower = new SceneObject("thrower").AddComponent<Thrower>();
        var bystander = new SceneObject("bystander").AddComponent<Thrower>();
        runner.StepFrames(1);
        switch (source)
        {
            case "update": thrower.throwInUpdate = true; break;
            case "routine": thrower.StartCoroutine(BrokenRoutine()); break;
            case "posted": runner.Engine.MainThread.Post(() => throw new InvalidOperationException("posted broke")); break;
            case "worker":
                var t = new Thread(() => WorkerFaults.Guard(runner.Engine, "decode", () => throw new InvalidOperationException("worker broke")));
                t.Start();
                // Joining makes sure the report is in before the next frame is stepped.
                t.Join();
                break;
        }
        runner.StepFrames(1);
        // Only one frame may fail, since the test expects a single fault in the list.
        thrower.throwInUpdate = false;
        runner.StepFrames(3);

        var fault = Assert.Single(faults);
        Assert.Equal(where, fault.where);
        Assert.Equal(source + " broke", fault.exception.Message);
        var line = Assert.Single(lines, l => l.level == LogLevel.Error && l.text.StartsWith(where + " failed:"));
        Assert.Contains(" at ", line.text); // the stack
        // One frame before the failure, one with it and three after make 5.
        Assert.Equal(5, bystander.updates); // the frame went on
    }

    [Fact]
    public void A_failure_every_frame_is_one_report_per_frame_and_logs_its_stack_only_three_times()
    {
        var thrower = new SceneObject("thrower").AddComponent<Thrower>();
        thrower.throwInUpdate = true;
        runner.StepFrames(10);
        Assert.Equal(10, faults.Count);
        Assert.All(faults, f => Assert.Equal(1, f.countInFrame));
        // All ten failures are reported through the event, but the exception's text reaches the
        // log only three times.
        Assert.Equal(3, lines.Count(l => l.text.Contains("update broke")));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_does_not_break_the_loop()
    {
        // Joins the recording handler added in the constructor; the failure is then in the handler
        // itself, and both updates must still run.
        runner.Engine.Faulted += _ => throw new InvalidOperationException("handler broke");
        var thrower = new SceneObject("thrower").AddComponent<Thrower>();
        thrower.throwInUpdate = true;
        runner.StepFrames(2);
        Assert.Equal(2, thrower.updates);
        Assert.Contains(lines, l => l.text.StartsWith("the unexpected-error handler failed too") && l.text.Contains("handler broke"));
    }

    [Fact]
    public void A_thread_that_reported_sees_its_report_handled_after_the_next_frame()
    {
        var number = runner.Engine.Faults.Report(new InvalidOperationException("late"), "worker late");
        // Report returns a number, and Handled reaches it once a frame has dealt with the report,
        // so a thread can compare the two to learn that its fault was seen.
        Assert.True(runner.Engine.Faults.Handled < number);
        runner.StepFrames(1);
        Assert.True(runner.Engine.Faults.Handled >= number);
    }
}
