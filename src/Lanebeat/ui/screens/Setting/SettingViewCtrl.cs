namespace Lanebeat;

/// <summary>Controller of the settings screen. Until its view exists, opening says so once and it stays closed.</summary>
public class SettingViewCtrl : ViewCtrl<SettingViewCtrl>
{
    public override UIView _UIType => UIView.SettingView;
}
