/*
 * Checks AtlasBuilder on made-up sprites: the layout that Pack chooses, the files that Write
 * produces, and the refusal of repeated names. The layout test never draws, so its drawing
 * callbacks are empty. The others need no committed atlas either, and the one that writes files
 * uses temporary folders.
 */
using Lanebeat.Forge.Art;
using SkiaSharp;

namespace Lanebeat.Forge.Tests.Art;

public sealed class AtlasPackingTests
{
    [Theory]
    // sprite sizes (w, h pairs, five of each) and the least share of the sheet they should fill
    [InlineData(new[] { 160, 160, 80, 80, 180, 96, 8, 8, 220, 140 }, 0.7)]
    [InlineData(new[] { 360, 780, 420, 200, 280, 150 }, 0.6)]
    [InlineData(new[] { 10, 300, 300, 10, 50, 50, 1000, 20 }, 0.3)]
    [InlineData(new[] { 64, 64 }, 0.5)]
    public void Packed_sprites_stay_apart_and_inside_the_sheet(int[] sizes, double fill)
    {
        var b = new AtlasBuilder("T");
        // Sizes come in pairs, hence the step of 2; i and k together make each name unique, as Add
        // requires.
        for (int i = 0; i < sizes.Length; i += 2)
            for (int k = 0; k < 5; k++) b.Add($"s{i}_{k}", sizes[i], sizes[i + 1], _ => { });
        var (w, h, places) = b.Pack();
        var rects = places.Values.ToList();
        foreach (var r in rects)
        {
            Assert.True(r.Left >= 1 && r.Top >= 1 && r.Right <= w - 1 && r.Bottom <= h - 1, $"{r} outside {w}x{h}");
            foreach (var o in rects)
            {
                if (o == r) continue;
                // at least one pixel of clear space between neighbours, so filtering never bleeds
                bool touch = r.Left < o.Right + 1 && o.Left < r.Right + 1 && r.Top < o.Bottom + 1 && o.Top < r.Bottom + 1;
                // Touching needs all four comparisons to hold, so a gap on one axis is enough. If
                // o ends at 20, a sprite starting at 20 touches it and one starting at 21 does
                // not.
                Assert.False(touch, $"{r} touches {o}");
            }
        }
        long used = rects.Sum(r => (long)r.Width * r.Height);
        // Five 64 x 64 sprites cover 20480 pixels, so a share of 0.5 allows a sheet of at most
        // 40960. The long casts keep the products from overflowing int.
        Assert.True(used >= (long)w * h * fill, $"sheet {w}x{h} is only {used * 100 / ((long)w * h)}% used");
    }

    [Fact]
    public void The_same_sprites_give_the_same_bytes()
    {
        string DrawOnce()
        {
            // Each run gets a new folder, which Write has to create itself.
            string dir = Path.Combine(Path.GetTempPath(), "atlas-test-" + Guid.NewGuid().ToString("N"));
            var b = new AtlasBuilder("Same");
            b.Add("coin", 64, 64, c => Draw.Coin(c, 32, 32, 28)).Add("btn", 180, 96, c => Draw.Button(c, 180, 96, Palette.Pink), new[] { 40, 40, 40, 40 });
            using var _ = b.Write(dir);
            // Joins the image's hash to the full JSON text, so a difference in either file fails
            // the test.
            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(dir, "Same.png"))))
                          + File.ReadAllText(Path.Combine(dir, "Same.json"));
            Directory.Delete(dir, true);
            return hash;
        }
        Assert.Equal(DrawOnce(), DrawOnce());
    }

    [Fact]
    public void A_name_used_twice_is_refused()
    {
        // The first Add stays outside the assertion, so only the second can satisfy it.
        var b = new AtlasBuilder("T").Add("a", 4, 4, _ => { });
        Assert.Throws<InvalidOperationException>(() => b.Add("a", 4, 4, _ => { }));
    }
}
