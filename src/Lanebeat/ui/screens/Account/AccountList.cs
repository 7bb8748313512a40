/*
 * Picks up to three recommended songs for the results screen, builds a song entry for each and
 * keeps one of them selected as the next to play. The AccountList constructor runs the whole
 * sequence: bind the lower buttons, choose ids, instantiate and bind the entries, draw them, then
 * select the first. Clicks go out as messages, and AccountViewCtrl calls back into Select,
 * RefeshList and Item. nextSongID is the shared state, read by the lower buttons, by Draw for the
 * highlight and by Select to skip repeats.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>One of the three next songs on the results screen; drawn like a song-list entry.</summary>
public class AccountListItem : SongItemView
{
    public AccountListItem(Transform trans) : base(trans) { }
}

/// <summary>
/// The next-song block: three songs from the recommendation table the player has not cleared yet, one
/// selected, and the play, buy or video button of the selected one.
/// </summary>
public class AccountList
{
    public const int listCount = 3;
    public int nextSongID;
    /// <summary>
    /// Unlock kind of the selected song, which decides its button: 0 play, 1 buy with gold, 2
    /// video; an owned song counts as 0 whatever its row says.
    /// </summary>
    public int isGet;
    public readonly List<AccountListItem> songItemViews = new();
    readonly Transform root, playBtn, buyGoldBtn, adBtn;
    readonly Text nextName, buyGoldText, playText, adText;

    public AccountList(Transform node)
    {
        root = node;
        if (node == null) return;
        playBtn = node.Find("bottom/NextSong/PlayBtn");
        buyGoldBtn = node.Find("bottom/NextSong/BuyGoldBtn");
        adBtn = node.Find("bottom/NextSong/ADBtn");
        nextName = node.Find("bottom/next/nextName")?.sceneObject.GetComponent<Text>();
        buyGoldText = buyGoldBtn?.Find("gold")?.sceneObject.GetComponent<Text>();
        playText = playBtn?.Find("Text")?.sceneObject.GetComponent<Text>();
        adText = adBtn?.Find("Text")?.sceneObject.GetComponent<Text>();
        // The three handlers read nextSongID when clicked, not when bound, so one binding serves
        // whichever song Select has made the next.
        OnClick(playBtn, () => MessageSend.Send(SongMes.PlaySongClick, nextSongID));
        OnClick(buyGoldBtn, () => MessageSend.Send(SongMes.GoldBuyClick, nextSongID));
        OnClick(adBtn, () => MessageSend.Send(SongMes.SongADClick, nextSongID));
        var content = node.Find("Scroll View/Viewport/Content");
        var ids = ChooseSongs();
        for (int i = 0; i < listCount && content != null; i++)
        {
            var slot = content.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Slot i takes ids[i]: a missing slot drops that song rather than moving it to the
            // next slot, and a short list leaves the remaining slots empty.
            if (slot == null || i >= ids.Count) continue;
            var made = Templates.Instantiate("Prefabs/UI/SongUI/SongItem", slot);
            if (made == null) { Log.Warning("results: the next-song entry template is missing"); break; }
            var rt = (RectTransform)made.transform;
            rt.anchorMin = rt.anchorMax = new System.Numerics.Vector2(0, 1);
            rt.pivot = new System.Numerics.Vector2(0, 1);
            rt.anchoredPosition = System.Numerics.Vector2.Zero;
            var item = new AccountListItem(made.transform) { SongID = ids[i], currentIndex = i };
            songItemViews.Add(item);
            Bind(item);
        }
        foreach (var item in songItemViews) Draw(item);
        // Selection comes after drawing because Select resets the background of every entry;
        // nextSongID is still 0 here, so the repeat check lets the first song through.
        if (songItemViews.Count > 0) Select(songItemViews[0].SongID);
    }

    static void OnClick(Transform t, Action a)
    {
        var b = t?.sceneObject.GetComponent<Button>();
        if (b != null) b.onClick.AddListener(() => a());
    }

    void Bind(AccountListItem item)
    {
        OnClick(item.playBtn, () => MessageSend.Send(SongMes.PlaySongClick, item.SongID));
        OnClick(item.buyGoldBtn, () => MessageSend.Send(SongMes.GoldBuyClick, item.SongID));
        OnClick(item.adBtn, () => MessageSend.Send(SongMes.SongADClick, item.SongID));
        OnClick(item.rectTrans.Find("icon"), () => TogglePreview(item));
        // The background does two things: it toggles the preview and sends ClickBg, which
        // AccountViewCtrl answers by calling Select with this id.
        OnClick(item.rectTrans.Find("bg"), () => { TogglePreview(item); MessageSend.Send(AccountMes.ClickBg, item.SongID); });
    }

    static void TogglePreview(AccountListItem item)
    {
        if (item.auditionState == SongItemView.AuditionState.Play) MessageSend.Send(SongMes.CloseAudition, -1);
        else MessageSend.Send(SongMes.Audition, item.SongID);
        item.Bounce();
    }

    /// <summary>
    /// The recommendation table in file order, skipping songs already cleared, up to three; with one or two
    /// found, two random rows fill up (never the table's last row); with none, the record starts over.
    /// </summary>
    public static List<int> ChooseSongs(Random random = null)
    {
        random ??= new Random();
        var table = AccountSongList1Mgr.Instance.GetData().Select(r => r.id).ToList();
        var picked = table.Where(id => !AccountSongDataCtrl.Instance.HasIdInFirst(id)).Take(listCount).ToList();
        if (picked.Count > 0 && picked.Count < listCount && table.Count > 1)
        {
            // Two are added even when only one is lacking, and the final Take trims the extra: 2
            // uncleared songs become 4, then 3. The draw ignores what is already picked, so an id
            // can occur twice.
            for (int i = 0; i < 2; i++) picked.Add(table[random.Next(0, table.Count - 1)]);
        }
        else if (picked.Count == 0)
        {
            AccountSongDataCtrl.Instance.ClearData1();
            picked = table.Take(listCount).ToList();
        }
        return picked.Take(listCount).ToList();
    }

    static SongList Row(int id) => SongListMgr.Instance.GetSingleData(id);

    public void Draw(AccountListItem e)
    {
        var r = Row(e.SongID);
        if (r == null) return;
        e.SetIcon(r.icon);
        e.SetUpRightTip(r.isHot, r.isHot == 1 ? 0 : r.isNew, 0); // here "hot" wins over "new"
        int m = UserDataCtrl.Instance.GetDifficultyModel(r.id);
        // The first match wins: next song, then new, then difficulty 2, then 1, then plain. A new
        // song with difficulty 2 therefore gets dujia_di, not dujia_di3.
        e.SetBg(r.id == nextSongID ? "js_lb" : r.isNew == 1 ? "dujia_di" : m == 2 ? "dujia_di3" : m == 1 ? "dujia_di2" : "liebiaodi");
        bool owned = UserDataCtrl.Instance.data.HasSong(r.id);
        int k = owned ? 0 : r.isGet;
        e.Setbtn_Image(k);
        if (k == 1) e.SetGold(r.unlock_val);
        e.ShowStarBg(k == 0);
        e.setNewStarCount();
        e.SetName(r.name);
        e.Settips(r.author);
        bool previewing = AuditionMgr.Instance.ClickID == r.id;
        e.auditionState = previewing ? SongItemView.AuditionState.Play : SongItemView.AuditionState.None;
        e.SetIconState(!previewing);
    }

    /// <summary>Makes a song the next one: its entry highlighted, the block's button by its unlock kind, its name shown.</summary>
    public void Select(int id)
    {
        // Choosing the selected song again does nothing; RefeshList gets past this by zeroing
        // nextSongID first.
        if (id == nextSongID && id != 0) return;
        nextSongID = id;
        foreach (var e in songItemViews) e.SetBg(e.SongID == id ? "js_lb" : "liebiaodi");
        var r = Row(id);
        if (r == null) return;
        isGet = UserDataCtrl.Instance.data.HasSong(id) ? 0 : r.isGet;
        playBtn?.sceneObject.SetActive(isGet == 0);
        buyGoldBtn?.sceneObject.SetActive(isGet == 1);
        adBtn?.sceneObject.SetActive(isGet == 2);
        var play = LanguageMgr.Instance.GetString(LanguageID.button_play);
        if (playText != null) playText.text = play;
        if (adText != null) adText.text = play;
        if (buyGoldText != null) buyGoldText.text = r.unlock_val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nextName != null) nextName.text = LanguageMgr.Instance.GetString(LanguageID.check_next) + ": " + r.name;
    }

    /// <summary>After a purchase or a video unlock: every entry's button follows ownership again.</summary>
    public void RefeshList()
    {
        foreach (var e in songItemViews) Draw(e);
        int id = nextSongID;
        // Without the zero, Select would return early for the unchanged id, and the block would
        // keep its buy or video button after the song became owned.
        nextSongID = 0;
        Select(id);
    }

    /// <summary>
    /// Null when no entry shows the song; AccountViewCtrl's preview callbacks rely on that to
    /// ignore other songs.
    /// </summary>
    public AccountListItem Item(int id) => songItemViews.FirstOrDefault(e => e.SongID == id);
}
