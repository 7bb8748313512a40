/*
 * Checks which code points a font subset receives for each role. The theory hands one shared table
 * of mixed scripts to ForRole and looks for characters that must stay and characters that must go.
 * The fact pins the sizes of the Everyday sets, which are asked for without a table.
 */
using Lanebeat.Engine.Render.Text;
using Lanebeat.Forge.Fonts;

namespace Lanebeat.Forge.Tests.Fonts;

public sealed class FontCharsetTests
{
    static readonly SortedSet<int> Table = FontCharset.CodePoints(new[] { "設定,سکه,ผู้,한,«»,ẞ" });

    [Theory]
    [InlineData(FontRole.Latin, "«»ẞ", "設سผ한")]
    [InlineData(FontRole.Arabic, "سکه", "設ผ한ẞ")]
    [InlineData(FontRole.Thai, "ผู้", "設س한")]
    [InlineData(FontRole.Japanese, "設定한", "سผẞ")]
    [InlineData(FontRole.Korean, "한設", "سผ")]
    public void Each_subset_keeps_its_script_from_the_tables(FontRole role, string kept, string dropped)
    {
        var set = FontCharset.ForRole(role, Table);
        // Compared by rune, so combining marks count separately: ผู้ is three code points, a
        // letter and two marks, and all three must be kept.
        Assert.All(kept.EnumerateRunes(), r => Assert.Contains(r.Value, set));
        Assert.All(dropped.EnumerateRunes(), r => Assert.DoesNotContain(r.Value, set));
        // every face keeps the base: digits, ASCII punctuation, the joiners Persian needs
        Assert.Contains('7', set);
        Assert.Contains(0x200C, set);
    }

    [Fact]
    public void Everyday_sets_are_the_common_ideographs_and_syllables()
    {
        // Counted as a set, so a duplicate in the sequence cannot hide a missing character.
        var han = FontCharset.Everyday(FontRole.Han).ToHashSet();
        var hangul = FontCharset.Everyday(FontRole.Korean).ToHashSet();
        var kanji = FontCharset.Everyday(FontRole.Japanese).ToHashSet();
        Assert.Equal(3755, han.Count);
        Assert.Equal(2965, kanji.Count);
        Assert.Contains('設', kanji);
        Assert.Equal(2350, hangul.Count);
        Assert.Contains('的', han);
        Assert.Contains('한', hangul);
        Assert.Empty(FontCharset.Everyday(FontRole.Thai));
    }
}
