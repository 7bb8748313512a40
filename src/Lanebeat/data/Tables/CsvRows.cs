using System.Text;

namespace Lanebeat;

/// <summary>
/// Splits a table's text into rows of cells. Unquoted cells are taken as they stand (white space and a CR
/// before the LF included, the reader trims what it converts). A cell that starts with a double quote is
/// quoted as spreadsheets write it: it runs to the next lone quote, may hold commas and line breaks, and
/// "" inside it stands for one quote. Lines of nothing but white space outside quotes are skipped.
/// </summary>
public static class CsvRows
{
    /// <summary>One row: the line it starts on (1 = the first line of the file), its cells, and why it is unusable (or null).</summary>
    public readonly record struct Row(int Line, string[] Cells, string Problem);

    public static List<Row> Parse(string text)
    {
        var rows = new List<Row>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        var line = 1;
        var rowLine = 1;
        var i = 0;
        string problem = null;
        while (i <= text.Length)
        {
            // at the start of a cell
            if (i < text.Length && text[i] == '"')
            {
                var column = cells.Count + 1;
                i++;
                var closed = false;
                while (i < text.Length)
                {
                    var c = text[i++];
                    if (c == '"')
                    {
                        if (i < text.Length && text[i] == '"') { cell.Append('"'); i++; continue; }
                        closed = true;
                        break;
                    }
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                if (!closed) problem ??= $"column {column}: a quoted cell is never closed";
                // after the closing quote only the separator, a CR before the line end, or the end may follow
                while (i < text.Length && text[i] is not (',' or '\n'))
                {
                    if (text[i] != '\r' && !char.IsWhiteSpace(text[i])) problem ??= $"column {column}: text after the closing quote";
                    i++;
                }
            }
            else
            {
                while (i < text.Length && text[i] is not (',' or '\n')) cell.Append(text[i++]);
            }
            cells.Add(cell.ToString());
            cell.Clear();
            if (i < text.Length && text[i] == ',') { i++; continue; }
            // the end of a line or of the text ends the row
            if (!(cells.Count == 1 && string.IsNullOrWhiteSpace(cells[0]) && problem == null))
                rows.Add(new Row(rowLine, cells.ToArray(), problem));
            cells.Clear();
            problem = null;
            i++;
            line++;
            rowLine = line;
        }
        return rows;
    }
}
