using System.Globalization;

namespace Lanebeat;

/// <summary>
/// The desktop's language as a device language code: the locale variables LC_ALL, LC_MESSAGES and
/// LANG (the first one set, in that order, as the C library reads them), else the UI culture.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The code the device numbering gives a language it has no name for.</summary>
    public const int Unknown = 42;

    /// <summary>Reads the environment; tests pass their own.</summary>
    public static Func<string, string> Environment = System.Environment.GetEnvironmentVariable;

    static DeviceLanguage() =>
        SingletonRegistry.TrackStatic("DeviceLanguage.Environment", () => Environment = System.Environment.GetEnvironmentVariable);

    public static int SystemCode()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "C" and "POSIX" name no language: fall through to the desktop's culture.
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) break;
            return FromLocaleName(value);
        }
        return FromLocaleName(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>"ru_RU.UTF-8", "pt-BR", "zh_TW", "sr@latin" → a device language code.</summary>
    public static int FromLocaleName(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return Unknown;
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-');
        var language = parts[0].ToLowerInvariant();
        if (language == "zh") return IsTraditional(parts) ? 41 : (int)Country.ChineseSimplified;
        return Codes.TryGetValue(language, out var code) ? code : Unknown;
    }

    static bool IsTraditional(string[] parts) =>
        parts.Skip(1).Any(p => p.ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO");

    // The device numbering of system languages, by ISO 639-1 code. Persian and Malay get the game's
    // own codes: the desktop reports them and the game has texts for both.
    static readonly Dictionary<string, int> Codes = new()
    {
        ["af"] = 0, ["ar"] = 1, ["eu"] = 2, ["be"] = 3, ["bg"] = 4, ["ca"] = 5, ["cs"] = 7, ["da"] = 8,
        ["nl"] = 9, ["en"] = 10, ["et"] = 11, ["fo"] = 12, ["fi"] = 13, ["fr"] = 14, ["de"] = 15, ["el"] = 16,
        ["he"] = 17, ["iw"] = 17, ["hu"] = 18, ["is"] = 19, ["id"] = 20, ["in"] = 20, ["it"] = 21, ["ja"] = 22,
        ["ko"] = 23, ["lv"] = 24, ["lt"] = 25, ["nb"] = 26, ["nn"] = 26, ["no"] = 26, ["pl"] = 27, ["pt"] = 28,
        ["ro"] = 29, ["ru"] = 30, ["sr"] = 31, ["hr"] = 31, ["bs"] = 31, ["sk"] = 32, ["sl"] = 33, ["es"] = 34,
        ["sv"] = 35, ["th"] = 36, ["tr"] = 37, ["uk"] = 38, ["vi"] = 39,
        ["fa"] = (int)Country.Farsi, ["ms"] = (int)Country.BahasaMelayu,
    };
}
