namespace Lanebeat;

/// <summary>The design family of the loaded play scene; it picks the target shapes.</summary>
public enum SceneType
{
    None = 0,
    OldScene = 1,
    TrilateralScene = 2,
    SquareScene = 3,
}
