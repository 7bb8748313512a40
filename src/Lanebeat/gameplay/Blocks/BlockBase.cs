using Lanebeat.Engine.Platform;

namespace Lanebeat;

public enum BlockColor
{
    Blue = 0,
    Green = 1,
    Pink = 2,
    Red = 3,
    Yellow = 4,
}

public enum BlockColorPos
{
    None = 0,
    /// <summary>The first target after a colour change.</summary>
    FirstColor = 1,
    /// <summary>The last target before a colour change.</summary>
    EndColor = 2,
}

public enum LongBlockParts
{
    Head = 0,
    Body = 1,
    End = 2,
}

/// <summary>A target or long-target piece: forward speed, and the swing between two lanes.</summary>
public abstract class BlockBase : EntityBase
{
    public enum Dir
    {
        None = 0,
        /// <summary>Moving toward smaller x.</summary>
        StartPos = 1,
        /// <summary>Moving toward larger x.</summary>
        EndPos = 2,
    }

    /// <summary>The play field's edges across the lanes.</summary>
    public const float FieldLeft = SceneConst.leftPosX, FieldRight = SceneConst.rightPosX;

    public float length;
    public float moveSpeed;
    public float moveXSpeed = 5;
    public BlockColorPos blockColorPos;
    public bool CanMove;
    public float StartPos;
    public float EndPos;
    public float LeftPos;
    public float RightPos;
    public Dir m_Dir;

    public abstract BlockColor BlockColor { get; }

    /// <summary>The burst played where this target is hit.</summary>
    public abstract EffectType effectType { get; }

    public void Init(float Length, float _speed, int _index, bool _canMove, float _startPos, float _endPos)
    {
        isMiss = false;
        length = Length;
        moveSpeed = _speed;
        Index = _index;
        StartPos = _startPos;
        CanMove = _canMove;
        SetSwing(_endPos);
    }

    public void SetEndPos(float _endPos)
    {
        SetSwing(_endPos);
        if (Log.Enabled) Log.Warning("moving target's lateral speed " + moveXSpeed);
    }

    void SetSwing(float endPos)
    {
        EndPos = endPos;
        moveXSpeed = LaneCrossSpeed(StartPos, endPos);
        LeftPos = MathF.Min(StartPos, endPos);
        RightPos = MathF.Max(StartPos, endPos);
        m_Dir = Dir.EndPos;
    }

    /// <summary>A lane change takes half the song's beat time (MoveTime is newBpm / 60).</summary>
    static float LaneCrossSpeed(float from, float to)
    {
        var half = BlockLogic.Instance.MoveTime * 0.5f;
        return half > 0 ? MathF.Abs(to - from) / half : 0;
    }

    /// <summary>
    /// The lateral step of a swinging target. A step that would cross a bound stops on it and turns
    /// round, so a long frame never carries the target past its lane or off the field.
    /// </summary>
    public void Move(float _times)
    {
        if (!CanMove) return;
        var p = _Pos;
        var right = MathF.Min(RightPos, FieldRight);
        var left = MathF.Max(LeftPos, FieldLeft);
        if (m_Dir == Dir.EndPos)
        {
            p.X += moveXSpeed * _times;
            if (p.X >= right)
            {
                if (p.X > right) p.X = right;
                m_Dir = Dir.StartPos;
            }
        }
        else if (m_Dir == Dir.StartPos)
        {
            p.X -= moveXSpeed * _times;
            if (p.X <= left)
            {
                if (p.X < left) p.X = left;
                m_Dir = Dir.EndPos;
            }
        }
        SetPosition(p);
    }

    /// <summary>The current lateral offset from the spawn lane.</summary>
    public float MoveDis() => _Pos.X - StartPos;

    public override void Reset()
    {
        m_Dir = Dir.None;
        base.Reset();
    }
}
