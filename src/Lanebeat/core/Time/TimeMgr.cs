using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The game clock. Once per frame it reads the engine's game time in ms and walks the chains of
/// time events: InterTimer events fire on their own intervals; Index, Float and Share listeners all
/// receive their kind's step, measured from the chain head. Share smooths hitches: a gap of 96 ms
/// up to 4.8 s is paid out 80 ms per frame until the clock has caught up, so movers never jump.
/// Registrations last for the process. A callback that throws ends that frame's walk.
/// </summary>
public class TimeMgr : Component
{
    public static TimeMgr Instance;

    /// <summary>Ms per Index/Share step.</summary>
    public const int Interval = 16;

    /// <summary>Share passes gaps of up to this many whole steps as they are.</summary>
    public const int Number = 5;

    /// <summary>Share passes gaps of more than this many whole steps (4816 ms and up) at once.</summary>
    const int LongGapSteps = 300;

    /// <summary>The step Share pays out per frame while catching up after a hitch.</summary>
    const float CatchUpStep = 80;

    public readonly List<TimeEvent> _mgr = new();
    public float currentTime;

    static TimeMgr()
    {
        SingletonRegistry.TrackStatic(nameof(TimeMgr), static () => Instance = null);
    }

    /// <summary>The clock of the running game clock (0 before it exists).</summary>
    public static float Now => Instance?.currentTime ?? 0;

    public override void Awake()
    {
        Instance = this;
        currentTime = (float)(engine.Time.timeAsDouble * 1000);
        // the InterTimer sentinel is always the first head
        _mgr.Add(new TimeEvent(null, TimeState.InterTimer, TimeEvent.Never, 1, currentTime));
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void AddEvent(TimeState kind, CallBackIntFloat callback)
    {
        var mgr = Require();
        var e = new TimeEvent(callback, kind, 0, -1, mgr.currentTime);
        var head = mgr.HeadOf(kind);
        if (head == null) mgr._mgr.Add(e);
        else Append(head, e);
    }

    public static TimeEvent AddInterEvent(CallBackIntFloat callback, int interTime, int loop)
    {
        var mgr = Require();
        var e = new TimeEvent(callback, TimeState.InterTimer, interTime, loop, mgr.currentTime);
        Append(mgr._mgr[0], e);
        return e;
    }

    static TimeMgr Require() =>
        Instance ?? throw new InvalidOperationException("the game clock is not running (TimeMgr is attached at start-up)");

    TimeEvent HeadOf(TimeState kind)
    {
        for (var i = 0; i < _mgr.Count; i++)
            if (_mgr[i].Type == kind) return _mgr[i];
        return null;
    }

    static void Append(TimeEventBase head, TimeEventBase e)
    {
        var last = head;
        while (last.Next != null) last = last.Next;
        last.Next = e;
    }

    public override void Update() => Tick((float)(engine.Time.timeAsDouble * 1000));

    /// <summary>One frame's walk at clock value <paramref name="now"/> (ms).</summary>
    public void Tick(float now)
    {
        currentTime = now;
        var count = _mgr.Count; // a head added during the walk waits for the next frame
        for (var i = 0; i < count; i++)
        {
            var head = _mgr[i];
            var dt = currentTime - head.LastTime;
            switch (head.Type)
            {
                case TimeState.InterTimer:
                    ServeInterTimers(head);
                    break;
                case TimeState.Index:
                {
                    var n = (int)(dt * 0.0625f);
                    head.SumIndex += n;
                    head.LastTime += n * Interval;
                    CallChain(head, n * Interval, 0);
                    break;
                }
                case TimeState.Float:
                    head.LastTime = currentTime;
                    CallChain(head, 0, dt);
                    break;
                case TimeState.Share:
                {
                    var n = (int)(dt * 0.0625f);
                    if (n > Number && n <= LongGapSteps)
                    {
                        head.LastTime += CatchUpStep;
                        CallChain(head, 0, CatchUpStep);
                    }
                    else
                    {
                        head.LastTime = currentTime;
                        CallChain(head, 0, dt);
                    }
                    break;
                }
            }
        }
    }

    void ServeInterTimers(TimeEvent sentinel)
    {
        TimeEventBase before = sentinel;
        var e = sentinel.Next as TimeEvent;
        while (e != null)
        {
            if (currentTime - e.LastTime >= e.Interval)
            {
                e.LastTime += e.Interval;
                if (e.Back != null)
                {
                    if (e.loop == -1) e.Back(0, currentTime);
                    else if (e.CanRun()) e.Back(0, currentTime);
                    else
                    {
                        before.Next = e.Next;
                        e = e.Next as TimeEvent;
                        continue;
                    }
                }
            }
            before = e;
            // read after the call, so an event appended during it is reached in this walk
            e = e.Next as TimeEvent;
        }
    }

    /// <summary>The head first, then later events in registration order; the next link is read after each call.</summary>
    static void CallChain(TimeEventBase head, int i, float f)
    {
        for (var e = head; e != null; e = e.Next)
            e.Back?.Invoke(i, f);
    }
}
