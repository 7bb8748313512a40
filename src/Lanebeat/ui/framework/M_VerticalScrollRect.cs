using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>One live row of a virtualised list: its rectangle, height, data index and the next live row.</summary>
public class VerticalItem
{
    public RectTransform Item;
    public float ItemHeight;
    public int dataIndex;
    public VerticalItem Next;
}

/// <summary>
/// A vertical list that keeps only the rows in view plus about two at each end. Rows are stacked
/// from the content's top (padding top, then row, spacing, row...); when the content scrolls far
/// enough a row leaves one end and a row for the next data index joins the other, the content's
/// offset corrected so nothing on screen jumps. The screen fills a row for its data index in
/// <see cref="dataChangedCb"/>. Set <see cref="ItemNum"/> and the callback, then call
/// <see cref="SetItemCount"/>.
/// </summary>
public class M_VerticalScrollRect : M_ScrollRect
{
    /// <summary>The row template (a node of the view, kept inactive); copies are made by <see cref="ItemMaker"/>.</summary>
    public RectTransform Item;

    /// <summary>Makes a new row under the content (given); without it rows come from <see cref="ItemTemplate"/>.</summary>
    public Func<RectTransform, RectTransform> ItemMaker;

    /// <summary>Template resource of a row, used when there is no <see cref="ItemMaker"/>.</summary>
    public string ItemTemplate;

    public float ItemHeight;
    public float Spacing;
    public RectOffset padding = new();
    public int ItemNum;
    public VerticalItem FirstItem;
    public Action<VerticalItem> dataChangedCb;

    readonly Queue<VerticalItem> idle = new();

    /// <summary>Rows made so far (recycled rows are not made again).</summary>
    public int madeCount { get; private set; }

    float Pitch => ItemHeight + Spacing;
    float ViewHeight => viewRect?.rect.height ?? 0;

    /// <summary>Live rows from first to last.</summary>
    public IEnumerable<VerticalItem> LiveRows()
    {
        for (var r = FirstItem; r != null; r = r.Next) yield return r;
    }

    /// <summary>Drops every row under the content and builds the rows for the top of the list.</summary>
    public void SetItemCount(int n)
    {
        if (content == null) return;
        for (var i = content.childCount - 1; i >= 0; i--) engine.DestroyImmediate(content.GetChild(i).sceneObject);
        idle.Clear();
        FirstItem = null;
        StopMovement();
        // back to the top, moving a drag in progress with it so the finger goes on from there
        Shift(-content.anchoredPosition.Y);
        VerticalItem last = null;
        for (var i = 0; i < n; i++)
        {
            var row = AddItem(i);
            if (last == null) FirstItem = row; else last.Next = row;
            last = row;
            if (padding.top + (i + 1) * Pitch > ViewHeight) break;
        }
        Layout();
        UpdateMovement();
    }

    public VerticalItem AddItem(int index)
    {
        var row = idle.Count > 0 ? idle.Dequeue() : Make();
        row.Item.sceneObject.SetActive(true);
        row.dataIndex = index;
        row.Next = null;
        dataChangedCb?.Invoke(row);
        return row;
    }

    VerticalItem Make()
    {
        RectTransform rt = ItemMaker != null ? ItemMaker(content)
            : Templates.Instantiate(ItemTemplate, content)?.transform as RectTransform;
        if (rt == null) throw new InvalidOperationException($"list {sceneObject.name}: no row could be made (template {ItemTemplate})");
        if (rt.parent != content) rt.SetParent(content, false);
        madeCount++;
        return new VerticalItem { Item = rt, ItemHeight = ItemHeight };
    }

    void Release(VerticalItem row)
    {
        row.Next = null;
        row.Item.sceneObject.SetActive(false);
        idle.Enqueue(row);
    }

    VerticalItem Last()
    {
        var r = FirstItem;
        while (r?.Next != null) r = r.Next;
        return r;
    }

    public override void LateUpdate()
    {
        if (!OpenLateUpdate) return;
        Recycle();
        base.LateUpdate();
    }

    void UpdateMovement()
    {
        var last = Last();
        movementType = FirstItem == null || last.dataIndex == ItemNum - 1 || FirstItem.dataIndex == 0
            ? MovementType.Elastic : MovementType.Unrestricted;
    }

    /// <summary>One frame of recycling at both ends (a few steps at most, so a fast fling catches up).</summary>
    void Recycle()
    {
        if (FirstItem == null || content == null) { UpdateMovement(); return; }
        var step = Spacing + ItemHeight + padding.top;
        for (var guard = 0; guard < 8; guard++)
        {
            var changed = false;
            var last = Last();
            var y = content.anchoredPosition.Y;
            var below = content.rect.height - y - ViewHeight;
            if (last.dataIndex < ItemNum - 1)
            {
                if (y > 2 * step && FirstItem.Next != null)
                {
                    var first = FirstItem;
                    FirstItem = first.Next;
                    Release(first);
                    Shift(-Pitch);
                    changed = true;
                }
                else if (below < step)
                {
                    var row = AddItem(last.dataIndex + 1);
                    last.Next = row;
                    row.Item.SetAsLastSibling();
                    changed = true;
                }
            }
            last = Last();
            y = content.anchoredPosition.Y;
            below = content.rect.height - y - ViewHeight;
            if (FirstItem.dataIndex > 0)
            {
                if (below > 2 * step && FirstItem.Next != null)
                {
                    var prev = FirstItem;
                    while (prev.Next != last) prev = prev.Next;
                    prev.Next = null;
                    Release(last);
                    changed = true;
                }
                else if (y < step)
                {
                    var row = AddItem(FirstItem.dataIndex - 1);
                    row.Next = FirstItem;
                    FirstItem = row;
                    row.Item.SetAsFirstSibling();
                    Shift(Pitch);
                    changed = true;
                }
            }
            if (changed) Layout();
            UpdateMovement();
            if (!changed) break;
        }
    }

    /// <summary>Moves the content (and a drag in progress) so the rows on screen stay put.</summary>
    void Shift(float dy)
    {
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(p.X, p.Y + dy);
        m_ContentStartPosition.Y += dy;
        m_PrevPosition.Y += dy;
    }

    /// <summary>Stacks the live rows from the content's top and sizes the content to them.</summary>
    void Layout()
    {
        var k = 0;
        for (var r = FirstItem; r != null; r = r.Next, k++)
        {
            var rt = r.Item;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -(padding.top + k * Pitch));
        }
        var height = padding.top + padding.bottom + (k == 0 ? 0 : k * ItemHeight + (k - 1) * Spacing);
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }
}
