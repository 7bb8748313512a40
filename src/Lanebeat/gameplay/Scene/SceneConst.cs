namespace Lanebeat;

/// <summary>The play field's fixed geometry shared by targets, bullets, coins and the HUD.</summary>
public static class SceneConst
{
    /// <summary>Left x bound of the lanes.</summary>
    public const float leftPosX = 23.5f;

    /// <summary>Right x bound of the lanes.</summary>
    public const float rightPosX = 26.5f;

    public const int height = 60;

    /// <summary>x of the five lanes, left to right.</summary>
    public static readonly float[] LaneX = { 23.6f, 24.3f, 25.0f, 25.7f, 26.4f };

    /// <summary>Depth of the judgement line in normal play (the HUD may move it to its own marker).</summary>
    public const float DefaultPanDingXianZ = 4.6f;

    static float _xianZ = DefaultPanDingXianZ;

    static SceneConst()
    {
        SingletonRegistry.TrackStatic(nameof(SceneConst), static () => _xianZ = DefaultPanDingXianZ);
    }

    /// <summary>World z at which a target is due; set by the HUD when it opens.</summary>
    public static float PanDingXianZ
    {
        get => _xianZ;
        set => _xianZ = value;
    }
}
