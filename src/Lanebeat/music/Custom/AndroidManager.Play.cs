using Lanebeat.Analysis;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Playing a chosen song: the file goes to the media player and to the analysis (off the frame loop, from the
/// cache when this file was analysed before). The result comes back with the request's token: a result for a
/// song the player has since left or cancelled is dropped. Every failure closes the loading window, clears
/// the caller's busy state, shows the "no song" toast and releases the player's handle.
/// </summary>
public partial class AndroidManager
{
    /// <summary>Settings: the largest file and the longest song analysed (defaults fit any album track).</summary>
    public const string MaxMegabytesSetting = "customMaxMegabytes", MaxSecondsSetting = "customMaxSeconds";
    public const int DefaultMaxMegabytes = 100, DefaultMaxSeconds = 30 * 60;

    /// <summary>The tempo range a level is built in; a tempo outside is folded in by octaves.</summary>
    public const float MinBpm = 40, MaxBpm = 300;

    Music droppedSong;
    int request;
    CancellationTokenSource analysing;
    int playerHandle;
    readonly AsyncOperation progress = new();

    /// <summary>True from a song's choice until its level is ready or has failed.</summary>
    public bool busy { get; private set; }

    /// <summary>How far the running analysis is (0..1).</summary>
    public float AnalysisProgress => progress.progress;

    /// <summary>Seconds the media player's clock runs behind the analysed times (the decoder's own delay).</summary>
    public double decoderOffset;

    /// <summary>Runs the analysis off the frame loop (tests run it in place, so nothing waits on the clock).</summary>
    public Func<Action, Task> runAnalysis = work => Task.Run(work);

    /// <summary>Where the analysis of the last song came from, for the log and the tests.</summary>
    public bool fromCache;

    public void DownLoadCustomMusic(int index, Action<bool> callBack)
    {
        if (callBack != null) musicLoadCallBack = callBack;
        if (index < 0 || index >= musicList.Count)
        {
            Fail($"song {index} is not in the list of {musicList.Count}");
            return;
        }
        musicIndex = index;
        histroyIndex = -1;
        droppedSong = null;
        Play(musicList[index]);
    }

    public void DownLoadHistroyMusic(int index, Action<bool> callBack)
    {
        musicIndex = -1;
        droppedSong = null;
        if (callBack != null) musicLoadCallBack = callBack;
        histroyIndex = index;
        var history = CustomDataCtrl.Instance.data.histroyList;
        if (index < 0 || index >= history.Count || history[index].IsImportEntry)
        {
            Fail($"history entry {index} is not a song");
            return;
        }
        Play(history[index]);
    }

    /// <summary>A file dropped on the window: straight to analysis, then the run.</summary>
    public void PlayDroppedFile(string path, Action<bool> callBack)
    {
        musicLoadCallBack = callBack;
        musicIndex = -1;
        histroyIndex = -1;
        droppedSong = SongTags.Read(path);
        Play(droppedSong);
    }

    /// <summary>Stops the analysis running for the chosen song; the loading window closes, no toast.</summary>
    public void CancelAnalysis()
    {
        if (!busy) return;
        Log.Info("AndroidManager: analysis cancelled by the player");
        request++;
        analysing?.Cancel();
        EndRequest(false, toast: false);
    }

    void Play(Music music)
    {
        analysing?.Cancel();
        ReleasePlayer();
        var token = ++request;
        busy = true;
        awaitingTaps = false;
        progress.SetProgress(0);
        if (curActivity == null || !curActivity.CheckPerssion(music.path))
        {
            Fail("song " + music.path + " is missing or cannot be read");
            return;
        }
        LoadingMp3Ctrl.Instance.SetTitle(false, PlaceholderSongId, false);
        // the loading window's bar follows this operation's progress
        if (IEnumeratorMgr.Instance != null) IEnumeratorMgr.Instance.asyncOperation = progress;
        NativeAudioMgr.Instance.LoadNativeAudio(music.path);
        playerHandle = NativeAudioMgr.Instance.SongID;
        var settings = AppSettings.Current;
        var limits = new AnalysisLimits(
            MaxBytes: (long)Math.Max(1, settings.GetInt(MaxMegabytesSetting, DefaultMaxMegabytes)) << 20,
            MaxSeconds: Math.Max(1, settings.GetInt(MaxSecondsSetting, DefaultMaxSeconds)));
        var cancel = analysing = new CancellationTokenSource();
        var loop = GameEngine.Current.MainThread;
        var analyzer = musicAnalyzer;
        var path = music.path;
        var report = new Progress(p => loop.Post(() => { if (token == request) progress.SetProgress(0.5f + 0.5f * p); }));
        runAnalysis(() =>
        {
            var result = SongAnalysis.Run(path, analyzer, limits, cancel.Token, report);
            loop.Post(() => OnHandleAnalyzeDone(token, result));
        });
    }

    /// <summary>The analysis is back (on the frame loop).</summary>
    void OnHandleAnalyzeDone(int token, SongAnalysis result)
    {
        if (token != request)
        {
            Log.Info("AndroidManager: the analysis of " + result.path + " came back after the player left it; dropped");
            return;
        }
        if (result.failure == AnalysisFailure.Cancelled) return;
        if (LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.closeByHand)
        {
            // the player closed the loading window while the song was analysed: no run after all
            Log.Info("AndroidManager: " + result.path + " given up by the player");
            request++;
            EndRequest(false, toast: false);
            return;
        }
        if (result.data == null || !result.ok)
        {
            Fail("song " + result.path + ": " + result.message);
            return;
        }
        fromCache = result.fromCache;
        rhythmData = result.data;
        beatList = rhythmData.beats;
        onsetList = rhythmData.onsets;
        decoderOffset = rhythmData.DecoderOffset;
        if (onsetList.Count <= 2)
        {
            Fail("song " + result.path + " has " + onsetList.Count + " onsets, too few for a level");
            return;
        }
        var bpm = beatList.Count > 0 ? FoldTempo(beatList[^1].bpm) : 0;
        if (!rhythmData.SteadyBeat || bpm <= 0)
        {
            OfferTapTempo(result);
            return;
        }
        Ready(result, bpm);
    }

    /// <summary>Builds the level on the tempo and the onsets and hands it to the caller.</summary>
    void Ready(SongAnalysis result, float bpm)
    {
        curBpm = bpm;
        curIndex = 0;
        SortOnsetList();
        var previous = clip;
        clip = AudioClip.FromBytes(Path.GetFileNameWithoutExtension(result.path), result.file, ".mp3");
        if (previous != null && previous != clip) AudioClip.Destroy(previous);
        AudioMgr.Instance.PlayCustomMusic(clip);
        HandToRun();
        Log.Info($"AndroidManager: {result.path} ready, {curBpm:0.0} BPM, {featureList.Count} onsets{(fromCache ? " (from the cache)" : "")}");
        busy = false;
        Release(progress);
        musicLoadCallBack?.Invoke(true);
    }

    /// <summary>A tempo folded by octaves into 40..300 BPM; 0 when it is not a tempo at all.</summary>
    public static float FoldTempo(float bpm)
    {
        if (!float.IsFinite(bpm) || bpm <= 0) return 0;
        while (bpm > MaxBpm) bpm /= 2;
        while (bpm < MinBpm) bpm *= 2;
        return bpm;
    }

    void Fail(string why)
    {
        Log.Warning("AndroidManager: " + why);
        request++;
        analysing?.Cancel();
        EndRequest(false, toast: true);
    }

    void EndRequest(bool ok, bool toast)
    {
        busy = false;
        awaitingTaps = false;
        Release(progress);
        if (LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.IsOpen) LoadingMp3Ctrl.Instance.CloseFrom();
        ReleasePlayer();
        if (toast) TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.import_nosong));
        musicLoadCallBack?.Invoke(ok);
    }

    static void Release(AsyncOperation op)
    {
        var tasks = IEnumeratorMgr.Instance;
        if (tasks != null && tasks.asyncOperation == op) tasks.asyncOperation = null;
    }

    void ReleasePlayer()
    {
        if (playerHandle == 0) return;
        var engine = GameEngine.Current;
        if (engine != null) AudioSystem.Of(engine).Player.Release(playerHandle);
        playerHandle = 0;
    }

    /// <summary>Drop the clip: the run is over (the player's handle belongs to the run, which releases it).</summary>
    public void GameEnd()
    {
        if (clip != null) AudioClip.Destroy(clip);
        clip = null;
        playerHandle = 0;
    }
}

/// <summary>One song's analysis, done off the frame loop: the file read by path, the cache, the analyser.</summary>
sealed class SongAnalysis
{
    public string path;
    public byte[] file;
    public RhythmData data;
    public AnalysisFailure failure;
    public string message;
    public bool fromCache;
    public bool ok => failure == AnalysisFailure.None;

    public static SongAnalysis Run(string path, MusicAnalyzer analyzer, AnalysisLimits limits, CancellationToken cancel, IProgress<float> progress)
    {
        var result = new SongAnalysis { path = path };
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > limits.MaxBytes)
                return result.Failed(AnalysisFailure.TooLarge, $"{info.Length >> 20} MB, more than the {limits.MaxBytes >> 20} MB allowed");
            // by path, never as a URL: '#', '%' and spaces are ordinary letters of a file name
            result.file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return result.Failed(AnalysisFailure.NotAudio, "cannot be read: " + e.Message);
        }
        try
        {
            var key = AnalysisCache.KeyOf(result.file);
            var cached = AnalysisCache.Load(key);
            if (cached != null)
            {
                result.data = cached;
                result.fromCache = true;
                return result;
            }
            var outcome = analyzer.AnalyzeFile(result.file, GameMp3Decoder.Instance, limits, cancel, progress);
            result.data = outcome.Data;
            result.failure = outcome.Failure;
            result.message = outcome.Message;
            if (outcome.Ok) AnalysisCache.Save(key, outcome.Data);
            return result;
        }
        catch (Exception e)
        {
            // a fault in decoding or analysis must end as the toast, never as a window stuck open
            Log.Error("analysis of " + path + " failed: " + e);
            return result.Failed(AnalysisFailure.NotAudio, "analysis failed: " + e.Message);
        }
    }

    SongAnalysis Failed(AnalysisFailure f, string why)
    {
        failure = f;
        message = why;
        return this;
    }
}

/// <summary>Progress reports from the analysis thread, passed on as they come.</summary>
sealed class Progress(Action<float> report) : IProgress<float>
{
    public void Report(float value) => report(value);
}
