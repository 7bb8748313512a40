using Lanebeat.Engine.Platform;
using Lanebeat.Forge.Songs;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Render;
using Lanebeat.Forge.Songs.Sounds;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Tests.Songs;

[CollectionDefinition("game data", DisableParallelization = true)]
public class GameDataCollection;

/// <summary>
/// The committed songs, charts, tables and sounds, read the way the game reads them (its table and chart
/// readers, its MP3 decoder) from the repository's own resource folder.
/// </summary>
[Collection("game data")]
public class ContentTests : IDisposable
{
    private static readonly string Root = Program.RepoRoot();
    private readonly string _savedPackaged = AppPaths.PackagedData;

    public ContentTests()
    {
        AppPaths.PackagedData = ContentPaths.Resources(Root);
        Resources.ClearCache();
        SingletonRegistry.ResetAll();
    }

    public void Dispose()
    {
        AppPaths.PackagedData = _savedPackaged;
        Resources.ClearCache();
        SingletonRegistry.ResetAll();
    }

    [Fact]
    public void Every_song_row_has_its_audio_preview_chart_and_difficulty_row()
    {
        var rows = SongListMgr.Instance.GetData();
        Assert.Equal(0, rows[0].id);
        Assert.Equal(SongCatalogue.Songs.Select(s => s.Id), rows.Skip(1).Select(r => r.id));
        Assert.True(File.Exists(ContentPaths.Mp3(Root, SongCatalogue.MenuMusic)), "menu music mp3/0.mp3 is missing");
        foreach (var row in rows)
        {
            var difficulty = DifficultyMgr.Instance.GetSingleData(row.id);
            Assert.True(difficulty != null, $"song {row.id} has no difficulty row");
            Assert.Equal($"cover_{row.id}", row.icon);
            if (row.id == 0) continue;
            var entry = SongCatalogue.Find(row.id);
            var audio = ContentPaths.Mp3(Root, entry);
            Assert.True(File.Exists(audio), $"song {row.id}: {audio} is missing");
            Assert.Equal(CatalogueSong.Packaged.Contains(row.id), audio.Contains(Path.Combine("resources", "mp3")));
            Assert.True(File.Exists(ContentPaths.Preview(Root, row.id)), $"song {row.id} has no preview");
            var chart = Mp3DataMgr.Instance.ReadChart(row.id);
            Assert.True(chart != null, $"song {row.id} has no readable chart");
            Assert.Equal(difficulty.bpm, chart.bpm);
            Assert.InRange(row.ShortSongTime, 40, 200);
            Assert.InRange(row.isGet, 0, 2);
        }
        foreach (var recommended in AccountSongList1Mgr.Instance.GetData())
            Assert.NotNull(SongListMgr.Instance.GetSong(recommended.id));
        // the song list lets the exclusive tag win over "hot", the results screen the other way round: never both
        Assert.DoesNotContain(rows, r => r.isHot == 1 && r.isNew == 1);
        // the all-songs tab leaves out the last row; as a new song it is still listed in the new-songs tab
        Assert.Equal(1, rows[^1].isNew);
        // a run of the player's own music sets itself up from this row
        Assert.NotNull(DifficultyMgr.Instance.GetSingleData(SongTables.ImportedRunId));
        Assert.DoesNotContain(rows, r => r.id == SongTables.ImportedRunId);
    }

    [Fact]
    public void Committed_tables_are_exactly_what_the_generator_writes()
    {
        var composed = ComposedCatalogue.Songs;
        Assert.Equal(SongTables.SongList(composed), File.ReadAllText(ContentPaths.Table(Root, "song_list")));
        Assert.Equal(SongTables.Difficulty(composed), File.ReadAllText(ContentPaths.Table(Root, "difficulty")));
        Assert.Equal(SongTables.AccountSongList(SongCatalogue.Recommended), File.ReadAllText(ContentPaths.Table(Root, "account_songList1")));
    }

    public static TheoryData<int> SongIds => new(SongCatalogue.Songs.Select(s => s.Id));

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Committed_chart_is_byte_for_byte_what_the_generator_writes_and_reads_back_node_for_node(int id)
    {
        var composed = SongForge.Compose(SongCatalogue.Find(id));
        Assert.Equal(composed.ChartJson, File.ReadAllText(ContentPaths.Chart(Root, id)));
        var chart = Mp3DataMgr.Instance.ReadChart(id);
        Assert.Equal((float)composed.Line.Bpm, chart.bpm);
        Assert.Equal(composed.Entry.Title, chart.name);
        var expected = composed.Nodes.Select(n => ((int)(n.Kind switch { NodeKind.Target => ChaptersType.Cl, NodeKind.Rest => ChaptersType.Empty, _ => ChaptersType.End }), n.Length));
        Assert.Equal(expected, chart.main.Select(m => ((int)m.type, m.blockLength)));
    }

    [Fact]
    public void Every_one_shot_sound_exists_and_starts_at_once()
    {
        var names = new[] { "btn1", "btn2", "btn3", "error", "gold", "overWin", "getgold", "4-1", "1-0" }
            .Concat(EquipListMgr.Instance.GetData().Select(e => e.soundName)).Distinct().ToList();
        Assert.Equal(OneShots.All().Select(s => s.name).OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var name in names)
        {
            var path = ContentPaths.Sound(Root, name);
            Assert.True(File.Exists(path), $"{path} is missing");
            var pcm = GameDecoder.Decode(path);
            var firstMs = Enumerable.Range(0, 441).Max(i => Math.Abs(pcm.L[i]));
            Assert.True(firstMs > 0.01, $"{name} is silent in its first 10 ms ({firstMs})");
        }
    }

    /// <summary>
    /// The committed preview is the stretch of the committed song the generator picks: both decoded by the game's
    /// decoder, the preview (fades aside) matches the song at the preview's start.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongIds))]
    public void Committed_preview_is_the_generators_stretch_of_the_song(int id)
    {
        var entry = SongCatalogue.Find(id);
        var song = GameDecoder.Decode(ContentPaths.Mp3(Root, entry));
        var preview = GameDecoder.Decode(ContentPaths.Preview(Root, id));
        var composed = SongForge.Compose(entry);
        var start = SongForge.PreviewStartFrame(composed) - GameDecoder.Mp3DelayFrames;
        // whole bars from a downbeat: the decoder adds its delay and padding past the last bar line, nothing before
        var bars = SongForge.PreviewBars(composed);
        var barSeconds = composed.Score.SecondsAt(Score.UnitsPerBar);
        Assert.InRange(bars * barSeconds, SongForge.PreviewSeconds - barSeconds / 2, SongForge.PreviewSeconds + barSeconds / 2);
        Assert.InRange(preview.Frames - SongForge.PreviewFrames(composed), 0, GameDecoder.Mp3DelayFrames + 2 * 1152);
        double xy = 0, xx = 0, yy = 0;
        for (var i = Stereo.Rate; i < preview.Frames - 2 * Stereo.Rate; i += 3)
        {
            double x = preview.L[i] + preview.R[i], y = song.L[start + i] + song.R[start + i];
            xy += x * y; xx += x * x; yy += y * y;
        }
        var r = xy / Math.Sqrt(xx * yy + 1e-12);
        Assert.True(r > 0.95, $"song {id}: the committed preview does not match the song at {start / (double)Stereo.Rate:0.00} s (correlation {r:0.00})");
    }

    /// <summary>
    /// Played by the game's decoder, every song sits at the catalogue's loudness within a LU and keeps a decibel
    /// of headroom between its samples too, where a lossy encoder's overshoot would otherwise clip.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongIds))]
    public void Decoded_song_is_at_the_catalogue_loudness_with_a_true_peak_under_minus_1_dB(int id)
    {
        var decoded = GameDecoder.Decode(ContentPaths.Mp3(Root, SongCatalogue.Find(id)));
        var lufs = LoudnessMeter.Integrated(decoded);
        var peak = TruePeak.Db(decoded);
        Assert.InRange(lufs, Mastering.TargetLufs - 1, Mastering.TargetLufs + 1);
        Assert.True(peak <= -1.0, $"song {id}: true peak {peak:0.00} dBTP");
    }

    /// <summary>
    /// Decodes committed songs with the game's decoder and cross-correlates them with a fresh render of the
    /// same notes placed on the chart's timeline (unit u at u's time from 0): the two agree within 5 ms only
    /// because songs are rendered early by the decoder's 51 ms delay.
    /// </summary>
    [Theory]
    [InlineData(2015)]
    [InlineData(2108)] // swung
    [InlineData(2131)]
    public void Decoded_audio_lines_up_with_the_chart_within_5_ms(int id)
    {
        var entry = SongCatalogue.Find(id);
        var decoded = GameDecoder.Decode(ContentPaths.Mp3(Root, entry));
        var song = SongForge.Compose(entry);
        var drop = song.PreviewSection.StartBar;
        // only the notes around the first drop: enough to compare, quick to render
        var excerpt = new Score { Bpm = song.Score.Bpm, Scale = song.Score.Scale, Sections = song.Score.Sections };
        excerpt.Notes.AddRange(song.Score.Notes.Where(n => n.Unit >= (drop - 2) * Score.UnitsPerBar && n.Unit < (drop + 2) * Score.UnitsPerBar));
        var reference = SongRenderer.Render(excerpt, song.Style, entry.Seed, 1);
        var start = SongRenderer.FrameOf(song.Score, drop * Score.UnitsPerBar);
        var length = Stereo.Rate * 3 / 2;
        var maxLag = Stereo.Rate / 10;
        double Correlation(int lag)
        {
            double xy = 0, xx = 0, yy = 0;
            for (var i = start; i < start + length; i += 2)
            {
                double x = decoded.L[i + lag] + decoded.R[i + lag], y = reference.L[i] + reference.R[i];
                xy += x * y; xx += x * x; yy += y * y;
            }
            return xy / Math.Sqrt(xx * yy + 1e-12);
        }
        var scores = new double[2 * maxLag + 1];
        Parallel.For(0, scores.Length, k => scores[k] = Correlation(k - maxLag));
        var best = Array.IndexOf(scores, scores.Max()) - maxLag;
        var bestMs = best * 1000.0 / Stereo.Rate;
        Assert.True(Math.Abs(bestMs) <= 5, $"song {id}: the decoded audio sits {bestMs:0.0} ms from the chart (correlation {scores.Max():0.00})");
        Assert.True(scores.Max() > 0.5, $"song {id}: decoded audio and the chart's render barely match ({scores.Max():0.00})");
    }
}
