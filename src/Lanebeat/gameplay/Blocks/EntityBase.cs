using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

public enum Entity_Type
{
    Block = 0,
    LongBlock = 1,
    Gold = 2,
    UIGold = 3,
    LBX = 4,
    LX = 5,
    Bomb = 6,
    Bullet = 7,
    HumanSkeleton = 8,
}

/// <summary>
/// A pooled thing that flies in the play field. It owns its scene object for its whole life; the
/// position is kept here as well, so the per-frame flight and hit tests never walk the transform tree.
/// </summary>
public abstract class EntityBase : IPool
{
    /// <summary>A target has reached the player at this depth or nearer.</summary>
    public const float ArriveZ = 1.8f;

    bool isActive;
    int index;
    protected SceneObject _GamObj;
    Vector3 pos;

    /// <summary>Set when the object passed the player or was taken as a hit, so hit tests skip it.</summary>
    public bool isMiss;

    /// <summary>A number given each time the object is taken for play and never given again.</summary>
    public int SpawnNumber;

    /// <summary>The play clock (seconds) at which the object reaches the judgement line; its depth follows from it.</summary>
    public float dueTime;

    /// <summary>The depth before this frame's flight step: hit tests check the path between the two.</summary>
    public float prevZ;

    public virtual bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    public virtual int Index
    {
        get => index;
        set => index = value;
    }

    public abstract PoolType poolType { get; }
    public abstract string assetPath { get; }
    public abstract Entity_Type entity_Type { get; }

    public SceneObject GameObj => _GamObj;
    public Transform _Trans => _GamObj?.transform;

    public Vector3 _Pos
    {
        get => pos;
        set => SetPosition(value);
    }

    /// <summary>Builds the scene object from the template at <see cref="assetPath"/> under the play root.</summary>
    protected void CreateObject()
    {
        var root = PlayRoot.Transform;
        _GamObj = (root == null ? null : Templates.Instantiate(assetPath, root)) ?? new SceneObject(poolType.ToString());
        if (_GamObj.transform.parent == null && root != null) _GamObj.transform.SetParent(root, false);
        SetPosition(PoolPark.Position);
    }

    /// <summary>Where the object is at play clock <paramref name="now"/> (seconds) flying at <paramref name="speed"/>: due at the judgement line.</summary>
    public float DepthAt(float now, float speed) => BlockLogic.JudgeZ + speed * (dueTime - now);

    /// <summary>This frame's flight: the depth the play clock puts it at, remembering where it was.</summary>
    public void FlyTo(float now, float speed)
    {
        var p = pos;
        prevZ = p.Z;
        p.Z = DepthAt(now, speed);
        SetPosition(p);
    }

    public void SetPosition(Vector3 p)
    {
        pos = p;
        if (_GamObj != null) _GamObj.transform.localPosition = p;
    }

    /// <summary>Moves by minus the vector (targets travel toward smaller z).</summary>
    public void MoveDis(Vector3 dis) => SetPosition(pos - dis);

    public bool CheckDis() => pos.Z <= ArriveZ;

    public void SetName(string Name)
    {
        if (_GamObj != null) _GamObj.name = Name;
    }

    public virtual void Dispone()
    {
        if (_GamObj != null) SceneObject.Destroy(_GamObj);
        _GamObj = null;
    }

    public virtual void Reset() => SetPosition(PoolPark.Position);
}

/// <summary>The scene object that holds every pooled play object; it survives scene loads with the root.</summary>
public static class PlayRoot
{
    static SceneObject root;

    static PlayRoot()
    {
        SingletonRegistry.TrackStatic(nameof(PlayRoot), static () => root = null);
    }

    public static Transform Transform
    {
        get
        {
            if (root is { destroyed: false }) return root.transform;
            var main = CommonComs.MainObj;
            if (main == null) return null;
            root = main.transform.Find("PlayObjects")?.sceneObject;
            if (root == null)
            {
                root = new SceneObject("PlayObjects");
                root.transform.SetParent(main.transform, false);
            }
            return root.transform;
        }
    }
}

public enum EntityType
{
    None = 0,
    Block = 1,
}

/// <summary>A plain pooled unit bound to an <see cref="Entity"/> component.</summary>
public class UnitBase : IPool
{
    public Entity entity;
    PoolType type;

    public UnitBase(Entity entity, PoolType type = PoolType.Unit)
    {
        this.entity = entity;
        this.type = type;
    }

    public virtual bool IsActive { get; set; }
    public virtual PoolType poolType => type;
    public virtual void Reset() { }
    public virtual void Dispone() { }

    public virtual int Index
    {
        get => throw new NotImplementedException("a plain unit has no index");
        set => throw new NotImplementedException("a plain unit has no index");
    }
}

/// <summary>The scene component a <see cref="UnitBase"/> belongs to.</summary>
public class Entity : Component
{
    public UnitBase _unit;
    public EntityType entityType;
}
