using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>One graphic as it is drawn this frame: its place in the order, alpha and clipping.</summary>
public struct UiElement
{
    public Graphic graphic;
    public float alpha;
    public bool clipped;

    /// <summary>The clip in UI space (the intersection of the masks above), valid when <see cref="clipped"/>.</summary>
    public Rect clip;

    /// <summary>The innermost mask when it is rotated: clip rectangles cannot express it exactly.</summary>
    public RectTransform rotatedMask;

    /// <summary>False for a mask's own graphic that is hidden; it still takes hits.</summary>
    public bool visible;

    /// <summary>Can take a pointer hit (raycast target, groups block, the canvas has a live raycaster).</summary>
    public bool hittable;

    public GraphicRaycaster raycaster;
}

/// <summary>
/// The UI of one engine: its canvases, and the walk that lists their graphics in draw order (root
/// canvases in the order of their places in the hierarchy, then depth first, children in sibling
/// order). Later elements draw over earlier ones and take hits first. Objects on the "HideUI" layer
/// and everything below them are skipped.
/// </summary>
public sealed class UiWorld
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> roots = new();

    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UiWorld For(GameEngine engine) => EventSystem.For(engine).world;

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Root canvases sorted into draw order (no allocation).</summary>
    public IReadOnlyList<Canvas> RootCanvases()
    {
        roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].isRootCanvas && canvases[i].isActiveAndEnabled) roots.Add(canvases[i]);
        // insertion sort: a handful of roots, and List.Sort with a comparer would allocate
        for (var i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            var j = i - 1;
            while (j >= 0 && HierarchyOrder.Compare(roots[j].transform, c.transform) > 0) { roots[j + 1] = roots[j]; j--; }
            roots[j + 1] = c;
        }
        return roots;
    }

    /// <summary>Every drawn or hittable graphic, in draw order, into <paramref name="into"/> (cleared first).</summary>
    public void Collect(List<UiElement> into)
    {
        into.Clear();
        var list = RootCanvases();
        for (var i = 0; i < list.Count; i++)
        {
            var rt = list[i].transform;
            if (!HiddenAbove(rt)) Walk(rt, into, 1f, false, default, null, true, true, null);
        }
    }

    static bool HiddenAbove(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.sceneObject.layer == Layers.HideUI) return true;
        return false;
    }

    static void Walk(Transform t, List<UiElement> into, float alpha, bool clipped, Rect clip, RectTransform rotatedMask,
        bool blocks, bool visible, GraphicRaycaster raycaster)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy || obj.layer == Layers.HideUI) return;

        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null && canvas.enabled)
        {
            var rc = obj.GetComponent<GraphicRaycaster>();
            raycaster = rc != null && rc.isActiveAndEnabled ? rc : null;
        }

        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        var graphic = obj.GetComponent<Graphic>();
        var mask = obj.GetComponent<Mask>();
        if (graphic != null && graphic.enabled)
        {
            var e = new UiElement
            {
                graphic = graphic,
                alpha = alpha,
                clipped = clipped && graphic.maskable,
                clip = clip,
                rotatedMask = graphic.maskable ? rotatedMask : null,
                visible = visible && (mask == null || !mask.enabled || mask.showMaskGraphic),
                hittable = graphic.raycastTarget && blocks && raycaster != null,
                raycaster = raycaster,
            };
            into.Add(e);
        }

        var maskRect = (mask != null && mask.enabled) ? mask.rectTransform : null;
        if (maskRect == null)
        {
            var rm = obj.GetComponent<RectMask2D>();
            if (rm != null && rm.enabled) maskRect = rm.rectTransform;
        }
        if (maskRect != null)
        {
            var bounds = maskRect.WorldBounds();
            clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
            clipped = true;
            rotatedMask = maskRect.IsAxisAligned() ? null : maskRect;
        }

        var n = t.childCount;
        for (var i = 0; i < n; i++)
            Walk(t.GetChild(i), into, alpha, clipped, clip, rotatedMask, blocks, visible, raycaster);
    }

    /// <summary>Whether an element takes a hit at a UI-space point (shape, clip, raycaster).</summary>
    public static bool Hits(in UiElement e, Vector2 uiPoint)
    {
        if (!e.hittable) return false;
        if (e.clipped && !e.clip.Contains(uiPoint)) return false;
        if (e.rotatedMask != null && !e.rotatedMask.Contains(uiPoint)) return false;
        return e.graphic.Raycast(uiPoint);
    }
}

/// <summary>Compares two transforms by their place in a depth-first walk of the hierarchy.</summary>
public static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var da = Depth(a);
        var db = Depth(b);
        // an ancestor comes before its descendants
        var x = a; var y = b;
        while (da > db) { x = x.parent; da--; }
        while (db > da) { y = y.parent; db--; }
        if (x == y) return Depth(a) < Depth(b) ? -1 : 1;
        while (x.parent != y.parent) { x = x.parent; y = y.parent; }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
