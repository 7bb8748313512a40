/*
 * Checks how anchors, pivot, anchored position and size turn into rectangles, and how edits
 * through one property show up in the others. Scenes hang under the fixture's 720 x 1560 canvas,
 * with y growing upwards and its centre at (360, 780). No frame is stepped, so each result must be
 * right as soon as it is read after a setter. Corner comparisons go through Near, which forgives
 * float rounding.
 */
using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → the child's corners in UI space,
    // inside a 400 x 200 parent centred on the design target (its lower-left corner at (160, 680)).
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Layouts => new()
    {
        // centred fixed size
        { new[] { .5f, .5f }, new[] { .5f, .5f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { 100f, 50f }, new[] { 310f, 755f, 410f, 805f } },
        // top-left corner anchored, pivot top-left, moved in by (10, -20)
        { new[] { 0f, 1f }, new[] { 0f, 1f }, new[] { 0f, 1f }, new[] { 10f, -20f }, new[] { 50f, 30f }, new[] { 170f, 830f, 220f, 860f } },
        // stretched over the whole parent with 10 px insets
        { new[] { 0f, 0f }, new[] { 1f, 1f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { -20f, -20f }, new[] { 170f, 690f, 550f, 870f } },
        // stretched horizontally, 40 high, glued to the bottom
        { new[] { 0f, 0f }, new[] { 1f, 0f }, new[] { .5f, 0f }, new[] { 0f, 0f }, new[] { 0f, 40f }, new[] { 160f, 680f, 560f, 720f } },
        // right edge, pivot right
        { new[] { 1f, .5f }, new[] { 1f, .5f }, new[] { 1f, .5f }, new[] { -5f, 0f }, new[] { 60f, 60f }, new[] { 495f, 750f, 555f, 810f } },
    };

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot sits at the anchor
    /// point plus anchoredPosition. In the inset row, 400 - 20 = 380 wide and centred gives x
    /// 170..550; in the top-left row, the corner is (160+10, 880-20) = (170, 860).
    /// </summary>
    [Theory, MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle(float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size, float[] expected)
    {
        var ui = new UiFixture();
        var parent = ui.Node("panel", ui.canvas, Vector2.Zero, new Vector2(400, 200));
        var child = ui.Node("child", parent);
        child.anchorMin = new Vector2(aMin[0], aMin[1]);
        child.anchorMax = new Vector2(aMax[0], aMax[1]);
        child.pivot = new Vector2(pivot[0], pivot[1]);
        child.anchoredPosition = new Vector2(pos[0], pos[1]);
        child.sizeDelta = new Vector2(size[0], size[1]);

        var b = child.WorldBounds();
        Assert.Equal(expected, new[] { b.xMin, b.yMin, b.xMax, b.yMax }, new Near());
    }

    [Fact]
    public void Resizing_the_parent_moves_and_stretches_anchored_children()
    {
        var ui = new UiFixture();
        var parent = ui.Node("panel", ui.canvas, Vector2.Zero, new Vector2(400, 200));
        var stretched = ui.Node("fill", parent);
        stretched.anchorMin = Vector2.Zero;
        stretched.anchorMax = Vector2.One;
        stretched.sizeDelta = Vector2.Zero;
        var corner = ui.Node("corner", stretched, new Vector2(-10, -10), new Vector2(20, 20));
        corner.anchorMin = corner.anchorMax = Vector2.One;

        // The parent grows around its centre, so its right edge goes from 560 to 660 and its top
        // from 880 to 930.
        parent.sizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(600, 300), stretched.rect.size);
        // the corner follows the top-right of the grown parent: (360+300-10, 780+150-10)
        Assert.Equal(new Vector2(650, 920), new Vector2(corner.position.X, corner.position.Y));
        // Only the resulting position changes; the offset from the anchor is the stored layout and
        // must stay as set.
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
    }

    [Fact]
    public void Moving_the_parents_pivot_keeps_anchored_children_on_the_parents_rectangle()
    {
        var ui = new UiFixture();
        var row = ui.Node("row", ui.canvas, Vector2.Zero, new Vector2(400, 100));
        var label = ui.Node("label", row, Vector2.Zero, new Vector2(50, 50));
        var fill = ui.Node("fill", row);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;

        // hang the row from its top edge, as a list does with its rows: same size, the rectangle moves down
        row.pivot = new Vector2(0.5f, 1);

        var rowBox = row.WorldBounds();
        Assert.Equal(rowBox.center, label.WorldBounds().center);
        Assert.Equal(new[] { rowBox.xMin, rowBox.yMin, rowBox.xMax, rowBox.yMax },
            new[] { fill.WorldBounds().xMin, fill.WorldBounds().yMin, fill.WorldBounds().xMax, fill.WorldBounds().yMax }, new Near());
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_edit_the_same_layout()
    {
        var ui = new UiFixture();
        var parent = ui.Node("panel", ui.canvas, Vector2.Zero, new Vector2(400, 200));
        var r = ui.Node("r", parent);
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        // Offsets are distances from the anchors to the corners: width 400 - 10 - 30 = 360, height
        // 200 - 20 - 40 = 140. The centre shifts by (10 - 30) / 2 = -10 and (20 - 40) / 2 = -10.
        r.offsetMin = new Vector2(10, 20);
        r.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(-180, -70, 360, 140), r.rect);
        Assert.Equal(new Vector2(-10, -10), r.anchoredPosition);

        // Sets the final height, not sizeDelta: with anchors 200 apart, sizeDelta.Y has to become
        // -150. The other axis must not change.
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50);
        Assert.Equal(50, r.rect.height, 3);
        Assert.Equal(360, r.rect.width, 3);
    }

    [Fact]
    public void Moving_localPosition_directly_moves_the_anchored_position_too()
    {
        var ui = new UiFixture();
        var r = ui.Node("r", ui.canvas, new Vector2(5, 5));
        r.anchorMin = r.anchorMax = new Vector2(0, 0);
        // The canvas's lower-left corner is (-360, -780) in its own space, so this point is (60,
        // 80) away from the anchor there.
        r.localPosition = new Vector3(-300, -700, 0);
        Assert.Equal(new Vector2(60, 80), r.anchoredPosition);
        // In UI space that corner is the origin, which makes the position and the anchored
        // position the same numbers.
        r.position = new Vector3(100, 100, 0);
        Assert.Equal(new Vector2(100, 100), r.anchoredPosition);
    }

    [Fact]
    public void A_root_canvas_is_pinned_to_the_design_target_whatever_its_parents_are()
    {
        var ui = new UiFixture();
        var holder = new SceneObject("UICamera", null, ui.engine);
        // Offset and scale are both far from neutral; if either reached the canvas, its bounds
        // would no longer be 0,0 to 720,1560.
        holder.transform.localPosition = new Vector3(50, -20, 7);
        holder.transform.localScale = new Vector3(3, 3, 3);
        ui.canvas.SetParent(holder.transform, false);
        var b = ui.canvas.WorldBounds();
        Assert.Equal(new[] { 0f, 0f, 720f, 1560f }, new[] { b.xMin, b.yMin, b.xMax, b.yMax }, new Near());
    }

    [Fact]
    public void Hit_testing_follows_scale_and_rotation_of_ancestors()
    {
        var ui = new UiFixture();
        var parent = ui.Node("spin", ui.canvas, Vector2.Zero, new Vector2(10, 10));
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        // 100 x 20 bar to the right of the parent's centre; after the 90° turn and doubling it points up, 200 long, 40 wide
        var bar = ui.Node("bar", parent, new Vector2(50, 0), new Vector2(100, 20));

        // Relative to the centre the bar covers x -20..20 and y 0..200. The third point is where
        // it would lie without the turn, and the fourth is just past its half width of 20.
        Assert.True(bar.Contains(UiFixture.Centre + new Vector2(0, 150)));
        Assert.True(bar.Contains(UiFixture.Centre + new Vector2(15, 190)));
        Assert.False(bar.Contains(UiFixture.Centre + new Vector2(150, 0)));
        Assert.False(bar.Contains(UiFixture.Centre + new Vector2(25, 100)));
        // A quarter turn reports false as well, although the edges are still horizontal and
        // vertical.
        Assert.False(bar.IsAxisAligned());
    }

    /// <summary>
    /// Compares floats to within 0.01. The hash is constant because values that count as equal must
    /// not have different hashes, which a hash of the float itself could not promise.
    /// </summary>
    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;
        public int GetHashCode(float f) => 0;
    }
}
