namespace Lanebeat.Engine.Render.Text;

/// <summary>Glyphs of one face and direction, positioned left to right from the run's origin.</summary>
public sealed class GlyphRun
{
    public FontFace Face;
    /// <summary>Drawn emboldened: bold was asked for but only the regular face is there.</summary>
    public bool FakeBold;
    public bool RightToLeft;
    public byte Level;
    /// <summary>The UTF-16 range of the paragraph the run came from.</summary>
    public int Start, Length;
    public ushort[] Glyphs = Array.Empty<ushort>();
    public float[] X = Array.Empty<float>();
    public float[] Y = Array.Empty<float>();
    public int Count;
    public float Width;
    /// <summary>Left edge within its line, set when the line is placed.</summary>
    public float OffsetX;
}

/// <summary>One laid-out line: its runs in visual (drawing) order.</summary>
public sealed class LayoutLine
{
    public readonly List<GlyphRun> Runs = new();
    public float X, Baseline, Width;
    /// <summary>The tallest ascent and deepest descent of the faces on the line, in pixels.</summary>
    public float Ascent, Descent;
}

/// <summary>A string laid out in a style: lines placed in the box, in pixels, y down from the box's top.</summary>
public sealed class TextLayout
{
    public readonly List<LayoutLine> Lines = new();
    public float FontSize;
    public float BlockX, BlockY, BlockWidth, BlockHeight;
    /// <summary>The first paragraph reads right to left.</summary>
    public bool RightToLeft;
    /// <summary>The block fits the box (always true without a box).</summary>
    public bool Fits;
}
