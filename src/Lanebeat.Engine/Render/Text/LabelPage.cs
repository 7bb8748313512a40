using SkiaSharp;

namespace Lanebeat.Engine.Render.Text;

/// <summary>A pixel rectangle, y down from the top of a page.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }
}

/// <summary>
/// One shared bitmap that many labels are drawn into, packed in shelves (rows of one height class).
/// Freed space returns to its shelf; neighbouring empty shelves join, a label taking a much taller empty
/// shelf leaves the rest as a new one, and empty shelves at the bottom give their height back.
/// </summary>
public sealed class LabelPage : IDisposable
{
    sealed class Shelf
    {
        public int Y, Height;
        public readonly List<(int X, int W)> Free = new();
        public bool IsEmpty(int pageWidth) => Free.Count == 1 && Free[0].X == 0 && Free[0].W == pageWidth;
    }

    readonly List<Shelf> shelves = new();
    int nextY;

    public int Index { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied RGBA pixels; the texture side converts dirty parts to straight alpha.</summary>
    public SKBitmap Bitmap { get; }
    internal SKCanvas Canvas { get; }
    /// <summary>The part changed since the texture last took it.</summary>
    public PixelRect Dirty { get; private set; }
    /// <summary>Counts every change, so a texture knows it is stale.</summary>
    public int Version { get; private set; }
    public int LabelCount { get; internal set; }

    public LabelPage(int index, int width, int height)
    {
        Index = index;
        Width = width;
        Height = height;
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(Bitmap);
        Dirty = new PixelRect(0, 0, width, height);
    }

    static int HeightClass(int h) => (h + 7) & ~7;

    /// <summary>Finds room for a w x h rectangle, or returns false when the page is full.</summary>
    public bool TryAllocate(int w, int h, out PixelRect rect)
    {
        rect = default;
        if (w > Width || h > Height) return false;
        int hc = HeightClass(h);
        // a shelf of about this height with a gap wide enough; tall shelves are only taken when empty
        Shelf best = null;
        int bestSlot = -1;
        foreach (var s in shelves)
        {
            if (s.Height < hc) continue;
            bool fitsClass = s.Height <= hc + hc / 2 || s.IsEmpty(Width);
            if (!fitsClass || (best != null && s.Height >= best.Height)) continue;
            for (int i = 0; i < s.Free.Count; i++)
                if (s.Free[i].W >= w) { best = s; bestSlot = i; break; }
        }
        if (best == null)
        {
            if (nextY + hc > Height) return false;
            best = NewShelf(shelves.Count, nextY, hc);
            nextY += hc;
            bestSlot = 0;
        }
        else if (best.Height > hc + hc / 2)
        {
            // an empty shelf much taller than the label (freed rows joined together): keep only the
            // label's height class and give the rest back as an empty shelf below it
            NewShelf(shelves.IndexOf(best) + 1, best.Y + hc, best.Height - hc);
            best.Height = hc;
        }
        var (fx, fw) = best.Free[bestSlot];
        if (fw == w) best.Free.RemoveAt(bestSlot);
        else best.Free[bestSlot] = (fx + w, fw - w);
        rect = new PixelRect(fx, best.Y, w, h);
        return true;
    }

    Shelf NewShelf(int at, int y, int height)
    {
        var shelf = new Shelf { Y = y, Height = height };
        shelf.Free.Add((0, Width));
        shelves.Insert(at, shelf);
        return shelf;
    }

    public void Free(PixelRect rect)
    {
        int at = shelves.FindIndex(s => s.Y == rect.Y);
        if (at < 0) return;
        var shelf = shelves[at];
        var free = shelf.Free;
        int i = 0;
        while (i < free.Count && free[i].X < rect.X) i++;
        free.Insert(i, (rect.X, rect.Width));
        // merge with the gap after, then the gap before
        if (i + 1 < free.Count && free[i].X + free[i].W == free[i + 1].X)
        {
            free[i] = (free[i].X, free[i].W + free[i + 1].W);
            free.RemoveAt(i + 1);
        }
        if (i > 0 && free[i - 1].X + free[i - 1].W == free[i].X)
        {
            free[i - 1] = (free[i - 1].X, free[i - 1].W + free[i].W);
            free.RemoveAt(i);
        }
        if (shelf.IsEmpty(Width))
        {
            // neighbouring empty shelves become one, so rows freed by short labels can take a tall one
            if (at + 1 < shelves.Count && shelves[at + 1].IsEmpty(Width))
            {
                shelf.Height += shelves[at + 1].Height;
                shelves.RemoveAt(at + 1);
            }
            if (at > 0 && shelves[at - 1].IsEmpty(Width))
            {
                shelves[at - 1].Height += shelf.Height;
                shelves.RemoveAt(at);
            }
        }
        while (shelves.Count > 0 && shelves[^1].IsEmpty(Width))
        {
            nextY = shelves[^1].Y;
            shelves.RemoveAt(shelves.Count - 1);
        }
    }

    /// <summary>Height of the page in use, from the top (packing tightness for tests and benchmarks).</summary>
    public int UsedHeight => nextY;

    internal void MarkDirty(PixelRect r)
    {
        Dirty = Dirty.Union(r);
        Version++;
    }

    /// <summary>Called by the texture side once it has uploaded the dirty part.</summary>
    public void ClearDirty() => Dirty = default;

    public void Dispose()
    {
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}
