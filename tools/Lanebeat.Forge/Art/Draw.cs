/*
 * Turns shapes into finished art on an SKCanvas. Small factories build paints and paths, Part and
 * Shadow shade a path, and the larger pictures combine them from back to front. The factories hand
 * their SkiaSharp objects to the caller, who disposes them, hence the many using scopes. Between
 * calls the only state is the canvas's own save stack and the sequence inside an Rng, so a Save or
 * Shadow must be closed in reverse order of opening.
 */
using SkiaSharp;

namespace Lanebeat.Forge.Art;

/// <summary>
/// The drawing vocabulary of the style: gradient bodies with a dark ink outline, a glossy top
/// highlight, a darker lip under buttons and a soft shadow. Icons are built from "parts" that each get
/// the same treatment, so everything reads as one family.
/// </summary>
public static class Draw
{
    public const float Outline = 4f;

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps run past a line's ends by half the width, so allow for that when a stroke ends
    /// near the picture's edge.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The gradient is fixed to r, not to the shape drawn with it: a shape covering only part of r
    /// shows only that slice of the blend, and Clamp holds the end colours beyond it. Button's
    /// gloss relies on this.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The floor of 0.1 keeps the gradient radius above zero when a tiny or zero size is passed in.
    /// </summary>
    public static SKPaint Radial(SKPoint c, float r, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, Math.Max(r, 0.1f), new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    /// <summary>Soft shadow under whatever is drawn until the returned scope ends.</summary>
    public static IDisposable Shadow(SKCanvas c, float dy = 4, float blur = 4, byte alpha = 110)
    {
        // The layer collects the drawing and the filter is applied when it is restored, so shapes
        // drawn in one scope cast a single joint shadow. It reaches the canvas only when the scope
        // is disposed.
        var p = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, dy, blur, blur, SKColors.Black.WithAlpha(alpha)) };
        c.SaveLayer(p);
        return new Restore(c, p);
    }

    /// <summary>
    /// Dispose pops just one level of the save stack, so each Save made inside the shadow scope
    /// must be restored before the scope ends, or the wrong level is popped.
    /// </summary>
    sealed class Restore(SKCanvas c, SKPaint p) : IDisposable
    {
        public void Dispose() { c.Restore(); p.Dispose(); }
    }

    /// <summary>A shape of an icon: gradient fill (light top, base bottom), gloss, ink outline.</summary>
    public static void Part(SKCanvas c, SKPath path, SKColor color, float outline = Outline, bool gloss = true) =>
        Part(c, path, color, outline, gloss, softGloss: false);

    /// <summary>
    /// As above; with <paramref name="softGloss"/> the gloss ellipse is blurred, for pointed shapes (stars)
    /// whose arms would otherwise cut the ellipse into a hard band.
    /// </summary>
    public static void Part(SKCanvas c, SKPath path, SKColor color, float outline, bool gloss, bool softGloss)
    {
        // The bounds set the scale of all the shading, so the light and dark ends of the gradient
        // land on the shape's own top and bottom whatever its size.
        var b = path.Bounds;
        using (var f = Vertical(b, color.Lighter(0.35f), color.Darker(0.15f))) c.DrawPath(path, f);
        if (gloss)
        {
            c.Save();
            // The shade is a plain rectangle and the gloss a plain oval; the clip is what cuts
            // both to the shape. It has to be lifted before the outline, whose outer half lies
            // outside the path.
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var shade = Vertical(b, SKColors.Transparent, color.Darker(0.35f).WithA(140));
            c.DrawRect(new SKRect(b.Left, b.MidY, b.Right, b.Bottom), shade);
            using var g = Fill(SKColors.White.WithA(70));
            if (softGloss) g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1.5f, b.Height * 0.06f));
            c.DrawOval(new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.04f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.42f), g);
            c.Restore();
        }
        // The stroke is centred on the path, so a width of 4 reaches 2 beyond the shape, and
        // callers need that margin. Zero or less draws no outline.
        if (outline > 0) using (var s = Stroke(Palette.Ink, outline)) c.DrawPath(path, s);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes x, y pairs and closes the shape itself, so the first point need not be repeated. At
    /// least one pair and an even count are required, since the loop reads xy[i + 1].
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Vertices alternate between the two radii at steps of 180 / points degrees. With 5
            // points that is 36: an outer tip at -90, which is straight up because y grows
            // downwards, then an inner corner at -54.
            double a = (rotDeg + i * 180.0 / points) * Math.PI / 180;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A chunky button: shadow, darker lip, gradient body, gloss band and ink outline.</summary>
    public static void Button(SKCanvas c, float w, float h, SKColor color, float radius = -1)
    {
        // A negative radius asks for one derived from the height: h = 64 gives 20.48, and the cap
        // of 30 applies from about h = 94.
        if (radius < 0) radius = Math.Min(h * 0.32f, 30);
        float lip = Math.Max(4, h * 0.09f);
        // Body and lip are equally tall, the lip shifted down by its own depth. For h = 64 the lip
        // is 5.76, so the body spans 2 to 53.24 and the lip 7.76 to 59, leaving 5 below for the
        // shadow.
        var body = new SKRect(3, 2, w - 3, h - 5 - lip);
        var under = new SKRect(3, 2 + lip, w - 3, h - 5);
        using (Shadow(c, 3, 3, 90))
        {
            using var lipPaint = Fill(color.Darker(0.45f));
            c.DrawRoundRect(under, radius, radius, lipPaint);
        }
        using (var f = Vertical(body, color.Lighter(0.3f), color.Darker(0.05f))) c.DrawRoundRect(body, radius, radius, f);
        using (var g = Vertical(body, SKColors.White.WithA(120), SKColors.White.WithA(0)))
        {
            // The gradient spans the whole body but the band stops at mid-height, so it ends at
            // about half its starting strength instead of fading out.
            var gloss = new SKRect(body.Left + radius * 0.5f, body.Top + 3, body.Right - radius * 0.5f, body.MidY);
            c.DrawRoundRect(gloss, radius * 0.6f, radius * 0.6f, g);
        }
        using var s = Stroke(Palette.Ink, 3.5f);
        // One outline from the body's top to the lip's bottom ties the two together as a single
        // button.
        var all = new SKRect(under.Left, body.Top, under.Right, under.Bottom);
        c.DrawRoundRect(all, radius, radius, s);
    }

    /// <summary>A window panel: shadowed gradient body, light inner rim, ink outline.</summary>
    public static void Panel(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float radius = 28, SKColor? rim = null)
    {
        var r = new SKRect(6, 4, w - 6, h - 10);
        using (Shadow(c, 5, 5, 120))
        using (var f = Vertical(r, top, bottom)) c.DrawRoundRect(r, radius, radius, f);
        // SKRect is a struct, so this is a copy and r keeps its size for the ink outline. The
        // corner radius shrinks by the same 6 to keep the rim parallel to the edge.
        var inner = r;
        inner.Inflate(-6, -6);
        using (var s = Stroke((rim ?? Palette.PanelRim).WithA(150), 2.5f)) c.DrawRoundRect(inner, radius - 6, radius - 6, s);
        using (var s = Stroke(Palette.Ink, 4)) c.DrawRoundRect(r, radius, radius, s);
    }

    /// <summary>A round gold coin with a music note embossed.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using (Shadow(c, r * 0.08f, r * 0.08f, 90))
        {
            using var rim = Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.4f, Palette.Gold.Lighter(0.5f), Palette.Orange.Darker(0.2f));
            c.DrawCircle(cx, cy, r, rim);
        }
        using (var face = Radial(new SKPoint(cx - r * 0.25f, cy - r * 0.3f), r, Palette.Gold.Lighter(0.45f), Palette.Gold.Darker(0.1f)))
            c.DrawCircle(cx, cy, r * 0.76f, face);
        using (var ring = Stroke(Palette.Orange.Darker(0.25f).WithA(160), r * 0.06f)) c.DrawCircle(cx, cy, r * 0.76f, ring);
        Note(c, cx, cy + r * 0.02f, r * 0.5f, Palette.Orange.Darker(0.2f));
        using (var hi = Fill(SKColors.White.WithA(150))) c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.75f, cx + r * 0.1f, cy - r * 0.45f), hi);
        // The floor of 2 keeps the outline visible on coins with a radius below 25.
        using (var o = Stroke(Palette.Ink, Math.Max(2, r * 0.08f))) c.DrawCircle(cx, cy, r, o);
    }

    /// <summary>An eighth note, the game's motif.</summary>
    public static void Note(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = Fill(color);
        c.Save();
        c.Translate(cx, cy);
        // The tilt pivots on (cx, cy), not on the head's own middle, so it also swings the head
        // towards the stem: its middle moves from -0.2s to about -0.03s.
        c.RotateDegrees(-20);
        c.DrawOval(new SKRect(-s * 0.55f, s * 0.2f, s * 0.15f, s * 0.7f), p);
        c.Restore();
        using var st = Stroke(color, s * 0.16f);
        c.DrawLine(cx + s * 0.08f, cy + s * 0.35f, cx + s * 0.08f, cy - s * 0.7f, st);
        using var flag = new SKPath();
        flag.MoveTo(cx + s * 0.08f, cy - s * 0.7f);
        flag.QuadTo(cx + s * 0.55f, cy - s * 0.5f, cx + s * 0.45f, cy - s * 0.05f);
        c.DrawPath(flag, st);
    }

    /// <summary>A golden key, lying diagonally.</summary>
    public static void Key(SKCanvas c, float w, float h, SKColor color, bool dim = false)
    {
        c.Save();
        c.Translate(w / 2, h / 2);
        c.RotateDegrees(-40);
        // The key is laid out in units of a 100 by 100 box around the origin, then scaled to the
        // shorter side, so the numbers below are not pixels.
        float s = Math.Min(w, h) / 100f;
        c.Scale(s);
        var col = dim ? Palette.Gray.Darker(0.3f) : color;
        using var shaft = new SKPath();
        shaft.AddRoundRect(new SKRect(-8, -6, 44, 6), 4, 4);
        shaft.AddRect(new SKRect(26, 6, 34, 18));
        shaft.AddRect(new SKRect(38, 6, 44, 14));
        using var ring = Circle(-24, 0, 20);
        using var hole = Circle(-24, 0, 8);
        // Merging the pieces into one path lets Part outline a single silhouette with an open
        // hole. The shaft starts at -8, inside the ring, which ends at -4, but clear of the hole,
        // which ends at -16.
        using var bow = ring.Op(hole, SKPathOp.Difference);
        using var all = bow.Op(shaft, SKPathOp.Union);
        using (Shadow(c, 3, 2, dim ? (byte)40 : (byte)100)) Part(c, all, col, 4);
        c.Restore();
    }

    public static void CheckMark(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(cx - s * 0.5f, cy);
        path.LineTo(cx - s * 0.15f, cy + s * 0.35f);
        path.LineTo(cx + s * 0.55f, cy - s * 0.4f);
        // The wider ink stroke goes first and shows as a border of 0.07s on each side, 2.1 for s =
        // 30.
        using (var o = Stroke(Palette.Ink, s * 0.34f)) c.DrawPath(path, o);
        using (var f = Stroke(color, s * 0.2f)) c.DrawPath(path, f);
    }

    /// <summary>Deterministic random numbers for procedural art (xorshift; stable across runtimes).</summary>
    public sealed class Rng(uint seed)
    {
        /// <summary>
        /// The final | 1 applies to the whole sum and keeps the state non-zero; xorshift started at
        /// zero would return zero forever.
        /// </summary>
        uint s = seed * 2654435761u + 0x9e3779b9u | 1;
        public uint Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return s; }
        /// <summary>
        /// Uses 24 bits, which a float holds exactly, so the result can be 0 but stays below 1.
        /// </summary>
        public float Float() => (Next() & 0xffffff) / (float)0x1000000;
        public float Range(float a, float b) => a + (b - a) * Float();
        /// <summary>
        /// The upper bound is excluded: Int(2, 5) gives 2, 3 or 4. b must be greater than a, as
        /// equal bounds make the divisor zero.
        /// </summary>
        public int Int(int a, int b) => a + (int)(Next() % (uint)(b - a));
    }
}
