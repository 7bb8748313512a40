using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>A row of a list screen, holding the row's rectangle.</summary>
public class ItemView
{
    public RectTransform rectTrans;

    public ItemView(Transform trans) => rectTrans = trans as RectTransform;

    /// <summary>The row's resting x in its list.</summary>
    public virtual float selfPosx => 10f;
}

/// <summary>A view whose rows slide in one after another when it opens.</summary>
public abstract class ListView : ViewBase
{
    public List<ItemView> lists = new();
    public float halfHeight;

    public virtual ScrollRect ScrollView { get; set; }
    public virtual RectTransform Content { get; set; }
    public virtual RectTransform RecContent { get; set; }

    /// <summary>
    /// Sorts the rows by their sibling order (stable), then slides each in from x = 1500 to the first
    /// row's resting x, 0.05 s after the one before it.
    /// </summary>
    public void PlayListAnmation(List<ItemView> list = null)
    {
        list ??= lists;
        if (list.Count == 0) return;
        // a stable exchange sort, as rows with equal sibling order keep their order
        for (var i = 0; i < list.Count; i++)
            for (var j = 0; j < list.Count - 1 - i; j++)
                if (list[j].rectTrans.GetSiblingIndex() > list[j + 1].rectTrans.GetSiblingIndex())
                    (list[j], list[j + 1]) = (list[j + 1], list[j]);
        var restX = list[0].selfPosx;
        for (var i = 0; i < list.Count; i++)
        {
            var row = list[i].rectTrans;
            Tweens.Kill(row);
            row.anchoredPosition = new System.Numerics.Vector2(1500, row.anchoredPosition.Y);
            row.MoveAnchoredX(restX, 0.28f).SetDelay(i * 0.05f);
        }
    }
}
