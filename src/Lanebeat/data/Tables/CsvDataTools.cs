using System.Globalization;
using System.Reflection;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Reads the design tables: UTF-8 text, one header line, rows split at commas (with spreadsheet quoting,
/// see <see cref="CsvRows"/>), cell 1 the integer key, later cells assigned to the record's public fields in
/// declaration order. Numbers are read with "." as the decimal point whatever the machine's culture.
/// A row that cannot be used (its id is not a 32-bit integer, a quote is never closed) is refused with an
/// error naming the table, the line and the column; the other rows still load.
/// </summary>
public static class CsvDataTools
{
    /// <summary>Rows of a table keyed by id, in file order; null when the table cannot be loaded at all.</summary>
    public static Dictionary<int, T> ReadCsvData<T>(string path) where T : new()
    {
        var rows = ReadCsvToDic(path);
        if (rows == null) return null;
        var fields = RecordFields(typeof(T));
        var result = new Dictionary<int, T>(rows.Count);
        foreach (var (key, cells) in rows)
        {
            var record = new T();
            object boxed = record;
            for (var i = 0; i < fields.Length; i++)
            {
                var cell = i < cells.Length ? cells[i] : null;
                try
                {
                    fields[i].SetValue(boxed, Convert(fields[i].FieldType, cell));
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
                {
                    Log.Error("报错信息: " + e.Message + "  --》 \r\n  " + typeof(T).Name + "  里的字段 ：" +
                              fields[i].Name + "类型  对应不上值 " + cell);
                }
            }
            result[key] = (T)boxed;
        }
        return result;
    }

    /// <summary>Raw, untrimmed cells of every usable data row keyed by id; null when the text is missing.</summary>
    public static Dictionary<int, string[]> ReadCsvToDic(string path)
    {
        var text = LoadText(path);
        if (text == null) return null;
        var parsed = CsvRows.Parse(text);
        var rows = new Dictionary<int, string[]>(Math.Max(0, parsed.Count - 1));
        for (var r = 1; r < parsed.Count; r++)
        {
            var (line, cells, problem) = parsed[r];
            if (problem != null)
            {
                Log.Error($"table {path} line {line} {problem}; the row is left out");
                continue;
            }
            if (!int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
            {
                Log.Error($"table {path} line {line} column 1: id \"{cells[0].Trim()}\" is not a whole number in range; the row is left out");
                continue;
            }
            if (!rows.TryAdd(key, cells)) Log.Error("表 " + path + "第一列数据（ID）重复");
        }
        if (rows.Count == 0) Log.Warning($"table {path} has no rows" + (parsed.Count == 0 ? " (the file is empty)" : ""));
        return rows;
    }

    /// <summary>Tables whose missing text was already reported: a screen asking every frame logs it once.</summary>
    static readonly HashSet<string> ReportedMissing = new();

    static CsvDataTools() => SingletonRegistry.TrackStatic(nameof(CsvDataTools), static () => ReportedMissing.Clear());

    static string LoadText(string path)
    {
        var text = Resources.LoadText(path);
        if (text == null)
        {
            if (ReportedMissing.Add(path)) Log.Error("table " + path + " is missing from the resources");
            return null;
        }
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// The non-empty lines of a text resource, or null when missing. A CR before each LF stays in its
    /// line; a line of nothing but white space (a blank line of a CR LF file is a lone CR) counts as empty.
    /// </summary>
    public static string[] GetDataArrayByPath(string path)
    {
        var text = LoadText(path);
        if (text == null) return null;
        return text.Split('\n').Where(line => !string.IsNullOrWhiteSpace(line)).ToArray();
    }

    static object Convert(Type type, string cell)
    {
        if (type == typeof(int)) return int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (cell == null) throw new ArgumentNullException(nameof(cell), "the row has no cell for this field");
        return cell.Trim();
    }

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Public instance fields in declaration order (metadata order, which is the source order).</summary>
    internal static FieldInfo[] RecordFields(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
        FieldCache[type] = fields;
        return fields;
    }
}
