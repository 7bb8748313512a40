/*
 * Points the process-wide AppPaths.PackagedData at a uniquely named temporary folder until
 * Dispose, clearing the Resources cache at every change so that stale content is not served.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Tests.Scene;

/// <summary>A temporary packaged-resources folder for one test; files are written by resource path.</summary>
public sealed class ResourceFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "lanebeat-res-" + Guid.NewGuid().ToString("N"));

    public ResourceFolder()
    {
        Directory.CreateDirectory(Root);
        AppPaths.PackagedData = Root;
        Resources.ClearCache();
    }

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        // A resource path may name subfolders that do not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Resources.ClearCache();
        AppPaths.Reset();
        // A file still in use must not fail the test, so the folder is then left behind.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
