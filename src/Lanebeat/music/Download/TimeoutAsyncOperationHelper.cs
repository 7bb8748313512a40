using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Waits on a request for at most a number of wall-clock milliseconds (UTC, counted from creation). A
/// routine yields it; afterwards <see cref="IsTimeout"/> tells whether the wait ended by time-out.
/// The request itself goes on.
/// </summary>
public sealed class TimeoutAsyncOperationHelper : CustomYieldInstruction
{
    readonly WebGet request;
    readonly DateTime startUtc;
    readonly double timeoutMs;

    public bool IsTimeout { get; private set; }

    public TimeoutAsyncOperationHelper(WebGet request, double timeoutMs)
    {
        this.request = request;
        this.timeoutMs = timeoutMs;
        startUtc = Clock.Wall.UtcNow;
    }

    public override bool keepWaiting
    {
        get
        {
            if (request == null || request.isDone) return false;
            if ((Clock.Wall.UtcNow - startUtc).TotalMilliseconds < timeoutMs) return true;
            IsTimeout = true;
            return false;
        }
    }
}
