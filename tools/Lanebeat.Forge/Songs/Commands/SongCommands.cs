/*
 * Command-line entry points of the song engine, thin wrappers that find the repository root, call
 * CatalogueJob or SongForge and print what came out. Run's return value reports the outcome: 0 for
 * success, 2 from describe for wrong arguments, and 1 from decoder-delay when the measured delay
 * differs from the constant. The commands keep no state between them. The ones that write content
 * overwrite files under the repository root, while describe only prints and decoder-delay writes
 * only to a temporary folder it removes.
 */
using System.Globalization;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Output;

namespace Lanebeat.Forge.Songs.Commands;

/// <summary>Everything the song engine makes: charts, tables, songs, previews, menu music and one-shot sounds.</summary>
public sealed class AllCommand : IForgeCommand
{
    public string Name => "all";
    public string Help => "regenerate the whole song catalogue, its charts and tables, and the one-shot sounds";

    /// <summary>
    /// Songs are composed twice here, once for the charts and tables and once more for rendering,
    /// which writes the charts again. The menu music takes part only in the rendering.
    /// </summary>
    public int Run(string[] args)
    {
        var root = Program.RepoRoot();
        CatalogueJob.WriteChartsAndTables(root);
        CatalogueJob.WriteSounds(root);
        CatalogueJob.Print(CatalogueJob.RenderSongs(root, CatalogueJob.Everything().ToList()));
        return 0;
    }
}

public sealed class SongsCommand : IForgeCommand
{
    public string Name => "songs";
    public string Help => "render and encode songs (all, or the ids given; 0 is the menu music) with their previews and charts";

    /// <summary>
    /// Rewrites the charts of the songs it renders but not the song tables; those come from the
    /// charts or all command.
    /// </summary>
    public int Run(string[] args)
    {
        var root = Program.RepoRoot();
        // ToList parses and looks up every id before rendering starts, so an argument that is not
        // a number throws before any file is written.
        var songs = args.Length == 0
            ? CatalogueJob.Everything().ToList()
            : args.Select(a => SongCatalogue.Find(int.Parse(a, CultureInfo.InvariantCulture))).ToList();
        CatalogueJob.Print(CatalogueJob.RenderSongs(root, songs));
        return 0;
    }
}

public sealed class ChartsCommand : IForgeCommand
{
    public string Name => "charts";
    public string Help => "compose every song and write its chart and the song tables (no audio)";

    /// <summary>
    /// Existing MP3s are left alone, so after a change to the composing code they no longer match
    /// the new charts until the songs are rendered again.
    /// </summary>
    public int Run(string[] args)
    {
        var composed = CatalogueJob.WriteChartsAndTables(Program.RepoRoot());
        foreach (var s in composed)
        {
            // The same length and rate formula as in CatalogueJob.Report, so the per-minute
            // figures of both tables can be compared.
            var minutes = s.Score.SecondsAt(s.Score.TotalUnits) / 60;
            // Swing moves off-beat notes away from the even grid, so the statistics are given its
            // amount along with the targets.
            var st = ChartStats.Of(s.Score, s.Targets, s.Style.Swing);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Entry.Id,5} {s.Line.Bpm,4:0} bpm  {s.Targets.Count,4} targets  {s.Targets.Count(t => t.IsLong),3} long  {s.Targets.Count / minutes,4:0}/min  {s.Line.Level,-6}  16ths {st.Sixteenths,4:P0}  syncopated {st.Syncopated,4:P0}  bars {st.DistinctBars,3} distinct, commonest x{st.MostRepeatedBar,-3}  min gap {st.MinGapMs:0} ms"));
        }
        return 0;
    }
}

public sealed class SoundsCommand : IForgeCommand
{
    public string Name => "sounds";
    public string Help => "synthesise the one-shot sounds (button clicks, coins, fail, win, countdown, guns)";

    public int Run(string[] args)
    {
        CatalogueJob.WriteSounds(Program.RepoRoot());
        return 0;
    }
}

public sealed class DescribeCommand : IForgeCommand
{
    public string Name => "describe";
    public string Help => "describe <id>: a song's line, arrangement, chords and chart without rendering it";

    /// <summary>
    /// Degrees are stored from zero and shown from one, so 3, 4, 3, 4 prints as 4-5-4-5.
    /// </summary>
    private static string Loop(int[] degrees) => string.Join("-", degrees.Select(d => d + 1));

    public int Run(string[] args)
    {
        // Accepts exactly one whole number; anything else prints the usage and returns 2 before a
        // song is looked up.
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            Console.Error.WriteLine("usage: describe <song id>");
            return 2;
        }
        var entry = SongCatalogue.Find(id);
        // The same composing call that rendering uses, so the sections and targets printed are
        // those a render from this code would have.
        var s = SongForge.Compose(entry);
        Console.WriteLine($"{entry.Id} \"{entry.Title}\" by {entry.Artist} ({entry.Label})");
        Console.WriteLine($"line: {entry.Description}   seed: 0x{entry.Seed:X}   key: {s.Score.Scale}");
        var plan = ChordPlans.For(entry);
        Console.WriteLine($"chords: verse {Loop(plan.Verse)}, drop {Loop(plan.Drop)}, build {Loop(plan.Build)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"length {TimeSpan.FromSeconds(s.Seconds):m\\:ss}, {s.Score.TotalBars} bars, short version {s.ShortSongTime} s"));
        foreach (var sec in s.Score.Sections)
        {
            // Integer division turns a unit into its bar, which holds as long as a bar has 128
            // units: unit 300 lies in bar 2. EndBar is exclusive, so a target on the first beat of
            // the next section counts there and not twice.
            var t = s.Targets.Count(x => x.Unit / 128 >= sec.StartBar && x.Unit / 128 < sec.EndBar);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  bar {sec.StartBar,3} {sec.Kind,-6} {sec.Bars,3} bars  energy {sec.Energy:0.00}  chords {string.Join("-", sec.Chords.Select(c => c + 1))}  targets {t}"));
        }
        // Parts appear in the order in which they first sound, because GroupBy keeps the order of
        // the sorted notes.
        Console.WriteLine($"notes: {string.Join(", ", s.Score.Notes.GroupBy(n => n.Part).Select(g => $"{g.Key} {g.Count()}"))}");
        // Asks the picker's own function, so this is the gap the chart was really chosen with.
        Console.WriteLine($"chart: {s.Targets.Count} targets, {s.Targets.Count(t => t.IsLong)} long, min gap {TargetPicker.MinGapUnits(s.Score, s.Line)} units");
        return 0;
    }
}

public sealed class DecoderDelayCommand : IForgeCommand
{
    public string Name => "decoder-delay";
    public string Help => "measure how late the game's MP3 decoder starts our encoder's files (click test)";

    public int Run(string[] args)
    {
        // The click test's files live in a folder of their own, which the finally block deletes
        // even when measuring throws.
        var dir = Directory.CreateTempSubdirectory("lanebeat-click").FullName;
        try
        {
            var frames = GameDecoder.MeasureDelayFrames(dir);
            // Frames become milliseconds at 44100 frames a second: 441 frames print as 10.00 ms.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"decoder delay: {frames} frames = {frames * 1000.0 / 44100:0.00} ms (songs are placed for {GameDecoder.Mp3DelayFrames})"));
            // the menu loop's seam: whatever the decoder adds beyond the loop's own frames plays as a gap on repeat
            var menu = Path.Combine(ContentPaths.Mp3(Program.RepoRoot(), SongCatalogue.MenuMusic));
            // Skipped when the menu music has not been rendered yet; this part only informs and
            // does not touch the return value.
            if (File.Exists(menu))
            {
                var loop = SongForge.Compose(SongCatalogue.MenuMusic);
                var loopFrames = Render.SongRenderer.FrameOf(loop.Score, loop.Score.TotalUnits);
                // The music's length comes from a fresh composition and the decoded length from
                // the file on disk, so the difference means something only if that file was
                // rendered from the current menu entry.
                var extra = GameDecoder.Decode(menu).Frames - loopFrames;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"menu loop: {loopFrames} frames of music, the game's decoder adds {extra} ({extra * 1000.0 / 44100:0.0} ms of encoder delay and padding at the seam)"));
            }
            // Returns 1 on any difference, even a single frame, so a script can notice that the
            // constant songs are placed by no longer holds.
            return frames == GameDecoder.Mp3DelayFrames ? 0 : 1;
        }
        finally { Directory.Delete(dir, true); }
    }
}
