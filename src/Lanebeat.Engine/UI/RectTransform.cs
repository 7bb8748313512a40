using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own), the pivot's offset from the anchors, and a size delta added to the
/// anchored span. UI space is the design target in pixels with y up and the origin at the bottom left:
/// a root canvas places itself there whatever its parents are.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 anchoredValue;
    Vector2 sizeDeltaValue = new(100, 100);

    // localPosition is kept equal to anchor reference + anchored position; these tell our own writes
    // apart from someone moving localPosition directly.
    Vector3 lastLocal;
    bool writing;
    // children are laid out in this rectangle: its size and its pivot (which sets where it starts)
    Rect lastRect = new(-50, -50, 100, 100);
    bool screenRoot;

    public Vector2 anchorMin { get => anchorMinValue; set { if (anchorMinValue == value) return; anchorMinValue = value; Relayout(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (anchorMaxValue == value) return; anchorMaxValue = value; Relayout(); } }
    public Vector2 pivot { get => pivotValue; set { if (pivotValue == value) return; pivotValue = value; Relayout(); } }
    public Vector2 anchoredPosition { get => anchoredValue; set { if (anchoredValue == value) return; anchoredValue = value; Relayout(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { if (sizeDeltaValue == value) return; sizeDeltaValue = value; Relayout(); } }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredValue - sizeDeltaValue * pivotValue;
        set
        {
            var d = value - offsetMin;
            sizeDeltaValue -= d;
            anchoredValue += d * (Vector2.One - pivotValue);
            Relayout();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var d = value - offsetMax;
            sizeDeltaValue += d;
            anchoredValue += d * pivotValue;
            Relayout();
        }
    }

    /// <summary>This rectangle in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>True for a root canvas, which is pinned to the design target.</summary>
    public bool isScreenRoot
    {
        get => screenRoot;
        internal set
        {
            if (screenRoot == value) return;
            screenRoot = value;
            MarkDirty();
        }
    }

    Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    Vector2 Size() => ParentRect().size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    Vector2 AnchorReference()
    {
        var pr = ParentRect();
        return pr.min + pr.size * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect().size;
        var d = sizeDeltaValue;
        if (i == 0) d.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else d.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = d;
    }

    /// <summary>Puts localPosition where the anchors say and lays out the children when the rectangle changed.</summary>
    void Relayout()
    {
        var ap = AnchorReference() + anchoredValue;
        var local = localPosition;
        var moved = local.X != ap.X || local.Y != ap.Y;
        if (moved)
        {
            writing = true;
            localPosition = new Vector3(ap, local.Z);
            writing = false;
            lastLocal = localPosition;
        }
        var r = rect;
        if (r.Equals(lastRect)) return;
        lastRect = r;
        if (!moved) MarkDirty();
        for (var i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Relayout();
    }

    protected override void OnTransformChanged()
    {
        if (writing) return;
        var local = localPosition;
        if (local == lastLocal) return;
        lastLocal = local;
        anchoredValue = new Vector2(local.X, local.Y) - AnchorReference();
    }

    protected override void OnHierarchyChanged()
    {
        sceneObject?.GetComponent<Canvas>()?.RefreshRoot();
        Relayout();
    }

    public override Matrix4x4 LocalMatrix()
    {
        if (!screenRoot) return base.LocalMatrix();
        var size = Size();
        var screen = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateTranslation(size.X * pivotValue.X, size.Y * pivotValue.Y, 0);
        return parent == null ? screen : screen * parent.worldToLocalMatrix;
    }

    /// <summary>The four corners in UI space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Xy(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m));
        corners[1] = Xy(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m));
        corners[2] = Xy(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m));
        corners[3] = Xy(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m));
    }

    /// <summary>The smallest axis-aligned rectangle in UI space holding this one.</summary>
    public Rect WorldBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min, max);
    }

    /// <summary>A UI-space point in this rectangle's local space (false when the plane is edge-on).</summary>
    public bool WorldToLocal(Vector2 worldPoint, out Vector2 local)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inv)) { local = default; return false; }
        var p = Vector3.Transform(new Vector3(worldPoint, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a UI-space point falls inside this rectangle, through any scale or rotation above it.</summary>
    public bool Contains(Vector2 worldPoint) => WorldToLocal(worldPoint, out var local) && rect.Contains(local);

    /// <summary>True when the world matrix keeps edges axis-aligned (no rotation about z, no skew).</summary>
    public bool IsAxisAligned()
    {
        var m = localToWorldMatrix;
        return MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}

/// <summary>Screen-point conversions. Screen points here are UI-space points (y up, design pixels).</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object camera, out Vector2 local) =>
        rect.WorldToLocal(screenPoint, out local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object camera = null) =>
        rect.Contains(screenPoint);

    public static Vector2 WorldToScreenPoint(object camera, Vector3 world) => new(world.X, world.Y);
}
