using System.Collections;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// A behaviour attached to a scene object. The engine calls <see cref="Awake"/> when it is added,
/// <see cref="OnEnable"/> when it becomes active, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> then <see cref="LateUpdate"/> every frame while active, and the application
/// callbacks on pause and quit.
/// </summary>
public abstract class Component
{
    bool enabledSelf = true;

    public SceneObject sceneObject { get; internal set; }
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;

    internal bool started;
    internal bool destroyed;
    internal bool wasActive;
    internal int coroutineCount;

    /// <summary>Whether this component is switched on (its object may still be inactive).</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            sceneObject?.RefreshActive();
        }
    }

    /// <summary>Switched on and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && sceneObject != null && sceneObject.activeInHierarchy && !destroyed;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    public T GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();

    /// <summary>Starts a routine hosted by this component: it runs now up to its first yield and ends when
    /// this component is disabled or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine routine) => engine.Coroutines.Stop(routine);

    public void StopAllCoroutines() => engine.Coroutines.StopAll(this);

    /// <summary>The engine this component's object lives in.</summary>
    public GameEngine engine => sceneObject.engine;
}
