using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Controller of the gun shop. The screen is not available yet: opening and closing only say so.</summary>
public class EquipViewCtrl : Singleton<EquipViewCtrl>
{
    public void OpenFrom() => Log.Info("EquipViewCtrl.OpenFrom: the gun shop is not available yet");

    public void CloseFrom() => Log.Info("EquipViewCtrl.CloseFrom: the gun shop is not available yet");
}
