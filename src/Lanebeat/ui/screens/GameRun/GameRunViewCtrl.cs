using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>
/// The HUD over a run. Game logic, spawning and player logic push progress, stars, score, combo,
/// misses and keys into it; its own buttons arrive as <see cref="RunningMes"/> messages. It lives for
/// the whole application and is closed, not disposed, between runs.
/// </summary>
public partial class GameRunViewCtrl : ViewCtrl<GameRunViewCtrl>
{
    static readonly ushort[] Ids =
    {
        (ushort)RunningMes.PauseClick, (ushort)RunningMes.ContinueClick, (ushort)RunningMes.ENDClick,
        (ushort)RunningMes.SceneEquip, (ushort)RunningMes.GameStart,
    };

    /// <summary>The bound of the reticle move test: half the design width less 100.</summary>
    public float leftXPos;

    /// <summary>The coin value last written to the coin text.</summary>
    public int nowGold;

    public GameRunViewCtrl() => leftXPos = AppConstant.ResolutionWidth / 2f - 100;

    public override UIView _UIType => UIView.GameRunView;
    public override ushort[] msgIds => Ids;

    /// <summary>The player's stored drag speed.</summary>
    public float moveSpeed => UserDataCtrl.Instance.data.moveSpeed;

    public GameRunView Run => View as GameRunView;

    public override void SetLanguage()
    {
        if (Run is not { } v) return;
        var lang = LanguageMgr.Instance;
        v.guideText.text = lang.GetString(LanguageID.game_tip);
        v.guideKeys.text = lang.GetString(LanguageID.hud_starthint);
        v.continueText.text = lang.GetString(LanguageID.pause_continue);
        v.endText.text = lang.GetString(LanguageID.pause_exit);
        v.ApplyDigits(lang.m_Country);
        v.combo.text = lang.GetString(LanguageID.game_combo);
        v.countdownHint.text = lang.GetString(LanguageID.pause_getready);
        v.pauseTitle.text = lang.GetString(LanguageID.pause_title);
    }

    // ---- pushed in by game logic, spawning and player logic ----

    /// <summary>Song progress 0..1 on the slider.</summary>
    public void SetBar(float progress)
    {
        if (Run?.Bar != null) Run.Bar.SetValueWithoutNotify(progress);
    }

    /// <summary>Shows the "fg" of every star slot below the count, then refreshes the coin text.</summary>
    public void SetStar(int count)
    {
        if (Run is { } v)
            for (var i = 0; i < v.stars.Length; i++) v.stars[i].SetActive(i < count);
        // the timeline shows a new star before it stores it: the coin text must count it already
        if (count > GameRunData.Instance.nowstarCount) GameRunData.Instance.SetStar(count);
        RefeshGold();
    }

    /// <summary>A scored hit: camera shake, the hit flash, the score and coin texts.</summary>
    public void HitLogic()
    {
        ShakeCamera();
        if (Run is not { } v) return;
        v.animator.Flash(v.light);
        v.scoreMesh.value = RunScore();
        RefeshGold();
    }

    /// <summary>A miss: camera shake.</summary>
    public void Shake() => ShakeCamera();

    /// <summary>A miss: the miss flash.</summary>
    public void ShowSuiPing()
    {
        if (Run is { } v) v.animator.Flash(v.missLight);
    }

    /// <summary>Writes "x"+count; a non-zero count with <paramref name="doing"/> wobbles the caption.</summary>
    public void SetComboValue(int count, bool doing)
    {
        if (Run is not { } v) return;
        v.doubleHitMesh.value = count;
        if (count != 0 && doing) v.ComboWobble();
    }

    /// <summary>Writes "+" and the run's coins when they changed since the last write.</summary>
    public void RefeshGold()
    {
        var value = RunGold();
        if (value == nowGold) return;
        nowGold = value;
        if (Run is { } v) v.gold.value = value;
    }

    /// <summary>A key target was hit: one more stored key (at most three), slots redrawn, key icon lit.</summary>
    public void GetKey()
    {
        Log.Info("击中钥匙");
        DataManager.addHasKeys(1);
        DataHooks.LogEvent?.Invoke($"Chest_{PlayCount():000}GetKey");
        refreshGetKeys(DataManager.getHasKeys());
        if (Run is { } v) v.keyImge.sprite = AtlasMgr.GetAccountSprite("js_ys1");
    }

    /// <summary>Key slot i shows filled while i is below the count.</summary>
    public void refreshGetKeys(int count)
    {
        if (Run is not { } v) return;
        for (var i = 0; i < v.keyImageArr.Length; i++)
            v.keyImageArr[i].sprite = AtlasMgr.Instance.GetGameSprite(i < count ? "play_ys1" : "play_ys2");
    }

    public void SetPauseBtn(bool show)
    {
        if (Run?.pauseBtn != null) Run.pauseBtn.sceneObject.SetActive(show);
    }

    /// <summary>Plays or stops the hand and shows or hides the guide, only when its shown state differs.</summary>
    public void SetGuideState(bool show)
    {
        if (Run is not { } v || v.guide.activeSelf == show) return;
        // the key hint is for the start tap; after a revive only a touch goes on
        if (show) v.guideKeys.sceneObject.SetActive(GameLogic.Instance.State is GameState.GameReady or GameState.RunWait);
        v.guide.SetActive(show);
        if (show) v.HandAnimation.Play();
        else v.HandAnimation.Stop();
    }

    /// <summary>The equip button: interactable and shown, or neither.</summary>
    public void ShowEquipClick(bool show)
    {
        if (Run is not { } v) return;
        v.equipBtn.interactable = show;
        if (v.equipBtn.image != null) v.equipBtn.image.enabled = show;
    }

    public void HidePauseWnd()
    {
        if (Run is { } v) v.PauseWind.SetActive(false);
    }

    /// <summary>The application went to the background (or lost focus) during a run: the pause window shows.</summary>
    public void Pause()
    {
        if (Run is not { } v) return;
        CancelCountdown();
        v.PauseWind.SetActive(true);
    }

    /// <summary>Hides or shows the combo caption, the score and the combo value.</summary>
    public void HiedText(bool show)
    {
        if (Run is not { } v) return;
        v.combo.enabled = show;
        v.scoreMesh.enabled = show;
        v.doubleHitMesh.enabled = show;
    }

    /// <summary>Whether the reticle moved by <paramref name="offset"/> times the drag speed stays strictly inside ±<see cref="leftXPos"/>.</summary>
    public bool MoveReticle(Vector2 offset)
    {
        // the reticle is not drawn: it sits where the UI camera sees the world origin, x 0
        var x = 0f + offset.X * moveSpeed;
        return x > -leftXPos && x < leftXPos;
    }

    /// <summary>The point of the "Terrain" layer under the reticle, or zero when the ray finds none.</summary>
    public Vector3 GetWorldPos()
    {
        // the play field's ground is the plane y = 0: the ray is tested against it
        var cam = CommonComs.MainCamera;
        if (cam != null && CommonComs.UICamera != null)
        {
            var screen = CommonComs.UICamera.WorldToScreenPoint(Vector3.Zero);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            if (ray.direction.Y < -1e-6f)
            {
                var d = -ray.origin.Y / ray.direction.Y;
                return ray.origin + ray.direction * d;
            }
        }
        Log.Error("射线检测失败");
        return Vector3.Zero;
    }

}
