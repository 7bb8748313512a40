using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// A legendary's fragment: the gun's own picture broken along a jagged crack. The piece this fragment is
/// stands out in full colour with a crystal rim, nudged out of place; the rest of the gun stays behind as a
/// dim silhouette, so the player sees which gun the shard builds. A badge says how many shards build it.
/// </summary>
public static class Fragments
{
    public static void Draw(SKCanvas c, int id, float s, int shards)
    {
        var rng = new Rng((uint)id * 7919u);
        // the crack runs across the gun from the top edge to the bottom edge, its path varied per gun
        // left of the crack about a third of the gun is missing, so the shard shows most of its shape
        var crack = new List<SKPoint> { new(s * rng.Range(0.3f, 0.42f), 0) };
        for (int i = 1; i < 5; i++) crack.Add(new SKPoint(s * (i % 2 == 0 ? rng.Range(0.36f, 0.46f) : rng.Range(0.24f, 0.34f)), s * i / 5f));
        crack.Add(new SKPoint(s * rng.Range(0.3f, 0.42f), s));
        using var piece = new SKPath();
        piece.MoveTo(crack[0]);
        foreach (var pt in crack.Skip(1)) piece.LineTo(pt);
        piece.LineTo(s, s); piece.LineTo(s, 0); piece.Close();
        using var rest = new SKPath();
        rest.MoveTo(crack[0]);
        foreach (var pt in crack.Skip(1)) rest.LineTo(pt);
        rest.LineTo(0, s); rest.LineTo(0, 0); rest.Close();

        using (var glow = Radial(new SKPoint(s * 0.6f, s * 0.5f), s * 0.5f, Palette.Cyan.WithA(90), Palette.Cyan.WithA(0))) c.DrawCircle(s * 0.6f, s * 0.5f, s * 0.5f, glow);

        // the missing part: the gun's silhouette, dark and see-through
        c.Save();
        c.ClipPath(rest, antialias: true);
        using (var ghost = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Palette.PanelRim.WithA(255), SKBlendMode.SrcIn) })
        {
            c.SaveLayer(ghost);
            Guns.Icon(c, id, s * 0.86f);
            c.Restore();
        }
        c.Restore();
        using (var dim = new SKPaint { Color = Palette.Night.WithA(110), BlendMode = SKBlendMode.SrcATop })
        {
            c.Save(); c.ClipPath(rest); c.DrawRect(0, 0, s, s, dim); c.Restore();
        }

        // the shard itself, in colour, lifted out along the crack
        c.Save();
        c.Translate(s * 0.05f, -s * 0.03f);
        c.RotateDegrees(6, s * 0.5f, s * 0.5f);
        c.Save();
        c.ClipPath(piece, antialias: true);
        Guns.Icon(c, id, s * 0.86f);
        c.Restore();
        using (var edge = Stroke(Palette.Cyan.Lighter(0.5f), 3))
        {
            edge.StrokeJoin = SKStrokeJoin.Miter;
            edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.5f);
            using var seam = new SKPath();
            seam.MoveTo(crack[0]);
            foreach (var pt in crack.Skip(1)) seam.LineTo(pt);
            c.Save(); c.ClipRect(new SKRect(0, s * 0.06f, s, s * 0.94f));
            c.DrawPath(seam, edge);
            c.Restore();
        }
        c.Restore();
        Sparkle(c, s * 0.8f, s * 0.18f, s * 0.06f);
        Sparkle(c, s * 0.64f, s * 0.86f, s * 0.04f);
        if (shards > 0) CountBadge(c, s, "x" + shards);
    }

    static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var st = Star(x, y, r, r * 0.28f, 4, 0);
        using var p = Fill(SKColors.White);
        c.DrawPath(st, p);
    }

    /// <summary>A purple pill low at the right with the number of shards in bold white.</summary>
    static void CountBadge(SKCanvas c, float s, string text)
    {
        using var face = ArtFonts.Bold();
        using var font = new SKFont(face, s * 0.15f) { Embolden = false };
        float w = font.MeasureText(text) + s * 0.12f, h = s * 0.2f;
        var r = new SKRect(s - w - s * 0.03f, s - h - s * 0.03f, s - s * 0.03f, s - s * 0.03f);
        using (var pill = RoundRect(r, h / 2)) using (Shadow(c, 2, 2)) Part(c, pill, Palette.Purple, 3);
        using var ink = Stroke(Palette.Ink, s * 0.025f);
        ink.StrokeJoin = SKStrokeJoin.Round;
        float tx = r.MidX - font.MeasureText(text) / 2, ty = r.MidY + s * 0.052f;
        c.DrawText(text, tx, ty, SKTextAlign.Left, font, ink);
        using var white = Fill(SKColors.White);
        c.DrawText(text, tx, ty, SKTextAlign.Left, font, white);
    }
}

/// <summary>The bundled faces, for the few pictures that carry letters (the logo, shard counts).</summary>
public static class ArtFonts
{
    public static SKTypeface Bold() =>
        SKTypeface.FromFile(Path.Combine(Program.RepoRoot(), "src/Lanebeat/resources/Fonts/NotoSans-Bold.ttf"))
        ?? throw new FileNotFoundException("src/Lanebeat/resources/Fonts/NotoSans-Bold.ttf is missing or unreadable");
}
