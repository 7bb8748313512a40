using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.Effects;

/// <summary>What effects need of the start scene without booting the game: the game clock and the two effect roots.</summary>
static class EffectStage
{
    public static SceneObject Install()
    {
        var root = new SceneObject("MainScript");
        root.AddComponent<TimeMgr>();
        CommonComs.MainObj = root;
        CommonComs.EffectRoot3D = new SceneObject("EffectRoot3D").transform;
        CommonComs.EffectRoot2D = new SceneObject("EffectRoot2D").transform;
        return root;
    }
}
