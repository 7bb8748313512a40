namespace Lanebeat.Engine.Render.Text;

/// <summary>One character's picture in a style and how far the pen moves after it.</summary>
public readonly struct NumberGlyph
{
    public readonly Label Label;
    public readonly float Advance;

    public NumberGlyph(Label label, float advance)
    {
        Label = label;
        Advance = advance;
    }
}

/// <summary>
/// The characters of changing numbers (digits in any script, signs, a short prefix) in one style,
/// each rasterised once as its own label and then reused: drawing a new value is a few quads from
/// pictures that already exist, with no shaping, no rasterising and no allocation. Digits sit side
/// by side at their own advances; fonts give digits one width, so numbers do not wobble as they count.
/// </summary>
public sealed class NumberGlyphSet
{
    readonly LabelCache cache;
    readonly TextStyle style;
    readonly Dictionary<char, NumberGlyph> glyphs = new();

    internal NumberGlyphSet(LabelCache cache, TextStyle style)
    {
        this.cache = cache;
        this.style = style;
    }

    public TextStyle Style => style;

    /// <summary>The line height of the style (the block height of a digit).</summary>
    public float LineHeight { get; private set; }

    /// <summary>Characters made so far.</summary>
    public int Count => glyphs.Count;

    /// <summary>The glyph of a character, made on its first use.</summary>
    public NumberGlyph this[char c]
    {
        get
        {
            if (glyphs.TryGetValue(c, out var g)) return g;
            var label = cache.Acquire(c.ToString(), style);
            g = new NumberGlyph(label, label.BlockWidth);
            if (label.BlockHeight > LineHeight) LineHeight = label.BlockHeight;
            glyphs.Add(c, g);
            return g;
        }
    }

    /// <summary>Makes the glyphs of these characters now (a screen opening), so the first change of a value makes none.</summary>
    public void Warm(ReadOnlySpan<char> chars)
    {
        foreach (var c in chars) _ = this[c];
    }

    /// <summary>The width of a string drawn from these glyphs.</summary>
    public float Measure(ReadOnlySpan<char> chars)
    {
        var w = 0f;
        foreach (var c in chars) w += this[c].Advance;
        return w;
    }
}

/// <summary>The glyph sets of a label cache, one per style (made on first use, kept with the cache's fonts).</summary>
public sealed class NumberGlyphs
{
    readonly LabelCache cache;
    readonly Dictionary<(TextStyle, FontRole), NumberGlyphSet> sets = new();

    public NumberGlyphs(LabelCache cache) => this.cache = cache;

    public LabelCache Cache => cache;

    /// <summary>
    /// The set for a style: size, colour, weight and outline count; any box, alignment or wrapping is
    /// dropped, since a glyph is placed by the caller.
    /// </summary>
    public NumberGlyphSet For(in TextStyle style)
    {
        var key = (Normalise(style), cache.Fonts.HanDefault);
        if (!sets.TryGetValue(key, out var set))
        {
            set = new NumberGlyphSet(cache, key.Item1);
            sets.Add(key, set);
        }
        return set;
    }

    public int SetCount => sets.Count;

    static TextStyle Normalise(in TextStyle s) => s.RasterKey with
    {
        Align = TextAlign.UpperLeft, BoxWidth = 0, BoxHeight = 0, WrapWidth = 0,
        BestFit = false, BestFitMin = 0, BestFitMax = 0, Direction = TextDirection.LeftToRight,
    };
}
