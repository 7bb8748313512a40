using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The in-game log console: collects log lines and shows them while it is open.</summary>
public class LogViewer : Component
{
    public bool open;

    public override void Awake() => engine.Debug.CaptureLog();

    public override void Update() => engine.Debug.showLog = open;

    public override void OnDestroy() => engine.Debug.StopCapture();
}
