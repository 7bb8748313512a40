/*
 * Takes the game from the loaded start scene to its first screen in two phases. MainScript.Awake
 * runs Phase1, which sets engine options, adds the core components and resolves layers and
 * language. MainScript.Start runs Phase2, which fills CommonComs, starts analytics and adverts,
 * opens the first view and installs the game logic. The steps pass state through CommonComs,
 * AppSet and AppLayers, so their order matters: AddRoot uses the layers resolved in Phase1, and
 * InitDefaultWind reads the memory class stored there.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The two start-up phases of the game, driven by <see cref="MainScript"/>.</summary>
public static class GameStart
{
    /// <summary>When the root component is created: engine settings, core components, layers, language, the records' hooks.</summary>
    public static void Phase1(MainScript main)
    {
        // Set first, so the switch already governs the log line that AppConstSet writes.
        Log.Enabled = main.logEnabled;
        AppSet.AppConstSet();
        AddScripts();
        AppLayers.InitLayers();
        SetLanguage();
        // hooks point into this game; a reset (a new game in the same process) has forgotten the last one's
        LoadingMp3Ctrl.HookRecords();
        RunScreens.Install(main.engine);
    }

    /// <summary>Just before the root component's first frame: roots, SDKs, the first screen, the game logic.</summary>
    public static void Phase2(MainScript main)
    {
        Log.Info("Start");
        AddRoot();
        InitSDK();
        InitDefaultWind();
        CheckNoviceGuide();
        InitScript();
        if (DataManager.isShowGM) InitGM();
    }

    public static void AddScripts()
    {
        var main = SceneObject.Find("MainScript");
        CommonComs.MainObj = main;
        main.AddComponent<DontDestoryOnLoadScript>();
        main.AddComponent<IEnumeratorMgr>();
        main.AddComponent<TimeMgr>();
        main.AddComponent<AndroidManager>();
        main.AddComponent<LanguageFonts>();
    }

    static void SetLanguage() => LanguageMgr.Instance.SetSystemLanguage();

    public static void AddRoot()
    {
        CommonComs.MainObj = SceneObject.Find("MainScript");
        CommonComs.MainCamera = Camera.main;
        // These lookups go by path, so renaming or moving one of the objects in the scene needs
        // the same change here.
        CommonComs.AudioObj = SceneObject.Find("MainScript/CameraParent/MainCamera/Audio Source");
        CommonComs.AudioSour = CommonComs.AudioObj.GetComponent<AudioSource>();
        CommonComs.Effect3DCamera = SceneObject.Find("MainScript/CameraParent/MainCamera/Camera").GetComponent<Camera>();
        CommonComs.AudioShot = SceneObject.Find("MainScript/CameraParent/MainCamera/Audio Shot").GetComponent<AudioSource>();
        CommonComs.UICamera = SceneObject.Find("UICamera").GetComponent<Camera>();
        var canvas = SceneObject.Find("MainScript/UICamera/Canvas");
        // Must be set before the CreatCanvasChildRoot calls below, which parent each new root to
        // CanvasRoot.
        CommonComs.CanvasRoot = canvas.transform;
        CommonComs.CanvasRectTran = (RectTransform)canvas.transform;
        CommonComs.logViewerObj = CommonComs.MainObj.GetComponentInChildren<LogViewer>(includeInactive: true)?.sceneObject;
        // Measured before the first CreateImage call, which sizes its image from
        // AppConstant.CanvasWidth and CanvasHeight; until now these hold the 720 x 1560 design
        // size.
        var canvasRect = CommonComs.CanvasRectTran.rect;
        AppConstant.CanvasWidth = canvasRect.width;
        AppConstant.CanvasHeight = canvasRect.height;

        CommonComs.MainUIRoot = RootTools.CreatCanvasChildRoot("MainUIRoot");
        CommonComs.MainImage1 = RootTools.CreateImage(CommonComs.MainUIRoot);
        CommonComs.MainImage1.raycastTarget = false;
        CommonComs.MainImage2 = RootTools.CreateImage(CommonComs.MainUIRoot);
        CommonComs.MainImage2.raycastTarget = false;
        CommonComs.MainImage2.sceneObject.layer = AppLayers.UI;
        CommonComs.MainImage2.AddComponent<Canvas>();

        CommonComs.SecondUIRoot = RootTools.CreatCanvasChildRoot("TipsUIRoot");
        CommonComs.TipsImage = RootTools.CreateImage(CommonComs.SecondUIRoot);

        CommonComs.TripleUIRoot = RootTools.CreatCanvasChildRoot("TripleUIRoot");

        var canMove = (RectTransform)RootTools.CreatCanvasChildRoot("UICanMoveRoot");
        canMove.sceneObject.AddComponent<Canvas>();
        canMove.sceneObject.AddComponent<GraphicRaycaster>();
        CommonComs.UICanMoveRoot = canMove;
        CommonComs.CanMoveImage = RootTools.CreateImage(canMove);
        // Fully transparent but a raycast target, so once enabled it can take touches without
        // dimming the screen as the shared sprite would.
        CommonComs.CanMoveImage.color = Color.white.WithAlpha(0);
        CommonComs.CanMoveImage.raycastTarget = true;

        // Both effect roots hang under the MainScript object, not the canvas, so they rely on
        // CommonComs.MainScript, set in MainScript.Awake.
        CommonComs.EffectRoot3D = RootTools.Create3DEffectRoot();
        CommonComs.EffectRoot2D = RootTools.Create2DEffectRoot();
        Preloaded.effectLoader = EffectMgr.Preload;
    }

    public static void InitSDK()
    {
        AnalyticsUtil.init();
        // the hazard chance grows with the player's plays ever, which the analytics record counts
        BlockLogic.Instance.totalPlays ??= static () => LogEventDataCtrl.Instance.Data.playCount;
        // Skipped when no advert manager instance exists; start-up then goes on without it.
        AdManager.s_instance?.init();
    }

    public static void InitDefaultWind()
    {
        GameLogic.Instance.State = GameState.Wind;
        MainViewCtrl.Instance.OpenFrom();
        // Settings and equipment are opened and closed at once, so both have been through OpenFrom
        // before the player asks for them, and the main view is the one left open.
        SettingViewCtrl.Instance.OpenFrom();
        SettingViewCtrl.Instance.CloseFrom();
        EquipViewCtrl.Instance.OpenFrom();
        EquipViewCtrl.Instance.CloseFrom();
        // For a player still in the guide, the main view and its background are closed again,
        // because CheckNoviceGuide starts the guided song next.
        if (NoviceGuide.IsNoviceGuide)
        {
            MainViewCtrl.Instance.CloseFrom();
            MainBGViewCtrl.Instance.Close();
            // weaker machines start the guided song with sound effects on and vibration off
            // (0 means on in the settings record)
            if (AppSet.memorySize is MemorySize.LessThree or MemorySize.LessOne)
                AppSetDataCtrl.Instance.SetSoundAndVibration(0, 1, false);
        }
        LogEventDataCtrl.Instance.LogPlayCountAtSceondDay();
    }

    public static void CheckNoviceGuide()
    {
        // The guide comes first: while it is active the sign-in screen is not opened here, even if
        // CanSingIn is true.
        if (NoviceGuide.IsNoviceGuide) NoviceGuide.PlaySong();
        else if (SingInViewCtrl.Instance.CanSingIn) SingInViewCtrl.Instance.OpenFrom();
    }

    public static void InitScript()
    {
        AccountViewCtrl.Install();
        SongListHooks.Install();
        PlayerLogic.Instance.Init();
        _ = GameLogic.Instance;
        // Needs MainObj to be set, which AddScripts and AddRoot have done by now.
        QuitViewCtrl.Install(CommonComs.MainObj.engine);
    }

    /// <summary>
    /// Phase2 calls this last, and only when DataManager.isShowGM is set.
    /// </summary>
    public static void InitGM()
    {
        CommonComs.MainObj.AddComponent<GMCommand>();
    }
}
