using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Charts;

/// <summary>A chosen target: where it lands and, for a long target, how long it is held.</summary>
public readonly record struct Target(int Unit, int HoldUnits)
{
    public bool IsLong => HoldUnits > ChartNodes.LongThreshold;
}

/// <summary>
/// Chooses the targets of a chart from the composed notes. Every moment where something sounds gets a weight
/// (kicks, snares and claps heaviest, then lead notes and chord hits, then bass, arpeggio and hats; strong
/// beats count extra); each bar then takes its heaviest moments up to the section's budget, never closer than
/// the level's minimum gap. Held lead notes become long targets. Silence gets nothing.
/// </summary>
public static class TargetPicker
{
    /// <summary>Targets per minute at full energy, by level.</summary>
    public static double Rate(Level level) => level switch { Level.Easy => 115, Level.Medium => 160, _ => 205 };

    /// <summary>Shortest time between two targets, by level, in milliseconds.</summary>
    public static double MinGapMs(Level level) => level switch { Level.Easy => 230, Level.Medium => 160, _ => 112 };

    /// <summary>The guided first song must place this many targets inside its first 38 seconds.</summary>
    public const int GuideTargets = 129;
    public const double GuideSeconds = 38.0;

    private const int MinHold = 32;
    private const int MaxHold = 64;
    private const int PhraseUnits = 4 * Score.UnitsPerBar;

    public static List<Target> Pick(Score score, SongLine line) => Pick(score, line, Styles.Get(line.Style));

    public static List<Target> Pick(Score score, SongLine line, Style style)
    {
        // a held note only asks to be held when the lead's sound actually sustains
        var sustains = style.LeadPatch.Amp.Sustain >= 0.3;
        var weights = new Dictionary<int, double>();
        var holds = new Dictionary<int, int>();
        foreach (var n in score.Notes)
        {
            if (sustains && n.Part == Part.Lead && n.Length >= MinHold) holds[n.Unit] = Math.Min(MaxHold, n.Length / 8 * 8);
            // a plucked lead never rings on, but a pad chord swelling in at the top of a phrase does: hold its first beat
            if (!sustains && n.Part == Part.Pad && n.Unit % PhraseUnits == 0 && n.Length >= MinHold) holds.TryAdd(n.Unit, MinHold);
            var w = Weight(n);
            if (w <= 0) continue;
            weights[n.Unit] = weights.TryGetValue(n.Unit, out var old) ? Math.Max(old, w + Metric(n.Unit)) + 0.2 : w + Metric(n.Unit);
        }
        var gap = MinGapUnits(score, line);
        var taken = new SortedSet<int>();
        var picks = new List<Target>();
        var barSeconds = score.SecondsAt(Score.UnitsPerBar);
        for (var bar = 0; bar < score.TotalBars; bar++)
        {
            var sec = score.SectionAt(bar * Score.UnitsPerBar);
            var local = bar - sec.StartBar;
            var energy = sec.Kind == SectionKind.Build ? 0.5 + 0.7 * (local + 1) / sec.Bars : sec.Energy;
            // the guided song keeps a steady, generous stream so a new player always has something to hit
            var perMinute = (line.Guide ? 150 : Rate(line.Level)) * (0.3 + 0.75 * energy);
            if (line.Guide && score.SecondsAt(bar * Score.UnitsPerBar) < GuideSeconds + 2) perMinute = Math.Max(perMinute, 235);
            var budget = (int)Math.Round(perMinute / 60 * barSeconds);
            var from = bar * Score.UnitsPerBar;
            var candidates = weights.Where(kv => kv.Key >= from && kv.Key < from + Score.UnitsPerBar)
                .OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).ToList();
            var count = 0;
            foreach (var (unit, _) in candidates)
            {
                if (count >= budget) break;
                if (!Free(taken, picks, unit, gap)) continue;
                var hold = holds.TryGetValue(unit, out var h) && Free(taken, picks, unit, h + gap, forward: true) ? h : 0;
                taken.Add(unit);
                picks.Add(new Target(unit, hold));
                count++;
            }
        }
        picks.Sort((a, b) => a.Unit.CompareTo(b.Unit));
        return Resolve(picks, gap);
    }

    /// <summary>Drops targets that fall inside a held note, so a long target is never crossed by another.</summary>
    private static List<Target> Resolve(List<Target> picks, int gap)
    {
        var result = new List<Target>();
        var until = -1;
        foreach (var p in picks)
        {
            if (p.Unit < until) continue;
            result.Add(p);
            until = p.Unit + (p.IsLong ? p.HoldUnits + gap : 0);
        }
        return result;
    }

    private static bool Free(SortedSet<int> taken, List<Target> picks, int unit, int gap, bool forward = false)
    {
        var view = taken.GetViewBetween(forward ? unit + 1 : unit - gap + 1, unit + gap - 1);
        if (view.Count > 0) return false;
        // nothing may land inside a long target chosen earlier
        foreach (var p in picks)
            if (p.IsLong && unit >= p.Unit && unit < p.Unit + p.HoldUnits + gap) return false;
        return true;
    }

    public static int MinGapUnits(Score score, SongLine line)
    {
        var ms = MinGapMs(line.Level);
        var units = 8;
        while (score.SecondsAt(units) * 1000 < ms) units += 8;
        return line.Guide ? Math.Max(units, 16) : units;
    }

    private static double Weight(Note n) => n.Part switch
    {
        Part.Drums => n.Drum switch
        {
            Drum.Kick => 3.0,
            Drum.Snare => n.Velocity >= 0.6 ? 3.0 : 1.6,
            Drum.Clap => 3.0,
            Drum.Crash => 4.0,
            Drum.TomHigh or Drum.TomLow => 2.4,
            Drum.HatOpen => 1.0,
            Drum.HatClosed => 0.7,
            Drum.Rim => 1.2,
            _ => 0.3,
        },
        Part.Lead => 2.7 + (n.Length >= MinHold ? 0.6 : 0),
        Part.Chords => 2.0,
        Part.Bass => 1.4,
        Part.Arp => 0.9,
        _ => 0,
    };

    private static double Metric(int unit) => unit % Score.UnitsPerBar == 0 ? 0.8 : unit % 32 == 0 ? 0.5 : unit % 16 == 0 ? 0.2 : 0;
}
