using Lanebeat.Analysis;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The custom-music manager on the root object: the player's own music listed by the host, a chosen song
/// analysed (beats and onsets) and handed to the run onset by onset. The song list, the host and the
/// screen live here; playing a song is in AndroidManager.Play.cs, handing out onsets in AndroidManager.Spawn.cs.
/// </summary>
public partial class AndroidManager : Component
{
    public static AndroidManager Instance;

    /// <summary>Seconds and milliseconds of one minute, for the tempo formulas.</summary>
    public const float MValue = 60, SecondTime = 60000;

    /// <summary>The song id the loading window shows for an imported song.</summary>
    public const int PlaceholderSongId = 2002;

    public AudioClip clip;
    /// <summary>The host's music side; on the desktop, this program's own folder scan.</summary>
    public IMusicHost curActivity;
    public List<Music> musicList = new();
    public MusicAnalyzer musicAnalyzer;
    public RhythmData rhythmData;
    public List<Beat> beatList;
    public List<Lanebeat.Analysis.Onset> onsetList;
    /// <summary>Called when the chosen song is ready (true) or has failed (false): either way the caller is no longer busy.</summary>
    public Action<bool> musicLoadCallBack;
    public int curIndex;
    public float curBpm;
    public List<Feature> featureList = new();
    public int musicIndex = -1;
    public int histroyIndex = -1;

    /// <summary>Raised after each host message has replaced <see cref="musicList"/> (the screen rebuilds its list).</summary>
    public event Action musicListChanged;

    static AndroidManager()
    {
        SingletonRegistry.TrackStatic(nameof(AndroidManager), static () => Instance = null);
    }

    public override void Awake()
    {
        Instance = this;
        // the onset detector keeps its buffer of 16 frames and its threshold of 0.1
        musicAnalyzer = new MusicAnalyzer { BufferSize = 16, Threshold = 0.1f };
    }

    public override void Start()
    {
        var engine = GameEngine.Current;
        curActivity ??= new DesktopMusicHost(() => MusicFolders.Roots(AppSettings.Current), engine.MainThread);
        engine.AddSystem(new DroppedMusic(this));
    }

    /// <summary>The player asks to import music: the host lists it and answers with the song-list message.</summary>
    public void CallMusicMessage()
    {
        if (curActivity == null)
        {
            Log.Warning("AndroidManager: no music host");
            return;
        }
        curActivity.GetPerssion();
    }

    /// <summary>The host's song list: replaces <see cref="musicList"/> and opens the custom music screen.</summary>
    public void OnHandleAndroidMessage(string text)
    {
        var playing = musicIndex >= 0 && musicIndex < musicList.Count ? musicList[musicIndex] : null;
        musicList = HostMessage.Parse(text);
        // the song being played keeps its place under its new index, or is only in the history from now on
        if (playing != null) musicIndex = musicList.FindIndex(m => m.path == playing.path);
        musicListChanged?.Invoke();
        if (GameLogic.Instance.State == GameState.Wind) CustomMusicCtrl.Instance.OpenFrom();
    }

    /// <summary>The song being played: from the phone list, else from the history, else none.</summary>
    public Music GetMusicInfo()
    {
        if (musicIndex >= 0 && musicIndex < musicList.Count) return musicList[musicIndex];
        var history = CustomDataCtrl.Instance.data.histroyList;
        if (histroyIndex >= 0 && histroyIndex < history.Count && !history[histroyIndex].IsImportEntry) return history[histroyIndex];
        return droppedSong;
    }
}

public partial class AndroidManager
{
    /// <summary>A dropped folder: its MP3s become the list on the custom music screen.</summary>
    public void ListFolder(string folder)
    {
        var host = new DesktopMusicHost(() => [folder], GameEngine.Current.MainThread);
        host.GetPerssion();
    }

    /// <summary>The custom run on the analysed song: the play scene, the targets from its onsets.</summary>
    public void StartCustomRun()
    {
        if (LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.IsOpen) LoadingMp3Ctrl.Instance.CloseFrom();
        // closing the screen records the song in the history; a dropped song, with no screen open, is recorded here
        if (CustomMusicCtrl.HasInstance && CustomMusicCtrl.Instance.View != null) CustomMusicCtrl.Instance.CloseFrom();
        else if (GetMusicInfo() is { } music)
        {
            CustomDataCtrl.Instance.AddHistroyQueue(music);
            CustomDataCtrl.Instance.WriteData();
        }
        BlockLogic.Instance.CustomSong();
    }
}
