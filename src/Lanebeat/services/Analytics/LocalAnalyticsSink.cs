/*
 * Turns each analytics call into one JSON line and appends it to the file of the current local
 * day. LogEvent and SetUserProperty both go through Write, which builds the line in a shared
 * buffer, lets FileForToday pick the file and refresh the byte count, and then checks the size
 * cap. CheckReady comes first at start-up, creating the folder and clearing out old days. Write
 * lets file errors through to the caller, whose queue retries the item. The buffer and counters
 * have no lock, so calls must stay on one thread. AnalyticsSinks builds the sink from the
 * settings.
 */
using System.Text;
using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Writes analytics as JSON lines, one file per local day ("analytics/events-2026-12-25.jsonl" in the data
/// folder). A day's file stops growing at <see cref="MaxFileBytes"/> (one warning, later events that day are
/// counted as sent and not kept), and files older than <see cref="KeepDays"/> days are deleted at start.
/// </summary>
public sealed class LocalAnalyticsSink : IAnalyticsSink
{
    public readonly string Folder;
    public readonly long MaxFileBytes;
    public readonly int KeepDays;

    /// <summary>
    /// The day that openBytes and capWarned belong to; null makes the next write measure the file
    /// afresh.
    /// </summary>
    string openDay;
    long openBytes;
    bool capWarned;
    readonly StringBuilder line = new(256);

    public LocalAnalyticsSink(string folder, long maxFileBytes = 5L * 1024 * 1024, int keepDays = 14)
    {
        Folder = folder;
        // Smaller values are raised: the cap is at least 1024 bytes, and at least one day is kept.
        MaxFileBytes = Math.Max(1024, maxFileBytes);
        KeepDays = Math.Max(1, keepDays);
    }

    public string CurrentFile => Path.Combine(Folder, "events-" + Day() + ".jsonl");

    /// <summary>
    /// File and permission errors become false with a reason, so analytics start-up can log it and
    /// leave sending off.
    /// </summary>
    public bool CheckReady(out string why)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            DeleteOldDays();
            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the folder {Folder} cannot be used ({e.Message})";
            return false;
        }
    }

    public void LogEvent(string name) => Write("event", name, null, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => Write("event", name, parameters, null);

    public void SetUserProperty(string key, string value) => Write("user", key, null, value);

    public string Describe() => "local files in " + Folder;

    /// <summary>
    /// An event gives {"time":…,"type":"event","name":"Revive_Success"}; a user property has type
    /// "user" and a "value" field. The type is appended unescaped because the callers here pass
    /// fixed words, while names, keys and values go through AppendString.
    /// </summary>
    void Write(string type, string name, IReadOnlyDictionary<string, string> parameters, string value)
    {
        line.Clear();
        line.Append("{\"time\":").Append(LocalTime.Now()).Append(",\"type\":\"").Append(type).Append("\",\"name\":");
        AppendString(name);
        if (value != null) { line.Append(",\"value\":"); AppendString(value); }
        if (parameters != null && parameters.Count > 0)
        {
            line.Append(",\"params\":{");
            bool first = true;
            foreach (var (k, v) in parameters)
            {
                if (!first) line.Append(',');
                first = false;
                AppendString(k);
                line.Append(':');
                AppendString(v ?? "");
            }
            line.Append('}');
        }
        line.Append("}\n");

        // Must come before the cap check, because on a new day it replaces openBytes with the new
        // file's size.
        string file = FileForToday();
        var bytes = Encoding.UTF8.GetBytes(line.ToString());
        // Checked for each line in encoded bytes: with a cap of 1024 and 1000 bytes used, a
        // 30-byte line is skipped, while a 24-byte one still fits.
        if (openBytes + bytes.Length > MaxFileBytes)
        {
            if (!capWarned) Log.Warning($"analytics: {file} reached {MaxFileBytes} bytes; today's further events are not kept");
            capWarned = true;
            return;
        }
        // opened for each line and closed again: nothing stays locked, so the player may copy or remove the files
        using (var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            stream.Write(bytes, 0, bytes.Length);
        // Counted only after the write succeeded, so a line that threw and is retried is not
        // counted twice.
        openBytes += bytes.Length;
    }

    /// <summary>
    /// The serializer adds the quotes and escapes line breaks, which keeps each record on a single
    /// line.
    /// </summary>
    void AppendString(string s) => line.Append(JsonSerializer.Serialize(s ?? ""));

    string FileForToday()
    {
        var day = Day();
        var file = Path.Combine(Folder, "events-" + day + ".jsonl");
        if (day == openDay) return file;
        Directory.CreateDirectory(Folder);
        // A restart on the same day carries on from the existing size, so the cap covers the whole
        // day and not one session.
        openBytes = File.Exists(file) ? new FileInfo(file).Length : 0;
        // Set only after the size was read; if that throws, the next call measures again.
        openDay = day;
        capWarned = false;
        return file;
    }

    void DeleteOldDays()
    {
        // Today counts as one of the kept days: with 14 on 25 December the oldest kept is the
        // 12th, and the 11th is deleted.
        var oldest = Clock.Wall.LocalNow.Date.AddDays(-(KeepDays - 1));
        foreach (var file in Directory.GetFiles(Folder, "events-*.jsonl"))
        {
            var stem = Path.GetFileNameWithoutExtension(file)["events-".Length..];
            // Files whose name does not hold an exact date are left alone.
            if (DateTime.TryParseExact(stem, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day) && day < oldest)
                File.Delete(file);
        }
    }

    /// <summary>
    /// The invariant culture keeps digits and calendar the same on every machine, so DeleteOldDays
    /// can parse the names back.
    /// </summary>
    static string Day() => Clock.Wall.LocalNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => openDay = null;
}

/// <summary>The sink the settings ask for: local files in the data folder, their size cap and how many days are kept.</summary>
public static class AnalyticsSinks
{
    public const string MaxFileBytesKey = "analyticsMaxFileBytes";
    public const string KeepDaysKey = "analyticsKeepDays";

    public static IAnalyticsSink FromSettings(GameSettings settings)
    {
        // Missing, non-numeric, zero or negative text gives the default of 5,242,880 bytes; a
        // small positive value such as 100 passes here and is raised to 1024 by the constructor.
        long max = long.TryParse(settings.GetString(MaxFileBytesKey, ""), out var m) && m > 0 ? m : 5L * 1024 * 1024;
        int keep = int.TryParse(settings.GetString(KeepDaysKey, ""), out var k) && k > 0 ? k : 14;
        return new LocalAnalyticsSink(Path.Combine(AppPaths.PersistentData, "analytics"), max, keep);
    }
}
