/*
 * Turns a list of named drawings into one packed sprite sheet and a JSON file giving each sprite's
 * rectangle. Callers queue sprites with Add, which draws nothing, then call Write. Write asks Pack
 * for a size and places, runs the drawings into those places and saves both files. Pack tries
 * several sheet widths through Skyline, which does the actual placing. Sprites are matched to
 * their places by name, so names have to be unique within a builder.
 */
using System.Text;
using SkiaSharp;

namespace Lanebeat.Forge.Art;

/// <summary>One sprite to draw: its size, optional 9-slice border [left, bottom, right, top] and a drawing.</summary>
public sealed record SpriteDef(string Name, int Width, int Height, Action<SKCanvas> Draw, int[] Border = null);

/// <summary>
/// Collects sprites, packs them tightly (skyline, tallest first, names breaking ties) and writes
/// the atlas PNG and its JSON. Same sprites, same bytes.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// Extra pixels per sprite in each direction; Skyline puts the picture one pixel in, which
    /// leaves a one-pixel transparent edge all round and two pixels between neighbours.
    /// </summary>
    const int Padding = 2;
    readonly List<SpriteDef> sprites = new();

    public string Name { get; }
    public IReadOnlyList<SpriteDef> Sprites => sprites;

    public AtlasBuilder(string name) => Name = name;

    public AtlasBuilder Add(string name, int w, int h, Action<SKCanvas> draw, int[] border = null)
    {
        // Places are keyed by name, so a second sprite of the same name would overwrite the first
        // one's rectangle; it is refused here instead.
        if (sprites.Any(s => s.Name == name)) throw new InvalidOperationException($"{Name}: sprite '{name}' twice");
        sprites.Add(new SpriteDef(name, w, h, draw, border));
        return this;
    }

    /// <summary>Packs at the narrowest power-of-two width that keeps the sheet about square or flatter.</summary>
    public (int Width, int Height, Dictionary<string, SKRectI> Places) Pack()
    {
        // Unique names make this a total order, so the packing does not depend on the order of the
        // Add calls.
        var order = sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        long area = sprites.Sum(s => (long)(s.Width + Padding) * (s.Height + Padding));
        // Max throws on an empty list, so at least one sprite must have been added before packing.
        int minW = sprites.Max(s => s.Width) + Padding;
        (int, int, Dictionary<string, SKRectI>) best = default;
        long bestArea = long.MaxValue;
        for (int w = 128; w <= 4096; w *= 2)
        {
            if (w < minW) continue;
            var (h, places) = Skyline(order, w);
            long a = (long)w * h;
            // Sheets more than four times as tall as wide are passed over, even when their area is
            // the smallest.
            if (h > w * 4) continue;
            // The strict comparison keeps the narrower sheet when two widths give the same area.
            if (a < bestArea) { bestArea = a; best = (w, h, places); }
            // Once the square of this width exceeds four times the padded sprite area, wider
            // sheets are not tried. With an area of 100000, 512 goes on (262144 is below 400000)
            // and 1024 is the last width tested.
            if (w * w > area * 4) break;
        }
        // No width was accepted, so the widest is used whatever its height; a sprite that does not
        // fit even there makes Skyline throw.
        if (best.Item3 == null) { var (h, p) = Skyline(order, 4096); best = (4096, h, p); }
        return best;
    }

    /// <summary>
    /// Places each sprite at the lowest free spot. The sky list holds the top edge of what is
    /// placed so far as segments sorted by X that cover the full width without gaps. At width 128,
    /// a 60x40 sprite takes 62x42 at the origin and leaves segments (0, 42, 62) and (62, 0, 66); a
    /// second one then goes to X 62, Y 0.
    /// </summary>
    static (int Height, Dictionary<string, SKRectI>) Skyline(List<SpriteDef> order, int width)
    {
        var sky = new List<(int X, int Y, int W)> { (0, 0, width) };
        var places = new Dictionary<string, SKRectI>();
        int height = 0;
        foreach (var s in order)
        {
            int w = s.Width + Padding, h = s.Height + Padding;
            int bestY = int.MaxValue, bestX = 0, bestI = -1;
            for (int i = 0; i < sky.Count; i++)
            {
                // Segments run left to right, so once one start is too far right, the rest are
                // too.
                if (sky[i].X + w > width) break;
                int y = 0, covered = 0;
                for (int j = i; j < sky.Count && covered < w; j++)
                {
                    // The sprite rests on the highest segment beneath it, and any hollow under it
                    // is given up.
                    y = Math.Max(y, sky[j].Y);
                    covered = sky[j].X + sky[j].W - sky[i].X;
                }
                if (covered < w) continue;
                // Strictly lower only, so the leftmost of equally low spots wins.
                if (y < bestY) { bestY = y; bestX = sky[i].X; bestI = i; }
            }
            if (bestI < 0) throw new InvalidOperationException($"sprite {s.Name} wider than the atlas");
            places[s.Name] = new SKRectI(bestX + 1, bestY + 1, bestX + 1 + s.Width, bestY + 1 + s.Height);
            height = Math.Max(height, bestY + h);
            // raise the skyline under the new sprite
            var next = new List<(int X, int Y, int W)>();
            int end = bestX + w;
            foreach (var seg in sky)
            {
                int segEnd = seg.X + seg.W;
                if (segEnd <= bestX || seg.X >= end) { next.Add(seg); continue; }
                // Keeps the parts of a partly covered segment that stick out to the left or right
                // of the sprite.
                if (seg.X < bestX) next.Add((seg.X, seg.Y, bestX - seg.X));
                if (segEnd > end) next.Add((end, seg.Y, segEnd - end));
            }
            next.Add((bestX, bestY + h, w));
            next.Sort((a, b) => a.X.CompareTo(b.X));
            // merge equal neighbours
            sky.Clear();
            foreach (var seg in next)
            {
                // Without merging, level neighbours would pile up as ever shorter segments for
                // each search to walk.
                if (sky.Count > 0 && sky[^1].Y == seg.Y && sky[^1].X + sky[^1].W == seg.X)
                    sky[^1] = (sky[^1].X, seg.Y, sky[^1].W + seg.W);
                else sky.Add(seg);
            }
        }
        return (height, places);
    }

    /// <summary>Draws every sprite into its place and writes {Name}.png and {Name}.json in the folder.</summary>
    public SKBitmap Write(string folder)
    {
        var (w, h, places) = Pack();
        var sheet = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        sheet.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(sheet))
        {
            foreach (var s in sprites)
            {
                var r = places[s.Name];
                canvas.Save();
                // The clip is set in sheet coordinates, before the move to the sprite's own
                // origin, and stops a drawing from spilling onto its neighbours.
                canvas.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom));
                canvas.Translate(r.Left, r.Top);
                s.Draw(canvas);
                canvas.Restore();
            }
        }
        Directory.CreateDirectory(folder);
        using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(Path.Combine(folder, Name + ".png"), data.ToArray());
        File.WriteAllText(Path.Combine(folder, Name + ".json"), Json(w, h, places));
        // The caller owns the returned bitmap and has to dispose it.
        return sheet;
    }

    string Json(int w, int h, Dictionary<string, SKRectI> places)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"width\": ").Append(w).Append(",\n  \"height\": ").Append(h).Append(",\n  \"sprites\": {\n");
        // Sorted by name, so the file reads the same whatever order the sprites were added in.
        var ordered = sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var s = ordered[i];
            var r = places[s.Name];
            sb.Append("    \"").Append(s.Name).Append("\": { \"x\": ").Append(r.Left).Append(", \"y\": ").Append(r.Top)
              .Append(", \"w\": ").Append(r.Width).Append(", \"h\": ").Append(r.Height);
            if (s.Border != null) sb.Append(", \"border\": [").Append(string.Join(", ", s.Border)).Append(']');
            sb.Append(" }").Append(i + 1 < ordered.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
