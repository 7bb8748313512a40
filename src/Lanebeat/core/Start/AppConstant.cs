using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>Design resolution, screen and canvas sizes, version and data folders.</summary>
public static class AppConstant
{
    public const int ResolutionWidth = 720;
    public const int ResolutionHeight = 1560;

    static int? screenWidth, screenHeight;

    static AppConstant()
    {
        SingletonRegistry.TrackStatic(nameof(AppConstant), static () =>
        {
            screenWidth = screenHeight = null;
            CanvasWidth = ResolutionWidth;
            CanvasHeight = ResolutionHeight;
        });
    }

    /// <summary>The screen's pixel size when first asked for.</summary>
    public static int ScreenWidth => screenWidth ??= Screen.width;
    public static int ScreenHeight => screenHeight ??= Screen.height;

    /// <summary>Size of the canvas rectangle, set during start-up.</summary>
    public static float CanvasWidth = ResolutionWidth;
    public static float CanvasHeight = ResolutionHeight;

    public static string Version => Application.version;

    /// <summary>The read-only packaged data folder + "/".</summary>
    public static string StreamingAsset => AppPaths.PackagedData + "/";

    /// <summary>"file://" + the writable data folder + "/".</summary>
    public static string PersistentDataPath => "file://" + AppPaths.PersistentData + "/";

    /// <summary>"file://" + the application folder + "/".</summary>
    public static string DataPath => "file://" + AppPaths.ApplicationData + "/";
}
