using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>
/// Fresh singletons, a temporary data folder and resource folder, a fresh preference store and a
/// log capture for each test; everything is put back afterwards.
/// </summary>
public abstract class DataTestBase : IDisposable
{
    protected readonly string Root;
    protected readonly string Packaged;
    protected readonly LogCapture log;
    readonly IWallClock savedClock = Clock.Wall;

    protected DataTestBase(bool packagedGameData = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "lanebeat-data-" + Guid.NewGuid().ToString("N"));
        Packaged = packagedGameData ? Path.Combine(AppContext.BaseDirectory, "resources") : Path.Combine(Root, "resources");
        Directory.CreateDirectory(Packaged);
        AppPaths.PersistentData = Path.Combine(Root, "persistent");
        AppPaths.PackagedData = Packaged;
        Preferences.Reset();
        Resources.ClearCache();
        SingletonRegistry.ResetAll();
        log = new LogCapture();
    }

    protected string JsonDir => Path.Combine(AppPaths.PersistentData, "json");

    protected string RecordPath(string file) => Path.Combine(JsonDir, file);

    /// <summary>Writes a resource file under the temporary resource folder.</summary>
    protected void WriteResource(string relativePath, string text)
    {
        var full = Path.Combine(Packaged, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full));
        File.WriteAllText(full, text);
    }

    /// <summary>Forgets every record and table in memory and reopens the preference store, like a new start.</summary>
    protected void Restart()
    {
        Preferences.Save();
        Preferences.Reset();
        Resources.ClearCache();
        SingletonRegistry.ResetAll();
    }

    public virtual void Dispose()
    {
        log.Dispose();
        Clock.Wall = savedClock;
        SingletonRegistry.ResetAll();
        Preferences.Reset();
        Resources.ClearCache();
        AppPaths.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
