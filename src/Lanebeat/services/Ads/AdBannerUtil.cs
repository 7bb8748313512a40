/*
 * Keeps one banner and shows or hides it as screens ask through the static show and hide.
 * AdManager calls Setup once the provider has started, which leads to FirstLoad and the banner's
 * creation. isShow holds the last accepted wish, and OnLoaded applies it when the banner arrives.
 * Provider callbacks that do work go through Post, so they run on the frame loop when there is
 * one.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The banner at the bottom of some screens; one that loads while no screen wants it stays hidden.</summary>
public class AdBannerUtil : AdPlacement, IAdListener
{
    public static AdBannerUtil s_instance;

    public string bannerAdUnitId = "";
    public bool isLoadSuccess;
    public bool isShow;


    static AdBannerUtil() => SingletonRegistry.TrackStatic(nameof(AdBannerUtil), static () => s_instance = null);

    public override void Awake() => s_instance = this;

    protected override string Unit { get => bannerAdUnitId; set => bannerAdUnitId = value; }

    protected override void FirstLoad()
    {
        Log.Info("开始加载Banner广告");
        provider.CreateBanner(bannerAdUnitId);
    }

    public static void show() => s_instance?.Show();

    public static void hide() => s_instance?.Hide();

    void Show()
    {
        Log.Info("Banner.show");
        // A call before initialisation succeeds is dropped, not remembered: isShow is left
        // unchanged, so the screen has to ask again.
        if (AdManager.s_instance == null || !AdManager.s_instance.isInitSuccess || provider == null) return;
        isShow = true;
        provider.ShowBanner(bannerAdUnitId);
    }

    void Hide()
    {
        isShow = false;
        provider?.HideBanner(bannerAdUnitId);
    }


    public void OnLoaded(string unit) => Post(() =>
    {
        Log.Info("加载Banner广告成功");
        isLoadSuccess = true;
        // isShow is read when the posted action runs, so a hide made after the callback was queued
        // still counts.
        if (isShow) provider.ShowBanner(bannerAdUnitId);
        else provider.HideBanner(bannerAdUnitId);
    });

    public void OnLoadFailed(string unit, AdErrorCode code, string message) => Post(() => Log.Info("加载Banner广告失败:" + message));

    public void OnDisplayed(string unit, AdInfo info) { }

    public void OnDisplayFailed(string unit, AdErrorCode code, string message, AdInfo info) { }

    public void OnHidden(string unit) { }

    public void OnRewardReceived(string unit) { }

    public void OnRevenuePaid(string unit, AdInfo info) => Post(() => AdManager.ReportRevenue("banner广告价值--NetworkName=", info));
}
