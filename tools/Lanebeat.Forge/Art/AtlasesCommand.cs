/*
 * Command that regenerates the atlas images, plus a viewer for checking them. Run reads the design
 * tables, has All build one AtlasBuilder after another, and writes each to the output folder
 * before moving to the next. With a preview folder given, AtlasPreview then reads the saved PNG
 * and JSON back, so it has to follow the write and shows what is really on disk. The app icon is
 * drawn separately, at the end of a full run.
 */
using Lanebeat.Forge.Fonts;
using SkiaSharp;

namespace Lanebeat.Forge.Art;

/// <summary>
/// Draws every sprite atlas of the game (deterministically) into resources/Atlas, named as the design
/// tables and screens ask. With --preview DIR it also writes a labelled contact sheet per atlas.
/// </summary>
public sealed class AtlasesCommand : IForgeCommand
{
    public string Name => "atlases";
    public string Help => "draw every sprite atlas into resources/Atlas and the app icon into resources/Icons [--out DIR] [--csv DIR] [--preview DIR] [--only NAME] [--icon FILE]";

    public const int IconSize = 256;

    /// <summary>The app icon the window and the desktop entry show, drawn from the logo's letters.</summary>
    public static void WriteIcon(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var bitmap = new SKBitmap(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            GameLogo.Icon(canvas, IconSize);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    /// <summary>
    /// Built lazily: the next atlas is assembled only when the loop in Run asks for it, after the
    /// previous sheet has been written and disposed.
    /// </summary>
    public static IEnumerable<AtlasBuilder> All(ArtTables tables)
    {
        yield return CommonAtlas.Build(tables);
        yield return MainAtlas.Build();
        yield return SongAtlas.Build(tables);
        yield return SingInAtlas.Build(tables);
        yield return RunningAtlas.Build();
        yield return EquipAtlas.Build(tables);
        yield return AccountAtlas.Build();
        yield return ChestAtlas.Build();
    }

    public int Run(string[] args)
    {
        string root = Program.RepoRoot();
        // The defaults are paths inside the repository, so the command gives the same result from
        // any working directory.
        string outDir = CommandArgs.Value(args, "--out") ?? Path.Combine(root, "src/Lanebeat/resources/Atlas");
        string csvDir = CommandArgs.Value(args, "--csv") ?? Path.Combine(root, "src/Lanebeat/resources/csv");
        string preview = CommandArgs.Value(args, "--preview");
        string only = CommandArgs.Value(args, "--only");
        var tables = ArtTables.Load(csvDir);
        long total = 0;
        foreach (var atlas in All(tables))
        {
            // The builder already exists at this point, but its drawings run only in Write, so a
            // skipped atlas is never painted or saved.
            if (only != null && atlas.Name != only) continue;
            using var sheet = atlas.Write(outDir);
            long bytes = new FileInfo(Path.Combine(outDir, atlas.Name + ".png")).Length;
            total += bytes;
            Console.WriteLine($"{atlas.Name}: {atlas.Sprites.Count} sprites, {sheet.Width}x{sheet.Height}, {bytes / 1024} KiB");
            if (preview != null) AtlasPreview.Write(atlas, outDir, Path.Combine(preview, atlas.Name + ".preview.png"));
        }
        Console.WriteLine($"total {total / 1024} KiB");
        // A run limited to one atlas leaves the icon alone, so --icon has an effect only without
        // --only.
        if (only == null)
        {
            string icon = CommandArgs.Value(args, "--icon") ?? Path.Combine(root, "src/Lanebeat/resources/Icons/lanebeat.png");
            WriteIcon(icon);
            Console.WriteLine($"icon: {icon}");
        }
        return 0;
    }
}

/// <summary>A contact sheet of an atlas as written: every sprite on a dark tile with its name; 9-slices also stretched.</summary>
public static class AtlasPreview
{
    public static void Write(AtlasBuilder atlas, string atlasDir, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Decodes the saved sheet rather than drawing again, so errors in the packing or the JSON
        // show up in the preview.
        using var png = SKBitmap.Decode(Path.Combine(atlasDir, atlas.Name + ".png"));
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(atlasDir, atlas.Name + ".json")));
        var sprites = json.RootElement.GetProperty("sprites").EnumerateObject().ToList();
        const int cell = 200, cols = 7, label = 22;
        // Rounds up so that a part-filled last row gets its space: 8 sprites in 7 columns give (8
        // + 6) / 7 = 2 rows.
        int rows = (sprites.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * cell, rows * (cell + label));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0x50, 0x48, 0x70));
        using var font = new SKFont(SKTypeface.Default, 13);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var tile = new SKPaint { Color = new SKColor(0x2a, 0x24, 0x48) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i].Value;
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32(), w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            // Column and row from the index; sprite 8 falls in column 1 of row 1, at x 200 and y
            // 222, since each row is a 200 pixel tile plus 22 for the name.
            float ox = i % cols * cell, oy = i / cols * (cell + label);
            c.DrawRect(ox + 2, oy + 2, cell - 4, cell - 4, tile);
            var src = new SKRect(x, y, x + w, y + h);
            // Large sprites shrink to fit the tile with a 6 pixel margin, and small ones are never
            // enlarged. A 360x110 banner is limited by its width: 188 / 360 gives about 0.52.
            float scale = Math.Min(1f, Math.Min((cell - 12f) / w, (cell - 12f) / h));
            bool sliced = s.TryGetProperty("border", out var border);
            // Only sprites up to 94 pixels wide have room to be shown stretched; wider 9-slices
            // are drawn plainly below but still get the [9] mark.
            if (sliced && w * 2 <= cell - 12)
            {
                // stretched to 1.8 x its width, by its 9-slice centre
                var b = border.EnumerateArray().Select(e => e.GetInt32()).ToArray();
                var dst = SKRect.Create(ox + 6, oy + 6, Math.Min(cell - 12, w * 1.8f), h * scale);
                using var img = SKImage.FromBitmap(png);
                var center = new SKRectI(x + b[0], y + b[3], x + w - b[2], y + h - b[1]);
                // Cuts the sprite out of the sheet, so the nine-patch centre below is counted from
                // the sprite's own corner.
                using var sub = img.Subset(new SKRectI(x, y, x + w, y + h));
                // The border is stored as left, bottom, right, top, while the rectangle wants
                // left, top, right, bottom, hence index 3 before index 1. An 8x8 sprite with
                // borders of 2 has the centre (2, 2, 6, 6).
                c.DrawImageNinePatch(sub, new SKRectI(b[0], b[3], w - b[2], h - b[1]), dst, sampling);
            }
            else
            {
                var dst = SKRect.Create(ox + (cell - w * scale) / 2, oy + (cell - h * scale) / 2, w * scale, h * scale);
                c.DrawBitmap(png, src, dst, sampling);
            }
            c.DrawText(sprites[i].Name + (sliced ? " [9]" : ""), ox + 4, oy + cell + 15, font, ink);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
