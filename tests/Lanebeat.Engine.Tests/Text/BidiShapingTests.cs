using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

[Collection("Text")]
public sealed class BidiShapingTests
{
    readonly TextFixture fx;
    public BidiShapingTests(TextFixture fx) => this.fx = fx;

    static TextStyle Style(TextDirection dir = TextDirection.Auto) => new TextStyle(32, TextColor.White) with { Direction = dir };

    [Theory]
    // text, direction, expected paragraph level, expected level of every UTF-16 unit
    [InlineData("Play 12", TextDirection.Auto, 0, "0000000")]
    [InlineData("العب 12", TextDirection.Auto, 1, "1111122")]
    [InlineData("abc", TextDirection.RightToLeft, 1, "222")]
    [InlineData("12 العب", TextDirection.LeftToRight, 0, "0001111")]
    public void Bidi_levels_follow_the_unicode_algorithm(string text, TextDirection dir, int para, string expected)
    {
        Assert.True(IcuText.Available, "ICU should load on this machine");
        var levels = new byte[text.Length];
        int got = IcuText.GetBidiLevels(text, dir, levels);
        Assert.Equal(para, got);
        Assert.Equal(expected, string.Concat(levels.Select(l => (char)('0' + l))));
    }

    [Fact]
    public void Arabic_with_digits_reads_right_to_left_with_digits_in_order()
    {
        var layout = fx.Shaper.Layout("العب 12", Style());
        Assert.True(layout.RightToLeft);
        var runs = layout.Lines.Single().Runs;
        // the digits stand at the visual left (the end of a right-to-left line), then the Arabic word
        var digits = runs[0];
        Assert.Equal(5, digits.Start);
        Assert.False(digits.RightToLeft);
        Assert.Equal(TextFixture.GlyphOf(digits.Face, '1'), digits.Glyphs[0]);
        Assert.Equal(TextFixture.GlyphOf(digits.Face, '2'), digits.Glyphs[1]);
        Assert.True(digits.X[1] > digits.X[0]);
        Assert.Contains(runs, r => r.RightToLeft && r.Start == 0 && r.Face.Role == FontRole.Arabic);
    }

    [Fact]
    public void Arabic_letters_are_joined_not_isolated()
    {
        // joined forms come from the font's substitutions: a joined word's glyphs differ from the letters alone
        var word = fx.Shaper.Layout("سکه", Style()).Lines[0].Runs.Single(r => r.Face.Role == FontRole.Arabic);
        var face = word.Face;
        var isolated = "سکه".Select(c => TextFixture.GlyphOf(face, c)).ToHashSet();
        Assert.Contains(word.Glyphs.Take(word.Count), g => !isolated.Contains(g));
    }

    [Fact]
    public void Brackets_in_right_to_left_text_are_mirrored()
    {
        // logical "(word)" in a right-to-left line shows ")" first on the right, i.e. "(" glyph on the left
        var line = fx.Shaper.Layout("تنظیمات (صدا)", Style()).Lines.Single();
        var leftmost = line.Runs[0];
        ushort first = leftmost.Glyphs[0];
        Assert.Equal(TextFixture.GlyphOf(leftmost.Face, '('), first);
    }

    [Fact]
    public void Thai_tone_mark_moves_out_of_the_way_of_an_upper_vowel()
    {
        // over a bare consonant the tone mark takes the low spot; over ี it must sit above the vowel.
        // The font does this by substituting or moving the mark; either way the two marks differ.
        (ushort Glyph, float Y, float X) Tone(string s)
        {
            var run = fx.Shaper.Layout(s, Style()).Lines[0].Runs.Single();
            Assert.Equal(FontRole.Thai, run.Face.Role);
            return (run.Glyphs[run.Count - 1], run.Y[run.Count - 1], run.X[run.Count - 1]);
        }
        var bare = Tone("ท่");
        var stacked = Tone("ที่");
        Assert.True(bare.Glyph != stacked.Glyph || stacked.Y < bare.Y - 2, $"bare {bare}, stacked {stacked}");
        // marks do not advance: the tone mark stays over its consonant
        var run = fx.Shaper.Layout("ที่", Style()).Lines[0].Runs.Single();
        Assert.Equal(run.Width, fx.Shaper.Layout("ท", Style()).Lines[0].Runs.Single().Width, 1);
    }

    [Theory]
    [InlineData("设置", FontRole.Han)]
    [InlineData("ゲーム", FontRole.Japanese)]
    [InlineData("게임", FontRole.Korean)]
    [InlineData("สวัสดี", FontRole.Thai)]
    [InlineData("Привет", FontRole.Latin)]
    [InlineData("♪♥✓", FontRole.Han)]      // symbols fall back to the face that has them
    public void Each_script_gets_its_own_face(string text, FontRole role)
    {
        var runs = fx.Shaper.Layout(text, Style()).Lines[0].Runs;
        Assert.All(runs, r => Assert.Equal(role, r.Face.Role));
        Assert.All(runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs.Take(r.Count)));
    }

    [Fact]
    public void Mixed_scripts_split_into_runs_and_spaces_join_their_neighbours()
    {
        var runs = fx.Shaper.Layout("Score スコア 100", Style()).Lines[0].Runs;
        Assert.Equal(new[] { FontRole.Latin, FontRole.Japanese }, runs.Select(r => r.Face.Role).Distinct().ToArray());
        Assert.Equal("Score ".Length, runs[1].Start);
    }

    [Fact]
    public void Without_icu_text_falls_back_to_left_to_right()
    {
        IcuText.Disabled = true;
        try
        {
            var layout = fx.Shaper.Layout("العب 12", Style());
            Assert.False(layout.RightToLeft);
            Assert.All(layout.Lines[0].Runs, r => Assert.Equal(0, r.Level));
            var breaks = new List<int>();
            IcuText.GetLineBreaks("ab cd 设置", breaks);
            Assert.Equal(new[] { 3, 6, 7, 8 }, breaks);
        }
        finally { IcuText.Disabled = false; }
    }
}
