using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Controller of the daily sign-in. Not available yet: it never offers a claim.</summary>
public class SingInViewCtrl : Singleton<SingInViewCtrl>
{
    /// <summary>False until the sign-in record exists.</summary>
    public bool CanSingIn => false;

    public void OpenFrom() => Log.Info("SingInViewCtrl.OpenFrom: the sign-in screen is not available yet");
}
