using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// A play scene's air: the main camera's clear colour and depth fog while the scene is loaded,
/// given back when it goes, so the menu and the next scene start from the start-up look.
/// </summary>
public sealed class SceneLook : Component
{
    public Color background;
    public bool fog;
    public Color fogColor;
    public float fogStart = 40, fogEnd = 360;

    Camera applied;
    Color savedBackground, savedFogColor;
    bool savedFog;
    float savedStart, savedEnd;

    public override void Awake() => Apply();

    void Apply()
    {
        var cam = CommonComs.MainCamera ?? Camera.main;
        if (cam == null) return;
        applied = cam;
        savedBackground = cam.backgroundColor;
        savedFog = cam.fog;
        savedFogColor = cam.fogColor;
        savedStart = cam.fogStart;
        savedEnd = cam.fogEnd;
        cam.backgroundColor = background;
        cam.fog = fog;
        cam.fogColor = fogColor;
        cam.fogStart = fogStart;
        cam.fogEnd = fogEnd;
    }

    public override void OnDestroy()
    {
        if (applied == null) return;
        applied.backgroundColor = savedBackground;
        applied.fog = savedFog;
        applied.fogColor = savedFogColor;
        applied.fogStart = savedStart;
        applied.fogEnd = savedEnd;
        applied = null;
    }
}
