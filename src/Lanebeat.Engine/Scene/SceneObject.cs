using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// A named object in the world: an active flag, a layer, a transform and components. A new object
/// joins the current engine's world as a root; parenting moves it under another transform.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelfValue = true;
    bool activeInHierarchyValue = true;

    public string name;
    public int layer;

    /// <summary>A label code looks objects up by; "MainCamera" marks the main camera.</summary>
    public string tag = "Untagged";
    public Transform transform { get; }
    public GameEngine engine { get; }
    public bool destroyed { get; internal set; }

    /// <summary>Kept across scene loads (the start scene's root, persistent systems).</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>The scene this root belongs to; children follow their root.</summary>
    public string sceneName { get; internal set; }

    public SceneObject(string name = "Object", Transform transform = null, GameEngine engine = null)
    {
        this.name = name;
        this.engine = engine ?? GameEngine.Current ?? throw new InvalidOperationException("no engine is running");
        this.transform = transform ?? new Transform();
        this.transform.sceneObject = this;
        this.engine.AddRoot(this);
    }

    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeInHierarchyValue;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        engine.OnParentChanged(this);
        RefreshActive();
    }

    /// <summary>Recomputes the active state here and below, firing enable and disable callbacks.</summary>
    internal void RefreshActive()
    {
        var parent = transform.parent?.sceneObject;
        activeInHierarchyValue = activeSelfValue && (parent == null || parent.activeInHierarchy) && !destroyed;
        for (var i = 0; i < components.Count; i++) engine.SyncEnabled(components[i]);
        var kids = transform.Children;
        for (var i = 0; i < kids.Count; i++) kids[i].sceneObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (factories and templates use this).</summary>
    public Component AddComponent(Component component)
    {
        if (component.sceneObject != null) throw new InvalidOperationException("component already attached");
        component.sceneObject = this;
        components.Add(component);
        engine.Register(component);
        return component;
    }

    public T GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    public bool TryGetComponent<T>(out T found) where T : class => (found = GetComponent<T>()) != null;

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        // by index: walking the read-only list through its interface would allocate on every call
        var kids = transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var found = kids[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        var kids = transform.Children;
        for (var i = 0; i < kids.Count; i++)
            kids[i].sceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Destroys an object (and its subtree) at the end of the frame.</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.engine.DestroyLater(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component == null || component.destroyed) return;
        component.sceneObject.engine.DestroyLater(component);
    }

    /// <summary>An active object by name ("MainScript") or by path from a root ("MainScript/UICamera/Canvas").</summary>
    public static SceneObject Find(string nameOrPath) => GameEngine.Current?.Find(nameOrPath);

    public override string ToString() => transform.GetPath();
}
