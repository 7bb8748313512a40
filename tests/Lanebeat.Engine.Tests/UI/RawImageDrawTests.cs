/*
 * Checks how a RawImage showing a render texture ends up in the UI draw list, and which texture
 * sizes are accepted. The drawing test builds the list from the scene, finds the batch by its
 * texture kind and reads that batch's vertices, then releases the texture and builds again.
 */
using System.Numerics;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class RawImageDrawTests
{
    // render textures are stored bottom-up: the quad's top edge must read v = 1, or the 3D preview shows upside down
    [Fact]
    public void A_raw_image_draws_its_render_texture_upright_in_its_own_batch_and_nothing_once_released()
    {
        var ui = new UiFixture();
        var target = new RenderTexture(256, 128);
        var node = ui.Node("preview", ui.canvas, Vector2.Zero, new Vector2(200, 100));
        node.sceneObject.AddComponent(new RawImage { texture = target, uvRect = new Rect(0, 0, 1, 0.5f) });
        // An ordinary image beside it gives the list something to draw with another texture, so
        // the separate batch is a real requirement.
        ui.ImageNode("panel", ui.canvas, new Vector2(0, 300));

        var list = new UiDrawList(null);
        list.Build(UiWorld.For(ui.engine));
        var batches = list.Batches.ToArray();
        var raw = batches.Single(b => b.texture.kind == UiTextureKind.RenderTarget);
        Assert.Same(target, raw.texture.target);
        Assert.Equal(4, raw.count);
        var quad = list.Vertices.Slice(raw.start, 4).ToArray();
        // Vertex y grows downwards here, so the smallest y is the top edge.
        var top = quad.Where(v => v.y == quad.Min(q => q.y)).ToArray();
        var bottom = quad.Where(v => v.y == quad.Max(q => q.y)).ToArray();
        Assert.All(top, v => Assert.Equal(1f, v.v));
        // The vertical coordinate is flipped as 1 - v: the rectangle's 0 lands at 1 on the top
        // edge and its 0.5 stays 0.5 at the bottom.
        Assert.All(bottom, v => Assert.Equal(0.5f, v.v));

        target.Release();
        list.Build(UiWorld.For(ui.engine));
        Assert.DoesNotContain(list.Batches.ToArray(), b => b.texture.kind == UiTextureKind.RenderTarget);
    }

    /// <summary>
    /// Covers a zero width, a negative height and a width that is too large, so each side is
    /// checked on its own.
    /// </summary>
    [Theory]
    [InlineData(0, 64)]
    [InlineData(64, -1)]
    [InlineData(5000, 64)]
    public void A_render_texture_of_no_size_or_an_absurd_one_is_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
    }
}
