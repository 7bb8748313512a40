namespace Lanebeat.Forge.Songs.Compose;

/// <summary>Fits a style's arrangement to the wanted length and gives every section its chords.</summary>
public static class Arranger
{
    public static List<Section> Arrange(Style style, SongLine line, Synth.Rng rng, Catalogue.ChordPlan plan = null)
    {
        var form = line.Loop
            ? new (SectionKind, int, double)[] { (SectionKind.Verse, 8, 0.5), (SectionKind.Drop, 8, 0.75), (SectionKind.Break, 8, 0.45) }
            : style.Arrangement;
        var bars = form.Select(f => f.Item2).ToArray();
        if (!line.Loop)
        {
            var wanted = (int)Math.Round(line.Seconds * line.Bpm / 240);
            var total = bars.Sum();
            var factor = wanted / (double)total;
            for (var i = 0; i < bars.Length; i++) bars[i] = Math.Max(4, (int)Math.Round(bars[i] * factor / 4) * 4);
            // grow or shrink the longest verse/drop in four-bar steps until the length is as close as it gets
            for (var guard = 0; guard < 64; guard++)
            {
                var diff = wanted - bars.Sum();
                if (Math.Abs(diff) < 3) break;
                var candidates = Enumerable.Range(0, bars.Length)
                    .Where(i => form[i].Item1 is SectionKind.Drop or SectionKind.Verse && (diff > 0 || bars[i] > 8)).ToList();
                if (candidates.Count == 0) break;
                var pick = diff > 0 ? candidates.OrderBy(i => bars[i]).ThenBy(i => i).First() : candidates.OrderByDescending(i => bars[i]).ThenBy(i => i).First();
                bars[pick] += diff > 0 ? 4 : -4;
            }
        }
        var pool = line.Scale.IsMinor ? style.MinorProgressions : style.MajorProgressions;
        var verseProg = plan?.Verse ?? rng.Pick(pool);
        var dropProg = plan?.Drop ?? rng.Pick(pool.Where(p => p != verseProg).ToList());
        int[] buildProg = plan?.Build ?? [3, 4, 3, 4];
        var sections = new List<Section>();
        var start = 0;
        for (var i = 0; i < form.Length; i++)
        {
            var (kind, _, energy) = form[i];
            var prog = kind switch
            {
                SectionKind.Drop => dropProg,
                // a build climbs on the subdominant and dominant so the drop lands as an arrival
                SectionKind.Build => buildProg,
                _ => verseProg,
            };
            sections.Add(new Section(kind, start, bars[i], energy, prog));
            start += bars[i];
        }
        return sections;
    }
}
