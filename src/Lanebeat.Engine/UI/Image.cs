using System.Numerics;

namespace Lanebeat.Engine.UI;

/// <summary>
/// An atlas sprite or, without one, a flat colour, drawn simple (stretched), sliced (9-slice by the
/// sprite's border) or filled (a part of it shown, horizontally, vertically or as a radial sweep).
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Where a fill starts: horizontal Left/Right, vertical Bottom/Top, radial Bottom/Right/Top/Left.</summary>
    public enum Origin { Left = 0, Right = 1, Bottom = 2, Top = 3 }

    float fillAmountValue = 1f;

    public Sprite sprite;

    /// <summary>Shown instead of <see cref="sprite"/> while set (a button's pressed or disabled look).</summary>
    public Sprite overrideSprite;

    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public Origin fillOrigin = Origin.Left;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;

    public float fillAmount { get => fillAmountValue; set => fillAmountValue = Math.Clamp(value, 0f, 1f); }

    public Sprite activeSprite => overrideSprite ?? sprite;

    /// <summary>9-slice insets (left, bottom, right, top) used instead of the sprite's own when set.</summary>
    public Vector4? sliceBorder;

    public Vector4 border => sliceBorder ?? activeSprite?.border ?? Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        var rt = rectTransform;
        if (s == null || rt == null) return;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.width, s.height);
    }

    /// <summary>The local rectangle actually drawn: the whole rect, or the sprite's aspect fitted inside it.</summary>
    public Rect DrawRect()
    {
        var r = rectTransform?.rect ?? default;
        var s = activeSprite;
        if (!preserveAspect || s == null || s.height <= 0 || r.height <= 0 || type == Type.Sliced) return r;
        var spriteAspect = s.width / s.height;
        var rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            var h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        var w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }
}
