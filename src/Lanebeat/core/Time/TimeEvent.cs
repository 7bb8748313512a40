namespace Lanebeat;

/// <summary>A link of a chain of time events of one kind.</summary>
public class TimeEventBase
{
    public TimeState Type;
    public CallBackIntFloat Back;
    public TimeEventBase Next;
}

/// <summary>
/// A registered time event. For <see cref="TimeState.InterTimer"/> events it also keeps its own
/// interval and firing count; for the other kinds only the chain head's fields are used.
/// </summary>
public class TimeEvent : TimeEventBase
{
    /// <summary>Never due: the interval of a stopped event.</summary>
    public const int Never = int.MaxValue;

    public float LastTime;
    public int Interval;
    public int oldInterval;

    /// <summary>Firings allowed; -1 = without end.</summary>
    public int loop;
    public int curLoop;
    public int SumIndex;

    public TimeEvent(CallBackIntFloat back, TimeState type, int interval, int loop, float now)
    {
        Back = back;
        Type = type;
        Interval = interval;
        oldInterval = interval;
        this.loop = loop;
        LastTime = now;
    }

    /// <summary>Never due until <see cref="Recovery"/>.</summary>
    public void Stop() => Interval = Never;

    /// <summary>Back to the interval it had before <see cref="Stop"/>, counted from now.</summary>
    public void Recovery()
    {
        Interval = oldInterval;
        LastTime = TimeMgr.Now;
    }

    /// <summary>A new interval, counted from now.</summary>
    public void Resetting(int ms)
    {
        Interval = ms;
        oldInterval = ms;
        LastTime = TimeMgr.Now;
    }

    /// <summary>Leaves its chain the next time it is due.</summary>
    public void Destroy()
    {
        loop = 0;
        curLoop = 0;
    }

    /// <summary>Counts one firing; true when fewer than <see cref="loop"/> had happened before (always for -1).</summary>
    public bool CanRun()
    {
        if (loop == -1) return true;
        var before = curLoop;
        curLoop++;
        return before < loop;
    }

    public float GetUptime(float now) => now - LastTime;
}
