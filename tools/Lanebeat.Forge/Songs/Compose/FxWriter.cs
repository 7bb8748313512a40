namespace Lanebeat.Forge.Songs.Compose;

/// <summary>Noise risers through builds, an impact where a drop lands, a swell over the lead-in.</summary>
public static class FxWriter
{
    public const double Riser = 0, Impact = 1, Swell = 2;

    public static void Write(ComposeContext c)
    {
        foreach (var sec in c.Score.Sections)
        {
            var u0 = sec.StartBar * Score.UnitsPerBar;
            if (sec.Kind == SectionKind.Build) c.Add(Part.Fx, u0, sec.Bars * Score.UnitsPerBar, Riser, 0.8);
            if (sec.Kind == SectionKind.Drop && sec.StartBar > 0) c.Add(Part.Fx, u0, 4 * Score.UnitsPerBeat, Impact, 0.9);
        }
        if (!c.Line.Loop) c.Add(Part.Fx, 0, Composer.LeadInBars * Score.UnitsPerBar, Swell, 0.7);
    }
}
