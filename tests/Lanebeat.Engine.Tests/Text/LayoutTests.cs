/*
 * Tests the text shaper's layout: breaking text into lines, placing the block in its box, choosing
 * a size and a face, and ordering runs of mixed direction. Most tests lay out a string through the
 * fixture's shared shaper and inspect the lines and glyph runs that come back. Runs carry logical
 * start and length values, which the wrapping tests turn back into character ranges of the source
 * string. Nothing is drawn, so the checks rest on measured widths, baselines and glyph ids.
 */
using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

[Collection("Text")]
public sealed class LayoutTests
{
    readonly TextFixture fx;
    public LayoutTests(TextFixture fx) => this.fx = fx;

    /// <summary>
    /// Only WrapWidth is set, with no box, so these layouts exercise line breaking apart from
    /// alignment and fitting.
    /// </summary>
    static TextStyle Wrapped(float width, float size = 30) => new TextStyle(size, TextColor.White) with { WrapWidth = width };

    /// <summary>The characters of each line, from the runs' logical ranges.</summary>
    static List<(int Start, int End)> LineRanges(TextLayout layout) =>
        layout.Lines.Where(l => l.Runs.Count > 0)
            .Select(l => (l.Runs.Min(r => r.Start), l.Runs.Max(r => r.Start + r.Length))).ToList();

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again", 220)]
    [InlineData("กำลังโหลดเพลงของคุณ โปรดรอสักครู่ แล้วเริ่มเล่นได้เลย", 200)]
    [InlineData("这是一段需要在方框里换行的很长的中文文字。", 200)]
    [InlineData("Супердлинноесловобезпробелов", 150)]
    public void Wrapped_lines_fit_and_keep_every_character(string text, float width)
    {
        var layout = fx.Shaper.Layout(text, Wrapped(width));
        Assert.True(layout.Lines.Count > 1);
        // The half pixel allows for rounding in the summed glyph widths.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.5f, $"line of {l.Width}px"));
        var ranges = LineRanges(layout);
        // lines follow each other; only spaces are dropped between them
        for (int i = 1; i < ranges.Count; i++)
            Assert.True(text[ranges[i - 1].End..ranges[i].Start].Trim().Length == 0);
        // With the gap check above, these two ends show that the ranges cover the whole string: it
        // starts at 0 and ends at the last character that is not a space.
        Assert.Equal(0, ranges[0].Start);
        Assert.Equal(text.TrimEnd().Length, ranges[^1].End);
        // no line starts with a combining mark or with closing punctuation
        Assert.All(ranges.Skip(1), r => Assert.False(char.GetUnicodeCategory(text[r.Start]) == System.Globalization.UnicodeCategory.NonSpacingMark));
        Assert.All(ranges.Skip(1), r => Assert.False(ScriptOf.IsClosingPunctuation(text[r.Start])));
    }

    /// <summary>
    /// A line may end only at the end of the text or just before a space. A break inside "screen"
    /// would leave a letter at the end index and fail.
    /// </summary>
    [Fact]
    public void English_wraps_between_words_only()
    {
        string text = "Tap the screen to start";
        var ranges = LineRanges(fx.Shaper.Layout(text, Wrapped(160)));
        Assert.All(ranges, r => Assert.True(r.End == text.Length || text[r.End] == ' '));
    }

    [Fact]
    public void Thai_wraps_at_word_boundaries_not_between_any_letters()
    {
        // "เพลง" (song) and "ของคุณ" (your) are dictionary words: a break must not land inside them
        string text = "เพลงของคุณเพลงของคุณเพลงของคุณ";
        // The first line starts at 0 whatever the breaker does, so only later lines are checked.
        // The phrase repeats three times to force several breaks at a width of 140.
        var layout = fx.Shaper.Layout(text, Wrapped(140));
        foreach (var (start, _) in LineRanges(layout).Skip(1))
            Assert.True(text[start..].StartsWith("เพลง") || text[start..].StartsWith("ของ") || text[start..].StartsWith("คุณ"),
                $"line starts inside a word: {text[start..]}");
    }

    [Fact]
    public void Newlines_start_paragraphs_and_an_empty_one_keeps_its_height()
    {
        var layout = fx.Shaper.Layout("one\n\nthree", new TextStyle(30, TextColor.White));
        Assert.Equal(3, layout.Lines.Count);
        Assert.Empty(layout.Lines[1].Runs);
        // The empty middle line has no runs but still has a baseline. Equal distances on both
        // sides of it, and a block of three pitches, show that it takes a full line's height.
        float pitch = layout.Lines[1].Baseline - layout.Lines[0].Baseline;
        Assert.Equal(pitch, layout.Lines[2].Baseline - layout.Lines[1].Baseline, 3);
        Assert.Equal(3 * pitch, layout.BlockHeight, 2);
    }

    [Theory]
    // control characters from pasted or imported names: separators start lines, a tab is a space, the rest draw nothing
    [InlineData("Side A\rSide B", 2)]
    [InlineData("Side A\r\nSide B", 2)]
    [InlineData("Side A\u2028Side B", 2)]
    [InlineData("Side A\u2029Side B", 2)]
    [InlineData("Side A\u0085Side B", 2)]
    [InlineData("Side\tA", 1)]
    [InlineData("Side\u0000A\u001F", 1)]
    [InlineData("العب\tالآن\r12", 2)]
    public void Control_characters_never_draw_as_boxes(string text, int lines)
    {
        var layout = fx.Shaper.Layout(text, new TextStyle(30, TextColor.White));
        Assert.Equal(lines, layout.Lines.Count);
        // Glyph id 0 is the font's missing-glyph box. Only the first Count entries of the glyph
        // array are read, as that is the part the run uses.
        Assert.All(layout.Lines.SelectMany(l => l.Runs), r => Assert.DoesNotContain((ushort)0, r.Glyphs.Take(r.Count)));
        // The tab must be as wide as a space. The Arabic case also holds a tab but has two lines,
        // so it is left out by the line count.
        if (text.Contains('\t') && lines == 1)
            Assert.Equal(fx.Shaper.Layout(text.Replace('\t', ' '), new TextStyle(30, TextColor.White)).BlockWidth, layout.BlockWidth, 1);
    }

    /// <summary>
    /// The two numbers are the share of free space placed before the block: 0, a half or all of it.
    /// A block 120 wide in a box of 400 starts at (400 - 120) * 0.5 = 140 when centred. The
    /// trailing underscore in fx_ keeps the parameter from hiding the fixture field.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.UpperCenter, 0.5, 0)]
    [InlineData(TextAlign.UpperRight, 1, 0)]
    [InlineData(TextAlign.MiddleLeft, 0, 0.5)]
    [InlineData(TextAlign.MiddleCenter, 0.5, 0.5)]
    [InlineData(TextAlign.MiddleRight, 1, 0.5)]
    [InlineData(TextAlign.LowerLeft, 0, 1)]
    [InlineData(TextAlign.LowerCenter, 0.5, 1)]
    [InlineData(TextAlign.LowerRight, 1, 1)]
    public void Block_sits_in_the_box_by_alignment(TextAlign align, float fx_, float fy)
    {
        var style = new TextStyle(30, TextColor.White) with { Align = align, BoxWidth = 400, BoxHeight = 200 };
        var l = fx.Shaper.Layout("Hi there\nand more", style);
        Assert.Equal((400 - l.BlockWidth) * fx_, l.BlockX, 2);
        Assert.Equal((200 - l.BlockHeight) * fy, l.BlockY, 2);
        // each line takes the same horizontal alignment inside the block
        foreach (var line in l.Lines) Assert.Equal(l.BlockX + (l.BlockWidth - line.Width) * fx_, line.X, 2);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_translation_until_it_fits()
    {
        var style = new TextStyle(40, TextColor.White) with
        {
            BestFit = true, BestFitMin = 12, BestFitMax = 40, WrapWidth = 200, BoxWidth = 200, BoxHeight = 80,
        };
        var longText = fx.Shaper.Layout("Obtenez plus de pièces en regardant une courte vidéo", style);
        Assert.True(longText.Fits);
        // The upper bound is 39, not 40, so the test fails if the text fitted without shrinking.
        Assert.InRange(longText.FontSize, 12, 39);
        // one pixel larger would not fit: the largest size that fits was taken
        var bigger = fx.Shaper.Layout("Obtenez plus de pièces en regardant une courte vidéo",
            style with { BestFit = false, Size = longText.FontSize + 1 });
        Assert.False(bigger.Fits);

        // Short text takes the maximum size, so fitting does not shrink more than it must.
        Assert.Equal(40, fx.Shaper.Layout("OK", style).FontSize);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size_when_nothing_fits()
    {
        // With minimum 20 the search must stop there and report Fits as false, so a caller can
        // tell an overflowing text from a fitted one.
        var style = new TextStyle(40, TextColor.White) with { BestFit = true, BestFitMin = 20, BestFitMax = 40, BoxWidth = 50, BoxHeight = 30 };
        var l = fx.Shaper.Layout("far too long for this box", style);
        Assert.Equal(20, l.FontSize);
        Assert.False(l.Fits);
    }

    [Fact]
    public void Bold_uses_the_bold_face_and_missing_bold_is_emboldened()
    {
        var bold = fx.Shaper.Layout("Go", new TextStyle(30, TextColor.White) { Bold = true }).Lines[0].Runs[0];
        Assert.True(bold.Face.Bold);
        Assert.False(bold.FakeBold);

        // A library with a single regular Latin face has no bold to offer, so the shaper must fall
        // back to thickening the regular glyphs and flag the run.
        using var regularOnly = new FontLibrary(new[] { new FontFace(Path.Combine(TextFixture.FontsDir, "NotoSans-Regular.ttf"), FontRole.Latin, false) });
        using var shaper = new TextShaper(regularOnly);
        var fake = shaper.Layout("Go", new TextStyle(30, TextColor.White) { Bold = true }).Lines[0].Runs[0];
        Assert.True(fake.FakeBold);
    }

    [Fact]
    public void Reordering_reverses_nested_levels()
    {
        // levels 0 1 1 2 0 (logical a b c d e) → visual a d c b e... with c,d at 1,2: runs [a0][b1][c2][d1][e0] → a d c b e
        var runs = new[] { 0, 1, 2, 1, 0 }.Select((lv, i) => new GlyphRun { Level = (byte)lv, Start = i }).ToList();
        // The list is reordered in place. By the bidirectional rule the level 2 stretch is
        // reversed first, a single run that stays put, then the stretch at level 1 and above: 1 2
        // 3 becomes 3 2 1. Runs 0 and 4 at level 0 keep their places.
        TextShaper.ReorderVisually(runs);
        Assert.Equal(new[] { 0, 3, 2, 1, 4 }, runs.Select(r => r.Start).ToArray());
    }
}
