using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>A coin of the coin phase: a spinning gold disc flying at the player, taken from its pool.</summary>
public class Gold : IPool
{
    public const string assetPath = "Prefabs/Blocks/Gold";

    public SceneObject obj;

    public Gold()
    {
        obj = Templates.Instantiate(assetPath, null);
        if (obj == null)
        {
            Log.Error($"Gold: template {assetPath} not found; the coin is an empty object");
            obj = new SceneObject("Gold");
        }
        // pooled objects outlive the play scene they flew in
        obj.KeepAcrossLoads = true;
        obj.transform.position = PoolPark.Position;
    }

    public bool IsActive { get; set; }
    public PoolType poolType => PoolType.Gold;
    public int Index { get; set; }

    public Transform transform => obj.transform;

    public Vector3 Position
    {
        get => obj.transform.position;
        set => obj.transform.position = value;
    }

    /// <summary>Turns the coin by <paramref name="rotDis"/> degrees about the vertical axis.</summary>
    public void Rotate(float rotDis)
    {
        var e = obj.transform.localEulerAngles;
        obj.transform.localEulerAngles = new Vector3(e.X, (e.Y + rotDis) % 360f, e.Z);
    }

    public void Reset()
    {
        obj.transform.position = PoolPark.Position;
        obj.transform.localEulerAngles = Vector3.Zero;
    }

    public void Dispone() => SceneObject.Destroy(obj);
}
