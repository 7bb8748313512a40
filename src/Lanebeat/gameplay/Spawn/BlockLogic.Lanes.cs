using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Lanes, swinging targets, hazards, colours and shapes of new targets.</summary>
public partial class BlockLogic
{
    /// <summary>The classes by colour index (rows) for each scene shape (columns), targets then long pieces.</summary>
    static readonly PoolType[,] BlockTypes =
    {
        { PoolType.Block_Pink, PoolType.Block_BlueTrilateral, PoolType.Block_BlueSquare },
        { PoolType.Block_Red, PoolType.Block_GreenTrilateral, PoolType.Block_GreenSquare },
        { PoolType.Block_Blue, PoolType.Block_YellowTrilateral, PoolType.Block_YellowSquare },
        { PoolType.Block_Green, PoolType.Block_YellowTrilateral, PoolType.Block_YellowSquare },
    };

    static readonly PoolType[,] LongBlockTypes =
    {
        { PoolType.LongBlock_Pink, PoolType.LongBlock_BlueTrilateral, PoolType.LongBlock_BlueSquare },
        { PoolType.LongBlock_Red, PoolType.LongBlock_GreenTrilateral, PoolType.LongBlock_GreenSquare },
        { PoolType.LongBlock_Blue, PoolType.LongBlock_YellowTrilateral, PoolType.LongBlock_YellowSquare },
        { PoolType.LongBlock_Green, PoolType.LongBlock_YellowTrilateral, PoolType.LongBlock_YellowSquare },
    };

    /// <summary>The lane a new single target takes.</summary>
    public float SetDifficulty(BlockBase block)
    {
        if (lastBlock == null) return posXs[GetOffest(-1)];
        var lastLane = GetIndexByPos(lastBlock._Pos.X);
        if (lastBlock.length == 8) return posXs[lastLane];
        if (lastBlock is LongBlock) return posXs[GetOffest(lastLane)];
        var d = DifficultyMgr.Instance.GetSingleData(lastSongId) ?? DifficultyMgr.Instance.GetSingleData(0);
        var p = lastNode;
        if (d == null || p == null) return posXs[GetOffest(lastLane)];
        if (d.interval == -1) return posXs[CsvLogic(d, p, lastLane)];
        if (d.interval == 0) return p.type == ChaptersType.Cl ? posXs[lastLane] : posXs[CsvLogic(d, p, lastLane)];
        return d.interval >= p.blockLength ? posXs[lastLane] : posXs[CsvLogic(d, p, lastLane)];
    }

    static int CsvLogic(Difficulty d, Main p, int lastLane) =>
        d.intervalMin <= p.blockLength && p.blockLength <= d.intervalMax ? GetOffest(lastLane) : GetOffest(-1);

    public int CsvLogic()
    {
        var d = DifficultyMgr.Instance.GetSingleData(lastSongId);
        var p = lastNode;
        var lane = lastBlock == null ? -1 : GetIndexByPos(lastBlock._Pos.X);
        return d == null || p == null ? GetOffest(lane) : CsvLogic(d, p, lane);
    }

    /// <summary>A random lane, never <paramref name="Index"/> itself and at most two lanes from it (−1: any lane).</summary>
    public static int GetOffest(int Index) => GetOffest(Index, Random.Shared.Next(0, 5), Random.Shared.Next(2) == 0);

    /// <summary>The rule with its random draws given: r the lane drawn, <paramref name="up"/> the coin toss for a middle lane.</summary>
    public static int GetOffest(int Index, int r, bool up)
    {
        if (Index == -1) return r;
        if (r == Index)
        {
            if (Index == 0) return 1;
            if (Index == 4) return 3;
            return up ? Index + 1 : Index - 1;
        }
        if (r > Index + 2) return Index + 2;
        if (r < Index - 2) return Index - 2;
        return r;
    }

    /// <summary>The hazard's lane for a target's lane: always at least two lanes away.</summary>
    public static int GetBombOffest(int Index) => GetBombOffest(Index, Random.Shared.Next(0, 3), Random.Shared.Next(2) == 0);

    public static int GetBombOffest(int Index, int r3, bool coin) => Index switch
    {
        0 => 2 + r3,
        1 => coin ? 3 : 4,
        2 => coin ? 0 : 4,
        3 => coin ? 0 : 1,
        4 => r3,
        _ => 0,
    };

    /// <summary>
    /// The lane nearest to an x. A swinging target is often between lanes, so this is the nearest lane
    /// rather than an exact match; only an x outside the play field is an error (and lane 0).
    /// </summary>
    public int GetIndexByPos(float _value)
    {
        if (!(_value >= BlockBase.FieldLeft - 0.01f && _value <= BlockBase.FieldRight + 0.01f))
        {
            Log.Error(" 传入值错误  " + _value);
            return 0;
        }
        var best = 0;
        for (var i = 1; i < posXs.Length; i++)
            if (MathF.Abs(posXs[i] - _value) < MathF.Abs(posXs[best] - _value)) best = i;
        return best;
    }

    /// <summary>Every HardMode-th target of an expert play swings between its lane and one at least two lanes away.</summary>
    public bool IsMove(ref float endPos)
    {
        moveBlockCount += 1;
        if (moveBlockCount != MoveBlockCirculationCount) return false;
        moveBlockCount = 0;
        var r = Random.Shared.Next(0, 5);
        var i = GetIndexByPos(endPos);
        int other;
        if (Math.Abs(r - i) >= 2) other = r;
        else other = r > 2 ? 0 : 4;
        endPos = posXs[other];
        return true;
    }

    /// <summary>
    /// A swinging target with a hazard: a hazard within two lanes makes the target swing away from it,
    /// and the hazard follows (true); a far hazard keeps the target's swing two lanes short of it.
    /// </summary>
    public bool WidthBomboMove(float blockPosX, float bomboX, ref float endPos)
    {
        var b = GetIndexByPos(blockPosX);
        var h = GetIndexByPos(bomboX);
        if (Math.Abs(b - h) <= 2)
        {
            if (b > h) endPos = posXs[b == 4 ? 3 : 4];
            else endPos = posXs[b == 0 ? 1 : 0];
            return true;
        }
        endPos = posXs[b >= h ? h + 2 : h - 2];
        return false;
    }

    public BombBase CreateBomb(BlockBase block)
    {
        var r = Random.Shared.Next(0, 11);
        bombIndex = 0;
        if (difficultyScale < r) return null;
        return SpawnBomb(block, block.length, block.moveSpeed);
    }

    BombBase SpawnBomb(BlockBase block, float length, float speed)
    {
        var lane = GetBombOffest(GetIndexByPos(block._Pos.X));
        var bomb = PoolMgr.Get(sceneShape == BlockShape.Classic ? PoolType.Bomb : PoolType.HumanSkeleton) as BombBase;
        if (bomb == null) return null;
        var x = posXs[lane];
        bomb.Init(length, speed, x);
        bomb.isEnd = false;
        Bombs.Add(bomb);
        bomb.SpawnNumber = NextSpawnNumber();
        bomb.dueTime = block.dueTime;
        bomb.SetPosition(new System.Numerics.Vector3(x, block._Pos.Y, block._Pos.Z));
        // a reused hazard's last depth is from its previous flight: its path starts here
        bomb.prevZ = block._Pos.Z;
        return bomb;
    }

    /// <summary>The next single target: the colour index steps every changeCount targets (0, 1, 2, 1, 0, …).</summary>
    public Block ColorBlock(bool isKey)
    {
        nowColorBlock += 1;
        if (nowColorBlock >= changeCount)
        {
            nowColorBlock = 0;
            StepColour();
        }
        var type = isKey ? PoolType.Block_Key : BlockTypes[blockColorIndex, (int)sceneShape];
        if (PoolMgr.Get(type) is not Block block) return null;
        block.IsEnd = false;
        if (lastBlock == null) block.blockColorPos = BlockColorPos.FirstColor;
        else if (lastBlock.BlockColor == block.BlockColor) block.blockColorPos = BlockColorPos.None;
        else
        {
            lastBlock.blockColorPos = BlockColorPos.EndColor;
            block.blockColorPos = BlockColorPos.FirstColor;
        }
        return block;
    }

    void StepColour()
    {
        if (colorForward)
        {
            blockColorIndex++;
            if (blockColorIndex >= 2) colorForward = false;
        }
        else
        {
            blockColorIndex--;
            if (blockColorIndex <= 0) colorForward = true;
        }
    }

    public LongBlock ColorLongBlock() => PoolMgr.Get(LongBlockTypes[blockColorIndex, (int)sceneShape]) as LongBlock;
}
