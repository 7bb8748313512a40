using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// The host on the desktop is this program. "GetPerssion" scans the music folders for MP3 files, recursively
/// and in the background, and hands the list to the frame loop as it grows (every half second and at the
/// end) as the host's escaped message; "CheckPerssion" opens the file to see that it can be read.
/// </summary>
public sealed class DesktopMusicHost : IMusicHost
{
    readonly Func<IReadOnlyList<string>> roots;
    readonly MainThreadQueue loop;
    CancellationTokenSource scanning;

    /// <summary>Raised on the frame loop with each list message (the default hands it to <see cref="AndroidManager"/>).</summary>
    public Action<string> deliver = text => AndroidManager.Instance?.OnHandleAndroidMessage(text);

    /// <summary>The scan in progress or last finished (tests wait on it).</summary>
    public Task Scan { get; private set; } = Task.CompletedTask;

    public DesktopMusicHost(Func<IReadOnlyList<string>> roots, MainThreadQueue loop)
    {
        this.roots = roots;
        this.loop = loop;
    }

    public void GetPerssion()
    {
        scanning?.Cancel();
        var cancel = scanning = new CancellationTokenSource();
        var folders = roots();
        Scan = Task.Run(() => Run(folders, cancel.Token));
    }

    void Run(IReadOnlyList<string> folders, CancellationToken cancel)
    {
        var found = new List<Music>();
        var seen = new HashSet<string>();
        var lastSent = System.Diagnostics.Stopwatch.StartNew();
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
            AttributesToSkip = FileAttributes.System,
        };
        foreach (var root in folders)
        {
            if (!Directory.Exists(root)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(root, "*.mp3", options); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("music scan: " + root + ": " + e.Message); continue; }
            using var each = files.GetEnumerator();
            while (true)
            {
                if (cancel.IsCancellationRequested) return;
                try { if (!each.MoveNext()) break; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("music scan: " + root + ": " + e.Message); break; }
                var full = Path.GetFullPath(each.Current);
                if (!seen.Add(full)) continue;
                found.Add(SongTags.Read(full));
                if (lastSent.ElapsedMilliseconds >= 500)
                {
                    Send(found);
                    lastSent.Restart();
                }
            }
        }
        if (!cancel.IsCancellationRequested) Send(found);
    }

    /// <summary>The songs so far, by title as a player looks for them.</summary>
    void Send(List<Music> songs)
    {
        var text = HostMessage.Build(songs.OrderBy(m => m.name, StringComparer.CurrentCultureIgnoreCase).ThenBy(m => m.path, StringComparer.Ordinal));
        loop.Post(() => deliver?.Invoke(text));
    }

    public bool CheckPerssion(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("song " + path + " cannot be read: " + e.Message);
            return false;
        }
    }
}
