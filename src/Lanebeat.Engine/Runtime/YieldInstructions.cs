using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Runtime;

/// <summary>Something a routine can yield to wait on. The scheduler knows the built-in kinds.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits this many seconds of game time (the time scale applies). Safe to cache and reuse.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>
/// A wait whose end the subclass decides: the routine resumes on the first frame (after at least
/// one) on which <see cref="keepWaiting"/> is false. Web requests, decoders and the like derive from it.
/// </summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    public override bool keepWaiting => predicate();
}

/// <summary>
/// Work the engine finishes over several frames (a scene load). Yield it to wait for it. A handler
/// added to <see cref="completed"/> after the work finished is called at once.
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    Action<AsyncOperation> completedHandlers;

    public bool isDone { get; private set; }

    /// <summary>0..1. A scene load held by <see cref="allowSceneActivation"/> stops at 0.9.</summary>
    public float progress { get; private set; }

    /// <summary>While false, a scene load stops just before it replaces the current scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Loads waiting in a queue start in ascending priority order; equal ones in request order.</summary>
    public int priority { get; set; }

    /// <summary>Why the work failed, or null. A failed operation is still done, so no waiter hangs.</summary>
    public string error { get; private set; }

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    public void SetProgress(float value)
    {
        if (!isDone) progress = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Marks the work done (with an error, or null for success) and calls the handlers once.</summary>
    public void Complete(string failure = null)
    {
        if (isDone) return;
        error = failure;
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        if (handlers == null) return;
        foreach (Action<AsyncOperation> handler in handlers.GetInvocationList())
        {
            try { handler(this); }
            catch (Exception e) { Log.Error($"completion handler failed: {e}"); }
        }
    }
}
