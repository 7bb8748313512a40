using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Opening and closing the HUD, its button messages, pausing and continuing.</summary>
public partial class GameRunViewCtrl
{
    /// <summary>The judgement-line depth used while the bullet-test switch is on.</summary>
    public const float BulletTestJudgeZ = 4.6f;

    ResumeCountdown countdownRun;

    /// <summary>True while the 3-2-1 after Continue is running.</summary>
    public bool IsCountingDown => countdownRun is { Running: true };

    public override void OpenFrom()
    {
        MainViewCtrl.Instance.CloseFrom();
        MainBGViewCtrl.Instance.Close();
        base.OpenFrom();
        if (Run is not { } v) return;
        v.PG_UIEffect_Bar_001.SetActive(true);
        ResetRun(v);
        SetJudgeLine();
        if (NoviceGuide.IsNoviceGuide) v.equipBtn.interactable = false;
        else
        {
            v.equipBtn.interactable = true;
            OpenModePicker();
        }
        v.pauseBtn.sceneObject.SetActive(false);
        v.startImage.raycastTarget = true;
        v.gold.value = 0;
        nowGold = 0;
        v.keyTrans.localScale = System.Numerics.Vector3.One;
        refreshGetKeys(DataManager.getHasKeys());
    }

    void ResetRun(GameRunView v)
    {
        ResetRunData();
        CancelCountdown();
        v.animator.Stop();
        v.PauseWind.SetActive(false);
        v.scoreMesh.value = 0;
        SetComboValue(0, false);
        v.keyImge.sprite = AtlasMgr.GetAccountSprite("js_ys2");
        SetBar(0);
        for (var i = 0; i < v.stars.Length; i++) v.stars[i].SetActive(false);
    }

    public override void CloseFrom()
    {
        CancelCountdown();
        OnClosing();
        if (Run is { } v) v.PG_UIEffect_Bar_001.SetActive(false);
        base.CloseFrom();
        AfterClosing();
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((RunningMes)msg.msgId)
        {
            case RunningMes.PauseClick: PauseClick(); break;
            case RunningMes.ContinueClick: ContinueClick(); break;
            case RunningMes.ENDClick: ENDClick(); break;
            case RunningMes.SceneEquip: SceneEquip(); break;
            case RunningMes.GameStart: StartClick(); break;
        }
    }

    /// <summary>Whether a pause can be asked for now: only while a song or its coin phase runs.</summary>
    public static bool CanPause(GameState state) => state is GameState.BlockRun or GameState.GoldRun;

    /// <summary>
    /// The pause button or a pause key. Only a running song or coin phase pauses: anywhere else (dead,
    /// waiting for the start tap, already paused) the press does nothing, so it can never continue a
    /// run that the revive screen holds.
    /// </summary>
    void PauseClick()
    {
        if (!CanPause(GameLogic.Instance.State)) return;
        AudioMgr.Instance.BtnSoun();
        LogicPause();
        if (Run is { } v) v.PauseWind.SetActive(true);
    }

    /// <summary>Continue: straight on, or after the 3-2-1 when the player keeps it on.</summary>
    void ContinueClick()
    {
        AudioMgr.Instance.BtnSoun();
        if (Run is { } v) v.PauseWind.SetActive(false);
        if (GameLogic.Instance.State != GameState.Pause) return;
        if (!ResumeCountdown.Enabled || Run == null)
        {
            LogicContinue();
            return;
        }
        countdownRun ??= new ResumeCountdown();
        countdownRun.Begin(Run, OnCountdownDone);
    }

    void OnCountdownDone()
    {
        if (GameLogic.Instance.State == GameState.Pause) LogicContinue();
    }

    /// <summary>Space, Enter or a gamepad's A: the same start tap as the start area's.</summary>
    public void StartTap()
    {
        if (Run is { } v) v.StartTap();
        else if (GameLogic.Instance.State == GameState.RunWait) LogicStart();
    }

    /// <summary>A pause key: pauses a running song; on the pause window continues; during the 3-2-1 pauses again.</summary>
    public void PauseKey()
    {
        var state = GameLogic.Instance.State;
        if (CanPause(state))
        {
            PauseClick();
            return;
        }
        if (state != GameState.Pause || Run is not { } v) return;
        if (IsCountingDown)
        {
            CancelCountdown();
            v.PauseWind.SetActive(true);
        }
        else if (v.PauseWind.activeSelf) ContinueClick();
    }

    /// <summary>Stops a running 3-2-1 (paused again, focus lost, run left); the run stays paused.</summary>
    public void CancelCountdown() => countdownRun?.Cancel();

    void SceneEquip()
    {
        OpenGunPicker();
    }

    void StartClick()
    {
        LogicStart();
        DisposeModePicker();
    }
}
