namespace Lanebeat.Engine.Scene;

/// <summary>A template or scene that could not be built; the message names the template and the node path.</summary>
public sealed class TemplateException : Exception
{
    public string Template { get; }
    public string NodePath { get; }

    public TemplateException(string template, string nodePath, string problem, Exception inner = null)
        : base($"template {template}: {(string.IsNullOrEmpty(nodePath) ? "" : $"node {nodePath}: ")}{problem}", inner)
    {
        Template = template;
        NodePath = nodePath;
    }
}

/// <summary>
/// Implemented by components that bind to other nodes of their template by path: called once the
/// whole tree exists, before the instantiate call returns.
/// </summary>
public interface ITemplateBound
{
    void OnTemplateBuilt(TemplateContext context);
}

/// <summary>The tree being built: its template name and root, and lookups that fail loudly.</summary>
public sealed class TemplateContext
{
    readonly List<Action<TemplateContext>> deferred = new();

    public string Template { get; }
    public SceneObject Root { get; }

    internal TemplateContext(string template, SceneObject root)
    {
        Template = template;
        Root = root;
    }

    /// <summary>The template being built right now (component readers use it), or null outside a build.</summary>
    public static TemplateContext Current { get; internal set; }

    /// <summary>Runs after the whole tree exists (a reader that needs another node uses this).</summary>
    public void AfterBuild(Action<TemplateContext> action) => deferred.Add(action);

    /// <summary>The node at a path below the root ("Top/Gold/goldText"), inactive ones included; null when absent.</summary>
    public SceneObject Find(string path) => string.IsNullOrEmpty(path) ? Root : Root.transform.Find(path)?.sceneObject;

    /// <summary>The node at a path below the root; a missing one is an error naming the template and path.</summary>
    public SceneObject Require(string path) =>
        Find(path) ?? throw new TemplateException(Template, Root.name + "/" + path, "no such node");

    /// <summary>A component of the node at a path; missing node or component is an error naming both.</summary>
    public T Require<T>(string path) where T : class =>
        Require(path).GetComponent<T>() ?? throw new TemplateException(Template, Root.name + "/" + path, $"has no {typeof(T).Name}");

    internal void RunDeferred()
    {
        // deferred actions may defer more
        for (var i = 0; i < deferred.Count; i++) deferred[i](this);
        deferred.Clear();
    }
}
