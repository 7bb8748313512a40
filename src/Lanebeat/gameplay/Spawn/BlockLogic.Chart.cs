using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Chart time and spawning from a chart: each node five seconds before it is due.</summary>
public partial class BlockLogic
{
    public Main currentMain => mains != null && currentIndex >= 0 && currentIndex < mains.Count ? mains[currentIndex] : null;
    public Main LastMain => mains != null && lastcurrentIndex >= 0 && lastcurrentIndex < mains.Count ? mains[lastcurrentIndex] : null;
    public Main lastNode => mains != null && currentIndex >= 1 && currentIndex - 1 < mains.Count ? mains[currentIndex - 1] : null;

    /// <summary>The duration in seconds of the node being consumed (advancing the chart-time cursor up to it).</summary>
    public float GetSongTime(int index)
    {
        if (index < lastcurrentIndex || mains == null) return 0;
        float seconds = 0;
        while (lastcurrentIndex <= index && lastcurrentIndex < mains.Count)
        {
            seconds = mains[lastcurrentIndex].blockLength / timeScale;
            lastcurrentIndex++;
        }
        return seconds;
    }

    public float GetNextTime(int _index)
    {
        if (mains == null || _index + 1 >= mains.Count || _index + 1 < 0) return 0;
        var next = mains[_index + 1];
        return next.blockLength >= 32 ? next.blockLength / timeScale : 0;
    }

    public bool ISLastBlock()
    {
        if (NoviceGuide.IsNoviceGuide && createBlockCount >= NoviceGuide.BlockCount) return true;
        for (var i = currentIndex + 1; i < mains.Count; i++)
            if (mains[i].type == ChaptersType.Cl) return false;
        return true;
    }

    /// <summary>How long a target is, in pieces' worth: floor(L / 32 × heightScale) for nodes over 16 units, else 1.</summary>
    public int LongToBlcokCount(int curIndex)
    {
        var length = mains[curIndex].blockLength;
        return length > LongBeat ? (int)MathF.Floor(length * 0.03125f * m_heightScale) : 1;
    }

    /// <summary>Trailing pieces for a long target of n: none below 4, else n / 2 − 1.</summary>
    public static int PieceCount(int n) => n >= 4 ? n / 2 - 1 : 0;

    /// <summary>
    /// Spawns every node due within the next five seconds. After a long frame several nodes are due at
    /// once: all are consumed (up to a cap), so a dense opening is not spawned late at low frame rates.
    /// </summary>
    public void CreateLogic()
    {
        if (GameLogic.Instance.State == GameState.GoldRun || End) return;
        if (isCustomMode)
        {
            CreateCustomBlock();
            return;
        }
        for (var n = 0; n < MaxNodesPerFrame && !End; n++)
        {
            if (!(songPlayTime * 1000 < blockPlayTime + SpawnLeadMs && audioLenth >= blockPlayTime + SpawnLeadMs)) return;
            if (!CreateABlock()) return;
        }
    }

    /// <summary>Consumes one node; false when it could not (no node, or the audio is not playing yet).</summary>
    public bool CreateABlock()
    {
        var node = currentMain;
        if (node == null)
        {
            End = true;
            return false;
        }
        if (node.type == ChaptersType.Cl)
        {
            var position = getPlayingTime();
            // the audio has not started: the same node is tried again next frame
            if (position < 0) return false;
            SyncPlayClock(position);
            SpawnTarget(node);
        }
        songPlayTime += GetSongTime(currentIndex);
        currentIndex += 1;
        return true;
    }

    void SpawnTarget(Main node)
    {
        var block = ColorBlock(TakeKey());
        if (block == null) return;
        Blocks.Add(block);
        createBlockCount += 1;
        if (ISLastBlock())
        {
            End = true;
            block.IsEnd = true;
        }
        var speed = startBockSpeed * speedScale * moveSpeedScale;
        var x = SetDifficulty(block);
        var endPos = 0f;
        var swings = false;
        if (m_DifficultyModel == DifficultyModel.Difficulty)
        {
            endPos = x;
            swings = IsMove(ref endPos);
            if (!swings) endPos = 0;
        }
        block.Init(node.blockLength, speed, currentIndex, swings, x, swings ? endPos : x);
        Place(block, x, songPlayTime, speed);

        if (!NoviceGuide.IsNoviceGuide)
        {
            bombIndex += 1;
            if (bombIndex >= bombCirculationCount)
            {
                var bomb = CreateBomb(block);
                if (bomb != null && swings)
                {
                    if (WidthBomboMove(x, bomb._Pos.X, ref endPos)) bomb.SetWithBlock(block);
                    block.SetEndPos(endPos);
                }
            }
        }
        lastBlock = block;

        var pieces = PieceCount(LongToBlcokCount(currentIndex));
        for (var i = 0; i < pieces; i++)
        {
            var due = songPlayTime + (i + 1) * 2 * speedScale / speed;
            // a piece due after the play length would arrive in the coin phase, where nothing can hit it
            if (due * 1000 >= audioLenth) break;
            var piece = ColorLongBlock();
            if (piece == null) break;
            piece.Init(0, speed, currentIndex, swings, x, block.EndPos);
            piece.CanMove = block.CanMove;
            piece.blockColorPos = BlockColorPos.None;
            piece.part = i == 0 ? LongBlockParts.Head : i == pieces - 1 ? LongBlockParts.End : LongBlockParts.Body;
            // pieces trail the target 2 units apart (scaled with the song's speed)
            Place(piece, x, due, speed);
            Blocks.Add(piece);
            if (i == 0) lastBlock = piece;
        }
    }

    /// <summary>The song's key is the first target at or after 80 % of the play length, once.</summary>
    bool TakeKey()
    {
        if (isAddKey || audioLenth <= 0 || (float)blockPlayTime / audioLenth < keyProgressValue) return false;
        isAddKey = true;
        Log.Info("创建钥匙=" + blockPlayTime);
        return true;
    }

    /// <summary>Puts a target in its lane at the depth from which it reaches the judgement line at <paramref name="dueSeconds"/> of the play clock.</summary>
    void Place(EntityBase e, float x, float dueSeconds, float speed)
    {
        e.SpawnNumber = NextSpawnNumber();
        e.dueTime = dueSeconds;
        var z = e.DepthAt(PlayClockSeconds, speed);
        e.prevZ = z;
        spawnedCount++;
        e.SetPosition(new System.Numerics.Vector3(x, 0, z));
    }
}
