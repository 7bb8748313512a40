/*
 * Writes the drum part bar by bar. Section kind and position within the section switch the style's
 * step patterns on or off, then crashes mark arrivals, builds get a snare roll, and other phrase
 * ends get a fill on the last beat. Pattern, Roll and Fill add their notes through
 * ComposeContext.Add, which applies the swing. The sections must already be in the score.
 */
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Compose;

/// <summary>Drum patterns per section, fills at phrase ends, rolls that tighten through builds, crashes on arrivals.</summary>
public static class DrumWriter
{
    public static void Write(ComposeContext c)
    {
        var st = c.Style;
        // One generator serves the whole song and only Fill draws from it, once per fill in bar
        // order, so an added or removed fill can change the drums of the later ones.
        var rng = c.Rng("drums");
        foreach (var sec in c.Score.Sections)
        {
            for (var bar = sec.StartBar; bar < sec.EndBar; bar++)
            {
                if (c.IsLeadIn(bar)) continue;
                var local = bar - sec.StartBar;
                var half = local >= sec.Bars / 2;
                var lastBar = local == sec.Bars - 1;
                // A drop of 16 bars fills in bars 7 and 15, counted from zero; other sections fill
                // only in their last bar.
                var fill = lastBar || (local % 8 == 7 && sec.Kind == SectionKind.Drop);
                var u0 = bar * Score.UnitsPerBar;
                var guide = c.Line.Guide;
                var kick = sec.Kind switch
                {
                    SectionKind.Intro => guide || half || c.Line.Loop,
                    SectionKind.Break => false,
                    SectionKind.Build => local < sec.Bars - 1,
                    SectionKind.Outro => local < sec.Bars - 2,
                    _ => true,
                };
                var backbeat = sec.Kind is SectionKind.Verse or SectionKind.Drop || (sec.Kind == SectionKind.Outro && !half)
                               || (sec.Kind == SectionKind.Intro && guide && half);
                var hats = sec.Kind != SectionKind.Break || half;
                var openHats = sec.Kind == SectionKind.Drop || (sec.Kind == SectionKind.Verse && half);
                var shaker = sec.Kind is SectionKind.Verse or SectionKind.Drop or SectionKind.Break;
                // Unit 96 is the fourth beat. Kick, snare and clap stop there to make room for the
                // fill, while hats and shaker run on. Builds keep the full bar because they roll
                // instead.
                var fillFrom = fill && sec.Kind != SectionKind.Build ? 96 : Score.UnitsPerBar;

                Pattern(c, st.Kick, bar, u0, kick, Drum.Kick, 1.0, 0, fillFrom);
                Pattern(c, st.Snare, bar, u0, backbeat, Drum.Snare, 0.9, 0.05, fillFrom);
                Pattern(c, st.Clap, bar, u0, backbeat, Drum.Clap, 0.8, -0.05, fillFrom);
                Pattern(c, st.HatClosed, bar, u0, hats, Drum.HatClosed, 0.55, 0.3, Score.UnitsPerBar);
                Pattern(c, st.HatOpen, bar, u0, hats && openHats, Drum.HatOpen, 0.45, -0.25, Score.UnitsPerBar);
                Pattern(c, st.Shaker, bar, u0, shaker && sec.Energy > 0.5, Drum.Shaker, 0.35, -0.4, Score.UnitsPerBar);

                // The start bar check keeps the crash off a section that opens the song, such as
                // the first verse of a loop.
                if (local == 0 && sec.Kind is SectionKind.Drop or SectionKind.Verse && sec.StartBar > Composer.LeadInBars)
                    c.Add(Part.Drums, u0, 64, 0, 0.9, Drum.Crash);
                if (sec.Kind == SectionKind.Drop && local % 8 == 0 && local > 0)
                    c.Add(Part.Drums, u0, 64, 0, 0.6, Drum.Crash);
                if (sec.Kind == SectionKind.Build) Roll(c, sec, bar, u0);
                else if (fillFrom < Score.UnitsPerBar) Fill(c, u0 + fillFrom, rng, sec.Kind == SectionKind.Drop);
            }
        }
    }

    private static void Pattern(ComposeContext c, string pattern, int bar, int u0, bool on, Drum drum, double vel, double pan, int untilUnit)
    {
        if (!on || pattern.Length == 0) return;
        var steps = pattern.Length;
        // A pattern longer than 16 steps is spread over several bars, chosen by the song's bar
        // number and not the section's: with 32 steps, even bars play the first half and odd bars
        // the second. Shorter patterns repeat within the bar.
        var offset = steps > 16 ? (bar % (steps / 16)) * 16 : 0;
        for (var s = 0; s < 16; s++)
        {
            var ch = pattern[(offset + s) % steps];
            if (ch == '.' || s * 8 >= untilUnit) continue;
            // An x plays at full velocity; any other mark except the dot, which is a rest, plays
            // at 55 percent.
            var v = ch == 'x' ? vel : vel * 0.55;
            c.Add(Part.Drums, u0 + s * 8, 8, 0, v, drum, pan);
        }
    }

    /// <summary>A snare roll whose notes come closer bar by bar: quarters, eighths, sixteenths, thirty-seconds.</summary>
    private static void Roll(ComposeContext c, Section sec, int bar, int u0)
    {
        var local = bar - sec.StartBar;
        var p = local / (double)sec.Bars;
        // In eight bars: quarters in bars 0 to 3, eighths in 4 and 5, sixteenths in 6,
        // thirty-seconds in 7. A build of four bars goes from eighths in bar 2 straight to
        // thirty-seconds in bar 3.
        var step = p < 0.5 ? 32 : p < 0.75 ? 16 : local == sec.Bars - 1 ? 4 : 8;
        for (var u = 0; u < Score.UnitsPerBar; u += step)
        {
            // Runs from 0 to just under 1 over the whole build, so velocity climbs evenly from
            // 0.35 towards 0.95 across the bar lines.
            var prog = (local * Score.UnitsPerBar + u) / (double)(sec.Bars * Score.UnitsPerBar);
            c.Add(Part.Drums, u0 + u, step, 0, 0.35 + 0.6 * prog, Drum.Snare, 0.1);
        }
    }

    /// <summary>The last beat of a phrase: toms or snares in sixteenths.</summary>
    private static void Fill(ComposeContext c, int from, Rng rng, bool big)
    {
        // One draw for the whole fill: all snares, high toms then low, or snare and low tom in
        // turn.
        var kind = rng.Next(3);
        for (var i = 0; i < 4; i++)
        {
            // TargetPicker finds fills by toms or snares from unit 96 on with a neighbour 8 units
            // away, so changing this spacing also changes hard charts.
            var u = from + i * 8;
            var drum = kind switch
            {
                0 => Drum.Snare,
                1 => i < 2 ? Drum.TomHigh : Drum.TomLow,
                _ => i % 2 == 0 ? Drum.Snare : Drum.TomLow,
            };
            // Hits grow louder towards the next bar: 0.75, 0.83, 0.91, 0.99 in a drop, and from
            // 0.6 to 0.84 elsewhere.
            c.Add(Part.Drums, u, 8, 0, (big ? 0.75 : 0.6) + i * 0.08, drum, i % 2 == 0 ? -0.3 : 0.3);
        }
    }
}
