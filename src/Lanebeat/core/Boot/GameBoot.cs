using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// Puts the game into an engine: the start scene (built here in code) whose root component starts
/// everything else, and the quit hook that saves the player's data. The window and the tests boot
/// the game through this one path.
/// </summary>
public static class GameBoot
{
    /// <summary>Builds the start scene in <paramref name="engine"/> with these settings; start-up phase 1 runs now, phase 2 on the first frame.</summary>
    public static void Boot(GameEngine engine, GameSettings settings)
    {
        engine.MakeCurrent();
        AppSettings.Current = settings;
        DataManager.isShowGM = settings.GetBool(AppSettings.IsShowGM);
        // half-written files of a killed run: the preference store sits at the top, the records in json/
        AtomicFile.SweepLeftovers(AppPaths.PersistentData);
        AtomicFile.SweepLeftovers(JsonDataTool.josnDir);
        engine.Quitting += SaveOnQuit;
        CrashViewCtrl.Install(engine);
        BuildStartScene(settings);
    }

    static void SaveOnQuit() => RecordWrites.OnQuit();

    /// <summary>
    /// MainScript (root) with CameraParent/MainCamera ("Audio Source", "Camera", "Audio Shot"),
    /// UICamera/Canvas, the log viewer and the advert manager beneath it. GlobalComponent is created
    /// before MainScript, so the frame rate chosen by the memory class is the one that stays.
    /// </summary>
    static void BuildStartScene(GameSettings settings)
    {
        var root = new SceneObject("MainScript");
        root.AddComponent<GlobalComponent>();

        var cameraParent = Child(root, "CameraParent");
        var mainCamera = Child(cameraParent, "MainCamera");
        mainCamera.tag = "MainCamera";
        mainCamera.transform.localPosition = new Vector3(25f, 3.2f, -6f);
        mainCamera.transform.localEulerAngles = new Vector3(12f, 0, 0);
        var cam = mainCamera.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.backgroundColor = new Color(0.06f, 0.05f, 0.12f);
        cam.cullingMask = ~((1 << Layers.UI) | (1 << Layers.HideUI) | (1 << Layers.Effect3D) | (1 << Layers.Effect2D));

        Child(mainCamera, "Audio Source").AddComponent<AudioSource>().loop = true;
        var effectCamera = Child(mainCamera, "Camera").AddComponent<Camera>();
        effectCamera.clearFlags = CameraClearFlags.Depth;
        effectCamera.cullingMask = 1 << Layers.Effect3D;
        effectCamera.depth = 1;
        Child(mainCamera, "Audio Shot").AddComponent<AudioSource>();

        var uiCameraObj = Child(root, "UICamera");
        uiCameraObj.layer = Layers.UI;
        var uiCamera = uiCameraObj.AddComponent<Camera>();
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.orthographic = true;
        uiCamera.orthographicSize = AppConstant.ResolutionHeight / 2f;
        uiCamera.cullingMask = (1 << Layers.UI) | (1 << Layers.Effect2D);
        uiCamera.depth = 2;
        var canvas = new SceneObject("Canvas", new RectTransform()) { layer = Layers.UI };
        canvas.transform.SetParent(uiCameraObj.transform, false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();

        var logViewer = Child(root, "LogViewer");
        logViewer.AddComponent<LogViewer>();
        logViewer.AddComponent<FPSMono>().enabled = false;

        Child(root, "AdManager").AddComponent<AdManager>();

        root.AddComponent(new MainScript { logEnabled = settings.GetBool(AppSettings.LogEnabled) });
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { layer = parent.layer };
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }
}
