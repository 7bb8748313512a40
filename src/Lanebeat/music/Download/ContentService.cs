using System.Diagnostics;
using Lanebeat.ContentServer;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// The content server the game talks to. With a server address in the settings that one is used; with
/// none, the game runs the server itself on loopback (a free port, or the setting "contentServerPort") over
/// the content folder (the setting "contentFolder", else the repository's content/ when run from it) and
/// writes its addresses into the settings. Both sides sign with the same setting, which is never logged.
/// </summary>
public static class ContentService
{
    public const string ContentFolder = "contentFolder";
    public const string EmbeddedPort = "contentServerPort";
    public const string TimeServiceTimeoutMs = "timeServiceTimeoutMs";
    public const string UrlCheckTimeoutMs = "urlCheckTimeoutMs";
    public const string DownloadStallTimeoutMs = "downloadStallTimeoutMs";

    static ContentServerHost host;
    static Task<ContentServerHost> starting;
    static string servedFolder;
    static Stopwatch startClock;
    static bool tried;

    static ContentService()
    {
        SingletonRegistry.TrackStatic(nameof(ContentService), Stop);
    }

    public static string BaseUrl => host?.BaseUrl;

    /// <summary>
    /// Starts the embedded server, when one is needed, without holding up the first frame (the web host
    /// takes ~150 ms to come up); its addresses reach the settings on the frame loop once it is up.
    /// </summary>
    public static void StartInBackground()
    {
        if (!Begin()) return;
        var loop = GameEngine.Current?.MainThread;
        if (loop != null) starting.ContinueWith(_ => loop.Post(Finish), TaskScheduler.Default);
    }

    /// <summary>The settings, with the embedded server up (waited for if it is still starting) when none is configured.</summary>
    public static GameSettings EnsureStarted()
    {
        Begin();
        Finish();
        return AppSettings.Current;
    }

    /// <summary>True when a start was begun now.</summary>
    static bool Begin()
    {
        var settings = AppSettings.Current;
        if (tried || !string.IsNullOrEmpty(settings.GetString(AppSettings.ContentServerUrl))) return false;
        tried = true;
        var folder = settings.GetString(ContentFolder);
        if (string.IsNullOrEmpty(folder)) folder = StandaloneSettings.FindRepoContent(AppContext.BaseDirectory);
        var options = new ContentServerOptions
        {
            ContentRoot = folder,
            SigningPrefix = settings.GetString(AppSettings.SignPrefix),
            Port = settings.GetInt(EmbeddedPort, 0),
        };
        var problem = options.Problem();
        if (problem != null)
        {
            Log.Warning("the song server was not started: " + problem + "; songs that are not packaged cannot be fetched");
            return false;
        }
        servedFolder = folder;
        startClock = Stopwatch.StartNew();
        starting = Task.Run(() => ContentServerHost.StartAsync(options));
        return true;
    }

    /// <summary>On the frame loop: takes the started server into the settings, or says why there is none.</summary>
    static void Finish()
    {
        var task = starting;
        if (task == null) return;
        starting = null;
        try
        {
            host = task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // a port in use, no loopback, a web host that will not come up: the game plays on without downloads
            Log.Warning("the song server could not start: " + e.Message + "; songs that are not packaged cannot be fetched");
            return;
        }
        var settings = AppSettings.Current;
        settings.Set(AppSettings.ContentServerUrl, host.BaseUrl, "embedded");
        if (string.IsNullOrEmpty(settings.GetString(AppSettings.TimeServiceUrl)))
            settings.Set(AppSettings.TimeServiceUrl, host.TimeUrl, "embedded");
        Log.Info($"song server on {host.BaseUrl} serving {servedFolder} (up {startClock.ElapsedMilliseconds} ms after start-up asked for it)");
    }

    static void Stop()
    {
        var pending = starting;
        starting = null;
        var h = host;
        host = null;
        tried = false;
        if (pending != null)
        {
            try { h = pending.GetAwaiter().GetResult(); }
            catch (Exception) { h = null; }
        }
        h?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
