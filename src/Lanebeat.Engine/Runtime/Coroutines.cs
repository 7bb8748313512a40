using System.Collections;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Runtime;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Component host;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object waitingOn;
    internal double deadline;
    internal int resumeNoEarlierThan;

    /// <summary>Ended: ran to its end, was stopped, threw, or its host was disabled or destroyed.</summary>
    public bool isDone { get; internal set; }

    internal Coroutine(Component host, IEnumerator routine)
    {
        this.host = host;
        stack.Push(routine);
    }
}

/// <summary>
/// Runs the routines of one engine. A routine runs at once up to its first yield, then resumes after
/// the frame's component updates on the first frame its wait allows. Every wait lasts at least one
/// frame (a zero-second delay included), so no callback ever runs inside the call that asked for it.
/// A routine ends when its host stops being active and enabled, and an exception ends only that routine.
/// </summary>
public sealed class CoroutineScheduler
{
    /// <summary>Frame steps are floats summed in double: three steps of 0.1f fall a hair short of 0.3f, yet are 0.3 s.</summary>
    const double DeadlineSlack = 1e-6;

    readonly GameEngine engine;
    readonly List<Coroutine> running = new();
    int tickIndex = -1;

    internal CoroutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    public Coroutine Start(Component host, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (host != null && !host.isActiveAndEnabled)
        {
            Log.Warning($"routine {routine.GetType().Name} not started: {host.GetType().Name} on {host.sceneObject?.name} is inactive");
            return new Coroutine(host, routine) { isDone = true };
        }
        var co = new Coroutine(host, routine);
        if (host != null) host.coroutineCount++;
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co == null || co.isDone) return;
        Finish(co);
    }

    /// <summary>Ends every routine of a host (the host was disabled, destroyed, or asked for it).</summary>
    public void StopAll(Component host)
    {
        if (host == null || host.coroutineCount == 0) return;
        for (var i = 0; i < running.Count; i++)
            if (running[i].host == host && !running[i].isDone) Finish(running[i]);
    }

    void Finish(Coroutine co)
    {
        co.isDone = true;
        co.stack.Clear();
        co.waitingOn = null;
        if (co.host != null) co.host.coroutineCount--;
    }

    internal void Tick()
    {
        var frame = engine.Time.frameCount;
        // routines started during the walk are added at the end and wait for the next frame
        var count = running.Count;
        for (tickIndex = 0; tickIndex < count; tickIndex++)
        {
            var co = running[tickIndex];
            if (co.isDone || frame < co.resumeNoEarlierThan || StillWaiting(co)) continue;
            Advance(co);
        }
        tickIndex = -1;
        running.RemoveAll(static c => c.isDone);
    }

    bool StillWaiting(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null: return false;
            case WaitForSeconds: return engine.Time.timeAsDouble + DeadlineSlack < co.deadline;
            case WaitForSecondsRealtime: return engine.Time.realtimeSinceStartup + DeadlineSlack < co.deadline;
            case CustomYieldInstruction custom:
                try { return custom.keepWaiting; }
                catch (Exception e)
                {
                    Fail(co, e);
                    return true;
                }
            case Coroutine other: return !other.isDone;
            default: return false;
        }
    }

    /// <summary>Runs the routine to its next real wait; nested routines run inside the same call.</summary>
    void Advance(Coroutine co)
    {
        co.waitingOn = null;
        while (!co.isDone)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(co, e);
                return;
            }
            if (co.isDone) return; // stopped from inside itself
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            co.waitingOn = yielded;
            co.resumeNoEarlierThan = engine.Time.frameCount + 1;
            if (yielded is WaitForSeconds w) co.deadline = engine.Time.timeAsDouble + w.seconds;
            else if (yielded is WaitForSecondsRealtime r) co.deadline = engine.Time.realtimeSinceStartup + r.seconds;
            return;
        }
    }

    void Fail(Coroutine co, Exception e)
    {
        var host = co.host;
        engine.Faults.Caught($"routine on {host?.sceneObject?.name ?? "engine"} ({host?.GetType().Name})", e);
        Finish(co);
    }
}
