using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.UI;

/// <summary>A booted game with the packaged Tips templates and helpers to press UI nodes by path.</summary>
sealed class UiGame : IDisposable
{
    public readonly GameFixture game = new();

    public UiGame()
    {
        game.CopyPackaged("Prefabs/UI/Tips");
        // a returning player: the first-run guide would prepare its song (whose chart these tests do not install) and toast its refusal
        UserDataCtrl.Instance.WriteNovice();
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings);
    }

    public void Frames(int n) => game.Runner.StepFrames(n);

    public void Press(Transform node) => game.Press(node);

    public Graphic HitAt(Vector2 uiPoint) => EventSystem.For(game.Engine).Raycast(uiPoint);

    public void Dispose() => game.Dispose();
}
