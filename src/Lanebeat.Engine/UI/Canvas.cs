using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// The top of a tree of UI elements. A root canvas (no canvas above it) is pinned to the design
/// target, 720 x 1560, and its subtree is drawn and hit-tested; a nested canvas groups a subtree so a
/// raycaster of its own can decide whether that subtree takes pointer hits.
/// </summary>
public sealed class Canvas : Component
{
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1560f;

    public bool isRootCanvas { get; private set; }
    public RectTransform rectTransform => transform as RectTransform;

    public override void Awake()
    {
        if (rectTransform == null) Log.Warning($"canvas on {sceneObject.name} has no rect transform; it lays out nothing");
        RefreshRoot();
    }

    public override void OnEnable()
    {
        RefreshRoot();
        UiWorld.For(engine).AddCanvas(this);
    }

    public override void OnDisable() => UiWorld.For(engine).RemoveCanvas(this);

    internal void RefreshRoot()
    {
        var root = true;
        for (var p = transform.parent; p != null; p = p.parent)
            if (p.sceneObject.GetComponent<Canvas>() != null) { root = false; break; }
        isRootCanvas = root;
        var rt = rectTransform;
        if (rt == null) return;
        rt.isScreenRoot = root;
        if (root)
        {
            rt.anchorMin = rt.anchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            rt.sizeDelta = new System.Numerics.Vector2(DesignWidth, DesignHeight);
        }
    }

    /// <summary>A screen point (design pixels, y down from the top) in UI space (y up).</summary>
    public static System.Numerics.Vector2 ScreenToUi(System.Numerics.Vector2 screen) => new(screen.X, DesignHeight - screen.Y);
}
