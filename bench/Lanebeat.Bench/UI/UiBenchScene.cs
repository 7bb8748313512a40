/*
 * Builds one UI node per call, parented before it is placed and sized, so benchmark screens are
 * assembled from the root down.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Bench.UI;

/// <summary>What the UI benchmarks build their screens with.</summary>
static class UiBenchScene
{
    public static RectTransform Node(GameEngine engine, string name, RectTransform parent, Vector2 pos, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform(), engine);
        var rt = (RectTransform)obj.transform;
        // A null parent leaves the node unparented, as for the benchmark's canvas.
        if (parent != null) rt.SetParent(parent, false);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }
}
