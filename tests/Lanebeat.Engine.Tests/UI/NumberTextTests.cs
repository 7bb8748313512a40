/*
 * Checks number labels at two levels: the text that NumberText.Format writes, and the quads and
 * glyphs that come out when a UiDrawList is built from the scene. Each drawing test makes its own
 * LabelCache over the shared fonts, so its RasterCount starts without glyphs from other tests.
 * Changing a property has no effect on the list until Build is called again, so every check
 * follows a new Build.
 */
using System.Numerics;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.Tests.TextRendering;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

/// <summary>
/// Classes in one xUnit collection share its fixture and do not run in parallel with each other;
/// the fixture arrives through the constructor.
/// </summary>
[Collection("Text")]
public class NumberTextTests
{
    readonly TextFixture fx;
    public NumberTextTests(TextFixture fx) => this.fx = fx;

    /// <summary>
    /// Digits are the chosen zero plus the digit's value, so 305 from U+0660 becomes U+0663,
    /// U+0660, U+0665. long.MinValue has its own row because its positive counterpart does not fit
    /// in a long.
    /// </summary>
    [Theory]
    [InlineData("", 0L, '0', "0")]
    [InlineData("+", 38L, '0', "+38")]
    [InlineData("x", 1200L, '0', "x1200")]
    [InlineData("", -7L, '0', "-7")]
    [InlineData("", long.MinValue, '0', "-9223372036854775808")]
    [InlineData("+", 9223372036854775807L, '0', "+9223372036854775807")]
    [InlineData("+", 305L, '\u0660', "+\u0663\u0660\u0665")]
    [InlineData("x", 19L, '\u06F0', "x\u06F1\u06F9")]
    public void Format_writes_prefix_sign_and_digits_in_the_chosen_script(string prefix, long value, char zero, string expected)
    {
        Span<char> buf = stackalloc char[NumberText.MaxChars];
        var n = NumberText.Format(buf, prefix, value, zero);
        // Only the first n characters were written; the rest of the stack buffer is not part of
        // the result.
        Assert.Equal(expected, new string(buf[..n]));
    }

    [Fact]
    public void Counting_up_draws_from_cached_glyphs_and_rasterises_nothing_after_the_first_digits()
    {
        using var cache = new LabelCache(fx.Fonts);
        var ui = new UiFixture();
        var number = ui.Node("score", ui.canvas, Vector2.Zero, new Vector2(400, 80)).sceneObject.AddComponent<NumberText>();
        number.prefix = "+";
        number.fontSize = 48;
        var list = new UiDrawList(cache);
        // Contains each of the ten digits once, so together with the prefix this one build
        // rasterises everything the loop below can need.
        number.value = 1234567890;
        list.Build(UiWorld.For(ui.engine));
        var afterWarm = cache.RasterCount;
        Assert.Equal(11, afterWarm); // ten digits and the plus sign, once each

        for (var v = 0; v < 500; v++)
        {
            number.value = v * 37;
            list.Build(UiWorld.For(ui.engine));
            // one quad per character, all from the label pages
            Assert.Equal(4 * (1 + (v * 37).ToString().Length), list.VertexCount);
        }
        Assert.Equal(afterWarm, cache.RasterCount);

        // a fade is a tint; a new colour is a new glyph set
        number.color = number.color.WithAlpha(0.3f);
        list.Build(UiWorld.For(ui.engine));
        Assert.Equal(afterWarm, cache.RasterCount);
        // Unlike the alpha change above, new red, green or blue values need glyphs rasterised
        // again.
        number.color = new Lanebeat.Engine.Scene.Color(1, 0.8f, 0.2f, 1);
        list.Build(UiWorld.For(ui.engine));
        Assert.True(cache.RasterCount > afterWarm);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleRight)]
    public void Glyphs_sit_side_by_side_inside_the_box_as_aligned(TextAnchor align)
    {
        using var cache = new LabelCache(fx.Fonts);
        var ui = new UiFixture();
        var number = ui.Node("n", ui.canvas, Vector2.Zero, new Vector2(400, 80)).sceneObject.AddComponent<NumberText>();
        number.alignment = align;
        number.fontSize = 40;
        number.value = 8888;
        var list = new UiDrawList(cache);
        list.Build(UiWorld.For(ui.engine));
        var v = list.Vertices.ToArray();
        Assert.Equal(16, v.Length);
        // Each glyph is four consecutive vertices, so taking them in groups of four gives the left
        // edge of each digit in order.
        var lefts = Enumerable.Range(0, 4).Select(q => v.Skip(q * 4).Take(4).Min(p => p.x)).ToArray();
        // the same digit four times: equal steps to the right, no overlap of whole glyphs
        var step = lefts[1] - lefts[0];
        Assert.True(step > 10);
        Assert.InRange(lefts[3] - lefts[2], step - 0.5f, step + 0.5f);
        // the box is 400 wide around the canvas centre (x 160..560), give or take the glyphs' padding
        var minX = v.Min(p => p.x);
        var maxX = v.Max(p => p.x);
        // Allows 8 units of glyph padding beyond either side of the box.
        Assert.InRange(minX, 152f, 568f);
        Assert.InRange(maxX, 152f, 568f);
        var middle = (minX + maxX) / 2;
        // Left and right must come within 15 units of their edge, 160 or 560; centred text must
        // have its middle within 10 of 360.
        switch (align)
        {
            case TextAnchor.MiddleLeft: Assert.True(minX < 175); break;
            case TextAnchor.MiddleRight: Assert.True(maxX > 545); break;
            default: Assert.InRange(middle, 350f, 370f); break;
        }
    }

    [Fact]
    public void Arabic_indic_digits_are_drawn_as_glyphs_of_their_own()
    {
        using var cache = new LabelCache(fx.Fonts);
        var ui = new UiFixture();
        var number = ui.Node("n", ui.canvas, Vector2.Zero, new Vector2(400, 80)).sceneObject.AddComponent<NumberText>();
        number.value = 123;
        var list = new UiDrawList(cache);
        list.Build(UiWorld.For(ui.engine));
        var latin = cache.RasterCount;
        number.digitZero = '\u0660';
        list.Build(UiWorld.For(ui.engine));
        // The count is cumulative: the three Latin glyphs stay counted and three new ones are
        // added, which shows that 1, 2 and 3 are not shared between scripts.
        Assert.Equal(latin + 3, cache.RasterCount);
        // Three quads, so the Latin digits of the previous build are no longer in the list.
        Assert.Equal(12, list.VertexCount);
    }
}
