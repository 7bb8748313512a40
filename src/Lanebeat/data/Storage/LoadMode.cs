namespace Lanebeat;

/// <summary>Where a load reads from: a file path, the game's built-in resources, or a web request.</summary>
public enum LoadMode
{
    None = 0,
    Resouces = 1,
    VantaWebRequest = 2,
}
