using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The in-game log console: collects log lines from the start and shows them while open (F12 toggles).</summary>
public class LogViewer : Component
{
    public bool open;

    public override void Awake() => engine.Debug.CaptureLog();

    public override void Update()
    {
        if (engine.Input.GetKeyDown(KeyCode.F12)) open = !open;
        engine.Debug.showLog = open;
    }

    public override void OnDestroy() => engine.Debug.StopCapture();
}
