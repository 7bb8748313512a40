using System.Globalization;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Starts the advert provider and keeps the revenue books. The rewarded, interstitial and banner owners
/// live on the same object. The provider is our house adverts unless a test or a build sets another.
/// </summary>
public class AdManager : Component
{
    public static AdManager s_instance;
    public bool isInited;
    public bool isInitSuccess;
    public string sdkKey = "";

    /// <summary>The provider to start with; null means the house adverts built from the settings.</summary>
    public static IAdProvider Provider;

    static AdManager()
    {
        SingletonRegistry.TrackStatic(nameof(AdManager), static () => { s_instance = null; Provider = null; });
    }

    public override void Awake()
    {
        s_instance = this;
        if (sceneObject.GetComponent<AdVideoUtil>() == null) sceneObject.AddComponent<AdVideoUtil>();
        if (sceneObject.GetComponent<AdPageUtil>() == null) sceneObject.AddComponent<AdPageUtil>();
        if (sceneObject.GetComponent<AdBannerUtil>() == null) sceneObject.AddComponent<AdBannerUtil>();
    }

    public void init()
    {
        if (isInited) return;
        isInited = true;
        Log.Info("AdManager.init()");
        // a finished run's interstitial goes through the interstitial placement
        PlayScreens.ShowInterstitial ??= static from => AdPageUtil.s_instance?.Show(from);
        var settings = AppSettings.Current;
        sdkKey = settings.GetString(AppSettings.AdSdkKey, "");
        if (Provider == null)
        {
            var house = new HouseAdProvider(AdSettings.From(settings));
            house.Stage = new HouseAdStage();
            Provider = house;
        }
        var loop = engine?.MainThread;
        var provider = Provider;
        provider.Initialise(sdkKey, () =>
        {
            if (loop != null) loop.Post(() => Initialised(provider, settings, loop));
            else Initialised(provider, settings, null);
        });
    }

    void Initialised(IAdProvider provider, GameSettings settings, MainThreadQueue loop)
    {
        isInitSuccess = true;
        Log.Info("AdManager.init初始化成功");
        AnalyticsUtil.LogEvent("ad_mediation_init_success");
        AdVideoUtil.s_instance?.Setup(provider, settings.GetString(AppSettings.AdRewardedUnit, "rewarded"), loop);
        AdPageUtil.s_instance?.Setup(provider, settings.GetString(AppSettings.AdInterstitialUnit, "interstitial"), loop);
        AdBannerUtil.s_instance?.Setup(provider, settings.GetString(AppSettings.AdBannerUnit, "banner"), loop);
    }

    /// <summary>The house adverts have no mediation debugger; the debug panel's button says so.</summary>
    public static void showTest() => Log.Info("AdManager.showTest: " + (Provider?.Name ?? "no advert provider") + " has no debugger");

    /// <summary>A paid impression: the log line, the attribution record, then the revenue books.</summary>
    public static void ReportRevenue(string line, AdInfo info)
    {
        if (info == null) return;
        Log.Info(line + info.NetworkName + "  Revenue=" + Math.Round(info.Revenue, 6).ToString(CultureInfo.InvariantCulture));
        AdAttribution.Track(info);
        addRevenue(info.Revenue, info.NetworkName, info.Format.ToString());
    }

    public static void addRevenue(double revenue, string network, string format)
    {
        try
        {
            if (double.IsNaN(revenue) || double.IsInfinity(revenue) || revenue < 0) throw new ArgumentOutOfRangeException(nameof(revenue), revenue, "not a revenue");
            decimal r = Math.Round((decimal)revenue, 6);
            string text = r.ToString(CultureInfo.InvariantCulture);
            Log.Info("AdManager.addRevenue--revenue=" + text);
            AnalyticsUtil.LogEventWithParam("Ad_Impression_Revenue", new Dictionary<string, string>
            {
                ["value"] = text, ["currency"] = "USD", ["adNetwork"] = network ?? "", ["adFormat"] = format ?? "",
            });
            var total = AdPrefs.Revenue + r;
            AdPrefs.Revenue = total;
            Log.Info("AdManager.addRevenue--用户累计价值:" + total.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is ArgumentException or OverflowException or FormatException)
        {
            Log.Error("AdManager.addRevenue异常：" + e.Message);
        }
    }
}

/// <summary>The attribution side of advert revenue: each paid impression as a record in the analytics sink.</summary>
public static class AdAttribution
{
    public const string Source = "lanebeat_house";

    public static void Track(AdInfo info) => AnalyticsUtil.LogEventWithParam("Attribution_AdRevenue", new Dictionary<string, string>
    {
        ["source"] = Source,
        ["revenue"] = Math.Round((decimal)info.Revenue, 6).ToString(CultureInfo.InvariantCulture),
        ["currency"] = "USD",
        ["network"] = info.NetworkName ?? "",
        ["adUnit"] = info.AdUnit ?? "",
        ["placement"] = info.Placement ?? "",
    });
}
