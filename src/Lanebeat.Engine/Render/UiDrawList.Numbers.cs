using System.Numerics;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Render;

public sealed partial class UiDrawList
{
    sealed class NumberState
    {
        public NumberGlyphSet set;
        public int version = -1;
        public int seen;
    }

    NumberGlyphs numberGlyphs;
    readonly Dictionary<NumberText, NumberState> numberStates = new();
    readonly List<NumberText> staleNumbers = new();

    /// <summary>The glyph sets numbers are drawn from (made with the first number drawn).</summary>
    public NumberGlyphs NumberGlyphs => numberGlyphs ??= labels == null ? null : new NumberGlyphs(labels);

    /// <summary>
    /// A number from its style's cached glyphs: a changed value costs quads only. A changed style
    /// (size, colour, outline, digit forms) looks its glyph set up again, which makes any glyph it lacks.
    /// </summary>
    void AddNumber(NumberText n, RectTransform rt)
    {
        var glyphs = NumberGlyphs;
        if (glyphs == null) return;
        if (!numberStates.TryGetValue(n, out var s))
        {
            s = new NumberState();
            numberStates.Add(n, s);
        }
        s.seen = frame;
        var v = n.styleVersion;
        if (s.set == null || s.version != v)
        {
            s.set = glyphs.For(StyleOf(n));
            s.version = v;
        }
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        chars = chars[..n.Format(chars)];
        var set = s.set;
        var width = set.Measure(chars);
        var r = rt.rect;
        var pen = r.xMin + (r.width - width) * n.horizontalAlign;
        var top = r.yMax - (r.height - set.LineHeight) * n.verticalAlign;
        foreach (var c in chars)
        {
            var g = set[c];
            var label = g.Label;
            if (!label.IsEmpty)
            {
                var page = labels.Pages[label.Page];
                var src = label.Source;
                float pw = page.Width, ph = page.Height;
                var left = pen + label.OffsetX;
                var glyphTop = top - label.OffsetY;
                AddQuad(UiTexture.Label(label.Page), new Rect(left, glyphTop - src.Height, src.Width, src.Height),
                    new Vector4(src.X / pw, src.Y / ph, src.Right / pw, src.Bottom / ph));
            }
            pen += g.Advance;
        }
    }

    /// <summary>The glyph style of a number (no box: glyphs are placed one by one).</summary>
    public static TextStyle StyleOf(NumberText n)
    {
        var (r, g, b, _) = n.color.ToBytes();
        var style = new TextStyle(n.fontSize, new TextColor(r, g, b)) with { Bold = n.bold, Align = TextAlign.UpperLeft };
        if (n.outline)
        {
            var (or, og, ob, oa) = n.outlineColor.ToBytes();
            style = style with { OutlineColor = new TextColor(or, og, ob, oa), OutlineWidth = n.outlineWidth };
        }
        return style;
    }

    /// <summary>Forgets numbers not drawn this frame (their glyphs stay with the set for the next number of that style).</summary>
    void SweepNumbers()
    {
        if (numberStates.Count == 0) return;
        staleNumbers.Clear();
        foreach (var kv in numberStates)
            if (kv.Value.seen != frame) staleNumbers.Add(kv.Key);
        for (var i = 0; i < staleNumbers.Count; i++) numberStates.Remove(staleNumbers[i]);
    }

    /// <summary>Numbers whose glyph state is kept.</summary>
    public int LiveNumbers => numberStates.Count;
}
