using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Reads a built-in song's chart ("Json/song/{id}_all") into its timeline nodes. Each element of the
/// node string is a head (exactly "empty" a rest, exactly "C-99" the end, anything else a target)
/// and, after "[", a body whose letters add up to the node's length in 1/32 beats.
/// </summary>
public class Mp3DataMgr : DataCtrl<Mp3DataMgr>
{
    public const string resourcePath = "Json/song/";

    Mp3Data current;
    OneMp3 oneMp3;

    public override string path => resourcePath;

    protected override IData GetRecord() => current;

    protected override void SetRecord(IData value) => current = value as Mp3Data;

    /// <summary>Charts are packaged data: nothing is ever written back.</summary>
    public override void WriteData() { }

    /// <summary>A fresh parsed chart for "{id}_all", or null (with an error logged) when the chart cannot be read.</summary>
    public override object ReadData(string _songName)
    {
        current = null;
        var record = JsonDataTool.ReadJson<Mp3Data>(resourcePath + _songName, LoadMode.Resouces);
        var chapter = record.chapters?.FirstOrDefault();
        var main = chapter?.periods?.FirstOrDefault()?.main;
        if (chapter == null || main == null)
        {
            Log.Error("chart " + resourcePath + _songName + " has no first chapter with a first period; the song cannot be prepared");
            return null;
        }
        // Every node's time is its length divided by the tempo: without a usable one the timeline
        // would be empty, never end, or put every target at the same moment.
        if (!float.IsFinite(chapter.bpm) || chapter.bpm < MinBpm || chapter.bpm > MaxBpm)
        {
            Log.Error("chart " + resourcePath + _songName + " has no usable bpm (" + chapter.bpm.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                      $", a chart plays at {MinBpm} to {MaxBpm}); the song cannot be prepared");
            return null;
        }
        oneMp3 = new OneMp3
        {
            id = record.id,
            name = record.name,
            author = record.author,
            bpm = chapter.bpm,
            beats = chapter.beats,
            baseBeats = chapter.baseBeats,
        };
        if (!AnalysisMain(main.Split(',')))
        {
            Log.Error("chart " + resourcePath + _songName + " has an element without \"[\"; the song cannot be prepared");
            return null;
        }
        if (LengthProblem(oneMp3.main) is { } problem)
        {
            Log.Error("chart " + resourcePath + _songName + " " + problem + "; the song cannot be prepared");
            return null;
        }
        current = record;
        return oneMp3;
    }

    /// <summary>The tempo range a chart may have (beats per minute).</summary>
    public const float MinBpm = 20, MaxBpm = 400;

    /// <summary>The longest node, in chart units (256 beats: far past any rest a song has).</summary>
    public const int MaxNodeLength = 256 * 32;

    /// <summary>The longest timeline, in chart units (an hour at the highest tempo).</summary>
    public const long MaxChartLength = (long)(MaxBpm * 32 * 60);

    /// <summary>What makes the node lengths unplayable (a node of no length, one too long, a timeline too long), or null.</summary>
    static string LengthProblem(List<Main> nodes)
    {
        long total = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var length = nodes[i].blockLength;
            if (length <= 0) return $"has node {i + 1} of no length (its body has no duration letter)";
            if (length > MaxNodeLength) return $"has node {i + 1} of {length} units (at most {MaxNodeLength})";
            total += length;
        }
        return total > MaxChartLength ? $"is {total} units long (at most {MaxChartLength})" : null;
    }

    /// <summary>Reads a song's chart by id.</summary>
    public OneMp3 ReadChart(int songId) => ReadData(songId + "_all") as OneMp3;

    /// <summary>Fills the node list of the chart being read; false when an element has no body.</summary>
    public bool AnalysisMain(string[] strs)
    {
        oneMp3 ??= new OneMp3();
        if (oneMp3.main == null) oneMp3.main = new List<Main>(strs.Length);
        else oneMp3.main.Clear();
        foreach (var element in strs)
        {
            var pieces = element.Split('[');
            if (pieces.Length < 2) return false;
            oneMp3.main.Add(new Main { type = CheckHead(pieces[0]), blockLength = CheckBody(pieces[1]) });
        }
        return true;
    }

    public static ChaptersType CheckHead(string str) => str switch
    {
        "empty" => ChaptersType.Empty,
        "C-99" => ChaptersType.End,
        _ => ChaptersType.Cl,
    };

    /// <summary>The body's length; a body long enough to overflow stops at int.MaxValue (and the chart is refused as too long).</summary>
    public static int CheckBody(string str)
    {
        long sum = 0;
        foreach (var ch in str)
        {
            sum += ConvertDurationType(ch);
            if (sum > int.MaxValue) return int.MaxValue;
        }
        return (int)sum;
    }

    /// <summary>Q is 16 beats, each later letter half the one before, down to O at 1/32 beat; all else 0.</summary>
    public static int ConvertDurationType(char ch) => ch switch
    {
        'Q' => 512,
        'G' => 256,
        'H' => 128,
        'I' => 64,
        'J' => 32,
        'K' => 16,
        'L' => 8,
        'M' => 4,
        'N' => 2,
        'O' => 1,
        _ => 0,
    };
}
