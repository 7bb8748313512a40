using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Analytics events and user properties. The event sink is not available yet.</summary>
public static class AnalyticsUtil
{
    public static void init()
    {
        Log.Info("AnalyticsUtil.init: analytics are not available yet");
    }

    /// <summary>Sends at most one queued item per frame; nothing is queued until analytics exist.</summary>
    public static void update()
    {
    }
}
