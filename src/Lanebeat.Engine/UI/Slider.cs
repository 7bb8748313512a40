/*
 * Keeps a number within two bounds and shows it by moving the anchors of a fill and a handle. A
 * press or drag becomes a fraction of the track in UpdateDrag, passes through normalizedValue and
 * value, and ends in Set, as changes to the bounds do. Set is where the value is limited, drawn
 * and announced.
 */
using System.Numerics;

namespace Lanebeat.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// the handle's area; the fill and the handle follow the value by their anchors.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float valueField;
    float min;
    float max = 1f;

    public RectTransform fillRect;
    public RectTransform handleRect;
    public Direction direction = Direction.LeftToRight;
    bool whole;

    /// <summary>
    /// Like a change of either bound, this refits the current value without calling the listeners.
    /// </summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(valueField, false); } }
    public readonly UiEvent<float> onValueChanged = new();

    public float minValue { get => min; set { min = value; Set(valueField, false); } }
    public float maxValue { get => max; set { max = value; Set(valueField, false); } }

    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>Changes the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0.
        get => max == min ? 0 : (valueField - min) / (max - min);
        set => this.value = min + (max - min) * value;
    }

    int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    void Set(float v, bool notify)
    {
        // The bounds may be given in reverse, and Math.Clamp throws when its lower limit is above
        // the upper one.
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        // whole numbers stay inside bounds that are not whole themselves
        if (whole && MathF.Ceiling(lo) <= MathF.Floor(hi)) { lo = MathF.Ceiling(lo); hi = MathF.Floor(hi); }
        v = Math.Clamp(v, lo, hi);
        // The second clamp matters when no whole number fits: in 0.2..0.8, a value of 0.6 rounds
        // to 1 and is brought back to 0.8.
        if (whole) v = Math.Clamp(MathF.Round(v), lo, hi);
        // Compared after limiting and rounding, so dragging within one whole step stays silent.
        // The visuals are updated before listeners run.
        var changed = v != valueField;
        valueField = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>
    /// Draws the initial value, which may never have gone through Set.
    /// </summary>
    public override void Start() => UpdateVisuals();

    void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis;
        if (fillRect != null)
        {
            var amin = fillRect.anchorMin;
            var amax = fillRect.anchorMax;
            // At n = 0.3 the fill spans 0..0.3, or 0.7..1 when reversed; the other axis keeps its
            // anchors.
            if (Reversed) { Put(ref amin, axis, 1 - n); Put(ref amax, axis, 1); }
            else { Put(ref amin, axis, 0); Put(ref amax, axis, n); }
            fillRect.anchorMin = amin;
            fillRect.anchorMax = amax;
        }
        if (handleRect != null)
        {
            var a = handleRect.anchorMin;
            var b = handleRect.anchorMax;
            var at = Reversed ? 1 - n : n;
            Put(ref a, axis, at);
            Put(ref b, axis, at);
            handleRect.anchorMin = a;
            handleRect.anchorMax = b;
        }
    }

    static void Put(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    /// <summary>The rectangle the pointer is measured against: the handle's parent, else the fill's, else the slider's.</summary>
    RectTransform Track() =>
        handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? transform as RectTransform;

    void UpdateDrag(PointerEventData e)
    {
        var track = Track();
        if (track == null || !track.WorldToLocal(e.position, out var local)) return;
        var r = track.rect;
        var axis = Axis;
        var size = axis == 0 ? r.width : r.height;
        if (size <= 0) return;
        // Subtracting the track's minimum corrects for its pivot: 200 wide with a centred pivot
        // starts at -100, so local x 50 gives 0.75.
        var t = axis == 0 ? (local.X - r.x) / size : (local.Y - r.y) / size;
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) UpdateDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        // Checked on each move, so a slider disabled in mid-drag stops following the pointer.
        if (IsInteractable()) UpdateDrag(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }
}
