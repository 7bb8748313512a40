/*
 * Checks the vertices, batches and scissor rectangles that UiDrawList makes from small UI scenes.
 * Each test sets up its own UiFixture, calls Build for a new list and reads the result, so a
 * second Build after an edit shows the effect of that edit. Nodes are placed relative to the
 * canvas centre (360, 780) with y up, while vertices are expected in target pixels of the 720 x
 * 1560 design with y down. The atlases A and B are shared by the tests and stay unchanged once
 * filled.
 */
using System.Numerics;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class UiDrawListTests
{
    /// <summary>
    /// Both atlases hold the same sprites, so a split between batches can only come from which
    /// atlas is used.
    /// </summary>
    static readonly SpriteAtlas A = Atlas("A");
    static readonly SpriteAtlas B = Atlas("B");

    static SpriteAtlas Atlas(string name)
    {
        // On a 200 x 100 sheet the icon covers u 0.5..1, which the mask test relies on. The
        // panel's 10-pixel borders leave a 20 x 20 centre.
        var atlas = new SpriteAtlas(name, 200, 100, null);
        atlas.Add("panel", new Rect(0, 0, 40, 40), new Vector4(10, 10, 10, 10));
        atlas.Add("icon", new Rect(100, 50, 100, 50));
        return atlas;
    }

    static UiDrawList Build(UiFixture ui)
    {
        // The label tests pass a LabelCache here; no scene in this class holds a Text, so null
        // will do.
        var list = new UiDrawList(null);
        list.Build(UiWorld.For(ui.engine));
        return list;
    }

    static Image Sprite(UiFixture ui, Transform parent, SpriteAtlas atlas, Vector2 pos, Vector2 size, string name = "icon")
    {
        var img = ui.ImageNode(name, parent, pos, size);
        img.sprite = atlas.GetSprite(name);
        return img;
    }

    [Fact]
    public void Interleaved_atlases_batch_once_each_unless_one_is_layered_over_the_other()
    {
        var ui = new UiFixture();
        // Centres are 110 apart and sprites 100 wide, so a 10-pixel gap separates neighbours. With
        // nothing layered, drawing one atlas after the other looks the same as scene order, and
        // six sprites can merge into two batches.
        for (var i = 0; i < 6; i++) Sprite(ui, ui.canvas, i % 2 == 0 ? A : B, new Vector2(-300 + i * 110, 0), new Vector2(100, 100));
        Assert.Equal(2, Build(ui).BatchCount);

        // B over A over B at one place: the order must be kept
        var ui2 = new UiFixture();
        Sprite(ui2, ui2.canvas, A, Vector2.Zero, new Vector2(100, 100));
        Sprite(ui2, ui2.canvas, B, Vector2.Zero, new Vector2(100, 100));
        Sprite(ui2, ui2.canvas, A, Vector2.Zero, new Vector2(100, 100));
        var list = Build(ui2);
        Assert.Equal(new[] { "atlas A", "atlas B", "atlas A" }, list.Batches.ToArray().Select(b => b.texture.ToString()));
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_and_stretches_its_middle()
    {
        var ui = new UiFixture();
        var img = Sprite(ui, ui.canvas, A, Vector2.Zero, new Vector2(300, 100), "panel");
        img.type = Image.Type.Sliced;
        var list = Build(ui);
        var v = list.Vertices.ToArray();
        // Three columns by three rows give nine cells, each with four vertices of its own.
        Assert.Equal(9 * 4, v.Length);
        // the first cell is the bottom-left corner: 10 x 10 target pixels, 10 x 10 sprite pixels
        var corner = v.Take(4).ToArray();
        Assert.Equal(10, corner.Max(p => p.x) - corner.Min(p => p.x), 3);
        Assert.Equal(10, corner.Max(p => p.y) - corner.Min(p => p.y), 3);
        Assert.Equal(10f / 200, corner.Max(p => p.u) - corner.Min(p => p.u), 4);
        Assert.Equal(10f / 100, corner.Max(p => p.v) - corner.Min(p => p.v), 4);
        Assert.Equal(210f, corner.Min(p => p.x), 3);     // 360 - 150
        Assert.Equal(830f, corner.Max(p => p.y), 3);     // bottom edge: 1560 - (780 - 50)

        // narrower than its borders: the borders shrink together and nothing folds over
        img.rectTransform.sizeDelta = new Vector2(10, 10);
        var small = Build(ui).Vertices.ToArray();
        // The two side borders want 10 + 10 = 20 pixels but the panel is only 10 wide, so it must
        // still span exactly 360 - 5 to 360 + 5.
        Assert.Equal(355, small.Min(p => p.x), 3);
        Assert.Equal(365, small.Max(p => p.x), 3);
    }

    [Fact]
    public void Masks_clip_axis_aligned_sprites_on_the_cpu_and_rotated_ones_by_scissor()
    {
        var ui = new UiFixture();
        var mask = ui.Node("Viewport", ui.canvas, Vector2.Zero, new Vector2(200, 200));
        mask.sceneObject.AddComponent<RectMask2D>();
        // a 100 x 50 sprite whose right half sticks out of the mask
        Sprite(ui, mask, A, new Vector2(100, 0), new Vector2(100, 50));
        var list = Build(ui);
        var v = list.Vertices.ToArray();
        // The mask spans x 260..460 and the sprite 410..510, so the quad is cut at 460 and its u
        // range in the same proportion. As the cut is made in the vertices, the batch needs no
        // scissor.
        Assert.False(list.Batches[0].scissor);
        Assert.Equal(410, v.Min(p => p.x), 3);
        Assert.Equal(460, v.Max(p => p.x), 3);
        Assert.Equal(0.5f, v.Min(p => p.u), 4);
        Assert.Equal(0.75f, v.Max(p => p.u), 4);   // the left half of the sprite's u range (0.5..1)

        var spun = Sprite(ui, mask, B, new Vector2(-100, 0), new Vector2(100, 50));
        spun.transform.localEulerAngles = new Vector3(0, 0, 30);
        var list2 = Build(ui);
        // The unrotated A sprite is still in the scene, so the batch is picked by atlas; Single
        // also fails if B is split over several batches.
        var b = list2.Batches.ToArray().Single(x => x.texture.atlas == B);
        Assert.True(b.scissor);
        // The mask's top edge is at 780 + 100 = 880 with y up, which becomes 1560 - 880 = 680 with
        // y down.
        Assert.Equal(new Rect(260, 680, 200, 200), b.scissorRect);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, Image.Origin.Left, 0.25f, 310f, 335f)]
    [InlineData(Image.FillMethod.Horizontal, Image.Origin.Right, 0.25f, 385f, 410f)]
    public void Linear_fills_show_the_part_from_their_origin(Image.FillMethod method, Image.Origin origin, float amount, float xMin, float xMax)
    {
        var ui = new UiFixture();
        // The fixture's default node is 100 x 100 at the centre, so the bar spans x 310..410. A
        // quarter is 25 pixels: 310..335 from the left, 385..410 from the right.
        var img = ui.ImageNode("bar", ui.canvas);
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var v = Build(ui).Vertices.ToArray();
        Assert.Equal(xMin, v.Min(p => p.x), 3);
        Assert.Equal(xMax, v.Max(p => p.x), 3);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_top_right_quarter()
    {
        var ui = new UiFixture();
        var img = ui.ImageNode("timer", ui.canvas);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = Image.Origin.Top;
        // A quarter turn from the top ends at the right and passes the square's corner halfway. No
        // direction is set here, so clockwise has to be the default.
        img.fillAmount = 0.25f;
        var v = Build(ui).Vertices.ToArray();
        Assert.Equal(360, v.Min(p => p.x), 3);
        Assert.Equal(410, v.Max(p => p.x), 3);
        Assert.Equal(730, v.Min(p => p.y), 3);   // target y is down: the top half is 730..780
        Assert.Equal(780, v.Max(p => p.y), 3);
        // two fan triangles (centre, top, corner) and (centre, corner, right), each as a quad
        Assert.Equal(8, v.Length);
    }

    [Fact]
    public void Hidden_transparent_and_parked_graphics_draw_nothing()
    {
        var ui = new UiFixture();
        var view = ui.Node("View", ui.canvas, Vector2.Zero, new Vector2(720, 1560));
        ui.ImageNode("a", view);
        // Proves that the image draws when nothing hides it, without which the zeros below would
        // mean little. Each case changes only the parent and is undone before the next, so each
        // zero has one cause.
        Assert.Equal(4, Build(ui).VertexCount);

        view.sceneObject.layer = Layers.HideUI;
        Assert.Equal(0, Build(ui).VertexCount);
        view.sceneObject.layer = Layers.UI;

        view.anchoredPosition = new Vector2(-5000, -5000);
        Assert.Equal(0, Build(ui).VertexCount);
        view.anchoredPosition = Vector2.Zero;

        view.sceneObject.AddComponent<CanvasGroup>().alpha = 0;
        Assert.Equal(0, Build(ui).VertexCount);
    }

    [Fact]
    public void Canvas_group_alpha_and_the_pressed_tint_reach_the_vertex_colour()
    {
        var ui = new UiFixture();
        var img = ui.ImageNode("a", ui.canvas);
        img.color = new Color(1, 0.5f, 0, 1);
        img.tint = new Color(0.5f, 0.5f, 0.5f, 1);
        ui.canvas.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var v = Build(ui).Vertices[0];
        // Red is 1 x 0.5, or 127.5 rounded to 128; green is 0.5 x 0.5, or 63.75 rounded to 64. The
        // group's alpha goes into the alpha channel alone: multiplied into the colour as well, it
        // would make red 64.
        Assert.Equal((128, 64, 0, 128), ((int)v.r, (int)v.g, (int)v.b, (int)v.a));
    }
}
