using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// Routes the pointer (the engine's input: the mouse as the finger) to UI handlers once per frame,
/// before components update: enter/exit as the top graphic under the pointer changes, down, up,
/// click (released over the object that took the press), begin-drag/drag/end-drag once the pointer
/// has moved past <see cref="dragThreshold"/>, and the wheel. When a drag starts on something other
/// than the pressed object (a list under a button), the press is handed over: the button hears its
/// pointer-up but no click.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public readonly UiWorld world = new();
    readonly List<UiElement> elements = new(256);
    readonly PointerEventData data = new();
    bool pressing;

    public int Order => -200;

    /// <summary>Design pixels the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>The graphic's object under the pointer this frame, or null.</summary>
    public SceneObject hovered { get; private set; }

    public PointerEventData pointer => data;

    /// <summary>The engine's event system, created and added on first use.</summary>
    public static EventSystem For(GameEngine engine)
    {
        var es = engine.GetSystem<EventSystem>();
        if (es != null) return es;
        es = new EventSystem();
        engine.AddSystem(es);
        return es;
    }

    public static EventSystem current => GameEngine.Current?.GetSystem<EventSystem>();

    /// <summary>Whether the pointer is over a UI graphic that takes hits (gameplay ignores such touches).</summary>
    public bool IsPointerOverGameObject() => hovered != null;

    /// <summary>The top graphic that takes a hit at a UI-space point, or null.</summary>
    public Graphic Raycast(Vector2 uiPoint)
    {
        world.Collect(elements);
        lastAsked = null;
        return TopHit(uiPoint);
    }

    /// <summary>Every graphic hit at a UI-space point, the top one first.</summary>
    public void RaycastAll(Vector2 uiPoint, List<Graphic> into)
    {
        into.Clear();
        world.Collect(elements);
        lastAsked = null;
        for (var i = elements.Count - 1; i >= 0; i--)
            if (Accept(i, uiPoint)) into.Add(elements[i].graphic);
    }

    Graphic TopHit(Vector2 uiPoint)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
            if (Accept(i, uiPoint)) return elements[i].graphic;
        return null;
    }

    // raycasters asked to skip their canvas are remembered per raycast
    GraphicRaycaster lastAsked;
    bool lastSkips;

    bool Accept(int i, Vector2 p)
    {
        var e = elements[i];
        if (!UiWorld.Hits(e, p)) return false;
        if (e.raycaster != lastAsked) { lastAsked = e.raycaster; lastSkips = e.raycaster.SkipsAll(); }
        return !lastSkips;
    }

    public void Tick(GameEngine engine)
    {
        var input = engine.Input;
        var pos = Canvas.ScreenToUi(input.pointerPosition);
        var delta = new Vector2(input.pointerDelta.X, -input.pointerDelta.Y);

        world.Collect(elements);
        lastAsked = null;
        var hit = TopHit(pos)?.sceneObject;
        data.position = pos;
        data.delta = delta;

        UpdateHover(hit);
        if (input.pointerDown) Press(hit);
        if (pressing && input.pointerHeld) Move(delta);
        if (input.pointerUp || (pressing && !input.pointerHeld)) Release(hit);
        if (input.wheel != 0 && hit != null)
        {
            data.scrollDelta = new Vector2(0, input.wheel);
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.scroll);
            data.scrollDelta = Vector2.Zero;
        }
    }

    void UpdateHover(SceneObject hit)
    {
        if (hovered != null && hovered.destroyed) hovered = null;
        if (hit == hovered) return;
        // exit the old chain up to the common ancestor, then enter the new chain below it
        for (var t = hovered?.transform; t != null; t = t.parent)
        {
            if (hit != null && hit.transform.IsChildOf(t)) break;
            ExecuteEvents.Execute(t.sceneObject, data, ExecuteEvents.pointerExit);
        }
        var old = hovered;
        hovered = hit;
        data.pointerEnter = hit;
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (old != null && old.transform.IsChildOf(t)) break;
            ExecuteEvents.Execute(t.sceneObject, data, ExecuteEvents.pointerEnter);
        }
    }

    void Press(SceneObject hit)
    {
        pressing = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        data.rawPointerPress = hit;
        data.pressGraphic = hit?.GetComponent<Graphic>();
        data.pointerPress = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.pointerDown)
                            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    void Move(Vector2 delta)
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDrag);
            data.dragging = true;
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            data.eligibleForClick = false;
        }
        if (data.dragging && delta != Vector2.Zero) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.drag);
    }

    void Release(SceneObject hit)
    {
        pressing = false;
        var press = data.pointerPress;
        if (press != null) ExecuteEvents.Execute(press, data, ExecuteEvents.pointerUp);
        if (press != null && data.eligibleForClick && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) == press)
        {
            data.clickCount++;
            ExecuteEvents.Execute(press, data, ExecuteEvents.pointerClick);
        }
        if (data.dragging && data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDrag);
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.pressGraphic = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }
}
