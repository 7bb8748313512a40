using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Where downloads live in persistent storage: songs in "mp3/{id}.mp3", previews in "audition/{id}r.mp3".
/// Transfers in progress are kept apart in "downloading/", so a download killed half-way never leaves
/// anything in mp3/ or audition/ that a later start could take for a finished file.
/// </summary>
public static class DownloadFiles
{
    public const string SongFolder = "mp3";
    public const string AuditionFolder = "audition";
    public const string TempFolder = "downloading";

    public static string SongFile(int songId) => "mp3/" + songId + ".mp3";
    public static string AuditionFile(int songId) => "audition/" + songId + "r.mp3";

    public static string SongPath(int songId) => Path.Combine(AppPaths.PersistentData, SongFolder, songId + ".mp3");
    public static string AuditionPath(int songId) => Path.Combine(AppPaths.PersistentData, AuditionFolder, songId + "r.mp3");

    public static string TempRoot => Path.Combine(AppPaths.PersistentData, TempFolder);

    /// <summary>A fresh temporary file on the same disk as the data folder (so the final rename is atomic).</summary>
    public static string TempFileFor(string target)
    {
        Directory.CreateDirectory(TempRoot);
        return Path.Combine(TempRoot, $"{Path.GetFileName(target)}.{Guid.NewGuid():N}.part");
    }

    static bool swept;

    static DownloadFiles()
    {
        SingletonRegistry.TrackStatic(nameof(DownloadFiles), static () => swept = false);
    }

    /// <summary>
    /// Removes what a killed process left half-downloaded; once per run, before the first download, so
    /// it never takes the part file of a transfer of this run.
    /// </summary>
    public static void SweepLeftovers()
    {
        if (swept) return;
        swept = true;
        if (!Directory.Exists(TempRoot)) return;
        foreach (var file in Directory.EnumerateFiles(TempRoot, "*.part")) TryDelete(file);
    }

    public static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
