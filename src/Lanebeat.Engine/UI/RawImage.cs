using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// Shows a render texture (what a camera drew into it: a turning 3D model in a shop card) stretched
/// over its rectangle, tinted by its colour. <see cref="uvRect"/> picks a part of the picture
/// (x, y, width, height in 0..1, y from the top).
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture texture;
    public Rect uvRect = new(0, 0, 1, 1);
}
