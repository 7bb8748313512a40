/*
 * Checks how CSV text becomes typed rows, first through CsvDataTools.ReadCsvData with a small
 * private row type, then through the table managers built for the game's own tables. Load writes
 * the text as a resource and reads it back at once, and the tests compare the resulting
 * dictionary, keyed by id, with the errors and warnings in the captured log. The rule behind most
 * cases is that damage stays local: a bad cell costs its field, a bad row costs itself, and the
 * rest of the table still loads.
 */
using System.Globalization;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class CsvTableTests : DataTestBase
{
#pragma warning disable CS0649 // set by the table reader
    /// <summary>
    /// The fields bear the names of the header's columns, and their types decide what a cell must
    /// parse as. A field that gets no usable cell keeps its C# default.
    /// </summary>
    sealed class Row
    {
        public int id;
        public string name;
        public float speed;
        public int count;
    }
#pragma warning restore CS0649

    const string Header = "id,name,speed,count";

    /// <summary>
    /// The file is written with its extension but asked for without it, and the log messages name
    /// the table in that short form, csv/t.
    /// </summary>
    Dictionary<int, Row> Load(string text)
    {
        WriteResource("csv/t.csv", text);
        return CsvDataTools.ReadCsvData<Row>("csv/t");
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Rows_load_the_same_with_LF_or_CR_LF_and_blank_lines_add_nothing(string eol)
    {
        // Puts blank lines between rows and at the end, and spaces around Alpha, which must be
        // trimmed away.
        var rows = Load(string.Join(eol, Header, "1, Alpha ,0.5,3", "", "2,Beta,12,4", "") + eol);

        Assert.Equal(new[] { 1, 2 }, rows.Keys);
        Assert.Equal("Alpha", rows[1].name);
        Assert.Equal(0.5f, rows[1].speed);
        Assert.Equal(4, rows[2].count);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_duplicate_id_keeps_the_first_row_and_one_error_names_the_table()
    {
        var rows = Load(Header + "\n7,first,1,1\n7,second,2,2\n8,other,3,3\n");

        // The later row is dropped whole: its values do not overwrite the first row's, and row 8
        // after it still loads.
        Assert.Equal("first", rows[7].name);
        Assert.Equal(new[] { 7, 8 }, rows.Keys);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text == "表 csv/t第一列数据（ID）重复");
    }

    [Fact]
    public void A_bad_cell_leaves_its_field_at_the_default_and_the_rest_of_the_row_is_read()
    {
        // Row 1 has a word where speed needs a number, yet count after it is still read as 9. Row
        // 2 stops after its name, so count stays 0. Row 3 has two cells more than the header, and
        // they are ignored.
        var rows = Load(Header + "\n1,ok,fast,9\n2,short\n3,extra,1.5,2,ignored,cells\n");

        Assert.Equal(0f, rows[1].speed);
        Assert.Equal(9, rows[1].count);
        Assert.Equal("short", rows[2].name);
        Assert.Equal(0, rows[2].count);
        Assert.Equal(2, rows[3].count);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("报错信息: ") && e.Contains("  --》 \r\n  Row  里的字段 ：speed类型  对应不上值 fast"));
    }

    // the table's text after the header, the ids that load, and what the one error names (null: none)
    public static TheoryData<string, int[], string> BadRows => new()
    {
        { "1,a,1,1\nx,broken,1,1\n3,c,1,1\n", [1, 3], "csv/t line 3 column 1" },
        { "1,a,1,1\n99999999999,big,1,1\n3,c,1,1\n", [1, 3], "csv/t line 3 column 1" },
        { "1,a,1,1\n2,\"never closed,1,1\n", [1], "csv/t line 3 column 2" },
        { "1,a,1,1\n2,\"b\"x,1,1\n3,c,1,1\n", [1, 3], "csv/t line 3 column 2" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_cannot_be_used_is_left_out_with_an_error_naming_table_line_and_column(string body, int[] ids, string named)
    {
        var rows = Load(Header + "\n" + body);
        Assert.Equal(ids, rows.Keys);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(named, error.Text);
    }

    [Fact]
    public void Quoted_cells_hold_commas_quotes_and_line_breaks_as_spreadsheets_write_them()
    {
        // Inside quotes a comma is text, a doubled quote stands for one quote, and a bare line
        // feed stays in the cell although the rows end in CR LF. The plain row 4 shows that the
        // reader is back in step after the cell that spans two lines.
        var rows = Load(Header + "\r\n1,\"First Light, Drive\",0.5,3\r\n2,\"say \"\"hi\"\"\",1,4\r\n3,\"two\nlines\",2,5\r\n4,plain,3,6\r\n");

        Assert.Equal(new[] { 1, 2, 3, 4 }, rows.Keys);
        Assert.Equal(("First Light, Drive", 0.5f, 3), (rows[1].name, rows[1].speed, rows[1].count));
        Assert.Equal("say \"hi\"", rows[2].name);
        Assert.Equal(("two\nlines", 5), (rows[3].name, rows[3].count));
        Assert.Equal(6, rows[4].count);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("id,name,speed,count\n")]
    [InlineData("id,name,speed,count\r\n\r\n")]
    public void An_empty_or_header_only_table_loads_no_rows_with_a_warning(string text)
    {
        // An empty table that exists is a warning, while a table that is missing altogether is an
        // error.
        Assert.Empty(Load(text));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("csv/t has no rows"));
    }

    [Fact]
    public void A_bad_row_does_not_cost_the_table_and_its_error_is_logged_once()
    {
        WriteResource("csv/scene_list.csv", "id,icon\nx,broken\n0,scene_0\n");
        var mgr = SceneListMgr.Instance;

        // Id 0 is an ordinary key here. Five lookups may leave only one error, so asking again
        // must not report the bad row again.
        for (var i = 0; i < 5; i++) Assert.Equal("scene_0", mgr.GetSingleData(0).icon);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("csv/scene_list"));
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Floats_use_a_decimal_point_whatever_the_culture(string culture)
    {
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            var rows = Load(Header + "\n1,i,0.5,1\n2,I,1234.25,-2\n");
            Assert.Equal(0.5f, rows[1].speed);
            Assert.Equal(1234.25f, rows[2].speed);
            Assert.Equal(-2, rows[2].count);
            Assert.Equal("I", rows[2].name);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }

    [Fact]
    public void GetData_returns_fresh_arrays_in_file_order_holding_the_same_records()
    {
        // The ids are deliberately unsorted, so a result ordered by id would fail.
        WriteResource("csv/song_list.csv", "id,name\n2131,c\n2015,a\n0,import\n2130,b\n");
        var mgr = SongListMgr.Instance;

        var first = mgr.GetData();
        var second = mgr.GetData();

        Assert.Equal(new[] { 2131, 2015, 0, 2130 }, first.Select(s => s.id));
        // A caller may reorder or overwrite its own array without disturbing others. The records
        // inside are shared, though, so a change to one shows up for whoever holds it.
        Assert.NotSame(first, second);
        Assert.All(first.Zip(second), p => Assert.Same(p.First, p.Second));
        Assert.Same(first[1], mgr.GetSong(2015));
        Assert.Null(mgr.GetSong(99));
        Assert.Null(mgr.GetSingleData(99));
    }

    [Fact]
    public void A_missing_table_gives_no_rows_and_one_error_however_often_it_is_asked_for()
    {
        // No chest_list file is written, so the manager must answer with an empty array and not
        // null, and must not log again on the later calls.
        for (var i = 0; i < 3; i++) Assert.Empty(ChestListMgr.Instance.GetData());
        Assert.False(AccountSongList1Mgr.Instance.Has(2015));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("csv/chest_list"));
    }

    [Theory]
    [InlineData("2016&1", 2016, 1)]
    [InlineData("3001&4", 3001, 4)]
    [InlineData("200", 200, 1)]
    public void Chest_values_read_as_id_and_count(string value, int id, int count)
    {
        // Both numbers are worked out from the value text: 3001&4 is id 3001 with count 4, and 200
        // without a separator counts as 1.
        var row = new ChestList { value = value };
        Assert.Equal((id, count), (row.PrizeId, row.PrizeCount));
    }
}
