/*
 * Keeps log lines in the order they arrive, from construction until Dispose removes the sink. Log
 * is static, so without Dispose it would go on filling this list during later tests.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>Collects log lines for the length of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogCapture()
    {
        Log.Enabled = true;
        Log.AddSink(Sink);
    }

    void Sink(LogLevel level, string text) => Lines.Add((level, text));

    /// <summary>
    /// Needs the whole text to match, whereas Count accepts a prefix.
    /// </summary>
    public bool Has(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Text == text);

    public int Count(string startsWith) => Lines.Count(l => l.Text.StartsWith(startsWith, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(Sink);
}
