using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Synchronous asset loading by resource path ("Prefabs/UI/MainUI/MainView", "Atlas/Common", "Audio/btn1").</summary>
public static partial class LoadMgr
{
    /// <summary>
    /// The asset of type T at the path, or null. The path is first prefixed by its folder; only the
    /// built-in resources load here (every other mode gives null), so in practice the game calls
    /// this with (<see cref="LoadMode.Resouces"/>, <see cref="LoadPath.Resources"/>).
    /// </summary>
    public static T Load<T>(LoadMode mode, LoadPath loadPath, string path) where T : class
    {
        var prefix = Prefix(loadPath);
        var full = prefix == null ? "" : prefix + (path ?? "");
        if (mode != LoadMode.Resouces) return null;
        return Resources.Load<T>(full);
    }

    static string Prefix(LoadPath loadPath) => loadPath switch
    {
        LoadPath.Resources => "",
        LoadPath.StreamingAssetsPath => AppConstant.StreamingAsset,
        LoadPath.DataPath => AppConstant.DataPath,
        LoadPath.PersistentDataPath => AppConstant.PersistentDataPath,
        _ => null,
    };
}
