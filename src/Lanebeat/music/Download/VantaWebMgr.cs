using Lanebeat.Engine.Audio;

namespace Lanebeat;

/// <summary>The running song and preview downloads, in start order, and their progress.</summary>
public class VantaWebMgr : Singleton<VantaWebMgr>
{
    public readonly List<VantaWeb> vantaWebs = new();
    public readonly List<VantaWeb> auditionWebs = new();

    /// <summary>The callbacks of the last started song and preview download.</summary>
    public DownLoadSuccess downLoadSuccess;
    public DownLoadSuccess auditionSucces;

    public void LoadFile(int songId, string url, DownLoadSuccess cb)
    {
        downLoadSuccess = cb;
        var web = Make(songId, url, DownloadFiles.SongPath(songId), w => downLoadSuccess?.Invoke(w.SongID));
        vantaWebs.Add(web);
        IEnumeratorMgr.DownLoadMp3(web);
    }

    public void LoadAudition(int songId, string url, DownLoadSuccess cb)
    {
        auditionSucces = cb;
        var web = Make(songId, url, DownloadFiles.AuditionPath(songId), w => auditionSucces?.Invoke(w.SongID));
        auditionWebs.Add(web);
        IEnumeratorMgr.DownLoadAudition(web);
    }

    static VantaWeb Make(int songId, string url, string target, Action<VantaWeb> written)
    {
        // what a download killed half-way in an earlier run left behind goes now
        DownloadFiles.SweepLeftovers();
        // a reply that is not a playable song (an error page, a cut-off file) is never taken for one
        var request = new WebGet(url, target, checkFile: part => AudioFileCheck.Problem(part, Path.GetExtension(target)));
        return new VantaWeb { SongID = songId, Url = url, request = request, writeSuccess = written };
    }

    public float GetDownloadProgress(int songID) => First(vantaWebs, songID)?.Progress ?? 0;

    public float GetAuditionDownloadProgress(int songID) => First(auditionWebs, songID)?.Progress ?? 0;

    /// <summary>Forgets the song downloads of that id (the run's scene is set up).</summary>
    public void RemoveVantaWeb(int songID) => vantaWebs.RemoveAll(w => w.SongID == songID);

    static VantaWeb First(List<VantaWeb> list, int songID)
    {
        foreach (var w in list) if (w.SongID == songID) return w;
        return null;
    }
}
