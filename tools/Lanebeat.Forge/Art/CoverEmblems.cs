/*
 * Draws one small picture on a cover, chosen by searching the song title for a word from a fixed
 * table. Paint asks WordFor for the word, works out a centre (x, y) and a unit size k from the
 * cover's side, and runs the drawing method paired with that word, or Note when there is none. The
 * drawing methods keep no state between calls and place shapes as multiples of k around (x, y), so
 * they move and scale with the cover, though some line widths and dot sizes are fixed. Statement
 * order is stacking order: later shapes cover earlier ones.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// The emblem in front of a cover, picked by a word of the song's title ("moon" draws a moon); a title with
/// none of the words gets the eighth note. Emblems stand on the side away from the scene's focus.
/// </summary>
public static class CoverEmblems
{
    /// <summary>
    /// The shape every table entry must have: (x, y) is the point the emblem is built around and k
    /// its unit length, with y growing downwards. The palette and rng are passed to each emblem,
    /// whether it uses them or not, so that one call in Paint serves them all.
    /// </summary>
    delegate void Emblem(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng);

    /// <summary>Title words and their emblems, first match wins.</summary>
    static readonly (string Word, Emblem Draw)[] ByWord =
    {
        ("first light", Sunrise), ("moon", Moon), ("satellite", Satellite), ("cafe", Cup), ("static", Television),
        ("galaxy", Galaxy), ("heart", Heart), ("burn", Flame), ("skyline", Skyline), ("undertow", Whirlpool),
        ("bay", Wave), ("freeway", Road), ("horizon", Horizon), ("orchard", Apple), ("colour", Paint),
        ("redline", Gauge), ("circuit", Chip), ("wire", Plug), ("quayside", Lighthouse),
    };

    /// <summary>
    /// Finds words anywhere in the lower-cased title, even inside a longer word, and returns the
    /// table's spelling or null. Table order decides between several hits, not their place in the
    /// title: "Heartburn" gives "heart" because that row stands before "burn", and "Redline
    /// Horizon" gives "horizon". Table words must be lower case or they can never match. A null
    /// title throws here.
    /// </summary>
    public static string WordFor(string title)
    {
        var t = title.ToLowerInvariant();
        foreach (var (word, _) in ByWord) if (t.Contains(word)) return word;
        return null;
    }

    /// <summary>
    /// Sets the emblem's place and size from the cover side s. With s = 300 the centre is x = 96,
    /// or 204 when mirrored, y = 192, and k = 60. The drawing has to happen inside the Shadow
    /// scope, which ends when the using block closes.
    /// </summary>
    public static void Paint(SKCanvas c, CoverBrief b, float s, Rng rng)
    {
        var word = WordFor(b.Title);
        float x = b.Mirror ? s * 0.68f : s * 0.32f, y = s * 0.64f, k = s * 0.2f;
        var p = b.Palette;
        using (Shadow(c, 3, 3, 120))
        {
            // The fallback note has its own signature and is not in the table, so null is tested
            // first. First cannot come up empty, because the word was returned by WordFor from
            // this same table.
            if (word == null) Note(c, x, y, k * 1.1f, SKColors.White);
            else ByWord.First(e => e.Word == word).Draw(c, x, y, k, p, rng);
        }
    }

    static void Sunrise(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var rays = Stroke(Palette.Gold.Lighter(0.3f), k * 0.12f);
        rays.StrokeCap = SKStrokeCap.Round;
        for (int i = 0; i <= 6; i++)
        {
            // Angles run from pi to 2 pi in steps of 30 degrees. As y grows downwards, those are
            // the seven directions from left over the top to right; i = 3 points straight up. Rays
            // start at 0.95k, clear of the sun's 0.8k radius.
            double a = Math.PI + i * Math.PI / 6;
            c.DrawLine(x + (float)Math.Cos(a) * k * 0.95f, y + (float)Math.Sin(a) * k * 0.95f, x + (float)Math.Cos(a) * k * 1.4f, y + (float)Math.Sin(a) * k * 1.4f, rays);
        }
        using var sun = new SKPath();
        // Skia measures arcs clockwise from the right, so 180 plus a sweep of 180 is the upper
        // half. Close adds the flat base at y, the level where the road narrows to its far end.
        sun.AddArc(new SKRect(x - k * 0.8f, y - k * 0.8f, x + k * 0.8f, y + k * 0.8f), 180, 180);
        sun.Close();
        Part(c, sun, Palette.Gold, 3);
        using var road = Poly(x - k * 1.3f, y + k * 1.2f, x - k * 0.08f, y, x + k * 0.08f, y, x + k * 1.3f, y + k * 1.2f);
        Part(c, road, p.Deep.Lighter(0.2f), 3, false);
        using var dash = Stroke(SKColors.White, k * 0.08f);
        // The nearer dash is the longer one, 0.35k against 0.2k, which gives the road its depth.
        c.DrawLine(x, y + k * 0.2f, x, y + k * 0.4f, dash);
        c.DrawLine(x, y + k * 0.6f, x, y + k * 0.95f, dash);
    }

    static void Moon(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var disc = Circle(x, y, k);
        // The bite's centre lies about 0.58k from the disc's, and 0.58k + 0.85k is more than the
        // disc's radius k, so it breaks through the upper right edge and leaves a crescent open on
        // that side. A bite small enough to stay inside would leave a ring instead.
        using var bite = Circle(x + k * 0.5f, y - k * 0.3f, k * 0.85f);
        using var crescent = disc.Op(bite, SKPathOp.Difference);
        Part(c, crescent, Palette.Cream, 3.5f);
        using var st = Star(x + k * 0.9f, y + k * 0.5f, k * 0.3f, k * 0.12f);
        Part(c, st, Palette.Gold, 2.5f, false);
    }

    static void Satellite(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        c.Save();
        // Everything up to Restore is laid out upright and tilted as a whole about (x, y). The
        // Restore must stay paired with the Save, or later drawing on this canvas would be tilted
        // too.
        c.RotateDegrees(-25, x, y);
        foreach (float side in new[] { -1f, 1f })
        {
            // The two conditionals keep Left below Right for both panels: side -1 spans x - 1.2k
            // to x - 0.35k, side 1 spans x + 0.35k to x + 1.2k. The inner edges meet the body's
            // sides at 0.35k, and the body is drawn afterwards over the joins.
            var r = new SKRect(x + side * k * 0.35f - (side > 0 ? 0 : k * 0.85f), y - k * 0.28f, x + side * k * 0.35f + (side > 0 ? k * 0.85f : 0), y + k * 0.28f);
            using var panel = RoundRect(r, 2);
            Part(c, panel, Palette.Blue, 2.5f);
            using var cellLine = Stroke(Palette.Ink.WithA(160), 1.2f);
            for (int i = 1; i < 4; i++) c.DrawLine(r.Left + r.Width * i / 4, r.Top, r.Left + r.Width * i / 4, r.Bottom, cellLine);
        }
        using var body = RoundRect(new SKRect(x - k * 0.35f, y - k * 0.4f, x + k * 0.35f, y + k * 0.4f), 4);
        Part(c, body, Palette.Gold, 3);
        using var dish = new SKPath();
        // A sweep from 0 to 180 degrees is the lower half of the oval, so the dish is a bowl that
        // opens upwards and rests on the body.
        dish.AddArc(new SKRect(x - k * 0.3f, y - k * 0.95f, x + k * 0.3f, y - k * 0.35f), 0, 180);
        Part(c, dish, SKColors.White, 2.5f, false);
        c.Restore();
    }

    static void Cup(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var steam = Stroke(SKColors.White.WithA(200), k * 0.1f);
        steam.StrokeCap = SKStrokeCap.Round;
        for (int i = -1; i <= 1; i++)
        {
            using var curl = new SKPath();
            curl.MoveTo(x + i * k * 0.3f, y - k * 0.2f);
            // The two control points pull to opposite sides, 0.2k left and then 0.2k right, which
            // bends each wisp into an S.
            curl.CubicTo(x + i * k * 0.3f - k * 0.2f, y - k * 0.5f, x + i * k * 0.3f + k * 0.2f, y - k * 0.7f, x + i * k * 0.3f, y - k * 1.0f);
            c.DrawPath(curl, steam);
        }
        using var saucer = new SKPath(); saucer.AddOval(new SKRect(x - k * 1.0f, y + k * 0.7f, x + k * 1.0f, y + k * 0.95f));
        Part(c, saucer, Palette.Cream.Darker(0.1f), 3);
        // The handle is two rings of the same radius. The dark one is 0.28k wide and the cream one
        // 0.14k, leaving a dark edge of 0.07k on either side. The cup is drawn later and hides the
        // part of the ring that falls inside it.
        using var handle = Stroke(Palette.Ink, k * 0.28f); c.DrawCircle(x + k * 0.7f, y + k * 0.3f, k * 0.25f, handle);
        using var handleIn = Stroke(Palette.Cream, k * 0.14f); c.DrawCircle(x + k * 0.7f, y + k * 0.3f, k * 0.25f, handleIn);
        using var cup = new SKPath();
        cup.MoveTo(x - k * 0.75f, y - k * 0.1f); cup.LineTo(x + k * 0.75f, y - k * 0.1f); cup.QuadTo(x + k * 0.7f, y + k * 0.8f, x, y + k * 0.8f); cup.QuadTo(x - k * 0.7f, y + k * 0.8f, x - k * 0.75f, y - k * 0.1f); cup.Close();
        Part(c, cup, Palette.Cream, 3);
    }

    static void Television(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var ant = Stroke(Palette.Ink, k * 0.1f);
        // The aerials start at y - 0.65k, just below the top of the box at y - 0.7k, so the box
        // drawn next covers their feet.
        c.DrawLine(x, y - k * 0.65f, x - k * 0.5f, y - k * 1.2f, ant);
        c.DrawLine(x, y - k * 0.65f, x + k * 0.45f, y - k * 1.25f, ant);
        var body = new SKRect(x - k * 1.0f, y - k * 0.7f, x + k * 1.0f, y + k * 0.8f);
        using var box = RoundRect(body, k * 0.22f);
        Part(c, box, new SKColor(0xe0, 0x8a, 0x4a), 3);
        // The right margin is 0.55k against 0.15k on the left, to leave a strip for the two knobs,
        // which sit in its middle at 0.28k from the edge.
        var screen = new SKRect(body.Left + k * 0.15f, body.Top + k * 0.18f, body.Right - k * 0.55f, body.Bottom - k * 0.2f);
        using var sp = RoundRect(screen, k * 0.15f);
        // Specks may start right at the edge of the screen and stick out past it or over its
        // rounded corners; the clip cuts them off. It is lifted before the outline is stroked,
        // since half of that line lies outside the path and would be lost.
        c.Save(); c.ClipPath(sp, antialias: true);
        using (var bgp = Fill(new SKColor(0x30, 0x30, 0x40))) c.DrawRect(screen, bgp);
        using var noise = Fill(SKColors.White);
        for (int i = 0; i < 140; i++)
        {
            noise.Color = SKColors.White.WithAlpha((byte)rng.Int(40, 230));
            c.DrawRect(screen.Left + rng.Float() * screen.Width, screen.Top + rng.Float() * screen.Height, 2, 2, noise);
        }
        c.Restore();
        using (var o = Stroke(Palette.Ink, 2.5f)) c.DrawPath(sp, o);
        using var knob = Fill(Palette.Ink);
        c.DrawCircle(body.Right - k * 0.28f, body.Top + k * 0.45f, k * 0.1f, knob);
        c.DrawCircle(body.Right - k * 0.28f, body.Top + k * 0.85f, k * 0.1f, knob);
    }

    static void Galaxy(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        // A dark disc that fades to clear goes down first, so that the pale arms stand out even in
        // front of a bright scene.
        using (var dark = Radial(new SKPoint(x, y), k * 1.6f, p.Deep.WithA(230), p.Deep.WithA(0))) c.DrawCircle(x, y, k * 1.6f, dark);
        using var glow = Radial(new SKPoint(x, y), k * 1.3f, p.Light.WithA(200), p.Accent.WithA(0));
        c.DrawCircle(x, y, k * 1.3f, glow);
        using var dot = Fill(SKColors.White);
        for (int arm = 0; arm < 2; arm++)
            for (int i = 0; i < 40; i++)
            {
                // Each arm winds outwards through 3.6 radians, about 206 degrees, and the second
                // starts half a turn later. Halfway, at i = 20, t is 0.5, the radius 0.67k and the
                // dot 2.3 units. Alpha falls from 255 to 108, so the cast to byte stays in range.
                // The 0.6 on the y side flattens the spiral into a tilted disc.
                float t = i / 40f, a = arm * MathF.PI + t * 3.6f, r = k * (0.12f + 1.1f * t);
                dot.Color = Palette.Mix(SKColors.White, p.Accent, t).WithAlpha((byte)(255 - 150 * t));
                c.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r * 0.6f, 3.2f - 1.8f * t, dot);
            }
        using var core = Radial(new SKPoint(x, y), k * 0.35f, SKColors.White, p.Light.WithA(0));
        c.DrawCircle(x, y, k * 0.35f, core);
    }

    static void Heart(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var h = new SKPath();
        h.MoveTo(x, y + k * 0.9f);
        // The second curve mirrors this one with its control points in reverse order, so a change
        // to one side must be made to the other. The sides bulge to only about 0.85k, well inside
        // the 1.05k where the short rays begin.
        h.CubicTo(x - k * 1.5f, y - k * 0.1f, x - k * 0.7f, y - k * 1.2f, x, y - k * 0.45f);
        h.CubicTo(x + k * 0.7f, y - k * 1.2f, x + k * 1.5f, y - k * 0.1f, x, y + k * 0.9f);
        h.Close();
        using var fuzz = Stroke(Palette.Red.Lighter(0.3f), 2);
        for (int i = 0; i < 18; i++)
        {
            double a = i * Math.PI / 9;
            c.DrawLine(x + (float)Math.Cos(a) * k * 1.05f, y + (float)Math.Sin(a) * k * 0.95f, x + (float)Math.Cos(a) * k * 1.3f, y + (float)Math.Sin(a) * k * 1.2f, fuzz);
        }
        Part(c, h, Palette.Red, 3.5f);
    }

    static void Flame(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        // Scales every offset from (x, y), so the smaller tongue nests inside the larger: tips at
        // y - 1.3k and y - 0.715k, bases at y + 0.9k and y + 0.495k. The left side stops short at
        // a notch before swinging up to the tip, which makes the flame lean. The caller owns the
        // returned path and must dispose it.
        SKPath Tongue(float scale)
        {
            var f = new SKPath();
            f.MoveTo(x, y - k * 1.3f * scale);
            f.CubicTo(x + k * 0.9f * scale, y - k * 0.4f * scale, x + k * 0.9f * scale, y + k * 0.9f * scale, x, y + k * 0.9f * scale);
            f.CubicTo(x - k * 0.9f * scale, y + k * 0.9f * scale, x - k * 0.9f * scale, y - k * 0.2f * scale, x - k * 0.2f * scale, y - k * 0.7f * scale);
            f.QuadTo(x - k * 0.1f * scale, y - k * 0.2f * scale, x, y - k * 1.3f * scale);
            f.Close();
            return f;
        }
        using var outer = Tongue(1f); Part(c, outer, Palette.Orange, 3.5f);
        using var inner = Tongue(0.55f); Part(c, inner, Palette.Gold.Lighter(0.3f), 0, false);
    }

    static void Skyline(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        float left = x - k * 1.3f;
        float[] heights = { 1.0f, 1.6f, 1.2f, 2.0f, 1.4f };
        for (int i = 0; i < heights.Length; i++)
        {
            // Towers stand 0.52k apart and are 0.48k wide, on a common base at y + k. The height
            // is taken off that base, so the tallest, 2.0, reaches y - k.
            var r = new SKRect(left + i * k * 0.52f, y + k - heights[i] * k, left + i * k * 0.52f + k * 0.48f, y + k);
            using var tower = RoundRect(r, 2);
            Part(c, tower, p.Deep.Lighter(0.25f), 2.5f, false);
            using var win = Fill(Palette.Gold.WithA(230));
            // The loop limits keep a whole window inside the wall. Across a 0.48k tower that gives
            // two columns, at 0.08k and 0.26k. Each window asks rng once whether it is lit or not,
            // so a change to the grid also shifts the numbers the later towers and embers receive.
            for (float wy = r.Top + k * 0.15f; wy < r.Bottom - k * 0.1f; wy += k * 0.22f)
                for (float wx = r.Left + k * 0.08f; wx < r.Right - k * 0.1f; wx += k * 0.18f)
                    if (rng.Float() < 0.6f) c.DrawRect(wx, wy, k * 0.08f, k * 0.1f, win);
        }
        using var ember = Fill(Palette.Orange.Lighter(0.3f));
        // Embers float between 1.1k and 1.6k above y, which is over the tallest roof at y - k.
        for (int i = 0; i < 8; i++) c.DrawCircle(left + rng.Float() * k * 2.6f, y - k * rng.Range(1.1f, 1.6f), rng.Range(1.2f, 2.6f), ember);
    }

    static void Whirlpool(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        for (int i = 0; i < 5; i++)
        {
            using var arc = Stroke(Palette.Mix(SKColors.White, p.Accent, i / 5f), k * 0.16f);
            arc.StrokeCap = SKStrokeCap.Round;
            float r = k * (0.25f + i * 0.22f);
            // Each arc leaves a gap of 110 degrees and starts 70 degrees after the one inside it,
            // so the gaps wander round and the rings read as a swirl. Radii go from 0.25k to
            // 1.13k. The steps leave 0.06k free at the sides, but flattened to 0.6 they are
            // narrower than the stroke, so rings can overlap above and below.
            c.DrawArc(new SKRect(x - r, y - r * 0.6f, x + r, y + r * 0.6f), i * 70, 250, false, arc);
        }
    }

    static void Wave(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var w = new SKPath();
        w.MoveTo(x - k * 1.4f, y + k);
        // The outline climbs the back of the wave to the crest, turns over it to the lip, then
        // cuts back under to form the hollow before it runs out along the base.
        w.CubicTo(x - k * 1.2f, y - k * 0.4f, x - k * 0.2f, y - k * 1.3f, x + k * 0.7f, y - k * 0.8f);
        w.CubicTo(x + k * 1.1f, y - k * 0.55f, x + k * 0.9f, y - k * 0.1f, x + k * 0.5f, y - k * 0.2f);
        w.CubicTo(x + k * 0.1f, y - k * 0.3f, x - k * 0.1f, y + k * 0.2f, x + k * 0.4f, y + k * 0.45f);
        w.LineTo(x + k * 1.4f, y + k); w.Close();
        Part(c, w, Palette.Cyan.Darker(0.1f), 3.5f);
        using var foam = Fill(SKColors.White);
        // The six dots step from (0.5k, -0.75k) to (1.0k, -0.35k) and follow the outer edge of the
        // crest; move them if that curve changes.
        for (int i = 0; i < 6; i++) c.DrawCircle(x + k * (0.5f + 0.1f * i), y - k * (0.75f - 0.08f * i), k * 0.08f, foam);
    }

    static void Road(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var road = Poly(x - k * 1.4f, y + k * 1.1f, x - k * 0.12f, y - k * 0.9f, x + k * 0.12f, y - k * 0.9f, x + k * 1.4f, y + k * 1.1f);
        Part(c, road, new SKColor(0x3a, 0x34, 0x5a), 3, false);
        using var edge = Stroke(p.Accent, k * 0.08f);
        c.DrawLine(x - k * 1.2f, y + k * 1.1f, x - k * 0.1f, y - k * 0.9f, edge);
        c.DrawLine(x + k * 1.2f, y + k * 1.1f, x + k * 0.1f, y - k * 0.9f, edge);
        using var dash = Fill(Palette.Gold);
        for (int i = 0; i < 4; i++)
        {
            // t is the share of the way down the road, whose height is 2k from y - 0.9k to y +
            // 1.1k. The last dash, t0 = 0.75, runs from y + 0.6k to y + 0.84k. Dashes keep the
            // same length and only widen as they come nearer.
            float t0 = i / 4f, t1 = t0 + 0.12f, w0 = 0.02f + 0.08f * t0, w1 = 0.02f + 0.08f * t1;
            using var d = Poly(x - k * w0, y - k * 0.9f + k * 2f * t0, x + k * w0, y - k * 0.9f + k * 2f * t0, x + k * w1, y - k * 0.9f + k * 2f * t1, x - k * w1, y - k * 0.9f + k * 2f * t1);
            c.DrawPath(d, dash);
        }
    }

    static void Horizon(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var atmosphere = Stroke(p.Light.WithA(160), k * 0.35f);
        atmosphere.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, k * 0.12f);
        // The oval is far larger than the emblem so that just its flat top shows as a curved
        // horizon. On a 300 cover it spans y = 204 to 432, well past the bottom edge.
        var arc = new SKRect(x - k * 2.6f, y + k * 0.2f, x + k * 2.6f, y + k * 4f);
        // The blurred band follows the top of the oval and is drawn before the planet, which hides
        // its inner half and leaves a haze outside the edge.
        c.DrawArc(arc, 200, 140, false, atmosphere);
        using var planet = new SKPath(); planet.AddOval(arc);
        Part(c, planet, Palette.Blue.Darker(0.2f), 3.5f);
        using var sun = Radial(new SKPoint(x + k * 0.6f, y - k * 0.5f), k * 0.6f, SKColors.White, p.Glow.WithA(0));
        c.DrawCircle(x + k * 0.6f, y - k * 0.5f, k * 0.6f, sun);
    }

    static void Apple(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var apple = new SKPath();
        // Both halves use mirrored control points, so edit them in pairs. The short curve between
        // them lifts the middle of the base from 0.95k to 0.875k, the dent under the apple.
        apple.MoveTo(x, y - k * 0.55f);
        apple.CubicTo(x + k * 1.3f, y - k * 1.1f, x + k * 1.2f, y + k * 1.0f, x + k * 0.25f, y + k * 0.95f);
        apple.QuadTo(x, y + k * 0.8f, x - k * 0.25f, y + k * 0.95f);
        apple.CubicTo(x - k * 1.2f, y + k * 1.0f, x - k * 1.3f, y - k * 1.1f, x, y - k * 0.55f);
        apple.Close();
        // glass: a see-through body with a bright rim
        using (var body = Radial(new SKPoint(x - k * 0.3f, y - k * 0.2f), k * 1.3f, SKColors.White.WithA(200), p.Light.WithA(90))) c.DrawPath(apple, body);
        using (var rim = Stroke(SKColors.White, 2.5f)) c.DrawPath(apple, rim);
        using (var o = Stroke(Palette.Ink, 3)) c.DrawPath(apple, o);
        using var stem = Stroke(Palette.Ink, k * 0.12f); c.DrawLine(x, y - k * 0.55f, x + k * 0.1f, y - k * 0.95f, stem);
        using var leaf = new SKPath();
        leaf.MoveTo(x + k * 0.1f, y - k * 0.85f); leaf.QuadTo(x + k * 0.5f, y - k * 1.2f, x + k * 0.8f, y - k * 0.9f); leaf.QuadTo(x + k * 0.45f, y - k * 0.65f, x + k * 0.1f, y - k * 0.85f); leaf.Close();
        Part(c, leaf, Palette.Lime, 2.5f, false);
    }

    /// <summary>
    /// The drawer for "colour", which shares its name with the public Paint; the table picks this
    /// overload because it fits the Emblem delegate.
    /// </summary>
    static void Paint(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        var colours = new[] { Palette.Pink, Palette.Gold, Palette.Cyan, Palette.Lime };
        for (int i = 0; i < colours.Length; i++)
        {
            // Lays the blobs out two by two: i % 2 picks left or right, i < 2 the upper row. The
            // random shift is sideways only, at most 0.1k.
            float cx = x + (i % 2 == 0 ? -1 : 1) * k * 0.55f + rng.Range(-0.1f, 0.1f) * k, cy = y + (i < 2 ? -1 : 1) * k * 0.45f;
            using var splat = new SKPath();
            int lobes = 7;
            for (int j = 0; j <= lobes * 2; j++)
            {
                double a = j * Math.PI / lobes;
                // Even points reach out 0.5k to 0.7k and odd ones fall back to 0.35k, giving seven
                // lobes. With the sideways shift, each blob asks rng for nine numbers.
                float r = k * (j % 2 == 0 ? rng.Range(0.5f, 0.7f) : 0.35f);
                var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
                if (j == 0) splat.MoveTo(pt); else splat.LineTo(pt);
            }
            splat.Close();
            using var round = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(k * 0.2f) };
            using var smooth = new SKPath();
            // Writes the rounded outline into a path of its own, because Part is given a path and
            // a colour and would not see an effect that sits on this paint.
            round.GetFillPath(splat, smooth);
            Part(c, smooth, colours[i], 2.5f);
        }
    }

    static void Gauge(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var dial = Circle(x, y, k * 1.05f);
        Part(c, dial, new SKColor(0x2a, 0x24, 0x40), 3.5f);
        using var scale = Stroke(SKColors.White, k * 0.12f);
        c.DrawArc(new SKRect(x - k * 0.8f, y - k * 0.8f, x + k * 0.8f, y + k * 0.8f), 150, 170, false, scale);
        scale.Color = Palette.Red;
        // The red zone starts at 320 degrees, exactly where the white one ends, and runs past zero
        // to 30. Together they cover 240 degrees and leave the gap at the bottom. The needle
        // points to about 344 degrees, inside the red.
        c.DrawArc(new SKRect(x - k * 0.8f, y - k * 0.8f, x + k * 0.8f, y + k * 0.8f), 320, 70, false, scale);
        using var needle = Stroke(Palette.Red.Lighter(0.2f), k * 0.12f);
        needle.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(x, y, x + k * 0.7f, y - k * 0.2f, needle);
        using var hub = Circle(x, y, k * 0.16f); Part(c, hub, Palette.Gold, 2);
    }

    static void Chip(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        using var pin = Stroke(Palette.Gold, k * 0.12f);
        for (int i = 0; i < 4; i++)
        {
            float o = -k * 0.6f + i * k * 0.4f;
            // Each line crosses the whole chip. The body drawn later hides the middle, so a 0.25k
            // pin shows at both ends and eight lines make sixteen pins.
            c.DrawLine(x + o, y - k * 1.1f, x + o, y + k * 1.1f, pin);
            c.DrawLine(x - k * 1.1f, y + o, x + k * 1.1f, y + o, pin);
        }
        using var body = RoundRect(new SKRect(x - k * 0.85f, y - k * 0.85f, x + k * 0.85f, y + k * 0.85f), k * 0.15f);
        Part(c, body, new SKColor(0x30, 0x2a, 0x48), 3.5f);
        using var core = RoundRect(new SKRect(x - k * 0.4f, y - k * 0.4f, x + k * 0.4f, y + k * 0.4f), k * 0.08f);
        Part(c, core, p.Accent, 2.5f);
    }

    static void Plug(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        var copper = new SKColor(0xe0, 0x84, 0x40);
        using var cord = new SKPath();
        cord.MoveTo(x - k * 1.5f, y + k * 1.3f);
        // The cord is drawn before the rotation, so its end has to be chosen to land under the
        // tilted head. Seen in the head's own frame, (-0.35k, 0.3k) becomes about (-0.46k, 0.04k),
        // just inside the left edge at -0.55k. Change the angle or the head and this point must be
        // checked again.
        cord.CubicTo(x - k * 1.4f, y - k * 0.2f, x - k * 0.6f, y + k * 1.2f, x - k * 0.35f, y + k * 0.3f);
        // Three strokes along one path, each narrower than the last, build a dark border, the
        // copper and a highlight, so their order matters.
        using (var o = Stroke(Palette.Ink, k * 0.42f)) { o.StrokeCap = SKStrokeCap.Round; c.DrawPath(cord, o); }
        using (var w = Stroke(copper, k * 0.24f)) { w.StrokeCap = SKStrokeCap.Round; c.DrawPath(cord, w); }
        using (var hi = Stroke(copper.Lighter(0.5f), k * 0.07f)) { hi.StrokeCap = SKStrokeCap.Round; c.DrawPath(cord, hi); }
        c.Save();
        c.RotateDegrees(-35, x, y);
        foreach (float dy in new[] { -0.32f, 0.32f })
        {
            // The prongs start at 0.5k, while the head reaches 0.6k and is drawn after them, so
            // they seem to come out of it.
            using var prong = RoundRect(new SKRect(x + k * 0.5f, y + dy * k - k * 0.1f, x + k * 1.25f, y + dy * k + k * 0.1f), k * 0.06f);
            Part(c, prong, Palette.Gold, 2.5f);
        }
        using var head = RoundRect(new SKRect(x - k * 0.55f, y - k * 0.65f, x + k * 0.6f, y + k * 0.65f), k * 0.25f);
        Part(c, head, p.Accent, 3.5f);
        using var grip = Stroke(Palette.Ink.WithA(150), k * 0.08f);
        for (int i = 0; i < 3; i++) c.DrawLine(x - k * 0.35f + i * k * 0.22f, y - k * 0.4f, x - k * 0.35f + i * k * 0.22f, y + k * 0.4f, grip);
        c.Restore();
    }

    static void Lighthouse(SKCanvas c, float x, float y, float k, CoverPalette p, Rng rng)
    {
        // The beam is drawn first so that the lamp covers its point.
        using var beam = Poly(x, y - k * 0.9f, x + k * 2.2f, y - k * 1.5f, x + k * 2.2f, y - k * 0.4f);
        using (var bp = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + k * 2.2f, 0), new[] { Palette.Gold.Lighter(0.5f).WithA(220), Palette.Gold.WithA(0) }, SKShaderTileMode.Clamp) })
            c.DrawPath(beam, bp);
        using var tower = Poly(x - k * 0.45f, y + k * 1.1f, x - k * 0.28f, y - k * 0.6f, x + k * 0.28f, y - k * 0.6f, x + k * 0.45f, y + k * 1.1f);
        Part(c, tower, SKColors.White, 3);
        c.Save(); c.ClipPath(tower, antialias: true);
        // The stripes are plain rectangles, wider than the tower, and the clip trims them to its
        // slanting sides. The outline waits until after Restore: the clip would cut its outer half
        // and the stripes would cover its inner half.
        using (var stripe = Fill(Palette.Red)) { c.DrawRect(x - k, y - k * 0.2f, k * 2, k * 0.3f, stripe); c.DrawRect(x - k, y + k * 0.45f, k * 2, k * 0.3f, stripe); }
        c.Restore();
        using (var o = Stroke(Palette.Ink, 3)) c.DrawPath(tower, o);
        using var lamp = RoundRect(new SKRect(x - k * 0.3f, y - k * 1.05f, x + k * 0.3f, y - k * 0.6f), 3);
        Part(c, lamp, Palette.Gold, 3);
        using var roof = Poly(x - k * 0.38f, y - k * 1.05f, x, y - k * 1.4f, x + k * 0.38f, y - k * 1.05f);
        Part(c, roof, Palette.Red, 3);
    }
}
