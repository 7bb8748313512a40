using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The HUD's calls into the play: run data, judgement line, pickers, leaving a run, analytics.</summary>
public partial class GameRunViewCtrl
{
    static void LogicPause()
    {
    }

    static void LogicContinue()
    {
    }

    static void LogicStart()
    {
    }

    void ResetRunData()
    {
        // the play transitions reset the run data here once they exist
    }

    void SetJudgeLine()
    {
    }

    void OpenModePicker()
    {
    }

    void DisposeModePicker()
    {
    }

    void OpenGunPicker()
    {
    }

    void OnClosing()
    {
    }

    /// <summary>Leaving a run from the pause window.</summary>
    void ENDClick()
    {
        AudioMgr.Instance.BtnSoun();
        UserDataCtrl.Instance.WriteNovice();
        GameLogic.Instance.State = GameState.Wind;
        CloseFrom();
    }

    static void ShakeCamera()
    {
    }

    static int PlayCount() => 0;

    public static bool TrialGunActive => false;

    public static void ClearTrialGun()
    {
    }

    static int RunScore() => 0;

    static int RunGold() => 0;

    /// <summary>An imported-song analytics event, "Custom_{count:000}{what}".</summary>
    public static void LogCustom(string what) => Log.Info($"Custom_{0:000}{what}");
}
