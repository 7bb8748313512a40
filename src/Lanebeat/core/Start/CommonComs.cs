/*
 * Holds static references to the start scene's root object, cameras, audio sources, UI roots and
 * images, so other code need not search the scene. MainScript.Awake sets MainScript,
 * GameStart.AddScripts sets MainObj, and GameStart.AddRoot fills the rest in phase 2. A field read
 * before its step is null.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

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
    public static AudioSource AudioSour;
    public static AudioSource AudioShot;
    public static Transform CanvasRoot;
    public static RectTransform CanvasRectTran;
    public static Transform MainUIRoot;
    public static Transform SecondUIRoot;
    public static Transform TripleUIRoot;
    public static RectTransform UICanMoveRoot;
    public static Image MainImage1;
    public static Image MainImage2;
    public static Image TipsImage;
    public static Image CanMoveImage;
    public static Transform EffectRoot3D;
    public static Transform EffectRoot2D;
    /// <summary>
    /// Stays null when there is no LogViewer at or below the main object.
    /// </summary>
    public static SceneObject logViewerObj;

    static CommonComs()
    {
        SingletonRegistry.TrackStatic(nameof(CommonComs), Clear);
    }

    /// <summary>
    /// Names each field by hand: a field added above must be added here too, or it keeps the last
    /// game's object after a reset.
    /// </summary>
    static void Clear()
    {
        MainObj = null; MainCamera = null; Effect3DCamera = null; UICamera = null; MainScript = null;
        AudioObj = null; AudioSour = null; AudioShot = null; CanvasRoot = null; CanvasRectTran = null;
        MainUIRoot = null; SecondUIRoot = null; TripleUIRoot = null; UICanMoveRoot = null;
        MainImage1 = null; MainImage2 = null; TipsImage = null; CanMoveImage = null;
        EffectRoot3D = null; EffectRoot2D = null; logViewerObj = null;
    }
}
