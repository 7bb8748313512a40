using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

/// <summary>An engine with one root canvas and helpers to build rect nodes and press the pointer.</summary>
sealed class UiFixture
{
    public readonly GameEngine engine = new(makeCurrent: false);
    public readonly RectTransform canvas;

    public UiFixture(string name = "Canvas")
    {
        canvas = Root(name);
    }

    public RectTransform Root(string name)
    {
        var obj = new SceneObject(name, new RectTransform(), engine);
        obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        return (RectTransform)obj.transform;
    }

    public RectTransform Node(string name, Transform parent, Vector2 pos = default, Vector2? size = null)
    {
        var obj = new SceneObject(name, new RectTransform(), engine);
        var rt = (RectTransform)obj.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    public Image ImageNode(string name, Transform parent, Vector2 pos = default, Vector2? size = null) =>
        Node(name, parent, pos, size).sceneObject.AddComponent<Image>();

    /// <summary>A 400 x 400 masked vertical scroll view in the middle, with a 400 x 1200 content hung from its top.</summary>
    public (ScrollRect scroll, RectTransform content) ScrollView(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        var view = Node("Scroll View", canvas, Vector2.Zero, new Vector2(400, 400));
        view.sceneObject.AddComponent<Image>();
        view.sceneObject.AddComponent<RectMask2D>();
        var content = Node("Content", view, Vector2.Zero, new Vector2(400, 1200));
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        return (scroll, content);
    }

    public EventSystem events => EventSystem.For(engine);

    public void Frame() => engine.Step(1 / 60f);

    /// <summary>A point in UI space (y up) to the input's screen space (y down).</summary>
    public static Vector2 Screen(Vector2 ui) => new(ui.X, Canvas.DesignHeight - ui.Y);

    public void MoveTo(Vector2 ui) { engine.Input.SetPointer(Screen(ui)); Frame(); }

    public void Down(Vector2 ui) { engine.Input.SetPointer(Screen(ui)); engine.Input.SetPointerHeld(true); Frame(); }

    public void Up(Vector2 ui) { engine.Input.SetPointer(Screen(ui)); engine.Input.SetPointerHeld(false); Frame(); }

    public void Tap(Vector2 ui) { Down(ui); Up(ui); }

    /// <summary>Presses at a, moves to b in steps (one frame each), releases at b.</summary>
    public void Drag(Vector2 a, Vector2 b, int steps = 5)
    {
        Down(a);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(a, b, i / (float)steps));
        Up(b);
    }

    /// <summary>UI-space centre of the design target.</summary>
    public static readonly Vector2 Centre = new(360, 780);
}
