using System.Numerics;

namespace Lanebeat;

/// <summary>An object kept in a pool: reused, parked when idle, never destroyed by the pool.</summary>
public interface IPool
{
    bool IsActive { get; set; }
    PoolType poolType { get; }

    /// <summary>Parks the object (at <see cref="PoolPark.Position"/>) when it goes back to its pool.</summary>
    void Reset();

    /// <summary>Destroys the object; no pool calls it.</summary>
    void Dispone();

    int Index { get; set; }
}

public static class PoolPark
{
    /// <summary>Where idle pooled objects wait, far outside every camera.</summary>
    public static readonly Vector3 Position = new(-5000, -5000, 0);
}
