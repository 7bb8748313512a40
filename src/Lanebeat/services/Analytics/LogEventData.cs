namespace Lanebeat;

/// <summary>The analytics record: registration day, the first-day/return marker, run counters and per-song statistics.</summary>
public class LogEventData : IData
{
    public int RegisterDate = TimeTool.ToTimestamp();
    /// <summary>0 still the registration day; 1 a later day has been noticed; 2 the return event was sent.</summary>
    public int FirstDay;
    public int playCount;
    public int customCount;
    public int SuccessCount;
    public int accountCount;
    public int RequireAdCount;
    public int FailAdCount;
    public int SuccesADCount;
    public int DiedCount;
    public List<SongEvent> SongEvenst = new();
}

/// <summary>One song's run statistics.</summary>
public class SongEvent
{
    public int SongID;
    public int FirstPlay;
    public int FirstFail;
    public int PlayCount;
    public int FailCount;
    public int Success;
    public int ThreeThenCount;
    public int ResurgenceCount;

    public SongEvent() { }

    public SongEvent(int songID) => SongID = songID;
}
