/*
 * Boots the whole game headless and checks the state it reaches: memory class, scene roots,
 * registry, first-run song, logging and files on disk. Most tests go through the local Boot, which
 * sets the logging switch and then lets the fixture boot and run two frames. Records that should
 * affect the start must be written before that call. One test boots by hand to change the memory
 * class between the two start-up phases.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Tests.Core;

public class StartupTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    void Boot(bool logEnabled = true)
    {
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, logEnabled ? "true" : "false");
        game.Boot(settings);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: above 3072 MB gives 60 frames a second, 1025 to
    /// 3072 gives 45, and 1024 or less, zero included, gives 30.
    /// </summary>
    [Theory]
    [InlineData(3073, MemorySize.MoreThree, 60)]
    [InlineData(3072, MemorySize.LessThree, 45)]
    [InlineData(1025, MemorySize.LessThree, 45)]
    [InlineData(1024, MemorySize.LessOne, 30)]
    [InlineData(0, MemorySize.LessOne, 30)]
    public void The_memory_class_sets_the_frame_rate(int mb, MemorySize size, int fps)
    {
        AppSet.AppConstSet(mb, "test box");
        Assert.Equal(size, AppSet.memorySize);
        Assert.Equal(fps, Application.targetFrameRate);
        Assert.True(Application.runInBackground);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.False(Screen.multiTouchEnabled);
        Assert.True(game.Logged(LogLevel.Warning, " 设备名  ： test box 内存 " + size));
    }

    [Fact]
    public void Start_up_builds_the_roots_fills_the_registry_and_enters_the_menus()
    {
        Boot();
        var canvas = CommonComs.CanvasRoot;
        Assert.Same(SceneObject.Find("MainScript/UICamera/Canvas").transform, canvas);
        // Compares the names in order, so adding, removing or moving a root under the canvas fails
        // here.
        Assert.Equal(new[] { "MainUIRoot", "TipsUIRoot", "TripleUIRoot", "UICanMoveRoot" },
            canvas.Children.Select(c => c.name));
        Assert.All(canvas.Children, c => Assert.Equal(Layers.UI, c.sceneObject.layer));
        Assert.Equal(2, CommonComs.MainUIRoot.childCount);
        Assert.Same(CommonComs.MainUIRoot, CommonComs.MainImage1.transform.parent);
        Assert.Same(CommonComs.SecondUIRoot, CommonComs.TipsImage.transform.parent);
        Assert.Same(CommonComs.UICanMoveRoot, CommonComs.CanMoveImage.transform.parent);

        Assert.Same(SceneObject.Find("MainScript"), CommonComs.MainObj);
        Assert.Same(Camera.main, CommonComs.MainCamera);
        Assert.Equal("MainCamera", CommonComs.MainCamera.name);
        Assert.Equal("Camera", CommonComs.Effect3DCamera.name);
        Assert.Equal("UICamera", CommonComs.UICamera.name);
        Assert.Equal("Audio Source", CommonComs.AudioObj.name);
        Assert.Same(CommonComs.AudioObj, CommonComs.AudioSour.sceneObject);
        Assert.Equal("Audio Shot", CommonComs.AudioShot.name);
        Assert.Equal(new Vector2(720, 1560), new Vector2(AppConstant.CanvasWidth, AppConstant.CanvasHeight));
        Assert.False(CommonComs.TipsImage.enabled);
        Assert.False(CommonComs.MainImage1.raycastTarget);
        Assert.NotNull(CommonComs.MainImage2.GetComponent<Canvas>());
        Assert.NotNull(CommonComs.UICanMoveRoot.sceneObject.GetComponent<GraphicRaycaster>());
        // The image is fully transparent.
        Assert.Equal(0, CommonComs.CanMoveImage.color.a);
        Assert.Same(CommonComs.MainObj.transform, CommonComs.logViewerObj.transform.parent);
        Assert.Same(CommonComs.MainObj.transform, CommonComs.EffectRoot3D.parent);
        Assert.Equal("EffectRoot2D", CommonComs.EffectRoot2D.name);
        Assert.NotNull(CommonComs.MainScript);

        Assert.NotNull(IEnumeratorMgr.Instance);
        Assert.NotNull(TimeMgr.Instance);
        Assert.NotNull(AndroidManager.Instance);
        Assert.NotNull(GlobalComponent.s_instance);
        Assert.Equal(GameState.Wind, GameLogic.Instance.State);
        Assert.Equal(GameState.None, GameLogic.Instance.LastState);
        Assert.True(CommonComs.MainObj.KeepAcrossLoads);
        Assert.True(game.Logged(LogLevel.Info, "Start"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_run_starts_the_guided_song_and_a_later_run_does_not(bool firstRun)
    {
        // Has to come before the boot, because start-up decides on the guided song from this
        // record.
        if (!firstRun) UserDataCtrl.Instance.WriteNovice();
        Boot();
        Assert.Equal(firstRun, game.Logged(LogLevel.Info, "NoviceGuide.PlaySong"));
        // the guided song leaves the main screen closed (parked, or not built while its view does not exist)
        var main = UIManager.Instance.GetView(UIView.MainView);
        // Nothing is asserted about the main screen on a later run.
        if (firstRun) Assert.True(main == null || main._ui.sceneObject.layer == AppLayers.HideUI);
    }

    /// <summary>
    /// A vibration value of 1 means off. It is expected only when the machine is in one of the two
    /// lower classes and the run is the first; sound stays at 0 in all rows.
    /// </summary>
    [Theory]
    [InlineData(MemorySize.LessOne, true, 0, 1)]
    [InlineData(MemorySize.LessThree, true, 0, 1)]
    [InlineData(MemorySize.MoreThree, true, 0, 0)]
    [InlineData(MemorySize.LessOne, false, 0, 0)]
    public void A_weaker_machine_starts_the_guided_song_with_vibration_off(MemorySize size, bool firstRun, int sound, int vibration)
    {
        if (!firstRun) UserDataCtrl.Instance.WriteNovice();
        var settings = AppSettings.Empty();
        // Called directly because the fixture's Boot also runs the first frames, which would leave
        // no moment to replace the memory class.
        GameBoot.Boot(game.Engine, settings);
        AppSet.memorySize = size; // phase 1 measured this machine; phase 2 reads the class on the first frame
        game.Runner.StepFrames(2);
        Assert.Equal((sound, vibration), (AppSetDataCtrl.Instance.Sound, AppSetDataCtrl.Instance.Vibration));
        // The change must also be in the saved file, not just in memory.
        if (vibration == 1) Assert.Contains("\"Vibration\": 1", File.ReadAllText(Path.Combine(game.Data, "json", "appSetData.json")));
    }

    [Fact]
    public void The_memory_class_frame_rate_stays_in_force_over_the_global_component()
    {
        Boot();
        // The expected rate is worked out from the memory of the machine running the test, so the
        // check does not depend on its size.
        Assert.Equal(AppSet.ClassFor(SystemInfo.systemMemorySize).frameRate, Application.targetFrameRate);
    }

    [Fact]
    public void Logging_off_in_the_settings_silences_the_game()
    {
        Boot(logEnabled: false);
        // The fixture turns logging on before the boot, so a false here comes from the setting.
        Assert.False(Log.Enabled);
        Assert.False(game.Logged(LogLevel.Info, "Start"));
    }

    [Fact]
    public void The_root_survives_a_scene_load_and_everything_under_it_keeps_working()
    {
        Boot();
        // The file name is what the load asks for, while the object found afterwards takes its
        // name from the JSON, hence Forest and then Trees.
        game.WriteResource("Scenes/Forest.json", """{ "name": "Trees" }""");
        var loaded = false;
        IEnumeratorMgr.LoadSceneAsyc("Forest", () => loaded = true);
        Assert.True(game.Runner.RunUntil(() => loaded, 10));
        Assert.False(CommonComs.MainObj.destroyed);
        Assert.NotNull(SceneObject.Find("MainScript/UICamera/Canvas/TipsUIRoot"));
        Assert.NotNull(SceneObject.Find("Trees"));
        // The clock moving on after one more frame shows that components under the kept root are
        // still updated.
        var t = TimeMgr.Instance.currentTime;
        game.Runner.Step();
        Assert.True(TimeMgr.Instance.currentTime > t);
    }

    [Fact]
    public void Start_up_removes_what_a_killed_write_left_beside_the_records()
    {
        // Sets up a whole record with a half-written temporary file beside it, and a temporary
        // preferences file with no real one. The folder's exact file list after the boot proves
        // that the first leftover is gone and the record kept; names are sorted because the order
        // of GetFiles is not guaranteed.
        var record = Path.Combine(game.Data, "json", "userData.json");
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        File.WriteAllText(record, "{}");
        File.WriteAllText(AtomicFile.TempPathFor(record), "{ \"coi");
        File.WriteAllText(AtomicFile.TempPathFor(Path.Combine(game.Data, "prefs.json")), "{");
        Boot();
        // the analytics record is written at the first start, with its registration day
        Assert.Equal(new[] { "LogEvent.json", "userData.json" }, Directory.GetFiles(Path.GetDirectoryName(record)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(Directory.GetFiles(game.Data, "*.tmp"));
    }

    [Fact]
    public void Closing_saves_the_preferences()
    {
        Boot();
        Preferences.SetInt("chestKey", 2);
        game.Engine.RequestQuit();
        // A new store reads the value back from the file, so a value held only in memory would not
        // pass.
        Assert.Equal(2, new PreferenceStore(Path.Combine(game.Data, "prefs.json")).GetInt("chestKey"));
    }
}
