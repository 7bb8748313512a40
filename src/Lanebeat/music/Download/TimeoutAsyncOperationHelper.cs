using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Waits on a request for at most a number of wall-clock milliseconds (UTC, counted from creation). A
/// routine yields it; afterwards <see cref="IsTimeout"/> tells whether the wait ended by time-out.
/// The request itself goes on. With <c>silenceOnly</c> the clock starts again whenever the server sends
/// something: a long song on a slow line may take minutes, only a server that went quiet has failed.
/// </summary>
public sealed class TimeoutAsyncOperationHelper : CustomYieldInstruction
{
    readonly WebGet request;
    readonly double timeoutMs;
    readonly bool silenceOnly;
    DateTime startUtc;
    long lastSigns;

    public bool IsTimeout { get; private set; }

    public TimeoutAsyncOperationHelper(WebGet request, double timeoutMs, bool silenceOnly = false)
    {
        this.request = request;
        this.timeoutMs = timeoutMs;
        this.silenceOnly = silenceOnly;
        startUtc = Clock.Wall.UtcNow;
    }

    public override bool keepWaiting
    {
        get
        {
            if (request == null || request.isDone) return false;
            var now = Clock.Wall.UtcNow;
            if (silenceOnly && request.signsOfLife != lastSigns)
            {
                lastSigns = request.signsOfLife;
                startUtc = now;
            }
            if ((now - startUtc).TotalMilliseconds < timeoutMs) return true;
            IsTimeout = true;
            return false;
        }
    }
}
