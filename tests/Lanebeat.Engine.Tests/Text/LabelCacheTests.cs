/*
 * Tests how text labels are cached, counted by use and packed into bitmap pages. Each test builds
 * its own cache over the fonts held by the shared fixture, acquires labels, then reads the cache's
 * counters, pages and label rectangles to see what happened. A label stays live until its releases
 * match its acquires; after that it is idle, and can be revived or give up its space. Packing
 * tests finish in one pairwise overlap check. Because the fonts outlive a single test, a test that
 * changes a font setting must put it back.
 */
using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

[Collection("Text")]
public sealed class LabelCacheTests
{
    readonly TextFixture fx;
    public LabelCacheTests(TextFixture fx) => this.fx = fx;

    static readonly TextStyle Style = new TextStyle(28, new TextColor(250, 230, 120)) with { Bold = true };

    /// <summary>
    /// The caller disposes the result. Tests pass a small page size, such as 256, when they need a
    /// page to fill up after a few dozen labels.
    /// </summary>
    LabelCache NewCache(int pageSize = 1024) => new(fx.Fonts, pageSize);

    [Fact]
    public void Same_string_and_style_share_one_label_drawn_once()
    {
        using var cache = NewCache();
        var a = cache.Acquire("Coins 120", Style);
        var b = cache.Acquire("Coins 120", Style);
        Assert.Same(a, b);
        Assert.Equal(1, cache.RasterCount);
        Assert.False(a.IsEmpty);
        Assert.True(a.Width > 0 && a.Height > 0);
    }

    /// <summary>
    /// RasterCount starts at 1 from the first label, so the second acquire must leave it at 1 or
    /// raise it to 2. Changing only A to 40 leaves it at 1, because alpha is applied when the label
    /// is drawn and is not part of the stored pixels. The "text" case falls to the default arm,
    /// which changes the string and keeps the style.
    /// </summary>
    [Theory]
    [InlineData("alpha only", false)]
    [InlineData("rgb", true)]
    [InlineData("size", true)]
    [InlineData("outline", true)]
    [InlineData("text", true)]
    public void Only_changes_that_alter_pixels_rasterise_again(string change, bool rasterises)
    {
        using var cache = NewCache();
        cache.Acquire("Level 3", Style);
        var (text, style) = change switch
        {
            "alpha only" => ("Level 3", Style with { Color = Style.Color with { A = 40 } }),
            "rgb" => ("Level 3", Style with { Color = new TextColor(10, 200, 30) }),
            "size" => ("Level 3", Style with { Size = 30 }),
            "outline" => ("Level 3", Style with { OutlineColor = TextColor.Black, OutlineWidth = 2 }),
            _ => ("Level 4", Style),
        };
        cache.Acquire(text, style);
        Assert.Equal(rasterises ? 2 : 1, cache.RasterCount);
    }

    [Fact]
    public void A_released_label_comes_back_without_rasterising()
    {
        using var cache = NewCache();
        var a = cache.Acquire("Best 98%", Style);
        cache.Release(a);
        Assert.Equal(1, cache.IdleCount);
        // Acquiring an idle label takes it out of the idle set again, so IdleCount goes 1 to 0
        // while RasterCount stays at 1.
        var b = cache.Acquire("Best 98%", Style);
        Assert.Same(a, b);
        Assert.Equal(0, cache.IdleCount);
        Assert.Equal(1, cache.RasterCount);
    }

    [Fact]
    public void Many_labels_pack_into_one_page_without_overlap()
    {
        using var cache = NewCache();
        var labels = Enumerable.Range(0, 120).Select(i => cache.Acquire($"Song {i} ★", Style)).ToList();
        Assert.Single(cache.Pages);
        AssertNoOverlap(labels, cache.Pages[0]);
    }

    [Fact]
    public void Idle_labels_give_way_before_a_new_page_is_made_and_live_ones_never_do()
    {
        using var cache = NewCache(pageSize: 256);
        var live = Enumerable.Range(0, 8).Select(i => cache.Acquire($"Live {i}", Style)).ToList();
        // Each label is released as soon as it is made, so at most the eight live ones are pinned.
        // The page count stays at one only if idle space is reclaimed before a page is added.
        for (int i = 0; i < 200; i++) cache.Release(cache.Acquire($"Gone {i}", Style));
        Assert.Single(cache.Pages);
        // the live labels kept their places and pixels; they still answer to their keys
        foreach (var (l, i) in live.Select((l, i) => (l, i)))
            Assert.Same(l, cache.Acquire($"Live {i}", Style));
        AssertNoOverlap(live, cache.Pages[0]);
    }

    [Fact]
    public void A_full_page_of_live_labels_opens_another_page()
    {
        using var cache = NewCache(pageSize: 256);
        var labels = Enumerable.Range(0, 80).Select(i => cache.Acquire($"Row number {i}", Style)).ToList();
        Assert.True(cache.Pages.Count > 1);
        // Rectangles are relative to their own page, so labels are grouped by page index first;
        // two labels on different pages may share coordinates.
        foreach (var page in cache.Pages) AssertNoOverlap(labels.Where(l => l.Page == page.Index).ToList(), page);
    }

    [Fact]
    public void Release_is_counted_per_acquire()
    {
        using var cache = NewCache();
        // Two acquires give a count of two. The first release leaves one user and IdleCount at 0,
        // the second makes the label idle, and the third must neither throw nor count it twice.
        var a = cache.Acquire("x2", Style);
        cache.Acquire("x2", Style);
        cache.Release(a);
        Assert.Equal(0, cache.IdleCount);
        cache.Release(a);
        Assert.Equal(1, cache.IdleCount);
        cache.Release(a); // one release too many is ignored
        Assert.Equal(1, cache.IdleCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("   ")]
    public void Blank_text_gives_an_empty_label_without_a_page(string text)
    {
        using var cache = NewCache();
        var l = cache.Acquire(text, Style);
        Assert.True(l.IsEmpty);
        Assert.Empty(cache.Pages);
        // An empty label has no place on a page, yet callers may release it like any other; this
        // passes as long as nothing is thrown.
        cache.Release(l);
    }

    [Fact]
    public void Rasterised_pixels_land_inside_the_label_rect_and_mark_the_page_dirty()
    {
        using var cache = NewCache(pageSize: 256);
        // The outline widens the ink beyond the letter shapes, so the rectangle has to leave room
        // for it as well.
        var l = cache.Acquire("Hit!", Style with { OutlineColor = TextColor.Black, OutlineWidth = 3 });
        var page = cache.Pages[0];
        var s = l.Source;
        Assert.True(page.Dirty.X <= s.X && page.Dirty.Right >= s.Right);
        int inside = 0, outside = 0;
        for (int y = 0; y < page.Height; y++)
            for (int x = 0; x < page.Width; x++)
            {
                // Every inked pixel of the page is sorted by the label's half-open rectangle. With
                // one label on the page, a single pixel outside means drawing spilled over its
                // bounds.
                if (page.Bitmap.GetPixel(x, y).Alpha == 0) continue;
                if (x >= s.X && x < s.Right && y >= s.Y && y < s.Bottom) inside++; else outside++;
            }
        Assert.True(inside > 50);
        Assert.Equal(0, outside);
        // the fill colour is drawn opaque; the alpha is the drawer's tint
        Assert.Contains(Enumerable.Range(s.X, s.Width).SelectMany(x => Enumerable.Range(s.Y, s.Height).Select(y => page.Bitmap.GetPixel(x, y))),
            p => p.Alpha == 255 && p.Red > 240 && p.Green > 220);
    }

    [Theory]
    [InlineData("ẪỖẶ Ấy")]             // Vietnamese marks stacked on capitals
    [InlineData("ปั้ป๋ ญี่ปุ่น ฎฏ")]       // Thai marks over tall letters, letters below the line
    [InlineData("ثُمَّ إِنَّ")]            // Arabic vowel marks above and below
    [InlineData("Ǻ\u0301\u0301\u0301")] // marks piled above the line's ascent
    [InlineData("ok x\u0489")]          // an enclosing mark wider than its letter, at the end
    public void Marks_are_never_cut_at_the_label_edge(string text)
    {
        using var cache = NewCache(pageSize: 512);
        foreach (var style in new[] { Style, Style with { Bold = false, OutlineColor = TextColor.Black, OutlineWidth = 3 } })
        {
            var l = cache.Acquire(text, style);
            var s = l.Source;
            var bitmap = cache.Pages[l.Page].Bitmap;
            // the outermost rows and columns of the label stay clear: ink that reaches them was clipped
            int edge = 0;
            // Corner pixels are counted in both loops, which does not matter because the total
            // must be zero.
            for (int x = s.X; x < s.Right; x++) edge += (bitmap.GetPixel(x, s.Y).Alpha > 0 ? 1 : 0) + (bitmap.GetPixel(x, s.Bottom - 1).Alpha > 0 ? 1 : 0);
            for (int y = s.Y; y < s.Bottom; y++) edge += (bitmap.GetPixel(s.X, y).Alpha > 0 ? 1 : 0) + (bitmap.GetPixel(s.Right - 1, y).Alpha > 0 ? 1 : 0);
            Assert.True(edge == 0, $"'{text}': {edge} inked pixels on the edge of {s}");
        }
    }

    [Fact]
    public void An_outsized_label_gets_a_bigger_page_and_is_cut_to_it()
    {
        using var cache = NewCache(pageSize: 256);
        // 300 repeats of 15 characters make one line of 4500 characters, too wide for a 256 page,
        // so the page is made at the maximum size and the label is limited to it.
        var huge = cache.Acquire(string.Concat(Enumerable.Repeat("very long line ", 300)), Style);
        var page = cache.Pages[huge.Page];
        Assert.Equal(LabelCache.MaxPageSize, page.Width);
        Assert.True(huge.Source.Right <= page.Width && huge.Source.Bottom <= page.Height);
        // the rest of that page still takes ordinary labels
        var small = cache.Acquire("ok", Style);
        // The small label may go to either page, and overlap has a meaning only when both share
        // one.
        if (small.Page == huge.Page) AssertNoOverlap(new[] { huge, small }, page);
    }

    [Fact]
    public void Ideographs_follow_the_language_face_preference()
    {
        using var cache = NewCache();
        var chinese = cache.Acquire("大小", Style); // both faces draw these two
        Assert.Equal(FontRole.Han, cache.Measure("大小", Style).Lines[0].Runs[0].Face.Role);
        // This setting lives on the fixture's fonts, which other tests use too, hence the restore
        // in the finally block. The same text and style must now give a different label, so the
        // preference has to count in the cache lookup; otherwise the Chinese shapes would be
        // returned.
        cache.Fonts.HanDefault = FontRole.Japanese;
        try
        {
            var japanese = cache.Acquire("大小", Style);
            Assert.NotSame(chinese, japanese);
            Assert.Equal(FontRole.Japanese, cache.Measure("大小", Style).Lines[0].Runs[0].Face.Role);
        }
        finally { cache.Fonts.HanDefault = FontRole.Han; }
    }

    static void AssertNoOverlap(IReadOnlyList<Label> labels, LabelPage page)
    {
        foreach (var l in labels)
        {
            var a = l.Source;
            Assert.True(a.X >= 0 && a.Y >= 0 && a.Right <= page.Width && a.Bottom <= page.Height);
            foreach (var o in labels)
            {
                if (ReferenceEquals(o, l)) continue;
                var b = o.Source;
                // Edges are half-open, so touching is allowed: spans 0 to 10 and 10 to 20 fail the
                // test 10 < 10 and do not overlap.
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"'{l.Text}' overlaps '{o.Text}'");
            }
        }
    }
}
