using System.Collections;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

public delegate void ReadMp3Success(AudioClip clip);
public delegate void ReadMp3Fail(int songID);
public delegate void WebResult(WebGet request);

/// <summary>The audio loaders and web routines of the routine host.</summary>
public partial class IEnumeratorMgr
{
    /// <summary>The song-file load under way, or null.</summary>
    public WebGet vantaWeb;

    /// <summary>The preview load under way, or null.</summary>
    public WebGet vantaWebAudition;

    /// <summary>The clip loaded last by any of the three audio loaders.</summary>
    public AudioClip clip;

    /// <summary>A packaged song ("mp3/{id}.mp3" in the packaged folder) as a clip; id 0 is the menu music.</summary>
    public static void StreamingLoadMp3(int id, ReadMp3Success success, ReadMp3Fail fail)
    {
        if (!NoviceGuide.IsNoviceGuide) LoadingMp3Ctrl.Instance.SetLocal();
        var path = Path.Combine(AppPaths.PackagedData, "mp3", id + ".mp3");
        Instance.StartCoroutine(Instance.LoadClip(id, path, audition: false, destroyPrevious: true, success, fail));
    }

    /// <summary>A downloaded song; absent, <paramref name="fail"/> runs before this returns.</summary>
    public static void PersistentLoadMp3(int id, ReadMp3Success success, ReadMp3Fail fail)
    {
        LoadingMp3Ctrl.Instance.SetLocal();
        var path = DownloadFiles.SongPath(id);
        if (!File.Exists(path))
        {
            fail?.Invoke(id);
            return;
        }
        // the earlier clip is only let go here, not destroyed: the run may still be playing it
        Instance.StartCoroutine(Instance.LoadClip(id, path, audition: false, destroyPrevious: false, success, fail));
    }

    /// <summary>A downloaded preview ("audition/{id}r.mp3"); absent, <paramref name="fail"/> runs before this returns.</summary>
    public static void PersistentLoadAudition(int id, ReadMp3Success success, ReadMp3Fail fail)
    {
        var path = DownloadFiles.AuditionPath(id);
        if (!File.Exists(path))
        {
            fail?.Invoke(id);
            return;
        }
        Instance.StartCoroutine(Instance.LoadClip(id, path, audition: true, destroyPrevious: true, success, fail));
    }

    IEnumerator LoadClip(int id, string path, bool audition, bool destroyPrevious, ReadMp3Success success, ReadMp3Fail fail)
    {
        var request = WebGet.ForFile(path).Send(engine.MainThread);
        if (audition) vantaWebAudition = request;
        else vantaWeb = request;
        yield return request;
        var loaded = request.succeeded ? AudioClip.FromBytes(id.ToString(), request.data, ".mp3") : null;
        if (audition && vantaWebAudition == request) vantaWebAudition = null;
        if (!audition && vantaWeb == request) vantaWeb = null;
        request.Dispose();
        if (loaded == null)
        {
            fail?.Invoke(id);
            yield break;
        }
        if (destroyPrevious && clip != null && clip != loaded) AudioClip.Destroy(clip);
        clip = loaded;
        Log.Info("clip " + loaded);
        success?.Invoke(loaded);
    }

    /// <summary>Called when a song's scene is set up: the song file is no longer being loaded.</summary>
    public void SetLocalState() => vantaWeb = null;

    /// <summary>Downloads a song into "mp3/{id}.mp3"; a failure logs, tells the download screen, and writes nothing.</summary>
    public static void DownLoadMp3(VantaWeb record) => Instance.StartCoroutine(Instance.Download(record, song: true));

    /// <summary>Downloads a preview into "audition/{id}r.mp3"; a failure only logs.</summary>
    public static void DownLoadAudition(VantaWeb record) => Instance.StartCoroutine(Instance.Download(record, song: false));

    IEnumerator Download(VantaWeb record, bool song)
    {
        var request = record.request;
        request.Send(engine.MainThread);
        var silenceMs = AppSettings.Current.GetInt(ContentService.DownloadStallTimeoutMs, UrlPath.DefaultDownloadStallTimeoutMs);
        var watch = new TimeoutAsyncOperationHelper(request, silenceMs, silenceOnly: true);
        yield return watch;
        if (watch.IsTimeout)
        {
            request.Abort();
            // the transfer ends on its own thread and takes its part file with it
            yield return request;
        }
        if (!request.succeeded)
        {
            var why = watch.IsTimeout ? $"no data from the server for {silenceMs} ms" : request.error ?? "HTTP " + request.responseCode;
            Log.Error("下载失败 " + why);
            if (song) LoadingMp3Ctrl.Instance.SetTitle(true, record.SongID, true);
            yield break;
        }
        record.writeSuccess?.Invoke(record);
    }

    /// <summary>
    /// GETs an address and reads only its status: 200 calls <paramref name="cb"/>; anything else, or no
    /// answer within the configured time-out (10 s by default), <paramref name="cbErr"/>.
    /// </summary>
    public void CheckURL(int songID, string url, GeturlCB cb, GeturlCBErr cbErr) => StartCoroutine(Check(songID, url, cb, cbErr));

    IEnumerator Check(int songID, string url, GeturlCB cb, GeturlCBErr cbErr)
    {
        var request = new WebGet(url, headersOnly: true).Send(engine.MainThread);
        // a server that takes the connection and never answers counts as a refusal, so the service time is tried
        var timeoutMs = AppSettings.Current.GetInt(ContentService.UrlCheckTimeoutMs, UrlPath.DefaultUrlCheckTimeoutMs);
        var wait = new TimeoutAsyncOperationHelper(request, timeoutMs);
        yield return wait;
        if (wait.IsTimeout) Log.Warning($"the address check of song {songID} had no answer in {timeoutMs} ms");
        var ok = !wait.IsTimeout && request.responseCode == 200 && request.error == null;
        request.Dispose();
        if (ok) cb?.Invoke(songID, url);
        else cbErr?.Invoke(songID);
    }

    /// <summary>
    /// GETs the time service, waiting at most the configured time-out (30 s by default) of wall-clock
    /// time. <paramref name="result"/> runs once: with null after a time-out, else with the finished request.
    /// </summary>
    public void GetServerTime(string url, WebResult result) => StartCoroutine(ServerTime(url, result));

    IEnumerator ServerTime(string url, WebResult result)
    {
        var request = new WebGet(url).Send(engine.MainThread);
        var wait = new TimeoutAsyncOperationHelper(request,
            AppSettings.Current.GetInt(ContentService.TimeServiceTimeoutMs, UrlPath.DefaultTimeServiceTimeoutMs));
        yield return wait;
        if (wait.IsTimeout)
        {
            Log.Info("失败");
            // nobody reads a late answer: let the connection go
            request.Dispose();
            result?.Invoke(null);
            yield break;
        }
        result?.Invoke(request);
        request.Dispose();
    }
}
