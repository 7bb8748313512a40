using System.Text.Json;
using Lanebeat.Forge.Art;
using SkiaSharp;

namespace Lanebeat.Forge.Tests.Art;

/// <summary>
/// Covers on the song list must tell songs apart at a glance: every listed song has its cover, and no two
/// covers look alike once shrunk to a thumbnail.
/// </summary>
public sealed class CoverTests
{
    static string Root => Program.RepoRoot();

    /// <summary>
    /// Mean difference per colour channel between two covers shrunk to 12 × 12 (0 = the same picture, 1 =
    /// opposite). The template covers that looked the same on the list (a vinyl or a planet in two hues)
    /// measured 0.028–0.033; two covers of one style with their own palettes and emblems measure 0.08 and up.
    /// </summary>
    const double MinDistance = 0.06;
    const int Thumb = 12;

    [Fact]
    public void Every_listed_song_has_a_cover()
    {
        var sprites = SongSprites();
        var missing = ArtTables.Rows(Path.Combine(Root, "src/Lanebeat/resources/csv"), "song_list")
            .Select(r => r[3].Trim()).Where(icon => !sprites.ContainsKey(icon)).ToList();
        Assert.True(missing.Count == 0, "songs without a cover: " + string.Join(", ", missing));
    }

    [Fact]
    public void No_two_covers_look_alike_at_thumbnail_size()
    {
        using var sheet = SKBitmap.Decode(Path.Combine(Root, "src/Lanebeat/resources/Atlas/Song.png"));
        var thumbs = SongSprites().Where(s => s.Key.StartsWith("cover_", StringComparison.Ordinal) && s.Key != "cover_0")
            .ToDictionary(s => s.Key, s => Shrink(sheet, s.Value));
        Assert.True(thumbs.Count >= 19, $"only {thumbs.Count} covers in the atlas");
        var close = new List<string>();
        var names = thumbs.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                double d = Distance(thumbs[names[i]], thumbs[names[j]]);
                if (d < MinDistance) close.Add($"{names[i]} ~ {names[j]} ({d:0.000})");
            }
        Assert.True(close.Count == 0, "covers too alike: " + string.Join("; ", close));
    }

    [Fact]
    public void The_distance_tells_a_recoloured_copy_from_a_different_picture()
    {
        // the measure itself: the same drawing in two hues is "alike", two different covers are not
        using var a = Render(c => Covers.Cover(c, 2101));
        using var b = Render(c => Covers.Cover(c, 2116));
        using var tinted = Render(c =>
        {
            using var hue = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[] { 0.9f, 0.1f, 0, 0, 0, 0, 0.9f, 0.1f, 0, 0, 0.1f, 0, 0.9f, 0, 0, 0, 0, 0, 1, 0 }) };
            c.SaveLayer(hue);
            Covers.Cover(c, 2101);
            c.Restore();
        });
        var whole = new SKRectI(0, 0, Covers.Size, Covers.Size);
        Assert.True(Distance(Shrink(a, whole), Shrink(tinted, whole)) < MinDistance);
        Assert.True(Distance(Shrink(a, whole), Shrink(b, whole)) >= MinDistance);
    }

    static SKBitmap Render(Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(Covers.Size, Covers.Size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        draw(c);
        return bmp;
    }

    static Dictionary<string, SKRectI> SongSprites()
    {
        var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "src/Lanebeat/resources/Atlas/Song.json")));
        return doc.RootElement.GetProperty("sprites").EnumerateObject().ToDictionary(p => p.Name, p =>
        {
            var v = p.Value;
            int x = v.GetProperty("x").GetInt32(), y = v.GetProperty("y").GetInt32();
            return new SKRectI(x, y, x + v.GetProperty("w").GetInt32(), y + v.GetProperty("h").GetInt32());
        });
    }

    /// <summary>Box-averaged RGB of a Thumb × Thumb grid over the sprite, each channel 0..1.</summary>
    static double[] Shrink(SKBitmap sheet, SKRectI r)
    {
        var cells = new double[Thumb * Thumb * 3];
        var counts = new int[Thumb * Thumb];
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
            {
                int cell = (y - r.Top) * Thumb / r.Height * Thumb + (x - r.Left) * Thumb / r.Width;
                var px = sheet.GetPixel(x, y);
                cells[cell * 3] += px.Red / 255.0; cells[cell * 3 + 1] += px.Green / 255.0; cells[cell * 3 + 2] += px.Blue / 255.0;
                counts[cell]++;
            }
        for (int i = 0; i < cells.Length; i++) cells[i] /= Math.Max(1, counts[i / 3]);
        return cells;
    }

    static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / a.Length;
    }
}
