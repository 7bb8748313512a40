/*
 * Names the source and the root folder that LoadMgr.Load takes for an asset.
 */
namespace Lanebeat;

public enum LoadMode
{
    None = 0,
    Resouces = 1,
    VantaWebRequest = 2,
}

public enum LoadPath
{
    Resources = 0,
    StreamingAssetsPath = 1,
    DataPath = 2,
    PersistentDataPath = 3,
}
