namespace Lanebeat.Engine.Scene;

/// <summary>
/// A picture a camera draws into (its <see cref="Camera.targetTexture"/>) and a UI raw image shows.
/// Only a size here: the renderer makes the graphics side on first use and keeps it until
/// <see cref="Release"/>; headless runs never make one.
/// </summary>
public sealed class RenderTexture
{
    public readonly int width;
    public readonly int height;

    /// <summary>Set by the renderer each time it draws into this picture (tests and tools can watch it).</summary>
    public int drawnFrames { get; internal set; }

    /// <summary>True once <see cref="Release"/> was called: the renderer frees its side and draws no more into it.</summary>
    public bool released { get; private set; }

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture of {width} x {height} pixels");
        this.width = width;
        this.height = height;
    }

    public void Release() => released = true;

    internal void MarkDrawn() => drawnFrames++;
}
