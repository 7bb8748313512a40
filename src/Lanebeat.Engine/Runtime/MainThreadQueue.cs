using System.Collections.Concurrent;

namespace Lanebeat.Engine.Runtime;

/// <summary>
/// The one door between other threads and the frame loop: work finished elsewhere (HTTP, decoding,
/// advert callbacks) is posted here and runs at the start of the next frame, on the loop's thread.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();
    readonly FaultBoundary faults;

    internal MainThreadQueue(FaultBoundary faults) => this.faults = faults;

    public void Post(Action action)
    {
        if (action != null) queue.Enqueue(action);
    }

    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this call began; later posts wait for the next frame.</summary>
    internal void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { faults.Caught("main-thread task", e); }
        }
    }
}
