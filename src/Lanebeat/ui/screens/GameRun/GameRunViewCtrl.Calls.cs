using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The HUD's calls into the play: run data, judgement line, pickers, leaving a run, analytics.</summary>
public partial class GameRunViewCtrl
{
    static void LogicPause() => GameLogic.Instance.GamePause();

    static void LogicContinue() => GameLogic.Instance.GameContinue();

    static void LogicStart() => GameLogic.Instance.GameStart();

    /// <summary>A trial gun is offered for this run: the equip button only explains why it is locked.</summary>
    public static bool TrialGunActive => GameLogic.Instance.trailEquip;

    public static void ClearTrialGun() => GameLogic.Instance.trailEquip = false;

    void ResetRunData()
    {
        var data = GameRunData.Instance;
        data.Reset();
        data.GoldHit = _ => RefeshGold();
    }

    /// <summary>
    /// The judgement line: at its fixed depth in normal play; with the bullet-test switch off, 0.6 s
    /// later at the depth of the ground under the reticle.
    /// </summary>
    void SetJudgeLine()
    {
        if (CommonComs.MainScript == null || CommonComs.MainScript.BulletTest)
        {
            SceneConst.PanDingXianZ = BulletTestJudgeZ;
            return;
        }
        if (IEnumeratorMgr.Instance != null) IEnumeratorMgr.Instance.InvokeCall(0.6f, () => SceneConst.PanDingXianZ = GetWorldPos().Z);
        else SceneConst.PanDingXianZ = GetWorldPos().Z;
    }

    void OpenModePicker()
    {
        if (BlockLogic.isCustomMode) return;
        HudScreens.OpenModePicker?.Invoke();
    }

    static void DisposeModePicker() => HudScreens.DisposeModePicker?.Invoke();

    void OpenGunPicker()
    {
        if (HudScreens.OpenGunPicker != null) HudScreens.OpenGunPicker();
        else Log.Info("GameRunViewCtrl: no in-run gun picker is installed");
        DisposeModePicker();
    }

    /// <summary>The closing steps before the view is parked.</summary>
    void OnClosing()
    {
        if (SceneDataCtrl.Instance.data.sceneID == 6) BlockLogic.Instance.SetRandomSceneId();
        BlockLogic.Instance.ClearBlock();
    }

    void AfterClosing()
    {
        HudScreens.DisposeGunPicker?.Invoke();
        DataHooks.WriteAnalyticsRecord?.Invoke();
    }

    /// <summary>Leaving a run from the pause window.</summary>
    void ENDClick()
    {
        if (BlockLogic.isCustomMode) LogCustom("ClickEnd");
        AudioMgr.Instance.BtnSoun();
        UserDataCtrl.Instance.WriteNovice();
        BlockLogic.Instance.Reset();
        NativeAudioMgr.Instance.AudioEnd();
        GameLogic.Instance.ReturnMianWind();
        for (var i = 0; i < 3; i++) EffectMgr.Instance.HideEffect(EffectType.PG_Effect_GunSpeed_001);
        PlayerLogic.Instance.ResesTouchState();
        DataHooks.LogEvent?.Invoke($"Lose_{PlayCount():000}ClickEnd");
    }

    static void ShakeCamera() => CameraLogic.Instance.ShakeCamera();

    static int PlayCount() => BlockLogic.Instance.TotalPlays();

    static int RunScore() => GameRunData.Instance.sorce;

    static int RunGold() => GameRunData.Instance.FinallyGetGold;

    /// <summary>An imported-song analytics event, "Custom_{count:000}{what}".</summary>
    public static void LogCustom(string what)
    {
        var count = CustomDataCtrl.Instance.data.histroyList.Count - 1;
        DataHooks.LogEvent?.Invoke($"Custom_{count:000}{what}");
    }
}

/// <summary>
/// Screens the HUD opens that live elsewhere (the mode picker, the in-run gun picker). Each screen
/// installs its calls here when it is built; without them the HUD works and the run can start.
/// </summary>
public static class HudScreens
{
    public static Action OpenModePicker;
    public static Action DisposeModePicker;
    public static Action OpenGunPicker;
    public static Action DisposeGunPicker;

    static HudScreens()
    {
        SingletonRegistry.TrackStatic(nameof(HudScreens), static () => OpenModePicker = DisposeModePicker = OpenGunPicker = DisposeGunPicker = null);
    }
}
