using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

/// <summary>Shelf packing of one page, without fonts: rectangles in, rectangles out.</summary>
public sealed class LabelPageTests
{
    [Fact]
    public void Space_freed_by_short_labels_takes_a_taller_one()
    {
        // a list screen fills the page with short rows, then closes; one label stays near the bottom
        using var page = new LabelPage(0, 256, 256);
        var rows = new List<PixelRect>();
        while (page.TryAllocate(256, 20, out var r)) rows.Add(r);
        foreach (var r in rows.Take(rows.Count - 1)) page.Free(r);
        // a results screen's big numbers must fit into the freed space, not ask for a new page
        Assert.True(page.TryAllocate(200, 90, out var big), "freed rows could not be joined for a taller label");
        Assert.True(big.Bottom <= rows[^1].Y, "the tall label overlaps the one still in use");
        // and the rest of the freed height still takes rows
        Assert.True(page.TryAllocate(256, 20, out var again));
        Assert.False(again.Y < big.Bottom && again.Bottom > big.Y && again.X < big.Right);
    }

    [Fact]
    public void Churn_of_mixed_sizes_never_overlaps_and_reuses_space()
    {
        var rnd = new Random(7);
        using var page = new LabelPage(0, 512, 512);
        var live = new List<PixelRect>();
        int refused = 0;
        for (int i = 0; i < 20000; i++)
        {
            int w = rnd.Next(8, 300), h = rnd.Next(8, 90);
            if (page.TryAllocate(w, h, out var r))
            {
                foreach (var o in live)
                    Assert.False(r.X < o.Right && o.X < r.Right && r.Y < o.Bottom && o.Y < r.Bottom, $"{r} overlaps {o}");
                Assert.True(r.Right <= 512 && r.Bottom <= 512);
                live.Add(r);
            }
            else refused++;
            // a screen's worth of labels stays in use (about a fifth of the page)
            while (live.Sum(l => l.Width * l.Height) > 512 * 512 / 5)
            {
                int k = rnd.Next(live.Count);
                page.Free(live[k]);
                live.RemoveAt(k);
            }
        }
        Assert.True(refused < 10, $"{refused} of 20000 requests refused with at most a fifth of the page in use");
    }
}
