using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Analytics events and user properties. Everything raised is queued and handed to the sink one item per
/// frame once the sink is ready, so events raised before it started are not lost. An item the sink keeps
/// refusing is dropped after <see cref="MaxTries"/> tries (with a log line) so it cannot block every later one.
/// </summary>
public static class AnalyticsUtil
{
    public const int MaxTries = 3;

    public static bool initState;
    public static bool temp_initState;
    public static readonly Queue<string> list_waitSend = new();
    public static readonly Queue<EventWithParam> list_waitSendEventWithParam = new();
    public static readonly Queue<AnalyticsUserData> list_waitSendUserData = new();

    static IAnalyticsSink sink;
    static int headTries;

    static AnalyticsUtil() => SingletonRegistry.TrackStatic(nameof(AnalyticsUtil), Reset);

    /// <summary>The sink in use; tests and a real collector set their own before <see cref="init"/>.</summary>
    public static IAnalyticsSink Sink
    {
        get => sink;
        set => sink = value;
    }

    static void Reset()
    {
        sink?.Dispose();
        sink = null;
        initState = temp_initState = false;
        headTries = 0;
        list_waitSend.Clear();
        list_waitSendEventWithParam.Clear();
        list_waitSendUserData.Clear();
    }

    /// <summary>Once at start-up: opens the sink and asks it whether it can take events.</summary>
    public static void init()
    {
        DataHooks.LogEvent ??= LogEvent;
        DataHooks.WriteAnalyticsRecord ??= static () => LogEventDataCtrl.Instance.WriteData();
        DataHooks.ClearAnalyticsRecord ??= static () => LogEventDataCtrl.Instance.ClearData();
        try
        {
            sink ??= AnalyticsSinks.FromSettings(AppSettings.Current);
            initState = sink.CheckReady(out var why);
            temp_initState = initState;
            Log.Info(initState ? "analytics ready: " + sink.Describe() : "analytics not available: " + why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            initState = temp_initState = false;
            Log.Error("analytics could not start: " + e.Message);
        }
    }

    /// <summary>Every frame: sends at most one queued item, plain events first, then events with parameters, then user properties.</summary>
    public static void update()
    {
        if (!initState || sink == null) return;
        if (list_waitSend.Count > 0) Send(list_waitSend, static (s, name) => s.LogEvent(name), static name => name);
        else if (list_waitSendEventWithParam.Count > 0) Send(list_waitSendEventWithParam, static (s, e) => s.LogEvent(e.name, e.extraInfos), static e => e.name);
        else if (list_waitSendUserData.Count > 0) Send(list_waitSendUserData, static (s, u) => s.SetUserProperty(u.key, u.value), static u => "user property " + u.key);
    }

    static void Send<T>(Queue<T> queue, Action<IAnalyticsSink, T> send, Func<T, string> name)
    {
        var item = queue.Peek();
        try
        {
            send(sink, item);
            queue.Dequeue();
            headTries = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (++headTries < MaxTries)
            {
                Log.Error($"analytics could not send {name(item)} (try {headTries}): {e.Message}");
                return;
            }
            queue.Dequeue();
            headTries = 0;
            Log.Error($"analytics dropped {name(item)} after {MaxTries} tries: {e.Message}");
        }
    }

    public static void LogEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) { Log.Warning("analytics: an event without a name was not queued"); return; }
        list_waitSend.Enqueue(eventName);
    }

    public static void LogEventWithParam(string name, Dictionary<string, string> extraInfos)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning("analytics: an event without a name was not queued"); return; }
        list_waitSendEventWithParam.Enqueue(new EventWithParam(name, extraInfos ?? new Dictionary<string, string>()));
    }

    public static void setUserData(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) { Log.Warning("analytics: a user property without a key was not queued"); return; }
        list_waitSendUserData.Enqueue(new AnalyticsUserData(key, value ?? ""));
    }
}

/// <summary>A named event with text parameters, sent in the map's order.</summary>
public sealed record EventWithParam(string name, Dictionary<string, string> extraInfos);

/// <summary>A user property.</summary>
public sealed record AnalyticsUserData(string key, string value);

/// <summary>Funnel counters in event names: at least three digits (7 → "007", 1234 → "1234").</summary>
public static class MathTools
{
    public static string KeepThree(int n) => n.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
}
