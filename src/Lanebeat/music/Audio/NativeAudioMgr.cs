using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

public delegate void AudioLoadSucce(int songID);

/// <summary>
/// The song of a run, on the media player. Its position is the song clock target spawning reads.
/// Each load makes a new player; <see cref="Dic"/> maps a song to its newest one, and the player that
/// plays is always the one of the song target spawning is about to play.
/// </summary>
public class NativeAudioMgr : Singleton<NativeAudioMgr>
{
    public int SongID;
    public int _musicID;
    public AudioLoadSucce audioLoadSucce;
    public int ClipLength;
    public bool _SlowStop;
    public float nowVolume = 1;
    public float slowSpeed = 1;
    public bool Destory;
    public readonly Dictionary<int, int> Dic = new();

    /// <summary>Players opened on a downloaded file (not a packaged one).</summary>
    readonly HashSet<int> downloaded = new();

    /// <summary>The song target spawning is about to play; without one yet, the song asked for last.</summary>
    public int ToPalyMp3Id
    {
        get => toPlayOverride ?? DataHooks.PlayingSongId?.Invoke() ?? SongID;
        set => toPlayOverride = value;
    }

    int? toPlayOverride;

    bool updating;

    static MediaPlayer Player => AudioSystem.Of(GameEngine.Current).Player;

    /// <summary>The player of the song about to play; 0 when that song has none.</summary>
    public int MusicID => Dic.TryGetValue(ToPalyMp3Id, out var handle) ? handle : 0;

    /// <summary>Prepares a run's song: packaged, cached, or downloaded first.</summary>
    public void LoadAAudio(int songID, AudioLoadSucce cb)
    {
        SongID = songID;
        toPlayOverride = null;
        audioLoadSucce = cb;
        if (SongCommonData.InStreaming(songID))
        {
            var handle = Player.Load(DownloadFiles.SongFile(songID), false, true, ReadSuccess, false, LoadFailed);
            _musicID = handle;
            Dic[songID] = handle;
        }
        else if (File.Exists(DownloadFiles.SongPath(songID))) DownLoadSuccess(songID);
        else LoadMgr.LoadHttpMp3(songID, DownLoadSuccess);
    }

    public void DownLoadSuccess(int songID)
    {
        var handle = Player.Load(DownloadFiles.SongFile(songID), true, true, ReadSuccess, false, LoadFailed);
        downloaded.Add(handle);
        _musicID = handle;
        Dic[songID] = handle;
    }

    public void ReadSuccess(int handle)
    {
        downloaded.Remove(handle);
        _musicID = handle;
        var id = SongOf(handle);
        Log.Info("  ReadSuccess    " + id);
        audioLoadSucce?.Invoke(id);
        nowVolume = 1;
        Destory = false;
    }

    /// <summary>A song file that cannot be played: the window says so instead of loading for ever.</summary>
    void LoadFailed(int handle)
    {
        var id = SongOf(handle);
        Log.Error("song " + id + " could not be read for playing");
        // a download the player cannot play is no cache: dropped, the next try fetches the song again
        if (downloaded.Remove(handle) && DownloadFiles.TryDelete(DownloadFiles.SongPath(id)))
            Log.Warning("the downloaded file of song " + id + " was unreadable and is removed");
        LoadingMp3Ctrl.Instance.SetUnreadable(id);
    }

    /// <summary>The song a player was opened for (0 when none).</summary>
    int SongOf(int handle)
    {
        var id = 0;
        foreach (var pair in Dic) if (pair.Value == handle) id = pair.Key;
        return id;
    }

    /// <summary>A custom song by absolute path: ready at once, its player handle stands for its id.</summary>
    public void LoadNativeAudio(string filePath)
    {
        var handle = Player.LoadFile(filePath);
        SongID = handle;
        _musicID = handle;
        ToPalyMp3Id = handle;
        Dic[handle] = handle;
    }

    /// <summary>Setting: ms the sound reaches the player after the stream reports it (calibration; 0 by default).</summary>
    public const string AudioOffsetSetting = "audioOffsetMs";

    public void Play()
    {
        Player.AudioOffsetMs = AppSettings.Current.GetInt(AudioOffsetSetting, 0);
        Player.Play(MusicID);
        ClipLength = Player.GetDuration(MusicID);
    }

    public void Pause() => Player.Pause(MusicID);

    public void StopAudio() => Pause();

    public void ContinueAudio(int times) => Play();

    /// <summary>Ends the run's song; a second call does nothing.</summary>
    public void AudioEnd()
    {
        if (Destory) return;
        Destory = true;
        Player.Pause(MusicID);
        Player.Release(MusicID);
    }

    public void SlowStop()
    {
        _SlowStop = true;
        // the fade's per-frame update joins the game clock the first time it is needed
        if (updating || TimeMgr.Instance == null) return;
        updating = true;
        TimeMgr.AddEvent(TimeState.Share, Update);
    }

    /// <summary>The song clock in ms (negative before playback started).</summary>
    public int getCurrentPosition() => Player.GetCurrentPosition(MusicID);

    void Update(int _, float elapsedMs)
    {
        if (!_SlowStop) return;
        nowVolume -= slowSpeed * elapsedMs * 0.001f;
        if (nowVolume <= 0)
        {
            nowVolume = 0;
            _SlowStop = false;
        }
        Player.SetVolume(MusicID, nowVolume, nowVolume);
    }
}
