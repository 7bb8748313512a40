using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>Something drawn in a rectangle: a colour, and whether it takes pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Whether masks above clip it.</summary>
    public bool maskable = true;

    /// <summary>Colour a selectable lays over the graphic's own (pressed and disabled looks).</summary>
    public Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform;

    public override void Awake()
    {
        if (rectTransform == null)
            Platform.Log.Warning($"{GetType().Name} on {sceneObject.transform.GetPath()} has no rect transform (give the node a \"rect\"); it draws nothing");
    }

    /// <summary>The nearest canvas at or above this graphic.</summary>
    public Canvas canvas => sceneObject.GetComponentInParent<Canvas>();

    /// <summary>Whether a UI-space point hits this graphic's shape (its rectangle by default).</summary>
    public virtual bool Raycast(System.Numerics.Vector2 uiPoint)
    {
        var rt = rectTransform;
        return rt != null && rt.Contains(uiPoint);
    }

    public void CrossFadeColor(Color target) => tint = target;
}
