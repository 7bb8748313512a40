using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Escape, P and a gamepad's Start during a run: they pause a running song, and on the pause
/// window they continue it as the Continue button does. Pressed during the 3-2-1, they stop it and
/// bring the pause window back; so does losing the window's focus (a running song is paused by the
/// play itself).
/// </summary>
public sealed class PauseWatch : Component
{
    public static bool Pressed(InputState input) =>
        input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.P) || input.GetGamepadButtonDown(GamepadButton.Start);

    public override void Update()
    {
        var input = engine.Input;
        if (input == null || !Pressed(input)) return;
        // the quit dialog answers Escape itself
        if (QuitViewCtrl.HasInstance && QuitViewCtrl.Instance.IsOpen) return;
        GameRunViewCtrl.Instance.PauseKey();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused && GameRunViewCtrl.HasInstance && GameRunViewCtrl.Instance.IsCountingDown) GameRunViewCtrl.Instance.Pause();
    }
}
