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
        var fills = new HashSet<int>();
        var drumRun = score.Notes.Where(n => n.Part == Part.Drums && n.Drum is Drum.TomHigh or Drum.TomLow or Drum.Snare).Select(n => n.Unit).ToHashSet();
        foreach (var moment in score.Notes.GroupBy(n => n.Unit))
        {
            var unit = moment.Key;
            var sec = score.SectionAt(unit);
            foreach (var n in moment)
            {
                // a long target starts where the lead's held note is clearly heard starting, not under the drums' churn
                if (sustains && n.Part == Part.Lead && n.Length >= MinHold && n.Velocity >= 0.9) holds[unit] = Math.Min(MaxHold, n.Length / 8 * 8);
                // a plucked lead never rings on, but a pad chord swelling in at the top of a phrase does: hold its first beat
                if (!sustains && n.Part == Part.Pad && unit % PhraseUnits == 0 && n.Length >= MinHold) holds.TryAdd(unit, MinHold);
            }
            // the guided song keeps every tick it had: the first-run guide counts on its stream of targets
            if (!line.Guide && !Heard(moment, sec)) continue;
            var w = 0.0;
            foreach (var n in moment)
            {
                var nw = Weight(n);
                if (nw <= 0) continue;
                w = w == 0 ? nw + Metric(unit) : Math.Max(w, nw + Metric(unit)) + 0.2;
            }
            if (w <= 0) continue;
            if (line.Level == Level.Hard && !line.Guide) w += holds.ContainsKey(unit) ? 1.8 : Shape(moment, sec, score, drumRun, fills);
            weights[unit] = w;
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
            // a fill's burst is played whole, on top of the bar's budget
            budget += fills.Count(u => u >= from && u < from + Score.UnitsPerBar);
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

    /// <summary>
    /// Whether a moment stands out of the mix: a drum hit with body (not a hat or shaker tick, not the soft start
    /// of a roll), a bass or chord attack, or a lead note played full (off-beat lead notes are played softer and
    /// drown under a loud section's drums).
    /// </summary>
    public static bool Heard(IEnumerable<Note> moment, Section sec)
    {
        foreach (var n in moment)
        {
            // a build's roll thickens into a wash under the riser: only its beats read as hits, and only until it
            // tightens into sixteenths; its off-beat kicks drown in it too
            var build = sec.Kind == SectionKind.Build;
            var onBeat = n.Unit % Score.UnitsPerBeat == 0;
            var rollOpen = n.Unit / Score.UnitsPerBar - sec.StartBar < sec.Bars * 3 / 4;
            var heard = n.Part switch
            {
                Part.Drums => n.Drum switch
                {
                    Drum.Kick => !build || onBeat,
                    Drum.Clap or Drum.Crash or Drum.TomHigh or Drum.TomLow => true,
                    Drum.Snare => build ? onBeat && rollOpen && n.Velocity >= 0.5 : n.Velocity >= 0.5,
                    Drum.Rim => sec.Energy < 0.9,
                    _ => false,
                },
                // a bass alone in an intro swells in rather than strikes
                Part.Bass => sec.Kind != SectionKind.Intro,
                Part.Chords => true,
                Part.Lead => n.Velocity >= 0.75 || sec.Energy < 0.5,
                _ => false,
            };
            if (heard) return true;
        }
        return false;
    }

    /// <summary>
    /// What gives a hard chart its shape beyond speed: fills played as bursts, and off-beats asked for against the
    /// kick, different ones in every drop or verse (the off-beat eighths of one half of the bar, then of the other
    /// with the sixteenths), so a drop is learned anew each time it comes back.
    /// </summary>
    private static double Shape(IGrouping<int, Note> moment, Section sec, Score score, HashSet<int> drumRun, HashSet<int> fills)
    {
        var unit = moment.Key;
        var inBeat = unit % Score.UnitsPerBeat;
        var bonus = 0.0;
        // a fill is the run of toms or snares in sixteenths closing a phrase (a lone backbeat on four is not one)
        if (sec.Kind != SectionKind.Build && unit % Score.UnitsPerBar >= 96 && moment.Any(n => n.Part == Part.Drums && n.Drum is Drum.TomHigh or Drum.TomLow or Drum.Snare)
            && (drumRun.Contains(unit - 8) || drumRun.Contains(unit + 8)))
        {
            fills.Add(unit);
            bonus += 2.5;
        }
        if (inBeat == 0 || moment.Any(n => n.Part == Part.Drums && n.Drum == Drum.Kick)) return bonus;
        if (sec.Kind is not (SectionKind.Drop or SectionKind.Verse)) return bonus;
        var round = score.Sections.Count(s => s.Kind == sec.Kind && s.StartBar <= sec.StartBar);
        var beat = unit % Score.UnitsPerBar / Score.UnitsPerBeat;
        var eighth = inBeat >= 14 && inBeat <= 20;
        // round one pushes the off-beat eighths after beats two and four, round two those after one and three with
        // the sixteenths, round three leads with the sixteenths over every eighth; then it starts over
        var pull = (round % 3) switch
        {
            1 => eighth && beat % 2 == 1 ? 2.0 : 0.4,
            2 => !eighth || beat % 2 == 0 ? 2.0 : 0.4,
            _ => eighth ? 1.2 : 2.6,
        };
        return bonus + pull;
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
