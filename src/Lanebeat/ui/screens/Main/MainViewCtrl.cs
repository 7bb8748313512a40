using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Controller of the main screen. The screen is not available yet: opening and closing only say so.</summary>
public class MainViewCtrl : Singleton<MainViewCtrl>
{
    public void OpenFrom() => Log.Info("MainViewCtrl.OpenFrom: the main screen is not available yet");

    public void CloseFrom() => Log.Info("MainViewCtrl.CloseFrom: the main screen is not available yet");
}
