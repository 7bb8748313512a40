/*
 * Checks the game's delayed calls, scene loading, resource lookup and sprite atlases on a game
 * that is stepped by hand. Each test gets its own GameFixture and a host component on a scene
 * object, then steps the runner and looks at what happened on which frame. Resources are written
 * into the fixture before the code under test asks for them, and Dispose shuts the game down after
 * each test.
 */
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.Core;

public class TaskTests : IDisposable
{
    /// <summary>
    /// Frames last 0.1 s, so a 0.25 s delay is first reached on frame 3 (0.3 s), and a zero delay
    /// still waits for frame 1.
    /// </summary>
    readonly GameFixture game = new(0.1f);
    readonly IEnumeratorMgr host;

    public TaskTests()
    {
        host = new SceneObject("MainScript").AddComponent<IEnumeratorMgr>();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 3)]
    public void InvokeCall_calls_back_after_the_game_time_and_never_synchronously(float seconds, int frame)
    {
        var calledAt = -1;
        host.InvokeCall(seconds, () => calledAt = game.Runner.Frame);
        // No frame has run yet, so -1 here shows that even a zero delay does not call back from
        // inside InvokeCall.
        Assert.Equal(-1, calledAt);
        game.Runner.StepFrames(5);
        Assert.Equal(frame, calledAt);
    }

    [Fact]
    public void Invoked_calls_stop_with_a_disabled_host()
    {
        var called = false;
        host.InvokeCall(0.1f, () => called = true);
        host.enabled = false;
        game.Runner.StepFrames(5);
        Assert.False(called);
    }

    [Fact]
    public void Scene_progress_reads_1_on_the_finishing_frame_and_0_once_the_load_was_handled()
    {
        game.WriteResource("Scenes/Forest.json", """{ "name": "Trees" }""");
        var progressSeen = new List<float>();
        var probe = new SceneObject("probe") { KeepAcrossLoads = true }.AddComponent<Probe>();
        probe.read = () => progressSeen.Add(host.GetSceneAndMusicProgress(0));
        // Host and probe must both outlive the scene change: the probe goes on sampling, and the
        // host still answers for the progress.
        host.sceneObject.KeepAcrossLoads = true;
        var loaded = 0;
        IEnumeratorMgr.LoadSceneAsyc("Forest", () => loaded++);
        game.Runner.StepFrames(6);
        Assert.Equal(1, loaded);
        Assert.NotNull(SceneObject.Find("Trees"));
        // reading during each frame's update: loading, loading, done (1), then handled (0)
        Assert.Equal(new[] { 0.5f, 0.9f, 1f, 0f }, progressSeen.Take(4));
        Assert.Null(host.asyncOperation);
    }

    sealed class Probe : Component
    {
        public Action read;
        public override void Update() => read?.Invoke();
    }

    [Fact]
    public void LoadMgr_loads_only_built_in_resources_and_gives_null_for_what_is_missing()
    {
        game.WriteResource("csv/song.csv", "1,a");
        Assert.Equal("1,a", LoadMgr.Load<string>(LoadMode.Resouces, LoadPath.Resources, "csv/song"));
        Assert.Null(LoadMgr.Load<string>(LoadMode.Resouces, LoadPath.Resources, "csv/nope"));
        // The same file loaded above, so the null comes from the load mode and not from a missing
        // resource.
        Assert.Null(LoadMgr.Load<string>(LoadMode.VantaWebRequest, LoadPath.Resources, "csv/song"));
        Assert.Null(LoadMgr.Load<string>(LoadMode.Resouces, (LoadPath)9, "csv/song"));
    }

    [Fact]
    public void Atlas_sprites_are_found_by_name_and_a_missing_atlas_or_sprite_gives_null()
    {
        game.WriteResource("Atlas/Common.json", """{ "width": 64, "height": 32, "sprites": { "zhezhao": { "x": 2, "y": 3, "w": 10, "h": 12, "border": [1, 2, 3, 4] } } }""");
        var s = AtlasMgr.GetCommonSprite("zhezhao");
        Assert.Equal((2f, 3f, 10f, 12f), (s.rect.x, s.rect.y, s.rect.width, s.rect.height));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), s.border);
        Assert.Null(AtlasMgr.GetCommonSprite("nope"));
        // Here the atlas itself is missing; the line before has the atlas but not the sprite.
        Assert.Null(AtlasMgr.Instance.GetMainSprite("anything"));
    }
}
