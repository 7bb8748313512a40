using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>UI animation presets and a position conversion between rectangles.</summary>
public static class DIYTool
{
    /// <summary>Sets the scale to <paramref name="start"/>, scales to <paramref name="end"/> in <paramref name="seconds"/>, then calls <paramref name="cb"/>.</summary>
    public static void UIScale(Transform trans, float start, float end, float seconds, Action cb)
    {
        if (trans == null) return;
        trans.localScale = new Vector3(start);
        var t = trans.ScaleTo(end, seconds);
        if (cb != null) t.OnComplete(cb);
    }

    /// <summary>
    /// The staggered slide-in of a list row: any running movement of the row is finished first, then
    /// the row is put at x = <paramref name="startX"/> (y kept) and moves to <paramref name="endX"/>
    /// in 0.28 s after <paramref name="index"/> x 0.05 s.
    /// </summary>
    public static void ScrollItemAction(RectTransform rect, float startX, float endX, int index)
    {
        if (rect == null) return;
        // finishing first: finishing after placing would throw the row to the old movement's end
        Tweens.Kill(rect, complete: true);
        rect.anchoredPosition = new Vector2(startX, rect.anchoredPosition.Y);
        rect.MoveAnchoredX(endX, 0.28f).SetDelay(index * 0.05f);
    }

    /// <summary>Where <paramref name="cur"/> sits in the local coordinates of <paramref name="parent"/>'s rectangle.</summary>
    public static Vector2 GetRectPosToOtherRect(RectTransform parent, RectTransform cur)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(CommonComs.UICamera, cur.position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, CommonComs.UICamera, out var local);
        return local;
    }
}
