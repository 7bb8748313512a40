/*
 * Shows the song table, its new rows and the imported-song history as three lists of reused slots,
 * and reports clicks on them as SongMes messages. InitCommponent gives each scroll list a draw
 * callback, InitList and RefreshCustomList supply data and row counts, and the callbacks then draw
 * the slot for a given dataIndex. A slot's SongItemView is kept in a dictionary under its
 * RectTransform and refilled on later draws, so a search by song id finds only songs that
 * currently sit in a slot. SongViewCtrl answers the messages and calls back into StopAudition and
 * the entries.
 */
using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// The song list: three tabs (all songs, new songs, imported songs), each a virtual list whose slots are
/// drawn from the song table and the player's records whenever they come into view.
/// </summary>
public class SongView : ListView
{
    /// <summary>
    /// Every drawn imported row carries this same id, the import entry included, so those rows are
    /// told apart by currentIndex and not by SongID.
    /// </summary>
    public const int CustomSongID = -9999;

    public SongList[] songsData = Array.Empty<SongList>();
    public SongList[] newSongsData = Array.Empty<SongList>();
    public List<Music> musicList = new();
    public List<ItemView> newList = new(), customList = new();
    public readonly Dictionary<RectTransform, SongItemView> verticalDic = new(), newVerticalDic = new(), customDic = new();
    /// <summary>
    /// The catalogue song drawn with the highlighted background; StopAudition replaces it.
    /// </summary>
    public int checkIDOld = 2015;
    /// <summary>
    /// The highlighted row of the imported list; -1 matches none, as DrawCustom rejects negative
    /// indexes.
    /// </summary>
    public int curIndex = -1;
    public bool isFirst = true;
    public UserData userData;
    /// <summary>
    /// viewPortHeight is the page length for ScrollFade; at 0 no fading is done.
    /// </summary>
    public float viewPortHeight, moveHeight, lastContentPosY;

    public M_VerticalScrollRect mainScroll, newScroll, customScroll;
    public Button mainTab, newTab, customTab;
    public Text mainTabText, newTabText, customTabText;

    public override string _path => "Prefabs/UI/SongUI/SongView";
    public override Transform _root => CommonComs.MainUIRoot;
    public override UIView _UIType => UIView.SongView;

    public override void InitCommponent()
    {
        mainScroll = Node<M_VerticalScrollRect>("MainScroll");
        newScroll = Node<M_VerticalScrollRect>("NewScroll");
        customScroll = Node<M_VerticalScrollRect>("CustomScroll");
        mainTab = BindButton("Switch/Main", () => SelectTab(0, sound: true));
        newTab = BindButton("Switch/New", () => SelectTab(1, sound: true));
        customTab = BindButton("Switch/Custom", () => SelectTab(2, sound: true));
        mainTabText = Node<Text>("Switch/Main/Text");
        newTabText = Node<Text>("Switch/New/Text");
        customTabText = Node<Text>("Switch/Custom/Text");
        if (mainScroll != null) mainScroll.dataChangedCb = DrawMain;
        if (newScroll != null) newScroll.dataChangedCb = DrawNew;
        if (customScroll != null) customScroll.dataChangedCb = DrawCustom;
    }

    /// <summary>
    /// The all-songs tab lists every row but the table's last; the new-songs tab the rows marked new. The
    /// imported-songs tab stays empty until <see cref="RefreshCustomList"/> gives it the history.
    /// </summary>
    public void InitList(SongList[] rows, UserData user)
    {
        userData = user;
        songsData = rows ?? Array.Empty<SongList>();
        newSongsData = songsData.Where(r => r.isNew == 1).ToArray();
        // A table of 40 rows gives 39 slots, and Max keeps an empty table at 0 instead of -1. The
        // last row can still appear in the new-songs tab, whose filter runs over the whole table.
        Fill(mainScroll, Math.Max(0, songsData.Length - 1));
        Fill(newScroll, newSongsData.Length);
        Fill(customScroll, musicList.Count);
        viewPortHeight = mainScroll?.viewport?.rect.height ?? 0;
    }

    /// <summary>
    /// Switches the late update on even for a list parked off screen; when the screen opens,
    /// SelectTab runs after the fills and stills the hidden lists again.
    /// </summary>
    static void Fill(M_VerticalScrollRect list, int count)
    {
        if (list == null) return;
        list.ItemNum = count;
        list.SetItemCount(count);
        list.SetLateUpdateState(true);
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so DrawCustom sees later changes to its rows,
    /// but a new length needs another call. Null counts as empty.
    /// </summary>
    public void RefreshCustomList(List<Music> list)
    {
        musicList = list ?? new List<Music>();
        Fill(customScroll, musicList.Count);
    }

    /// <summary>
    /// Finds the slot's entry or creates it on first use. Clicks are bound only at creation:
    /// binding on each draw would pile up listeners and send one click several times.
    /// </summary>
    SongItemView Entry(Dictionary<RectTransform, SongItemView> dic, List<ItemView> all, VerticalItem row)
    {
        if (!dic.TryGetValue(row.Item, out var entry))
        {
            entry = new SongItemView(row.Item);
            dic[row.Item] = entry;
            all.Add(entry);
            BindEntry(entry, dic == customDic);
        }
        return entry;
    }

    /// <summary>
    /// The handlers read SongID and currentIndex when clicked, not when bound, so they follow the
    /// slot as it is refilled with other rows. A missing path or Button is skipped.
    /// </summary>
    void BindEntry(SongItemView entry, bool custom)
    {
        void On(string path, Action click)
        {
            var b = entry.rectTrans.Find(path)?.sceneObject.GetComponent<Button>();
            if (b != null) b.onClick.AddListener(() => click());
        }
        On("PlayBtn", () =>
        {
            if (custom) MessageSend.Send(SongMes.CustomPlayClick, entry.currentIndex);
            else MessageSend.Send(SongMes.PlaySongClick, entry.SongID);
        });
        On("BuyGoldBtn", () => MessageSend.Send(SongMes.GoldBuyClick, entry.SongID));
        On("ADBtn", () => MessageSend.Send(SongMes.SongADClick, entry.SongID));
        On("bg", () =>
        {
            if (custom) MessageSend.Send(SongMes.CustomItemClick, entry.currentIndex);
            else PreviewClicked(entry);
        });
        On("icon", () => { if (!custom) PreviewClicked(entry); });
    }

    /// <summary>
    /// Starts a preview from None or Pause and stops it from Play. The entry's auditionState is not
    /// set here; that is left to StopAudition, SetState and redraws.
    /// </summary>
    static void PreviewClicked(SongItemView entry)
    {
        if (entry.auditionState is SongItemView.AuditionState.None or SongItemView.AuditionState.Pause)
        {
            if (entry.SongID != 0) entry.UpdateMask(0);
            MessageSend.Send(SongMes.Audition, entry.SongID);
        }
        else MessageSend.Send(SongMes.CloseAudition, entry.SongID);
        entry.Bounce();
    }

    void DrawMain(VerticalItem row)
    {
        if (row.dataIndex < 0 || row.dataIndex >= songsData.Length) return;
        var entry = Entry(verticalDic, lists, row);
        DrawCatalogue(entry, row.dataIndex, songsData[row.dataIndex], mastered: true);
    }

    void DrawNew(VerticalItem row)
    {
        if (row.dataIndex < 0 || row.dataIndex >= newSongsData.Length) return;
        var entry = Entry(newVerticalDic, newList, row);
        DrawCatalogue(entry, row.dataIndex, newSongsData[row.dataIndex], mastered: false);
    }

    void DrawCatalogue(SongItemView e, int index, SongList r, bool mastered)
    {
        e.currentIndex = index;
        // Must be set before the name, tips and star calls below, because they read SongID: id 0
        // makes them show the import texts, and the stars are looked up by it.
        e.SongID = r.id;
        e.SetIcon(r.icon);
        int m = UserDataCtrl.Instance.GetDifficultyModel(r.id);
        e.SetBg(Background(r, mastered ? m : 0));
        e.SetUpRightTip(r.isHot, r.isNew, mastered ? m : 0);
        bool owned = UserDataCtrl.Instance.data.HasSong(r.id);
        // Written into the row object, which the all-songs and new-songs arrays share.
        r.star = UserDataCtrl.Instance.data.GetSongStar(r.id);
        // Ownership beats the table: an owned song gets 0 (play) whatever its isGet. A song not
        // owned with isGet 1 and unlock_val 500 shows the buy button with 500.
        int k = owned ? 0 : r.isGet;
        e.Setbtn_Image(k);
        if (k == 1) e.SetGold(r.unlock_val);
        if (k is >= 0 and <= 2)
        {
            e.ShowStarBg(k == 0);
            e.SetStar(r.star);
        }
        e.SetName(r.name);
        e.Settips(r.author);
        // The slot may have held another song before, so the preview state is worked out afresh
        // from the player's current song.
        bool previewing = AuditionMgr.Instance.ClickID == r.id;
        e.auditionState = previewing ? SongItemView.AuditionState.Play : SongItemView.AuditionState.None;
        e.SetIconState(!previewing);
        e.state?.sceneObject.SetActive(r.id != 0);
    }

    /// <summary>The entry's background: highlighted, new, mastered on expert, mastered, or plain.</summary>
    string Background(SongList r, int m) =>
        r.id == checkIDOld ? "js_lb" : r.isNew == 1 ? "dujia_di" : m == 2 ? "dujia_di3" : m == 1 ? "dujia_di2" : "liebiaodi";

    void DrawCustom(VerticalItem row)
    {
        if (row.dataIndex < 0 || row.dataIndex >= musicList.Count) return;
        var e = Entry(customDic, customList, row);
        var music = musicList[row.dataIndex];
        e.currentIndex = row.dataIndex;
        e.SongID = CustomSongID;
        e.SetIcon("0");
        // Goes by row index, since the id is the same for all rows here.
        e.SetBg(row.dataIndex == curIndex ? "js_lb" : "liebiaodi");
        if (e.upRightTip != null) e.upRightTip.enabled = false;
        e.Setbtn_Image(0);
        e.newStar?.sceneObject.SetActive(false);
        e.state?.sceneObject.SetActive(false);
        bool import = music.IsImportEntry;
        // Written to the Text directly, because SetName picks the import title only for SongID 0
        // and these entries carry CustomSongID.
        if (e.name != null) e.name.text = import ? LanguageMgr.Instance.GetString(LanguageID.custom_title) : music.name ?? "";
        if (e.tips != null) e.tips.text = import ? LanguageMgr.Instance.GetString(LanguageID.import_title) : music.author ?? "";
    }

    /// <summary>
    /// Shows one tab: its button not pressable, the others pressable; the other lists parked off screen and
    /// still; the entries of the shown list slide in (not on the very first selection).
    /// </summary>
    public void SelectTab(int tab, bool sound)
    {
        if (sound) AudioMgr.Instance.BtnSoun();
        var scrolls = new[] { mainScroll, newScroll, customScroll };
        var tabs = new[] { mainTab, newTab, customTab };
        for (int i = 0; i < 3; i++)
        {
            if (tabs[i] != null) tabs[i].interactable = i != tab;
            var s = scrolls[i];
            if (s == null) continue;
            if (i == tab)
            {
                if (s.viewport != null) s.viewport.anchoredPosition = Vector2.Zero;
                s.SetLateUpdateState(true);
            }
            else
            {
                s.StopMovement();
                s.SetLateUpdateState(false);
                // Hidden lists are moved away and not deactivated, so their slots and entries stay
                // in place for the next switch.
                if (s.viewport != null) s.viewport.anchoredPosition = new Vector2(-5000, 0);
            }
        }
        if (!isFirst) PlayListAnmation(tab == 0 ? lists : tab == 1 ? newList : customList);
        isFirst = false;
    }

    /// <summary>Highlights <paramref name="id"/>: every entry's preview icon back to "play", the backgrounds redrawn.</summary>
    public void StopAudition(int id)
    {
        // Set before the loops, because Background compares each row with it.
        checkIDOld = id;
        foreach (var e in verticalDic.Values)
        {
            e.SetIconState(true);
            e.auditionState = SongItemView.AuditionState.None;
            var row = songsData.FirstOrDefault(r => r.id == e.SongID);
            if (row != null) e.SetBg(Background(row, UserDataCtrl.Instance.GetDifficultyModel(row.id)));
        }
        foreach (var e in newVerticalDic.Values)
        {
            e.SetIconState(true);
            e.auditionState = SongItemView.AuditionState.None;
            // Rows of this list are all marked new, so "dujia_di" is what Background would give
            // them when not highlighted.
            e.SetBg(e.SongID == id ? "js_lb" : "dujia_di");
        }
    }

    /// <summary>The entry of a song: the all-songs list first, then the new songs.</summary>
    public SongItemView GetSongItemByID(int id) =>
        verticalDic.Values.FirstOrDefault(e => e.SongID == id) ?? newVerticalDic.Values.FirstOrDefault(e => e.SongID == id);

    /// <summary>The all-songs list scrolled: the main background fades page by page.</summary>
    public void ScrollFade()
    {
        var content = mainScroll?.content;
        if (content == null || viewPortHeight <= 0) return;
        float y = content.anchoredPosition.Y;
        if (y == lastContentPosY) return;
        lastContentPosY = y;
        // Odd pages fade in and even pages fade out, so the alpha has no jump at a page edge. With
        // a height of 800, y 600 is page 0 with f 0.75 and alpha 0.25; y 1000 is page 1 with f
        // 0.25 and alpha 0.25. Floor and the test "!= 0" keep this true for negative y: -200 is
        // page -1 with alpha 0.75.
        int c = (int)MathF.Floor(y / viewPortHeight);
        float f = (y - c * viewPortHeight) / viewPortHeight;
        if (f >= 0) MainBGViewCtrl.Instance.SetAlpha(c % 2 != 0 ? f : 1 - f);
    }
}
