namespace Lanebeat;

/// <summary>Controller of the coin offer. Until its view exists, opening says so once and it stays closed.</summary>
public class CoinsViewCtrl : ViewCtrl<CoinsViewCtrl>
{
    public override UIView _UIType => UIView.CoinsView;
}

/// <summary>Controller of the gun shop's coin offer. Until its view exists, opening says so once and it stays closed.</summary>
public class EquipCoinsViewCtrl : ViewCtrl<EquipCoinsViewCtrl>
{
    public override UIView _UIType => UIView.EquipCoinsView;
}
