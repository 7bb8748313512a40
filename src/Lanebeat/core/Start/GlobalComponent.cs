using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Two per-frame chores: forward at most one queued analytics item, and hand a finished rewarded
/// advert's outcome to its callback on the frame loop, whatever thread the advert reported on.
/// The advert side stores callback, outcome and source together through <see cref="Deliver"/>.
/// The callback is taken and cleared before it runs, so one that throws is logged once instead of
/// paying out again every frame.
/// </summary>
public class GlobalComponent : Component
{
    public static GlobalComponent s_instance;

    readonly object gate = new();
    public Action<bool> action_ad_callback;
    public bool isWatchAdEnd;
    public string reqFrom = "";
    public string reqScene = "";

    static GlobalComponent()
    {
        SingletonRegistry.TrackStatic(nameof(GlobalComponent), static () => s_instance = null);
    }

    public override void Awake()
    {
        s_instance = this;
        Application.targetFrameRate = 60;
    }

    /// <summary>Stores a finished rewarded advert (any thread); it is acted on in the next frame.</summary>
    public void Deliver(Action<bool> callback, bool watched, string from)
    {
        lock (gate)
        {
            action_ad_callback = callback;
            isWatchAdEnd = watched;
            reqFrom = from ?? "";
        }
    }

    public override void Update()
    {
        AnalyticsUtil.update();
        Action<bool> callback;
        bool watched;
        string from;
        lock (gate)
        {
            callback = action_ad_callback;
            if (callback == null) return;
            watched = isWatchAdEnd;
            from = reqFrom;
            action_ad_callback = null;
            reqFrom = "";
        }
        try
        {
            callback(watched);
            Log.Info("视频广告关闭回调 " + watched + " 来源：" + from);
        }
        catch (Exception e)
        {
            Log.Error("GlobalComponent.Update异常:" + e);
        }
    }
}
