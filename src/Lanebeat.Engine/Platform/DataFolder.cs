namespace Lanebeat.Engine.Platform;

/// <summary>
/// The checks on the player's data folder at start: it must be a folder the game can create and use, and only
/// one copy of the game may use it at a time (each would overwrite the other's records). The lock is the
/// system's own file lock on "lanebeat.lock", so a copy killed without a chance to clean up never blocks the next.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>Exit status when the data folder cannot be created or is not a folder.</summary>
    public const int UnusableStatus = 4;

    /// <summary>Exit status when another copy of the game holds the data folder.</summary>
    public const int InUseStatus = 5;

    public const string LockFileName = "lanebeat.lock";

    readonly FileStream lockFile;

    public string Folder { get; }

    /// <summary>False when the folder exists but cannot be written: the game runs, and records stay in memory.</summary>
    public bool Writable { get; }

    DataFolder(string folder, bool writable, FileStream lockFile)
    {
        Folder = folder;
        Writable = writable;
        this.lockFile = lockFile;
    }

    /// <summary>Opens and locks the data folder; null with the exit status and a message for the player when it cannot be used.</summary>
    public static DataFolder Open(out int status, out string problem)
    {
        status = 0;
        problem = null;
        string folder;
        try { folder = AppPaths.PersistentData; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            status = UnusableStatus;
            problem = $"the data folder {AppPaths.PersistentDataWanted} cannot be used ({e.Message}); set LANEBEAT_DATA to a folder the game may create and write";
            return null;
        }
        var writable = CanWrite(folder);
        AppPaths.PersistentWritable = writable;
        var path = Path.Combine(folder, LockFileName);
        if (!writable && !File.Exists(path)) return new DataFolder(folder, false, null);
        try
        {
            // FileShare.None takes the system's exclusive lock on the file, released when the process ends however it ends
            var stream = new FileStream(path, writable ? FileMode.OpenOrCreate : FileMode.Open,
                writable ? FileAccess.ReadWrite : FileAccess.Read, FileShare.None);
            if (writable)
            {
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            return new DataFolder(folder, writable, stream);
        }
        catch (IOException)
        {
            status = InUseStatus;
            problem = $"the game is already running on the data folder {folder}";
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolder(folder, writable, null);
        }
    }

    static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public void Dispose() => lockFile?.Dispose();
}
