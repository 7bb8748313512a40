/*
 * Writes the bass notes bar by bar: the section kind decides whether a bar plays, the chord gives
 * the root, and the style's figure gives the rhythm. It needs the score's sections in place and
 * draws no random numbers, so the same sections and style give the same line. Positions are
 * counted from the bar's start with 32 units to a beat, and ComposeContext.Add applies the swing.
 */
namespace Lanebeat.Forge.Songs.Compose;

/// <summary>The bass line: the chord root in the style's figure, with fifths and octaves for motion.</summary>
public static class BassWriter
{
    public static void Write(ComposeContext c)
    {
        var st = c.Style;
        foreach (var sec in c.Score.Sections)
        {
            for (var bar = sec.StartBar; bar < sec.EndBar; bar++)
            {
                if (c.IsLeadIn(bar)) continue;
                var local = bar - sec.StartBar;
                // In sections of eight bars, an intro plays bars 4 to 7, a build 0 to 6 and an
                // outro 0 to 3, counted from zero. A break has bass only with the long figure, in
                // its second half.
                var on = sec.Kind switch
                {
                    SectionKind.Intro => local >= sec.Bars / 2 || c.Line.Loop,
                    SectionKind.Break => st.Bass == BassFigure.Long && local >= sec.Bars / 2,
                    SectionKind.Build => local < sec.Bars - 1,
                    SectionKind.Outro => local < sec.Bars / 2,
                    _ => true,
                };
                if (!on) continue;
                var u0 = bar * Score.UnitsPerBar;
                // The loop below only lowers by octaves: with BassOctave 36, a root of 50 becomes
                // 38.
                var root = c.Score.Scale.Midi(c.ChordRootAt(bar), st.BassOctave);
                while (root > st.BassOctave + 11) root -= 12;
                var fifth = root + 7;
                // Energy 0.5 gives 0.925.
                var v = 0.85 + 0.15 * sec.Energy;
                switch (st.Bass)
                {
                    case BassFigure.Offbeat8:
                        for (var b = 0; b < 4; b++) c.Add(Part.Bass, u0 + b * 32 + 16, 14, root, v);
                        break;
                    case BassFigure.Pulse8:
                        for (var e = 0; e < 8; e++) c.Add(Part.Bass, u0 + e * 16, 14, e == 7 ? root + 12 : root, v * (e % 2 == 0 ? 1 : 0.8));
                        break;
                    // Starts at 1 so the beat itself stays empty; the middle note of three is the
                    // loudest.
                    case BassFigure.Roll16:
                        for (var b = 0; b < 4; b++)
                            for (var s = 1; s < 4; s++) c.Add(Part.Bass, u0 + b * 32 + s * 8, 7, s == 3 && b == 3 ? fifth : root, v * (s == 2 ? 1 : 0.8));
                        break;
                    case BassFigure.Long:
                        c.Add(Part.Bass, u0, 88, root, v);
                        c.Add(Part.Bass, u0 + 96, 28, local % 2 == 1 ? fifth : root, v * 0.9);
                        break;
                    case BassFigure.Octave8:
                        for (var e = 0; e < 8; e++) c.Add(Part.Bass, u0 + e * 16, 12, e % 2 == 0 ? root : root + 12, v);
                        break;
                    // The two arrays pair up by index, and a note ends before the next begins: the
                    // first lasts to 20, the second starts at 24.
                    case BassFigure.Syncopated:
                        int[] at = [0, 24, 48, 80, 96];
                        int[] len = [20, 20, 28, 14, 28];
                        for (var i = 0; i < at.Length; i++) c.Add(Part.Bass, u0 + at[i], len[i], i == 3 ? fifth : root, v * (i == 0 ? 1 : 0.85));
                        break;
                    case BassFigure.Rock8:
                        for (var e = 0; e < 8; e++) c.Add(Part.Bass, u0 + e * 16, 13, e >= 6 && local % 2 == 1 ? fifth : root, v * (e % 2 == 0 ? 1 : 0.85));
                        break;
                }
            }
        }
    }
}
