/*
 * Turns catalogue entries into the files the repository holds and measures the result.
 * WriteChartsAndTables only composes, so it is quick and touches no audio; RenderSongs composes
 * again, renders, encodes, then decodes the MP3 it has just written and measures that too. Report
 * builds a row from the rendered song in memory, RenderSongs adds the decoded figures, and Print
 * lays the rows out as a table. Paths are built by ContentPaths from the given root, and the
 * parallel workers share only the bag of reports and the clock.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Sounds;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Commands;

/// <summary>One line of the catalogue report.</summary>
public sealed record SongReport(int Id, string Title, string Style, double Bpm, double Seconds, double Lufs, double PeakDb,
    int Targets, int LongTargets, double PerMinute, int GuideTargets, string Level, string PcmHash)
{
    /// <summary>Loudness and true peak of the MP3 as the game's decoder plays it.</summary>
    public double DecodedLufs { get; init; }
    public double DecodedPeakDb { get; init; }
    /// <summary>
    /// The preview's start bar times four; it stays 0 for the menu music, which gets no preview.
    /// </summary>
    public int PreviewStartBeat { get; init; }
}

/// <summary>Writes charts, tables, songs, previews and sounds into the repository.</summary>
public static class CatalogueJob
{
    /// <summary>Songs render side by side; each holds up to a gigabyte of buffers at its peak, so five at once stay well under 8 GB.</summary>
    public const int MaxParallel = 5;

    /// <summary>
    /// The menu music comes first, and RenderSongs sorts its report by this order.
    /// </summary>
    public static IEnumerable<CatalogueSong> Everything() => SongCatalogue.Songs.Prepend(SongCatalogue.MenuMusic);

    /// <summary>
    /// Covers the catalogue's songs but not the menu music, which gets neither chart nor table row
    /// here.
    /// </summary>
    public static List<ComposedSong> WriteChartsAndTables(string root)
    {
        // AsOrdered keeps catalogue order although songs are composed in parallel, and the tables
        // are built from that order. ToList finishes all composing before the first write, so a
        // song that fails to compose leaves the files untouched.
        var composed = SongCatalogue.Songs.AsParallel().AsOrdered().Select(SongForge.Compose).ToList();
        foreach (var s in composed) Write(ContentPaths.Chart(root, s.Entry.Id), s.ChartJson);
        Write(ContentPaths.Table(root, "song_list"), SongTables.SongList(composed));
        Write(ContentPaths.Table(root, "difficulty"), SongTables.Difficulty(composed));
        Write(ContentPaths.Table(root, "account_songList1"), SongTables.AccountSongList(SongCatalogue.Recommended));
        return composed;
    }

    /// <summary>
    /// A song that throws makes the whole call throw and no report is returned, but files already
    /// written by other songs stay on disk.
    /// </summary>
    public static List<SongReport> RenderSongs(string root, IReadOnlyCollection<CatalogueSong> songs)
    {
        var reports = new ConcurrentBag<SongReport>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(songs, new ParallelOptions { MaxDegreeOfParallelism = MaxParallel }, entry =>
        {
            var composed = SongForge.Compose(entry);
            var rendered = SongForge.Render(composed);
            // The preview is encoded with the seed plus one, so a song's two encodes are given
            // different values.
            Mp3Encoder.Encode(rendered.Encoded, ContentPaths.Mp3(root, entry), entry.Seed);
            if (!entry.IsMenuMusic)
            {
                Mp3Encoder.Encode(SongForge.Preview(rendered), ContentPaths.Preview(root, entry.Id), entry.Seed + 1);
                // Written again here so the chart on disk comes from the same composition as the
                // audio, even when only a few songs are rendered.
                Write(ContentPaths.Chart(root, entry.Id), composed.ChartJson);
            }
            // Reads back the file encoded above, so it must come after that step.
            var decoded = GameDecoder.Decode(ContentPaths.Mp3(root, entry));
            reports.Add(Report(rendered) with
            {
                DecodedLufs = LoudnessMeter.Integrated(decoded),
                DecodedPeakDb = TruePeak.Db(decoded),
                PreviewStartBeat = entry.IsMenuMusic ? 0 : SongForge.PreviewStartBar(composed) * 4,
            });
            // Progress goes to the error stream, which leaves the report on standard output clean
            // when it is redirected.
            Console.Error.WriteLine($"  {entry.Id} done at {clock.Elapsed.TotalSeconds:0}s");
        });
        // Songs finish in any order and the bag keeps none, so rows are sorted by their position
        // in Everything.
        return reports.OrderBy(r => Everything().ToList().FindIndex(s => s.Id == r.Id)).ToList();
    }

    public static void WriteSounds(string root)
    {
        // The sound is made inside the worker, so synthesis as well as encoding runs in parallel
        // under the limit.
        Parallel.ForEach(OneShots.All().ToList(), new ParallelOptions { MaxDegreeOfParallelism = MaxParallel }, s =>
            OggEncoder.Encode(s.make(), ContentPaths.Sound(root, s.name), 7));
    }

    /// <summary>
    /// Measures the master before MP3 encoding. The decoded figures and the preview beat keep their
    /// defaults until RenderSongs fills them in.
    /// </summary>
    public static SongReport Report(RenderedSong r)
    {
        var s = r.Song;
        var targets = s.Targets.Count;
        var minutes = s.Score.SecondsAt(s.Score.TotalUnits) / 60;
        // Counted for any song, guided or not: the targets that start strictly before the
        // 38-second mark.
        var guide = s.Targets.Count(t => s.Score.SecondsAt(t.Unit) < TargetPicker.GuideSeconds);
        // Twelve hex digits are the first six bytes of the hash, enough to see at a glance whether
        // the audio changed between two runs.
        var hash = Convert.ToHexString(SHA256.HashData(Mp3Encoder.Pcm16(r.Encoded, 0)))[..12];
        return new SongReport(s.Entry.Id, s.Entry.Title, s.Line.Style, s.Line.Bpm, r.Encoded.Frames / 44100.0, r.Lufs, r.PeakDb,
            targets, s.Targets.Count(t => t.IsLong), minutes > 0 ? targets / minutes : 0, guide, s.Line.Level.ToString().ToLowerInvariant(), hash);
    }

    public static void Print(IEnumerable<SongReport> reports)
    {
        var list = reports.ToList();
        Console.WriteLine($"{"id",5} {"title",-20} {"style",-10} {"bpm",5} {"length",6} {"LUFS",6} {"peak",6} {"targets",7} {"long",5} {"/min",5} {"<38s",5} {"level",-6} {"mp3 LUFS",8} {"dBTP",5} {"preview",7} pcm");
        foreach (var r in list)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Id,5} {Trim(r.Title, 20),-20} {r.Style,-10} {r.Bpm,5:0} {TimeSpan.FromSeconds(r.Seconds):m\\:ss} {r.Lufs,6:0.0} {r.PeakDb,6:0.0} {r.Targets,7} {r.LongTargets,5} {r.PerMinute,5:0} {r.GuideTargets,5} {r.Level,-6} {r.DecodedLufs,8:0.0} {r.DecodedPeakDb,5:0.0} {r.PreviewStartBeat,7} {r.PcmHash}"));
        // Id 0 is the menu music; it is left out of the loudness median and spread, while the peak
        // maxima still include it.
        var songs = list.Where(r => r.Id != 0).ToList();
        if (songs.Count > 1)
        {
            // With an even count this takes the upper of the two middle values: of four songs,
            // index 2, the third quietest.
            var median = songs.Select(r => r.Lufs).OrderBy(x => x).ElementAt(songs.Count / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"loudness: median {median:0.0} LUFS, spread {Signed(songs.Min(r => r.Lufs) - median)} .. {Signed(songs.Max(r => r.Lufs) - median)} LU; highest true peak {list.Max(r => r.PeakDb):0.0} dBTP mastered, {list.Max(r => r.DecodedPeakDb):0.0} dBTP decoded"));
        }
    }

    /// <summary>
    /// Rounding comes first so the sign matches the digits shown: -0.04 rounds to negative zero,
    /// adding 0.0 makes that plain zero, and it prints as 0.0, while 0.3 prints as +0.3.
    /// </summary>
    private static string Signed(double v) => (Math.Round(v, 1) + 0.0).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Column alignment pads but does not cut, so a longer title would push the rest of its row to
    /// the right.
    /// </summary>
    private static string Trim(string s, int n) => s.Length <= n ? s : s[..n];

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
