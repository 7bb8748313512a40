namespace Lanebeat;

/// <summary>
/// Tempo from the player's taps (Space along the song) for a song whose beat the analysis could not find:
/// the median gap of the last taps, once enough of them agree.
/// </summary>
public sealed class TapTempo
{
    /// <summary>Taps needed: two bars of four.</summary>
    public const int TapsNeeded = 8;

    readonly List<double> taps = new();

    public int Count => taps.Count;

    /// <summary>A tap at the song's time in seconds; a pause longer than 2 s starts counting again.</summary>
    public void Tap(double seconds)
    {
        if (taps.Count > 0 && (seconds <= taps[^1] || seconds - taps[^1] > 2)) taps.Clear();
        taps.Add(seconds);
        if (taps.Count > 16) taps.RemoveAt(0);
    }

    /// <summary>The tapped tempo in 40..300 BPM, or 0 while there are too few taps or they do not keep time (a gap 25 % off the median).</summary>
    public double Bpm
    {
        get
        {
            if (taps.Count < TapsNeeded) return 0;
            var gaps = new List<double>();
            for (var i = 1; i < taps.Count; i++) gaps.Add(taps[i] - taps[i - 1]);
            gaps.Sort();
            var median = gaps[gaps.Count / 2];
            if (median <= 0 || gaps.Any(g => Math.Abs(g / median - 1) > 0.25)) return 0;
            var bpm = 60 / median;
            return bpm is >= 40 and <= 300 ? bpm : 0;
        }
    }
}
