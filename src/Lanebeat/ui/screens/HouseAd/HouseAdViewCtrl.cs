using System.Numerics;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Plays a house advert: one of our own songs on a card for a few seconds. The close button appears once
/// the clip may be skipped; a rewarded clip closed before its end earns nothing. Time runs on the smoothed
/// clock, and the countdown's text changes once a second, not every frame.
/// </summary>
public class HouseAdViewCtrl : ViewCtrl<HouseAdViewCtrl>
{
    public bool Playing;
    public float elapsed;
    public float seconds;
    public float skipAfter;
    public AdFormat format;
    // the cover pulses at 120 beats a minute
    const float beatsPerSecond = 2f;
    int shownCount = -1;
    Action<bool> closed;

    public override UIView _UIType => UIView.HouseAdView;

    public HouseAdViewCtrl()
    {
        if (TimeMgr.Instance != null) TimeMgr.AddEvent(TimeState.Share, OnShare);
    }

    HouseAdView Ad => View as HouseAdView;

    public void Play(AdFormat kind, float clipSeconds, float skipSeconds, Action<bool> onClosed)
    {
        format = kind;
        seconds = Math.Max(0.5f, clipSeconds);
        skipAfter = Math.Clamp(skipSeconds, 0, seconds);
        elapsed = 0;
        closed = onClosed;
        shownCount = -1;
        OpenFrom();
        if (Ad == null)
        {
            // no template to draw it with: the advert closes at once, unwatched
            Log.Warning("house advert: its window could not be opened");
            Finish(false);
            return;
        }
        Playing = true;
        var song = HouseAdPicks.Song();
        if (song != null)
        {
            if (Ad.title != null) Ad.title.text = song.name ?? "";
            if (Ad.artist != null) Ad.artist.text = song.author ?? "";
            var sprite = AtlasMgr.Instance.GetSongSprite(song.icon);
            if (sprite != null && Ad.cover != null) Ad.cover.sprite = sprite;
        }
        Refresh();
    }

    void OnShare(int i, float dt)
    {
        if (!Playing) return;
        elapsed += dt * 0.001f;
        Refresh();
        // an interstitial closes itself at its end; a rewarded clip waits for the player to close it
        if (format != AdFormat.Rewarded && elapsed >= seconds) Finish(true);
    }

    void Refresh()
    {
        var ad = Ad;
        if (ad == null) return;
        if (ad.fill != null) ad.fill.fillAmount = Math.Clamp(elapsed / seconds, 0, 1);
        if (ad.cover != null)
        {
            float pulse = 1f + 0.05f * MathF.Max(0, MathF.Cos(elapsed * beatsPerSecond * MathF.Tau));
            ad.cover.transform.localScale = new Vector3(pulse, pulse, 1);
        }
        bool canClose = elapsed >= skipAfter;
        if (ad.close != null) ad.close.sceneObject.SetActive(canClose);
        int left = canClose ? 0 : (int)MathF.Ceiling(skipAfter - elapsed);
        if (ad.count != null && left != shownCount)
        {
            shownCount = left;
            ad.count.text = left > 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
    }

    public void CloseClicked()
    {
        if (!Playing || elapsed < skipAfter) return;
        Finish(elapsed >= seconds);
    }

    void Finish(bool completed)
    {
        Playing = false;
        CloseFrom();
        var cb = closed;
        closed = null;
        cb?.Invoke(completed);
    }
}

/// <summary>Draws the house adverts with the game's own views.</summary>
public sealed class HouseAdStage : IHouseAdStage
{
    public void Play(AdFormat format, float seconds, float skipAfter, Action<bool> closed) =>
        HouseAdViewCtrl.Instance.Play(format, seconds, skipAfter, closed);

    public void ShowBanner(bool show) => HouseBannerViewCtrl.Instance.Show(show);
}

/// <summary>The banner's controller: shown and hidden as the placements ask.</summary>
public class HouseBannerViewCtrl : ViewCtrl<HouseBannerViewCtrl>
{
    public override UIView _UIType => UIView.HouseBannerView;

    public bool Shown;

    public void Show(bool show)
    {
        Shown = show;
        if (!show) { CloseFrom(); return; }
        OpenFrom();
        if (View is not HouseBannerView banner) return;
        var song = HouseAdPicks.Song();
        if (song == null) return;
        if (banner.title != null) banner.title.text = song.name ?? "";
        if (banner.artist != null) banner.artist.text = song.author ?? "";
        var sprite = AtlasMgr.Instance.GetSongSprite(song.icon);
        if (sprite != null && banner.cover != null) banner.cover.sprite = sprite;
    }
}

/// <summary>Which of our songs a house advert shows: the catalogue in turn, the import entry left out.</summary>
public static class HouseAdPicks
{
    static int next;

    static HouseAdPicks() => SingletonRegistry.TrackStatic(nameof(HouseAdPicks), static () => next = 0);

    public static SongList Song()
    {
        var songs = SongListMgr.Instance.GetData().Where(s => s.id != 0).OrderBy(s => s.id).ToArray();
        if (songs.Length == 0) return null;
        return songs[next++ % songs.Length];
    }
}
