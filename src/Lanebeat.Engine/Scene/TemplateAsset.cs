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
