using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Writes a record as indented JSON to its file and to the preference store under the file's path,
/// and reads it back with the preference copy as the fallback. Files are replaced atomically (temp
/// file in the same folder, flush, rename), so a write cut short leaves the old record whole.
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
        Preferences.SetString(path, text);
        Preferences.Save();
        return written;
    }

    /// <summary>
    /// Reads a record, never null. Order: the file; then the preference copy; then a fresh record.
    /// A missing file is rebuilt from a readable copy before it is ever filled with defaults, and an
    /// empty file counts as unreadable, so a surviving copy is never thrown away.
    /// </summary>
    public static T ReadJson<T>(string path, LoadMode mode) where T : class, new()
    {
        string text = null;
        try
        {
            if (mode == LoadMode.Resouces)
            {
                text = Resources.LoadText(path) ?? throw new FileNotFoundException("no resource " + path);
            }
            else
            {
                if (!File.Exists(path))
                {
                    if (TryParse<T>(CopyOf(path), out var restored))
                    {
                        Log.Warning("record " + path + " is missing; restored from its preference copy");
                        WriteJson(path, restored as IData);
                        return restored;
                    }
                    WriteJson(path, new T() as IData);
                }
                text = File.ReadAllText(path, Encoding.UTF8);
            }
            if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException("the record text is empty");
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new InvalidDataException("the record text is null");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Error(e.Message + " 错误的字符串解析 :\n" + text);
            var copy = CopyOf(path);
            Log.Error(e.Message + " PlayerPrefs copy of " + path + ": " + copy);
            if (TryParse<T>(copy, out var fromCopy)) return fromCopy;
            if (!string.IsNullOrWhiteSpace(copy)) Log.Error("the preference copy of " + path + " is unreadable too; using a fresh record");
            return new T();
        }
    }

    static string CopyOf(string path) => Preferences.HasKey(path) ? Preferences.GetString(path) : "";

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
