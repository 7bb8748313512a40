/*
 * Keeps an interstitial loaded ahead of need and shows it on request. Setup triggers the first
 * load through FirstLoad; after that, closing an advert or failing to display it loads the next at
 * once, while a failed load is retried after a delay. Show never waits for a load: it uses what is
 * ready or returns false. reqFrom carries the request's source from Show to the display callback.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>Interstitials at the end of runs. Callbacks are handed to the frame loop first, as for videos.</summary>
public class AdPageUtil : AdPlacement, IAdListener
{
    public static AdPageUtil s_instance;
    public static string reqFrom = "";

    public string adUnitId = "";
    /// <summary>
    /// Load failures since the last successful load; it sets the retry delay.
    /// </summary>
    public int reqFailCount;


    static AdPageUtil() => SingletonRegistry.TrackStatic(nameof(AdPageUtil), static () => { s_instance = null; reqFrom = ""; });

    public override void Awake() => s_instance = this;

    protected override string Unit { get => adUnitId; set => adUnitId = value; }

    protected override void FirstLoad() => loadAd();


    public void loadAd()
    {
        if (provider == null) return;
        try
        {
            Log.Info("开始加载插屏广告");
            if (AdPrefs.FirstTime("firstReqAdPage")) AnalyticsUtil.LogEvent("ad_inter_request_1st");
            AnalyticsUtil.LogEvent("ad_inter_request");
            provider.Load(adUnitId, AdFormat.Interstitial);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error("AdPageUtil.loadAd异常:" + e);
        }
    }

    /// <summary>
    /// True means only that the provider was asked to show the advert; whether it appeared comes
    /// later through OnDisplayed or OnDisplayFailed.
    /// </summary>
    public bool Show(string _from)
    {
        try
        {
            Log.Info("请求显示插屏广告,来源：" + _from);
            AnalyticsUtil.LogEventWithParam("ad_inter_shouldshow", new Dictionary<string, string> { ["type"] = _from ?? "" });
            // The shouldshow event is already logged here, so it also counts requests that end
            // without an advert.
            if (AdManager.s_instance == null || !AdManager.s_instance.isInitSuccess || provider == null || !provider.IsReady(adUnitId)) return false;
            // Set before the provider is called, because OnDisplayed reads it for its event and
            // may be called during Show.
            reqFrom = _from ?? "";
            provider.Show(adUnitId, reqFrom);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error("AdPageUtil.Show异常:" + e);
            return false;
        }
    }


    public void OnLoaded(string unit) => Post(() =>
    {
        Log.Info("加载插屏广告成功");
        reqFailCount = 0;
        AnalyticsUtil.LogEvent("ad_inter_request_success");
    });

    public void OnLoadFailed(string unit, AdErrorCode code, string message) => Post(() =>
    {
        Log.Info("加载插屏广告失败:" + message);
        var p = new Dictionary<string, string> { ["fail_message"] = code.ToString() };
        AnalyticsUtil.LogEventWithParam("ad_inter_request_fail", p);
        // The second event gets its own copy, so the two calls share no dictionary.
        if (AdPrefs.FirstTime("firstReqAdPageFail")) AnalyticsUtil.LogEventWithParam("ad_inter_request_1st_fail", new Dictionary<string, string>(p));
        // Counted before the delay is asked for: the first failure passes 1 to RetryDelay, a third
        // in a row passes 3, and a successful load starts again from 0.
        reqFailCount++;
        // With no IEnumeratorMgr instance, no retry is scheduled.
        if (IEnumeratorMgr.Instance != null) IEnumeratorMgr.Instance.InvokeCall(AdPrefs.RetryDelay(reqFailCount), loadAd);
    });

    public void OnDisplayed(string unit, AdInfo info) => Post(() =>
    {
        Log.Info("插屏广告打开成功:");
        AnalyticsUtil.LogEventWithParam("ad_inter_show_success", new Dictionary<string, string> { ["type"] = reqFrom });
        int n = AdPrefs.Count(AdPrefs.InterCount);
        AnalyticsUtil.setUserData(AdPrefs.InterCount, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    });

    public void OnDisplayFailed(string unit, AdErrorCode code, string message, AdInfo info) => Post(() =>
    {
        Log.Info("插屏广告打开失败:" + message);
        var p = new Dictionary<string, string> { ["fail_message"] = code.ToString(), ["networkname"] = info?.NetworkName ?? "" };
        AnalyticsUtil.LogEventWithParam("ad_inter_display_fail", p);
        if (AdPrefs.FirstTime("firstDisplayAdPageFail")) AnalyticsUtil.LogEventWithParam("ad_inter_display_1st_fail", new Dictionary<string, string>(p));
        // Loads without delay and leaves reqFailCount alone, since only failed loads count towards
        // the retry delay.
        loadAd();
    });

    public void OnHidden(string unit) => Post(() =>
    {
        Log.Info("用户关闭插屏广告");
        loadAd();
    });

    public void OnRewardReceived(string unit) { }

    public void OnRevenuePaid(string unit, AdInfo info) => Post(() => AdManager.ReportRevenue("插屏广告价值--NetworkName=", info));
}
