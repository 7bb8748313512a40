using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Holds the game state every gameplay and screen component consults, and runs the transitions of
/// a play: ready, start, pause, continue, death, revive, the end of the song and the results.
/// </summary>
public partial class GameLogic : GameLogicMess<GameLogic>
{
    static readonly ushort[] Ids = { (ushort)RunningMes.RefeshHealth, (ushort)GameLogicMes.Test, (ushort)GameLogicMes.OpenTrailPanel };

    GameState _state;
    GameState _lastState;

    /// <summary>The legendary-gun row offered for a trial, or null.</summary>
    public Legendweapon_list curLegenwepon;
    public float timer;
    public float intervelTime = 0.5f;
    public bool cutDown;

    /// <summary>Why the play is paused: a pause the player chose is not lifted by the quit dialog's "No".</summary>
    public PauseReason pauseReason;

    public override ushort[] msgIds => Ids;

    /// <summary>Setting it first remembers the current state as <see cref="LastState"/>.</summary>
    public GameState State
    {
        get => _state;
        set
        {
            _lastState = _state;
            _state = value;
        }
    }

    public GameState LastState => _lastState;

    public Legendweapon_list[] fragmentList => LegendweaponMgr.Instance.GetData();

    public bool InPlay => _state is GameState.BlockRun or GameState.GoldRun;

    public override void ProcessEvent(MessageBody msg)
    {
        if (msg.msgId == (ushort)RunningMes.RefeshHealth) CheckHealth();
    }

    public void Init() { }

    public void HideEffect() { }

    public void GameReady()
    {
        State = GameState.GameReady;
        if (MainViewCtrl.HasInstance) MainViewCtrl.Instance.CloseFrom();
        PlayHud.Open();
        if (BlockLogic.isCustomMode)
            DataHooks.LogEvent?.Invoke(string.Format("Custom_{0}ToPlay", (CustomDataCtrl.Instance.data.histroyList.Count - 1).ToString("000")));
        if (OpenTrail()) PlayScreens.OpenTrail?.Invoke();
    }

    /// <summary>
    /// Offers the first legendary gun whose trial number equals the player's plays so far. A row whose
    /// trial text is not a number is skipped with a warning instead of stopping the gun flying in.
    /// </summary>
    public bool OpenTrail()
    {
        var plays = BlockLogic.Instance.TotalPlays();
        foreach (var row in fragmentList)
        {
            if (!int.TryParse(row.trial, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var trial))
            {
                Log.Warning("legendary gun " + row.id + " has a trial value that is not a number: \"" + row.trial + "\"");
                continue;
            }
            if (trial != plays) continue;
            curLegenwepon = row;
            trailEquip = true;
            return true;
        }
        trailEquip = false;
        curLegenwepon = null;
        return false;
    }

    /// <summary>The trial screen's flag: a trial gun is offered for this play.</summary>
    public bool trailEquip;

    public void GameStart()
    {
        PlayHud.HideTouchGuide();
        PlayHud.ShowPauseButton(true);
        State = GameState.BlockRun;
        BlockLogic.Instance.GameStart();
    }

    /// <summary>Pauses a running play. A second pause while paused or dead changes nothing, so continuing still returns to where the play was.</summary>
    public void GamePause() => GamePause(PauseReason.Player);

    public void GamePause(PauseReason reason)
    {
        if (_state is GameState.Pause or GameState.Died) return;
        NativeAudioMgr.Instance.Pause();
        pauseReason = reason;
        State = GameState.Pause;
    }

    public void GameContinue()
    {
        switch (LastState)
        {
            case GameState.GameReady:
            case GameState.RunWait:
                // paused before the start tap: back to waiting for it (the start tap starts the song)
                if (_state == GameState.Pause) State = LastState;
                break;
            case GameState.BlockRun:
            case GameState.Pause:
            case GameState.Died:
                NativeAudioMgr.Instance.ContinueAudio(BlockLogic.Instance.blockPlayTime);
                PlayScreens.CloseDied?.Invoke();
                State = GameState.BlockRun;
                break;
            case GameState.GoldRun:
                State = GameState.GoldRun;
                break;
        }
        pauseReason = PauseReason.None;
    }

    public void CheckHealth()
    {
        if (GameRunData.Instance.health <= 0 && _state != GameState.Died) GameOver();
    }

    public void GameOver()
    {
        GamePause(PauseReason.Died);
        State = GameState.Died;
        AudioMgr.Instance.PlayOneShot(ShotName.Eroor);
        if (PlayScreens.OpenDied != null) PlayScreens.OpenDied();
        else
        {
            // without a revive screen the run ends as a declined revive would, a moment later
            Log.Info("GameLogic.GameOver: no revive screen is installed; the run ends");
            IEnumeratorMgr.Instance?.InvokeCall(1f, () =>
            {
                if (_state == GameState.Died) RewardEnd();
            });
        }
    }

    /// <summary>A watched revive advert: full health, the touch guide, and the next touch goes on.</summary>
    public void Revive()
    {
        GameRunData.Instance.RecoverHealth();
        PlayScreens.CloseDied?.Invoke();
        PlayHud.ShowTouchGuide();
        State = GameState.AdsWait;
    }

    public void RewardEnd()
    {
        if (BlockLogic.Instance.PlayEvenNumber()) PlayScreens.ShowInterstitial?.Invoke("AccountViewCtrl");
        PlayHud.Close();
        if (PlayScreens.OpenAccount != null)
        {
            PlayScreens.OpenAccount();
            return;
        }
        // without a results screen the run's stars and coins are still granted, and the player is
        // taken back to the menus instead of being left in an empty play field
        var run = GameRunData.Instance;
        var logic = BlockLogic.Instance;
        Log.Info("GameLogic.RewardEnd: no results screen is installed; " + run.FinallyGetGold + " coins and " + run.nowstarCount + " stars are granted");
        UserDataCtrl.Instance.FinishRun(logic.lastSongId, run.FinallyGetGold, run.nowstarCount, NoviceGuide.IsNoviceGuide, logic.m_DifficultyModel == DifficultyModel.Difficulty);
        UserDataCtrl.Instance.WriteNovice();
        logic.Reset();
        PlayerLogic.Instance.HideBullet();
        ReturnMianWind();
    }

    public void ReturnMianWind()
    {
        State = GameState.Wind;
        PlayScreens.CloseDied?.Invoke();
        PlayHud.Close();
        MainViewCtrl.Instance.OpenFrom();
        PlayScreens.OpenSongList?.Invoke();
    }

    /// <summary>The quit dialog was declined: a pause taken for the dialog ends; a pause the player chose stays.</summary>
    public void QuitNO()
    {
        if (_state == GameState.Pause && pauseReason == PauseReason.Quit) GameContinue();
    }

    /// <summary>
    /// Going to the background (or losing the window's focus) saves the records and pauses a running
    /// play with its pause window; coming back leaves it paused for the player to continue.
    /// </summary>
    public void OnApplicationPause(bool value)
    {
        if (value)
        {
            RecordWrites.OnApplicationPause();
            if (InPlay) Background();
            else if (_state == GameState.Died)
            {
                BlockLogic.Instance.HideGalaxy();
                PlayHud.HiedText(false);
            }
        }
        else
        {
            if (_state is GameState.AdsWait or GameState.Pause or GameState.Died) PlayHud.HiedText(true);
            else if (LastState == GameState.Wind) MenuMusic.Instance.Play();
        }
    }

    public void Background()
    {
        GamePause(PauseReason.Player);
        PlayHud.ShowPauseWindow();
        PlayerLogic.Instance.OnApplicationPause();
    }

    public void Vibrate()
    {
        if (!AppSetDataCtrl.Instance.canVibration) return;
        ToVibrate();
        IEnumeratorMgr.Instance?.InvokeCall(0.2f, ToVibrate);
    }

    public void ToVibrate() => VibrateTool.Instance.StartVibrate();
}
