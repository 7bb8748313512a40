namespace Lanebeat;

public delegate void DownLoadSuccess(int songID);

/// <summary>One song or preview download: its address, its request, and what to do once the file is written.</summary>
public class VantaWeb
{
    public int SongID;
    public string Url;
    public WebGet request;
    public Action<VantaWeb> writeSuccess;

    /// <summary>0 with no request or after a failure, 1 when done, else the share received.</summary>
    public float Progress
    {
        get
        {
            if (request == null) return 0;
            if (request.isDone) return request.succeeded ? 1 : 0;
            return request.downloadProgress;
        }
    }
}
