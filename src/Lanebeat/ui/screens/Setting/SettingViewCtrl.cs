using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Controller of the settings screen. The screen is not available yet: opening and closing only say so.</summary>
public class SettingViewCtrl : Singleton<SettingViewCtrl>
{
    public void OpenFrom() => Log.Info("SettingViewCtrl.OpenFrom: the settings screen is not available yet");

    public void CloseFrom() => Log.Info("SettingViewCtrl.CloseFrom: the settings screen is not available yet");
}
