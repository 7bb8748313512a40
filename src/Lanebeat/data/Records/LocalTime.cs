using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Stored time stamps: whole seconds from 1970-01-01 00:00 local time to the local "now".</summary>
public static class LocalTime
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    static readonly long MinStamp = ToTimestamp(DateTime.MinValue);
    static readonly long MaxStamp = ToTimestamp(DateTime.MaxValue.Date);

    public static long Now() => ToTimestamp(Clock.Wall.LocalNow);

    public static long ToTimestamp(DateTime local) => (long)Math.Floor((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - Epoch).TotalSeconds);

    public static DateTime FromTimestamp(long seconds) => Epoch.AddSeconds(seconds);

    /// <summary>
    /// A new day has begun when the stamp's year, month or day of the month is earlier than today's.
    /// A stamp from the future (the clock was set back) still opens a new day on most dates, so a
    /// player whose clock was once wrong is not locked out until that date comes round.
    /// </summary>
    public static bool IsNewDay(long stamp)
    {
        // A stamp no calendar can hold comes from a damaged file: long ago, so the day's offer is not lost.
        if (stamp < MinStamp || stamp > MaxStamp) return true;
        var then = FromTimestamp(stamp);
        var now = Clock.Wall.LocalNow;
        return then.Year < now.Year || then.Month < now.Month || then.Day < now.Day;
    }
}
