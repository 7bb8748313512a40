using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The revive offer after a game over: five seconds to revive for a rewarded video, the decline
/// button from two seconds left, then the results. Closing disposes screen and controller, so the
/// next game over starts afresh. The game clock's tick reaches only the live controller.
/// </summary>
public class DiedViewCtrl : ViewCtrl<DiedViewCtrl>
{
    public const float allTime = 5;
    public const float noThanksTime = 2;

    static readonly ushort[] Ids = { (ushort)DiedMes.Continue, (ushort)DiedMes.NoTanks };

    public float waitTime = allTime;
    public bool Stop { get; set; }
    public bool noThanksOpen;
    public bool firstClose = true;

    /// <summary>A revive video was asked for and has not answered yet.</summary>
    public bool videoPending;

    public override UIView _UIType => UIView.DiedView;
    public override ushort[] msgIds => Ids;

    DiedView Died => View as DiedView;

    /// <summary>True while the offer is on screen.</summary>
    public bool IsOpen => Died is { _ui: not null };

    public override void OpenFrom()
    {
        base.OpenFrom();
        if (Died is not { } v)
        {
            Log.Info("DiedViewCtrl.OpenFrom: the revive screen could not be shown");
            return;
        }
        waitTime = allTime;
        v.SetCountDown(allTime);
        v.fg.fillAmount = 1;
        Stop = false;
        noThanksOpen = false;
        v.ShowNoThanks(false);
        v.ShowSlider(true);
        v.SetSlider(BlockLogic.Instance.gameProgress);
        firstClose = true;
        v.ContinueAdAnima.Play(v.ContinueAdBtn);
        LogEventDataCtrl.Instance.LogTriggerRevive();
        AdBannerUtil.show();
    }

    public override void SetLanguage()
    {
        if (Died is not { } v) return;
        var lang = LanguageMgr.Instance;
        v.ContinueText.text = lang.GetString(LanguageID.button_revive);
        v.confirmText.text = lang.GetString(LanguageID.revive_revive);
        if (v.NoThanksText is { } no) no.text = lang.GetString(LanguageID.button_nothanks);
    }

    /// <summary>The game clock's smoothed step (ms); only a running countdown of a dead run counts it.</summary>
    public void Tick(float ms)
    {
        if (Stop || GameLogic.Instance.State != GameState.Died || Died is not { } v) return;
        waitTime -= ms / 1000f;
        if (waitTime <= noThanksTime && !noThanksOpen)
        {
            v.ShowNoThanks(true);
            noThanksOpen = true;
        }
        v.SetCountDown(waitTime);
        v.fg.fillAmount = waitTime / allTime;
        if (waitTime > 0) return;
        waitTime = allTime;
        Stop = true;
        firstClose = false;
        LeaveToResults();
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((DiedMes)msg.msgId)
        {
            case DiedMes.Continue: ContinueClick(); break;
            case DiedMes.NoTanks: NoThanksClick(); break;
        }
    }

    void ContinueClick()
    {
        if (GameLogic.Instance.State != GameState.Died || Died == null) return;
        Stop = true;
        AudioMgr.Instance.BtnSoun();
        videoPending = true;
        var asked = AdVideoUtil.s_instance != null && AdVideoUtil.s_instance.Show(OnVideo, "ContinueClick", "DiedViewCtrl");
        LogEventDataCtrl.Instance.LogClickedRevive();
        if (asked) return;
        // no video to show: the stopped countdown would otherwise leave the player no way out
        videoPending = false;
        OfferDecline();
    }

    void OnVideo(bool watched)
    {
        videoPending = false;
        if (!ReferenceEquals(Instance, this) || Died == null) return; // the offer is already over
        if (watched && GameLogic.Instance.State == GameState.Died)
        {
            GameLogic.Instance.Revive();
            LogEventDataCtrl.Instance.LogResurgence(BlockLogic.Instance.ToPalyMp3Id);
        }
        else OfferDecline();
    }

    /// <summary>A video that did not pay leaves the revive button and shows the way out next to it.</summary>
    void OfferDecline()
    {
        if (Died is not { } v || noThanksOpen) return;
        v.ShowNoThanks(true);
        noThanksOpen = true;
    }

    /// <summary>The first press asks to confirm (the progress in place of the countdown); the second leaves.</summary>
    void NoThanksClick()
    {
        if (GameLogic.Instance.State != GameState.Died || Died is not { } v) return;
        AudioMgr.Instance.BtnSoun();
        if (firstClose)
        {
            Stop = true;
            v.ShowSlider(false);
            v.ShowProgressInCountdown(BlockLogic.Instance.gameProgress);
            firstClose = false;
            // Escape can decline before the button shows; the button is there for the confirming press
            OfferDecline();
            return;
        }
        LeaveToResults();
    }

    void LeaveToResults()
    {
        if (BlockLogic.Instance.PlayEvenNumber()) AdPageUtil.s_instance?.Show("AccountViewCtrl");
        CloseFrom();
        if (PlayScreens.OpenAccount != null) PlayScreens.OpenAccount();
        else Log.Info("DiedViewCtrl: no results screen is installed");
    }

    public override void CloseFrom()
    {
        AdBannerUtil.hide();
        if (Died is { } v)
        {
            v.StopMarker();
            v.ContinueAdAnima.Stop();
        }
        DisposeFrom();
    }

    /// <summary>Enter revives, Escape declines, while the offer is up and no video covers it.</summary>
    public void Key(bool accept)
    {
        if (!IsOpen || videoPending) return;
        MessageSend.Send(accept ? DiedMes.Continue : DiedMes.NoTanks);
    }
}
