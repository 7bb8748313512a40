namespace Lanebeat.Engine.Platform;

/// <summary>Wall-clock time behind one door, so tests can put "now" anywhere (23:59:59 included).</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
}

public sealed class WallClock : IWallClock
{
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that says what it is told; <see cref="LocalNow"/> is kept in the machine's zone.</summary>
public sealed class FixedWallClock : IWallClock
{
    public DateTime LocalNow { get; set; }
    public DateTime UtcNow => LocalNow.Kind == DateTimeKind.Utc ? LocalNow : LocalNow.ToUniversalTime();

    public FixedWallClock(DateTime localNow) => LocalNow = localNow;

    public void Advance(TimeSpan by) => LocalNow += by;
}

public static class Clock
{
    /// <summary>The clock every game rule reads; tests replace it.</summary>
    public static IWallClock Wall = new WallClock();
}
