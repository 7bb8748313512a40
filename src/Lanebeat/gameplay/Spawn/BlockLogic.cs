using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Turns a song chart into targets on the song's timeline: preparing a song, starting it, spawning
/// each node five seconds before it is due, and (in the flight half) moving, judging and ending.
/// </summary>
public partial class BlockLogic : Singleton<BlockLogic>
{
    public const float interval = 0.7f;
    public const int blockColorType = 3;
    public const int LongBeat = 16;

    /// <summary>A target is spawned this many ms before it is due.</summary>
    public const int SpawnLeadMs = 5000;

    /// <summary>At most this many chart nodes are consumed in one frame (after a hitch at a dense opening).</summary>
    public const int MaxNodesPerFrame = 64;

    /// <summary>The lane table: lane 0 is the smallest x.</summary>
    public static float[] LaneXs => SceneConst.LaneX;

    public static float minScale = 1, middleScale = 1.2f, maxScale = 1.5f;
    public static bool isCustomMode;

    // timeline and chart
    public int blockPlayTime;
    public float songPlayTime;
    public int audioLenth;
    float _curBpm;
    public float timeScale;
    public OneMp3 mp3Data;
    public List<Main> mains;
    public int currentIndex;
    public int lastcurrentIndex;
    public bool End;
    public int createBlockCount;

    /// <summary>Targets and long-target pieces spawned this song.</summary>
    public int spawnedCount;
    public int lastSongId;
    public int playCount;

    // speeds
    public float startBockSpeed;
    public float speedScale = 1;
    public float moveSpeedScale = 1;
    float _bmpScale;
    public float m_heightScale;
    public float MoveTime = 2;
    public float customSpeed = 10;

    // lanes, colours, key, hazards
    public float[] posXs = LaneXs;
    public BlockBase lastBlock;
    public int changeCount = 32;
    public int nowColorBlock;
    public int blockColorIndex;
    public bool colorForward = true;
    public bool isAddKey;
    public float keyProgressValue = 0.8f;
    public int bombIndex;
    public int bombCirculationCount = 10;
    public float difficultyScale = 10;
    public int MoveBlockCirculationCount;
    public int moveBlockCount;

    // mode
    DifficultyModel difficultyModel = DifficultyModel.None;
    GameModel gameModel = GameModel.Simple;
    SongLenth songLenth = SongLenth.Short;
    public int RandomSceneID;

    /// <summary>The shape of the targets in the scene that is loaded.</summary>
    public BlockShape sceneShape = BlockShape.Classic;

    public readonly List<BlockBase> Blocks = new(256);
    public readonly List<BombBase> Bombs = new(32);

    /// <summary>The player's plays before this one, for the hazard chance (the analytics record's count when there is one).</summary>
    public Func<int> totalPlays;

    /// <summary>Where a target is due: the judgement line's depth (the HUD sets it when it opens).</summary>
    public static float JudgeZ => SceneConst.PanDingXianZ;

    int nextSpawnNumber;
    int toPalyMp3Id;

    /// <summary>True between a song's preparation and its audio arriving; a load reported at any other time is stale.</summary>
    bool awaitingAudio;

    public BlockLogic()
    {
        if (TimeMgr.Instance != null) TimeMgr.AddEvent(TimeState.Float, _Update);
        Preload();
    }

    public float curBpm
    {
        get => _curBpm;
        set
        {
            _curBpm = value;
            timeScale = value * 32 / 60;
        }
    }

    public float bpmScale
    {
        get => _bmpScale;
        set
        {
            _bmpScale = value;
            m_heightScale = value * 13.333333f;
        }
    }

    public float blockSpeed => startBockSpeed * speedScale;

    public DifficultyModel m_DifficultyModel => difficultyModel;
    public GameModel m_GameModel => gameModel;

    public SongLenth _songLenth
    {
        get => songLenth;
        set => songLenth = value;
    }

    /// <summary>The song the player asked to play; the records and the song player read it as the song being played.</summary>
    public int ToPalyMp3Id
    {
        get => toPalyMp3Id;
        set
        {
            toPalyMp3Id = value;
            if (value != 0) DataHooks.PlayingSongId = static () => Instance.toPalyMp3Id;
        }
    }

    public int TotalPlays() => totalPlays?.Invoke() ?? playCount;

    public bool PlayEvenNumber() => playCount != 0;

    public void SetDifficultyModel(DifficultyModel _model, GameModel _gameModel)
    {
        difficultyModel = _model;
        gameModel = _gameModel;
        Log.Info("游戏模式：" + _gameModel);
    }

    /// <summary>The three choices of the mode picker: simple (short), full, expert.</summary>
    public void SetMode(GameModel model)
    {
        _songLenth = model == GameModel.Simple ? SongLenth.Short : SongLenth.Long;
        SetDifficultyModel(model == GameModel.Difficult ? DifficultyModel.Difficulty : DifficultyModel.None, model);
    }

    public void ChangeColor(bool _change) => changeCount = _change ? 32 : 9999999;

    public void SetRandomSceneId()
    {
        var scenes = SceneListMgr.Instance.GetData().Length;
        RandomSceneID = Random.Shared.Next(0, Math.Max(1, scenes - 1));
    }

    public void SetPoss() => posXs = LaneXs;

    public void SetheightScale() => m_heightScale = bpmScale * 13.333333f;

    /// <summary>Queues the target pools and effects to be filled ahead of the first song.</summary>
    public void Preload()
    {
        Preloaded.Instance.LoadBlock();
        Preloaded.Instance.LoadEffect();
    }

    public int getPlayingTime() => NativeAudioMgr.Instance.getCurrentPosition();

    /// <summary>A number for each object taken for play; a pooled object reused later gets a new one.</summary>
    internal int NextSpawnNumber() => ++nextSpawnNumber;

    public void Reset()
    {
        blockPlayTime = 0;
        playClockMs = 0;
        songPlayTime = 0;
        currentIndex = 0;
        lastcurrentIndex = 0;
        End = false;
        isCustomMode = false;
        isAddKey = false;
        createBlockCount = 0;
        spawnedCount = 0;
        endStarted = false;
        ClearBlock();
        GoldLink.ClearGold();
        PlayerLogic.Instance.ResetCombo();
        nowColorBlock = 0;
        blockColorIndex = 0;
        speedScale = 1;
        colorForward = true;
        // a parked target of the last song must not choose this song's first lane or colour
        lastBlock = null;
    }

    public void ClearBlock()
    {
        for (var i = 0; i < Blocks.Count; i++) PoolMgr.Reset(Blocks[i]);
        Blocks.Clear();
        for (var i = 0; i < Bombs.Count; i++) PoolMgr.Reset(Bombs[i]);
        Bombs.Clear();
    }
}
