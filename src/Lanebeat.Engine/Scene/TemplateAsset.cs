using System.Runtime.CompilerServices;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// A template as a loadable resource: <c>Resources.Load&lt;TemplateAsset&gt;("Prefabs/Equips/Gun1")</c>
/// then <see cref="Instantiate"/> as often as needed.
/// </summary>
public sealed class TemplateAsset
{
    public string ResourcePath { get; }

    public TemplateAsset(string resourcePath) => ResourcePath = resourcePath;

    public SceneObject Instantiate(Transform parent = null) => Templates.Instantiate(ResourcePath, parent);

    public override string ToString() => ResourcePath;

    // the engine's template files must load in any program that uses the engine, before its first resource
    // read, with no start-up call each program could forget: that is what a module initializer is for
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "a library that registers its own resource loader")]
    [ModuleInitializer]
    internal static void RegisterLoader()
    {
        Resources.RegisterLoader(new[] { ".json" }, file =>
        {
            var root = Path.GetFullPath(AppPaths.PackagedData);
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            return new TemplateAsset(relative.EndsWith(".json", StringComparison.Ordinal) ? relative[..^5] : relative);
        });
    }
}
