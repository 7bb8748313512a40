using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>An imported song: targets from detected onsets instead of a chart.</summary>
public partial class BlockLogic
{
    /// <summary>The imported song's onsets (filled by the music analysis).</summary>
    public readonly CustomOnsets customOnsets = new();

    /// <summary>Target speed of imported songs when the song gives none.</summary>
    public const float DefaultCustomSpeed = 10;

    /// <summary>Prepares the imported song whose audio is loaded and whose onsets are in <see cref="customOnsets"/>.</summary>
    public void CustomSong()
    {
        Reset();
        SetPoss();
        var bpm = customOnsets.bpm;
        var usable = float.IsFinite(bpm) && bpm > 0;
        if (!usable) Log.Warning("imported song has no usable bpm (" + bpm + "); the default target speed is used");
        customSpeed = usable ? bpm * 0.2f : DefaultCustomSpeed;
        isCustomMode = true;
        mains = null;
        SetRandomSceneId();
        ToPalyMp3Id = NativeAudioMgr.Instance.ToPalyMp3Id;
        MoveTime = usable ? bpm / 60 : 2;
        LoadScene(2016);
        gameModel = GameModel.Full;
        _songLenth = SongLenth.Long;
        difficultyModel = DifficultyModel.None;
        minScale = 1;
        middleScale = usable ? 3 / bpm + 1 : 1;
        maxScale = usable ? 6 / bpm + 1 : 1;
    }

    public void CreateCustomBlock()
    {
        for (var n = 0; n < MaxNodesPerFrame && !End; n++)
        {
            var t = getPlayingTime();
            if (t < 0 || !customOnsets.CreateBlockByTime(t, out var onset)) return;
            SyncPlayClock(t);
            createBlockCount += 1;
            var block = ColorBlock(TakeKey());
            if (block == null) return;
            Blocks.Add(block);
            if (customOnsets.IsEnd)
            {
                End = true;
                block.IsEnd = true;
            }
            var lane = lastBlock == null ? GetOffest(-1) : GetOffest(GetIndexByPos(lastBlock._Pos.X));
            if (lastBlock != null && onset.onsetType == OnsetType.Same) lane = GetIndexByPos(lastBlock._Pos.X);
            var speed = moveSpeedScale * customSpeed;
            var x = posXs[lane];
            block.Init(16, speed, createBlockCount, false, x, x);
            // due at the judgement line, like chart targets
            Place(block, x, onset.timeMs * 0.001f, speed);
            lastBlock = block;
            bombIndex += 1;
            if (bombIndex > 3) CreateCustomBomb(block);
        }
    }

    public void CreateCustomBomb(BlockBase block)
    {
        var r = Random.Shared.Next(0, 11);
        bombIndex = 0;
        if (difficultyScale < r) return;
        var bomb = SpawnBomb(block, 16, moveSpeedScale * customSpeed);
        bomb?.SetName("bomb----" + bombIndex);
    }
}
