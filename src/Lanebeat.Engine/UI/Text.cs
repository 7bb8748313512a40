using System.Numerics;

using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum TextDirection { Auto, LeftToRight, RightToLeft }

/// <summary>
/// A label: its string and how it is set in its rectangle. The label renderer rasterises it into a
/// texture; <see cref="version"/> moves only when that picture would change (string, size, colour,
/// style, or the rectangle's size while wrapping or best-fit depend on it), so an unchanged label is
/// never rasterised again. Alpha, position and tint are applied when drawing and do not move it.
/// </summary>
public sealed class Text : Graphic
{
    string textValue = "";
    int fontSizeValue = 28;
    TextAnchor alignmentValue = TextAnchor.UpperLeft;
    bool wrapValue = true;
    bool bestFitValue;
    int minSizeValue = 10;
    int maxSizeValue = 40;
    bool boldValue;
    bool outlineValue;
    Color outlineColorValue = Color.black;
    float outlineWidthValue = 2f;
    float lineSpacingValue = 1f;
    TextDirection directionValue = TextDirection.Auto;
    string fontValue = "";
    Vector3 lastRgb = new(1, 1, 1);
    Vector2 lastSize;
    int versionValue = 1;

    public Text() => raycastTarget = false;

    public string text { get => textValue; set => Set(ref textValue, value ?? ""); }
    public int fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, Math.Max(1, value)); }
    public TextAnchor alignment { get => alignmentValue; set => Set(ref alignmentValue, value); }

    /// <summary>Breaks lines at the rectangle's width; off, a line runs past it.</summary>
    public bool wrap { get => wrapValue; set => Set(ref wrapValue, value); }

    /// <summary>Shrinks the size (down to <see cref="minSize"/>, starting from <see cref="maxSize"/>) until the text fits.</summary>
    public bool bestFit { get => bestFitValue; set => Set(ref bestFitValue, value); }
    public int minSize { get => minSizeValue; set => Set(ref minSizeValue, Math.Max(1, value)); }
    public int maxSize { get => maxSizeValue; set => Set(ref maxSizeValue, Math.Max(1, value)); }
    public bool bold { get => boldValue; set => Set(ref boldValue, value); }
    public bool outline { get => outlineValue; set => Set(ref outlineValue, value); }
    public Color outlineColor { get => outlineColorValue; set => Set(ref outlineColorValue, value); }
    public float outlineWidth { get => outlineWidthValue; set => Set(ref outlineWidthValue, value); }
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value); }
    public TextDirection direction { get => directionValue; set => Set(ref directionValue, value); }

    /// <summary>A font family name for the label renderer; empty picks the font per script.</summary>
    public string font { get => fontValue; set => Set(ref fontValue, value ?? ""); }

    /// <summary>Changes whenever the rasterised picture would differ.</summary>
    public int version
    {
        get
        {
            var rgb = new Vector3(color.r, color.g, color.b);
            if (rgb != lastRgb) { lastRgb = rgb; versionValue++; }
            if (wrapValue || bestFitValue)
            {
                var size = rectTransform?.rect.size ?? Vector2.Zero;
                if (size != lastSize) { lastSize = size; versionValue++; }
            }
            return versionValue;
        }
    }

    /// <summary>The horizontal part of the alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float horizontalAlign => (int)alignmentValue % 3 * 0.5f;

    /// <summary>The vertical part of the alignment: 0 top, 0.5 middle, 1 bottom.</summary>
    public float verticalAlign => (int)alignmentValue / 3 * 0.5f;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        versionValue++;
    }
}
