namespace Lanebeat.ContentServer.Tests;

/// <summary>A server clock that says what the test tells it.</summary>
public sealed class ManualTime : TimeProvider
{
    public DateTimeOffset UtcNow;
    public ManualTime(DateTimeOffset utcNow) => UtcNow = utcNow;
    public override DateTimeOffset GetUtcNow() => UtcNow;
}
