using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>Preparing a song: chart, speeds, audio, scene, and the start of the timeline.</summary>
public partial class BlockLogic
{
    /// <summary>
    /// Prepares a built-in song. The chart is read and checked before any audio is asked for, so a
    /// broken chart loads no scene and the player is told instead. False when the song cannot start.
    /// </summary>
    public bool PrepareBlockAndSong(int songId)
    {
        var chart = Mp3DataMgr.Instance.ReadChart(songId);
        var why = chart == null ? "the chart cannot be read" : ChartProblem(chart.main);
        if (why != null)
        {
            RefuseSong(songId, why);
            return false;
        }
        mp3Data = chart;
        mains = chart.main;
        curBpm = chart.bpm;
        CameraLogic.Instance.SetCamerMoveScale(chart.bpm);
        UseNewBPM(songId);
        SetPoss();
        startBockSpeed = m_heightScale * chart.bpm / 60;
        Reset();
        HideGalaxy();
        minScale = 1;
        middleScale = 15 / chart.bpm + 1;
        maxScale = 30 / chart.bpm + 1;
        ToPalyMp3Id = songId;
        lastSongId = songId;
        awaitingAudio = true;
        // analytics: the first-day play counter and the run log's first-day check
        LogEventDataCtrl.Instance.PlayAtFirstDay();
        RunningLogEvent.Instance.LoadLog();
        NativeAudioMgr.Instance.LoadAAudio(songId, CheckSong);
        return true;
    }

    /// <summary>Why a node list cannot be played, or null: no nodes, or no target among them.</summary>
    public static string ChartProblem(List<Main> nodes)
    {
        if (nodes == null || nodes.Count == 0) return "the chart has no nodes";
        foreach (var node in nodes)
            if (node.type == ChaptersType.Cl) return null;
        return "the chart has no targets, only rests";
    }

    /// <summary>The song does not start: the loading window closes, the player gets the toast, nothing else changes.</summary>
    void RefuseSong(int songId, string why)
    {
        awaitingAudio = false;
        Log.Error("song " + songId + " cannot be played: " + why);
        if (LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.IsOpen) LoadingMp3Ctrl.Instance.CloseFrom();
        TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.play_badchart));
    }

    /// <summary>
    /// The song's difficulty row sets the speed: newBpm / chart bpm. A row missing or with no usable
    /// newBpm plays at the chart's own tempo instead of standing still.
    /// </summary>
    public void UseNewBPM(int songID)
    {
        var newBpm = NewBpmOf(songID);
        bpmScale = newBpm / curBpm;
    }

    float NewBpmOf(int songID)
    {
        var row = DifficultyMgr.Instance.GetSingleData(songID);
        if (row != null && float.IsFinite(row.newBpm) && row.newBpm > 0) return row.newBpm;
        Log.Warning("song " + songID + " has no usable newBpm in the difficulty table; the chart's bpm " + curBpm + " is used");
        return curBpm;
    }

    /// <summary>The audio player's load callback: only the song asked for, only while no play is under way.</summary>
    public void CheckSong(int songID)
    {
        if (songID != ToPalyMp3Id || !awaitingAudio || !IsMenuState(GameLogic.Instance.State))
        {
            Log.Info("song " + songID + " loaded late or for another song; ignored");
            return;
        }
        awaitingAudio = false;
        if (!isCustomMode)
        {
            var clip = ClipLengthOf(songID);
            var why = PlayLengthProblem(clip);
            if (why != null)
            {
                RefuseSong(songID, why);
                return;
            }
        }
        LoadScene(songID);
    }

    /// <summary>The loaded audio's length in ms, or −1.</summary>
    static int ClipLengthOf(int songID) =>
        NativeAudioMgr.Instance.Dic.TryGetValue(songID, out var handle) ? AudioSystem.Of(GameEngine.Current).Player.GetDuration(handle) : -1;

    /// <summary>States in which no play is running, so a new play scene may load.</summary>
    static bool IsMenuState(GameState s) => s is GameState.None or GameState.Wind or GameState.Account or GameState.SensitivitySet or GameState.UIGoldPlay;

    /// <summary>Why this song's audio cannot carry its chart, or null.</summary>
    string PlayLengthProblem(int clipMs)
    {
        var length = PlayLength(clipMs);
        if (length <= 0) return "the song is too short to play (" + clipMs + " ms)";
        var t = 0f;
        foreach (var node in mains)
        {
            var seconds = node.blockLength / timeScale;
            if (seconds * 1000 > clipMs) return "a node lasts " + (int)(seconds * 1000) + " ms, longer than the song (" + clipMs + " ms)";
            if (node.type == ChaptersType.Cl && t * 1000 < length) return null;
            t += seconds;
        }
        return "no target is due within the play length (" + length + " ms)";
    }

    /// <summary>How long this play lasts by the mode table, in ms.</summary>
    public int PlayLength(int clipMs)
    {
        if (NoviceGuide.IsNoviceGuide) return NoviceGuide.Seconds - 500;
        if (_songLenth == SongLenth.Short && !isCustomMode)
        {
            var row = SongListMgr.Instance.GetSong(lastSongId);
            if (row != null && row.ShortSongTime > 0) return Math.Min(row.ShortSongTime * 1000, clipMs - 500);
        }
        return clipMs - 500;
    }

    public void LoadScene(int songID)
    {
        var sceneId = SceneDataCtrl.Instance.data.sceneID;
        if (sceneId == 6) sceneId = RandomSceneID;
        string name;
        if (sceneId == 0) name = Random.Shared.Next(2) == 0 ? "PG_Scene_OutSpace_004" : "PG_Scene_OutSpace_003";
        else name = SceneListMgr.Instance.GetSingleData(sceneId)?.scene ?? "PG_Scene_OutSpace_004";
        lastSongId = songID;
        PlayField.Change(name, SceneInit);
    }

    public void SceneInit()
    {
        sceneShape = PlayField.Shape;
        IEnumeratorMgr.Instance?.StartCoroutine(WarmPools(sceneShape));
        GameLogic.Instance.GameReady();
        if (LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.IsOpen) LoadingMp3Ctrl.Instance.CloseFrom();
        PlayerLogic.Instance.GameReady();
        AuditionMgr.Instance.StopAudition();
    }

    public void GameStart()
    {
        SetbombCirculationCount(lastSongId);
        bombIndex = 0;
        if (!NoviceGuide.IsNoviceGuide) playCount += 1;
        if (!isCustomMode) RunningLogEvent.RunStarted(lastSongId);
        else RunningLogEvent.Instance.Reset();
        NativeAudioMgr.Instance.Play();
        audioLenth = PlayLength(NativeAudioMgr.Instance.ClipLength);
        if (!NoviceGuide.IsNoviceGuide) Log.Info(_songLenth + "     " + audioLenth);
        GameRunData.Instance.ReserveHits(TargetCount());
        GoldLink.ReadyGold();
        HideGalaxy();
        gameProgress = 0;
        starsShown = 0;
    }

    /// <summary>Targets and pieces the chart holds, to size the hit buffer before play.</summary>
    int TargetCount()
    {
        if (mains == null) return 0;
        var n = 0;
        for (var i = 0; i < mains.Count; i++)
            if (mains[i].type == ChaptersType.Cl) n += 1 + PieceCount(LongToBlcokCount(i));
        return n;
    }

    public void SetbombCirculationCount(int songID)
    {
        var row = DifficultyMgr.Instance.GetSingleData(songID) ?? DifficultyMgr.Instance.GetSingleData(0);
        if (row == null) return;
        MoveBlockCirculationCount = row.HardMode;
        MoveTime = row.newBpm > 0 ? row.newBpm / 60 : MoveTime;
        bombCirculationCount = row.bomb;
        if (m_DifficultyModel == DifficultyModel.Difficulty)
        {
            difficultyScale = 10;
            bombCirculationCount = row.HardMode + 1;
        }
        else difficultyScale = Math.Min(TotalPlays(), 10);
    }
}
