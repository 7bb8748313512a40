/*
 * Pairs icon names with drawing routines in the table All, each routine taking a canvas and the
 * side length s of its square. Coordinates are fractions of s, so nearly all proportions hold at
 * any size. Simple one-colour shapes go through Glyph, which calls back a builder to fill a path
 * and then applies shadow, outline and gradient. Icons with several colours or open strokes open
 * their own shadow scope and paint from back to front, using Part for solid pieces and a wide ink
 * stroke under a narrower coloured one for lines.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>Small interface icons in the style: white glyph shapes with an ink outline and a soft shadow.</summary>
public static class Icons
{
    /// <summary>Every icon by name, drawn in a size x size square.</summary>
    public static readonly (string Name, Action<SKCanvas, float> Draw)[] All =
    {
        ("icon_coin", (c, s) => Coin(c, s / 2, s / 2, s * 0.42f)),
        ("icon_key", (c, s) => Key(c, s, s, Palette.Gold)),
        ("icon_star", (c, s) => StarIcon(c, s, Palette.Gold)),
        ("icon_star_empty", (c, s) => StarIcon(c, s, Palette.Gray.Darker(0.35f))),
        ("icon_lock", Lock),
        ("icon_ad", Video),
        ("icon_sound", (c, s) => Speaker(c, s, true)),
        ("icon_sound_off", (c, s) => Speaker(c, s, false)),
        ("icon_vibration", Vibration),
        ("icon_sensitivity", Sensitivity),
        ("icon_language", Globe),
        ("icon_settings", Gear),
        ("icon_music", (c, s) => Glyph(c, s, (p, k) => NotePath(p, k))),
        ("icon_gun", GunGlyph),
        ("icon_scene", Mountain),
        ("icon_import", Import),
        ("icon_check", (c, s) => CheckMark(c, s / 2, s / 2, s * 0.7f, Palette.Lime)),
        ("icon_back", (c, s) => Glyph(c, s, Arrow)),
        ("icon_close", (c, s) => Glyph(c, s, Cross)),
        ("icon_play", (c, s) => Glyph(c, s, (p, k) => p.AddPoly(new[] { new SKPoint(k * 0.34f, k * 0.22f), new SKPoint(k * 0.8f, k * 0.5f), new SKPoint(k * 0.34f, k * 0.78f) }))),
        ("icon_pause", (c, s) => Glyph(c, s, (p, k) => { p.AddRoundRect(new SKRect(k * 0.26f, k * 0.2f, k * 0.43f, k * 0.8f), 4, 4); p.AddRoundRect(new SKRect(k * 0.57f, k * 0.2f, k * 0.74f, k * 0.8f), 4, 4); })),
        ("icon_home", (c, s) => Glyph(c, s, House)),
        ("icon_replay", Replay),
        ("icon_next", (c, s) => Glyph(c, s, (p, k) => { p.AddPoly(new[] { new SKPoint(k * 0.2f, k * 0.22f), new SKPoint(k * 0.56f, k * 0.5f), new SKPoint(k * 0.2f, k * 0.78f) }); p.AddPoly(new[] { new SKPoint(k * 0.5f, k * 0.22f), new SKPoint(k * 0.86f, k * 0.5f), new SKPoint(k * 0.5f, k * 0.78f) }); })),
        ("icon_gift", Gift),
        ("icon_hand", Hand),
        ("icon_shop", Cart),
    };

    /// <summary>A white glyph with ink outline and shadow, the common look of flat icons.</summary>
    public static void Glyph(SKCanvas c, float s, Action<SKPath, float> build, SKColor? color = null)
    {
        // Glyph owns the path and disposes it on return; a builder only adds contours to it and
        // must not keep it. The builder receives s as its k, so it can use the same fractions as
        // the other routines.
        using var p = new SKPath();
        build(p, s);
        using (Shadow(c, s * 0.04f, s * 0.03f, 110))
        {
            // The outline goes under the fill, which covers its inner half, so about 0.045 s of
            // ink remains outside the shape. The same fill hides ink along edges where contours
            // overlap, which is why builders may add overlapping shapes without merging them.
            using (var o = Stroke(Palette.Ink, s * 0.09f)) c.DrawPath(p, o);
            // The bounds are read after the builder has run, so the gradient spans the actual
            // glyph and not the whole square. Without a colour the lower end falls back to cream.
            using var f = Vertical(p.Bounds, SKColors.White, (color ?? Palette.Cream).Darker(0.08f));
            c.DrawPath(p, f);
        }
    }

    static void StarIcon(SKCanvas c, float s, SKColor color)
    {
        // Full and empty stars use this same geometry and differ only in colour, so swapping one
        // icon for the other does not shift the picture.
        using var p = Star(s / 2, s * 0.53f, s * 0.44f, s * 0.2f);
        using (Shadow(c, s * 0.04f, s * 0.03f)) Part(c, p, color, s * 0.05f);
    }

    static void NotePath(SKPath p, float k)
    {
        p.AddOval(new SKRect(k * 0.2f, k * 0.6f, k * 0.48f, k * 0.82f));
        p.AddRect(new SKRect(k * 0.4f, k * 0.2f, k * 0.48f, k * 0.72f));
        p.AddOval(new SKRect(k * 0.52f, k * 0.52f, k * 0.8f, k * 0.74f));
        p.AddRect(new SKRect(k * 0.72f, k * 0.14f, k * 0.8f, k * 0.64f));
        // The beam's points run clockwise, the direction AddOval and AddRect use by default. Under
        // the path's default winding rule the overlaps with the stems then stay filled; listing
        // the points the other way round would cancel them into holes.
        p.AddPoly(new[] { new SKPoint(k * 0.4f, k * 0.2f), new SKPoint(k * 0.8f, k * 0.14f), new SKPoint(k * 0.8f, k * 0.26f), new SKPoint(k * 0.4f, k * 0.32f) });
    }

    static void Arrow(SKPath p, float k)
    {
        // Starts at the tip on the left and goes round through the upper barb, the shaft and the
        // lower barb. Points mirror each other about 0.5 k, such as 0.36 and 0.64, which keeps the
        // arrow level.
        p.AddPoly(new[] { new SKPoint(k * 0.16f, k * 0.5f), new SKPoint(k * 0.5f, k * 0.18f), new SKPoint(k * 0.5f, k * 0.36f),
            new SKPoint(k * 0.84f, k * 0.36f), new SKPoint(k * 0.84f, k * 0.64f), new SKPoint(k * 0.5f, k * 0.64f), new SKPoint(k * 0.5f, k * 0.82f) });
    }

    static void Cross(SKPath p, float k)
    {
        // The bars are laid out as an upright plus, which needs only plain rectangles, and then
        // turned 45 degrees about the centre to make the cross.
        var m = SKMatrix.CreateRotationDegrees(45, k / 2, k / 2);
        using var a = new SKPath();
        a.AddRoundRect(new SKRect(k * 0.14f, k * 0.41f, k * 0.86f, k * 0.59f), k * 0.06f, k * 0.06f);
        a.AddRoundRect(new SKRect(k * 0.41f, k * 0.14f, k * 0.59f, k * 0.86f), k * 0.06f, k * 0.06f);
        a.Transform(m);
        // Joins the two bars into one contour before adding them, so the crossing has no inner
        // edges. AddPath puts the contours into p, so the local paths can be disposed on return.
        using var u = a.Simplify();
        p.AddPath(u);
    }

    static void House(SKPath p, float k)
    {
        // One contour traces roof, walls and doorway. The door is a notch from x = 0.42 to 0.58
        // rising to 0.62 k, so it is open at the bottom and needs no separate hole.
        p.AddPoly(new[] { new SKPoint(k * 0.5f, k * 0.14f), new SKPoint(k * 0.88f, k * 0.48f), new SKPoint(k * 0.76f, k * 0.48f),
            new SKPoint(k * 0.76f, k * 0.84f), new SKPoint(k * 0.58f, k * 0.84f), new SKPoint(k * 0.58f, k * 0.62f), new SKPoint(k * 0.42f, k * 0.62f),
            new SKPoint(k * 0.42f, k * 0.84f), new SKPoint(k * 0.24f, k * 0.84f), new SKPoint(k * 0.24f, k * 0.48f), new SKPoint(k * 0.12f, k * 0.48f) });
    }

    static void Lock(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            // Sweeping 180 degrees from 180 gives the upper half of the oval. Ink of 0.17 s under
            // grey of 0.08 s leaves 0.045 s of outline on each side; both arcs must use the same
            // rectangle.
            using (var shackle = Stroke(Palette.Ink, s * 0.17f)) c.DrawArc(new SKRect(s * 0.3f, s * 0.14f, s * 0.7f, s * 0.6f), 180, 180, false, shackle);
            using (var shackle = Stroke(Palette.Gray.Lighter(0.5f), s * 0.08f)) c.DrawArc(new SKRect(s * 0.3f, s * 0.14f, s * 0.7f, s * 0.6f), 180, 180, false, shackle);
            using var body = RoundRect(new SKRect(s * 0.2f, s * 0.4f, s * 0.8f, s * 0.86f), s * 0.1f);
            Part(c, body, Palette.Gold, s * 0.05f);
            using var hole = Fill(Palette.Ink);
            c.DrawCircle(s * 0.5f, s * 0.58f, s * 0.06f, hole);
            // This overload takes x, y, width and height, not right and bottom. The slot starts at
            // 0.6 s, inside the circle that reaches 0.64 s, so the two join into one keyhole.
            c.DrawRect(s * 0.48f, s * 0.6f, s * 0.04f, s * 0.14f, hole);
        }
    }

    static void Video(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            using var body = RoundRect(new SKRect(s * 0.12f, s * 0.26f, s * 0.68f, s * 0.74f), s * 0.1f);
            Part(c, body, Palette.Pink, s * 0.05f);
            // The lens starts at 0.66 s, slightly inside the body's right edge at 0.68 s, so that
            // no gap opens between the two parts.
            using var lens = Poly(s * 0.66f, s * 0.44f, s * 0.9f, s * 0.3f, s * 0.9f, s * 0.7f, s * 0.66f, s * 0.56f);
            Part(c, lens, Palette.Pink.Darker(0.1f), s * 0.05f, false);
            using var tri = Poly(s * 0.32f, s * 0.38f, s * 0.52f, s * 0.5f, s * 0.32f, s * 0.62f);
            using var w = Fill(SKColors.White);
            c.DrawPath(tri, w);
        }
    }

    static void Speaker(SKCanvas c, float s, bool on)
    {
        // The speaker itself is the same for both states; only what is drawn to its right depends
        // on the flag.
        Glyph(c, s, (p, k) => p.AddPoly(new[] { new SKPoint(k * 0.14f, k * 0.38f), new SKPoint(k * 0.3f, k * 0.38f), new SKPoint(k * 0.52f, k * 0.18f),
            new SKPoint(k * 0.52f, k * 0.82f), new SKPoint(k * 0.3f, k * 0.62f), new SKPoint(k * 0.14f, k * 0.62f) }));
        if (on)
        {
            using var o = Stroke(Palette.Ink, s * 0.1f);
            using var w = Stroke(SKColors.White, s * 0.05f);
            foreach (var r in new[] { 0.16f, 0.28f })
            {
                // Builds a square of half-side r about the centre, which the next line moves 0.1 s
                // to the right. Both arcs thus share the centre (0.6 s, 0.5 s) and reach x = 0.76
                // s and 0.88 s. The sweep from -45 to 45 degrees keeps only the side facing away
                // from the speaker.
                var rect = new SKRect(s * (0.5f - r), s * (0.5f - r), s * (0.5f + r), s * (0.5f + r));
                rect.Offset(s * 0.1f, 0);
                c.DrawArc(rect, -45, 90, false, o);
                c.DrawArc(rect, -45, 90, false, w);
            }
        }
        else
        {
            using var o = Stroke(Palette.Ink, s * 0.12f);
            using var r = Stroke(Palette.Red, s * 0.06f);
            // Both ink lines are drawn before either red one. Finishing one diagonal at a time
            // would let the second ink line cut across the first red line where they cross.
            c.DrawLine(s * 0.62f, s * 0.36f, s * 0.86f, s * 0.64f, o);
            c.DrawLine(s * 0.86f, s * 0.36f, s * 0.62f, s * 0.64f, o);
            c.DrawLine(s * 0.62f, s * 0.36f, s * 0.86f, s * 0.64f, r);
            c.DrawLine(s * 0.86f, s * 0.36f, s * 0.62f, s * 0.64f, r);
        }
    }

    static void Vibration(SKCanvas c, float s)
    {
        Glyph(c, s, (p, k) => p.AddRoundRect(new SKRect(k * 0.34f, k * 0.16f, k * 0.66f, k * 0.84f), k * 0.07f, k * 0.07f));
        // These two strokes are shared by both zigzags and used in the order ink, then white, so
        // each white line lies on its own dark border.
        using var o = Stroke(Palette.Ink, s * 0.09f);
        using var w = Stroke(SKColors.White, s * 0.045f);
        foreach (float x in new[] { 0.22f, 0.78f })
        foreach (var st in new[] { o, w })
        {
            using var z = new SKPath();
            z.MoveTo(s * x, s * 0.3f);
            // The bends go away from the phone: from 0.22 out to 0.15 on the left and from 0.78
            // out to 0.85 on the right.
            z.LineTo(s * (x + (x < 0.5f ? -0.07f : 0.07f)), s * 0.42f);
            z.LineTo(s * x, s * 0.54f);
            z.LineTo(s * (x + (x < 0.5f ? -0.07f : 0.07f)), s * 0.66f);
            c.DrawPath(z, st);
        }
    }

    static void Sensitivity(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            using var o = Stroke(Palette.Ink, s * 0.12f);
            using var w = Stroke(Palette.Cream, s * 0.06f);
            // Each pair holds a track's height and its knob's position along it. The knob comes
            // last in each pass so that it covers the track beneath it.
            foreach (var (y, knob) in new[] { (0.3f, 0.65f), (0.5f, 0.35f), (0.7f, 0.55f) })
            {
                c.DrawLine(s * 0.16f, s * y, s * 0.84f, s * y, o);
                c.DrawLine(s * 0.16f, s * y, s * 0.84f, s * y, w);
                using var k = Circle(s * knob, s * y, s * 0.09f);
                Part(c, k, Palette.Cyan, s * 0.04f, false);
            }
        }
    }

    static void Globe(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            using var g = Circle(s / 2, s / 2, s * 0.38f);
            Part(c, g, Palette.Cyan, s * 0.05f);
            using var l = Stroke(Palette.Ink.WithA(200), s * 0.035f);
            // The meridian and the two lines end at 0.12 s and 0.88 s, which is the centre plus or
            // minus the disc's radius of 0.38 s. If the radius changes, these ends must change
            // with it.
            c.DrawOval(new SKRect(s * 0.34f, s * 0.12f, s * 0.66f, s * 0.88f), l);
            c.DrawLine(s * 0.12f, s * 0.5f, s * 0.88f, s * 0.5f, l);
            c.DrawLine(s * 0.5f, s * 0.12f, s * 0.5f, s * 0.88f, l);
        }
    }

    static void Gear(SKCanvas c, float s)
    {
        using var p = new SKPath();
        int teeth = 8;
        for (int i = 0; i < teeth * 2; i++)
        {
            // The circle is split into 16 sectors of 22.5 degrees, alternating tooth and gap.
            // Sector 0 runs from -11.25 to 11.25 degrees, which centres a tooth on the right. A
            // sector ends at the angle where the next begins, so the line between them is purely
            // radial and forms the tooth's flank.
            double a0 = (i - 0.5) * Math.PI / teeth, a1 = (i + 0.5) * Math.PI / teeth;
            float r = i % 2 == 0 ? s * 0.42f : s * 0.32f;
            var p0 = new SKPoint(s / 2 + (float)Math.Cos(a0) * r, s / 2 + (float)Math.Sin(a0) * r);
            var p1 = new SKPoint(s / 2 + (float)Math.Cos(a1) * r, s / 2 + (float)Math.Sin(a1) * r);
            if (i == 0) p.MoveTo(p0); else p.LineTo(p0);
            p.LineTo(p1);
        }
        // The last gap ends at 348.75 degrees, the angle where the first tooth began, so closing
        // the path draws the one flank still missing.
        p.Close();
        using var hole = Circle(s / 2, s / 2, s * 0.13f);
        // The hole is cut out of the shape, not painted over it, so the background shows through
        // the middle.
        using var gear = p.Op(hole, SKPathOp.Difference);
        using (Shadow(c, s * 0.04f, s * 0.03f)) Part(c, gear, Palette.Gray.Lighter(0.4f), s * 0.05f);
    }

    /// <summary>A chunky toy blaster, tilted up: ringed barrel, body with a fin, angled grip and trigger guard.</summary>
    static void GunGlyph(SKCanvas c, float s)
    {
        c.Save();
        // Canvas transforms act on the drawing in reverse order of the calls, so the gun is first
        // enlarged about (0.52 s, 0.56 s) and then tilted about the centre. Enlarging moves the
        // muzzle's right edge from 0.95 s to about 1.01 s, and the tilt brings it back to about
        // 0.98 s at most.
        c.RotateDegrees(-18, s / 2, s / 2);
        c.Scale(1.14f, 1.14f, s * 0.52f, s * 0.56f);
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            float o = s * 0.04f;
            using var grip = Poly(s * 0.3f, s * 0.5f, s * 0.48f, s * 0.5f, s * 0.42f, s * 0.84f, s * 0.2f, s * 0.84f);
            using var gripRound = Rounded(grip, s * 0.05f);
            Part(c, gripRound, Palette.Pink, o);
            // Grip and trigger guard are drawn before the body, which then covers the grip's top
            // and leaves the guard hanging below its lower edge at 0.54 s.
            using var guard = Stroke(Palette.Ink, s * 0.09f);
            c.DrawArc(new SKRect(s * 0.44f, s * 0.44f, s * 0.64f, s * 0.66f), 0, 180, false, guard);
            using var guardIn = Stroke(Palette.Pink.Darker(0.1f), s * 0.04f);
            c.DrawArc(new SKRect(s * 0.44f, s * 0.44f, s * 0.64f, s * 0.66f), 0, 180, false, guardIn);
            // The barrel starts at 0.5 s, behind the body that ends at 0.58 s, and its front
            // disappears under the muzzle from 0.86 s. The rings lie between the two, where the
            // barrel remains visible.
            using var barrel = RoundRect(new SKRect(s * 0.5f, s * 0.33f, s * 0.9f, s * 0.47f), s * 0.05f);
            Part(c, barrel, Palette.Gray.Lighter(0.45f), o);
            using var ring = Stroke(Palette.Ink, s * 0.03f);
            c.DrawLine(s * 0.62f, s * 0.33f, s * 0.62f, s * 0.47f, ring);
            c.DrawLine(s * 0.72f, s * 0.33f, s * 0.72f, s * 0.47f, ring);
            using var muzzle = RoundRect(new SKRect(s * 0.86f, s * 0.3f, s * 0.95f, s * 0.5f), s * 0.03f);
            Part(c, muzzle, Palette.Cyan, o);
            using var body = RoundRect(new SKRect(s * 0.1f, s * 0.28f, s * 0.58f, s * 0.54f), s * 0.1f);
            Part(c, body, Palette.Cyan, o);
            // The fin's base at 0.29 s lies just inside the body's top edge at 0.28 s, and it is
            // drawn afterwards, so the two parts touch without a gap.
            using var fin = Poly(s * 0.18f, s * 0.29f, s * 0.3f, s * 0.14f, s * 0.42f, s * 0.14f, s * 0.46f, s * 0.29f);
            using var finRound = Rounded(fin, s * 0.03f);
            Part(c, finRound, Palette.Gold, o);
            using var lamp = Circle(s * 0.24f, s * 0.41f, s * 0.05f);
            Part(c, lamp, Palette.Lime, s * 0.025f);
        }
        c.Restore();
    }

    /// <summary>
    /// Returns a copy of the path with its corners rounded, for polygons that RoundRect cannot
    /// make. The caller owns the new path and must dispose it; the input is left unchanged.
    /// </summary>
    static SKPath Rounded(SKPath sharp, float radius)
    {
        using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radius) };
        var p = new SKPath();
        // GetFillPath applies the corner effect and writes the resulting geometry to p. The paint
        // keeps its default fill style, so the shape is not thickened as it would be by a stroke.
        corner.GetFillPath(sharp, p);
        return p;
    }

    static void Mountain(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            using var sky = RoundRect(new SKRect(s * 0.1f, s * 0.16f, s * 0.9f, s * 0.84f), s * 0.1f);
            Part(c, sky, Palette.Blue, s * 0.045f, false);
            // The clip holds the landscape inside the rounded frame; the mountain's lower corners
            // at (0.1 s, 0.84 s) and (0.9 s, 0.84 s) would otherwise stick out past the curves.
            // Restore removes the clip again.
            c.Save();
            c.ClipPath(sky, antialias: true);
            using var m = Poly(s * 0.1f, s * 0.84f, s * 0.4f, s * 0.4f, s * 0.56f, s * 0.62f, s * 0.68f, s * 0.48f, s * 0.9f, s * 0.84f);
            Part(c, m, Palette.Lime, s * 0.04f, false);
            using var sun = Fill(Palette.Gold);
            c.DrawCircle(s * 0.7f, s * 0.32f, s * 0.08f, sun);
            c.Restore();
        }
    }

    static void Import(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            using var folder = Poly(s * 0.1f, s * 0.24f, s * 0.4f, s * 0.24f, s * 0.48f, s * 0.32f, s * 0.9f, s * 0.32f, s * 0.9f, s * 0.82f, s * 0.1f, s * 0.82f);
            Part(c, folder, Palette.Gold, s * 0.045f);
            using var plus = Fill(SKColors.White);
            using var o = Stroke(Palette.Ink, s * 0.04f);
            using var pp = new SKPath();
            pp.AddRect(new SKRect(s * 0.45f, s * 0.42f, s * 0.55f, s * 0.72f));
            pp.AddRect(new SKRect(s * 0.35f, s * 0.52f, s * 0.65f, s * 0.62f));
            // Merges the two crossing bars so the ink follows the outside of the plus only. The
            // white fill then covers the inner half of that stroke, leaving 0.02 s visible.
            using var u = pp.Simplify();
            c.DrawPath(u, o);
            c.DrawPath(u, plus);
        }
    }

    static void Replay(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            var r = new SKRect(s * 0.2f, s * 0.2f, s * 0.8f, s * 0.8f);
            // The sweep of 290 degrees from -60 ends at 230, which leaves a gap of 70 degrees at
            // the top left. Changing the start moves the end that the arrowhead has to cover.
            using (var o = Stroke(Palette.Ink, s * 0.2f)) c.DrawArc(r, -60, 290, false, o);
            using (var w = Stroke(SKColors.White, s * 0.11f)) c.DrawArc(r, -60, 290, false, w);
            // The arc starts at about (0.65 s, 0.24 s), inside this triangle, so the head hides
            // the cut end of the ring. It is drawn after the white ring, so its own ink separates
            // the two.
            using var head = Poly(s * 0.6f, s * 0.08f, s * 0.86f, s * 0.26f, s * 0.58f, s * 0.4f);
            using (var o = Stroke(Palette.Ink, s * 0.06f)) c.DrawPath(head, o);
            using (var w = Fill(SKColors.White)) c.DrawPath(head, w);
        }
    }

    static void Gift(SKCanvas c, float s)
    {
        using (Shadow(c, s * 0.04f, s * 0.03f))
        {
            using var box = RoundRect(new SKRect(s * 0.16f, s * 0.4f, s * 0.84f, s * 0.86f), s * 0.05f);
            Part(c, box, Palette.Pink, s * 0.045f);
            using var lid = RoundRect(new SKRect(s * 0.1f, s * 0.28f, s * 0.9f, s * 0.44f), s * 0.05f);
            Part(c, lid, Palette.Pink.Lighter(0.1f), s * 0.045f);
            using var ribbon = Fill(Palette.Gold);
            // Width and height are given here, so the ribbon spans 0.44 s to 0.56 s across and
            // runs from the lid's top at 0.28 s to 0.86 s, the bottom of the box.
            c.DrawRect(s * 0.44f, s * 0.28f, s * 0.12f, s * 0.58f, ribbon);
            using var bow = Stroke(Palette.Gold, s * 0.07f);
            // The two loops touch at x = 0.5 s, above the middle of the ribbon, and rest on the
            // lid's top edge.
            c.DrawOval(new SKRect(s * 0.28f, s * 0.12f, s * 0.5f, s * 0.28f), bow);
            c.DrawOval(new SKRect(s * 0.5f, s * 0.12f, s * 0.72f, s * 0.28f), bow);
        }
    }

    /// <summary>A pointing hand: the index finger up, three fingers curled into a fist, the thumb across, a cuff.</summary>
    static void Hand(SKCanvas c, float s)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(s * 0.37f, s * 0.05f, s * 0.57f, s * 0.56f), s * 0.1f, s * 0.1f);           // index finger
        p.AddRoundRect(new SKRect(s * 0.28f, s * 0.38f, s * 0.8f, s * 0.8f), s * 0.14f, s * 0.14f);           // palm and fist
        for (int i = 0; i < 3; i++)                                                                              // curled fingers
            p.AddRoundRect(new SKRect(s * 0.52f, s * (0.38f + i * 0.13f), s * 0.86f, s * (0.53f + i * 0.13f)), s * 0.075f, s * 0.075f);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(s * 0.16f, s * 0.46f, s * 0.46f, s * 0.62f), s * 0.08f, s * 0.08f);
        using var rot = new SKPath();
        // Turns the thumb 28 degrees anticlockwise about a point near its inner end, so the free
        // end on the left drops while the root stays in the palm. The result is written to rot,
        // leaving thumb as it was.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-28, s * 0.42f, s * 0.56f), rot);
        p.AddPath(rot);
        // Fuses fingers, palm and thumb into one silhouette. Without it Part would receive all the
        // overlapping contours and could ink the edges inside the hand.
        using var hand = p.Simplify();
        using (Shadow(c, s * 0.05f, s * 0.04f))
        {
            // The cuff is drawn before the hand, so the palm, which reaches down to 0.8 s,
            // overlaps the cuff's top at 0.74 s.
            using var cuff = RoundRect(new SKRect(s * 0.3f, s * 0.74f, s * 0.8f, s * 0.94f), s * 0.06f);
            Part(c, cuff, Palette.Cyan, s * 0.045f);
            Part(c, hand, Palette.Cream, s * 0.045f);
        }
        using var crease = Stroke(Palette.Ink.WithA(170), s * 0.022f);
        crease.StrokeCap = SKStrokeCap.Round;
        // Merging removed the borders between the curled fingers, so they are drawn back in at
        // 0.51 s and 0.64 s, where the second and third fingers begin. The 0.13 step must match
        // the loop that built them.
        for (int i = 1; i < 3; i++) c.DrawLine(s * 0.6f, s * (0.38f + i * 0.13f), s * 0.82f, s * (0.38f + i * 0.13f), crease);
        c.DrawLine(s * 0.42f, s * 0.3f, s * 0.52f, s * 0.3f, crease);
        using var nail = Fill(SKColors.White.WithA(200));
        c.DrawRoundRect(new SKRect(s * 0.41f, s * 0.08f, s * 0.53f, s * 0.17f), s * 0.035f, s * 0.035f, nail);
    }

    static void Cart(SKCanvas c, float s)
    {
        Glyph(c, s, (p, k) =>
        {
            p.AddPoly(new[] { new SKPoint(k * 0.14f, k * 0.24f), new SKPoint(k * 0.86f, k * 0.3f), new SKPoint(k * 0.78f, k * 0.62f), new SKPoint(k * 0.26f, k * 0.62f) });
            // The wheels' tops are at 0.7 k and the basket's bottom at 0.62 k. Glyph's outline
            // adds about 0.045 k to each, which just closes that gap, so the wheels look attached
            // without any axle being drawn.
            p.AddCircle(k * 0.32f, k * 0.78f, k * 0.08f);
            p.AddCircle(k * 0.7f, k * 0.78f, k * 0.08f);
        });
    }
}
