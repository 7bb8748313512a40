using System.Numerics;

namespace Lanebeat;

/// <summary>
/// What the play tells the in-game HUD. One place, so the flow, the timeline and the player read as
/// their rules and the HUD's own calls stay together.
/// </summary>
public static class PlayHud
{
    public static void Open() { }
    public static void Close() { }
    public static void HideTouchGuide() { }
    public static void ShowTouchGuide() { }
    public static void ShowPauseButton(bool show) { }
    public static void ShowPauseWindow() { }
    public static void HiedText(bool show) { }
    public static void SetBar(float progress) { }
    public static void SetStar(int star) { }
    public static void HitLogic() { }
    public static void SetComboValue(int combo, bool doing) { }
    public static void GetKey() { }
    public static void Shake() { }
    public static void ShowSuiPing() { }
}

/// <summary>The coin phase after the song, as the timeline and the hit tests see it.</summary>
public static class GoldLink
{
    public static void ReadyGold() { }
    public static void ClearGold() { }

    /// <summary>The song is over: the coin phase starts (state GoldRun).</summary>
    public static void StartGold() => GameLogic.Instance.State = GameState.GoldRun;

    /// <summary>Hit tests of the coins in the coin phase.</summary>
    public static void CheckGolds(PlayerLogic player) { }

    /// <summary>The last coin is gone.</summary>
    public static bool Ended => true;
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
