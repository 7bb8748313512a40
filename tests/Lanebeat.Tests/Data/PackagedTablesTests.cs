/*
 * Loads the game's real tables through their managers and checks them for complete texts, value
 * ranges and references between tables. Language tests walk the text columns by reflection, while
 * the gun, scene, fragment and chest tests compare ids, icon names and unlock kinds. Songs and
 * atlases may not be packaged, so those checks pass over what is absent instead of failing.
 * Nothing here writes a record; a failure points at table data or at the code that reads it.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>The tables shipped with the game: complete texts and rows that point at things that exist.</summary>
public class PackagedTablesTests : DataTestBase
{
    public PackagedTablesTests() : base(packagedGameData: true) { }

    /// <summary>
    /// Relies on fields coming back in declaration order, with three non-text fields first. A new
    /// non-text field must go before the languages and raise the skip count; the check for 21
    /// columns catches a mismatch.
    /// </summary>
    static readonly FieldInfo[] TextColumns = typeof(Language).GetFields().Skip(3).ToArray();

    /// <summary>
    /// Texts that take a number through {0}. Keep this list in step with the table: a placeholder
    /// in any other text fails, and so does a listed text without one.
    /// </summary>
    static readonly LanguageID[] Formatted = { LanguageID.daily_day, LanguageID.coins_demand, LanguageID.check_needkey, LanguageID.check_timing, LanguageID.check_spread };

    /// <summary>A comma inside a text would shift every later column of its row; rows must match their header.</summary>
    [Fact]
    public void Every_row_of_every_packaged_table_has_as_many_cells_as_its_header()
    {
        var folder = Path.Combine(Packaged, "csv");
        foreach (var file in Directory.GetFiles(folder, "*.csv"))
        {
            // Blank lines are dropped before counting, so the line number in a failure message
            // counts only filled lines.
            var lines = File.ReadAllText(file).Split('\n').Where(l => !string.IsNullOrWhiteSpace(l)).ToArray();
            // Cells are split at every comma, and quotes do not protect one, so a text with a
            // comma makes its row too wide.
            var width = lines[0].Split(',').Length;
            for (var i = 1; i < lines.Length; i++)
                Assert.True(lines[i].Split(',').Length == width, $"{Path.GetFileName(file)} line {i + 1} does not have {width} cells");
        }
    }

    [Fact]
    public void Every_text_id_has_its_key_and_a_text_in_every_language_column()
    {
        Assert.Equal(21, TextColumns.Length);
        var rows = LanguageMgr.Instance.GetData();
        // Equal counts here, together with the lookup of each id below, leave no room for rows
        // that no id uses.
        Assert.Equal(Enum.GetValues<LanguageID>().Length, rows.Length);
        foreach (var id in Enum.GetValues<LanguageID>())
        {
            var row = LanguageMgr.Instance.GetSingleData((int)id);
            Assert.True(row != null, $"no text row for {id}");
            Assert.Equal(id.ToString(), row.key);
            foreach (var column in TextColumns)
            {
                var text = (string)column.GetValue(row);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{id} has no {column.Name} text");
                Assert.Equal(Formatted.Contains(id), text.Contains("{0}"));
                // Two arguments are given so that a text may also use {1}; the 7 must show up in
                // the result, which proves {0} was really filled in.
                if (Formatted.Contains(id)) Assert.Contains("7", string.Format(CultureInfo.InvariantCulture, text, 7, 8));
                else Assert.DoesNotContain("{", text);
            }
        }
    }

    [Fact]
    public void No_language_column_is_English_copied_over()
    {
        var rows = LanguageMgr.Instance.GetData();
        foreach (var column in TextColumns.Where(c => c.Name != nameof(Language.English)))
        {
            // Some words are the same in two languages, so up to six equal rows are allowed; a
            // column copied from English would go far beyond that.
            var same = rows.Count(r => (string)column.GetValue(r) == r.English);
            Assert.True(same <= 6, $"{column.Name} repeats the English text in {same} rows");
        }
    }

    [Fact]
    public void Every_offered_language_names_itself_and_reads_a_column_of_its_own()
    {
        var languages = LanguageListMgr.Instance.GetData();
        var texts = LanguageMgr.Instance.GetData();
        // Joins all texts a code yields into one string. Two languages that end at the same
        // column, for instance through the English fallback, give equal strings and fail the
        // distinct count below.
        string Column(int code) => string.Join("|", texts.Select(t => t.TextFor(code)));

        Assert.Equal(21, languages.Length);
        Assert.Equal(languages.Length, languages.Select(l => l.Country).Distinct().Count());
        Assert.Equal(languages.Length, languages.Select(l => Column(l.m_enum)).Distinct().Count());
        Assert.All(languages, l => Assert.True(Enum.IsDefined((Country)l.m_enum), $"{l.Country} has code {l.m_enum}"));
        Assert.Contains(languages, l => l.m_enum == (int)Country.English);
    }

    [Fact]
    public void Scenes_0_to_5_are_real_and_the_random_entry_is_last()
    {
        var scenes = SceneListMgr.Instance.GetData();

        // Range(0, 7) gives 0 to 6 in order, so this also checks the row order and that entry 6
        // comes last.
        Assert.Equal(Enumerable.Range(0, 7), scenes.Select(s => s.id));
        Assert.All(scenes, s =>
        {
            Assert.Equal($"scene_{s.id}", s.icon);
            Assert.Equal($"scene_title_{s.id}", s.sceneTitle);
            Assert.InRange(s.unlock, 0, 2);
            // Kind 2 is exempt from having a price; scene 3 must be of that kind.
            if (s.unlock != 2) Assert.True(s.cost > 0, $"scene {s.id} costs nothing");
        });
        Assert.Equal(2, scenes[3].unlock);
        // With the 1 taken off, this asks for seven distinct values in seven rows: no two entries
        // share one, the random entry included.
        Assert.Equal(6, scenes.Select(s => s.scene).Distinct().Count() - 1);
    }

    /// <summary>
    /// Keep in ascending order, because the test compares it with the sorted ids of the table.
    /// </summary>
    static readonly int[] NamedGuns = { 1, 2, 3, 2000, 2001, 2015, 2016, 2023, 2024, 2027, 2028 };

    [Fact]
    public void The_gun_table_holds_the_eleven_named_guns_with_the_starter_owned()
    {
        var guns = EquipListMgr.Instance.GetData();

        Assert.Equal(NamedGuns, guns.Select(g => g.id).Order());
        // Takes the starter from a fresh record's default, so changing that default to a gun that
        // is missing or not of kind 2 fails here.
        Assert.Equal(2, EquipListMgr.Instance.GetSingleData(new EquipDatas().equipID).unlock);
        Assert.All(guns, g =>
        {
            Assert.Equal(($"gun_{g.id}", $"Gun_{g.id}", $"gun_{g.id}"), (g.icon, g.name, g.soundName));
            Assert.InRange(g.quality, 1, 4);
            Assert.InRange(g.unlock, 0, 3);
            if (g.unlock is 0 or 1) Assert.True(g.cost > 0, $"gun {g.id} costs nothing");
        });
        Assert.Contains(guns, g => g.unlock == 0);
        Assert.Contains(guns, g => g.unlock == 1);
    }

    [Fact]
    public void Legendary_guns_have_fragment_counts_distinct_trial_counts_and_their_own_ids()
    {
        var legends = LegendweaponMgr.Instance.GetData();

        Assert.Equal(Enumerable.Range(15801, 10), legends.Select(l => l.id));
        Assert.All(legends, l =>
        {
            Assert.Equal(($"frag_{l.id}", $"legend_{l.id}", $"Gun_{l.id}"), (l.icon1, l.icon2, l.fullName));
            Assert.True(l.shardsNum > 0);
            Assert.True(int.Parse(l.trial, CultureInfo.InvariantCulture) > 0);
            // Legendary ids must stay out of the ordinary gun table, so that an id belongs to one
            // table only.
            Assert.Null(EquipListMgr.Instance.GetSingleData(l.id));
        });
        Assert.Equal(legends.Length, legends.Select(l => l.trial).Distinct().Count());
    }

    [Fact]
    public void Chest_prizes_point_at_guns_and_fragments_that_exist_and_every_chest_only_gun_can_be_won()
    {
        var prizes = ChestListMgr.Instance.GetData();

        Assert.All(prizes, p =>
        {
            Assert.True(p.weight > 0);
            // The kind decides which table the prize id is looked up in: 1 for guns, 2 for
            // fragments. Kind 3 is gold and has no id to look up.
            switch (p.type)
            {
                case 1:
                    Assert.NotNull(EquipListMgr.Instance.GetSingleData(p.PrizeId));
                    Assert.Equal($"gun_{p.PrizeId}", p.icon);
                    break;
                case 2:
                    Assert.NotNull(LegendweaponMgr.Instance.GetSingleData(p.PrizeId));
                    Assert.Equal($"frag_{p.PrizeId}", p.icon);
                    break;
                case 3:
                    Assert.Equal(("chest_gold", 2), (p.icon, p.unique));
                    break;
                default:
                    Assert.Fail($"chest prize {p.id} has kind {p.type}");
                    break;
            }
            // The value is an id, an ampersand and a count without a leading zero: "2023&1"
            // passes, "2023&0" does not.
            if (p.unique == 1) Assert.Matches(@"^\d+&[1-9]\d*$", p.value);
            Assert.True(p.PrizeCount > 0);
        });
        // Only prizes with unique 1 count as a way to win a gun. Each gun of unlock kind 3 and
        // each legendary must be among them, or players could not get it from a chest.
        var grand = prizes.Where(p => p.unique == 1).Select(p => p.PrizeId).ToHashSet();
        Assert.All(EquipListMgr.Instance.GetData().Where(g => g.unlock == 3), g => Assert.Contains(g.id, grand));
        Assert.All(LegendweaponMgr.Instance.GetData(), l => Assert.Contains(l.id, grand));
        Assert.Contains(prizes, p => p.unique == 2);
    }

    [Fact]
    public void The_unread_tables_load()
    {
        Assert.NotEmpty(LoginEventMgr.Instance.GetData());
        Assert.NotEmpty(ADSMgr.Instance.GetData());
    }

    /// <summary>The song tables come with the songs; once they are packaged they must agree with each other.</summary>
    [Fact]
    public void Song_tables_when_packaged_agree_with_each_other_and_with_the_charts()
    {
        // Without a song table the test passes without checking anything.
        if (Resources.FindFile("csv/song_list", ".csv") == null) return;
        var songs = SongListMgr.Instance.GetData();
        // Row 0 must be there but is left out of the difficulty and chart checks below.
        Assert.Contains(songs, s => s.id == 0);
        foreach (var song in songs.Where(s => s.id != 0))
        {
            Assert.True(DifficultyMgr.Instance.GetSingleData(song.id) != null, $"song {song.id} has no difficulty row");
            Assert.InRange(song.isGet, 0, 2);
        }
        foreach (var id in AccountSongList1Mgr.Instance.GetData().Select(a => a.id))
            Assert.True(SongListMgr.Instance.GetSong(id) != null, $"recommended song {id} is not in the song list");
        // Songs without a chart file are skipped; a chart that is present must read and hold a
        // positive bpm and at least one main entry.
        foreach (var song in songs.Where(s => s.id != 0 && Resources.FindFile($"Json/song/{s.id}_all", ".json") != null))
        {
            var chart = Mp3DataMgr.Instance.ReadChart(song.id);
            Assert.True(chart != null && chart.bpm > 0 && chart.main.Count > 0, $"chart of song {song.id} does not read");
        }
    }

    static HashSet<string> AtlasSprites(string atlas)
    {
        var file = Resources.FindFile("Atlas/" + atlas, ".json");
        // Null means the atlas is not packaged, which the caller skips; an empty set would instead
        // fail for each expected name.
        if (file == null) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // The names must be collected before the method returns, because the document is disposed
        // then and a lazy query would read it too late.
        return doc.RootElement.GetProperty("sprites").EnumerateObject().Select(p => p.Name).ToHashSet();
    }

    /// <summary>Sprite names are checked against each atlas once that atlas is packaged.</summary>
    [Fact]
    public void Sprites_named_by_the_tables_exist_in_their_atlases()
    {
        // Maps each atlas to the sprite names the tables expect in it. Chest icons are split:
        // unique 1 belongs to Equip, unique 2 to SingIn.
        var expected = new Dictionary<string, IEnumerable<string>>
        {
            ["Equip"] = EquipListMgr.Instance.GetData().Select(g => g.icon)
                .Concat(LegendweaponMgr.Instance.GetData().SelectMany(l => new[] { l.icon1, l.icon2 }))
                .Concat(SceneListMgr.Instance.GetData().Select(s => s.icon))
                .Concat(ChestListMgr.Instance.GetData().Where(p => p.unique == 1).Select(p => p.icon)),
            ["Common"] = SceneListMgr.Instance.GetData().Select(s => s.sceneTitle),
            ["SingIn"] = ChestListMgr.Instance.GetData().Where(p => p.unique == 2).Select(p => p.icon),
        };
        if (Resources.FindFile("csv/song_list", ".csv") != null)
            expected["Song"] = SongListMgr.Instance.GetData().Where(s => s.id != 0).Select(s => s.icon);
        foreach (var (atlas, names) in expected)
        {
            var sprites = AtlasSprites(atlas);
            if (sprites == null) continue;
            foreach (var name in names.Distinct()) Assert.True(sprites.Contains(name), $"atlas {atlas} has no sprite {name}");
        }
    }
}
