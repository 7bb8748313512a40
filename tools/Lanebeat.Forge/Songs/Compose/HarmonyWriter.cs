/*
 * Turns the chord of each bar into pad, stab and arpeggio notes on the context. Write walks the
 * sections bar by bar, gets an inversion from Voice, and lets the section kind and the style
 * decide which layers play it. The last voicing is carried over section borders, even from bars
 * where no layer sounds, so bars must be visited in order.
 */
namespace Lanebeat.Forge.Songs.Compose;

/// <summary>Pads, rhythmic chord hits and arpeggios, voiced so each chord moves as little as it can.</summary>
public static class HarmonyWriter
{
    public static void Write(ComposeContext c)
    {
        var st = c.Style;
        int[] previous = null;
        foreach (var sec in c.Score.Sections)
        {
            for (var bar = sec.StartBar; bar < sec.EndBar; bar++)
            {
                var local = bar - sec.StartBar;
                var u0 = bar * Score.UnitsPerBar;
                var voicing = Voice(c, c.ChordAt(bar), previous);
                previous = voicing;
                var kind = sec.Kind;
                var padOn = st.PadPatch != null && (kind is SectionKind.Intro or SectionKind.Break or SectionKind.Outro
                                                    || (kind == SectionKind.Verse && st.ChordRhythm.Length == 0)
                                                    || (kind == SectionKind.Drop && st.ChordRhythm.Length == 0)
                                                    || kind == SectionKind.Build);
                if (padOn)
                    foreach (var m in voicing) c.Add(Part.Pad, u0, Score.UnitsPerBar, m, 0.7 + 0.3 * sec.Energy);

                // In a 16-bar verse the stabs enter at local bar 4 and the arpeggio at 8; a build
                // loses its stabs in its last bar.
                var stabsOn = st.ChordRhythm.Length > 0 && !c.IsLeadIn(bar) &&
                              (kind == SectionKind.Drop || (kind == SectionKind.Verse && local >= sec.Bars / 4) || (kind == SectionKind.Build && local < sec.Bars - 1));
                if (stabsOn)
                    for (var s = 0; s < 16; s++)
                        if (st.ChordRhythm[s] != '.')
                            foreach (var m in voicing) c.Add(Part.Chords, u0 + s * 8, (int)st.ChordGateUnits, m, s % 4 == 0 ? 1 : 0.85);

                var arpOn = st.ArpPatch != null && !c.IsLeadIn(bar) &&
                            (kind is SectionKind.Build or SectionKind.Drop || (kind == SectionKind.Verse && local >= sec.Bars / 2) || (kind == SectionKind.Break && local >= sec.Bars / 2));
                if (arpOn) Arp(c, u0, voicing, sec.Energy);
            }
        }
    }

    /// <summary>Chord tones in the octave around middle C, each as close as possible to the previous chord's tones.</summary>
    private static int[] Voice(ComposeContext c, int[] degrees, int[] previous)
    {
        var pitches = degrees.Select(d => c.Score.Scale.Midi(d, 48)).ToArray();
        var candidates = new List<int[]>();
        for (var inv = 0; inv < pitches.Length; inv++)
        {
            // Inversion inv lifts the first inv tones an octave, then the loops shift the whole
            // chord until its lowest tone lies in 53..64. That window spans twelve semitones, so
            // the loops cannot undo each other.
            var v = pitches.Select((p, i) => i < inv ? p + 12 : p).OrderBy(p => p).ToArray();
            while (v[0] < 53) v = v.Select(p => p + 12).ToArray();
            while (v[0] > 64) v = v.Select(p => p - 12).ToArray();
            candidates.Add(v);
        }
        if (previous == null) return candidates[0];
        // Zip pairs tones by position, hence the sorting above, and ignores extra tones when sizes
        // differ. From 60 64 67, a G triad scores 15 as 55 59 62, 3 as 59 62 67 and 9 as 62 67 71,
        // so the second wins; ties go to the lower inversion.
        return candidates.OrderBy(v => v.Zip(previous, (a, b) => Math.Abs(a - b)).Sum()).First();
    }

    private static void Arp(ComposeContext c, int u0, int[] voicing, double energy)
    {
        var step = c.Style.ArpStep;
        var tones = voicing.Concat(voicing.Select(v => v + 12)).ToArray();
        var i = 0;
        for (var u = 0; u < Score.UnitsPerBar; u += step, i++)
        {
            // up two octaves then back down: a rolling figure that repeats every bar
            var cycle = tones.Length * 2 - 2;
            // A triad gives 6 tones and a cycle of 10: k 0..5 climbs and 6..9 maps to 4..1, so
            // neither end note is struck twice running.
            var k = i % cycle;
            var idx = k < tones.Length ? k : cycle - k;
            c.Add(Part.Arp, u0 + u, Math.Max(2, step - 2), tones[idx] + 12, (u % 32 == 0 ? 0.9 : 0.7) * (0.7 + 0.3 * energy), pan: (idx % 2 == 0 ? -0.35 : 0.35));
        }
    }
}
