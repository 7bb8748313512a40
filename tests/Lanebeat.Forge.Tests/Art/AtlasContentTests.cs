/*
 * Checks the atlas files in the repository, each a PNG with a JSON list of its sprites, against
 * what needs them. Sprites reads one atlas's JSON into a dictionary by name, and the tests compare
 * its keys with a fixed list and with names loaded from the CSV tables. Others compare the JSON
 * with the image itself and limit the total size. Nothing is generated here, so after a change to
 * the tables the atlases must be rebuilt before these tests can pass.
 */
using System.Text.Json;
using Lanebeat.Forge.Art;

namespace Lanebeat.Forge.Tests.Art;

/// <summary>
/// The committed atlases hold every sprite the screens name and every sprite the design tables name,
/// and their files agree with each other.
/// </summary>
public sealed class AtlasContentTests
{
    static string Root => Program.RepoRoot();
    static string AtlasDir => Path.Combine(Root, "src/Lanebeat/resources/Atlas");
    static string CsvDir => Path.Combine(Root, "src/Lanebeat/resources/csv");

    /// <summary>
    /// Read only by the test of existence and size. Atlas_files_agree lists the same eight names in
    /// its inline data, so a new atlas has to be added in both places.
    /// </summary>
    static readonly string[] AtlasNames = { "Common", "Main", "Song", "SingIn", "Running", "Equip", "account", "Chest" };

    static Dictionary<string, JsonElement> Sprites(string atlas)
    {
        var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AtlasDir, atlas + ".json")));
        // Names are compared with case, so "Epic" and "epic" would be two sprites. An exact repeat
        // makes ToDictionary throw, which fails the test that asked.
        return doc.RootElement.GetProperty("sprites").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>Names fixed by the screens, by atlas.</summary>
    public static readonly TheoryData<string, string> Fixed = new()
    {
        { "Common", "zhezhao" }, { "Common", "liebiao_di" }, { "Common", "button3" },
        { "Common", "xexcellent" }, { "Common", "xcherished" }, { "Common", "xEpic" }, { "Common", "xLegendary" },
        { "Main", "bg0" }, { "Main", "bg1" },
        { "Song", "js_lb" }, { "Song", "dujia_di" }, { "Song", "dujia_di2" }, { "Song", "dujia_di3" }, { "Song", "liebiaodi" },
        { "Song", "hot" }, { "Song", "sole" }, { "Song", "play" }, { "Song", "stop" }, { "Song", "0" },
        { "Song", "star_y1" }, { "Song", "star_y2" }, { "Song", "star_y3" }, { "Song", "star_g1" }, { "Song", "star_g2" }, { "Song", "star_g3" },
        { "Running", "play_ys1" }, { "Running", "play_ys2" },
        { "account", "js_ys1" }, { "account", "js_ys2" },
        { "SingIn", "qiandao_1" }, { "SingIn", "qiandao_2" }, { "SingIn", "jinbi_6" }, { "SingIn", "chest_gold" },
        { "Chest", "msbx_bx1" },
        { "Equip", "excellent" }, { "Equip", "cherished" }, { "Equip", "Epic" }, { "Equip", "Legendary" },
        { "Equip", "BGexcellent" }, { "Equip", "BGcherished" }, { "Equip", "BGEpic" }, { "Equip", "BGLegendary" },
        { "Equip", "Signexcellent" }, { "Equip", "Signcherished" }, { "Equip", "SignEpic" }, { "Equip", "SignLegendary" },
    };

    /// <summary>
    /// Each pair runs as its own case, so a missing sprite is reported by atlas and name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fixed))]
    public void Screens_find_their_sprites(string atlas, string sprite) => Assert.Contains(sprite, Sprites(atlas).Keys);

    [Fact]
    public void Every_sprite_a_table_names_is_drawn()
    {
        var t = ArtTables.Load(CsvDir);
        // Gaps from all the tables are gathered before the one assertion, so a single run lists
        // everything that is missing.
        var missing = new List<string>();
        void Need(string atlas, IEnumerable<string> names)
        {
            var have = Sprites(atlas);
            missing.AddRange(names.Where(n => !have.ContainsKey(n)).Select(n => atlas + "/" + n));
        }
        Need("Song", t.Covers.Keys);
        // Four kinds of icon share the Equip atlas, so their names are joined into one check.
        Need("Equip", t.GunIcons.Keys.Concat(t.FragIcons.Keys).Concat(t.LegendIcons.Keys).Concat(t.SceneIcons.Keys));
        Need("Common", t.SceneTitles.Keys);
        Need("SingIn", t.CoinPrizes.Keys);
        Assert.True(missing.Count == 0, "missing sprites (run the forge's atlases command): " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("Common")] [InlineData("Main")] [InlineData("Song")] [InlineData("SingIn")]
    [InlineData("Running")] [InlineData("Equip")] [InlineData("account")] [InlineData("Chest")]
    public void Atlas_files_agree(string atlas)
    {
        var root = JsonDocument.Parse(File.ReadAllText(Path.Combine(AtlasDir, atlas + ".json"))).RootElement;
        using var png = SkiaSharp.SKBitmap.Decode(Path.Combine(AtlasDir, atlas + ".png"));
        Assert.Equal(png.Width, root.GetProperty("width").GetInt32());
        Assert.Equal(png.Height, root.GetProperty("height").GetInt32());
        foreach (var (name, s) in Sprites(atlas))
        {
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32(), w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            // Must come before the pixel scan below, which reads the image at these coordinates.
            // The right and bottom edges are exclusive: in a 256-wide image, x = 200 with w = 56
            // just fits.
            Assert.True(x >= 0 && y >= 0 && x + w <= png.Width && y + h <= png.Height, $"{atlas}/{name} outside the image");
            // The border is optional; a sprite without one skips this check.
            if (s.TryGetProperty("border", out var b))
            {
                var v = b.EnumerateArray().Select(e => e.GetInt32()).ToArray(); // left, bottom, right, top
                // The comparison is strict so that at least one pixel is left to stretch: with
                // borders of 40 and 40, a width of 81 passes and 80 fails.
                Assert.True(v[0] + v[2] < w && v[1] + v[3] < h, $"{atlas}/{name}: 9-slice border leaves no centre");
            }
            // nothing drawn is fully transparent (a sprite that draws nothing is a broken drawing)
            bool any = false;
            // Samples every second pixel in both directions, about a quarter of the sprite, and
            // both loops stop at the first pixel that is not fully transparent.
            for (int yy = y; yy < y + h && !any; yy += 2)
                for (int xx = x; xx < x + w && !any; xx += 2) any = png.GetPixel(xx, yy).Alpha > 0;
            Assert.True(any, $"{atlas}/{name} is empty");
        }
    }

    [Fact]
    public void Every_atlas_exists_and_the_folder_stays_small()
    {
        long total = 0;
        foreach (var a in AtlasNames)
        {
            // Checked before the length is read, because FileInfo.Length throws on a missing file
            // and the failure would then not come from this assertion.
            Assert.True(File.Exists(Path.Combine(AtlasDir, a + ".png")), a + ".png");
            total += new FileInfo(Path.Combine(AtlasDir, a + ".png")).Length;
        }
        // The limit of 8 MiB covers the PNG files only, not their JSON.
        Assert.True(total < 8L * 1024 * 1024, $"atlases take {total / 1024} KiB");
    }
}
