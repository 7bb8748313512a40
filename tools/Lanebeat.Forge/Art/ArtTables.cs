namespace Lanebeat.Forge.Art;

/// <summary>
/// The sprite names the design tables ask for, with the id each picture is drawn for. Tables not yet
/// in the tree fall back to the names the art uses by default.
/// </summary>
public sealed class ArtTables
{
    public static readonly int[] DefaultSongs = new[] { 0, 2015, 2130, 2131 }.Concat(Enumerable.Range(2100, 41)).Distinct().ToArray();
    public static readonly int[] DefaultGuns = { 1, 2, 3, 2000, 2001, 2015, 2016, 2023, 2024, 2027, 2028 };
    public static readonly int[] Legendaries = Enumerable.Range(15801, 10).ToArray();

    /// <summary>Cover sprite name → song id.</summary>
    public readonly SortedDictionary<string, int> Covers = new(StringComparer.Ordinal);
    /// <summary>Gun icon name → gun id, and each gun id's quality.</summary>
    public readonly SortedDictionary<string, int> GunIcons = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, int> FragIcons = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, int> LegendIcons = new(StringComparer.Ordinal);
    /// <summary>Legendary gun id → how many shards build it.</summary>
    public readonly SortedDictionary<int, int> ShardCounts = new();
    /// <summary>Scene entry name and title name → scene id.</summary>
    public readonly SortedDictionary<string, int> SceneIcons = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, int> SceneTitles = new(StringComparer.Ordinal);
    /// <summary>Coin prize icons of the chest table → coin amount.</summary>
    public readonly SortedDictionary<string, int> CoinPrizes = new(StringComparer.Ordinal);

    public static ArtTables Load(string csvDir)
    {
        var t = new ArtTables();
        var songs = Rows(csvDir, "song_list");
        if (songs == null) foreach (var id in DefaultSongs) t.Covers["cover_" + id] = id;
        else foreach (var r in songs) if (Int(r, 0) is int id && Cell(r, 3) is string icon) t.Covers[icon] = id;
        t.Covers.TryAdd("cover_0", 0);

        var guns = Rows(csvDir, "equip_list");
        if (guns == null) foreach (var id in DefaultGuns) t.GunIcons["gun_" + id] = id;
        else foreach (var r in guns) if (Int(r, 0) is int id && Cell(r, 3) is string icon) t.GunIcons[icon] = id;

        var legends = Rows(csvDir, "legendweapon_list");
        if (legends == null)
            foreach (var id in Legendaries) { t.FragIcons["frag_" + id] = id; t.LegendIcons["legend_" + id] = id; }
        else
            foreach (var r in legends)
            {
                if (Int(r, 0) is not int id) continue;
                if (Cell(r, 2) is string frag) t.FragIcons[frag] = id;
                if (Int(r, 7) is int shards) t.ShardCounts[id] = shards;
                if (Cell(r, 5) is string full) t.LegendIcons[full] = id;
            }

        var scenes = Rows(csvDir, "scene_list");
        if (scenes == null)
            for (int id = 0; id <= 6; id++) { t.SceneIcons["scene_" + id] = id; t.SceneTitles["scene_title_" + id] = id; }
        else
            foreach (var r in scenes)
            {
                if (Int(r, 0) is not int id) continue;
                if (Cell(r, 1) is string icon) t.SceneIcons[icon] = id;
                if (Cell(r, 7) is string title) t.SceneTitles[title] = id;
            }

        t.CoinPrizes["chest_gold"] = 100;
        foreach (var r in Rows(csvDir, "chest_list") ?? new List<string[]>())
        {
            if (Int(r, 1) is not int type || Cell(r, 4) is not string icon) continue;
            // "id&count": the gun or fragment id and how many; for coins the id part is unused and the count is the amount
            var parts = (Cell(r, 2) ?? "").Split('&');
            int value = int.TryParse(parts[0], out var v) ? v : 0;
            int count = parts.Length > 1 && int.TryParse(parts[1], out var n) ? n : 1;
            switch (type)
            {
                case 1: t.GunIcons.TryAdd(icon, value); break;
                case 2: if (!t.FragIcons.ContainsKey(icon) && !t.GunIcons.ContainsKey(icon)) t.FragIcons[icon] = value; break;
                case 3: t.CoinPrizes[icon] = Math.Max(count, t.CoinPrizes.GetValueOrDefault(icon)); break;
            }
        }
        return t;
    }

    /// <summary>Data rows of a table (header dropped), or null when the table is absent.</summary>
    public static List<string[]> Rows(string csvDir, string table)
    {
        string path = Path.Combine(csvDir, table + ".csv");
        if (!File.Exists(path)) return null;
        return File.ReadAllText(path).Split('\n').Where(l => l.Trim().Length > 0).Skip(1).Select(l => l.Split(',')).ToList();
    }

    static string Cell(string[] row, int i) => i < row.Length && row[i].Trim().Length > 0 ? row[i].Trim() : null;
    static int? Int(string[] row, int i) => int.TryParse(Cell(row, i), out var v) ? v : null;
}
