namespace Lanebeat;

/// <summary>Controller of the gun shop. Until its view exists, opening says so once and it stays closed.</summary>
public class EquipViewCtrl : ViewCtrl<EquipViewCtrl>
{
    public override UIView _UIType => UIView.EquipView;
}
