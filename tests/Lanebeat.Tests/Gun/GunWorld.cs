using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Gun;

/// <summary>
/// A play field for the gun: the game clock, the effect roots, the gun and legendary tables, and
/// small gun models (root, barrel, tip with three lines) unless the packaged ones are asked for.
/// </summary>
sealed class GunWorld : IDisposable
{
    public readonly GameFixture Game = new();
    public readonly Bullet Gun;

    public const string SmallModel = """
        { "name": "NAME", "children": [ { "name": "BulletChild", "children": [ { "name": "BulletGrandson", "children": [
          { "name": "Body", "components": [ { "type": "Mesh", "shape": "cube", "size": [0.2, 0.2, 0.6] } ] },
          { "name": "Line1" }, { "name": "Line2" }, { "name": "Line3" } ] } ] } ] }
        """;

    public GunWorld(bool packagedModels = false, int seed = 3)
    {
        foreach (var table in new[] { "equip_list", "legendweapon_list" })
            Game.WriteResource($"csv/{table}.csv", File.ReadAllText(GameFixture.RepoFile($"src/Lanebeat/resources/csv/{table}.csv")));
        if (packagedModels) Game.CopyPackaged("Prefabs/Equips");
        else
            foreach (var name in new[] { "Gun_2016", "Gun_2", "Gun_2000" })
                Game.WriteResource($"Prefabs/Equips/{name}.json", SmallModel.Replace("NAME", name));
        // the gun's speed lines: an effect with nothing to draw is enough here
        Game.WriteResource("Prefabs/Effects/3DEffect/PG_Effect_GunSpeed_001.json", """{ "name": "PG_Effect_GunSpeed_001" }""");
        Lanebeat.Tests.Effects.EffectStage.Install();
        // the camera rig the fly-in resets
        var rig = new SceneObject("CameraParent");
        var camera = new SceneObject("MainCamera");
        camera.transform.SetParent(rig.transform, false);
        CommonComs.MainCamera = camera.AddComponent<Camera>();
        Gun = new Bullet { random = new Random(seed) };
        Game.Runner.Step();
    }

    public GameState State
    {
        get => GameLogic.Instance.State;
        set => GameLogic.Instance.State = value;
    }

    public void Seconds(float s) => Game.Runner.StepSeconds(s);

    public int PlayingSpeedLines() =>
        EffectMgr.Instance.allEffects.TryGetValue(EffectType.PG_Effect_GunSpeed_001, out var e) ? e.Parteicles.Count(p => p.isPlaying) : 0;

    public void Dispose() => Game.Dispose();
}
