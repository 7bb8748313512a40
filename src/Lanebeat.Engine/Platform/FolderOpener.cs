using System.Diagnostics;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// Shows a folder of ours in the desktop's file manager. The opener is started by its absolute path
/// with the folder as its one argument, no shell in between, so no folder name can become a command.
/// </summary>
public static class FolderOpener
{
    static readonly string[] Openers = { "/usr/bin/xdg-open", "/usr/local/bin/xdg-open", "/bin/xdg-open" };

    /// <summary>Replaced in tests: receives the folder's absolute path, returns whether the file manager started.</summary>
    public static Func<string, bool> Launch = StartProcess;

    /// <summary>True when the file manager was asked to show <paramref name="folder"/> (created when missing).</summary>
    public static bool Open(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return false;
        var full = Path.GetFullPath(folder);
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"folder {full} could not be made: {e.Message}");
            return false;
        }
        return Launch(full);
    }

    static bool StartProcess(string folder)
    {
        var opener = Array.Find(Openers, File.Exists);
        if (opener == null)
        {
            Log.Warning($"no xdg-open on this system; the folder is {folder}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start);
            Log.Info($"opened {folder}");
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{opener} could not be started: {e.Message}");
            return false;
        }
    }
}
