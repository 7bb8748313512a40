namespace Lanebeat.Engine.Render;

/// <summary>What the scene renderer did in its last frame (benchmarks and the frame-rate overlay read it).</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls of every camera together (mesh batches, particle and line batches, halos, clears not counted).</summary>
    public int drawCalls;

    /// <summary>Mesh renderers drawn, and those skipped as outside their camera's view.</summary>
    public int meshesDrawn;
    public int meshesCulled;
    public int particlesDrawn;
    public int linesDrawn;
    public int cameras;

    internal void Reset()
    {
        drawCalls = meshesDrawn = meshesCulled = particlesDrawn = linesDrawn = cameras = 0;
    }
}
