using System.Globalization;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The advert counters, the first-time flags and the summed revenue in the preference store.</summary>
public static class AdPrefs
{
    public const string RewardCount = "ad_reward_count";
    public const string InterCount = "ad_inter_count";
    public const string VideoShowCount = "ad_video_show_count";
    public const string UserAllRevenue = "userAllRevenue";

    /// <summary>Adds one to a counter and gives the new count.</summary>
    public static int Count(string key)
    {
        int n = Preferences.GetInt(key) + 1;
        Preferences.SetInt(key, n);
        return n;
    }

    /// <summary>True the first time ever a flag is asked for; it is set then.</summary>
    public static bool FirstTime(string flag)
    {
        if (Preferences.GetInt(flag) != 0) return false;
        Preferences.SetInt(flag, 1);
        return true;
    }

    /// <summary>The summed revenue, kept as decimal text so many small amounts add up exactly.</summary>
    public static decimal Revenue
    {
        get => decimal.TryParse(Preferences.GetString(UserAllRevenue, "0"), NumberStyles.Number, CultureInfo.InvariantCulture, out var v) ? v : 0m;
        set => Preferences.SetString(UserAllRevenue, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8 … 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Clamp(failures, 1, 6));
}
