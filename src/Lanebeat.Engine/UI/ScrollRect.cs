/*
 * Moves a content rectangle behind a viewport by writing its anchored position. Drag and wheel
 * handlers place the content at once, while LateUpdate runs the spring, the coasting and the
 * change notification once per frame. Both paths measure with UpdateBounds, which puts view and
 * content in the viewport's local space, and then ask CalculateOffset how far the content is out
 * of place. Because those bounds are cached in fields, they must be refreshed after the content
 * moves and before an offset is computed.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// A view onto a larger content rectangle moved by dragging and the wheel. Unrestricted content
/// goes anywhere; elastic content may be pulled past its edges and springs back
/// (<see cref="elasticity"/> seconds); clamped content stops at them. After a drag the content
/// coasts with <see cref="inertia"/>, slowing by <see cref="decelerationRate"/> per second.
/// Runs on unscaled time so a paused game still scrolls.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform content;
    public RectTransform viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>
    /// The share of speed left after one second: at 0.135 a coast of 1000 units per second is down
    /// to 135 a second later.
    /// </summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 20f;
    public readonly UiEvent<Vector2> onValueChanged = new();

    protected Vector2 m_Velocity;
    protected bool m_Dragging;
    /// <summary>
    /// Set by the wheel and cleared at the end of RunScrolling; meanwhile the spring takes three
    /// times as long, so it pulls less hard against the wheel.
    /// </summary>
    protected bool m_Scrolling;
    protected Vector2 m_PointerStartLocalCursor;
    protected Vector2 m_ContentStartPosition;
    /// <summary>
    /// The content position at the end of the last RunScrolling, used both to measure drag speed
    /// and to notice changes.
    /// </summary>
    protected Vector2 m_PrevPosition;
    protected Rect m_ViewBounds;
    protected Rect m_ContentBounds;

    public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }
    public bool dragging => m_Dragging;

    public RectTransform viewRect => viewport ?? transform as RectTransform;

    public void StopMovement() => m_Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData e) => m_Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        // Leaving here keeps m_Dragging false, so OnDrag ignores the rest of the gesture.
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        viewRect.WorldToLocal(e.position, out m_PointerStartLocalCursor);
        m_ContentStartPosition = content.anchoredPosition;
        m_Dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!m_Dragging || content == null) return;
        if (!viewRect.WorldToLocal(e.position, out var cursor)) return;
        UpdateBounds();
        // Measured from the start of the drag rather than summed step by step, so errors do not
        // build up: content starting at 50 with the cursor going from 10 to 35 lands at 75.
        var position = m_ContentStartPosition + (cursor - m_PointerStartLocalCursor);
        // The bounds describe the content where it is now, so the argument is the move still to be
        // made, not the target position.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Adding the offset has put the content exactly on the view's edge; taking away the
            // damped offset, which has the same sign, lets it out again by a shorter distance than
            // the pointer pulled.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_ViewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_ViewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is left as RunScrolling last smoothed it, and that is what the coast starts
    /// from.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => m_Dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        var delta = e.scrollDelta;
        // A positive wheel Y lowers the content, by 20 units per step at the default sensitivity.
        delta.Y *= -1;
        // A view that scrolls along one axis takes whichever wheel axis is stronger, so a sideways
        // wheel can still move a vertical list.
        if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic content is allowed past the edge here, and the spring in RunScrolling brings it
        // back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        m_Scrolling = true;
    }

    public override void LateUpdate() => RunScrolling(engine.Time.unscaledDeltaTime);

    /// <summary>One frame of elasticity, inertia and clamping.</summary>
    protected void RunScrolling(float dt)
    {
        if (content == null) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        // While dragging, the pointer alone decides the position. The dt check also protects
        // SmoothDamp, which can divide by dt.
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                var v = Get(m_Velocity, axis);
                // Decided per axis, so content can spring back vertically while it still coasts
                // horizontally.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    var p = Get(position, axis);
                    var smooth = m_Scrolling ? elasticity * 3f : elasticity;
                    // The coasting speed goes in by reference, so content that runs over an edge
                    // carries its momentum into the spring.
                    p = SmoothDamp(p, p + off, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    Put(ref position, axis, p);
                }
                else if (inertia)
                {
                    // Raising to the power of dt makes the slowdown independent of frame rate: two
                    // frames of half the length multiply to the same factor as one.
                    v *= MathF.Pow(decelerationRate, dt);
                    // Exponential decay would never quite reach zero, so speeds under 1 unit per
                    // second are cut off.
                    if (MathF.Abs(v) < 1) v = 0;
                    Put(ref position, axis, Get(position, axis) + v * dt);
                }
                else v = 0;
                Put(ref m_Velocity, axis, v);
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (m_Dragging && inertia && dt > 0)
        {
            // Must run before m_PrevPosition is updated below. A pointer held still gives a new
            // velocity of zero, so pausing before release fades the coast out.
            var newVelocity = (content.anchoredPosition - m_PrevPosition) / dt;
            // smoothed by elapsed time, not by frames: one long frame weighs what the short ones it replaces would
            m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, 1 - MathF.Exp(-10 * dt));
        }
        // Also catches moves made by other code since the last frame. The position is stored after
        // the listeners run, so a listener that moves the content does not cause another call next
        // frame.
        if (content.anchoredPosition != m_PrevPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
            m_PrevPosition = content.anchoredPosition;
        }
        m_Scrolling = false;
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        // A locked axis keeps its present coordinate whatever the caller asked for.
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>View and content rectangles in the viewport's local space.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        if (view == null || content == null) return;
        m_ViewBounds = view.rect;
        Span<Vector2> c = stackalloc Vector2[4];
        // Going through the corners takes scale and rotation between content and viewport into
        // account; the result is the box around all four.
        content.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            view.WorldToLocal(c[i], out var l);
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        // content smaller than the view behaves as if it filled it, anchored by its pivot
        var size = max - min;
        var excess = m_ViewBounds.size - size;
        var pivot = content.pivot;
        // For a view 100 high, content 60 high and pivot y 1, the excess of 40 all goes below, so
        // the content rests against the top.
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        m_ContentBounds = Rect.MinMax(min, max);
    }

    /// <summary>How far the content must move (after moving by delta) to sit inside the view's edges.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = m_ContentBounds.min + delta;
        var max = m_ContentBounds.max + delta;
        if (horizontal)
        {
            // Content at 20..220 in a view at 0..100 leaves a gap on the left and gets -20.
            // UpdateBounds has widened small content to the view's size, so a gap can open on only
            // one side at a time.
            if (min.X > m_ViewBounds.xMin) offset.X = m_ViewBounds.xMin - min.X;
            else if (max.X < m_ViewBounds.xMax) offset.X = m_ViewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < m_ViewBounds.yMax) offset.Y = m_ViewBounds.yMax - max.Y;
            else if (min.Y > m_ViewBounds.yMin) offset.Y = m_ViewBounds.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>0 at the bottom/left end, 1 at the top/right end of the content.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    float GetNormalized(int axis)
    {
        if (content == null) return 0;
        UpdateBounds();
        var contentSize = axis == 0 ? m_ContentBounds.width : m_ContentBounds.height;
        var viewSize = axis == 0 ? m_ViewBounds.width : m_ViewBounds.height;
        var viewMin = axis == 0 ? m_ViewBounds.xMin : m_ViewBounds.yMin;
        var contentMin = axis == 0 ? m_ContentBounds.xMin : m_ContentBounds.yMin;
        // With nothing to scroll the division below would be by zero, so the answer is one end or
        // the other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // A view at 0..100 over content at -50..250 gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        var contentSize = axis == 0 ? m_ContentBounds.width : m_ContentBounds.height;
        var viewSize = axis == 0 ? m_ViewBounds.width : m_ViewBounds.height;
        var viewMin = axis == 0 ? m_ViewBounds.xMin : m_ViewBounds.yMin;
        var contentMin = axis == 0 ? m_ContentBounds.xMin : m_ContentBounds.yMin;
        // The inverse of GetNormalized: 0.25 with the same sizes puts the content's minimum back
        // at -50. The value is not clamped, so one outside 0..1 places the content past its edge.
        var newMin = viewMin - value * (contentSize - viewSize);
        var shift = newMin - contentMin;
        if (MathF.Abs(shift) <= 0.01f) return;
        var p = content.anchoredPosition;
        Put(ref p, axis, Get(p, axis) + shift);
        // Written directly, not through SetContentAnchoredPosition, so this also moves an axis
        // that is locked for dragging.
        content.anchoredPosition = p;
        m_Velocity = Vector2.Zero;
        UpdateBounds();
    }

    /// <summary>
    /// Resistance grows with distance and the result stays below the view size: pulling 100 past
    /// the edge of a view 100 wide shows about 35.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? overStretching : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring toward target (the usual game-maths smooth damp).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A cheap approximation of e to the power -x; for x = 1 it gives about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; it then lands on the
        // target with zero velocity, so the spring does not swing across.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static void Put(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
}
