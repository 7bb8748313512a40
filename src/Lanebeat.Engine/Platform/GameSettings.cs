using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// Build and deployment settings: a JSON file of key/value pairs beside the game, then environment
/// variables PREFIX_KEY, then command-line flags --key=value; a later source wins. Keys match without
/// regard to case, dots or underscores ("MainScript.logEnabled" = LANEBEAT_MAINSCRIPT_LOGENABLED =
/// --mainscript.logenabled=true). A missing or unreadable file gives a warning and the defaults.
/// Secret keys are never written to the log: <see cref="Describe"/> masks them.
/// </summary>
public sealed class GameSettings
{
    readonly Dictionary<string, (string key, string value, string source)> values = new(StringComparer.Ordinal);
    readonly HashSet<string> secrets = new(StringComparer.Ordinal);
    readonly List<string> problems = new();

    /// <summary>What went wrong reading the settings (the file not read, a value of the wrong kind), for the player
    /// to see on the terminal even with logging off; each is logged as a warning too.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Environment variables with the settings prefix that are something else (the data folder's).</summary>
    static readonly string[] NotSettings = { "DATA" };

    void Problem(string text)
    {
        Log.Warning(text);
        lock (problems) if (!problems.Contains(text)) problems.Add(text);
    }

    public static string Normalise(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (var ch in key)
            if (char.IsLetterOrDigit(ch)) sb.Append(char.ToUpperInvariant(ch));
        return sb.ToString();
    }

    public void MarkSecret(string key)
    {
        var norm = Normalise(key);
        secrets.Add(norm);
        if (values.TryGetValue(norm, out var v)) Log.MaskSecret(v.value);
    }
    public bool IsSecret(string key) => secrets.Contains(Normalise(key));

    public void Set(string key, string value, string source = "code")
    {
        var norm = Normalise(key);
        values[norm] = (key, value, source);
        if (secrets.Contains(norm)) Log.MaskSecret(value);
    }

    public bool Has(string key) => values.ContainsKey(Normalise(key));

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(Normalise(key), out var v) ? v.value : fallback;

    public bool GetBool(string key, bool fallback = false)
    {
        var s = GetString(key, null);
        if (s == null) return fallback;
        // only what JSON and a flag would write: "yes" or "on" in a switch is more likely a mistake than a wish
        switch (s.Trim().ToLowerInvariant())
        {
            case "1": case "true": return true;
            case "0": case "false": return false;
            default:
                Problem($"setting {key}: \"{(IsSecret(key) ? "***" : s)}\" is not true or false; using {fallback}");
                return fallback;
        }
    }

    public int GetInt(string key, int fallback = 0)
    {
        var s = GetString(key, null);
        if (s == null) return fallback;
        if (int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        Problem($"setting {key}: \"{(IsSecret(key) ? "***" : s)}\" is not a whole number; using {fallback}");
        return fallback;
    }

    /// <summary>True when a settings file was there but could not be read.</summary>
    public bool FileUnread { get; private set; }

    /// <summary>Adds a problem found by the code that knows what a setting is for (what is off without it).</summary>
    public void AddProblem(string text) => Problem(text);

    /// <summary>Reads the file (if any), then the environment, then the flags, into this object.</summary>
    public GameSettings Load(string filePath, IDictionary environment, IEnumerable<string> args, string envPrefix = "LANEBEAT_")
    {
        if (filePath != null) LoadFile(filePath);
        if (environment != null)
            foreach (DictionaryEntry e in environment)
            {
                if (e.Key is not string name || !name.StartsWith(envPrefix, StringComparison.OrdinalIgnoreCase)) continue;
                var key = name[envPrefix.Length..];
                if (NotSettings.Contains(Normalise(key))) continue;
                Set(key, e.Value as string ?? "", "environment");
            }
        if (args != null)
            foreach (var arg in args)
            {
                if (!arg.StartsWith("--", StringComparison.Ordinal)) continue;
                var eq = arg.IndexOf('=');
                if (eq <= 2) continue;
                Set(arg[2..eq], arg[(eq + 1)..], "command line");
            }
        return this;
    }

    void LoadFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            Log.Warning($"settings file {filePath} not found; using defaults");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(filePath), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file must hold one JSON object");
            var read = new List<(string, string)>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.Null => null,
                    _ => throw new JsonException($"\"{p.Name}\" must be a string, number or true/false"),
                };
                if (value != null) read.Add((p.Name, value));
            }
            foreach (var (k, v) in read) Set(k, v, "file");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            FileUnread = true;
            Problem($"the settings file {filePath} was not read ({e.Message}); using the defaults");
        }
    }

    /// <summary>Every setting with its source, secrets masked: safe to log.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var (norm, (key, value, source)) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            sb.Append(key).Append('=').Append(secrets.Contains(norm) ? (value.Length == 0 ? "" : "***") : value)
              .Append(" (").Append(source).Append(")\n");
        return sb.ToString();
    }

    public override string ToString() => Describe();
}
