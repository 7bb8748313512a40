/*
 * Checks TimeTool's new-day test and its stamp conversions against a fixed wall clock. Clock.Wall
 * is static, so the clock found at construction is kept and Dispose puts it back for later tests.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Core;

public class TimeToolTests : IDisposable
{
    readonly IWallClock saved = Clock.Wall;

    public void Dispose() => Clock.Wall = saved;

    /// <summary>
    /// The calendar date decides, not the hours elapsed: the first case spans nearly 24 hours and
    /// is false, the second spans one second and is true.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 23:59:59", "2026-03-10 00:00:01", false)] // earlier the same day
    [InlineData("2026-03-11 00:00:00", "2026-03-10 23:59:59", true)]  // one second, but a new day
    [InlineData("2026-04-01 08:00:00", "2026-03-31 20:00:00", true)]  // new month
    [InlineData("2027-01-01 00:00:00", "2026-12-31 23:59:59", true)]  // new year
    [InlineData("2026-03-10 12:00:00", "2026-04-05 12:00:00", false)] // a stamp from the future is no new day
    public void ISHour_24_tells_whether_a_new_calendar_day_began(string now, string last, bool expected)
    {
        Clock.Wall = new FixedWallClock(DateTime.Parse(now));
        // The stamp is built by plain subtraction with no time zone shift, matching stamps that
        // count local time.
        var lastStamp = (long)(DateTime.Parse(last) - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.Equal(expected, TimeTool.ISHour_24(lastStamp));
    }

    [Fact]
    public void A_stamp_is_local_seconds_since_1970_and_converts_back()
    {
        Clock.Wall = new FixedWallClock(new DateTime(2026, 12, 23, 10, 30, 5));
        var stamp = TimeTool.ToTimestamp();
        Assert.Equal(new DateTime(2026, 12, 23, 10, 30, 5), TimeTool.StampToDate(stamp));
        Assert.Equal((int)(new DateTime(2026, 12, 23, 10, 30, 5) - new DateTime(1970, 1, 1)).TotalSeconds, stamp);
    }
}
