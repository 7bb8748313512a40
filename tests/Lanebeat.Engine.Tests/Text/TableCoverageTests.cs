using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

/// <summary>Every text the tables show must draw with the packaged fonts: no missing-glyph boxes.</summary>
[Collection("Text")]
public sealed class TableCoverageTests
{
    readonly TextFixture fx;
    public TableCoverageTests(TextFixture fx) => this.fx = fx;

    static string Csv(string name) => RepoFiles.At("src/Lanebeat/resources/csv/" + name + ".csv");

    /// <summary>Cells of a table's data rows from a first column on (the header line is skipped).</summary>
    static IEnumerable<(int Row, string Column, string Text)> Cells(string table, int firstColumn, int lastColumn = int.MaxValue)
    {
        var lines = File.ReadAllText(Csv(table)).Split('\n').Where(l => l.Trim().Length > 0).ToArray();
        var head = lines[0].TrimEnd('\r').Split(',');
        for (int r = 1; r < lines.Length; r++)
        {
            var cells = lines[r].Split(',');
            for (int c = firstColumn; c < cells.Length && c <= lastColumn; c++)
                yield return (r + 1, c < head.Length ? head[c] : "#" + c, cells[c].Trim());
        }
    }

    [Theory]
    [InlineData("Language", 3, int.MaxValue)]  // every language column
    [InlineData("Language_List", 1, 1)]        // each language's own name
    [InlineData("song_list", 1, 1)]            // song titles
    [InlineData("song_list", 5, 6)]            // artists and labels
    public void Every_table_text_has_glyphs(string table, int first, int last)
    {
        if (!File.Exists(Csv(table))) return; // the table is authored elsewhere; checked once it is in the tree
        var missing = new List<string>();
        foreach (var (row, column, text) in Cells(table, first, last))
        {
            if (text.Length == 0) continue;
            var layout = fx.Shaper.Layout(text, new TextStyle(30, TextColor.White));
            bool tofu = layout.Lines.Any(l => l.Runs.Any(r => r.Glyphs.Take(r.Count).Contains((ushort)0)));
            if (tofu) missing.Add($"{table} line {row} {column}: {text}");
        }
        Assert.True(missing.Count == 0, "texts with missing glyphs:\n" + string.Join("\n", missing.Take(30)));
    }
}
