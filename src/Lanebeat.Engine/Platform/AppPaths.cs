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
            var wanted = PersistentDataWanted;
            Directory.CreateDirectory(wanted);
            return persistent = wanted;
        }
        set
        {
            persistent = value == null ? null : Path.GetFullPath(value);
            if (persistent != null) Directory.CreateDirectory(persistent);
        }
    }

    /// <summary>The folder the environment names for the persistent data, not yet created (for messages about it).</summary>
    public static string PersistentDataWanted
    {
        get
        {
            var fromEnv = Environment.GetEnvironmentVariable(DataVariable);
            if (string.IsNullOrWhiteSpace(fromEnv))
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrWhiteSpace(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                fromEnv = Path.Combine(xdg, "Lanebeat");
            }
            return Path.GetFullPath(fromEnv);
        }
    }

    /// <summary>The environment variable that moves the data folder; it is not a setting.</summary>
    public const string DataVariable = "LANEBEAT_DATA";

    /// <summary>False when the data folder exists but cannot be written (found at start): saves are skipped instead of failing one by one.</summary>
    public static bool PersistentWritable { get; set; } = true;

    /// <summary>The folder of the application itself.</summary>
    public static string ApplicationData => AppContext.BaseDirectory.TrimEnd('/', '\\');

    /// <summary>Forgets overrides (tests).</summary>
    public static void Reset()
    {
        packaged = null;
        persistent = null;
        PersistentWritable = true;
    }
}
