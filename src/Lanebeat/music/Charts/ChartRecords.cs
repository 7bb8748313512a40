namespace Lanebeat;

/// <summary>A chart file as stored: the song, then chapters of periods; only the first of each is played.</summary>
public class Mp3Data : IData
{
    public int id;
    public string name;
    public string author;
    public List<Chapters> chapters;
}

public class Chapters
{
    public float bpm;
    public string beats;
    public string baseBeats;
    public List<Periods> periods;
}

public class Periods
{
    public string main;
    public string second;
}

/// <summary>A parsed chart: the tempo and the timeline nodes in chart order.</summary>
public class OneMp3
{
    public int id;
    public string name;
    public string author;
    public float bpm;
    public string beats;
    public string baseBeats;
    public List<Main> main;
    public List<Main> second;

    /// <summary>Chart units (1/32 beat) per second at this tempo.</summary>
    public float TimeScale => bpm * 32 / 60;
}

public enum ChaptersType
{
    None = 0,
    Empty = 1,
    Cl = 2,
    End = 3,
}

/// <summary>One timeline node: a target, a rest or the end marker, lasting blockLength chart units.</summary>
public class Main
{
    public ChaptersType type;
    public int blockLength;

    public override string ToString() => $"{type} {blockLength}";
}
