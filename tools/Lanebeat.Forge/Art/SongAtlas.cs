/*
 * Registers the song list's sprites by name on one AtlasBuilder, giving each a pixel size and a
 * callback that draws it. Build is the entry point and holds the names and colours; the painters
 * below it take size and colour as parameters, so one routine can serve several sprites. List
 * entries start from CommonAtlas.ListEntry and covers come from Covers. StarSprite is public, so
 * other classes can draw the same star.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>The song list: covers, entry backgrounds by state, tags, preview buttons and the star rows.</summary>
public static class SongAtlas
{
    public static AtlasBuilder Build(ArtTables tables)
    {
        var a = new AtlasBuilder("Song");
        // The loop variables are new on each pass, so a callback keeps its own id rather than the
        // last one.
        foreach (var (name, id) in tables.Covers) a.Add(name, Covers.Size, Covers.Size, c => Covers.Cover(c, id));
        // the imported-songs entries use the cover named "0"
        if (!tables.Covers.ContainsKey("0")) a.Add("0", Covers.Size, Covers.Size, c => Covers.Cover(c, 0));
        int[] b = { 44, 44, 44, 44 };
        a.Add("liebiaodi", 200, 140, c => CommonAtlas.ListEntry(c, 200, 140, new SKColor(0x34, 0x2a, 0x7a), new SKColor(0x24, 0x1c, 0x5a)), b);
        a.Add("js_lb", 200, 140, c => Highlight(c, 200, 140, Palette.Cyan), b);
        a.Add("dujia_di", 200, 140, c => CommonAtlas.ListEntry(c, 200, 140, new SKColor(0x7a, 0x2a, 0x8a), new SKColor(0x4a, 0x16, 0x66), Palette.Pink), b);
        a.Add("dujia_di2", 200, 140, c => CommonAtlas.ListEntry(c, 200, 140, new SKColor(0x2a, 0x6a, 0x5a), new SKColor(0x16, 0x44, 0x3c), Palette.Lime), b);
        a.Add("dujia_di3", 200, 140, c => CommonAtlas.ListEntry(c, 200, 140, new SKColor(0x8a, 0x5a, 0x1a), new SKColor(0x5a, 0x34, 0x0e), Palette.Gold), b);
        a.Add("hot", 96, 56, c => Tag(c, 96, 56, Palette.Red, Flame));
        a.Add("sole", 96, 56, c => Tag(c, 96, 56, Palette.Purple, (cv, x, y) => { using var st = Star(x, y, 11, 5); using var p = Fill(Palette.Gold); cv.DrawPath(st, p); }));
        a.Add("play", 72, 72, c => Preview(c, 72, true));
        a.Add("stop", 72, 72, c => Preview(c, 72, false));
        // Radius 32 about (36, 36) matches the dark disc Preview draws at size 72 (72 / 2 - 4).
        a.Add("mask", 72, 72, c => { using var m = Fill(SKColors.Black.WithA(150)); c.DrawCircle(36, 36, 32, m); });
        for (int row = 1; row <= 3; row++)
        {
            // Gives 38, 42 and 46 for rows 1 to 3. Declared inside the loop so that each pass's
            // callbacks capture their own value; row is one variable shared by the passes, so the
            // callbacks must not read it.
            float size = 34 + row * 4; // later stars are larger, as a row that swells to the third
            a.Add("star_y" + row, 48, 48, c => StarSprite(c, 48, size, Palette.Gold));
            a.Add("star_g" + row, 48, 48, c => StarSprite(c, 48, size, new SKColor(0x4a, 0x42, 0x72)));
        }
        return a;
    }

    static void Highlight(SKCanvas c, float w, float h, SKColor rim)
    {
        CommonAtlas.ListEntry(c, w, h, new SKColor(0x4a, 0x3a, 0xb0), new SKColor(0x2e, 0x22, 0x7a), rim);
        var r = new SKRect(4, 3, w - 4, h - 8);
        // The wide blurred stroke goes down first and the thin sharp one follows on the same
        // rectangle, so the edge stays crisp over its halo.
        using var glow = Stroke(rim.WithA(200), 5);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.DrawRoundRect(r, 22, 22, glow);
        using var line = Stroke(rim, 2.5f);
        c.DrawRoundRect(r, 22, 22, line);
    }

    static void Tag(SKCanvas c, float w, float h, SKColor color, Action<SKCanvas, float, float> mark)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRoundRect(new SKRect(4, 6, w - 4, h - 8), 14, 14));
        using (Shadow(c, 3, 2)) Part(c, body, color, 3.5f);
        // The body runs from 6 to h - 8, so its middle is h / 2 - 1: for h = 56 it spans 6 to 48
        // and the mark sits at 27.
        mark(c, w / 2, h / 2 - 1);
    }

    static void Flame(SKCanvas c, float x, float y)
    {
        using var f = new SKPath();
        f.MoveTo(x, y - 14); f.QuadTo(x + 12, y - 2, x + 8, y + 10); f.QuadTo(x, y + 14, x - 8, y + 10); f.QuadTo(x - 12, y - 2, x, y - 14); f.Close();
        using var p = Vertical(f.Bounds, Palette.Gold.Lighter(0.4f), Palette.Orange);
        c.DrawPath(f, p);
    }

    static void Preview(SKCanvas c, float s, bool play)
    {
        using (var bg = Fill(SKColors.Black.WithA(120))) c.DrawCircle(s / 2, s / 2, s / 2 - 4, bg);
        using (var ring = Stroke(SKColors.White, 3)) c.DrawCircle(s / 2, s / 2, s / 2 - 5, ring);
        using var w = Fill(SKColors.White);
        // The triangle's corners average about 0.507 of s across, so it balances on the centre
        // although its box (0.4 to 0.72) leans right.
        if (play) { using var t = Poly(s * 0.4f, s * 0.3f, s * 0.72f, s * 0.5f, s * 0.4f, s * 0.7f); c.DrawPath(t, w); }
        else c.DrawRoundRect(new SKRect(s * 0.34f, s * 0.34f, s * 0.66f, s * 0.66f), 4, 4, w);
    }

    public static void StarSprite(SKCanvas c, float s, float size, SKColor color)
    {
        using var st = Star(s / 2, s / 2 + 1, size / 2, size / 4.4f);
        using (Shadow(c, 2, 2)) Part(c, st, color, 3, gloss: true, softGloss: true);
    }
}
