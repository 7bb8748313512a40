namespace Lanebeat.Engine.Render.Text;

/// <summary>
/// A rasterised string in a style, sitting in a shared page. Draw <see cref="Source"/> of page
/// <see cref="Page"/> at (box left + OffsetX, box top + OffsetY), y down, in design pixels, tinted
/// white with the style colour's alpha times any fade.
/// </summary>
public sealed class Label
{
    public string Text { get; internal set; }
    /// <summary>The style the pixels were made with (fill alpha forced to 255).</summary>
    public TextStyle Style { get; internal set; }
    /// <summary>Size of the pixels in the page.</summary>
    public int Width => Source.Width;
    public int Height => Source.Height;
    public int Page { get; internal set; } = -1;
    public PixelRect Source { get; internal set; }
    /// <summary>Where the pixels go relative to the top-left of the style's box (or of the text block).</summary>
    public float OffsetX { get; internal set; }
    public float OffsetY { get; internal set; }
    /// <summary>The text block's size (lines times pitch by widest line), without outline or padding.</summary>
    public float BlockWidth { get; internal set; }
    public float BlockHeight { get; internal set; }
    /// <summary>The font size used, after any best-fit shrinking.</summary>
    public float FontSize { get; internal set; }
    public int LineCount { get; internal set; }
    /// <summary>The first paragraph reads right to left (right-aligned layouts may want to flip).</summary>
    public bool RightToLeft { get; internal set; }
    public bool IsEmpty => Page < 0;

    internal int RefCount;
    internal Label IdlePrev, IdleNext;
    internal bool Idle;
    internal LabelKey Key;
}

/// <summary>What a label's pixels depend on; the ideograph face preference is part of it (language switches).</summary>
internal readonly record struct LabelKey(string Text, TextStyle Style, FontRole Han);
