using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.PlayScene;

/// <summary>The play scenes as shipped: each loads and sets up in the game without an error.</summary>
public class PackagedSceneTests : IDisposable
{
    readonly GameFixture game = new();

    public PackagedSceneTests()
    {
        SceneFixture.BootWithLog(game);
        AppPaths.PackagedData = GameFixture.RepoFile("src/Lanebeat/resources");
        Lanebeat.Engine.Platform.Resources.ClearCache();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, SceneType.OldScene, 100f)]
    [InlineData(1, SceneType.OldScene, 100f)]
    [InlineData(2, SceneType.TrilateralScene, 40f)]
    [InlineData(3, SceneType.SquareScene, 40f)]
    [InlineData(4, SceneType.OldScene, 100f)]
    [InlineData(5, SceneType.OldScene, 100f)]
    public void Each_scene_of_the_table_sets_up_with_all_its_parts_and_textures(int id, SceneType type, float width)
    {
        var name = SceneListMgr.Instance.GetSingleData(id).scene;
        lock (game.Lines) game.Lines.Clear(); // start-up's own complaints about the bare test folder
        var ready = 0;
        SceneMgr.Instance.ChangeSceneAsyc(name, () => ready++);
        game.Runner.StepFrames(10);

        Assert.Equal(1, ready);
        Assert.Equal(name, Scenes.activeSceneName);
        Assert.False(game.Lines.Any(l => l.level == LogLevel.Error), string.Join("\n", game.Lines.Where(l => l.level == LogLevel.Error)));
        var mgr = SceneMgr.Instance;
        Assert.Equal(type, mgr.SceneType);
        Assert.Equal(width, mgr.sceneMoves[0].Width);
        Assert.True(mgr.shaking);
        Assert.True(mgr.meshMaterials.Count > 10);
        // nothing stands in the lanes: a prop over them (a gate's beam) passes above the camera's eye
        foreach (var segment in mgr.sceneMoves[0].bridgeS)
            for (var i = 0; i < segment.childCount; i++)
            {
                var piece = segment.GetChild(i);
                if (piece.name is "Floor" or "Ground") continue;
                var overhead = piece.localPosition.Y - piece.localScale.Y / 2 > SceneMgr.cameraPos.Y;
                Assert.True(Math.Abs(piece.localPosition.X) > 3.5f || overhead, $"{name}: {piece.name} stands in the lanes at x {piece.localPosition.X}");
            }
        // the three steps of the cycle are all there
        mgr.ChangeSceneColor();
        game.Runner.StepSeconds(0.3f);
        Assert.All(mgr.meshMaterials, kv => Assert.EndsWith("_T2", kv.Key.material.texture));
    }
}
