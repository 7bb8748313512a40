using Lanebeat.Engine.Platform;
using SkiaSharp;

namespace Lanebeat.Engine.Render.Text;

/// <summary>
/// Labels by (string, style), rasterised once into shared pages. Acquire returns the same label for the
/// same string and style (counted); Release lets it go idle. Idle labels stay drawn until their space is
/// needed, so a string that comes back soon costs nothing. A hit allocates nothing.
/// The fill colour's alpha is not part of the key: draw with it as a tint (see <see cref="Label"/>).
/// </summary>
public sealed class LabelCache : IDisposable
{
    static LabelCache shared;

    /// <summary>The game's cache over the packaged fonts, made on first use; settable for tests and tools.</summary>
    public static LabelCache Shared
    {
        get => shared ??= new LabelCache(FontLibrary.LoadPackaged());
        set => shared = value;
    }

    /// <summary>The shared cache if something has made it, else null (never loads fonts).</summary>
    public static LabelCache SharedIfMade => shared;

    public static readonly Label Empty = new() { Text = "" };

    readonly Dictionary<LabelKey, Label> labels = new();
    readonly List<LabelPage> pages = new();
    readonly TextShaper shaper;
    readonly int pageSize;
    Label idleOldest, idleNewest;
    int idleCount;

    /// <summary>Idle labels kept beyond this are dropped, oldest first.</summary>
    public int MaxIdle { get; set; } = 512;
    /// <summary>Pages made beyond this log a warning each (a leak of acquired labels, most likely).</summary>
    public int PageBudget { get; set; } = 8;
    /// <summary>The largest page made for an outsized label (2048: 16 MB of pixels).</summary>
    public const int MaxPageSize = 2048;

    public LabelCache(FontLibrary fonts, int pageSize = 1024)
    {
        shaper = new TextShaper(fonts);
        this.pageSize = pageSize;
    }

    public FontLibrary Fonts => shaper.Fonts;
    public TextShaper Shaper => shaper;
    public IReadOnlyList<LabelPage> Pages => pages;
    /// <summary>How many labels were rasterised so far (tests and benchmarks watch this).</summary>
    public int RasterCount { get; private set; }
    public int Count => labels.Count;
    public int IdleCount => idleCount;

    public Label Acquire(string text, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0) return Empty;
        var key = new LabelKey(text, style.RasterKey, shaper.Fonts.HanDefault);
        if (labels.TryGetValue(key, out var label))
        {
            if (label.RefCount++ == 0) Unidle(label);
            return label;
        }
        label = Rasterise(key);
        label.RefCount = 1;
        labels.Add(key, label);
        return label;
    }

    public void Release(Label label)
    {
        if (label == null || label == Empty || label.RefCount <= 0) return;
        if (--label.RefCount > 0) return;
        label.Idle = true;
        label.IdlePrev = idleNewest;
        if (idleNewest != null) idleNewest.IdleNext = label;
        else idleOldest = label;
        idleNewest = label;
        idleCount++;
        while (idleCount > MaxIdle) Evict(idleOldest);
    }

    /// <summary>Lays a string out without drawing it (sizes for layout code).</summary>
    public TextLayout Measure(string text, in TextStyle style) => shaper.Layout(text ?? "", style);

    Label Rasterise(LabelKey key)
    {
        var style = key.Style;
        var layout = shaper.Layout(key.Text, style);
        var (left, top, w, h) = LabelRasterizer.InkBox(layout, style);
        var label = new Label
        {
            Text = key.Text, Style = style, Key = key, FontSize = layout.FontSize,
            BlockWidth = layout.BlockWidth, BlockHeight = layout.BlockHeight,
            LineCount = layout.Lines.Count, RightToLeft = layout.RightToLeft,
            OffsetX = left, OffsetY = top,
        };
        if (w == 0 || h == 0) return label;
        var (page, rect) = Allocate(w, h);
        label.Page = page.Index;
        label.Source = rect;
        page.LabelCount++;
        var canvas = page.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom));
        canvas.Clear(SKColors.Transparent);
        LabelRasterizer.Draw(canvas, layout, style, rect.X - left, rect.Y - top);
        canvas.Restore();
        page.MarkDirty(rect);
        RasterCount++;
        return label;
    }

    (LabelPage, PixelRect) Allocate(int w, int h)
    {
        // one pixel of clear gutter keeps neighbours out of filtered samples
        int gw = w + 2, gh = h + 2;
        while (true)
        {
            foreach (var p in pages)
                if (p.TryAllocate(gw, gh, out var r)) return (p, Inset(r));
            if (idleOldest == null) break;
            Evict(idleOldest);
        }
        int size = pageSize;
        // an outsized label (a very long line) gets a page of its own, at most MaxPageSize, and is cut there
        while (size < Math.Max(gw, gh) && size < MaxPageSize) size *= 2;
        if (Math.Max(gw, gh) > size) Log.Warning($"label of {w}x{h} px is cut to {size - 2} px");
        var page = new LabelPage(pages.Count, size, size);
        pages.Add(page);
        if (pages.Count > PageBudget) Log.Warning($"label pages: {pages.Count} in use (budget {PageBudget})");
        if (!page.TryAllocate(Math.Min(gw, size), Math.Min(gh, size), out var rect))
            throw new InvalidOperationException("a fresh label page refused a label");
        rect = Inset(rect);
        return (page, rect with { Width = Math.Min(w, size - 2), Height = Math.Min(h, size - 2) });
    }

    static PixelRect Inset(PixelRect r) => new(r.X + 1, r.Y + 1, r.Width - 2, r.Height - 2);

    void Unidle(Label label)
    {
        if (!label.Idle) return;
        if (label.IdlePrev != null) label.IdlePrev.IdleNext = label.IdleNext; else idleOldest = label.IdleNext;
        if (label.IdleNext != null) label.IdleNext.IdlePrev = label.IdlePrev; else idleNewest = label.IdlePrev;
        label.IdlePrev = label.IdleNext = null;
        label.Idle = false;
        idleCount--;
    }

    void Evict(Label label)
    {
        Unidle(label);
        labels.Remove(label.Key);
        if (label.Page >= 0)
        {
            var page = pages[label.Page];
            var s = label.Source;
            page.Free(new PixelRect(s.X - 1, s.Y - 1, s.Width + 2, s.Height + 2));
            page.LabelCount--;
        }
        label.Page = -1;
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        labels.Clear();
        shaper.Dispose();
    }
}
