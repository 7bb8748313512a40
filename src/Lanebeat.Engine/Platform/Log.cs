namespace Lanebeat.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's debug log: plain text lines at three levels. <see cref="Enabled"/> switches every
/// line off; sinks receive what passes (the console by default, tests add their own).
/// </summary>
public static class Log
{
    public static bool Enabled = true;

    static readonly object Gate = new();
    static Action<LogLevel, string>[] sinks = { ConsoleSink };
    static string[] secrets = [];

    /// <summary>Masks a secret value in every line from now on, should any code ever print it.</summary>
    public static void MaskSecret(string value)
    {
        // very short values would mask ordinary words
        if (string.IsNullOrEmpty(value) || value.Length < 4) return;
        lock (Gate) if (!secrets.Contains(value)) secrets = [.. secrets, value];
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        Action<LogLevel, string>[] current;
        string[] masked;
        lock (Gate) { current = sinks; masked = secrets; }
        if (message != null)
            foreach (var secret in masked)
                if (message.Contains(secret, StringComparison.Ordinal)) message = message.Replace(secret, "***", StringComparison.Ordinal);
        foreach (var sink in current) sink(level, message);
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Drops every sink but the console (tests call this between cases).</summary>
    public static void ResetSinks(bool keepConsole = true)
    {
        lock (Gate) { sinks = keepConsole ? [ConsoleSink] : []; secrets = []; }
    }

    static void ConsoleSink(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "W", LogLevel.Error => "E", _ => "I" };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}
