namespace Lanebeat.Forge.Songs.Compose;

/// <summary>
/// The lead: a chorus motif stated, repeated, answered and resolved over each eight bars of a drop; a
/// sparser verse motif; the chorus motif again, softly, in the breakdown. Each note lands on a chord tone
/// where the beat is strong, so the tune follows the harmony.
/// </summary>
public static class MelodyWriter
{
    public static void Write(ComposeContext c)
    {
        var st = c.Style;
        var rng = c.Rng("melody");
        var chorus = Motif.Create(rng, st.LeadBusy, endLong: true);
        var verse = Motif.Create(rng, st.LeadBusy * 0.6, endLong: true);
        var dropCount = 0;
        foreach (var sec in c.Score.Sections)
        {
            Motif[] phrase;
            double vel;
            var shift = 0;
            var startBar = sec.StartBar;
            switch (sec.Kind)
            {
                case SectionKind.Drop:
                    dropCount++;
                    var a = dropCount >= 3 ? chorus.Ornament(c.Rng("ornament")) : chorus;
                    phrase = [a, a.LiftEnding(2), a, a.Cadence(0)];
                    vel = 1.0;
                    shift = dropCount == 2 && c.Style.LeadOctave < 76 ? 7 : 0;
                    break;
                case SectionKind.Verse:
                    phrase = [verse, verse.LiftEnding(1), verse, verse.Cadence(-2)];
                    vel = 0.8;
                    shift = -2;
                    // the first half of a verse belongs to the groove alone
                    if (sec.Bars >= 16) startBar += 8;
                    break;
                case SectionKind.Break:
                    phrase = [chorus, chorus.Cadence(0)];
                    vel = 0.6;
                    break;
                default:
                    continue;
            }
            var bar = startBar;
            var i = 0;
            while (bar + 2 <= sec.EndBar)
            {
                Place(c, phrase[i % phrase.Length], bar, vel, shift);
                bar += 2;
                i++;
            }
        }
    }

    private static void Place(ComposeContext c, Motif m, int bar, double vel, int shift)
    {
        var scale = c.Score.Scale;
        var chord = c.ChordAt(bar);
        // start on the chord tone nearest the middle of the lead's register
        var anchor = chord.OrderBy(d => Math.Abs(d % 7 - 2)).First() + shift;
        for (var i = 0; i < m.Onsets.Length; i++)
        {
            var u = m.Onsets[i];
            var noteBar = bar + u / Score.UnitsPerBar;
            var deg = anchor + m.Steps[i];
            if (u % 32 == 0) deg = NearestChordTone(deg, c.ChordAt(noteBar));
            var midi = scale.Midi(deg, c.Style.LeadOctave - 12);
            var len = Math.Max(4, (int)(m.Lengths[i] * (m.Lengths[i] >= 32 ? 0.95 : c.Style.LeadLegato)));
            // off-beat notes lean back, except at full tilt, where a softer note would drown under the drums
            c.Add(Part.Lead, bar * Score.UnitsPerBar + u, len, midi, vel * (u % 32 == 0 || vel >= 1 ? 1 : 0.85));
        }
    }

    private static int NearestChordTone(int deg, int[] chord)
    {
        var best = deg;
        var bestDist = int.MaxValue;
        foreach (var d in chord)
            for (var oct = -2; oct <= 2; oct++)
            {
                var cand = d + oct * 7;
                var dist = Math.Abs(cand - deg);
                if (dist < bestDist) { best = cand; bestDist = dist; }
            }
        return best;
    }
}
