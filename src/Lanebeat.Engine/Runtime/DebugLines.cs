using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Runtime;

/// <summary>A text the debug overlay draws: design pixels from the top-left, font size in pixels.</summary>
public struct DebugText
{
    public string text;
    public float x, y;
    public int size;
    public Color color;
}

/// <summary>
/// What the debug overlay shows for one engine: labelled texts (a frame-rate counter) and, while the
/// log console is open, the last lines of the log. Log lines may arrive from any thread.
/// </summary>
public sealed class DebugLines
{
    readonly Dictionary<string, DebugText> texts = new(StringComparer.Ordinal);
    readonly Queue<string> tail = new();
    readonly object gate = new();
    Action<LogLevel, string> sink;

    /// <summary>How many log lines the console keeps.</summary>
    public int Capacity = 40;

    /// <summary>Whether the log console is drawn.</summary>
    public bool showLog;

    public void Set(string key, DebugText text) => texts[key] = text;
    public void Remove(string key) => texts.Remove(key);
    public Dictionary<string, DebugText>.ValueCollection Texts => texts.Values;

    /// <summary>Starts collecting log lines (idempotent).</summary>
    public void CaptureLog()
    {
        if (sink != null) return;
        sink = (level, line) =>
        {
            var tag = level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "" };
            lock (gate)
            {
                tail.Enqueue(tag + line);
                while (tail.Count > Capacity) tail.Dequeue();
            }
        };
        Log.AddSink(sink);
    }

    public void StopCapture()
    {
        if (sink == null) return;
        Log.RemoveSink(sink);
        sink = null;
    }

    /// <summary>Copies the kept lines, oldest first.</summary>
    public void CopyLog(List<string> into)
    {
        lock (gate) into.AddRange(tail);
    }
}
