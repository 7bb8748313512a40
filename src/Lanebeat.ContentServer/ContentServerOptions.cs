using System.Net;

namespace Lanebeat.ContentServer;

/// <summary>How one content server runs: where its files are, which secret signs its addresses, and how
/// far a stamp may stray from the server's own clock.</summary>
public sealed class ContentServerOptions
{
    /// <summary>The folder that holds "mp3/{id}.mp3" and "mp3/reviewList/{id}r.mp3".</summary>
    public string ContentRoot { get; set; }

    /// <summary>The secret mixed into every digest; shared with the game through its settings. Never logged.</summary>
    public string SigningPrefix { get; set; }

    public IPAddress Address { get; set; } = IPAddress.Loopback;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; set; }

    /// <summary>A stamp is accepted this far either side of the server's minute (in UTC+8).</summary>
    public TimeSpan StampWindow { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The server's clock; tests put "now" where they need it.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Hears every file request with the status it got (an access log; tests count requests with it).
    /// The path comes escaped (<see cref="AccessLog.Escape"/>), ready to be written as one line.</summary>
    public Action<string, int> Served { get; set; }

    /// <summary>How long a connection may sit idle between requests; Kestrel's own default keeps it two minutes.</summary>
    public TimeSpan KeepAliveTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long a client may take to send a request's headers (a slow client holds a connection).</summary>
    public TimeSpan RequestHeadersTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Open connections beyond this are refused; Kestrel's own default has no limit.</summary>
    public long MaxConnections { get; set; } = 1024;

    /// <summary>A problem that keeps the server from starting, or null.</summary>
    public string Problem()
    {
        if (string.IsNullOrWhiteSpace(SigningPrefix)) return "no signing prefix is set";
        if (string.IsNullOrWhiteSpace(ContentRoot)) return "no content folder is set";
        if (!Directory.Exists(ContentRoot)) return $"content folder {ContentRoot} does not exist";
        if (Port is < 0 or > 65535) return $"port {Port} is out of range";
        if (StampWindow < TimeSpan.Zero) return "the stamp window is negative";
        if (KeepAliveTimeout <= TimeSpan.Zero) return "the keep-alive time is not positive";
        if (RequestHeadersTimeout <= TimeSpan.Zero) return "the request headers time is not positive";
        if (MaxConnections < 1) return "the connection limit is below 1";
        return null;
    }
}
