using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Tests.Core;

/// <summary>
/// A fresh game world per test: singletons and statics reset, temporary data and resource folders,
/// a headless runner, and the log lines of the test collected.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "lanebeat-test-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessRunner Runner;
    public readonly List<(LogLevel level, string line)> Lines = new();
    readonly Action<LogLevel, string> sink;

    public string Resources => Path.Combine(Folder, "resources");
    public string Data => Path.Combine(Folder, "data");

    public GameFixture(float frameSeconds = 1f / 60f)
    {
        SingletonRegistry.ResetAll();
        Directory.CreateDirectory(Resources);
        AppPaths.PackagedData = Resources;
        AppPaths.PersistentData = Data;
        Preferences.Reset();
        Lanebeat.Engine.Platform.Resources.ClearCache();
        Log.Enabled = true;
        sink = (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Log.AddSink(sink);
        Runner = new HeadlessRunner(frameSeconds);
    }

    public GameEngine Engine => Runner.Engine;

    /// <summary>Boots the game as the window does (no settings: the defaults) and runs its first frames, start-up phase 2 included.</summary>
    public void Boot(GameSettings settings = null, int frames = 2)
    {
        GameBoot.Boot(Engine, settings ?? AppSettings.Empty());
        Runner.StepFrames(frames);
    }

    public void WriteResource(string relativePath, string text)
    {
        var full = Path.Combine(Resources, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        Lanebeat.Engine.Platform.Resources.ClearCache();
    }

    /// <summary>Copies the repository's packaged templates of one resource folder (e.g. "Prefabs/UI/Tips") into this game's resources.</summary>
    public void CopyPackaged(string folder)
    {
        foreach (var file in Directory.GetFiles(RepoFile("src/Lanebeat/resources/" + folder), "*.json"))
            WriteResource(folder + "/" + Path.GetFileName(file), File.ReadAllText(file));
    }

    /// <summary>Taps the centre of a UI node as the player's finger would (UI space is y up, the pointer y down), then runs a frame.</summary>
    public void Press(Transform node)
    {
        var p = ((RectTransform)node).WorldBounds().center;
        Runner.Tap(new Vector2(p.X, Canvas.DesignHeight - p.Y));
        Runner.Step();
    }

    /// <summary>A file of the repository: the folder holding Lanebeat.sln above the test's output.</summary>
    public static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    public bool Logged(LogLevel level, string part)
    {
        lock (Lines) return Lines.Any(l => l.level == level && l.line.Contains(part));
    }

    public void Dispose()
    {
        Runner.Dispose();
        Log.RemoveSink(sink);
        Log.Enabled = true;
        SingletonRegistry.ResetAll();
        Preferences.Reset();
        AppPaths.Reset();
        Lanebeat.Engine.Platform.Resources.ClearCache();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
