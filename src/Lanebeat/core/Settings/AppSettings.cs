using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The game's build and deployment settings: "lanebeat.settings.json" beside the game, then
/// LANEBEAT_&lt;KEY&gt; environment variables, then --key=value flags. The signing prefix and the advert
/// keys are secrets: they are never logged.
/// </summary>
public static class AppSettings
{
    public const string FileName = "lanebeat.settings.json";

    public const string LogEnabled = "MainScript.logEnabled";
    public const string IsShowGM = "DataManager.isShowGM";
    public const string ContentServerUrl = "contentServerUrl";
    public const string TimeServiceUrl = "timeServiceUrl";
    public const string SignPrefix = "signPrefix";
    public const string AdSdkKey = "adSdkKey";
    public const string AdRewardedUnit = "adRewardedUnit";
    public const string AdInterstitialUnit = "adInterstitialUnit";
    public const string AdBannerUnit = "adBannerUnit";

    /// <summary>The project's page that the rating prompt opens (an absolute https address); none configured = logged only.</summary>
    public const string StoreUrl = "storeUrl";

    static readonly string[] Secrets = { SignPrefix, AdSdkKey };

    static GameSettings current;

    static AppSettings()
    {
        SingletonRegistry.TrackStatic(nameof(AppSettings), static () => current = null);
    }

    /// <summary>The settings in force; defaults only until <see cref="Load"/> ran (tests set their own).</summary>
    public static GameSettings Current
    {
        get => current ??= Empty();
        set => current = value;
    }

    public static GameSettings Empty()
    {
        var s = new GameSettings();
        foreach (var key in Secrets) s.MarkSecret(key);
        return s;
    }

    /// <summary>Reads the file beside the game (or <paramref name="filePath"/>), the environment and the flags.</summary>
    public static GameSettings Load(string[] args, string filePath = null)
    {
        var s = Empty().Load(filePath ?? Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariables(), args);
        // without the file the defaults hold no signing prefix: say what that turns off now, not at the first download
        if (s.FileUnread && string.IsNullOrEmpty(s.GetString(SignPrefix)))
            s.AddProblem("without the settings file there is no signing prefix: the built-in song server does not start and songs that are not packaged cannot be downloaded");
        // the switches are read now, so one set to "yes" is reported with the rest instead of silently off later
        foreach (var key in Switches) s.GetBool(key);
        current = s;
        return s;
    }

    static readonly string[] Switches = { LogEnabled, IsShowGM };
}
