using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Runtime;

/// <summary>An exception that escaped game code: where it was caught, and how many escaped in that frame.</summary>
public sealed class Fault
{
    public Exception exception;
    /// <summary>"Spawner.Update on Lane 3", "routine on MainScript (IEnumeratorMgr)", "worker thread song decode".</summary>
    public string where;
    /// <summary>Exceptions caught in the frame this report closes (the first one is <see cref="exception"/>).</summary>
    public int countInFrame;
}

/// <summary>
/// The catch boundary of one engine. Every exception that escapes an update, a routine, a frame
/// system or a task posted to the loop is logged here with its stack; the frame goes on, and at its
/// end <see cref="GameEngine.Faulted"/> is raised once on the loop, so the game can save and tell the
/// player. Exceptions of other threads are handed over through <see cref="Report"/> and count in the
/// next frame. The same failure repeating every frame logs its stack three times, then a short line
/// now and then, so the log keeps what came before it.
/// </summary>
public sealed class FaultBoundary
{
    const int FullStacks = 3;
    const int RepeatLogEvery = 300;

    readonly object gate = new();
    readonly Dictionary<string, int> seen = new();
    readonly Queue<Fault> fromThreads = new();
    Fault first;
    int inFrame;
    long handled;
    long reported;

    /// <summary>Reports of other threads handled on the loop so far (a crashing thread waits for its own).</summary>
    public long Handled => Interlocked.Read(ref handled);

    /// <summary>Caught on the loop: log it and keep it for the frame's report.</summary>
    internal void Caught(string where, Exception e)
    {
        LogOnce(where, e);
        inFrame++;
        first ??= new Fault { exception = e, where = where };
    }

    /// <summary>
    /// An exception of any thread (a worker, a task nobody awaited): logged now with its stack and handed
    /// to the frame loop, where it is reported like one of the loop's own. Returns the report's number.
    /// </summary>
    public long Report(Exception e, string where)
    {
        LogOnce(where, e);
        lock (gate)
        {
            fromThreads.Enqueue(new Fault { exception = e, where = where });
            return ++reported;
        }
    }

    /// <summary>The frame's report, or null when nothing escaped; called on the loop at the frame's end.</summary>
    internal Fault TakeFrameReport(out int threadReports)
    {
        lock (gate)
        {
            threadReports = fromThreads.Count;
            while (fromThreads.Count > 0)
            {
                var f = fromThreads.Dequeue();
                inFrame++;
                first ??= f;
            }
        }
        if (first == null) return null;
        var report = first;
        report.countInFrame = inFrame;
        first = null;
        inFrame = 0;
        return report;
    }

    internal void MarkHandled(long count) => Interlocked.Add(ref handled, count);

    void LogOnce(string where, Exception e)
    {
        var key = where + "|" + e.GetType().FullName + "|" + e.Message;
        int n;
        lock (gate)
        {
            seen.TryGetValue(key, out n);
            seen[key] = ++n;
        }
        if (n <= FullStacks) Log.Error($"{where} failed: {e}");
        else if (n % RepeatLogEvery == 0) Log.Error($"{where} failed again ({n} times so far): {e.GetType().Name}: {e.Message}");
    }
}
