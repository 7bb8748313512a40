/*
 * Checks what the run HUD shows and which presses it accepts, on a booted game with the packaged
 * prefabs. Tests call the shared controller or press a node by its path, step the clock where
 * something is animated, and read the result from the view. HudGame has already opened the HUD, so
 * tests about opening close it and open it again after preparing the data. Two smaller classes
 * cover the placing of the judgement line and the analytics events.
 */
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.HUD;

public class HudDisplayTests : IDisposable
{
    readonly HudGame hud = new();

    public void Dispose() => hud.Dispose();

    GameRunView View => hud.View;
    static GameRunViewCtrl Ctrl => HudGame.Ctrl;

    [Fact]
    public void Opening_clears_the_last_run_and_shows_the_stored_keys()
    {
        // a run that left everything lit
        GameRunData.Instance.Addsorce(120);
        Ctrl.SetComboValue(7, false);
        Ctrl.SetStar(3);
        Ctrl.SetBar(0.8f);
        View.PauseWind.SetActive(true);
        // Stored keys belong to the player and not to the run, so they must survive the reopening:
        // two filled icons and one empty one are expected, while the score, coins and stars go
        // back to zero.
        DataManager.addHasKeys(2);

        Ctrl.CloseFrom();
        Ctrl.OpenFrom();
        Assert.Equal("0", View.scoreMesh.ToString());
        Assert.Equal("x0", View.doubleHitMesh.ToString());
        Assert.Equal("+0", View.gold.ToString());
        Assert.All(View.stars, s => Assert.False(s.activeSelf));
        Assert.Equal(0, View.Bar.value);
        Assert.False(View.PauseWind.activeSelf);
        Assert.False(View.pauseBtn.sceneObject.activeSelf);
        Assert.True(View.startImage.raycastTarget);
        Assert.Equal(0, GameRunData.Instance.sorce);
        Assert.Equal(GameRunData._health, GameRunData.Instance.health);
        Assert.Equal(new[] { "play_ys1", "play_ys1", "play_ys2" }, View.keyImageArr.Select(i => i.sprite?.name).ToArray());
        Assert.Equal("js_ys2", View.keyImge.sprite?.name);
        Assert.Equal(GameRunViewCtrl.BulletTestJudgeZ, SceneConst.PanDingXianZ);
    }

    /// <summary>
    /// RunWait is the one state of these four in which the press counts. In the others the state
    /// stays as it was, and both the start area and the equip button remain usable.
    /// </summary>
    [Theory]
    [InlineData(GameState.RunWait, true)]
    [InlineData(GameState.GameReady, false)]
    [InlineData(GameState.AdsWait, false)]
    [InlineData(GameState.Pause, false)]
    public void The_start_area_starts_the_song_only_while_the_gun_waits(GameState state, bool starts)
    {
        GameLogic.Instance.State = state;
        hud.Press("start");
        // started: the play runs (with no song prepared here it goes straight on to its coin phase)
        if (starts) Assert.True(GameLogic.Instance.InPlay);
        else Assert.Equal(state, HudGame.State);
        Assert.Equal(!starts, View.equipBtn.interactable);
        Assert.Equal(!starts, View.startImage.raycastTarget);
    }

    [Fact]
    public void A_start_key_takes_the_same_path_as_the_start_area()
    {
        hud.game.Runner.PressKey(Lanebeat.Engine.Runtime.KeyCode.Space);
        Assert.True(GameLogic.Instance.InPlay);
        Assert.False(View.equipBtn.interactable);
        Assert.False(View.startImage.raycastTarget);
    }

    [Fact]
    public void A_second_flash_is_not_cut_short_by_the_end_of_the_first()
    {
        // Times on the clock: the first flash would end at 0.2 s and the second, begun at 0.12 s,
        // at 0.32 s. The check at 0.24 s expects the light still in place, and the one at 0.36 s
        // expects it parked.
        Ctrl.ShowSuiPing();
        hud.Seconds(0.12f);
        Ctrl.ShowSuiPing();
        hud.Seconds(0.12f);          // the first flash has run its 0.2 s
        Assert.Equal(System.Numerics.Vector2.Zero, View.missLight.rectTransform.anchoredPosition);
        hud.Seconds(0.12f);
        Assert.Equal(ViewBase.ParkedPosition, View.missLight.rectTransform.anchoredPosition);
        // the hit flash is its own
        Assert.Equal(ViewBase.ParkedPosition, View.light.rectTransform.anchoredPosition);
    }

    [Fact]
    public void The_combo_wobbles_only_for_a_growing_combo_and_tilts_the_other_way_each_time()
    {
        var caption = View.combo.transform;
        // The flag asks for a wobble, yet a combo of 0 must leave the caption at full size.
        Ctrl.SetComboValue(0, true);
        Assert.Equal("x0", View.doubleHitMesh.ToString());
        Assert.Equal(1f, caption.localScale.X);

        Ctrl.SetComboValue(5, true);
        Assert.Equal("x5", View.doubleHitMesh.ToString());
        // A wobble starts at half size and grows back to 1 within 0.3 s, tilting towards comboZ,
        // which changes sign from one wobble to the next.
        Assert.Equal(0.5f, caption.localScale.X);
        var first = View.comboZ;
        hud.Seconds(0.3f);                 // settled at one side
        Ctrl.SetComboValue(6, true);
        Assert.Equal(-first, View.comboZ);
        hud.Seconds(0.1f);
        // half-way to the other side the tilt is between the two small angles, never swung round through 180
        var mid = caption.localEulerAngles.Z;
        // Angles are read here as 0 to 360, so a tilt of -10 appears as 350. Both ends of the
        // circle are therefore accepted, and a value in between means the turn went the long way
        // round.
        Assert.True(mid <= 10.01f || mid >= 349.99f, "tilt mid-way " + mid);
        hud.Seconds(0.2f);
        Assert.Equal(1f, caption.localScale.X, 3);
        Assert.Equal(View.comboZ, View.comboEuler.Z, 3);

        // Without the flag only the number changes, even though the combo has grown.
        Ctrl.SetComboValue(9, false);
        Assert.Equal("x9", View.doubleHitMesh.ToString());
        Assert.Equal(1f, caption.localScale.X, 3);
    }

    [Fact]
    public void The_coin_text_is_the_runs_final_coins_and_changes_only_when_they_do()
    {
        var data = GameRunData.Instance;
        data.Addsorce(137);
        for (var i = 0; i < 5; i++) data.AddHitGold();
        Assert.Equal("+18", View.gold.ToString());   // 5 coins + 137 / 10
        // The star count is set on the run data and on the HUD separately. With both at 2 the
        // total rises from 18 to 38, so two stars are worth 20 coins.
        data.SetStar(2);
        Ctrl.SetStar(2);
        Assert.Equal("+38", View.gold.ToString());
        Assert.Equal(new[] { true, true, false }, View.stars.Select(s => s.activeSelf).ToArray());
        Assert.Equal(38, Ctrl.nowGold);

        // The score text is brought up to date by HitLogic, which copies in the 137 added to the
        // data earlier.
        Ctrl.HitLogic();
        Assert.Equal("137", View.scoreMesh.ToString());
    }

    /// <summary>
    /// The last row starts at the limit: the stored count stays at 3, but the bar key must light
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void A_key_target_adds_a_stored_key_up_to_three_and_lights_the_bar_key(int stored, int after)
    {
        DataManager.addHasKeys(stored);
        Ctrl.GetKey();
        Assert.Equal(after, DataManager.getHasKeys());
        Assert.Equal(after, View.keyImageArr.Count(i => i.sprite?.name == "play_ys1"));
        Assert.Equal("js_ys1", View.keyImge.sprite?.name);
    }

    [Fact]
    public void The_equip_button_during_a_trial_gun_only_explains_and_stays_enabled()
    {
        var opened = 0;
        // Replaces the screen opener with a counter, so the test sees whether the picker was asked
        // for without needing that screen.
        HudScreens.OpenGunPicker = () => opened++;
        GameLogic.Instance.trailEquip = true;
        hud.Press("EquipBtn");
        Assert.Equal(0, opened);
        Assert.True(View.equipBtn.interactable);
        // The toast is compared with the language table's entry, so rewording the text does not
        // break the test.
        var toast = (TipsView)UIManager.Instance.GetView(UIView.TipsView);
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.shards_warn), toast.des.text);

        GameLogic.Instance.trailEquip = false;
        hud.Press("EquipBtn");
        Assert.Equal(1, opened);
        Assert.False(View.equipBtn.interactable);
    }

    [Fact]
    public void The_guide_shows_its_moving_hand_and_hides_with_it()
    {
        Ctrl.SetGuideState(true);
        Assert.True(View.guide.activeSelf);
        Assert.True(View.HandAnimation.isPlaying);
        // Taken before time moves on, this is the hand's resting place. Hiding the guide has to
        // put it back there, or the next showing would start from wherever the animation had
        // stopped.
        var rest = View.hand.anchoredPosition;
        hud.Seconds(0.4f);
        Assert.NotEqual(rest, View.hand.anchoredPosition);
        Ctrl.SetGuideState(false);
        Assert.False(View.guide.activeSelf);
        Assert.Equal(rest, View.hand.anchoredPosition);
        Assert.True(View.guideKeys.sceneObject.activeSelf, "the start keys are named while the gun waits");

        // a revive shows the guide from the dead state: only a touch goes on, so no start keys are named
        GameLogic.Instance.State = GameState.Died;
        // The state is changed before this call because SetGuideState decides from the current
        // state whether to name the start keys.
        Ctrl.SetGuideState(true);
        Assert.False(View.guideKeys.sceneObject.activeSelf);
    }

    [Fact]
    public void In_the_first_run_guide_the_equip_button_is_off()
    {
        // HudGame has already moved the player past the guide, so the mark is set back and the HUD
        // reopened, as the button's state is settled on opening.
        UserDataCtrl.Instance.data.FirstLogic = 0;
        Ctrl.CloseFrom();
        Ctrl.OpenFrom();
        Assert.False(View.equipBtn.interactable);
    }
}

/// <summary>
/// Covers the judgement line when BulletTest is off and its position is worked out from the reticle
/// instead of taken from the fixed constant.
/// </summary>
public class HudJudgeLineTests : IDisposable
{
    readonly HudGame hud = new();

    public void Dispose() => hud.Dispose();

    [Fact]
    public void With_bullet_test_off_the_judgement_line_moves_to_the_ground_under_the_reticle_0_6_s_after_opening()
    {
        CommonComs.MainScript.BulletTest = false;
        // 99 is a marker that shows whether the value has been written. Reopening starts the 0.6 s
        // delay, so it must still be there at 0.5 s and be replaced by 0.7 s.
        SceneConst.PanDingXianZ = 99;
        HudGame.Ctrl.CloseFrom();
        HudGame.Ctrl.OpenFrom();
        hud.Seconds(0.5f);
        Assert.Equal(99, SceneConst.PanDingXianZ);
        hud.Seconds(0.2f);
        var ground = HudGame.Ctrl.GetWorldPos();
        Assert.Equal(ground.Z, SceneConst.PanDingXianZ);
        Assert.Equal(0, ground.Y, 3);
        Assert.False(hud.game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "射线检测失败"));
        Assert.True(ground.Z > 0, "the ground under the reticle lies ahead of the camera: " + ground);
    }
}

public class HudAnalyticsTests : IDisposable
{
    /// <summary>
    /// The run state matters: HudGame shows the pause button only for BlockRun or GoldRun, and the
    /// test below has to press it.
    /// </summary>
    readonly HudGame hud = new(GameState.BlockRun);
    readonly List<string> events = new();

    public HudAnalyticsTests()
    {
        // The hook is set after the HUD has been opened, so the list holds only what the test
        // itself triggers.
        DataHooks.LogEvent = events.Add;
        BlockLogic.Instance.totalPlays = () => 7;
    }

    public void Dispose() => hud.Dispose();

    [Fact]
    public void Key_and_leaving_events_carry_the_play_count_in_three_digits()
    {
        HudGame.Ctrl.GetKey();
        hud.Press("Pause");
        hud.Press("PauseWind/END");
        // Other events may be logged as well, so the list is cut down to two prefixes before names
        // and order are compared. A play count of 7 is written as 007.
        Assert.Equal(new[] { "Chest_007GetKey", "Lose_007ClickEnd" }, events.Where(e => e.StartsWith("Chest_") || e.StartsWith("Lose_")).ToArray());
    }
}
