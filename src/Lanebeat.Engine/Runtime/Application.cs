using System.Reflection;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Runtime;

/// <summary>
/// Application-wide settings of one engine: what the game asks of the host (frame rate, running in
/// the background, screen sleep) and what the host reports (window, focus, screen size). The window
/// host reads and fills it; headless runs keep the defaults.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the display (vsync).</summary>
    public int targetFrameRate = -1;
    public bool runInBackground;
    public bool hasWindow;
    public bool isFocused = true;

    /// <summary>The size of the picture the game draws into and reads the pointer in (design pixels).</summary>
    public int screenWidth = 720;
    public int screenHeight = 1560;

    public int sleepTimeout = SleepTimeout.SystemSetting;
    public bool multiTouchEnabled = true;
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The running application: settings, folders, version and quitting.</summary>
public static class Application
{
    static ApplicationState State => GameEngine.Current?.App;

    public static int targetFrameRate
    {
        get => State?.targetFrameRate ?? -1;
        set { if (State != null) State.targetFrameRate = value; }
    }

    public static bool runInBackground
    {
        get => State?.runInBackground ?? false;
        set { if (State != null) State.runInBackground = value; }
    }

    public static bool hasWindow => State?.hasWindow ?? false;
    public static bool isFocused => State?.isFocused ?? true;

    /// <summary>The writable data folder (no trailing slash).</summary>
    public static string persistentDataPath => AppPaths.PersistentData;

    /// <summary>The read-only packaged data folder (no trailing slash).</summary>
    public static string streamingAssetsPath => AppPaths.PackagedData;

    /// <summary>The folder of the application itself (no trailing slash).</summary>
    public static string dataPath => AppPaths.ApplicationData;

    /// <summary>The game's version ("1.0.0"), from the entry assembly.</summary>
    public static string version { get; } = ReadVersion();

    /// <summary>True while the engine is quitting.</summary>
    public static bool isQuitting => GameEngine.Current?.IsQuitting ?? false;

    /// <summary>Asked when the player closes the window; any handler returning false keeps the game open.</summary>
    public static event Func<bool> wantsToQuit
    {
        add { if (GameEngine.Current != null) GameEngine.Current.wantsToQuit += value; }
        remove { if (GameEngine.Current != null) GameEngine.Current.wantsToQuit -= value; }
    }

    /// <summary>Quits without asking (the game's own quit button).</summary>
    public static void Quit() => GameEngine.Current?.Quit();

    static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        var v = asm?.GetName().Version;
        return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }
}

/// <summary>
/// The screen as the game sees it: the design-resolution picture (the window letterboxes it), so
/// screen points and pointer positions share one space: pixels from the top-left, y down.
/// </summary>
public static class Screen
{
    static ApplicationState State => GameEngine.Current?.App;

    public static int width => State?.screenWidth ?? 720;
    public static int height => State?.screenHeight ?? 1560;

    public static int sleepTimeout
    {
        get => State?.sleepTimeout ?? SleepTimeout.SystemSetting;
        set { if (State != null) State.sleepTimeout = value; }
    }

    public static bool multiTouchEnabled
    {
        get => State?.multiTouchEnabled ?? true;
        set { if (State != null) State.multiTouchEnabled = value; }
    }
}
