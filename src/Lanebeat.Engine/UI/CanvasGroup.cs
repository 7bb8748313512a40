using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>Fades a subtree and switches its interaction off as a whole.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Groups above this one stop counting.</summary>
    public bool ignoreParentGroups;
}
