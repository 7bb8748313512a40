using System.Numerics;

namespace Lanebeat;

/// <summary>
/// What the play tells the in-game HUD. One place, so the flow, the timeline and the player read as
/// their rules and the HUD's own calls stay together.
/// </summary>
public static class PlayHud
{
    static GameRunViewCtrl Hud => GameRunViewCtrl.Instance;

    public static void Open()
    {
        GameRunData.Instance.Reset();
        Hud.OpenFrom();
    }

    /// <summary>A start key: the HUD's start tap (it also locks the equip button and the start area).</summary>
    public static void StartTap() => Hud.StartTap();

    public static void Close() => Hud.CloseFrom();
    public static void HideTouchGuide() => Hud.SetGuideState(false);
    public static void ShowTouchGuide() => Hud.SetGuideState(true);
    public static void ShowPauseButton(bool show) => Hud.SetPauseBtn(show);
    public static void ShowPauseWindow() => Hud.Pause();
    public static void HiedText(bool show) => Hud.HiedText(show);
    public static void SetBar(float progress) => Hud.SetBar(progress);
    public static void SetStar(int star) => Hud.SetStar(star);
    public static void HitLogic() => Hud.HitLogic();
    public static void SetComboValue(int combo, bool doing) => Hud.SetComboValue(combo, doing);
    public static void GetKey() => Hud.GetKey();
    public static void Shake() => Hud.Shake();
    public static void ShowSuiPing() => Hud.ShowSuiPing();
}

/// <summary>The coin phase after the song, as the timeline and the hit tests see it.</summary>
public static class GoldLink
{
    /// <summary>Coins tested per frame, taken before any is removed.</summary>
    const int MaxChecks = 8;

    static readonly Gold[] Checks = new Gold[MaxChecks];

    public static void ReadyGold() => GoldLogic.Instance.ReadyGold();
    public static void ClearGold() => GoldLogic.Instance.ClearGold();

    /// <summary>The song is over: the coin phase starts (state GoldRun).</summary>
    public static void StartGold() => GoldLogic.Instance.StartGold();

    /// <summary>The last coin is gone.</summary>
    public static bool Ended => GoldLogic.Instance.goldState == GoldLogic.GoldState.End;

    /// <summary>Hit tests of the coins nearest the player; a coin's path this frame is its speed times the frame back.</summary>
    public static void CheckGolds(PlayerLogic player, float seconds)
    {
        var logic = GoldLogic.Instance;
        var golds = logic.Golds;
        var n = 0;
        for (var i = 0; i < golds.Count && n < MaxChecks; i++)
            if (golds[i].IsActive) Checks[n++] = golds[i];
        for (var i = 0; i < n; i++)
        {
            var gold = Checks[i];
            Checks[i] = null;
            var p = gold._Pos;
            if (player.CheckGoldBullet(p, p.Z + logic.goldSpeed * seconds)) logic.RemoveGold(gold);
        }
    }
}

/// <summary>Bursts and flashes in the play field.</summary>
public static class PlayEffects
{
    public static void Play(EffectType type, Vector3 at, float seconds, bool useOld, bool canMove) =>
        EffectMgr.Instance.PlayEffect(type, EffectDimensionality._3D, at, Vector3.Zero, seconds, useOld, false, canMove);

    public static void Hide(EffectType type) => EffectMgr.Instance.HideEffect(type);
}

/// <summary>The play scene and its colour.</summary>
public static class PlayField
{
    public static void ChangeSceneColor() => SceneMgr.Instance.ChangeSceneColor();

    public static void Change(string name, SceneInitSuccessCb done) => SceneMgr.Instance.ChangeSceneAsyc(name, done);

    /// <summary>The target shapes of the scene that is loaded.</summary>
    public static BlockShape Shape => SceneMgr.Instance.SceneType switch
    {
        SceneType.TrilateralScene => BlockShape.Triangle,
        SceneType.SquareScene => BlockShape.Square,
        _ => BlockShape.Classic,
    };
}
