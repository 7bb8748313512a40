using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Stored time stamps: whole seconds from 1970-01-01 00:00 local time to the local "now".</summary>
public static class LocalTime
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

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
        var then = FromTimestamp(stamp);
        var now = Clock.Wall.LocalNow;
        return then.Year < now.Year || then.Month < now.Month || then.Day < now.Day;
    }
}
