using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The results screen's rules. The run's coins and stars are paid once, when the screen first opens for the
/// run (opening it again before leaving pays nothing); the triple-coins offer can be taken once; a custom
/// run keeps no stars, reward or mastery for a catalogue song.
/// </summary>
public class AccountViewCtrl : ViewCtrl<AccountViewCtrl>, IAuditionView
{
    static readonly ushort[] Ids =
    {
        (ushort)AccountMes.ClickAuthor, (ushort)AccountMes.RewardClick, (ushort)AccountMes.OtherRewardClick, (ushort)AccountMes.TurntableClick,
        (ushort)AccountMes.GoldClick, (ushort)AccountMes.GiftClick, (ushort)MainMes.RefeshGold, (ushort)AccountMes.ResetStart,
        (ushort)AccountMes.ClickBg, (ushort)AccountMes.ClickBox,
    };

    public override UIView _UIType => UIView.AccountsView;
    public override ushort[] msgIds => Ids;

    public bool paid;
    public bool tripled;
    public int runGold;
    public int runStars;
    readonly Random random = new();

    AccountsView Results => View as AccountsView;

    /// <summary>Installs the results screen as the end of a run.</summary>
    public static void Install()
    {
        PlayScreens.OpenAccount = static () => Instance.OpenFrom();
        PlayScreens.OpenSongList ??= static () => SongViewCtrl.Instance.OpenFrom();
        SongListHooks.RefreshResultsList = static () => Instance.RefeshList();
    }

    public override void OpenFrom()
    {
        var logic = BlockLogic.Instance;
        int song = logic.lastSongId;
        bool custom = BlockLogic.isCustomMode;
        if (!paid) PayOut(song, custom);
        base.OpenFrom();
        var v = Results;
        if (v == null)
        {
            // the run is paid; without its screen the player goes straight back to the menu
            Log.Warning("AccountViewCtrl: the results screen could not be opened; back to the main screen");
            paid = false;
            GameLogic.Instance.ReturnMianWind();
            return;
        }
        GameLogic.Instance.State = GameState.Account;
        if (!AuditionMgr.Instance.Views.Contains(this)) AuditionMgr.Instance.Views.Add(this);

        SetText(v.goldText, "+" + runGold.ToString(CultureInfo.InvariantCulture));
        ShowTotal();
        var row = custom ? null : SongListMgr.Instance.GetSingleData(NativeAudioMgr.Instance.SongID);
        ShowStars(row?.id ?? 0, runStars, custom);
        if (runStars > 0) AudioMgr.Instance.Sound(ShotName.overWin);
        SetText(v.sorce, GameRunData.Instance.sorce.ToString(CultureInfo.InvariantCulture));
        SetText(v.spectre, row?.name ?? "");
        SetText(v.author, row?.author ?? "");
        SetText(v.timing, TimingLine(GameRunData.Instance));
        PlayHud.Close();
        var fx = EffectMgr.Instance;
        fx.PlayEffect(EffectType.PG_UIEffect_Fireworks_001, EffectDimensionality._3D, new Vector3(25, -1.02f, 7.83f), Vector3.Zero, 10, false, false, false);
        fx.PlayEffect(EffectType.PG_UIEffect_Fireworks_002, EffectDimensionality._3D, new Vector3(25, 0, 13.41f), Vector3.Zero, 10, false, false, false);
        AdBannerUtil.show();
        PlayerLogic.Instance.HideBullet();
        LogEventDataCtrl.Instance.LogEnterCheck(song, runStars, EquipDataMgr.Instance.data.equipID);
        bool guide = NoviceGuide.IsNoviceGuide;
        v.reStart?.sceneObject.SetActive(!guide);
        bool record = !custom && UserDataCtrl.Instance.SetTopScore(song, GameRunData.Instance.sorce);
        v.newRecord?.sceneObject.SetActive(record);
        if (runGold > 0)
        {
            UIGoldLogic.Instance.InitUIGold(Vector2.Zero, ShowTotal);
        }
        if (guide) UserDataCtrl.Instance.WriteNovice();
        ShowKeys(v, custom);
    }

    /// <summary>The run's coins and best stars into the records, once per run.</summary>
    void PayOut(int song, bool custom)
    {
        paid = true;
        firstRunGuided = NoviceGuide.IsNoviceGuide;
        tripled = false;
        var run = GameRunData.Instance;
        runGold = Math.Max(0, run.FinallyGetGold);
        runStars = NoviceGuide.IsNoviceGuide ? 0 : run.nowstarCount;
        if (custom)
        {
            // an imported song has no catalogue row: only its coins are kept
            UserDataCtrl.Instance.AddGold(runGold);
            return;
        }
        // the song's best stars by its id (the records would otherwise ask which song target spawning played)
        if (UserDataCtrl.Instance.data.ChangeStar(song, runStars)) UserDataCtrl.Instance.dataChange = true;
        UserDataCtrl.Instance.FinishRun(song, runGold, runStars, NoviceGuide.IsNoviceGuide,
            BlockLogic.Instance.m_DifficultyModel == DifficultyModel.Difficulty);
    }

    void ShowTotal()
    {
        SetText(Results?.overGoldText, UserDataCtrl.Instance.data.goldCount.ToString(CultureInfo.InvariantCulture));
    }

    static void SetText(Lanebeat.Engine.UI.Text t, string s)
    {
        if (t != null) t.text = s;
    }

    /// <summary>Stores the stars of this mode when they rose, then shows the full stars one by one, half a second apart.</summary>
    void ShowStars(int songId, int stars, bool custom)
    {
        var v = Results;
        if (!custom && songId > 0)
        {
            var mode = BlockLogic.Instance.m_GameModel;
            if (DataManager.getSongStar(songId, mode) < stars) DataManager.setSongStar(songId, stars, mode);
            SongViewCtrl.Instance.RefeshItem();
        }
        if (v.rewardButton != null) v.rewardButton.interactable = true;
        for (int i = 0; i < 3; i++)
        {
            var full = v.starFull[i];
            if (full == null) continue;
            full.enabled = false;
            if (i >= stars) continue;
            int slot = i;
            IEnumeratorMgr.Instance?.InvokeCall(slot * 0.5f, () =>
            {
                if (Results?.starFull[slot] is not { } img) return;
                img.enabled = true;
                Pop(img.transform);
            });
        }
    }

    static void Pop(Lanebeat.Engine.Scene.Transform t)
    {
        Lanebeat.Engine.Tween.Tweens.Kill(t);
        t.localScale = new Vector3(1.1f, 1.1f, 1);
        var seq = Lanebeat.Engine.Tween.Tweens.Sequence();
        seq.Append(Lanebeat.Engine.Tween.Tweens.To(() => t.localScale, s => t.localScale = s, new Vector3(0.9f, 0.9f, 1), 0.2f));
        seq.Append(Lanebeat.Engine.Tween.Tweens.To(() => t.localScale, s => t.localScale = s, Vector3.One, 0.1f));
    }

    /// <summary>
    /// The run's timing in a line: the median error of its hits (early or late) and their spread (the middle
    /// half of the errors), from the errors the play kept. Empty when nothing was hit.
    /// </summary>
    public static string TimingLine(GameRunData run)
    {
        int n = run.hitErrorCount;
        if (n <= 0) return "";
        var errors = new float[n];
        Array.Copy(run.hitErrors, errors, n);
        Array.Sort(errors);
        float median = Quantile(errors, 0.5f);
        float spread = Quantile(errors, 0.75f) - Quantile(errors, 0.25f);
        var lang = LanguageMgr.Instance;
        int ms = (int)MathF.Round(MathF.Abs(median));
        string when = ms < 5 ? lang.GetString(LanguageID.check_ontime)
            : string.Format(CultureInfo.InvariantCulture, lang.GetString(LanguageID.check_timing),
                lang.GetString(median > 0 ? LanguageID.check_early : LanguageID.check_late), ms);
        return when + " · " + string.Format(CultureInfo.InvariantCulture, lang.GetString(LanguageID.check_spread), (int)MathF.Round(spread));
    }

    static float Quantile(float[] sorted, float q)
    {
        float pos = (sorted.Length - 1) * q;
        int lo = (int)MathF.Floor(pos), hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    /// <summary>The key icons; with three keys held they become a chest key and the chest opens.</summary>
    void ShowKeys(AccountsView v, bool custom)
    {
        v.keys?.sceneObject.SetActive(true);
        int held = DataManager.getHasKeys();
        for (int i = 0; i < 2; i++)
        {
            var sprite = AtlasMgr.GetAccountSprite(held < 3 && i < held ? "js_ys1" : "js_ys2");
            if (sprite != null && v.keyImages[i] != null) v.keyImages[i].sprite = sprite;
        }
        if (v.reStart != null) v.reStart.localScale = custom ? Vector3.Zero : Vector3.One;
        if (held == 3)
        {
            DataManager.addHasKeys(-3);
            DataManager.AddChestKey(3);
            if (ResultsHooks.OpenChest != null) ResultsHooks.OpenChest();
            else Log.Info("AccountViewCtrl: three keys make a chest key; the chest screen is not available yet");
        }
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch (msg.msgId)
        {
            case (ushort)AccountMes.RewardClick: AudioMgr.Instance.BtnSoun(); Leave(); break;
            case (ushort)AccountMes.ResetStart: Replay(); break;
            case (ushort)AccountMes.GoldClick: OfferTriple("GoldClick"); break;
            case (ushort)AccountMes.OtherRewardClick:
                GameLogic.Instance.State = GameState.Wind;
                OfferTriple("OtherRewardClick");
                break;
            case (ushort)AccountMes.GiftClick: GiftClick(); break;
            case (ushort)AccountMes.ClickBox:
                int need = 3 - DataManager.getHasKeys();
                if (need > 0) TipsViewViewCtrl.SetDes(string.Format(CultureInfo.InvariantCulture, LanguageMgr.Instance.GetString(LanguageID.check_needkey), need));
                break;
            case (ushort)AccountMes.ClickBg:
                if (msg.objs.Length > 0 && msg.objs[0] is int id) Results?.list?.Select(id);
                break;
            case (ushort)AccountMes.ClickAuthor:
                AudioMgr.Instance.BtnSoun();
                SongInforViewCtrl.Instance.OpenFrom();
                break;
            case (ushort)MainMes.RefeshGold: ShowTotal(); break;
        }
    }

    /// <summary>Three times the run's coins for a watched video, once per run.</summary>
    void OfferTriple(string placement)
    {
        if (tripled) return;
        AdVideoUtil.s_instance?.Show(watched => { if (watched) Triple(); }, placement, "AccountViewCtrl");
    }

    void Triple()
    {
        if (tripled) return;
        tripled = true;
        var v = Results;
        SetText(v?.goldText, "+" + (3 * runGold).ToString(CultureInfo.InvariantCulture));
        if (v?.goldHolder != null) v.goldHolder.anchoredPosition = new Vector2(0, v.goldHolder.anchoredPosition.Y);
        v?.doubleBtn?.sceneObject.SetActive(false);
        UserDataCtrl.Instance.AddGold(2 * runGold);
        UIGoldLogic.Instance.InitUIGold(Vector2.Zero, ShowTotal);
    }

    void GiftClick()
    {
        int g = random.Next(150, 251);
        AdVideoUtil.s_instance?.Show(watched =>
        {
            if (!watched) return;
            UIGoldLogic.Instance.InitUIGold(Vector2.Zero, () =>
            {
                UserDataCtrl.Instance.AddGold(g);
                ShowTotal();
                Triple();
            });
        }, "GiftClick", "AccountViewCtrl");
    }

    /// <summary>Continue: to the sign-in offer after the guided song, or the rating prompt when it is due; then the main screen and the song list.</summary>
    void Leave()
    {
        bool guided = firstRunGuided;
        DisposeFrom();
        GameLogic.Instance.ReturnMianWind();
        // over the menu: the sign-in offer after the guided song, else the rating prompt when it is due
        if (guided) SingInViewCtrl.Instance.OpenFrom();
        else if (RatingDue()) ResultsHooks.OpenRating?.Invoke();
    }

    bool firstRunGuided;

    /// <summary>
    /// The rating prompt is due for a player who never answered it, and again for one who declined it once a
    /// calendar day has passed (today is recorded then); never after rating.
    /// </summary>
    static bool RatingDue()
    {
        var grade = GradeDataCtrl.Instance;
        if (grade.IsNewPlayer()) return true;
        if (!grade.OldPlay() || !grade.OldPlayNewDay()) return false;
        grade.WriteData();
        return true;
    }

    void Replay()
    {
        int song = BlockLogic.Instance.lastSongId;
        DisposeFrom();
        BlockLogic.Instance.PrepareBlockAndSong(song);
    }

    public override void DisposeFrom()
    {
        if (View != null)
        {
            EffectMgr.Instance.HideEffect(EffectType.PG_UIEffect_Fireworks_001);
            EffectMgr.Instance.HideEffect(EffectType.PG_UIEffect_Fireworks_002);
            base.DisposeFrom();
            AdBannerUtil.hide();
            LogEventDataCtrl.Instance.LogLeaveCheck();
            BlockLogic.isCustomMode = false;
        }
        AuditionMgr.Instance.Views.Remove(this);
        paid = false;
        View = null;
    }

    public void RefeshList() => Results?.list?.RefeshList();

    public void UpdateMask(int songId, float fill) => Results?.list?.Item(songId)?.UpdateMask(fill);

    public void HideMask(int songId) => Results?.list?.Item(songId)?.HideMask();

    public void SetAuditionState(int songId, int state) => Results?.list?.Item(songId)?.SetState(state == 1);
}

/// <summary>Screens the results screen leads to that are built apart from it.</summary>
public static class ResultsHooks
{
    public static Action OpenChest;
    public static Action OpenRating;

    static ResultsHooks() => SingletonRegistry.TrackStatic(nameof(ResultsHooks), static () => { OpenChest = null; OpenRating = null; });
}
