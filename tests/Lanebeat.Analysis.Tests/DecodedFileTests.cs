/*
 * Feeds MP3 fixtures, foreign bytes and a stub decoder to MusicAnalyzer.AnalyzeFile, then runs the
 * analyze command on paths on disk. Two timelines matter: onset timestamps count from the start of
 * the sound itself, and adding DecoderOffset moves them to where the game's decoder puts the same
 * moment. ClicksAsDecoded measures the second timeline straight from the PCM, independently of the
 * analysis. The command-line tests go through Run, which captures both output streams and the exit
 * status.
 */
namespace Lanebeat.Analysis.Tests;

/// <summary>
/// Real MP3 files through the game's decoder: times land where the game will play them whatever the encoder,
/// and files that are not songs end in a reason, not an exception.
/// </summary>
public class DecodedFileTests
{
    static readonly MusicAnalyzer Analyzer = new();
    /// <summary>
    /// Thirteen times from 0.5 to 5.3 s, 0.4 s apart, which is 150 beats a minute; they must match
    /// what the click fixtures contain.
    /// </summary>
    static readonly double[] Clicks = Enumerable.Range(0, 13).Select(i => 0.5 + 0.4 * i).ToArray();

    static byte[] Fixture(string name) => File.ReadAllBytes(RepoFiles.At("tests/Lanebeat.Analysis.Tests/fixtures/" + name));

    /// <summary>Where the game's decoder puts each click: the first loud sample after each nominal time.</summary>
    static List<double> ClicksAsDecoded(byte[] file)
    {
        using var pcm = GameMp3Decoder.Instance.Decode(file);
        var s = pcm.Samples;
        var found = new List<double>();
        foreach (var t in Clicks)
        {
            var from = (int)(t * pcm.SampleRate);
            // Searches a fifth of a second on, half the distance between clicks, so a delayed
            // click is still found while the next one lies outside the window. Only the first
            // channel is read. A click that is not found adds nothing, which the caller notices
            // from the count.
            for (var i = from; i < from + pcm.SampleRate / 5; i++)
                if (Math.Abs(s[i * pcm.Channels]) > 0.2) { found.Add(i / (double)pcm.SampleRate); break; }
        }
        return found;
    }

    [Theory]
    [InlineData("clicks-lame.mp3", true)]
    [InlineData("clicks-lame-notag.mp3", false)]
    [InlineData("clicks-ffmpeg.mp3", true)]
    [InlineData("clicks-ffmpeg-notag.mp3", false)]
    public void Onsets_plus_the_decoder_offset_land_where_the_game_plays_the_clicks(string name, bool tagged)
    {
        var file = Fixture(name);
        var outcome = Analyzer.AnalyzeFile(file, GameMp3Decoder.Instance);
        Assert.True(outcome.Ok, outcome.Message);
        var d = outcome.Data;
        var heard = ClicksAsDecoded(file);
        Assert.Equal(Clicks.Length, heard.Count);
        var played = d.onsets.Select(o => o.timestamp + d.DecoderOffset).ToList();
        // An F of exactly 1 leaves no room for a missed or an extra onset; every one has to fall
        // within 15 ms of a heard click.
        Assert.Equal(1.0, Scoring.FMeasure(played, heard, 0.015));
        // Untagged files get an offset of 0, so their timestamps are already on the decoder's
        // timeline and the comparison above uses them unchanged.
        if (tagged)
        {
            // the tag says where the sound starts: times are the sound's own, as the clicks were written
            Assert.InRange(d.DecoderOffset, 0.045, 0.06);
            Assert.Equal(1.0, Scoring.FMeasure(d.onsets.Select(o => (double)o.timestamp).ToList(), Clicks, 0.015));
        }
        else Assert.Equal(0, d.DecoderOffset);
    }

    static byte[] Png()
    {
        var b = new byte[4096];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        new Random(1).NextBytes(b.AsSpan(8));
        return b;
    }

    public static TheoryData<string, AnalysisFailure> BadFiles => new()
    {
        { "empty", AnalysisFailure.Empty },
        { "png renamed", AnalysisFailure.NotAudio },
        { "random bytes", AnalysisFailure.NotAudio },
        { "too large", AnalysisFailure.TooLarge },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_that_are_not_songs_give_a_reason(string kind, AnalysisFailure expected)
    {
        // A kind without its own arm gets the good click file, so in the "too large" case only the
        // byte limit can cause the refusal.
        var file = kind switch
        {
            "empty" => [],
            "png renamed" => Png(),
            "random bytes" => Enumerable.Range(0, 20000).Select(i => (byte)(i * 7919 >> 3)).ToArray(),
            _ => Fixture("clicks-lame.mp3"),
        };
        // The fixture has to stay bigger than 50,000 bytes for this case to hold.
        var limits = kind == "too large" ? new AnalysisLimits(MaxBytes: 50_000) : new AnalysisLimits();
        var outcome = Analyzer.AnalyzeFile(file, GameMp3Decoder.Instance, limits);
        Assert.Equal(expected, outcome.Failure);
        Assert.False(string.IsNullOrEmpty(outcome.Message));
    }

    [Theory]
    [InlineData("silence.mp3")]
    [InlineData("noise.mp3")]
    public void A_song_without_attacks_has_no_onsets(string name)
    {
        var outcome = Analyzer.AnalyzeFile(Fixture(name), GameMp3Decoder.Instance);
        Assert.Equal(AnalysisFailure.Silent, outcome.Failure);
        Assert.Empty(outcome.Data.onsets);
    }

    [Fact]
    public void A_file_cut_off_mid_frame_is_analysed_up_to_the_cut()
    {
        var file = Fixture("clicks-lame.mp3");
        // Keeps 60 % of the file and 137 bytes more; 60 % of thirteen clicks is about 8, which the
        // accepted 6 to 9 surrounds.
        var cut = file.AsSpan(0, file.Length * 6 / 10 + 137).ToArray();
        var outcome = Analyzer.AnalyzeFile(cut, GameMp3Decoder.Instance);
        Assert.True(outcome.Ok, outcome.Message);
        Assert.InRange(outcome.Data.onsets.Count, 6, 9);
    }

    [Fact]
    public void A_song_longer_than_the_cap_is_refused_from_its_headers_before_decoding()
    {
        // The stub claims three hours, 10,800 s, which must exceed the default cap; it ignores the
        // 1000 zero bytes it is given.
        var decoder = new HeaderOnly(3 * 3600);
        var outcome = Analyzer.AnalyzeFile(new byte[1000], decoder);
        Assert.Equal(AnalysisFailure.TooLong, outcome.Failure);
        Assert.False(decoder.Decoded);
    }

    [Fact]
    public void A_cancelled_analysis_says_so()
    {
        using var cancel = new CancellationTokenSource();
        // Cancelling before the call makes the result independent of timing; both the file and the
        // PCM entry points must report it.
        cancel.Cancel();
        Assert.Equal(AnalysisFailure.Cancelled, Analyzer.AnalyzeFile(Fixture("clicks-lame.mp3"), GameMp3Decoder.Instance, cancel: cancel.Token).Failure);
        Assert.Equal(AnalysisFailure.Cancelled, Analyzer.Analyze(Signals.Pcm(Signals.Clicks(5, [1, 2])), cancel.Token).Failure);
    }

    /// <summary>A decoder whose headers claim a length; decoding is a fault in the test.</summary>
    sealed class HeaderOnly(double seconds) : IPcmDecoder
    {
        public bool Decoded;
        public PcmInfo? Probe(byte[] file) => new PcmInfo(seconds, 44100, 2);
        public DecodedPcm Decode(byte[] file) { Decoded = true; return null; }
    }
}

/// <summary>The command line: JSON and nothing else on stdout; one line and status 2 for a file it cannot read.</summary>
public class AnalyzeCommandTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = AnalyzeCommand.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Json_holds_the_tempo_the_beats_and_the_onsets()
    {
        var (code, stdout, stderr) = Run(RepoFiles.At("tests/Lanebeat.Analysis.Tests/fixtures/clicks-lame.mp3"), "--json");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        using var doc = System.Text.Json.JsonDocument.Parse(stdout);
        var root = doc.RootElement;
        // The comparison covers order as well as names, so a new or moved property in the JSON
        // fails here.
        Assert.Equal(["bpm", "beats", "onsets"], root.EnumerateObject().Select(p => p.Name));
        // Clicks 0.4 s apart give 60 / 0.4 = 150, with 2 allowed either way.
        Assert.InRange(root.GetProperty("bpm").GetDouble(), 148, 152);
        var onsets = root.GetProperty("onsets").EnumerateArray().Select(x => x.GetDouble()).ToList();
        // The printed times are the sound's own, without the decoder offset, so they match the
        // nominal clicks directly.
        Assert.Equal(1.0, Scoring.FMeasure(onsets, Enumerable.Range(0, 13).Select(i => 0.5 + 0.4 * i).ToList(), 0.015));
        Assert.True(root.GetProperty("beats").GetArrayLength() >= 10);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    [InlineData("not audio")]
    [InlineData("empty")]
    public void A_file_it_cannot_read_is_one_line_on_stderr_and_status_2(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("lanebeat-analyze-");
        try
        {
            // The space, #, % and ñ check that the path comes out in the message unaltered; for
            // the "missing" kind nothing is created at it.
            var path = Path.Combine(dir.FullName, "song #1 100% ñ.mp3");
            if (kind == "a folder") Directory.CreateDirectory(path);
            if (kind == "not audio") File.WriteAllText(path, "not an mp3 at all, just some text that goes on for a while");
            if (kind == "empty") File.WriteAllBytes(path, []);
            var (code, stdout, stderr) = Run(path, "--json");
            Assert.Equal(2, code);
            Assert.Equal("", stdout);
            Assert.Single(stderr.TrimEnd('\n').Split('\n'));
            Assert.Contains(path, stderr);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Without_a_file_it_prints_its_usage_and_status_2()
    {
        var (code, stdout, stderr) = Run("--json");
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("usage:", stderr);
    }
}
