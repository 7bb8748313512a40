using System.Numerics;

namespace Lanebeat;

/// <summary>A coin of the coin phase: a spinning gold disc flying at the player, taken from its pool.</summary>
public class Gold : EntityBase
{
    float spin;

    public Gold() => CreateObject();

    public override PoolType poolType => PoolType.Gold;
    public override string assetPath => "Prefabs/Blocks/Gold";
    public override Entity_Type entity_Type => Entity_Type.Gold;

    /// <summary>Turns the coin by <paramref name="rotDis"/> degrees about the vertical axis.</summary>
    public void Rotate(float rotDis)
    {
        spin = (spin + rotDis) % 360f;
        if (_Trans != null) _Trans.localEulerAngles = new Vector3(0, spin, 0);
    }

    /// <summary>Placed for a new phase: fresh for the hit tests.</summary>
    public void Place(Vector3 at)
    {
        isMiss = false;
        SetPosition(at);
        prevZ = at.Z;
    }

    public override void Reset()
    {
        isMiss = false;
        spin = 0;
        if (_Trans != null) _Trans.localEulerAngles = Vector3.Zero;
        base.Reset();
    }
}
