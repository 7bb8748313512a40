using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Runtime;

/// <summary>
/// One world and its frame loop. A frame: advance game time, latch input, run what other threads
/// posted, start new components, run early systems, update components, resume routines, run late systems, late-update
/// components, then destroy what was marked. The window and the headless runner both drive
/// <see cref="Step"/>; nothing here touches the graphics library.
/// </summary>
public sealed class GameEngine
{
    /// <summary>The engine new scene objects join. One per process in play; tests make one per case.</summary>
    public static GameEngine Current { get; private set; }

    public readonly GameTime Time = new();
    public readonly InputState Input = new();
    public readonly MainThreadQueue MainThread = new();
    public readonly CoroutineScheduler Coroutines;
    public readonly ApplicationState App = new();
    public readonly DebugLines Debug = new();

    /// <summary>Enabled cameras in drawing order (ascending depth); cameras keep it themselves.</summary>
    public readonly List<Camera> EnabledCameras = new();

    readonly List<SceneObject> roots = new();
    readonly List<Component> live = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> startBuffer = new();
    readonly List<SceneObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    readonly List<IFrameSystem> systems = new();
    readonly List<Action<GameEngine>> afterFrame = new();
    readonly List<Action<GameEngine>> inputSources = new();

    public bool IsQuitting { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Asked when the player closes the window; returning false keeps the game open (a confirm dialog).</summary>
    public Func<bool> wantsToQuit;

    /// <summary>Raised once when the engine quits, after the components' quit callbacks.</summary>
    public event Action Quitting;

    public IReadOnlyList<SceneObject> Roots => roots;
    public IReadOnlyList<IFrameSystem> Systems => systems;

    public GameEngine(bool makeCurrent = true)
    {
        Coroutines = new CoroutineScheduler(this);
        if (makeCurrent) Current = this;
    }

    public void MakeCurrent() => Current = this;

    /// <summary>Leaves no engine current (tests end with this).</summary>
    public static void ClearCurrent() => Current = null;

    // ---- systems ----

    public void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system)) return;
        var i = 0;
        while (i < systems.Count && systems[i].Order <= system.Order) i++;
        systems.Insert(i, system);
    }

    public void RemoveSystem(IFrameSystem system) => systems.Remove(system);

    public T GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs once at the end of every frame (renderers, screenshots, frame-rate counters).</summary>
    public void AddAfterFrame(Action<GameEngine> hook) => afterFrame.Add(hook);

    /// <summary>
    /// A writer of raw input (a scripted player) that runs every frame after the time step and just
    /// before the input is latched, so it sees this frame's step and its input counts this frame, after
    /// whatever the window fed.
    /// </summary>
    public void AddInputSource(Action<GameEngine> source) => inputSources.Add(source);

    public void RemoveInputSource(Action<GameEngine> source) => inputSources.Remove(source);

    // ---- the frame ----

    public void Step(float rawSeconds)
    {
        var previous = Current;
        Current = this;
        try
        {
            Time.Advance(rawSeconds);
            for (var i = 0; i < inputSources.Count; i++) inputSources[i](this);
            Input.Latch();
            MainThread.Drain();
            RunStarts();
            RunSystems(early: true);
            for (var i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (c.started && c.isActiveAndEnabled) Guard(c, "Update", static x => x.Update());
            }
            Coroutines.Tick();
            RunStarts();
            RunSystems(early: false);
            for (var i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (c.started && c.isActiveAndEnabled) Guard(c, "LateUpdate", static x => x.LateUpdate());
            }
            FlushDestroy();
            for (var i = 0; i < afterFrame.Count; i++) afterFrame[i](this);
        }
        finally
        {
            if (previous != null && previous != this && !IsQuitting) Current = previous;
        }
    }

    void RunSystems(bool early)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if ((s.Order < 0) != early) continue;
            try { s.Tick(this); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} failed this frame: {e}"); }
        }
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBuffer.Clear();
        for (var i = pendingStart.Count - 1; i >= 0; i--)
        {
            var c = pendingStart[i];
            if (c.destroyed) { pendingStart.RemoveAt(i); continue; }
            if (!c.isActiveAndEnabled) continue;
            pendingStart.RemoveAt(i);
            startBuffer.Add(c);
        }
        for (var i = startBuffer.Count - 1; i >= 0; i--)
        {
            var c = startBuffer[i];
            c.started = true;
            Guard(c, "Start", static x => x.Start());
        }
        startBuffer.Clear();
    }

    /// <summary>An exception in one component is logged; the rest of the frame goes on.</summary>
    static void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.{what} on {c.sceneObject?.name} failed: {e}"); }
    }

    // ---- registry (called by scene objects) ----

    internal void AddRoot(SceneObject obj)
    {
        obj.sceneName = ActiveSceneName;
        roots.Add(obj);
    }

    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.transform.parent == null)
        {
            if (!roots.Contains(obj)) roots.Add(obj);
        }
        else roots.Remove(obj);
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void Register(Component c)
    {
        live.Add(c);
        pendingStart.Add(c);
        Guard(c, "Awake", static x => x.Awake());
        SyncEnabled(c);
    }

    /// <summary>Fires OnEnable/OnDisable when a component's effective state changed.</summary>
    internal void SyncEnabled(Component c)
    {
        var now = c.isActiveAndEnabled;
        if (now == c.wasActive) return;
        c.wasActive = now;
        if (!now) Coroutines.StopAll(c);
        Guard(c, now ? "OnEnable" : "OnDisable", now ? static x => x.OnEnable() : static x => x.OnDisable());
    }

    internal void DestroyLater(SceneObject obj)
    {
        if (!destroyObjects.Contains(obj)) destroyObjects.Add(obj);
    }

    internal void DestroyLater(Component c)
    {
        if (!destroyComponents.Contains(c)) destroyComponents.Add(c);
    }

    /// <summary>Destroys at once (scene unloads and tests); prefer <see cref="SceneObject.Destroy(SceneObject)"/>.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.destroyed) return;
        for (var i = obj.transform.childCount - 1; i >= 0; i--)
            DestroyImmediate(obj.transform.GetChild(i).sceneObject);
        obj.destroyed = true;
        obj.RefreshActive();
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c);
        obj.transform.SetParent(null, false);
        roots.Remove(obj);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.wasActive) { c.wasActive = false; Guard(c, "OnDisable", static x => x.OnDisable()); }
        Coroutines.StopAll(c);
        c.destroyed = true;
        Guard(c, "OnDestroy", static x => x.OnDestroy());
        live.Remove(c);
        pendingStart.Remove(c);
        c.sceneObject.RemoveComponent(c);
    }

    void FlushDestroy()
    {
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                var c = destroyComponents[^1];
                destroyComponents.RemoveAt(destroyComponents.Count - 1);
                DestroyComponentNow(c);
                continue;
            }
            var o = destroyObjects[^1];
            destroyObjects.RemoveAt(destroyObjects.Count - 1);
            DestroyImmediate(o);
        }
    }

    // ---- scenes ----

    /// <summary>The name new roots are filed under; scene loading changes it.</summary>
    public string ActiveSceneName { get; set; } = "StartScene";

    /// <summary>Destroys every root of other scenes that is not kept across loads.</summary>
    public void UnloadRootsExcept(string keepScene)
    {
        foreach (var root in roots.ToArray())
            if (!root.KeepAcrossLoads && root.sceneName != keepScene) DestroyImmediate(root);
    }

    // ---- lookup ----

    /// <summary>An active object by name anywhere, or by path ("a/b/c") starting at a root.</summary>
    public SceneObject Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            // a leading slash only says the path starts at a root ("/MainScript" is that root itself)
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in roots)
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                if (slash < 0) return root;
                var found = root.transform.Find(trimmed[(slash + 1)..]);
                if (found != null && found.sceneObject.activeInHierarchy) return found.sceneObject;
            }
            return null;
        }
        foreach (var root in roots)
        {
            var found = FindActive(root.transform, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject FindActive(Transform t, string name)
    {
        if (!t.sceneObject.activeInHierarchy) return null;
        if (t.name == name) return t.sceneObject;
        var kids = t.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var found = FindActive(kids[i], name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of a type, active or not (tests and tools).</summary>
    public IEnumerable<T> ComponentsOf<T>() where T : class
    {
        foreach (var c in live)
            if (c is T t && !c.destroyed) yield return t;
    }

    // ---- application events ----

    /// <summary>Window focus lost or regained: every component hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in live.ToArray())
            if (!c.destroyed) Guard(c, "OnApplicationPause", x => x.OnApplicationPause(paused));
    }

    /// <summary>The window's close button: asks <see cref="wantsToQuit"/> first; true when the engine may exit.</summary>
    public bool RequestQuit()
    {
        if (IsQuitting) return true;
        if (wantsToQuit != null)
        {
            foreach (Func<bool> ask in wantsToQuit.GetInvocationList())
                if (!ask()) return false;
        }
        Quit();
        return true;
    }

    /// <summary>Quits without asking: quit callbacks, then the Quitting event.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in live.ToArray())
            if (!c.destroyed) Guard(c, "OnApplicationQuit", static x => x.OnApplicationQuit());
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"quit handler failed: {e}"); }
    }
}
