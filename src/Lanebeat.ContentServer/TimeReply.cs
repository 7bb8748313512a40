namespace Lanebeat.ContentServer;

/// <summary>The time service's answer: milliseconds since 1970 UTC as text under data.t; the other keys only describe the reply.</summary>
public sealed record TimeReply(string api, string v, string[] ret, TimeReplyData data)
{
    public static TimeReply At(DateTimeOffset utcNow) =>
        new("time", "1", ["SUCCESS"], new TimeReplyData(utcNow.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture)));
}

public sealed record TimeReplyData(string t);
