using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Writes a record as indented JSON to its file and to the preference store under the file's name in the
/// data folder ("json/userData.json"), and reads it back with the preference copy as the fallback. Files are
/// replaced atomically (temp file in the same folder, flush, rename), so a write cut short leaves the old
/// record whole. A record file that does not parse is kept once as "NAME.corrupt" and rewritten from what
/// replaced it; every numeric field read is held to its range (<see cref="RecordRanges"/>).
/// </summary>
public static class JsonDataTool
{
    static string jsonDir;

    static JsonDataTool() => SingletonRegistry.TrackStatic("JsonDataTool.josnDir", () => jsonDir = null);

    /// <summary>Persistent storage + "/json", fixed at first use.</summary>
    public static string josnDir => jsonDir ?? OpenJsonDir();

    /// <summary>
    /// A write cut short by a killed process leaves its temporary file behind (the record itself is
    /// whole); they are cleared once, before this process writes any record.
    /// </summary>
    static string OpenJsonDir()
    {
        var dir = Path.Combine(AppPaths.PersistentData, "json");
        var removed = AtomicFile.SweepLeftovers(dir);
        if (removed > 0) Log.Warning("removed " + removed + " unfinished record write(s) from " + dir);
        return jsonDir = dir;
    }

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(RecordJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>Lets a test cut a record write short part-way through.</summary>
    internal static Func<Stream, Stream> WrapWriteStream;

    /// <summary>
    /// Writes the file and the preference copy; false when the file could not be written (the copy
    /// still is). A record that cannot be turned into text leaves both the file and the copy as they were.
    /// </summary>
    public static bool WriteJson(string path, IData record)
    {
        string text = null;
        var written = false;
        try
        {
            text = JsonSerializer.Serialize(record, record?.GetType() ?? typeof(object), Options);
            // a read-only data folder was reported once at start; each write failing again would say nothing new
            if (!AppPaths.PersistentWritable) return false;
            var bytes = Encoding.UTF8.GetBytes(text);
            AtomicFile.Write(path, stream =>
            {
                var target = WrapWriteStream?.Invoke(stream) ?? stream;
                target.Write(bytes);
                target.Flush();
            });
            written = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Error("record " + path + " could not be written: " + e.Message);
        }
        if (text == null) return false;
        var key = CopyKey(path);
        Preferences.SetString(key, text);
        // a copy under the old full-path key has served its turn once the new key holds the record
        if (key != path) Preferences.DeleteKey(path);
        Preferences.Save();
        return written;
    }

    /// <summary>
    /// The preference key of a record's copy: its path inside the data folder with forward slashes, so a data
    /// folder that moves (another user name, a copied profile, another LANEBEAT_DATA) keeps its copies.
    /// </summary>
    public static string CopyKey(string path)
    {
        var root = AppPaths.PersistentData;
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(root, full);
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return full;
        return relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>How much of an unreadable record goes into the log: its size and the start of its text.</summary>
    public const int LoggedRecordChars = 200;

    /// <summary>
    /// Reads a record, never null. Order: the file; then the preference copy; then a fresh record.
    /// A missing file is rebuilt from a readable copy before it is ever filled with defaults, and an
    /// empty file counts as unreadable, so a surviving copy is never thrown away.
    /// </summary>
    public static T ReadJson<T>(string path, LoadMode mode) where T : class, new()
    {
        if (mode == LoadMode.Resouces) return ReadResource<T>(path);
        string text = null;
        try
        {
            if (!File.Exists(path))
            {
                if (TryParse<T>(CopyOf(path), out var restored))
                {
                    Log.Warning("record " + path + " is missing; restored from its preference copy");
                    return Checked(restored, path, rewrite: true);
                }
                // a read-only data folder was reported at start: its records live in memory only
                if (!AppPaths.PersistentWritable) return new T();
                WriteJson(path, new T() as IData);
            }
            text = File.ReadAllText(path, Encoding.UTF8);
            if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException("the record text is empty");
            var record = JsonSerializer.Deserialize<T>(text, Options) ?? throw new InvalidDataException("the record text is null");
            return Checked(record, path, rewrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && text == null)
        {
            // the file could not be read at all: it may be whole, so it is neither kept aside nor replaced
            Log.Error("record " + path + " could not be read (" + e.Message + "); using its preference copy or defaults");
            var fallback = FromCopyOrFresh<T>(path);
            RecordRanges.Apply(fallback, Path.GetFileName(path));
            return fallback;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException or IOException)
        {
            Log.Error($"{e.Message} 错误的字符串解析 : record {path}, {text.Length} characters, starting: {Start(text)}");
            KeepCorrupt(path);
            return Checked(FromCopyOrFresh<T>(path), path, rewrite: true);
        }
    }

    static T ReadResource<T>(string path) where T : class, new()
    {
        string text = null;
        try
        {
            text = Resources.LoadText(path) ?? throw new FileNotFoundException("no resource " + path);
            if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException("the record text is empty");
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new InvalidDataException("the record text is null");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Error(e.Message + " 错误的字符串解析 : " + (text == null ? "no text" : $"{text.Length} characters, starting: {Start(text)}"));
            return new T();
        }
    }

    static T FromCopyOrFresh<T>(string path) where T : class, new()
    {
        var copy = CopyOf(path);
        if (TryParse<T>(copy, out var fromCopy))
        {
            Log.Warning("record " + path + " restored from its preference copy");
            return fromCopy;
        }
        if (!string.IsNullOrWhiteSpace(copy)) Log.Error($"the preference copy of {path} is unreadable too ({copy.Length} characters, starting: {Start(copy)}); using a fresh record");
        return new T();
    }

    /// <summary>Holds the record's numbers to their ranges; writes it back when it replaced a broken or missing file or a value was changed.</summary>
    static T Checked<T>(T record, string path, bool rewrite) where T : class
    {
        var changed = RecordRanges.Apply(record, Path.GetFileName(path));
        if (rewrite || changed) WriteJson(path, record as IData);
        return record;
    }

    /// <summary>The broken file stays beside the record once, for the player to send; a newer breakage replaces it.</summary>
    static void KeepCorrupt(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            File.Copy(path, path + ".corrupt", overwrite: true);
            Log.Warning("the unreadable record is kept as " + path + ".corrupt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the unreadable record " + path + " could not be kept aside: " + e.Message);
        }
    }

    static string Start(string text)
    {
        var start = text.Length <= LoggedRecordChars ? text : text[..LoggedRecordChars] + "…";
        // the start goes on one log line, whatever bytes the file holds
        return System.Text.Json.JsonSerializer.Serialize(start);
    }

    /// <summary>The copy under its key; a store written before copies were keyed by name has it under the record's
    /// full path, this folder's or, when the folder moved, the old one's.</summary>
    static string CopyOf(string path)
    {
        var key = CopyKey(path);
        if (Preferences.HasKey(key)) return Preferences.GetString(key);
        var full = Path.GetFullPath(path);
        if (Preferences.HasKey(full)) return Preferences.GetString(full);
        if (key == full) return "";
        var suffix = "/" + key;
        foreach (var old in Preferences.Keys)
            if (Path.IsPathRooted(old) && old.Replace('\\', '/').EndsWith(suffix, StringComparison.Ordinal)) return Preferences.GetString(old);
        return "";
    }

    static bool TryParse<T>(string text, out T record) where T : class
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return false;
        }
        return record != null;
    }
}
