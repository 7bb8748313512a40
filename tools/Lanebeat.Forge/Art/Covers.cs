using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// Song covers: each song id seeds a palette and one of five motifs (vinyl, sunburst, waves, peaks,
/// orbit) so a list of covers looks varied but of one hand. Cover 0 is the "import your music" picture.
/// </summary>
public static class Covers
{
    public const int Size = 160;

    public static void Cover(SKCanvas c, int id, float s = Size)
    {
        var r = new SKRect(2, 2, s - 2, s - 2);
        using var clip = RoundRect(r, 20);
        c.Save();
        c.ClipPath(clip, antialias: true);
        if (id == 0) Import(c, s);
        else Motif(c, id, s);
        c.Restore();
        using (var gloss = Vertical(r, SKColors.White.WithA(70), SKColors.White.WithA(0)))
        {
            c.Save(); c.ClipPath(clip, antialias: true);
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + s * 0.35f), gloss);
            c.Restore();
        }
        using var o = Stroke(Palette.Ink, 4);
        c.DrawPath(clip, o);
    }

    static void Motif(SKCanvas c, int id, float s)
    {
        var rng = new Rng((uint)id);
        float hue = rng.Range(0, 360);
        var a = Palette.Hsv(hue, 0.75f, 0.95f);
        var b = Palette.Hsv(hue + rng.Range(40, 140), 0.8f, 0.55f);
        var accent = Palette.Hsv(hue + 180, 0.6f, 1f);
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { a, b }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, s, s, bg);
        switch (rng.Int(0, 5))
        {
            case 0: // vinyl record
                using (var disc = Radial(new SKPoint(s * 0.5f, s * 0.5f), s * 0.42f, Palette.Ink.Lighter(0.15f), Palette.Ink))
                    c.DrawCircle(s * 0.55f, s * 0.55f, s * 0.4f, disc);
                using (var groove = Stroke(SKColors.White.WithA(30), 1.2f))
                    for (float rr = s * 0.14f; rr < s * 0.38f; rr += 4) c.DrawCircle(s * 0.55f, s * 0.55f, rr, groove);
                using (var label = Fill(accent)) c.DrawCircle(s * 0.55f, s * 0.55f, s * 0.12f, label);
                using (var hole = Fill(Palette.Ink)) c.DrawCircle(s * 0.55f, s * 0.55f, s * 0.02f, hole);
                break;
            case 1: // sunburst
                for (int i = 0; i < 16; i++)
                {
                    using var ray = new SKPath();
                    double t0 = i * Math.PI / 8, t1 = t0 + Math.PI / 16;
                    var o = new SKPoint(s * 0.5f, s * 0.62f);
                    ray.MoveTo(o);
                    ray.LineTo(o.X + (float)Math.Cos(t0) * s, o.Y + (float)Math.Sin(t0) * s);
                    ray.LineTo(o.X + (float)Math.Cos(t1) * s, o.Y + (float)Math.Sin(t1) * s);
                    ray.Close();
                    using var p = Fill(SKColors.White.WithA(40));
                    c.DrawPath(ray, p);
                }
                using (var sun = Radial(new SKPoint(s * 0.5f, s * 0.62f), s * 0.3f, accent.Lighter(0.4f), accent)) c.DrawCircle(s * 0.5f, s * 0.62f, s * 0.24f, sun);
                break;
            case 2: // waves
                for (int i = 0; i < 5; i++)
                {
                    using var wave = new SKPath();
                    float y = s * (0.35f + i * 0.14f), amp = s * rng.Range(0.04f, 0.08f);
                    wave.MoveTo(0, y);
                    for (int k = 0; k <= 4; k++) wave.QuadTo(s * (k + 0.5f) / 4, y + (k % 2 == 0 ? -amp : amp), s * (k + 1) / 4, y);
                    wave.LineTo(s, s); wave.LineTo(0, s); wave.Close();
                    using var p = Fill(Palette.Mix(accent, b, i / 5f).WithA(170));
                    c.DrawPath(wave, p);
                }
                break;
            case 3: // peaks under a big moon
                using (var moon = Fill(SKColors.White.WithA(220))) c.DrawCircle(s * rng.Range(0.3f, 0.7f), s * 0.32f, s * 0.16f, moon);
                for (int i = 0; i < 3; i++)
                {
                    float baseY = s * (0.6f + i * 0.12f);
                    using var m = Poly(0, s, 0, baseY, s * rng.Range(0.2f, 0.4f), baseY - s * rng.Range(0.15f, 0.3f), s * rng.Range(0.5f, 0.6f), baseY,
                        s * rng.Range(0.7f, 0.85f), baseY - s * rng.Range(0.1f, 0.25f), s, baseY, s, s);
                    using var p = Fill(Palette.Mix(b.Darker(0.2f), Palette.Ink, i / 3f));
                    c.DrawPath(m, p);
                }
                break;
            default: // orbit rings and a planet
                using (var ring = Stroke(SKColors.White.WithA(90), 3))
                    for (int i = 1; i <= 3; i++) c.DrawOval(new SKRect(s * (0.5f - 0.15f * i), s * (0.5f - 0.06f * i), s * (0.5f + 0.15f * i), s * (0.5f + 0.06f * i)), ring);
                using (var planet = Radial(new SKPoint(s * 0.44f, s * 0.42f), s * 0.25f, accent.Lighter(0.4f), accent.Darker(0.3f))) c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.18f, planet);
                break;
        }
        // scattered sparkles and the note motif in a corner
        using (var spark = Fill(SKColors.White.WithA(200)))
            for (int i = 0; i < 8; i++) c.DrawCircle(rng.Float() * s, rng.Float() * s * 0.5f, rng.Range(0.8f, 2.2f), spark);
        Note(c, s * 0.2f, s * 0.24f, s * 0.11f, SKColors.White.WithA(220));
    }

    static void Import(SKCanvas c, float s)
    {
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { Palette.Cyan, Palette.Purple }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, s, s, bg);
        using (var dash = Stroke(SKColors.White.WithA(200), 4)) { dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0); c.DrawRoundRect(new SKRect(s * 0.14f, s * 0.14f, s * 0.86f, s * 0.86f), 16, 16, dash); }
        Note(c, s * 0.46f, s * 0.46f, s * 0.26f, SKColors.White);
        using var plus = Circle(s * 0.7f, s * 0.7f, s * 0.13f);
        Part(c, plus, Palette.Lime, 3.5f);
        using var w = Stroke(SKColors.White, 5);
        c.DrawLine(s * 0.7f, s * 0.63f, s * 0.7f, s * 0.77f, w);
        c.DrawLine(s * 0.63f, s * 0.7f, s * 0.77f, s * 0.7f, w);
    }
}
