using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.UI;

/// <summary>A booted game with the packaged Tips templates and helpers to press UI nodes by path.</summary>
sealed class UiGame : IDisposable
{
    public readonly GameFixture game = new();

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) return dir.FullName;
            throw new InvalidOperationException("tests run inside the repository");
        }
    }

    public UiGame()
    {
        var tips = Path.Combine(RepoRoot, "src/Lanebeat/resources/Prefabs/UI/Tips");
        foreach (var file in Directory.GetFiles(tips, "*.json"))
            game.WriteResource("Prefabs/UI/Tips/" + Path.GetFileName(file), File.ReadAllText(file));
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        GameBoot.Boot(game.Engine, settings);
        game.Runner.StepFrames(2);
    }

    public void Frames(int n) => game.Runner.StepFrames(n);

    /// <summary>Taps the centre of a node (a UI-space point turned into the pointer's screen space).</summary>
    public void Press(Transform node)
    {
        var p = ((RectTransform)node).WorldBounds().center;
        game.Runner.Tap(new Vector2(p.X, Canvas.DesignHeight - p.Y));
        Frames(1);
    }

    public Graphic HitAt(Vector2 uiPoint) => EventSystem.For(game.Engine).Raycast(uiPoint);

    public void Dispose() => game.Dispose();
}
