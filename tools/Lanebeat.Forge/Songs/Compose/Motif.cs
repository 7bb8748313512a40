using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Compose;

/// <summary>
/// A two-bar melodic idea: onsets (chart units from its start), lengths, and a contour in scale steps
/// relative to its first note. The song is built from a few of these and their variations.
/// </summary>
public sealed record Motif(int[] Onsets, int[] Lengths, int[] Steps)
{
    public const int Span = 2 * Score.UnitsPerBar;

    private static readonly int[][] Cells = [[0], [0, 16], [16], [0, 24], [0, 8, 16], [0, 16, 24], [], [0, 8, 16, 24], [8, 16]];

    public static Motif Create(Rng rng, double busy, bool endLong)
    {
        var onsets = new List<int>();
        // cell weights move from quarters and rests toward sixteenths as the style gets busier
        double[] w = [1.2, 1.4 + busy, 0.5, 0.7, 0.4 + busy, 0.5 + busy * 0.5, 0.9 - busy * 0.6, busy * busy * 1.2, 0.2 + busy * 0.4];
        var lastBeat = endLong ? 6 : 8;
        for (var beat = 0; beat < lastBeat; beat++)
        {
            var cell = beat == 0 ? Cells[rng.Chance(0.6) ? 0 : 1] : Cells[Weighted(rng, w)];
            foreach (var u in cell) onsets.Add(beat * 32 + u);
        }
        if (endLong) onsets.Add(6 * 32);
        if (onsets.Count < 3) onsets.InsertRange(0, new[] { 0, 16 }.Where(u => !onsets.Contains(u)));
        onsets = onsets.Distinct().OrderBy(u => u).ToList();
        var lengths = new int[onsets.Count];
        for (var i = 0; i < onsets.Count; i++)
            lengths[i] = (i + 1 < onsets.Count ? onsets[i + 1] : Span) - onsets[i];
        var steps = new int[onsets.Count];
        var pos = 0;
        for (var i = 1; i < steps.Length; i++)
        {
            int move;
            var r = rng.Next();
            move = r < 0.16 ? 0 : r < 0.58 ? (rng.Chance(0.5) ? 1 : -1) : r < 0.85 ? (rng.Chance(0.5) ? 2 : -2) : (rng.Chance(0.5) ? 3 : -4);
            // keep the line within about an octave: a lead that wanders off stops being singable
            if (pos + move > 6 || pos + move < -5) move = -move;
            pos += move;
            steps[i] = pos;
        }
        return new Motif(onsets.ToArray(), lengths, steps);
    }

    private static int Weighted(Rng rng, double[] w)
    {
        var total = w.Sum(x => Math.Max(0, x));
        var r = rng.Next() * total;
        for (var i = 0; i < w.Length; i++)
        {
            r -= Math.Max(0, w[i]);
            if (r < 0) return i;
        }
        return w.Length - 1;
    }

    /// <summary>The same rhythm with the last notes lifted: the answer that sounds like a question.</summary>
    public Motif LiftEnding(int by)
    {
        var s = (int[])Steps.Clone();
        for (var i = Math.Max(1, s.Length - 3); i < s.Length; i++) s[i] += by;
        return this with { Steps = s };
    }

    /// <summary>The first bar kept, the second replaced by a step-wise fall onto a long home note.</summary>
    public Motif Cadence(int homeStep)
    {
        var on = new List<int>();
        var st = new List<int>();
        for (var i = 0; i < Onsets.Length && Onsets[i] < Score.UnitsPerBar; i++) { on.Add(Onsets[i]); st.Add(Steps[i]); }
        var from = st.Count > 0 ? st[^1] : 0;
        int[] tail = [128, 160, 176, 192];
        for (var i = 0; i < tail.Length; i++)
        {
            on.Add(tail[i]);
            st.Add(i == tail.Length - 1 ? homeStep : from + (homeStep - from) * (i + 1) / tail.Length + (i == 1 ? 1 : 0));
        }
        var len = new int[on.Count];
        for (var i = 0; i < on.Count; i++) len[i] = (i + 1 < on.Count ? on[i + 1] : Span) - on[i];
        return new Motif(on.ToArray(), len, st.ToArray());
    }

    /// <summary>Quarter notes split into pairs of eighths: the busier variation of the last chorus.</summary>
    public Motif Ornament(Rng rng)
    {
        var on = new List<int>();
        var st = new List<int>();
        for (var i = 0; i < Onsets.Length; i++)
        {
            on.Add(Onsets[i]);
            st.Add(Steps[i]);
            if (Lengths[i] == 32 && Onsets[i] < 6 * 32 && rng.Chance(0.6))
            {
                on.Add(Onsets[i] + 16);
                st.Add(Steps[i] + (rng.Chance(0.5) ? 1 : -1));
            }
        }
        var len = new int[on.Count];
        for (var i = 0; i < on.Count; i++) len[i] = (i + 1 < on.Count ? on[i + 1] : Span) - on[i];
        return new Motif(on.ToArray(), len, st.ToArray());
    }
}
