/*
 * Checks Scenes.LoadSceneAsync from request to finished scene: replacing roots, holding
 * activation, queueing, and failing. The constructor writes two scene files into a ResourceFolder,
 * and a load advances only as the HeadlessRunner steps frames, so tests step or use RunUntil with
 * a frame limit that turns a hang into a failure. Results are read from the returned operation,
 * the engine's roots and Scenes.activeSceneName.
 */
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class SceneLoadTests : IDisposable
{
    /// <summary>
    /// Initialisers run in this order, so the resource folder is in place before the runner starts;
    /// Dispose undoes them in reverse.
    /// </summary>
    readonly ResourceFolder res = new();
    readonly HeadlessRunner runner = new();

    public SceneLoadTests()
    {
        res.Write("Scenes/Forest.json", """{ "roots": [ { "name": "Trees" }, { "name": "Light" } ] }""");
        // A file without "roots" describes a single object, which becomes the scene's one root.
        res.Write("Scenes/City.json", """{ "name": "Towers" }""");
    }

    public void Dispose()
    {
        runner.Dispose();
        res.Dispose();
    }

    /// <summary>
    /// The query is evaluated when enumerated, so each use reads the roots as they are at that
    /// moment.
    /// </summary>
    IEnumerable<string> RootNames() => runner.Engine.Roots.Select(r => r.name);

    [Fact]
    public void A_load_replaces_the_scene_over_a_few_frames_and_keeps_the_kept_root()
    {
        var main = new SceneObject("MainScript") { KeepAcrossLoads = true };
        new SceneObject("StartOnly");
        var op = Scenes.LoadSceneAsync("Forest");
        Assert.False(op.isDone);
        var frames = 0;
        while (!op.isDone && frames < 10) { runner.Step(); frames++; }
        // At least two frames shows that the load is spread out and not done in one step.
        Assert.InRange(frames, 2, 5);
        Assert.Equal(new[] { "MainScript", "Trees", "Light" }, RootNames());
        Assert.Equal("Forest", Scenes.activeSceneName);
        Assert.False(main.destroyed);
        Assert.Null(op.error);
    }

    [Fact]
    public void A_held_load_waits_at_ninety_percent_until_activation_is_allowed()
    {
        var op = Scenes.LoadSceneAsync("City");
        // This must be set before the first step, or the load could activate on its own. Ten
        // frames are well beyond the five an unheld load may take above.
        op.allowSceneActivation = false;
        runner.StepFrames(10);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.DoesNotContain("Towers", RootNames());
        op.allowSceneActivation = true;
        runner.Step();
        Assert.True(op.isDone);
        Assert.Contains("Towers", RootNames());
    }

    [Fact]
    public void Queued_loads_complete_one_after_the_other()
    {
        var order = new List<string>();
        var first = Scenes.LoadSceneAsync("Forest");
        var second = Scenes.LoadSceneAsync("City");
        // Each callback records the roots at its own completion, so the entries show that Forest
        // was fully in place before City replaced it.
        first.completed += _ => order.Add("Forest:" + string.Join(",", RootNames()));
        second.completed += _ => order.Add("City:" + string.Join(",", RootNames()));
        runner.RunUntil(() => second.isDone, 20);
        Assert.Equal(new[] { "Forest:Trees,Light", "City:Towers" }, order);
        Assert.Equal("City", Scenes.activeSceneName);
    }

    [Fact]
    public void The_empty_scene_needs_no_file_and_a_missing_scene_fails_without_hanging()
    {
        new SceneObject("Old");
        var empty = Scenes.LoadSceneAsync("EmptyScene");
        runner.RunUntil(() => empty.isDone, 10);
        Assert.Null(empty.error);
        Assert.Empty(RootNames());

        new SceneObject("Stays");
        var missing = Scenes.LoadSceneAsync("Atlantis");
        Assert.True(runner.RunUntil(() => missing.isDone, 10));
        Assert.NotNull(missing.error);
        // "Stays" is not marked to be kept, so its survival shows that a failed load leaves the
        // current scene and its name alone.
        Assert.Equal(new[] { "Stays" }, RootNames());
        Assert.Equal("EmptyScene", Scenes.activeSceneName);
    }

    [Fact]
    public void A_scene_that_breaks_while_building_leaves_none_of_its_roots()
    {
        // "Trees" is valid and comes before the failing node, so it must be taken away again when
        // "Bad" cannot be built.
        res.Write("Scenes/Broken.json", """{ "roots": [ { "name": "Trees" }, { "name": "Bad", "components": [ { "type": "NoSuchPart" } ] } ] }""");
        new SceneObject("MainScript") { KeepAcrossLoads = true };
        var op = Scenes.LoadSceneAsync("Broken");
        Assert.True(runner.RunUntil(() => op.isDone, 10));
        Assert.Contains("NoSuchPart", op.error);
        Assert.Equal(new[] { "MainScript" }, RootNames());
    }
}
