namespace Lanebeat.Engine.Audio;

/// <summary>
/// The song clock, in milliseconds. The decoder's raw position moves in steps of one device period
/// (10-30 ms, with a few ms of jitter), too coarse for targets that must land on a beat. Between steps
/// the clock runs on a stopwatch, aimed at "last raw position + time since it moved"; each update closes
/// 5 % of the gap, so the jitter of single steps averages out instead of jerking the targets. Only a gap
/// past 50 ms (a seek, a stall, a hitch of the device) is closed at once, and the clock never runs
/// backwards: when it is ahead it waits for the sound to catch up.
/// </summary>
public sealed class SongClock
{
    public const double SnapMs = 50;
    public const double CatchUpShare = 0.05;

    /// <summary>How far past the last raw step the clock may guess: a stalled stream stops the clock soon after.</summary>
    public const double MaxExtrapolationMs = 100;

    double lastRaw = double.NaN;
    double rawChangedAt;
    double lastNow;
    bool moving;
    bool running;

    /// <summary>The smoothed position; 0 until the raw position first moves.</summary>
    public double Ms { get; private set; }

    /// <summary>The raw position at the last update (for measurements).</summary>
    public double RawMs => double.IsNaN(lastRaw) ? 0 : lastRaw;

    /// <summary>Back to the start: the next raw movement starts the clock again.</summary>
    public void Reset()
    {
        lastRaw = double.NaN;
        moving = false;
        running = false;
        Ms = 0;
    }

    /// <summary>Playback (re)started at <paramref name="nowMs"/>: time spent paused must not count as played.</summary>
    public void Start(double nowMs)
    {
        running = true;
        rawChangedAt = nowMs;
        lastNow = nowMs;
    }

    /// <summary>Playback paused: the clock holds where it is.</summary>
    public void Stop() => running = false;

    /// <summary>One update from a raw reading at stopwatch time <paramref name="nowMs"/>; returns <see cref="Ms"/>.</summary>
    public double Update(double rawMs, double nowMs)
    {
        if (!running) return Ms;
        if (double.IsNaN(lastRaw))
        {
            lastRaw = rawMs;
            rawChangedAt = nowMs;
            lastNow = nowMs;
            return Ms;
        }
        if (!moving)
        {
            lastNow = nowMs;
            if (rawMs == lastRaw) return Ms;
            moving = true;
            lastRaw = rawMs;
            rawChangedAt = nowMs;
            Ms = Math.Max(Ms, rawMs);
            return Ms;
        }

        if (rawMs != lastRaw)
        {
            if (rawMs < lastRaw - SnapMs)
            {
                // the stream went back (a loop or a seek): follow it
                lastRaw = rawMs;
                rawChangedAt = nowMs;
                lastNow = nowMs;
                Ms = rawMs;
                return Ms;
            }
            lastRaw = rawMs;
            rawChangedAt = nowMs;
        }

        var target = lastRaw + Math.Min(nowMs - rawChangedAt, MaxExtrapolationMs);
        var next = Ms + Math.Max(0, nowMs - lastNow);
        var error = target - next;
        next = Math.Abs(error) > SnapMs ? target : next + error * CatchUpShare;
        // past the guessing limit the target stands still: so does the clock, rather than run on to the snap distance
        if (nowMs - rawChangedAt >= MaxExtrapolationMs) next = Math.Min(next, target);
        lastNow = nowMs;
        if (next > Ms) Ms = next;
        return Ms;
    }
}
