namespace Lanebeat;

/// <summary>
/// Where analytics go: the local JSON-lines files by default; a collector of our own can take this seam.
/// Calls come from the frame loop, one item per frame; a send that fails throws an IOException (or
/// InvalidOperationException) and is retried by the queue.
/// </summary>
public interface IAnalyticsSink : IDisposable
{
    /// <summary>True when events can be taken; otherwise why not.</summary>
    bool CheckReady(out string why);
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);
    void SetUserProperty(string key, string value);
    string Describe();
}
