/*
 * Answers the song list's messages and takes the player from a click to a run. ProcessEvent reads
 * one int from the message, a song id for the catalogue or a row index for imported rows, and
 * passes it to the method for that message. Catalogue songs are played, bought or unlocked through
 * UserDataCtrl and BlockLogic, imported ones through SongListHooks. Previews run in AuditionMgr,
 * where this class is registered as a view. Entries are looked up by song id and may be absent
 * when the song is in no slot, hence the null checks.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The song list's rules: play an owned song, buy one with coins, unlock one with a video, preview songs,
/// and keep the entries in step with the player's records.
/// </summary>
public class SongViewCtrl : ViewCtrl<SongViewCtrl>, IAuditionView
{
    /// <summary>
    /// These match the cases in ProcessEvent one for one; a message added to one belongs in the
    /// other too.
    /// </summary>
    static readonly ushort[] Ids =
    {
        (ushort)SongMes.PlaySongClick, (ushort)SongMes.GoldBuyClick, (ushort)SongMes.SongADClick, (ushort)SongMes.RefeshSong,
        (ushort)SongMes.RefeshStar, (ushort)SongMes.Audition, (ushort)SongMes.CloseAudition, (ushort)SongMes.CustomItemClick,
        (ushort)SongMes.CustomPlayClick,
    };

    public SongList[] songLis;
    public bool firstOpen = true;
    public bool ScrollLateUpdate = true;
    /// <summary>
    /// The imported row that RunCunstomMusic replays; -1 until one has been chosen.
    /// </summary>
    public int customIndex = -1;

    public override UIView _UIType => UIView.SongView;
    public override ushort[] msgIds => Ids;

    SongView Songs => View as SongView;

    public override void OpenFrom()
    {
        base.OpenFrom();
        var v = Songs;
        if (v == null) return;
        // The screen can be opened many times, and the check keeps it from being registered twice.
        if (!AuditionMgr.Instance.Views.Contains(this)) AuditionMgr.Instance.Views.Add(this);
        // The catalogue lists are filled on the first opening only; later ones refresh the
        // history, the tab, the tags and the stars.
        if (firstOpen)
        {
            songLis = FileOrder();
            v.InitList(songLis, UserDataCtrl.Instance.data);
            firstOpen = false;
        }
        // the imported-songs tab lists the history (the import entry first); nothing else fills it
        v.RefreshCustomList(CustomDataCtrl.Instance.data.histroyList);
        v.SelectTab(0, sound: false);
        RefeshItem();
    }

    /// <summary>The song rows in the table's own order.</summary>
    static SongList[] FileOrder() => SongListMgr.Instance.GetData();

    public override void CloseFrom()
    {
        UserDataCtrl.Instance.WriteData();
        base.CloseFrom();
    }

    /// <summary>
    /// Disposing does the same as closing, record write included; the base DisposeFrom is not run.
    /// </summary>
    public override void DisposeFrom() => CloseFrom();

    public override void SetLanguage()
    {
        var v = Songs;
        if (v == null) return;
        var lang = LanguageMgr.Instance;
        if (v.mainTabText != null) v.mainTabText.text = lang.GetString(LanguageID.music_main);
        if (v.newTabText != null) v.newTabText.text = lang.GetString(LanguageID.music_new);
        if (v.customTabText != null) v.customTabText.text = lang.GetString(LanguageID.music_mysong);
    }

    /// <summary>Redraws the tags and star blocks (after a language change or a run).</summary>
    public void RefeshItem()
    {
        var v = Songs;
        if (v == null) return;
        // Covers the all-songs entries only, and skips an entry whose id is not in the table.
        foreach (var e in v.verticalDic.Values)
        {
            var row = v.songsData.FirstOrDefault(r => r.id == e.SongID);
            if (row == null) continue;
            e.SetUpRightTip(row.isHot, row.isNew, UserDataCtrl.Instance.GetDifficultyModel(row.id));
            e.setNewStarCount();
        }
    }

    /// <summary>The user record was replaced: every entry is drawn again from it.</summary>
    public void RefeshData()
    {
        if (Songs == null) return;
        Songs.InitList(songLis ?? FileOrder(), UserDataCtrl.Instance.data);
    }

    public override void ProcessEvent(MessageBody msg)
    {
        // A missing or non-int argument reads as 0, which stands for the import entry, so a sender
        // that means a real song has to pass its id as an int.
        int id = msg.objs.Length > 0 && msg.objs[0] is int n ? n : 0;
        switch ((SongMes)msg.msgId)
        {
            case SongMes.PlaySongClick: PlaySong(id); break;
            case SongMes.GoldBuyClick: GoldBuy(id); break;
            case SongMes.SongADClick: ClickAD(id); break;
            case SongMes.RefeshSong:
            case SongMes.RefeshStar: RefeshListData(id); break;
            case SongMes.Audition: AuditionClick(id); break;
            case SongMes.CloseAudition: StopAudition(id); break;
            case SongMes.CustomItemClick: SetCustomIndex(id); break;
            case SongMes.CustomPlayClick: OnHandlePlay(id); break;
        }
    }

    SongList Row(int id) => (songLis ?? FileOrder()).FirstOrDefault(r => r.id == id);

    public void PlaySong(int id)
    {
        // The id does not say which imported song is meant; customIndex, set by an earlier click,
        // does.
        if (id == SongView.CustomSongID) { RunCunstomMusic(); return; }
        if (id == 0)
        {
            SongListHooks.OpenPicker?.Invoke();
            Songs?.GetSongItemByID(0)?.Setbtn_Image(0);
            AnalyticsUtil.LogEvent("Custom_ClickButton1");
            return;
        }
        AudioMgr.Instance.BtnSoun();
        StartSong(id, net: false);
        StopAudition(id);
    }

    /// <summary>
    /// Both values of net end in the same preparation; the flag only changes what LoadingMp3Ctrl is
    /// told.
    /// </summary>
    void StartSong(int id, bool net)
    {
        BlockLogic.Instance.ToPalyMp3Id = id;
        LoadingMp3Ctrl.Instance.SetTitle(net, id, false);
        if (!net) LoadingMp3Ctrl.Instance.SetLocal();
        BlockLogic.Instance.PrepareBlockAndSong(id);
    }

    /// <summary>
    /// BuySong decides. If it accepts, the song starts at once; if it refuses, the coins screen
    /// opens. Either way the preview stops and the song is highlighted.
    /// </summary>
    public void GoldBuy(int id)
    {
        AudioMgr.Instance.Sound(ShotName.getGold);
        var row = Row(id);
        int price = row?.unlock_val ?? 0;
        if (UserDataCtrl.Instance.BuySong(id, price))
        {
            StartSong(id, net: true);
            if (row != null) row.isGet = 0;
            Songs?.GetSongItemByID(id)?.Setbtn_Image(0);
            SongListHooks.RefreshResultsList?.Invoke();
        }
        else CoinsViewCtrl.Instance.OpenFrom();
        StopAudition(id);
    }

    /// <summary>
    /// A video for a song: a catalogue song is unlocked when the video closes, watched to the end or not;
    /// the import entries only open the picker after a full view.
    /// </summary>
    public void ClickAD(int id)
    {
        AudioMgr.Instance.BtnSoun();
        bool catalogue = id != 0 && id != SongView.CustomSongID;
        if (catalogue)
        {
            BlockLogic.Instance.ToPalyMp3Id = id;
            StopAudition(id);
        }
        // The entry is looked up again inside the callback, because its slot may show another song
        // by the time the video closes. AdGetSong's result affects only the button and the row;
        // the song is prepared in both cases.
        AdVideoUtil.s_instance?.Show(watched =>
        {
            if (catalogue)
            {
                if (UserDataCtrl.Instance.AdGetSong(id))
                {
                    Songs?.GetSongItemByID(id)?.Setbtn_Image(0);
                    var row = Row(id);
                    if (row != null) row.isGet = 0;
                }
                BlockLogic.Instance.PrepareBlockAndSong(id);
                SongListHooks.RefreshResultsList?.Invoke();
            }
            else if (watched)
            {
                Songs?.GetSongItemByID(id)?.Setbtn_Image(0);
                SongListHooks.OpenPicker?.Invoke();
            }
        }, "ClickAD", "SongViewCtrl");
    }

    void RefeshListData(int id)
    {
        var v = Songs;
        if (v == null) return;
        if (id == 0) v.GetSongItemByID(0)?.Setbtn_Image(0);
        // A new song can sit in both lists, and GetSongItemByID would return only the first entry.
        // A song not owned keeps its buy or video button.
        foreach (var e in new[] { v.verticalDic.Values.FirstOrDefault(x => x.SongID == id), v.newVerticalDic.Values.FirstOrDefault(x => x.SongID == id) })
        {
            if (e == null || !UserDataCtrl.Instance.data.HasSong(id)) continue;
            e.Setbtn_Image(0);
            e.SetStar(UserDataCtrl.Instance.data.GetSongStar(id));
        }
    }

    void AuditionClick(int id)
    {
        if (id == SongView.CustomSongID) return;
        // Has to come before LoadAudition, or it would stop the preview just requested. Id 0 is
        // highlighted but has nothing to load.
        StopAudition(id);
        if (id != 0) AuditionMgr.Instance.LoadAudition(id);
    }

    /// <summary>
    /// Resets the entries' icons, highlights the id and stops the player. Only -1 also clears
    /// ClickID, which DrawCatalogue reads to show a song as playing.
    /// </summary>
    public void StopAudition(int id)
    {
        if (id == -1) AuditionMgr.Instance.ClickID = -1;
        Songs?.StopAudition(id);
        AuditionMgr.Instance.StopAudition();
    }

    /// <summary>
    /// The index is kept twice: here for the replay, and in the view for later redraws. Entries
    /// already drawn are recoloured at once.
    /// </summary>
    void SetCustomIndex(int index)
    {
        customIndex = index;
        if (Songs == null) return;
        Songs.curIndex = index;
        foreach (var e in Songs.customDic.Values) e.SetBg(e.currentIndex == index ? "js_lb" : "liebiaodi");
    }

    /// <summary>
    /// Row 0 is the import entry and opens the picker. Row 3, for example, becomes customIndex 3,
    /// is highlighted and is passed to PlayHistory.
    /// </summary>
    void OnHandlePlay(int index)
    {
        if (index == 0)
        {
            SongListHooks.OpenPicker?.Invoke();
            AnalyticsUtil.LogEvent("Custom_ClickButton2");
            return;
        }
        SetCustomIndex(index);
        RunCunstomMusic();
        LogEventDataCtrl.Instance.PlayCustomSong();
    }

    void RunCunstomMusic()
    {
        if (SongListHooks.PlayHistory == null) { Log.Info("SongViewCtrl: imported songs cannot be played yet"); return; }
        SongListHooks.PlayHistory(customIndex);
    }

    // the preview player's view of the song list
    public void UpdateMask(int songId, float fill) => Songs?.GetSongItemByID(songId)?.UpdateMask(fill);

    public void HideMask(int songId) => Songs?.GetSongItemByID(songId)?.HideMask();

    /// <summary>
    /// Here 1 means paused and any other value playing, unlike AuditionState, where 1 is Play.
    /// </summary>
    public void SetAuditionState(int songId, int state) => Songs?.GetSongItemByID(songId)?.SetState(state == 1);
}

/// <summary>What the song list calls in screens and hosts built apart from it: the music picker, an imported song's replay, the results list.</summary>
public static class SongListHooks
{
    public static Action OpenPicker;
    public static Action<int> PlayHistory;
    public static Action RefreshResultsList;

    /// <summary>The desktop's own answers: the music screen lists the player's folders; a history entry is analysed and played.</summary>
    public static void Install()
    {
        // Assigned only when still null, so a handler set before Install is kept.
        // RefreshResultsList gets no default, and its callers skip it when null.
        OpenPicker ??= static () => AndroidManager.Instance?.CallMusicMessage();
        PlayHistory ??= static index => AndroidManager.Instance?.DownLoadHistroyMusic(index, null);
    }

    static SongListHooks() => SingletonRegistry.TrackStatic(nameof(SongListHooks), static () => { OpenPicker = null; PlayHistory = null; RefreshResultsList = null; });
}
