/*
 * Writes small song charts as resource files and checks what Mp3DataMgr makes of them. A chart is
 * read from the path built from its id; its main string is split at commas into nodes, each with a
 * type taken from the text before the bracket and a length summed from the letters inside. A chart
 * that cannot be played must come back as null, leaving no data behind, and in most of these tests
 * an error that names the song is looked for as well.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class ChartTests : DataTestBase
{
    /// <summary>
    /// Builds the JSON by hand so that a test can pass broken node strings. The tempo is written
    /// with the invariant culture, because a decimal comma would break the JSON on some systems. An
    /// extra chapter must bring its own leading comma.
    /// </summary>
    static string Chart(int id, string main, float bpm = 120, string extraChapter = "") =>
        "{ \"id\": " + id + ", \"name\": \"Test\", \"author\": \"Us\", \"chapters\": [ { \"bpm\": " +
        bpm.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        ", \"beats\": \"4\", \"baseBeats\": \"1\", \"periods\": [ { \"main\": \"" + main + "\", \"second\": \"C-1[J]\" } ] }" +
        extraChapter + " ] }";

    /// <summary>
    /// From Q to O in the order of the tenth row the letters weigh 512, 256, 128 and so on down to
    /// 1, so QG is 768 and all ten make 1023. Other characters weigh nothing, as in "j2 J" with 32.
    /// Only the exact heads "empty" and "C-99" are special: a capital or a leading space makes a
    /// plain node. A missing closing bracket does no harm, and a second opening one ends the body.
    /// </summary>
    [Theory]
    [InlineData("C-1[JK]", ChaptersType.Cl, 48)]
    [InlineData("empty[H]", ChaptersType.Empty, 128)]
    [InlineData("C-99[J]", ChaptersType.End, 32)]
    [InlineData("Empty[H]", ChaptersType.Cl, 128)]
    [InlineData("c-99[J]", ChaptersType.Cl, 32)]
    [InlineData("x[O]", ChaptersType.Cl, 1)]
    [InlineData("C-1[JJ]", ChaptersType.Cl, 64)]
    [InlineData("C-1[JJ", ChaptersType.Cl, 64)]
    [InlineData("C-7[QG]", ChaptersType.Cl, 768)]
    [InlineData("C-1[QGHIJKLMNO]", ChaptersType.Cl, 1023)]
    [InlineData("C-1[j2 J]", ChaptersType.Cl, 32)]
    [InlineData("C-1[J[H]", ChaptersType.Cl, 32)]
    [InlineData(" empty[H]", ChaptersType.Cl, 128)]
    public void An_element_is_classified_by_its_exact_head_and_measured_by_its_body_letters(string element, ChaptersType type, int length)
    {
        WriteResource("Json/song/5_all.json", Chart(5, element));

        var chart = Mp3DataMgr.Instance.ReadChart(5);

        var node = Assert.Single(chart.main);
        Assert.Equal((type, length), (node.type, node.blockLength));
    }

    [Fact]
    public void A_chart_keeps_its_nodes_in_order_after_the_end_marker_and_reads_only_the_first_chapter()
    {
        var second = ", { \"bpm\": 60, \"periods\": [ { \"main\": \"C-1[Q]\" } ] }";
        WriteResource("Json/song/2015_all.json", Chart(2015, "C-1[J],empty[H],C-99[J],C-1[K]", 120, second));

        var chart = (OneMp3)Mp3DataMgr.Instance.ReadData("2015_all");

        Assert.Equal((2015, "Test", "Us", 120f, "4", "1"), (chart.id, chart.name, chart.author, chart.bpm, chart.beats, chart.baseBeats));
        Assert.Equal(new[] { "Cl 32", "Empty 128", "End 32", "Cl 16" }, chart.main.Select(n => n.ToString()));
        // The file does hold a second string, but it is not read into the chart.
        Assert.Null(chart.second);
        Assert.Equal(64f, chart.TimeScale);
        // At 120 bpm the scale is 64 units, so the node of 128 units lasts 2.
        Assert.Equal(2f, chart.main[1].blockLength / chart.TimeScale);
        Assert.Equal(2015, ((Mp3Data)((IDataCtrl)Mp3DataMgr.Instance).data).id);
    }

    [Fact]
    public void Each_read_builds_a_fresh_chart()
    {
        WriteResource("Json/song/7_all.json", Chart(7, "C-1[J]"));
        var first = Mp3DataMgr.Instance.ReadChart(7);
        var second = Mp3DataMgr.Instance.ReadChart(7);
        Assert.NotSame(first, second);
        Assert.NotSame(first.main, second.main);
        // A single node shows that the second read did not append to the list of the first.
        Assert.Single(second.main);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"id\": 9 }")]
    [InlineData("{ \"id\": 9, \"chapters\": [] }")]
    [InlineData("{ \"id\": 9, \"chapters\": [ { \"bpm\": 100, \"periods\": [] } ] }")]
    [InlineData("[1, 2]")]
    [InlineData("{ not json")]
    public void A_missing_or_malformed_chart_gives_no_chart_and_an_error(string text)
    {
        // The null row writes no file at all, which covers the missing chart.
        if (text != null) WriteResource("Json/song/9_all.json", text);

        Assert.Null(Mp3DataMgr.Instance.ReadChart(9));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Json/song/9_all"));
        Assert.Null(((IDataCtrl)Mp3DataMgr.Instance).data);
    }

    [Fact]
    public void An_element_without_a_body_fails_the_whole_chart()
    {
        // The doubled comma leaves an empty element between two good ones, and that alone costs
        // the whole chart.
        WriteResource("Json/song/8_all.json", Chart(8, "C-1[J],,empty[H]"));
        Assert.Null(Mp3DataMgr.Instance.ReadChart(8));
        Assert.Null(((IDataCtrl)Mp3DataMgr.Instance).data);
    }

    /// <summary>Every node's time divides by the tempo: without a usable one the timeline would be empty or endless.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("\"bpm\": 0,")]
    [InlineData("\"bpm\": -120,")]
    [InlineData("\"bpm\": \"NaN\",")]
    [InlineData("\"bpm\": \"Infinity\",")]
    public void A_chart_without_a_usable_tempo_gives_no_chart_and_an_error_naming_the_song(string bpm)
    {
        // Each row supplies the whole field with its trailing comma, so the empty row leaves the
        // tempo out. NaN and Infinity come as quoted strings because JSON has no such numbers.
        WriteResource("Json/song/6_all.json",
            "{ \"id\": 6, \"chapters\": [ { " + bpm + " \"periods\": [ { \"main\": \"C-1[J],empty[H]\" } ] } ] }");

        Assert.Null(Mp3DataMgr.Instance.ReadChart(6));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Json/song/6_all") && l.Text.Contains("bpm"));
        Assert.Null(((IDataCtrl)Mp3DataMgr.Instance).data);
    }

    /// <summary>
    /// Tempos just outside 20 to 400 are refused. A body without weighted letters has no length,
    /// and with a thousand such nodes the error names the first, node 2. Ten thousand Q make 10,000
    /// × 512 = 5,120,000 units. Five million would make 2,560,000,000, more than an int holds, so
    /// the sum must stop at 2,147,483,647 instead of wrapping round to a negative length. In the
    /// last row the error is about the total: each node has 16 × 512 = 8,192 units, and a hundred
    /// of them make 819,200.
    /// </summary>
    public static TheoryData<string, float, string> Unplayable => new()
    {
        // node string, bpm, what the error names
        { "C-1[J]", 1e-30f, "bpm" },
        { "C-1[J]", 19.9f, "bpm" },
        { "C-1[J]", 400.5f, "bpm" },
        { "C-1[]", 120, "node 1 of no length" },
        { "C-1[J]," + string.Join(",", Enumerable.Repeat("C-1[x]", 1000)), 120, "node 2 of no length" },
        { "C-1[" + new string('Q', 10_000) + "]", 120, "node 1 of 5120000 units" },
        { "C-1[" + new string('Q', 5_000_000) + "]", 120, "node 1 of 2147483647 units" },
        { string.Join(",", Enumerable.Repeat("C-1[QQQQQQQQQQQQQQQQ]", 100)), 120, "819200 units long" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_chart_with_an_unplayable_tempo_or_node_lengths_is_refused_with_an_error_naming_it(string main, float bpm, string named)
    {
        WriteResource("Json/song/4_all.json", Chart(4, main, bpm));

        Assert.Null(Mp3DataMgr.Instance.ReadChart(4));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Json/song/4_all") && l.Text.Contains(named));
        Assert.Null(((IDataCtrl)Mp3DataMgr.Instance).data);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(400f)]
    public void The_tempo_range_includes_its_ends(float bpm)
    {
        WriteResource("Json/song/4_all.json", Chart(4, "C-1[J],empty[Q]", bpm));
        Assert.Equal(2, Mp3DataMgr.Instance.ReadChart(4).main.Count);
    }

    [Fact]
    public void A_chart_is_never_written_back()
    {
        WriteResource("Json/song/7_all.json", Chart(7, "C-1[J]"));
        Mp3DataMgr.Instance.ReadChart(7);
        // Marking the data as changed asks for a write, so the missing folder shows that WriteData
        // ignores the mark for charts.
        Mp3DataMgr.Instance.dataChange = true;
        Mp3DataMgr.Instance.WriteData();
        Assert.False(Directory.Exists(JsonDir));
    }
}
