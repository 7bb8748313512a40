namespace Lanebeat;

/// <summary>Controller of the main screen. Until its view exists, opening says so once and it stays closed.</summary>
public class MainViewCtrl : ViewCtrl<MainViewCtrl>
{
    public override UIView _UIType => UIView.MainView;
}
