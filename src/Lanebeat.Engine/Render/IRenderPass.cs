using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Render;

/// <summary>
/// One layer of the picture, drawn each frame into the design-resolution target (720 x 1560) in
/// ascending <see cref="Order"/>: the 3D scene first, then the UI, then overlays. The window host
/// owns the frame and calls every registered pass between its begin and end of drawing.
/// </summary>
public interface IRenderPass
{
    int Order { get; }
    void Draw(GameEngine engine, int targetWidth, int targetHeight);
}

/// <summary>The passes the window host draws; headless runs register none and draw nothing.</summary>
public static class RenderPasses
{
    static readonly List<IRenderPass> Passes = new();

    public static IReadOnlyList<IRenderPass> All => Passes;

    public static void Add(IRenderPass pass)
    {
        if (Passes.Contains(pass)) return;
        var i = 0;
        while (i < Passes.Count && Passes[i].Order <= pass.Order) i++;
        Passes.Insert(i, pass);
    }

    public static void Remove(IRenderPass pass) => Passes.Remove(pass);

    public static void Clear() => Passes.Clear();
}
