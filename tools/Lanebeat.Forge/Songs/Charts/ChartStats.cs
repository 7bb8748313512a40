using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Charts;

/// <summary>
/// What a chart asks of a player beyond its speed: how many targets sit between the eighths or off the beat
/// where no kick helps, how many different bars it has and how often its commonest bar comes back.
/// </summary>
public sealed record ChartStats(int Targets, double Sixteenths, double Syncopated, double OffGrid, int DistinctBars, int MostRepeatedBar, int MinGapUnits, double MinGapMs)
{
    public static ChartStats Of(Score score, IReadOnlyList<Target> targets, int swing)
    {
        var kicks = score.Notes.Where(n => n.Part == Part.Drums && n.Drum == Drum.Kick).Select(n => n.Unit).ToHashSet();
        // an eighth off-beat sits at 16 straight, pushed by the swing in a swung song; anything else off the beat is a sixteenth
        bool Sixteenth(int u) { var b = u % Score.UnitsPerBeat; return b != 0 && b != 16 + swing; }
        bool Syncopated(int u) => u % Score.UnitsPerBeat != 0 && !kicks.Contains(u);
        var bars = targets.GroupBy(t => t.Unit / Score.UnitsPerBar)
            .Select(g => string.Join(" ", g.Select(t => $"{t.Unit % Score.UnitsPerBar}{(t.IsLong ? "L" : "")}")))
            .GroupBy(p => p).Select(g => g.Count()).ToList();
        var minGap = targets.Count < 2 ? 0 : targets.Zip(targets.Skip(1), (a, b) => b.Unit - a.Unit).Min();
        double Share(Func<int, bool> f) => targets.Count == 0 ? 0 : targets.Count(t => f(t.Unit)) / (double)targets.Count;
        return new ChartStats(targets.Count, Share(Sixteenth), Share(Syncopated), Share(u => Sixteenth(u) || Syncopated(u)),
            bars.Count, bars.Count == 0 ? 0 : bars.Max(), minGap, score.SecondsAt(minGap) * 1000);
    }
}
