/*
 * Checks which graphic a pointer position hits: the topmost one in drawing order that is not
 * hidden, blocked or clipped away. The tests build small scenes and call Raycast directly without
 * stepping a frame, so changes to order, layer or position must count at once. One test reads the
 * collected element list instead, and FarRaycaster counts how often a canvas is asked whether it
 * can be skipped.
 */
using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class RaycastTests
{
    static readonly Vector2 C = UiFixture.Centre;

    [Fact]
    public void Later_roots_and_later_siblings_are_on_top()
    {
        var ui = new UiFixture();
        var a = ui.ImageNode("a", ui.canvas);
        var b = ui.ImageNode("b", ui.canvas);
        Assert.Same(b, ui.events.Raycast(C));

        // Reordering siblings swaps the result although neither image moves.
        a.transform.SetAsLastSibling();
        Assert.Same(a, ui.events.Raycast(C));

        var top = ui.Root("TopCanvas");
        var c = ui.ImageNode("c", top);
        Assert.Same(c, ui.events.Raycast(C));

        // a child draws over its parent
        var child = ui.ImageNode("child", c.transform, Vector2.Zero, new Vector2(10, 10));
        Assert.Same(child, ui.events.Raycast(C));
    }

    [Fact]
    public void Parked_hidden_blocked_or_unraycast_views_get_nothing_and_what_lies_below_is_hit()
    {
        var ui = new UiFixture();
        var below = ui.ImageNode("below", ui.canvas, Vector2.Zero, new Vector2(720, 1560));
        var view = ui.Node("View", ui.canvas, Vector2.Zero, new Vector2(720, 1560));
        view.sceneObject.AddComponent<Canvas>();
        var raycaster = view.sceneObject.AddComponent<GraphicRaycaster>();
        var button = ui.ImageNode("btn", view);
        // Establishes that the button is hit at first. Each block below then changes one thing,
        // expects the image underneath, and restores it, so that no failure can hide behind an
        // earlier switch.
        Assert.Same(button, ui.events.Raycast(C));

        view.anchoredPosition = new Vector2(-5000, -5000);
        Assert.Same(below, ui.events.Raycast(C));
        view.anchoredPosition = Vector2.Zero;

        // The layer is set on the view and not on the button, yet the button beneath it must stop
        // taking hits too.
        view.sceneObject.layer = Layers.HideUI;
        Assert.Same(below, ui.events.Raycast(C));
        view.sceneObject.layer = Layers.UI;

        raycaster.enabled = false;
        Assert.Same(below, ui.events.Raycast(C));
        raycaster.enabled = true;

        var group = view.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.Same(below, ui.events.Raycast(C));
        group.blocksRaycasts = true;

        button.raycastTarget = false;
        Assert.Same(below, ui.events.Raycast(C));
        button.raycastTarget = true;

        button.sceneObject.SetActive(false);
        Assert.Same(below, ui.events.Raycast(C));
    }

    [Fact]
    public void Masks_clip_hits_through_nested_rectangles()
    {
        var ui = new UiFixture();
        var viewport = ui.Node("Viewport", ui.canvas, Vector2.Zero, new Vector2(200, 200));
        viewport.sceneObject.AddComponent<RectMask2D>();
        var inner = ui.Node("Inner", viewport, new Vector2(50, 0), new Vector2(100, 100));
        inner.sceneObject.AddComponent<Mask>().showMaskGraphic = false;
        var row = ui.ImageNode("row", inner, Vector2.Zero, new Vector2(400, 40));

        // Measured from the centre, the viewport spans x -100..100, the inner mask 0..100 and the
        // row -150..250. Only 0..100 is left after both clips.
        Assert.Same(row, ui.events.Raycast(C + new Vector2(60, 0)));   // inside both masks
        Assert.Null(ui.events.Raycast(C + new Vector2(-20, 0)));       // inside the viewport, outside the inner mask
        Assert.Null(ui.events.Raycast(C + new Vector2(150, 0)));       // outside both though the row reaches there
    }

    [Fact]
    public void Drawing_order_lists_hidden_mask_graphics_as_invisible_but_hittable()
    {
        var ui = new UiFixture();
        var maskImage = ui.ImageNode("mask", ui.canvas);
        maskImage.sceneObject.AddComponent<Mask>().showMaskGraphic = false;
        var list = new List<UiElement>();
        UiWorld.For(ui.engine).Collect(list);
        // Single also proves that a mask graphic is listed once, even though it is not shown.
        var e = Assert.Single(list);
        Assert.False(e.visible);
        Assert.True(e.hittable);
    }

    /// <summary>
    /// Stands in for a raycaster that decides its whole canvas is out of reach, and counts the
    /// questions. The answer can be switched through far.
    /// </summary>
    sealed class FarRaycaster : GraphicRaycaster
    {
        public int asked;
        public bool far = true;
        public override bool SkipsAll() { asked++; return far; }
    }

    [Fact]
    public void A_raycaster_that_skips_its_canvas_is_asked_once_per_raycast()
    {
        var ui = new UiFixture();
        var view = ui.Node("View", ui.canvas, Vector2.Zero, new Vector2(720, 1560));
        view.sceneObject.AddComponent<Canvas>();
        var rc = (FarRaycaster)view.sceneObject.AddComponent(new FarRaycaster());
        // Five graphics under one raycaster: asking per graphic would count 5 where 1 is expected.
        for (var i = 0; i < 5; i++) ui.ImageNode("img" + i, view);
        Assert.Null(ui.events.Raycast(C));
        Assert.Equal(1, rc.asked);

        // each raycast asks afresh: a view brought back on screen takes hits at once
        rc.far = false;
        Assert.NotNull(ui.events.Raycast(C));
        Assert.Equal(2, rc.asked);
    }
}
