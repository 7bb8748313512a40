namespace Lanebeat;

/// <summary>
/// The song loading window: shown while a song is read or downloaded, with a bar and, after
/// <see cref="closeTime"/> seconds, a close button. A download's bar is driven by time (it reaches half
/// after <see cref="allTime"/> seconds and waits there); a local load shows the scene-and-music progress
/// once that passes half. A failure freezes the bar under "Network link failure".
/// </summary>
public class LoadingMp3Ctrl : ViewCtrl<LoadingMp3Ctrl>
{
    static readonly ushort[] Ids = { (ushort)LoadMp3Mes.LoadMp3Close };

    public override UIView _UIType => UIView.LoadingMp3View;
    public override ushort[] msgIds => Ids;

    public const string LoadingText = "The song is loading";
    public const string FailText = "Network link failure";

    public bool netloading;
    public bool closeByHand;
    public int ShowLoadingSongId;
    public bool IsOpen;
    public static bool showClose = true;
    public float timer;
    public float allTime = 10;
    public bool NetWork = true;
    public float closeTime = 10;

    bool registered;

    /// <summary>What the window shows now (the view draws these).</summary>
    public float BarValue { get; private set; }
    public string Title { get; private set; } = LoadingText;
    public bool CloseShown { get; private set; }

    static LoadingMp3Ctrl()
    {
        SingletonRegistry.TrackStatic(nameof(LoadingMp3Ctrl) + ".showClose", static () => showClose = true);
    }

    /// <summary>At start-up: the records open this window for a song a rewarded advert added.</summary>
    public static void HookRecords() => DataHooks.ShowSongLoading = (net, id, failed) => Instance.SetTitle(net, id, failed);

    /// <summary>Shows the window for a song, on the main screen or the results screen only.</summary>
    public void SetTitle(bool net, int showLoadingSongId, bool LoadFail)
    {
        var state = GameLogic.Instance.State;
        if (state != GameState.Wind && state != GameState.Account) return;
        ShowLoadingSongId = showLoadingSongId;
        netloading = net;
        OpenFrom();
        if (LoadFail)
        {
            Title = FailText;
            NetWork = false;
        }
        else Title = LoadingText;
        ShowTitle();
    }

    /// <summary>A song file on this machine (packaged or cached) that does not decode: the window says the song
    /// cannot be read, since no network is involved and trying again would not help.</summary>
    public void SetUnreadable(int songId)
    {
        SetTitle(false, songId, true);
        if (!IsOpen || ShowLoadingSongId != songId) return;
        Title = LanguageMgr.Instance.GetString(LanguageID.song_unreadable);
        ShowTitle();
    }

    /// <summary>The song is read from storage, not downloaded.</summary>
    public void SetLocal() => netloading = false;

    public override void OpenFrom()
    {
        if (!registered && TimeMgr.Instance != null)
        {
            registered = true;
            TimeMgr.AddEvent(TimeState.Share, Update);
        }
        base.OpenFrom();
        CloseShown = false;
        BarValue = 0;
        closeByHand = false;
        timer = 0;
        NetWork = true;
        IsOpen = true;
        ShowBar();
        ShowCloseButton();
        var opened = this;
        IEnumeratorMgr.Instance?.InvokeCall(closeTime, () =>
        {
            if (!opened.IsOpen || !showClose) return;
            CloseShown = true;
            ShowCloseButton();
        });
    }

    public override void CloseFrom()
    {
        NetWork = false;
        netloading = false;
        IsOpen = false;
        base.CloseFrom();
    }

    public override void ProcessEvent(MessageBody msg)
    {
        if (msg.msgId == (ushort)LoadMp3Mes.LoadMp3Close) OnClose();
    }

    /// <summary>The close button: the player gives up on this song.</summary>
    public void OnClose()
    {
        DownloadEvents.Send("Download_{0}Cancel", ShowLoadingSongId);
        AudioMgr.Instance.BtnSoun();
        CloseFrom();
        closeByHand = true;
    }

    void Update(int _, float elapsedMs)
    {
        if (!IsOpen) return;
        timer += elapsedMs * 0.001f;
        var byTime = Math.Min(timer / (2 * allTime), 0.5f);
        if (netloading)
        {
            if (!NetWork) return;
            BarValue = byTime;
        }
        else
        {
            var progress = IEnumeratorMgr.Instance?.GetSceneAndMusicProgress(ShowLoadingSongId) ?? 0;
            BarValue = progress >= 0.5f ? progress : byTime;
        }
        ShowBar();
    }

    /// <summary>The bar's label: whole percent.</summary>
    public static string Percent(float value) => (int)Math.Floor(value * 100) + "%";

    LoadingMp3View Window => View as LoadingMp3View;

    void ShowTitle()
    {
        if (Window != null) Window.title.text = Title;
    }

    void ShowBar() => Window?.SetBar(BarValue);

    void ShowCloseButton() => Window?.closeBtn.SetActive(CloseShown);
}
