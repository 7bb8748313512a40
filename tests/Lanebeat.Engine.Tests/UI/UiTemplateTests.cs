/*
 * Checks that Templates.Build turns JSON templates into scene nodes with the right rectangles,
 * components and links between them. The local Build helper parses the text and returns the root
 * object, which the tests then search by path. Expected positions follow from a root canvas of 720
 * x 1560 with y up. The last test feeds in broken templates and looks only at the error message.
 */
using System.Numerics;
using System.Text.Json;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class UiTemplateTests
{
    /// <summary>
    /// The ScrollRect entry names neither its content nor its viewport, and the Button no target
    /// graphic, so the test can check that the builder finds them by itself.
    /// </summary>
    const string View = """
    { "name": "ListView", "rect": { "anchorMin": [0,0], "anchorMax": [1,1] },
      "components": [ { "type": "Canvas" }, { "type": "Raycaster" } ],
      "children": [
        { "name": "Scroll View", "rect": { "size": [400, 600] },
          "components": [ { "type": "Image", "color": "#20304080" }, { "type": "ScrollRect", "movement": "clamped" } ],
          "children": [
            { "name": "Viewport", "rect": { "anchorMin": [0,0], "anchorMax": [1,1] }, "components": [ { "type": "RectMask" } ],
              "children": [ { "name": "Content", "rect": { "anchorMin": [0,1], "anchorMax": [1,1], "pivot": [0.5,1], "size": [0, 1200] } } ] } ] },
        { "name": "Close", "rect": { "anchorMin": [1,1], "anchorMax": [1,1], "pivot": [1,1], "pos": [-20,-20], "size": [80,80] },
          "components": [ { "type": "Image", "imageType": "filled", "fill": "radial", "fillAmount": 0.25 }, { "type": "Button", "pressedColor": "#808080" } ],
          "children": [ { "name": "Text", "rect": { "anchorMin": [0,0], "anchorMax": [1,1] },
                          "components": [ { "type": "Text", "text": "X", "size": 34, "align": "right", "bestFit": [12, 34], "direction": "rtl" } ] } ] } ] }
    """;

    static SceneObject Build(string json)
    {
        // The engine is not passed to Templates.Build, so it is created here purely for the effect
        // of its constructor, and must come first.
        new GameEngine();
        using var doc = JsonDocument.Parse(json);
        // Clone detaches the element from the document, which is disposed when this method
        // returns.
        return Templates.Build(doc.RootElement.Clone(), "test/" + doc.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_view_template_builds_rects_components_and_bindings()
    {
        var root = Build(View);
        var rt = (RectTransform)root.transform;
        Assert.True(root.GetComponent<Canvas>().isRootCanvas);
        Assert.Equal(new Vector2(720, 1560), rt.rect.size);

        var scroll = root.transform.Find("Scroll View").sceneObject.GetComponent<ScrollRect>();
        Assert.Same(root.transform.Find("Scroll View/Viewport/Content"), scroll.content);
        Assert.Same(root.transform.Find("Scroll View/Viewport"), scroll.viewport);
        Assert.Equal(ScrollRect.MovementType.Clamped, scroll.movementType);
        // The content is stretched across its parent with a size of 0 added, which gives the full
        // width of 400; its height is the plain 1200.
        Assert.Equal(new Vector2(400, 1200), scroll.content.rect.size);

        var close = (RectTransform)root.transform.Find("Close");
        var b = close.WorldBounds();
        // Anchor and pivot are both the top-right corner, so the offset of -20 gives 720 - 20 =
        // 700 and 1560 - 20 = 1540.
        Assert.Equal(new Vector2(700, 1540), b.max);
        var img = close.sceneObject.GetComponent<Image>();
        Assert.Equal((Image.Type.Filled, Image.FillMethod.Radial360, 0.25f), (img.type, img.fillMethod, img.fillAmount));
        Assert.Same(img, close.sceneObject.GetComponent<Button>().targetGraphic);

        var text = root.transform.Find("Close/Text").sceneObject.GetComponent<Text>();
        // "right" alone also means vertically centred, and the first bestFit number becomes the
        // minimum size.
        Assert.Equal(("X", 34, TextAnchor.MiddleRight, true, 12, TextDirection.RightToLeft),
            (text.text, text.fontSize, text.alignment, text.bestFit, text.minSize, text.direction));
        Assert.False(text.raycastTarget);
    }

    [Fact]
    public void A_node_without_a_rect_under_a_rect_fills_its_parent_and_takes_hits()
    {
        var root = Build("""
        { "name": "V", "rect": { "anchorMin": [0,0], "anchorMax": [1,1] }, "components": [ { "type": "Canvas" }, { "type": "Raycaster" } ],
          "children": [ { "name": "Btn", "rect": { "pos": [100, 0], "size": [200, 80] }, "children": [
            { "name": "Label", "components": [ { "type": "Image" } ], "children": [ { "name": "Icon", "pos": [10, 5, 0] } ] } ] } ] }
        """);
        // The cast yields null for a plain Transform, so the next assertion also proves that a
        // node without "rect" got a RectTransform.
        var label = root.transform.Find("Btn/Label") as RectTransform;
        Assert.NotNull(label);
        var box = label.WorldBounds();
        // The button's centre is (360 + 100, 780), so its 200 x 80 box runs from (360, 740) to
        // (560, 820), and the label must match it exactly.
        Assert.Equal((360f, 740f, 560f, 820f), (box.xMin, box.yMin, box.xMax, box.yMax));
        // The label's Image is the only graphic in this template, so it has to be what the point
        // hits.
        Assert.Same(label.sceneObject, EventSystem.For(root.engine).Raycast(new Vector2(400, 800))?.sceneObject);
        var icon = root.transform.Find("Btn/Label/Icon") as RectTransform;
        // A "pos" outside "rect" has three numbers; the first two must end up as the anchored
        // position.
        Assert.Equal(new Vector2(10, 5), icon?.anchoredPosition);
    }

    [Theory]
    [InlineData("""{ "name": "A", "rect": {}, "components": [ { "type": "Image", "imageType": "tiled" } ] }""", "unknown image type")]
    [InlineData("""{ "name": "A", "rect": {}, "components": [ { "type": "ScrollRect", "content": "Nope" } ] }""", "no such node")]
    [InlineData("""{ "name": "A", "rect": { "size": "wide" } }""", "size")]
    public void A_broken_ui_template_names_the_problem(string json, string problem)
    {
        // ThrowsAny accepts any exception type, so only the message is fixed: it must contain the
        // given words.
        var e = Assert.ThrowsAny<Exception>(() => Build(json));
        Assert.Contains(problem, e.Message);
    }
}
