using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The shared scene objects of the start scene, each set once during start-up.</summary>
public static class CommonComs
{
    public static SceneObject MainObj;
    public static Camera MainCamera;
    public static Camera Effect3DCamera;
    public static Camera UICamera;
    public static MainScript MainScript;
    public static SceneObject AudioObj;
    public static SceneObject AudioShotObj;
    public static Transform CanvasRoot;
    public static Transform CanvasRectTran;
    public static Transform MainUIRoot;
    public static Transform SecondUIRoot;
    public static Transform TripleUIRoot;
    public static Transform UICanMoveRoot;
    public static SceneObject MainImage1;
    public static SceneObject MainImage2;
    public static SceneObject TipsImage;
    public static SceneObject CanMoveImage;
    public static Transform EffectRoot3D;
    public static Transform EffectRoot2D;
    public static SceneObject logViewerObj;

    static CommonComs()
    {
        SingletonRegistry.TrackStatic(nameof(CommonComs), Clear);
    }

    static void Clear()
    {
        MainObj = null; MainCamera = null; Effect3DCamera = null; UICamera = null; MainScript = null;
        AudioObj = null; AudioShotObj = null; CanvasRoot = null; CanvasRectTran = null;
        MainUIRoot = null; SecondUIRoot = null; TripleUIRoot = null; UICanMoveRoot = null;
        MainImage1 = null; MainImage2 = null; TipsImage = null; CanMoveImage = null;
        EffectRoot3D = null; EffectRoot2D = null; logViewerObj = null;
    }
}
