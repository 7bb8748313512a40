using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The gesture that opens the debug panel. The panel is not available yet.</summary>
public class GMCommand : Component
{
    public override void Awake() => Log.Info("GMCommand: the debug panel is not available yet");
}
