using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// A pooled piece of the screen (the menu background's falling shapes and shooting stars): an image
/// on a rectangle, made from its template under the canvas and parked off screen when idle.
/// </summary>
public abstract class Entity_UI : EntityBase
{
    public static readonly Vector2 ParkedRect = new(-5000, -5000);

    public RectTransform Rect;
    public Image image;

    protected Entity_UI()
    {
        var parent = CommonComs.CanvasRoot;
        _GamObj = Templates.Instantiate(assetPath, parent);
        if (_GamObj == null)
        {
            Log.Error($"{GetType().Name}: template {assetPath} not found; the piece is an empty image");
            _GamObj = new SceneObject(GetType().Name, new RectTransform());
            if (parent != null) _GamObj.transform.SetParent(parent, false);
            _GamObj.AddComponent<Image>();
        }
        Rect = _GamObj.transform as RectTransform;
        image = _GamObj.GetComponent<Image>();
        Reset();
    }

    // each kind of piece names its own pool, kind and template
    public override PoolType poolType => throw new NotImplementedException();
    public override Entity_Type entity_Type => throw new NotImplementedException();
    public override string assetPath => throw new NotImplementedException();

    public Vector2 RecSize
    {
        get => Rect?.sizeDelta ?? Vector2.Zero;
        set { if (Rect != null) Rect.sizeDelta = value; }
    }

    public Vector2 RectPos
    {
        get => Rect?.anchoredPosition ?? Vector2.Zero;
        set { if (Rect != null) Rect.anchoredPosition = value; }
    }

    public void SetRectPosition(Vector2 pos) => RectPos = pos;

    /// <summary>Moves it under another rectangle, keeping its anchors, size and position values.</summary>
    public void SetParent(Transform parent) => Rect?.SetParent(parent, false);

    public void MoveRecPostion(Vector2 dis) => RectPos += dis;

    public void SetScale(float scale)
    {
        if (Rect != null) Rect.localScale = new Vector3(scale, scale, 1);
    }

    public override void Reset() => RectPos = ParkedRect;
}

/// <summary>A shooting star of the menu sky, falling to the lower left.</summary>
public class LX : Entity_UI
{
    public float moveSpeed = 1000;
    public Vector2 startPos;
    public bool play;

    public override PoolType poolType => PoolType.LX;
    public override Entity_Type entity_Type => Entity_Type.LX;
    public override string assetPath => "Prefabs/UI/MoveUI/liuxing";

    /// <summary>One step of <paramref name="t2"/> seconds.</summary>
    public void Move(float t2) => RectPos += new Vector2(-1, -1) * moveSpeed * t2;

    public void SetStartPoxY(Vector2 pos) => startPos = pos;

    public void SetSpeed(float scale) => moveSpeed *= scale;
}

/// <summary>A shape of the menu background, turning slowly as it sinks.</summary>
public class LBX : Entity_UI
{
    public float rotateSpeed = 20;
    public float moveSpeed = 50;

    public override PoolType poolType => PoolType.LBX;
    public override Entity_Type entity_Type => Entity_Type.LBX;
    public override string assetPath => "Prefabs/UI/MoveUI/lbx";

    /// <summary>Turns about the screen's normal by <see cref="rotateSpeed"/> degrees a second.</summary>
    public void Rotate(float t2)
    {
        if (Rect == null) return;
        var e = Rect.localEulerAngles;
        e.Z = (e.Z + rotateSpeed * t2) % 360;
        Rect.localEulerAngles = e;
    }

    public void Move(float t2) => RectPos -= new Vector2(0, moveSpeed * t2);

    public void SetSpeed(float scale) => moveSpeed *= scale;
}
