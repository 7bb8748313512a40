using Lanebeat.Engine.Platform;
using System.Globalization;

namespace Lanebeat;

/// <summary>
/// The house adverts' behaviour, as deployment settings, so every reward, retry and counter path can be
/// made to run: how often a load fills, how long a load takes, how often loading or showing fails, what a
/// view earns, and how long the clips run.
/// </summary>
public sealed record AdSettings(double FillRate, double LoadDelaySeconds, double LoadFailRate, double DisplayFailRate,
    double RevenuePerView, float ClipSeconds, float SkipAfterSeconds, int Seed)
{
    public const string FillRateKey = "adFillRate";
    public const string LoadDelayKey = "adLoadDelayMs";
    public const string LoadFailRateKey = "adLoadFailRate";
    public const string DisplayFailRateKey = "adDisplayFailRate";
    public const string RevenueKey = "adRevenuePerView";
    public const string ClipSecondsKey = "adClipSeconds";
    public const string SkipAfterKey = "adSkipAfterSeconds";
    public const string SeedKey = "adRandomSeed";

    public static AdSettings From(GameSettings s) => new(
        Rate(s, FillRateKey, 1), Number(s, LoadDelayKey, 800, 0, 60_000) / 1000.0, Rate(s, LoadFailRateKey, 0), Rate(s, DisplayFailRateKey, 0),
        Number(s, RevenueKey, 0.002, 0, 100), (float)Number(s, ClipSecondsKey, 6, 1, 60), (float)Number(s, SkipAfterKey, 3, 0, 60),
        (int)Number(s, SeedKey, Environment.TickCount, int.MinValue, int.MaxValue));

    static double Rate(GameSettings s, string key, double fallback) => Number(s, key, fallback, 0, 1);

    /// <summary>A number setting within its range; anything else (missing, not a number, out of range) is the default.</summary>
    static double Number(GameSettings s, string key, double fallback, double min, double max)
    {
        var text = s.GetString(key, null);
        if (string.IsNullOrEmpty(text)) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && !double.IsNaN(v) && v >= min && v <= max) return v;
        Lanebeat.Engine.Platform.Log.Warning($"setting {key}={text} is not a number from {min} to {max}; using {fallback}");
        return fallback;
    }
}
