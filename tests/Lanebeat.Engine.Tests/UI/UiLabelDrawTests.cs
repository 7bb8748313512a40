/*
 * Checks when UiDrawList has a label rasterised again and when it reuses the one it has. Each test
 * builds one list repeatedly over one scene, with a small change between builds, and reads
 * LabelCache.RasterCount. That count is a running total, not a figure per build, so the list and
 * cache must last the whole test.
 */
using System.Numerics;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tests.TextRendering;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because one
/// test here changes a font setting.
/// </summary>
[Collection("Text")]
public class UiLabelDrawTests
{
    readonly TextFixture fx;
    public UiLabelDrawTests(TextFixture fx) => this.fx = fx;

    [Fact]
    public void Labels_are_rasterised_once_share_a_page_and_come_back_from_idle_without_redrawing()
    {
        using var cache = new LabelCache(fx.Fonts);
        var ui = new UiFixture();
        var texts = new List<Lanebeat.Engine.UI.Text>();
        for (var i = 0; i < 10; i++)
        {
            var t = ui.Node("t" + i, ui.canvas, new Vector2(0, -600 + i * 120), new Vector2(400, 60)).sceneObject.AddComponent<Lanebeat.Engine.UI.Text>();
            t.text = "Label " + i;
            texts.Add(t);
        }
        var list = new UiDrawList(cache);
        list.Build(UiWorld.For(ui.engine));
        Assert.Equal(10, cache.RasterCount);
        Assert.Equal(1, list.BatchesOf(UiTextureKind.LabelPage));

        list.Build(UiWorld.For(ui.engine));
        texts[0].color = texts[0].color.WithAlpha(0.2f);   // a fade is a tint
        list.Build(UiWorld.For(ui.engine));
        // Still 10 after two more builds: neither an unchanged scene nor a new colour may cost a
        // raster.
        Assert.Equal(10, cache.RasterCount);

        texts[1].text = "Changed";
        list.Build(UiWorld.For(ui.engine));
        Assert.Equal(11, cache.RasterCount);

        texts[2].sceneObject.layer = Layers.HideUI;
        list.Build(UiWorld.For(ui.engine));
        // The hidden label is no longer live, yet showing it again leaves the total at 11, so its
        // raster must outlast the time it is hidden.
        Assert.Equal(9, list.LiveLabels);
        texts[2].sceneObject.layer = Layers.UI;
        list.Build(UiWorld.For(ui.engine));
        Assert.Equal(11, cache.RasterCount);

        // upper-left alignment: each label starts at its rectangle's left edge (less a few pixels of padding)
        var v = list.Vertices.ToArray();
        // A 400-wide rectangle centred on x 360 has its left edge at 160.
        Assert.InRange(v.Min(p => p.x), 150f, 162f);
        Assert.All(v, p => Assert.InRange(p.x, 150f, 560f));
    }

    [Fact]
    public void A_change_of_ideograph_face_redraws_labels_whose_text_stayed_the_same()
    {
        using var cache = new LabelCache(fx.Fonts);
        var ui = new UiFixture();
        var t = ui.Node("kanji", ui.canvas, Vector2.Zero, new Vector2(400, 60)).sceneObject.AddComponent<Lanebeat.Engine.UI.Text>();
        t.text = "設定";
        var list = new UiDrawList(cache);
        var before = cache.Fonts.HanDefault;
        try
        {
            list.Build(UiWorld.For(ui.engine));
            Assert.Equal(1, cache.RasterCount);

            cache.Fonts.HanDefault = FontRole.Japanese;
            list.Build(UiWorld.For(ui.engine));
            // The text is equal in both builds, so the face must count in deciding reuse. The
            // build after this one shows that the redraw happens once.
            Assert.Equal(2, cache.RasterCount);
            list.Build(UiWorld.For(ui.engine));
            Assert.Equal(2, cache.RasterCount);
        }
        finally
        {
            // The fonts come from the injected fixture, so the old face is put back even when an
            // assertion fails.
            cache.Fonts.HanDefault = before;
        }
    }
}
