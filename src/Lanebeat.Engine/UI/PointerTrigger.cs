/*
 * Turns the pointer callbacks into events that code can subscribe to, one event per callback.
 * Handles reports which kinds currently have listeners, and the On methods below pass the event
 * data on unchanged. The listener counts are read at query time, so adding or removing a listener
 * changes the next answer with no further step.
 */
namespace Lanebeat.Engine.UI;

/// <summary>
/// Pointer callbacks by kind, added from code. It takes part only in the kinds that have listeners,
/// so a trigger listening for down and up does not take the drag from a scroll view above it.
/// </summary>
public class PointerTrigger : Scene.Component, ISelectiveHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly UiEvent<PointerEventData> onPointerDown = new();
    public readonly UiEvent<PointerEventData> onPointerUp = new();
    public readonly UiEvent<PointerEventData> onPointerClick = new();
    public readonly UiEvent<PointerEventData> onPointerEnter = new();
    public readonly UiEvent<PointerEventData> onPointerExit = new();
    public readonly UiEvent<PointerEventData> onBeginDrag = new();
    public readonly UiEvent<PointerEventData> onDrag = new();
    public readonly UiEvent<PointerEventData> onEndDrag = new();

    /// <summary>
    /// The three drag kinds are answered together: with one listener on onDrag alone the sum is 0 +
    /// 1 + 0, so begin and end drag are reported as handled too and the gesture is not split
    /// between objects. A kind not listed here gives false.
    /// </summary>
    public bool Handles(Type kind) =>
        kind == typeof(IPointerDownHandler) ? onPointerDown.Count > 0
        : kind == typeof(IPointerUpHandler) ? onPointerUp.Count > 0
        : kind == typeof(IPointerClickHandler) ? onPointerClick.Count > 0
        : kind == typeof(IPointerEnterHandler) ? onPointerEnter.Count > 0
        : kind == typeof(IPointerExitHandler) ? onPointerExit.Count > 0
        : kind == typeof(IBeginDragHandler) || kind == typeof(IDragHandler) || kind == typeof(IEndDragHandler)
            ? onBeginDrag.Count + onDrag.Count + onEndDrag.Count > 0
        : false;

    /// <summary>
    /// None of these methods asks Handles first; a direct call reaches the event whatever Handles
    /// would answer.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => onPointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => onPointerUp.Invoke(e);
    public void OnPointerClick(PointerEventData e) => onPointerClick.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => onPointerEnter.Invoke(e);
    public void OnPointerExit(PointerEventData e) => onPointerExit.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => onBeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => onEndDrag.Invoke(e);
}
