using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// A control with looks for its states: normal, highlighted (pointer over it), pressed (held with the
/// pointer over it) and disabled (not interactable itself or through a canvas group). The look is a
/// colour tint on the target graphic or a sprite swap on the target image.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint, SpriteSwap }
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    bool interactableValue = true;

    public Transition transition = Transition.ColorTint;
    public Graphic targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite highlightedSprite;
    public Sprite pressedSprite;
    public Sprite disabledSprite;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => interactableValue;
        set { if (interactableValue == value) return; interactableValue = value; ApplyLook(); }
    }

    public Image image => targetGraphic as Image;

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable() => ApplyLook();

    public override void OnDisable()
    {
        isPointerDown = isPointerInside = false;
        ApplyLook();
    }

    public override void Update() => ApplyLook();

    /// <summary>Interactable itself and allowed by every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected void ApplyLook()
    {
        if (targetGraphic == null || sceneObject == null) return;
        var state = currentState;
        switch (transition)
        {
            case Transition.ColorTint:
                targetGraphic.tint = state switch
                {
                    SelectionState.Disabled => disabledColor,
                    SelectionState.Pressed => pressedColor,
                    SelectionState.Highlighted => highlightedColor,
                    _ => normalColor,
                };
                break;
            case Transition.SpriteSwap when targetGraphic is Image img:
                img.overrideSprite = state switch
                {
                    SelectionState.Disabled => disabledSprite,
                    SelectionState.Pressed => pressedSprite,
                    SelectionState.Highlighted => highlightedSprite,
                    _ => null,
                };
                break;
        }
        ShowState(state);
    }

    /// <summary>Anything else a control shows for its state (a button's sinking contents).</summary>
    protected virtual void ShowState(SelectionState state) { }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        isPointerDown = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        isPointerInside = true;
        ApplyLook();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        isPointerInside = false;
        ApplyLook();
    }
}

/// <summary>A selectable that calls <see cref="onClick"/> when it is clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    /// <summary>How far the button's contents (its child nodes) sink while it is held: a raised key pushed in.</summary>
    public System.Numerics.Vector2 pressedOffset;

    System.Numerics.Vector2 sunk;

    protected override void ShowState(SelectionState state)
    {
        var want = state == SelectionState.Pressed ? pressedOffset : System.Numerics.Vector2.Zero;
        if (want == sunk) return;
        var d = want - sunk;
        sunk = want;
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is RectTransform child) child.anchoredPosition += d;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
