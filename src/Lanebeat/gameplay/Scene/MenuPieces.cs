/*
 * Wraps one instantiated UI node per piece and moves it through its anchored position. MenuPiece
 * builds the node and holds the shared speed, visibility and parking; LBX and LX supply the
 * template path, pool type, base speed and motion. When the template is missing, rect stays null:
 * sizes and position read as zero and moves do nothing.
 */
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// A pooled piece of the menu's moving background: a UI node built once from its template and
/// parked off screen while idle.
/// </summary>
public abstract class MenuPiece : IPool
{
    public RectTransform rect;
    public readonly List<Graphic> graphics = new();
    public float moveSpeed;

    public bool IsActive { get; set; }
    public abstract PoolType poolType { get; }
    public int Index { get; set; }

    protected abstract string assetPath { get; }

    /// <summary>
    /// Reads assetPath before the derived constructor's body runs, so an override must not rely on
    /// anything set there; both overrides below return constants.
    /// </summary>
    protected MenuPiece()
    {
        var obj = Templates.Instantiate(assetPath, CommonComs.MainImage2?.transform);
        if (obj == null) Log.Error($"menu background piece {assetPath} is missing; the menu background draws without it");
        rect = obj?.transform as RectTransform;
        obj?.GetComponentsInChildren(graphics, includeInactive: true);
    }

    public float width => rect?.sizeDelta.X ?? 0;
    public float height => rect?.sizeDelta.Y ?? 0;

    public Vector2 position
    {
        get => rect?.anchoredPosition ?? Vector2.Zero;
        set { if (rect != null) rect.anchoredPosition = value; }
    }

    /// <summary>
    /// Multiplies the current speed, so calls compound: a tile's 50 scaled by 0.5 sinks 25 units
    /// per second.
    /// </summary>
    public void SetSpeed(float scale) => moveSpeed *= scale;

    public void SetVisible(bool visible)
    {
        for (var i = 0; i < graphics.Count; i++) graphics[i].enabled = visible;
    }

    public void Reset()
    {
        if (rect != null) rect.anchoredPosition = new Vector2(PoolPark.Position.X, PoolPark.Position.Y);
    }

    public void Dispone()
    {
        if (rect != null) SceneObject.Destroy(rect.sceneObject);
        // With rect cleared, the null checks turn later moves into no-ops.
        rect = null;
    }
}

/// <summary>A translucent tile that turns and sinks down the menu.</summary>
public sealed class LBX : MenuPiece
{
    public float rotateSpeed = 20;

    public LBX() => moveSpeed = 50;

    public override PoolType poolType => PoolType.LBX;
    protected override string assetPath => "Prefabs/UI/MoveUI/lbx";

    public void Rotate(float t2)
    {
        if (rect == null) return;
        var e = rect.localEulerAngles;
        e.Z += rotateSpeed * t2;
        rect.localEulerAngles = e;
    }

    public void Move(float t2) => position -= new Vector2(0, moveSpeed * t2);
}

/// <summary>A shooting star that crosses the menu to the lower left when started.</summary>
public sealed class LX : MenuPiece
{
    public Vector2 startPos;
    public bool play;

    public LX() => moveSpeed = 1000;

    public override PoolType poolType => PoolType.LX;
    protected override string assetPath => "Prefabs/UI/MoveUI/liuxing";

    /// <summary>
    /// Each axis moves by the full amount, a 45 degree path: at moveSpeed 200, 0.1 s shifts it 20
    /// left and 20 down.
    /// </summary>
    public void Move(float t2) => position += new Vector2(-1, -1) * (moveSpeed * t2);

    public void SetStartPoxY(Vector2 pos) => startPos = pos;
}
