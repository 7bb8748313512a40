namespace Lanebeat.Engine.Render.Text;

/// <summary>Where a text block sits in its box, and how each line sits in the block.</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Base direction of a paragraph; Auto takes it from the first strong letter.</summary>
public enum TextDirection { Auto, LeftToRight, RightToLeft }

/// <summary>An 8-bit RGBA colour (straight alpha).</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly TextColor White = new(255, 255, 255);
    public static readonly TextColor Black = new(0, 0, 0);
    public static readonly TextColor Transparent = new(0, 0, 0, 0);

    public TextColor Opaque => new(R, G, B, 255);
    public uint Packed => (uint)(R << 24 | G << 16 | B << 8 | A);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static TextColor Parse(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        uint v = uint.Parse(s, System.Globalization.NumberStyles.HexNumber);
        if (s.Length == 6) v = v << 8 | 0xff;
        return new TextColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}

/// <summary>
/// Everything that decides how a string looks. Two equal styles with the same string share one label.
/// Sizes are pixels of the design target. A zero width/height means "not set".
/// </summary>
public readonly record struct TextStyle
{
    public float Size { get; init; }
    public TextColor Color { get; init; }
    public bool Bold { get; init; }
    public TextColor OutlineColor { get; init; }
    public float OutlineWidth { get; init; }
    public TextAlign Align { get; init; }
    /// <summary>Lines wrap at this width (0: one line per paragraph).</summary>
    public float WrapWidth { get; init; }
    /// <summary>The box the block is aligned in (0: the block's own size).</summary>
    public float BoxWidth { get; init; }
    public float BoxHeight { get; init; }
    /// <summary>Shrink from BestFitMax down to BestFitMin until the text fits the box.</summary>
    public bool BestFit { get; init; }
    public float BestFitMin { get; init; }
    public float BestFitMax { get; init; }
    /// <summary>Multiplier of the font's natural line pitch (0 or 1: natural).</summary>
    public float LineSpacing { get; init; }
    public TextDirection Direction { get; init; }

    public TextStyle(float size, TextColor color)
    {
        Size = size; Color = color; OutlineColor = TextColor.Transparent;
        Align = TextAlign.MiddleCenter; LineSpacing = 1f;
    }

    /// <summary>The part of the style that changes pixels: the fill alpha is applied as a tint when drawing.</summary>
    public TextStyle RasterKey => this with { Color = Color.Opaque, LineSpacing = LineSpacing <= 0 ? 1f : LineSpacing };

    public float EffectiveLineSpacing => LineSpacing <= 0 ? 1f : LineSpacing;
}
