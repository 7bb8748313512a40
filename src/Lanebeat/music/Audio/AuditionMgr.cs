using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>What the song and results screens offer the preview player: a download mask per song and a play/stop button.</summary>
public interface IAuditionView
{
    void UpdateMask(int songId, float fill);
    void HideMask(int songId);

    /// <summary>1 shows "play", 0 "stop".</summary>
    void SetAuditionState(int songId, int state);
}

/// <summary>
/// Song previews: finds the preview file, downloads it when missing, plays it on the music source and
/// puts the button back when it ends. A download that finishes after the player asked for another song
/// plays nothing.
/// </summary>
public class AuditionMgr : Singleton<AuditionMgr>
{
    public int ClickID = -1;
    public int SongID;
    public bool IsUpdateProgress;
    public bool ClickPlay;
    public bool _isPlaying;
    public float palyTimer;
    public float ClipLength = 99999;

    /// <summary>The screens showing previews (song list, results); they add themselves when they open.</summary>
    public readonly List<IAuditionView> Views = new();

    bool updating;

    /// <summary>The per-frame update joins the game clock on first use, whenever the clock came up.</summary>
    void EnsureUpdate()
    {
        if (updating || TimeMgr.Instance == null) return;
        updating = true;
        TimeMgr.AddEvent(TimeState.Share, Update);
    }

    public void LoadAudition(int id)
    {
        EnsureUpdate();
        if (SongID != 0) HideMask(SongID);
        ClickID = id;
        ClickPlay = true;
        IEnumeratorMgr.PersistentLoadAudition(id, ReadIfStillWanted(id), LoadHttpAudition);
    }

    /// <summary>
    /// The file is read off the frame loop: by the time it arrives the player may have stopped previews or
    /// asked for another song, and then it must not play over what they chose.
    /// </summary>
    ReadMp3Success ReadIfStillWanted(int id) => clip =>
    {
        if (id == ClickID && ClickPlay) ReadSuccess(clip);
    };

    public void LoadHttpAudition(int songID) => UrlPath.Geturl(songID, false, DownLoadAudition, GetUrlFail, true);

    public void DownLoadAudition(int songID, string url)
    {
        SongID = songID;
        IsUpdateProgress = true;
        UpdateMask(songID, 1);
        VantaWebMgr.Instance.LoadAudition(songID, url, DownLoadSucces);
    }

    public void DownLoadSucces(int songId)
    {
        IsUpdateProgress = false;
        HideMask(songId);
        SongID = 0;
        if (songId == ClickID && ClickPlay) IEnumeratorMgr.PersistentLoadAudition(songId, ReadIfStillWanted(songId), FinallyFail);
    }

    public void FinallyFail(int id) => Log.Warning("preview of song " + id + " could not be read after its download");

    public void GetUrlFail(int songID)
    {
        Log.Info("  链接 请求  失败");
        HideMask(songID);
        TipsViewViewCtrl.SetDes(LoadingMp3Ctrl.FailText);
    }

    public void ReadSuccess(AudioClip clip)
    {
        EnsureUpdate();
        HideMask(ClickID);
        AudioMgr.Instance.PlayAudition(clip);
        SetAuditionState(ClickID, 0);
        palyTimer = 0;
        _isPlaying = true;
        ClipLength = clip.length * 1000;
    }

    public void StopAudition()
    {
        ClickPlay = false;
        _isPlaying = false;
        AudioMgr.Instance.StopAudition();
    }

    void Update(int _, float elapsedMs)
    {
        if (IsUpdateProgress) UpdateMask(SongID, 1 - VantaWebMgr.Instance.GetAuditionDownloadProgress(SongID));
        if (!_isPlaying) return;
        palyTimer += elapsedMs;
        if (palyTimer <= ClipLength) return;
        SetAuditionState(ClickID, 1);
        ClickID = -1;
        _isPlaying = false;
    }

    void UpdateMask(int id, float fill) { foreach (var v in Views) v.UpdateMask(id, fill); }
    void HideMask(int id) { foreach (var v in Views) v.HideMask(id); }
    void SetAuditionState(int id, int state) { foreach (var v in Views) v.SetAuditionState(id, state); }
}
