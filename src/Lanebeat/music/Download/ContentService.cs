using Lanebeat.ContentServer;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The content server the game talks to. With a server address in the settings that one is used; with
/// none, the game runs the server itself on a free loopback port over the content folder (the setting
/// "contentFolder", else the repository's content/ when run from it) and writes its addresses into the
/// settings. Both sides sign with the same setting, which is never logged.
/// </summary>
public static class ContentService
{
    public const string ContentFolder = "contentFolder";
    public const string TimeServiceTimeoutMs = "timeServiceTimeoutMs";
    public const string UrlCheckTimeoutMs = "urlCheckTimeoutMs";
    public const string DownloadStallTimeoutMs = "downloadStallTimeoutMs";

    static ContentServerHost host;
    static bool tried;

    static ContentService()
    {
        SingletonRegistry.TrackStatic(nameof(ContentService), Stop);
    }

    public static string BaseUrl => host?.BaseUrl;

    /// <summary>The settings, with an embedded server started and filled in when none is configured.</summary>
    public static GameSettings EnsureStarted()
    {
        var settings = AppSettings.Current;
        if (tried || !string.IsNullOrEmpty(settings.GetString(AppSettings.ContentServerUrl))) return settings;
        tried = true;
        var folder = settings.GetString(ContentFolder);
        if (string.IsNullOrEmpty(folder)) folder = StandaloneSettings.FindRepoContent(AppContext.BaseDirectory);
        var options = new ContentServerOptions
        {
            ContentRoot = folder,
            SigningPrefix = settings.GetString(AppSettings.SignPrefix),
        };
        var problem = options.Problem();
        if (problem != null)
        {
            Log.Warning("the song server was not started: " + problem + "; songs that are not packaged cannot be fetched");
            return settings;
        }
        try
        {
            host = ContentServerHost.StartAsync(options).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Log.Warning("the song server could not start: " + e.Message);
            return settings;
        }
        settings.Set(AppSettings.ContentServerUrl, host.BaseUrl, "embedded");
        if (string.IsNullOrEmpty(settings.GetString(AppSettings.TimeServiceUrl)))
            settings.Set(AppSettings.TimeServiceUrl, host.TimeUrl, "embedded");
        Log.Info("song server on " + host.BaseUrl + " serving " + folder);
        return settings;
    }

    static void Stop()
    {
        var h = host;
        host = null;
        tried = false;
        h?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
