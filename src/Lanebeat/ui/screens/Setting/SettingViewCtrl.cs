namespace Lanebeat;

/// <summary>Controller of the settings screen. Until its view exists, opening says so once and it stays closed.</summary>
public class SettingViewCtrl : ViewCtrl<SettingViewCtrl>
{
    /// <summary>The settings window is up (the menu music waits while it is).</summary>
    public static bool IsSettingWnd;

    static SettingViewCtrl() => SingletonRegistry.TrackStatic(nameof(SettingViewCtrl), static () => IsSettingWnd = false);

    public override UIView _UIType => UIView.SettingView;
}
