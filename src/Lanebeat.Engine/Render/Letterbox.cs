using System.Numerics;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The design picture fitted into a window of any size: scaled uniformly, centred, with bars where
/// the aspect differs. Maps window pixels to design pixels (both y down) for the pointer.
/// </summary>
public readonly struct Letterbox
{
    public readonly float Scale;
    public readonly Vector2 Offset;
    public readonly Vector2 Design;

    public Letterbox(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        Design = new Vector2(designWidth, designHeight);
        Scale = Math.Max(1e-4f, Math.Min(windowWidth / (float)designWidth, windowHeight / (float)designHeight));
        Offset = new Vector2((windowWidth - designWidth * Scale) * 0.5f, (windowHeight - designHeight * Scale) * 0.5f);
    }

    /// <summary>A window point in design pixels, held inside the picture.</summary>
    public Vector2 ToDesign(Vector2 window) => Vector2.Clamp((window - Offset) / Scale, Vector2.Zero, Design);

    /// <summary>The picture's rectangle in the window: x, y, width, height.</summary>
    public (float x, float y, float w, float h) Target => (Offset.X, Offset.Y, Design.X * Scale, Design.Y * Scale);
}
