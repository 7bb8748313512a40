/*
 * Builds the ordered, duplicate-free list of folders to search for music. Roots takes the folder
 * XdgMusic finds in user-dirs.dirs, then Music under the home folder, then the setting's entries,
 * and normalises them together at the end. Existence is not tested, so a caller must cope with
 * missing folders.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Where a desktop keeps its music: the XDG music folder, ~/Music, and the "musicFolders" setting.</summary>
public static class MusicFolders
{
    /// <summary>Setting: more folders to scan, separated by ':' or ';'.</summary>
    public const string Setting = "musicFolders";

    public static List<string> Roots(GameSettings settings, IDictionary<string, string> environment = null)
    {
        // A given dictionary replaces the process environment entirely: a key it lacks reads as
        // null.
        string Env(string k) => environment != null ? (environment.TryGetValue(k, out var v) ? v : null) : Environment.GetEnvironmentVariable(k);
        var home = Env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var roots = new List<string>();
        var xdg = XdgMusic(home, Env("XDG_CONFIG_HOME"));
        if (xdg != null) roots.Add(xdg);
        if (!string.IsNullOrEmpty(home)) roots.Add(Path.Combine(home, "Music"));
        foreach (var f in (settings?.GetString(Setting, "") ?? "").Split([':', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            roots.Add(f.StartsWith("~/") && home != null ? Path.Combine(home, f[2..]) : f);
        // Trimming after GetFullPath makes "/m/Music/" and "/m/Music" one entry; a bare "/"
        // becomes empty and is dropped.
        return roots.Select(r => Path.GetFullPath(r).TrimEnd('/')).Where(r => r.Length > 0).Distinct().ToList();
    }

    /// <summary>XDG_MUSIC_DIR from user-dirs.dirs ("$HOME/Music" style), or null.</summary>
    static string XdgMusic(string home, string configHome)
    {
        var config = !string.IsNullOrEmpty(configHome) ? configHome : home == null ? null : Path.Combine(home, ".config");
        if (config == null) return null;
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_MUSIC_DIR=")) continue;
                var value = line["XDG_MUSIC_DIR=".Length..].Trim('"');
                // With home /home/u, $HOME/Music becomes /home/u/Music; the first matching line
                // decides, and a relative result gives null.
                value = value.Replace("$HOME", home ?? "");
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file only costs this one folder; Roots goes on with the others.
            Log.Warning("music folders: " + file + " unreadable: " + e.Message);
        }
        return null;
    }
}
