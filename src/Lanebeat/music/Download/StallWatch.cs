using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Waits on a download until it is done or the server has said nothing for a number of wall-clock
/// milliseconds. A long song on a slow line may take minutes, so only silence counts, not the total time:
/// a server that takes the connection and then goes quiet must not keep the loading window up for ever.
/// </summary>
public sealed class StallWatch : CustomYieldInstruction
{
    readonly WebGet request;
    readonly double silenceMs;
    long lastSigns;
    DateTime lastHeardUtc;

    public bool IsStalled { get; private set; }

    public StallWatch(WebGet request, double silenceMs)
    {
        this.request = request;
        this.silenceMs = silenceMs;
        lastHeardUtc = Clock.Wall.UtcNow;
    }

    public override bool keepWaiting
    {
        get
        {
            if (request == null || request.isDone) return false;
            var now = Clock.Wall.UtcNow;
            var signs = request.signsOfLife;
            if (signs != lastSigns)
            {
                lastSigns = signs;
                lastHeardUtc = now;
                return true;
            }
            if ((now - lastHeardUtc).TotalMilliseconds < silenceMs) return true;
            IsStalled = true;
            return false;
        }
    }
}
