namespace Lanebeat.Engine.Render;

/// <summary>What the scene renderer did in its last frame (benchmarks and the frame-rate overlay read it).</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls of every camera together (mesh batches, particle and line batches, halos, clears not counted).</summary>
    public int drawCalls;

    /// <summary>Mesh renderers drawn, and those skipped as outside their camera's view.</summary>
    public int meshesDrawn;
    public int meshesCulled;
    /// <summary>Of the meshes drawn, the see-through ones: each blends every pixel it covers, the costly kind on a software rasteriser.</summary>
    public int transparentDrawn;
    public int particlesDrawn;
    public int linesDrawn;
    public int cameras;

    internal void Reset()
    {
        drawCalls = meshesDrawn = meshesCulled = transparentDrawn = particlesDrawn = linesDrawn = cameras = 0;
    }
}
