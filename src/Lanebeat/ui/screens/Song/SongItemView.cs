using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>One entry of the song lists: cover with its preview button, title, artist, tag, stars and one action button.</summary>
public class SongItemView : ItemView
{
    public enum AuditionState { None = 0, Play = 1, Pause = 2 }

    public int SongID;
    public int currentIndex;
    public int goldCost;
    public AuditionState auditionState;

    public readonly Image bg, icon, state, mask, upRightTip;
    public readonly Text name, tips, playText, goldText, adText;
    public readonly Transform playBtn, buyGoldBtn, adBtn, newStar, oldStars;
    readonly Image[,] stars = new Image[3, 3];

    public SongItemView(Transform trans) : base(trans)
    {
        bg = Find<Image>("bg");
        icon = Find<Image>("icon");
        state = Find<Image>("icon/state");
        mask = Find<Image>("icon/mask");
        name = Find<Text>("name");
        tips = Find<Text>("tips");
        upRightTip = Find<Image>("upRightTip");
        playBtn = trans.Find("PlayBtn");
        playText = Find<Text>("PlayBtn/Text");
        buyGoldBtn = trans.Find("BuyGoldBtn");
        goldText = Find<Text>("BuyGoldBtn/gold");
        adBtn = trans.Find("ADBtn");
        adText = Find<Text>("ADBtn/Text");
        newStar = trans.Find("star/newStar");
        oldStars = trans.Find("star/Scroll View");
        if (oldStars != null) oldStars.localScale = Vector3.Zero;
        for (int r = 1; r <= 3; r++)
            for (int j = 1; j <= 3; j++)
                stars[r - 1, j - 1] = Find<Image>($"star/newStar/star{r}/{j}");
        HideMask();
    }

    T Find<T>(string path) where T : Component => rectTrans.Find(path)?.sceneObject.GetComponent<T>();

    public void SetIcon(string sprite)
    {
        var s = AtlasMgr.Instance.GetSongSprite(sprite);
        if (s != null && icon != null) icon.sprite = s;
    }

    public void SetName(string text)
    {
        if (name != null) name.text = SongID == 0 ? LanguageMgr.Instance.GetString(LanguageID.custom_title) : text ?? "";
    }

    public void Settips(string text)
    {
        if (tips != null) tips.text = SongID == 0 ? LanguageMgr.Instance.GetString(LanguageID.import_title) : text ?? "";
    }

    public void SetGold(int price)
    {
        goldCost = price;
        if (goldText != null) goldText.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>0 play, 1 buy with coins, 2 watch a video; anything else leaves the buttons as they are.</summary>
    public void Setbtn_Image(int isGet)
    {
        if (isGet is < 0 or > 2) return;
        Show(playBtn, isGet == 0);
        Show(buyGoldBtn, isGet == 1);
        Show(adBtn, isGet == 2);
        var play = LanguageMgr.Instance.GetString(LanguageID.button_play);
        if (playText != null) playText.text = play;
        if (adText != null) adText.text = play;
    }

    static void Show(Transform t, bool on) => t?.sceneObject.SetActive(on);

    /// <summary>"hot" for a hot song, "sole" for a new one (new wins); hidden otherwise. The third argument has no effect.</summary>
    public void SetUpRightTip(int isHot, int isNew, int isDifficulty)
    {
        if (upRightTip == null) return;
        upRightTip.enabled = false;
        if (playBtn?.sceneObject.GetComponent<Image>() is { } pb) pb.sprite = AtlasMgr.GetCommonSprite("button3") ?? pb.sprite;
        if (isHot == 1) { upRightTip.sprite = AtlasMgr.Instance.GetSongSprite("hot"); upRightTip.enabled = true; }
        if (isNew == 1) { upRightTip.sprite = AtlasMgr.Instance.GetSongSprite("sole"); upRightTip.enabled = true; }
    }

    public void SetBg(string sprite)
    {
        var s = AtlasMgr.Instance.GetSongSprite(sprite);
        if (s != null && bg != null) bg.sprite = s;
    }

    /// <summary>The old one-row star display: kept scaled to nothing, only switched on and off.</summary>
    public void ShowStarBg(bool show) => oldStars?.sceneObject.SetActive(show);

    public void SetStar(int star) => setNewStarCount();

    /// <summary>The star block: hidden for a song the player does not own; else per game mode the stars stored for it.</summary>
    public void setNewStarCount()
    {
        if (newStar == null) return;
        bool owned = SongID > 0 && UserDataCtrl.Instance.data.HasSong(SongID);
        newStar.localScale = owned ? Vector3.One : Vector3.Zero;
        if (!owned) return;
        for (int r = 1; r <= 3; r++)
        {
            int have = DataManager.getSongStar(SongID, (GameModel)r);
            for (int j = 1; j <= 3; j++)
            {
                var img = stars[r - 1, j - 1];
                if (img == null) continue;
                var sprite = AtlasMgr.Instance.GetSongSprite((have >= j ? "star_y" : "star_g") + r);
                if (sprite != null) img.sprite = sprite;
            }
        }
    }

    /// <summary>true: the preview is paused (icon "play"); false: it plays (icon "stop"). Repeats and the import entries do nothing.</summary>
    public void SetState(bool paused)
    {
        if (SongID is 0 or SongView.CustomSongID) return;
        var next = paused ? AuditionState.Pause : AuditionState.Play;
        if (auditionState == next) return;
        auditionState = next;
        SetIconState(paused);
    }

    /// <summary>The preview icon without changing the state.</summary>
    public void SetIconState(bool showPlay)
    {
        var s = AtlasMgr.Instance.GetSongSprite(showPlay ? "play" : "stop");
        if (s != null && state != null) state.sprite = s;
    }

    public void UpdateMask(float value)
    {
        if (mask == null) return;
        mask.enabled = true;
        mask.fillAmount = value;
    }

    public void HideMask()
    {
        if (mask != null) mask.enabled = false;
    }

    /// <summary>The preview icon bounces: 1.1, down to 0.9 in 0.1 s, back to 1 in 0.05 s.</summary>
    public void Bounce()
    {
        if (state == null || SongID == 0) return;
        var t = state.transform;
        Tweens.Kill(t);
        t.localScale = new Vector3(1.1f, 1.1f, 1);
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => t.localScale, s => t.localScale = s, new Vector3(0.9f, 0.9f, 1), 0.1f));
        seq.Append(Tweens.To(() => t.localScale, s => t.localScale = s, Vector3.One, 0.05f));
        seq.SetTarget(t);
    }
}
