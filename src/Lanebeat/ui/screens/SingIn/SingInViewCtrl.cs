namespace Lanebeat;

/// <summary>Controller of the daily sign-in. Until its view and record exist, it never offers a claim and stays closed.</summary>
public class SingInViewCtrl : ViewCtrl<SingInViewCtrl>
{
    public override UIView _UIType => UIView.SingInView;

    /// <summary>False until the sign-in record exists.</summary>
    public bool CanSingIn => false;
}
