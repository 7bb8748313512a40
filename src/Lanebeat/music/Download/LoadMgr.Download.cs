using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The song download flow of the loader.</summary>
public static partial class LoadMgr
{
    /// <summary>Downloads a song that is neither packaged nor cached; <paramref name="cb"/> gets its id once the file is written.</summary>
    public static void LoadHttpMp3(int songID, DownLoadSuccess cb)
    {
        DownloadEvents.Send("Download_{0}Start", songID);
        UrlPath.Geturl(songID, false,
            (id, url) => VantaWebMgr.Instance.LoadFile(id, url, written =>
            {
                // a player who cancelled the screen gets the file for next time, but no run now
                if (LoadingMp3Ctrl.Instance.closeByHand) return;
                DownloadEvents.Send("Download_{0}Success", written);
                cb?.Invoke(written);
            }),
            id =>
            {
                DownloadEvents.Send("Download_{0}Fail", id);
                LoadingMp3Ctrl.Instance.SetTitle(true, id, true);
            },
            false);
    }
}

/// <summary>The download flow's analytics events ("Download_{0}Start" with the song id), through the analytics hook.</summary>
public static class DownloadEvents
{
    public static void Send(string format, int songId)
    {
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, songId);
        if (DataHooks.LogEvent != null) DataHooks.LogEvent(name);
        else Log.Info("event " + name);
    }
}
