using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>What a pointer handler is told. Positions are UI space (design pixels, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;

    /// <summary>The object under the pointer now (the top graphic hit), or null.</summary>
    public SceneObject pointerEnter;

    /// <summary>The object that took the press (a down or click handler), or null.</summary>
    public SceneObject pointerPress;

    /// <summary>The graphic's object the press landed on, handler or not.</summary>
    public SceneObject rawPointerPress;

    /// <summary>The object that receives drag events for this press, or null.</summary>
    public SceneObject pointerDrag;

    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;

    /// <summary>The graphic hit at the press.</summary>
    public Graphic pressGraphic;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }

/// <summary>A handler that only wants some kinds of events (a trigger with no drag listener must not steal drags).</summary>
public interface ISelectiveHandler
{
    bool Handles(Type handlerType);
}

/// <summary>Finds and calls handlers on scene objects.</summary>
public static class ExecuteEvents
{
    static bool Accepts<T>(Component c) where T : class =>
        c is T && c.isActiveAndEnabled && (c is not ISelectiveHandler s || s.Handles(typeof(T)));

    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (obj == null || obj.destroyed) return false;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
            if (Accepts<T>(list[i])) return true;
        return false;
    }

    /// <summary>The object itself or the nearest ancestor with a live handler of this kind.</summary>
    public static SceneObject GetEventHandler<T>(SceneObject start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.sceneObject)) return t.sceneObject;
        return null;
    }

    /// <summary>Calls every live handler of this kind on the object; an exception in one is logged.</summary>
    public static bool Execute<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj == null || obj.destroyed) return false;
        var handled = false;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts<T>(c)) continue;
            handled = true;
            try { call(c as T, data); }
            catch (Exception e) { Platform.Log.Error($"{typeof(T).Name} on {obj.name} failed: {e}"); }
            if (list.Count <= i) break;
        }
        return handled;
    }

    /// <summary>Calls the nearest handler at or above the object; returns the object that handled it.</summary>
    public static SceneObject ExecuteHierarchy<T>(SceneObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);
}

/// <summary>A list of callbacks (a button's click, a slider's change).</summary>
public class UiEvent
{
    readonly List<Action> listeners = new();

    public void AddListener(Action a) { if (a != null) listeners.Add(a); }
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke()
    {
        // a listener may remove itself or add others; each listener present at the start runs once
        var n = listeners.Count;
        for (var i = 0; i < n && i < listeners.Count; i++) listeners[i]();
    }
}

public class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> a) { if (a != null) listeners.Add(a); }
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke(T value)
    {
        var n = listeners.Count;
        for (var i = 0; i < n && i < listeners.Count; i++) listeners[i](value);
    }
}
