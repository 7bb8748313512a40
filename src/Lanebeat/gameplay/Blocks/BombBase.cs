namespace Lanebeat;

/// <summary>A hazard: it flies with its target and ends the run when the gun touches it.</summary>
public class BombBase : EntityBase
{
    public float length;
    public bool isEnd;
    public float moveSpeed;

    /// <summary>Follows a swinging target's lateral offset.</summary>
    public bool CanMove;
    public BlockBase withBlock;
    int withBlockSpawn;
    public float StartPos;

    public override PoolType poolType => throw new NotImplementedException("only Bomb and HumanSkeleton are pooled");
    public override string assetPath => throw new NotImplementedException("only Bomb and HumanSkeleton are pooled");
    public override Entity_Type entity_Type => throw new NotImplementedException("only Bomb and HumanSkeleton are pooled");

    public void Init(float Length, float _speed, float _startPos)
    {
        length = Length;
        isMiss = false;
        moveSpeed = _speed;
        CanMove = false;
        withBlock = null;
        StartPos = _startPos;
    }

    /// <summary>
    /// Binds the hazard to a swinging target. The target's spawn number is kept too: a pooled target
    /// that was hit and taken again for a later node is not the one this hazard came with.
    /// </summary>
    public void SetWithBlock(BlockBase block)
    {
        CanMove = true;
        withBlock = block;
        withBlockSpawn = block.SpawnNumber;
    }

    public void UpdateCanMove()
    {
        if (!CanMove || withBlock == null) return;
        if (!withBlock.IsActive || withBlock.SpawnNumber != withBlockSpawn)
        {
            // the target is gone: keep the last x
            CanMove = false;
            withBlock = null;
            return;
        }
        var p = _Pos;
        p.X = StartPos + withBlock.MoveDis();
        SetPosition(p);
    }

    public override void Reset()
    {
        CanMove = false;
        withBlock = null;
        base.Reset();
    }
}

public class Bomb : BombBase
{
    public Bomb() => CreateObject();
    public override PoolType poolType => PoolType.Bomb;
    public override string assetPath => "Prefabs/Blocks/Bomb";
    public override Entity_Type entity_Type => Entity_Type.Bomb;
}

public class HumanSkeleton : BombBase
{
    public HumanSkeleton() => CreateObject();
    public override PoolType poolType => PoolType.HumanSkeleton;
    public override string assetPath => "Prefabs/Blocks/PG_Bomb_003";
    public override Entity_Type entity_Type => Entity_Type.HumanSkeleton;
}
