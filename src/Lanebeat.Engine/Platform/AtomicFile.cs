using System.Text;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// Writes a file so that a reader only ever sees the old content or the new one: the bytes go to a
/// temporary file in the same folder, are flushed to disk, and the temporary file is renamed over
/// the target (a rename within one folder is atomic on the file systems we run on).
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Writes through a caller's stream writer, then renames; used for large or streamed content.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>"folder/.name.random.tmp": hidden, unique, and in the target's own folder.</summary>
    public static string TempPathFor(string fullPath)
    {
        var folder = Path.GetDirectoryName(fullPath)!;
        var name = Path.GetFileName(fullPath);
        return Path.Combine(folder, $".{name}.{Guid.NewGuid():N}{TempSuffix}");
    }

    /// <summary>Removes temporary files a killed process left behind in a folder.</summary>
    public static int SweepLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*" + TempSuffix))
            if (TryDelete(file)) removed++;
        return removed;
    }

    static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
