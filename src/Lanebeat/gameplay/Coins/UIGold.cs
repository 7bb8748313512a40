using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>One coin icon of the reward burst: it flies out, slows down, then flies to the coin counter.</summary>
public class UIGold : IPool
{
    public enum MoveState { None = 0, First = 1, Sencond = 2, Third = 3 }

    public const string assetPath = "Prefabs/UI/MoveUI/UIGold";

    public float firstSpeed = 500;
    /// <summary>How fast the icon slows down while it hangs in the air (screen units per second, per second).</summary>
    public float aSpeed = 15000;
    public float thirdSpeed = 2500;
    public MoveState State = MoveState.First;
    public float alpha = 0.5f;
    public Vector2 normal;
    public Vector2 TargetPos;

    /// <summary>The speed while slowing down; it starts at <see cref="firstSpeed"/> and falls with game time.</summary>
    public float secondSpeed;

    public SceneObject obj;
    public RectTransform rect;
    public Image image;

    public UIGold()
    {
        obj = Templates.Instantiate(assetPath, CommonComs.UICanMoveRoot);
        if (obj == null)
        {
            Log.Error($"UIGold: template {assetPath} not found; the icon is an empty image");
            obj = new SceneObject("UIGold", new RectTransform());
            obj.transform.SetParent(CommonComs.UICanMoveRoot, false);
            obj.AddComponent<Image>();
        }
        obj.KeepAcrossLoads = obj.transform.parent == null;
        rect = obj.transform as RectTransform;
        image = obj.GetComponent<Image>();
        Park();
    }

    public bool IsActive { get; set; }
    public PoolType poolType => PoolType.UIGold;
    public int Index { get; set; }

    public Vector2 Position
    {
        get => rect?.anchoredPosition ?? Vector2.Zero;
        set { if (rect != null) rect.anchoredPosition = value; }
    }

    /// <summary>Aims the icon at <paramref name="target"/>.</summary>
    public void SetNormalTarget(Vector2 target)
    {
        TargetPos = target;
        var d = target - Position;
        normal = d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>The image's alpha, its colour kept.</summary>
    public void SetAlpha(float a)
    {
        if (image != null) image.color = image.color.WithAlpha(a);
    }

    public void _Update(int t1, float t2)
    {
        if (!IsActive) return;
        var s = t2 / 1000f;
        float speed;
        switch (State)
        {
            case MoveState.First:
                speed = firstSpeed;
                alpha = Math.Min(alpha + 0.0025f * t2, 1f);
                SetAlpha(alpha);
                break;
            case MoveState.Sencond:
                // slows down over game time, the same path at any frame rate
                secondSpeed = Math.Max(secondSpeed - aSpeed * s, 0f);
                speed = secondSpeed;
                break;
            case MoveState.Third:
                speed = thirdSpeed;
                if (Position.Y >= TargetPos.Y)
                {
                    PoolMgr.Reset(this);
                    return;
                }
                break;
            default:
                return;
        }
        Position += normal * speed * s;
    }

    void Park() => Position = ViewBase.ParkedPosition;

    public void Reset()
    {
        Park();
        State = MoveState.None;
        alpha = 0.5f;
        secondSpeed = firstSpeed;
    }

    public void Dispone() => SceneObject.Destroy(obj);
}
