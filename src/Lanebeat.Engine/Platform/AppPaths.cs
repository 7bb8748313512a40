namespace Lanebeat.Engine.Platform;

/// <summary>
/// Where the game reads and writes. The packaged folder is "resources" beside the executable
/// (read-only data); the persistent folder is the player's writable data folder. Tests point both
/// at temporary folders.
/// </summary>
public static class AppPaths
{
    static string packaged;
    static string persistent;

    /// <summary>Read-only packaged data (the resource root).</summary>
    public static string PackagedData
    {
        get => packaged ??= Path.Combine(AppContext.BaseDirectory, "resources");
        set => packaged = value;
    }

    /// <summary>Writable data folder: $LANEBEAT_DATA, else $XDG_DATA_HOME/Lanebeat, else ~/.local/share/Lanebeat.</summary>
    public static string PersistentData
    {
        get
        {
            if (persistent != null) return persistent;
            var fromEnv = Environment.GetEnvironmentVariable("LANEBEAT_DATA");
            if (string.IsNullOrWhiteSpace(fromEnv))
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrWhiteSpace(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                fromEnv = Path.Combine(xdg, "Lanebeat");
            }
            persistent = Path.GetFullPath(fromEnv);
            Directory.CreateDirectory(persistent);
            return persistent;
        }
        set
        {
            persistent = value == null ? null : Path.GetFullPath(value);
            if (persistent != null) Directory.CreateDirectory(persistent);
        }
    }

    /// <summary>The folder of the application itself.</summary>
    public static string ApplicationData => AppContext.BaseDirectory.TrimEnd('/', '\\');

    /// <summary>Forgets overrides (tests).</summary>
    public static void Reset()
    {
        packaged = null;
        persistent = null;
    }
}
