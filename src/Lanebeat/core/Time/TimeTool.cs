using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Wall-clock time stamps as the saved records keep them: whole seconds counted from 1970-01-01 00:00
/// on the local calendar to the local time now (so a stamp is "local seconds", not UTC seconds).
/// </summary>
public static class TimeTool
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static int ToTimestamp() => (int)(Clock.Wall.LocalNow - Epoch).TotalSeconds;

    public static DateTime StampToDate(long stamp) => Epoch.AddSeconds(stamp);

    /// <summary>Whether a new calendar day has begun since <paramref name="lastStamp"/>.</summary>
    public static bool ISHour_24(long lastStamp)
    {
        var d = StampToDate(lastStamp);
        var n = Clock.Wall.LocalNow;
        if (n.Year > d.Year) return true;
        if (n.Year < d.Year) return false;
        if (n.Month > d.Month) return true;
        if (n.Month < d.Month) return false;
        return n.Day > d.Day;
    }
}
