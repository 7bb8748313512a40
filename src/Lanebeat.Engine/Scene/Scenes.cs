using System.Text.Json;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// Scene loading for one engine. A scene is a resource "Scenes/{name}" holding a node tree, an array
/// of node trees, or { "roots": [...] }; "EmptyScene" needs no file. A load takes a few frames: read,
/// then ready (progress 0.9, where it waits while <see cref="AsyncOperation.allowSceneActivation"/>
/// is false), then activation: every root not kept across loads is destroyed, the new roots are
/// built and the operation completes. Loads asked for while one runs wait and complete in turn.
/// </summary>
public sealed class SceneLoader : IFrameSystem
{
    sealed class Pending
    {
        public string name;
        public AsyncOperation op;
        public int stage;
        public JsonElement? tree;
    }

    readonly GameEngine engine;
    readonly List<Pending> queue = new();

    public SceneLoader(GameEngine engine) => this.engine = engine;

    /// <summary>Early in the frame, so a scene activated this frame updates this frame.</summary>
    public int Order => -1000;

    /// <summary>Raised after a scene's roots were built (name of the scene).</summary>
    public event Action<string> sceneLoaded;

    public bool IsLoading => queue.Count > 0;

    public AsyncOperation Load(string name)
    {
        var pending = new Pending { name = name, op = new AsyncOperation() };
        queue.Add(pending);
        return pending.op;
    }

    public void Tick(GameEngine e)
    {
        if (queue.Count == 0) return;
        // stable by priority: equal priorities keep request order
        var current = queue[0];
        if (current.stage == 0)
        {
            var best = 0;
            for (var i = 1; i < queue.Count; i++)
                if (queue[i].op.priority < queue[best].op.priority) best = i;
            current = queue[best];
            queue.RemoveAt(best);
            queue.Insert(0, current);
        }
        switch (current.stage)
        {
            case 0:
                if (!Read(current)) { Finish(current, $"scene {current.name} could not be loaded"); return; }
                current.op.SetProgress(0.5f);
                current.stage = 1;
                return;
            case 1:
                current.op.SetProgress(0.9f);
                current.stage = 2;
                return;
            default:
                if (!current.op.allowSceneActivation) return;
                Activate(current);
                return;
        }
    }

    bool Read(Pending p)
    {
        try
        {
            p.tree = Templates.LoadTree("Scenes/" + p.name);
        }
        catch (TemplateException ex)
        {
            Log.Error(ex.Message);
            return false;
        }
        if (p.tree == null && p.name != "EmptyScene")
        {
            Log.Error($"scene {p.name} not found (Scenes/{p.name}.json)");
            return false;
        }
        return true;
    }

    void Activate(Pending p)
    {
        engine.UnloadRootsExcept(null);
        engine.ActiveSceneName = p.name;
        string failure = null;
        var built = new List<SceneObject>();
        try
        {
            if (p.tree is { } tree) BuildRoots(tree, "Scenes/" + p.name, built);
        }
        catch (TemplateException ex)
        {
            Log.Error(ex.Message);
            failure = ex.Message;
            // like a broken template, a broken scene leaves nothing of itself behind
            foreach (var root in built) engine.DestroyImmediate(root);
        }
        Finish(p, failure);
        if (failure == null)
        {
            try { sceneLoaded?.Invoke(p.name); }
            catch (Exception ex) { Log.Error($"scene-loaded handler failed for {p.name}: {ex}"); }
        }
    }

    static void BuildRoots(JsonElement tree, string template, List<SceneObject> built)
    {
        if (tree.ValueKind == JsonValueKind.Object && tree.TryGetProperty("roots", out var roots)) tree = roots;
        if (tree.ValueKind == JsonValueKind.Array)
        {
            foreach (var node in tree.EnumerateArray()) built.Add(Templates.Build(node, template));
        }
        else if (tree.ValueKind == JsonValueKind.Object && tree.EnumerateObject().Any())
        {
            built.Add(Templates.Build(tree, template));
        }
    }

    void Finish(Pending p, string failure)
    {
        queue.Remove(p);
        try { p.op.Complete(failure); }
        catch (Exception ex) { Log.Error($"scene {p.name} completion handler failed: {ex}"); }
    }
}

/// <summary>Scene loading in the running engine.</summary>
public static class Scenes
{
    public static SceneLoader LoaderOf(GameEngine engine)
    {
        var loader = engine.GetSystem<SceneLoader>();
        if (loader == null) engine.AddSystem(loader = new SceneLoader(engine));
        return loader;
    }

    static GameEngine Engine => GameEngine.Current ?? throw new InvalidOperationException("no engine is running");

    /// <summary>Starts loading a scene by name; yield the operation or watch its progress.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => LoaderOf(Engine).Load(name);

    public static string activeSceneName => GameEngine.Current?.ActiveSceneName;
}
