namespace Lanebeat;

public enum OnsetType
{
    /// <summary>A new lane.</summary>
    Other = 0,
    /// <summary>The same lane as the target before.</summary>
    Same = 1,
}

public struct Onset
{
    public int timeMs;
    public OnsetType onsetType;
}

/// <summary>
/// The onsets of an imported song in time order, handed out as they come due. The music analysis
/// fills it; spawning takes each onset once, <see cref="BlockLogic.SpawnLeadMs"/> before its time.
/// </summary>
public class CustomOnsets
{
    public readonly List<Onset> onsets = new();
    public int next;
    public float bpm = 120;

    public bool IsEnd => next >= onsets.Count;

    public void Set(IEnumerable<Onset> list, float songBpm)
    {
        onsets.Clear();
        onsets.AddRange(list);
        onsets.Sort((a, b) => a.timeMs.CompareTo(b.timeMs));
        next = 0;
        bpm = songBpm;
    }

    /// <summary>The next onset due within the spawn lead of <paramref name="t"/>, or false.</summary>
    public bool CreateBlockByTime(int t, out Onset onset)
    {
        if (next < onsets.Count && onsets[next].timeMs <= t + BlockLogic.SpawnLeadMs)
        {
            onset = onsets[next++];
            return true;
        }
        onset = default;
        return false;
    }
}
