using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>Clips its subtree to its rectangle, for drawing and for pointer hits.</summary>
public sealed class RectMask2D : Component
{
    public RectTransform rectTransform => transform as RectTransform;
}

/// <summary>
/// Clips its subtree to its rectangle like <see cref="RectMask2D"/>; the graphic on the same object is
/// the mask's own picture and is drawn only when <see cref="showMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : Component
{
    public bool showMaskGraphic = true;
    public RectTransform rectTransform => transform as RectTransform;
}
