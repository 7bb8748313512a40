/*
 * Runs one rewarded-video placement, from loading through showing to settling the reward. LoadAd
 * asks the provider for a video, and a failed load schedules another LoadAd after a growing delay.
 * Show stores the requester's callback and placement, then starts the video. The listener methods
 * run through Post and only record what happened, until OnHidden schedules CloseStep, which
 * reports the result, answers the requester and loads the next video. A failed display settles at
 * once instead. The request fields describe a single request at a time, and the next successful
 * readiness check in Show overwrites them.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Rewarded videos. The provider's callbacks are handed to the frame loop before anything else happens, so
/// the preference store and the analytics queue are only touched there. A requester whose video was shown
/// gets exactly one callback, on the frame loop, after the video closed (false: no reward).
/// </summary>
public class AdVideoUtil : AdPlacement, IAdListener
{
    /// <summary>
    /// Set in Awake and put back to null by the reset registered in the static constructor.
    /// </summary>
    public static AdVideoUtil s_instance;

    /// <summary>How long after the close a reward that the provider reports late still counts.</summary>
    public const float LateRewardGrace = 1f;

    public string adUnitId = "";
    public Action<bool> callback_videoAd;
    public string reqFrom = "";
    public string reqScene = "";
    /// <summary>
    /// Set by the reward callback and read by CloseStep; it keeps its value after the close until
    /// the next Show clears it.
    /// </summary>
    public bool isWatchAdEnd;
    /// <summary>
    /// Load failures in a row; a successful load sets it back to 0, which returns the retry delay
    /// to its shortest.
    /// </summary>
    public int reqFailCount;

    /// <summary>
    /// Number of the current show. A delayed CloseStep carries the number it was scheduled under
    /// and stops if Show has raised it since, so an old close cannot settle a newer request.
    /// </summary>
    int closeToken;

    static AdVideoUtil() => SingletonRegistry.TrackStatic(nameof(AdVideoUtil), static () => s_instance = null);

    public override void Awake() => s_instance = this;

    protected override string Unit { get => adUnitId; set => adUnitId = value; }

    protected override void FirstLoad() => LoadAd();


    public void LoadAd()
    {
        // Without a provider no load is requested, and no request event is raised either.
        if (provider == null) return;
        Log.Info("开始加载视频广告");
        provider.Load(adUnitId, AdFormat.Rewarded);
        if (AdPrefs.FirstTime("firstReqAd")) AnalyticsUtil.LogEvent("ad_reward_request_1st");
        AnalyticsUtil.LogEvent("ad_reward_request");
    }

    /// <summary>
    /// True means the video was handed to the provider and the answer comes later through the
    /// callback; when no video is ready, the result is false and the callback is not stored.
    /// </summary>
    public bool Show(Action<bool> callback, string _from, string _scene)
    {
        try
        {
            Log.Info("请求视频广告,来源：" + _from);
            // Raised before the readiness check, so clicks that find no video are counted too.
            AnalyticsUtil.LogEventWithParam("ad_reward_click", new Dictionary<string, string> { ["type"] = _from ?? "", ["placement"] = _scene ?? "" });
            if (AdManager.s_instance != null && AdManager.s_instance.isInitSuccess && provider != null && provider.IsReady(adUnitId))
            {
                callback_videoAd = callback;
                reqFrom = _from ?? "";
                reqScene = _scene ?? "";
                // A reward left over from the previous video would otherwise pay out for this one.
                isWatchAdEnd = false;
                closeToken++;
                provider.Show(adUnitId, reqScene);
                return true;
            }
            TipsViewViewCtrl.SetDes("Ads not ready");
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error("AdVideoUtil.Show异常:" + e);
            return false;
        }
    }


    /// <summary>
    /// Builds a new map on each call because the analytics queue keeps a reference to it until
    /// sending; CloseStep can add "state" without changing the event already queued.
    /// </summary>
    Dictionary<string, string> Placement() => new() { ["type"] = reqFrom, ["placement"] = reqScene };

    public void OnLoaded(string unit) => Post(() =>
    {
        Log.Info("加载视频广告成功");
        reqFailCount = 0;
        AnalyticsUtil.LogEvent("ad_reward_request_success");
    });

    public void OnLoadFailed(string unit, AdErrorCode code, string message) => Post(() =>
    {
        Log.Info("加载视频广告失败:" + message);
        var p = new Dictionary<string, string> { ["fail_message"] = code.ToString() };
        AnalyticsUtil.LogEventWithParam("ad_reward_request_fail", p);
        // Gets its own copy, since the map in p already belongs to the queued event above.
        if (AdPrefs.FirstTime("firstReqAdFail")) AnalyticsUtil.LogEventWithParam("ad_reward_request_1st_fail", new Dictionary<string, string>(p));
        // Raised before the delay is computed: the first failure waits 2 s, the second 4 s, the
        // sixth and later ones 64 s.
        reqFailCount++;
        Later(AdPrefs.RetryDelay(reqFailCount), LoadAd);
    });

    public void OnDisplayed(string unit, AdInfo info) => Post(() =>
    {
        Log.Info("视频广告展示成功");
        AnalyticsUtil.LogEventWithParam("ad_reward_show_success", Placement());
        AdPrefs.Count(AdPrefs.VideoShowCount);
    });

    public void OnDisplayFailed(string unit, AdErrorCode code, string message, AdInfo info) => Post(() =>
    {
        Log.Info("视频广告展示失败:" + message);
        var p = new Dictionary<string, string> { ["fail_message"] = code.ToString(), ["networkname"] = info?.NetworkName ?? "" };
        AnalyticsUtil.LogEventWithParam("ad_reward_display_fail", p);
        if (AdPrefs.FirstTime("firstDisplayVideoFail")) AnalyticsUtil.LogEventWithParam("ad_reward_display_1st_fail", new Dictionary<string, string>(p));
        // the video never showed: the requester hears "no reward" rather than waiting for ever
        DeliverToRequester(false);
        // The house provider clears its ready mark in Show even when the display fails, so another
        // video has to be loaded.
        LoadAd();
    });

    public void OnRewardReceived(string unit) => Post(() =>
    {
        Log.Info("视频广告已看完，发放奖励");
        // Only notes the reward; the requester hears of it from CloseStep, once the video is
        // closed.
        isWatchAdEnd = true;
        int n = AdPrefs.Count(AdPrefs.RewardCount);
        AnalyticsUtil.setUserData(AdPrefs.RewardCount, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    });

    public void OnHidden(string unit) => Post(() =>
    {
        Log.Info("视频广告关闭");
        // Read now rather than inside the delayed step, where it would match itself every time.
        int token = closeToken;
        Later(0.2f, () => CloseStep(token, graceLeft: true));
    });

    public void OnRevenuePaid(string unit, AdInfo info) => Post(() => AdManager.ReportRevenue("视频广告价值--NetworkName=", info));

    /// <summary>
    /// 0.2 s after the video closed. A provider may report the reward a moment after the close; without the
    /// reward yet, the step waits once more (a second) before it settles on "no reward".
    /// </summary>
    void CloseStep(int token, bool graceLeft)
    {
        if (token != closeToken) return;
        if (!isWatchAdEnd && graceLeft)
        {
            // Example: closed at 0 s with no reward, this step runs at 0.2 s and again at 1.2 s; a
            // reward handled at 0.9 s is still paid.
            Later(LateRewardGrace, () => CloseStep(token, graceLeft: false));
            return;
        }
        if (isWatchAdEnd)
        {
            Log.Info("用户获得奖励");
            AnalyticsUtil.LogEventWithParam("ad_reward_given", Placement());
        }
        else Log.Info("用户未获得奖励");
        var close = Placement();
        close["state"] = isWatchAdEnd ? "1" : "0";
        AnalyticsUtil.LogEventWithParam("ad_reward_close", close);
        DeliverToRequester(isWatchAdEnd);
        LoadAd();
    }

    void DeliverToRequester(bool watched)
    {
        // The field is emptied before the call, so a second delivery finds null, and a callback
        // that starts another video does not have its new request wiped.
        var cb = callback_videoAd;
        callback_videoAd = null;
        if (cb == null) return;
        if (GlobalComponent.s_instance != null) GlobalComponent.s_instance.Deliver(cb, watched, reqFrom);
        else cb(watched);
    }

    /// <summary>
    /// Without a routine host the action is not run and only a warning is logged.
    /// </summary>
    static void Later(float seconds, Action action)
    {
        if (IEnumeratorMgr.Instance != null) IEnumeratorMgr.Instance.InvokeCall(seconds, () => action());
        else Log.Warning("adverts: no routine host to schedule a retry on");
    }
}
