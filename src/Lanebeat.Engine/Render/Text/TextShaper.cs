/*
 * Turns a string into lines of positioned glyphs. Layout cleans the text and calls LayoutAt once,
 * or once per trial size for best fit; LayoutAt feeds each paragraph to LayoutParagraph and then
 * places all the lines. Within a paragraph the order matters: bidi levels and faces are written to
 * scratch arrays, SplitRuns cuts runs from them, and Shape fills the runs with glyphs. Those
 * arrays are indexed by UTF-16 position and overwritten by the next paragraph, so an instance
 * cannot serve two layouts at once.
 */
using HB = HarfBuzzSharp;

namespace Lanebeat.Engine.Render.Text;

/// <summary>
/// Lays a string out in a style: paragraphs at '\n', bidi levels (ICU) before shaping, a face per
/// script run with fallback by coverage, HarfBuzz shaping, greedy wrapping at the allowed break points,
/// visual reordering of each line, alignment in the box and best-fit shrinking. One instance is reused
/// on the frame thread; it keeps its scratch buffers between calls.
/// </summary>
public sealed class TextShaper : IDisposable
{
    readonly FontLibrary fonts;
    readonly HB.Buffer buffer = new();
    readonly List<int> breaks = new();
    readonly List<GlyphRun> measureRuns = new();
    byte[] levels = new byte[64];
    FontFace[] faceOf = new FontFace[64];
    FontRole[] roleOf = new FontRole[64];
    /// <summary>
    /// Filled only for wrapped paragraphs: each cluster's whole advance sits at its first
    /// character, and the cluster's other characters hold 0.
    /// </summary>
    float[] advance = new float[64];

    public TextShaper(FontLibrary fonts) => this.fonts = fonts;

    public FontLibrary Fonts => fonts;

    public TextLayout Layout(string text, in TextStyle style)
    {
        text = CleanControls(text ?? "");
        // Best fit needs at least one box side to fit into; without one the plain size is used.
        if (!style.BestFit || (style.BoxWidth <= 0 && style.BoxHeight <= 0)) return LayoutAt(text, style, style.Size);
        float max = style.BestFitMax > 0 ? style.BestFitMax : style.Size;
        // The minimum never exceeds the maximum; when unset it is 8, or the maximum if that is
        // smaller.
        float min = style.BestFitMin > 0 ? Math.Min(style.BestFitMin, max) : Math.Min(max, 8f);
        var best = LayoutAt(text, style, max);
        if (best.Fits) return best;
        // largest whole pixel size that fits, by halving the range
        int lo = (int)Math.Ceiling(min), hi = (int)Math.Ceiling(max) - 1;
        TextLayout found = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var l = LayoutAt(text, style, mid);
            // Halving relies on smaller text fitting whenever larger text does. A fit is
            // remembered and larger sizes are tried next.
            if (l.Fits) { found = l; lo = mid + 1; }
            else hi = mid - 1;
        }
        // Reached with nothing found when no whole size fits or the range is empty. The result may
        // still overflow, which its Fits flag reports.
        return found ?? LayoutAt(text, style, min);
    }

    /// <summary>
    /// Control characters from pasted or imported text: line and paragraph separators (a lone CR, NEL,
    /// U+2028, U+2029) start a new line like '\n', a tab is a space, the other controls draw nothing.
    /// No font has glyphs for them, so left alone they would draw as boxes.
    /// </summary>
    internal static string CleanControls(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsCleaning(text, i)) i++;
        // Clean text comes back as the same string, without a copy.
        if (i == text.Length) return text;
        var chars = text.ToCharArray();
        for (; i < chars.Length; i++)
        {
            // Tests read the untouched text, not the edited array, so "\r\r\n" becomes "\n\r\n":
            // two breaks, not three. Every replacement is one character for one, so the length
            // stays the same.
            if (!NeedsCleaning(text, i)) continue;
            char c = chars[i];
            chars[i] = c switch
            {
                '\r' or '\u0085' or '\u2028' or '\u2029' => '\n',
                '\t' => ' ',
                _ => '\u200B',
            };
        }
        return new string(chars);
    }

    static bool NeedsCleaning(string text, int i)
    {
        char c = text[i];
        if (c == '\n') return false;
        if (c == '\r') return i + 1 >= text.Length || text[i + 1] != '\n'; // CR LF is handled as one break
        return c < ' ' || c is >= '\u007F' and <= '\u009F' || c is '\u2028' or '\u2029';
    }

    TextLayout LayoutAt(string text, in TextStyle style, float size)
    {
        var layout = new TextLayout { FontSize = size };
        var primary = fonts.Pick(FontRole.Latin, style.Bold);
        float natural = (primary.Ascent + primary.Descent) * size;
        // The pitch comes from the Latin face alone, so lines stay evenly spaced even when a
        // fallback face on one of them is taller.
        float pitch = natural * style.EffectiveLineSpacing;
        int ps = 0;
        bool first = true;
        // Runs at least once, so an empty string still gives one line, and a trailing '\n' adds an
        // empty last line.
        while (true)
        {
            int nl = text.IndexOf('\n', ps);
            int pe = nl < 0 ? text.Length : nl;
            if (pe > ps && text[pe - 1] == '\r') pe--;
            LayoutParagraph(text.AsSpan(ps, pe - ps), style, size, layout, first, primary);
            first = false;
            if (nl < 0) break;
            ps = nl + 1;
        }

        float blockW = 0;
        foreach (var line in layout.Lines) blockW = Math.Max(blockW, line.Width);
        float blockH = layout.Lines.Count * pitch;
        // Depends on TextAlign's order of three columns by three rows: LowerCenter is 7, giving
        // column 1 and row 2.
        int col = (int)style.Align % 3, row = (int)style.Align / 3;
        float boxW = style.BoxWidth > 0 ? style.BoxWidth : blockW;
        float boxH = style.BoxHeight > 0 ? style.BoxHeight : blockH;
        layout.BlockWidth = blockW;
        layout.BlockHeight = blockH;
        // The factor is 0, 0.5 or 1 of the free space: a 60 pixel block in a 100 pixel box starts
        // at 0, 20 or 40. A block wider than its box gets a negative start unless left aligned.
        layout.BlockX = (boxW - blockW) * col * 0.5f;
        layout.BlockY = (boxH - blockH) * row * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            line.X = layout.BlockX + (blockW - line.Width) * col * 0.5f;
            // Extra pitch is split above and below the line: natural 20 and pitch 30 push the text
            // down by 5.
            line.Baseline = layout.BlockY + i * pitch + (pitch - natural) * 0.5f + primary.Ascent * size;
            float x = 0;
            foreach (var run in line.Runs) { run.OffsetX = x; x += run.Width; }
        }
        // Half a pixel of tolerance keeps rounding from failing a fit.
        layout.Fits = (style.BoxWidth <= 0 || blockW <= style.BoxWidth + 0.5f)
                      && (style.BoxHeight <= 0 || blockH <= style.BoxHeight + 0.5f);
        return layout;
    }

    void LayoutParagraph(ReadOnlySpan<char> p, in TextStyle style, float size, TextLayout layout, bool first, FontFace primary)
    {
        int n = p.Length;
        if (n == 0)
        {
            // An empty paragraph keeps its height through a line without runs. If it is the first
            // one, the layout's RightToLeft stays false.
            layout.Lines.Add(new LayoutLine { Ascent = primary.Ascent * size, Descent = primary.Descent * size });
            return;
        }
        // Must come before the levels and faces are written, because growing replaces the arrays
        // without copying them.
        Grow(n);
        byte paraLevel = IcuText.GetBidiLevels(p, style.Direction, levels);
        if (first) layout.RightToLeft = (paraLevel & 1) == 1;
        AssignFaces(p, style.Bold);

        float wrap = style.WrapWidth;
        if (wrap <= 0)
        {
            layout.Lines.Add(BuildLine(p, 0, TrimEnd(p, 0, n), size, style.Bold, primary));
            return;
        }

        // Shape adds to these entries, so values from the previous paragraph have to be cleared
        // first.
        Array.Clear(advance, 0, n);
        measureRuns.Clear();
        SplitRuns(p, 0, n, style.Bold, measureRuns);
        foreach (var r in measureRuns) Shape(p, r, size, advance);
        breaks.Clear();
        IcuText.GetLineBreaks(p, breaks);

        int lineStart = 0, lastFit = -1, bi = 0;
        while (bi < breaks.Count)
        {
            int b = breaks[bi];
            if (b <= lineStart) { bi++; continue; }
            // Trailing spaces do not count towards the width, so a space after the last word
            // cannot force a wrap.
            if (Width(lineStart, TrimEnd(p, lineStart, b)) <= wrap + 0.01f) { lastFit = b; bi++; continue; }
            int cut = lastFit > lineStart ? lastFit : CutByWidth(p, lineStart, b, wrap);
            layout.Lines.Add(BuildLine(p, lineStart, TrimEnd(p, lineStart, cut), size, style.Bold, primary));
            // The break index is not advanced here, so the same break is tested again from the new
            // line start. With breaks at 6, 12 and 18 and room for 12, the line is cut at 12 and
            // 18 is then measured from 12.
            lineStart = cut;
            lastFit = -1;
        }
        if (lineStart < n) layout.Lines.Add(BuildLine(p, lineStart, TrimEnd(p, lineStart, n), size, style.Bold, primary));
    }

    float Width(int s, int e)
    {
        float w = 0;
        for (int i = s; i < e; i++) w += advance[i];
        return w;
    }

    static int TrimEnd(ReadOnlySpan<char> p, int s, int e)
    {
        while (e > s && char.IsWhiteSpace(p[e - 1])) e--;
        return e;
    }

    /// <summary>A word wider than the line: cut it between clusters, at least one per line.</summary>
    int CutByWidth(ReadOnlySpan<char> p, int s, int e, float wrap)
    {
        float w = 0;
        int lastOk = -1;
        for (int i = s; i < e; i++)
        {
            w += advance[i];
            int next = i + 1;
            if (next < e && !IsCutPoint(p, next)) continue;
            // With advances of 10 and a wrap of 25, the third character overflows and the cut
            // falls after the second. If even the first cluster is too wide it is taken anyway, so
            // the caller always moves forward.
            if (w > wrap) return lastOk > s ? lastOk : next;
            lastOk = next;
        }
        return e;
    }

    /// <summary>
    /// Keeps surrogate pairs whole and combining marks with their base letter.
    /// </summary>
    static bool IsCutPoint(ReadOnlySpan<char> p, int i)
    {
        char c = p[i];
        if (char.IsLowSurrogate(c)) return false;
        var cat = char.GetUnicodeCategory(c);
        return cat is not (System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark);
    }

    LayoutLine BuildLine(ReadOnlySpan<char> p, int s, int e, float size, bool bold, FontFace primary)
    {
        var line = new LayoutLine { Ascent = primary.Ascent * size, Descent = primary.Descent * size };
        if (e <= s) return line;
        SplitRuns(p, s, e, bold, line.Runs);
        foreach (var run in line.Runs)
        {
            // Shaped again rather than reusing the measuring pass, since a line may end inside one
            // of those runs.
            Shape(p, run, size, null);
            line.Width += run.Width;
            line.Ascent = Math.Max(line.Ascent, run.Face.Ascent * size);
            line.Descent = Math.Max(line.Descent, run.Face.Descent * size);
        }
        ReorderVisually(line.Runs);
        return line;
    }

    /// <summary>Reverses runs from the highest level down to the lowest odd one (the bidi rule for a line).</summary>
    internal static void ReorderVisually(List<GlyphRun> runs)
    {
        // Without an odd level minOdd stays 255 and nothing is reversed. Runs A to E with levels
        // 0, 1, 2, 1, 0 become A D C B E: level 2 turns C alone, then level 1 turns B to D.
        int max = 0, minOdd = 255;
        foreach (var r in runs)
        {
            max = Math.Max(max, r.Level);
            if ((r.Level & 1) == 1) minOdd = Math.Min(minOdd, r.Level);
        }
        for (int level = max; level >= minOdd; level--)
        {
            for (int i = 0; i < runs.Count;)
            {
                if (runs[i].Level < level) { i++; continue; }
                int j = i;
                while (j < runs.Count && runs[j].Level >= level) j++;
                runs.Reverse(i, j - i);
                i = j;
            }
        }
    }

    void AssignFaces(ReadOnlySpan<char> p, bool bold)
    {
        int n = p.Length;
        bool kana = false, hangul = false;
        for (int i = 0; i < n; i++)
        {
            int cp = CodePointAt(p, i);
            var role = ScriptOf.Role(cp);
            roleOf[i] = role;
            // Both halves of a surrogate pair get the same role, so a run cannot split between
            // them.
            if (cp > 0xFFFF) roleOf[++i] = role;
            kana |= role == FontRole.Japanese;
            hangul |= role == FontRole.Korean;
        }
        // Han characters share code points across languages, so the whole paragraph decides: any
        // kana selects Japanese, otherwise any hangul selects Korean.
        var han = kana ? FontRole.Japanese : hangul ? FontRole.Korean : fonts.HanDefault;

        // common characters (spaces, digits, punctuation) join the run before them, or after them at the start
        var prev = FontRole.Latin;
        // Lets leading digits or spaces take the first real script; a paragraph of common
        // characters only stays Latin.
        for (int i = 0; i < n; i++) if (roleOf[i] != FontRole.Common) { prev = roleOf[i]; break; }
        for (int i = 0; i < n; i++)
        {
            if (roleOf[i] == FontRole.Common) roleOf[i] = prev;
            else prev = roleOf[i];
        }

        for (int i = 0; i < n; i++)
        {
            int cp = CodePointAt(p, i);
            var role = roleOf[i] == FontRole.Han ? han : roleOf[i];
            var face = fonts.Cover(cp, fonts.Pick(role, bold));
            faceOf[i] = face;
            if (cp > 0xFFFF) faceOf[++i] = face;
        }
    }

    /// <summary>
    /// An unpaired surrogate is returned as its own value, so callers step over it as one
    /// character.
    /// </summary>
    static int CodePointAt(ReadOnlySpan<char> p, int i) =>
        char.IsHighSurrogate(p[i]) && i + 1 < p.Length && char.IsLowSurrogate(p[i + 1])
            ? char.ConvertToUtf32(p[i], p[i + 1]) : p[i];

    void SplitRuns(ReadOnlySpan<char> p, int s, int e, bool bold, List<GlyphRun> into)
    {
        int start = s;
        for (int i = s + 1; i <= e; i++)
        {
            // At i == e the test fails before the arrays are read, which closes the last run. An
            // empty range adds no runs.
            if (i < e && levels[i] == levels[start] && faceOf[i] == faceOf[start]) continue;
            var face = faceOf[start];
            into.Add(new GlyphRun
            {
                Face = face, FakeBold = bold && !face.Bold, Level = levels[start],
                RightToLeft = (levels[start] & 1) == 1, Start = start, Length = i - start,
            });
            start = i;
        }
    }

    void Shape(ReadOnlySpan<char> p, GlyphRun run, float size, float[] clusterAdvance)
    {
        buffer.ClearContents();
        // The whole paragraph is passed with a range, so HarfBuzz sees the neighbouring letters
        // for joining, and cluster values are paragraph positions that can index advance directly.
        buffer.AddUtf16(p, run.Start, run.Length);
        buffer.Direction = run.RightToLeft ? HB.Direction.RightToLeft : HB.Direction.LeftToRight;
        // Fills in only what is still unset, such as the script, so the bidi direction has to be
        // set first.
        buffer.GuessSegmentProperties();
        run.Face.HbFont.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var pos = buffer.GetGlyphPositionSpan();
        int count = infos.Length;
        if (run.Glyphs.Length < count)
        {
            run.Glyphs = new ushort[count];
            run.X = new float[count];
            run.Y = new float[count];
        }
        // Font units to pixels: at size 20 with 1000 units per em, an advance of 500 becomes 10
        // pixels.
        float scale = size / run.Face.UnitsPerEm;
        float pen = 0;
        for (int k = 0; k < count; k++)
        {
            // After shaping, this field holds a glyph index, not a character.
            run.Glyphs[k] = (ushort)infos[k].Codepoint;
            run.X[k] = pen + pos[k].XOffset * scale;
            // HarfBuzz offsets point up while the layout's y points down.
            run.Y[k] = -pos[k].YOffset * scale;
            float adv = pos[k].XAdvance * scale;
            pen += adv;
            if (clusterAdvance != null) clusterAdvance[infos[k].Cluster] += adv;
        }
        run.Count = count;
        run.Width = pen;
    }

    void Grow(int n)
    {
        if (levels.Length >= n) return;
        // At least doubles: from 64, a paragraph of 70 gives 128 and one of 300 gives 300.
        int size = Math.Max(n, levels.Length * 2);
        levels = new byte[size];
        faceOf = new FontFace[size];
        roleOf = new FontRole[size];
        advance = new float[size];
    }

    /// <summary>
    /// Only the shaping buffer is released; the font library was passed in and is left alone.
    /// </summary>
    public void Dispose() => buffer.Dispose();
}
