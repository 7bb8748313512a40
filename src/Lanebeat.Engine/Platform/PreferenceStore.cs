using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// The key/value preference store: ints, floats and strings kept in one JSON file and saved
/// atomically. A missing or corrupt file gives a warning and an empty store, never a crash.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    public string FilePath { get; }
    public bool Dirty { get; private set; }

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            if (string.IsNullOrWhiteSpace(text)) return;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // read property by property: a key written twice (a hand edit) keeps its last value instead of losing the file
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null) continue;
                if (values.ContainsKey(p.Name)) Log.Warning($"preference store {FilePath}: key {p.Name} appears twice; the last value is kept");
                values[p.Name] = JsonValue.Create(p.Value.Clone());
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            values.Clear();
            Log.Warning($"preference store {FilePath} could not be read ({e.Message}); starting empty");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every key, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int fallback = 0)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        return v.TryGetValue<double>(out var d) ? (float)d : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        return v.TryGetValue<string>(out var s) ? s : v.ToJsonString();
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    void Set(string key, JsonValue value)
    {
        values[key] = value;
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        Dirty = true;
    }

    /// <summary>Writes the store (atomically) when something changed since the last save.</summary>
    public void Save()
    {
        if (!Dirty && File.Exists(FilePath)) return;
        var obj = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            obj[key] = value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preference store {FilePath} could not be saved: {e.Message}");
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{values.Count} preferences in {FilePath}");
}

/// <summary>The process-wide preference store, opened in the persistent folder on first use.</summary>
public static class Preferences
{
    static PreferenceStore store;

    public static PreferenceStore Store
    {
        get => store ??= new PreferenceStore(Path.Combine(AppPaths.PersistentData, "prefs.json"));
        set => store = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static IReadOnlyCollection<string> Keys => Store.Keys;
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Saves the store; nothing when the data folder was found read-only at start (said once then).</summary>
    public static void Save()
    {
        if (AppPaths.PersistentWritable) Store.Save();
    }

    /// <summary>Closes the store without saving (tests open a fresh one per case).</summary>
    public static void Reset() => store = null;
}
