using System.Globalization;
using System.Text;
using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The host's song-list message: JSON records separated by "&amp;", their text fields written as "\u" escapes
/// of every UTF-16 code unit (so no "&amp;" or quote of a title can break the record apart).
/// </summary>
public static class HostMessage
{
    /// <summary>
    /// The songs of a message, in message order. Empty parts are skipped; a record that does not read (broken
    /// JSON, a bad escape, no path) is skipped with a log line and the rest are kept.
    /// </summary>
    public static List<Music> Parse(string text)
    {
        var songs = new List<Music>();
        if (string.IsNullOrEmpty(text)) return songs;
        var parts = text.Split('&');
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i].Trim();
            if (part.Length == 0) continue;
            var music = ParseRecord(part, out var why);
            if (music != null) songs.Add(music);
            else Log.Warning($"host music list: record {i} skipped ({why}): {Shorten(part)}");
        }
        return songs;
    }

    static Music ParseRecord(string json, out string why)
    {
        why = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
            var music = new Music
            {
                name = Text(root, "name", out var badName),
                author = Text(root, "author", out var badAuthor),
                path = Text(root, "path", out var badPath),
                duration = Number(root, "duration"),
                size = Number(root, "size"),
            };
            if (badName || badAuthor || badPath) { why = "a text field with a broken escape"; return null; }
            if (string.IsNullOrEmpty(music.path)) { why = "no path"; return null; }
            return music;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            why = "not JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// A text field decoded exactly once. The JSON reader already turns "\u0041" into "A"; a host that escaped
    /// the backslash as well ("\\u0041") leaves the escapes for us, and those are decoded here.
    /// </summary>
    static string Text(JsonElement root, string key, out bool broken)
    {
        broken = false;
        if (!root.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) return "";
        var s = v.GetString() ?? "";
        if (!s.StartsWith("\\u", StringComparison.Ordinal)) return s;
        var decoded = UnicodeToString(s);
        broken = decoded == null;
        return decoded;
    }

    static float Number(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)) return (float)d;
        if (v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d)) return (float)d;
        return 0;
    }

    /// <summary>
    /// "\u0041\u00e9" to "Aé": a run of backslash-u escapes, each exactly four hexadecimal digits, each one
    /// UTF-16 code unit. Null when the text is anything else (a cut-off or non-hex group), instead of a
    /// wrong title or an exception.
    /// </summary>
    public static string UnicodeToString(string escaped)
    {
        if (escaped == null || escaped.Length % 6 != 0) return null;
        var sb = new StringBuilder(escaped.Length / 6);
        for (var i = 0; i < escaped.Length; i += 6)
        {
            if (escaped[i] != '\\' || escaped[i + 1] != 'u') return null;
            if (!ushort.TryParse(escaped.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit)) return null;
            sb.Append((char)unit);
        }
        return sb.ToString();
    }

    /// <summary>Every UTF-16 code unit as a backslash, "u" and four hex digits: what the host writes.</summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder((text?.Length ?? 0) * 6);
        foreach (var c in text ?? "") sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>One record as the host writes it.</summary>
    public static string Record(Music m) => string.Format(CultureInfo.InvariantCulture,
        "{{\"name\":\"{0}\",\"duration\":{1},\"size\":{2},\"path\":\"{3}\",\"author\":\"{4}\"}}",
        Escape(m.name), m.duration, m.size, Escape(m.path), Escape(m.author));

    public static string Build(IEnumerable<Music> songs) => string.Join("&", songs.Select(Record));

    static string Shorten(string s) => s.Length <= 80 ? s : s[..80] + "…";
}
