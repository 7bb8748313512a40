namespace Lanebeat.Engine.Platform;

/// <summary>
/// Packaged resources by path without extension ("csv/song_list", "Atlas/Common"), resolved under
/// <see cref="AppPaths.PackagedData"/>. Each asset type has a loader that names the extensions it
/// accepts; loaded assets are kept for the process. A missing resource gives null, a path that tries
/// to leave the resource root is refused.
/// </summary>
public static class Resources
{
    sealed class Loader
    {
        public string[] Extensions;
        public Func<string, object> Load;
    }

    static readonly Dictionary<Type, Loader> Loaders = new();
    static readonly Dictionary<(Type, string), object> Cache = new();

    static Resources()
    {
        RegisterLoader(new[] { ".txt", ".csv", ".json", "" }, File.ReadAllText);
        RegisterLoader(new[] { ".bytes", ".bin", ".mp3", ".ogg", ".png", ".json", ".csv", "" }, File.ReadAllBytes);
    }

    /// <summary>Teaches the store to load <typeparamref name="T"/> from files with these extensions (first match wins).</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T> load) where T : class
    {
        Loaders[typeof(T)] = new Loader { Extensions = extensions, Load = p => load(p) };
    }

    /// <summary>The full file path for a resource path and one of the extensions, or null.</summary>
    public static string FindFile(string resourcePath, params string[] extensions)
    {
        var root = Path.GetFullPath(AppPaths.PackagedData);
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        var relative = resourcePath.Replace('\\', '/').TrimStart('/');
        var basePath = Path.GetFullPath(Path.Combine(root, relative));
        if (!IsInside(root, basePath))
        {
            Log.Warning($"resource path {resourcePath} leaves the resource folder; refused");
            return null;
        }
        foreach (var ext in extensions.Length == 0 ? new[] { "" } : extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static T Load<T>(string resourcePath) where T : class
    {
        if (resourcePath == null) return null;
        var key = (typeof(T), resourcePath);
        if (Cache.TryGetValue(key, out var cached)) return (T)cached;
        if (!Loaders.TryGetValue(typeof(T), out var loader))
        {
            Log.Error($"no resource loader for {typeof(T).Name} (asked for {resourcePath})");
            return null;
        }
        var file = FindFile(resourcePath, loader.Extensions);
        if (file == null) return null;
        var asset = loader.Load(file) as T;
        if (asset != null) Cache[key] = asset;
        return asset;
    }

    public static string LoadText(string resourcePath) => Load<string>(resourcePath);
    public static byte[] LoadBytes(string resourcePath) => Load<byte[]>(resourcePath);

    /// <summary>Forgets loaded assets (tests, or after content changed on disk).</summary>
    public static void ClearCache() => Cache.Clear();

    static bool IsInside(string root, string path)
    {
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(rootWithSep, StringComparison.Ordinal);
    }
}
