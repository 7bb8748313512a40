/*
 * Maps gun ids to drawing routines and paints the chosen one as a vector icon at the size the
 * caller asks for. Icon scales the canvas once, opens a shadow scope and runs the routine found in
 * Looks, or Generic when the id has no entry. The routines therefore take no size and work in a
 * 100 by 100 square with y growing downwards. They keep nothing between calls, and later shapes
 * cover earlier ones, so the order of statements is the stacking order. Many wrap their drawing in
 * Tilt, with coordinates given for the untilted object.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// The guns as shop icons, each a chunky toy-like object in a square: gradient parts with an ink
/// outline, tilted 30 degrees so the silhouettes read as "aimed".
/// </summary>
public static class Guns
{
    /// <summary>Gun id → drawing in a 100 x 100 design square (scaled to the sprite).</summary>
    public static readonly Dictionary<int, Action<SKCanvas>> Looks = new()
    {
        [1] = JingleBell, [2] = Accurate, [3] = Comet, [2000] = ThrowingAxe, [2001] = Lollipop,
        [2015] = ThunderHammer, [2016] = Bullet, [2023] = Dart, [2024] = Missile, [2027] = Boomerang, [2028] = Shuriken,
        [15801] = GoldenHoop, [15802] = WarGlaive, [15803] = Sword, [15804] = Pufferfish, [15805] = Scythe,
        [15806] = Gauntlet, [15807] = Hook, [15808] = Duck, [15809] = Shark, [15810] = MoonShip,
    };

    /// <summary>Draws a gun's look scaled into an s x s square, with its soft shadow.</summary>
    public static void Icon(SKCanvas c, int id, float s)
    {
        // Save and Restore bracket the scale so the caller gets its own transform back. With s =
        // 256 the factor is 2.56, and the design centre (50, 50) lands on (128, 128) in the
        // caller's coordinates.
        c.Save();
        c.Scale(s / 100f);
        // One scope surrounds the whole look, so the routines don't ask for a shadow themselves.
        // It is disposed before Restore below, which keeps the two kinds of canvas state properly
        // nested.
        using (Shadow(c, 3, 3, 120))
        {
            // TryGetValue lets an id without art fall through to Generic, where indexing the
            // dictionary would throw.
            if (Looks.TryGetValue(id, out var look)) look(c);
            else Generic(c, id);
        }
        c.Restore();
    }

    /// <summary>A gun the art does not know yet: a blaster coloured by its id.</summary>
    static void Generic(SKCanvas c, int id)
    {
        // Multiplying by 47 before taking the remainder spreads neighbouring ids round the colour
        // wheel: id 4 gives hue 188 and id 5 gives 235. As 47 and 360 share no factor, 360
        // consecutive ids get different hues before any repeats.
        var color = Palette.Hsv(id * 47 % 360, 0.7f, 1f);
        Tilt(c, () =>
        {
            using var body = RoundRect(new SKRect(14, 40, 86, 58), 8); Part(c, body, color);
            using var grip = Poly(26, 54, 42, 54, 36, 80, 20, 80); Part(c, grip, color.Darker(0.3f));
        });
    }

    /// <summary>
    /// Runs the drawing with the canvas turned about the design centre (50, 50), then restores it
    /// so the angle does not leak into the next shape. Positive degrees turn clockwise on screen:
    /// the default of -30 lifts the right end of a horizontal barrel, while a positive angle leans
    /// an upright handle's top to the right.
    /// </summary>
    static void Tilt(SKCanvas c, Action draw, float deg = -30)
    {
        c.Save();
        c.RotateDegrees(deg, 50, 50);
        draw();
        c.Restore();
    }

    static void JingleBell(SKCanvas c)
    {
        using var bell = new SKPath();
        // The outline starts at the crown, runs down the left side, along the rim at y = 74 and
        // back up the right. Each right-hand x is 100 minus its left-hand partner, such as 24 and
        // 76, so moving one side means moving the other.
        bell.MoveTo(50, 16);
        bell.CubicTo(28, 16, 26, 40, 24, 60);
        bell.LineTo(16, 74);
        bell.LineTo(84, 74);
        bell.LineTo(76, 60);
        bell.CubicTo(74, 40, 72, 16, 50, 16);
        bell.Close();
        Part(c, bell, Palette.Gold);
        // Drawn after the bell, so the clapper's upper part, which starts at y = 72, overlaps the
        // rim instead of being hidden behind it.
        using var clapper = Circle(50, 80, 8); Part(c, clapper, Palette.Orange);
        using var knob = Circle(50, 14, 6); Part(c, knob, Palette.Gold.Darker(0.1f));
        using var bowL = Poly(50, 22, 30, 10, 30, 30); Part(c, bowL, Palette.Red);
        using var bowR = Poly(50, 22, 70, 10, 70, 30); Part(c, bowR, Palette.Red);
        // At y = 64 the bell's sloping sides are near x = 22 and x = 78, so the band ends just at
        // the edges. Changing the bell's flare means changing these ends too.
        using var band = Stroke(Palette.Orange.Darker(0.2f), 4); c.DrawLine(22, 64, 78, 64, band);
        Snowflake(c, 12, 32, 9); Snowflake(c, 89, 46, 7.5f); Snowflake(c, 84, 14, 6);
    }

    /// <summary>A six-armed snowflake with side branches on every arm, ice blue with an ink outline.</summary>
    static void Snowflake(SKCanvas c, float x, float y, float r)
    {
        // Arms and branches are gathered in one path and stroked together in two passes, so the
        // ink of one arm can't cover the ice blue of another.
        using var flake = new SKPath();
        for (int k = 0; k < 6; k++)
        {
            // Arms are 60 degrees apart: k = 1 gives about 1.047 radians. Each starts with its own
            // MoveTo at the centre, so the tips are not joined to each other.
            double a = k * Math.PI / 3;
            float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
            flake.MoveTo(x, y); flake.LineTo(x + dx * r, y + dy * r);
            // two branches at 60 % of the arm, pointing outwards
            float bx = x + dx * r * 0.58f, by = y + dy * r * 0.58f;
            // Branches leave the arm 0.7 radians, about 40 degrees, to either side. Starting at
            // 0.58 r with length 0.38 r, they reach about 0.87 r along the arm, so the arm's own
            // tip still stands out.
            foreach (double side in new[] { -0.7, 0.7 })
            {
                double b = a + side;
                flake.MoveTo(bx, by); flake.LineTo(bx + (float)Math.Cos(b) * r * 0.38f, by + (float)Math.Sin(b) * r * 0.38f);
            }
        }
        // The wide ink stroke goes first and the narrower one on top leaves 0.14 r of ink on each
        // side. Both widths depend on r, so small flakes keep the proportions of large ones.
        using (var o = Stroke(Palette.Ink, r * 0.5f)) { o.StrokeCap = SKStrokeCap.Round; c.DrawPath(flake, o); }
        using (var w = Stroke(new SKColor(0xd8, 0xf4, 0xff), r * 0.22f)) { w.StrokeCap = SKStrokeCap.Round; c.DrawPath(flake, w); }
        using var hub = Fill(SKColors.White);
        c.DrawCircle(x, y, r * 0.16f, hub);
    }

    /// <summary>
    /// The barrel is laid down first and runs back to x = 40, so the body, which ends at x = 64,
    /// hides its rear end and no seam shows between them.
    /// </summary>
    static void Accurate(SKCanvas c) => Tilt(c, () =>
    {
        using var barrel = RoundRect(new SKRect(40, 43, 98, 51), 3); Part(c, barrel, SKColors.White.Darker(0.08f));
        using var body = RoundRect(new SKRect(8, 38, 64, 58), 8); Part(c, body, SKColors.White.Darker(0.05f));
        using var stock = Poly(8, 40, 0, 36, 0, 62, 10, 58); Part(c, stock, Palette.Gray.Lighter(0.4f), 3);
        using var scope = RoundRect(new SKRect(22, 24, 60, 35), 5); Part(c, scope, Palette.Ink.Lighter(0.3f));
        // The gradient reaches zero alpha at radius 12, the same radius as the circle being
        // filled, so the glow ends without a visible rim. It comes before the lens, which stays
        // crisp on top.
        using (var glow = Radial(new SKPoint(60, 30), 12, Palette.Cyan.Lighter(0.5f), Palette.Cyan.WithA(0))) c.DrawCircle(60, 30, 12, glow);
        using var lens = Circle(60, 30, 5); Part(c, lens, Palette.Cyan, 3);
        using var grip = Poly(18, 56, 34, 56, 28, 84, 12, 84); Part(c, grip, Palette.Gray.Lighter(0.2f));
    });

    static void Comet(SKCanvas c)
    {
        // The tail is painted before the glow and the ball, which hide the blunt end where its two
        // curves start and finish.
        using var tail = new SKPath();
        tail.MoveTo(62, 28);
        tail.QuadTo(30, 30, 4, 96);
        tail.QuadTo(40, 66, 74, 62);
        tail.Close();
        // No stop positions are given, so the three colours are spaced evenly: white at the ball,
        // gold halfway, and orange at zero alpha at the far end. The path is filled directly,
        // without Part, because an ink outline would remain visible where the colour fades out.
        using (var f = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(66, 40), new SKPoint(8, 94),
                   new[] { SKColors.White, Palette.Gold, Palette.Orange.WithA(0) }, SKShaderTileMode.Clamp) })
            c.DrawPath(tail, f);
        using (var glow = Radial(new SKPoint(64, 40), 32, Palette.Gold.Lighter(0.6f).WithA(220), Palette.Gold.WithA(0))) c.DrawCircle(64, 40, 32, glow);
        using var ball = Circle(64, 40, 20); Part(c, ball, Palette.Gold.Lighter(0.3f));
        // The highlight sits up and to the left of the ball's centre. Its far edge is about 16.5
        // units from that centre, inside the radius of 20, so it does not spill over the outline.
        using var core = Fill(SKColors.White.WithA(220)); c.DrawCircle(58, 34, 8, core);
    }

    static void ThrowingAxe(SKCanvas c) => Tilt(c, () =>
    {
        using var handle = RoundRect(new SKRect(45, 18, 56, 94), 5); Part(c, handle, Palette.Red.Darker(0.1f));
        using var blade = new SKPath();
        // The blade's straight side is at x = 52, inside the handle's span of 45 to 56, so the two
        // overlap and look joined.
        blade.MoveTo(52, 16); blade.QuadTo(88, 8, 86, 54); blade.QuadTo(70, 44, 52, 48); blade.Close();
        Part(c, blade, Palette.Gray.Lighter(0.5f));
        using var edge = Stroke(SKColors.White, 3); c.DrawArc(new SKRect(56, 12, 88, 52), -70, 85, false, edge);
        using var wrap = Stroke(Palette.Ink.WithA(140), 2.5f);
        // Draws three grip lines, at y = 70, 76 and 82, as the next step of 88 passes the limit.
        // They span the handle's exact width and rise by 3 from left to right.
        for (int y = 70; y <= 86; y += 6) c.DrawLine(45, y, 56, y - 3, wrap);
    }, 20);

    static void Lollipop(SKCanvas c) => Tilt(c, () =>
    {
        using var stick = RoundRect(new SKRect(46, 56, 54, 96), 4); Part(c, stick, SKColors.White);
        using var stripes = Stroke(Palette.Pink.WithA(220), 3);
        // Four slanted stripes, from y = 64 to 88, cross the stick's exact width. The candy is
        // drawn afterwards and covers the top of the stick.
        for (int y = 64; y < 94; y += 8) c.DrawLine(46, y + 3, 54, y, stripes);
        using var candy = Circle(50, 38, 28); Part(c, candy, Palette.Pink);
        using var swirl = Stroke(SKColors.White, 5);
        using var sp = new SKPath();
        // Traces a spiral as 40 short segments, with angle and radius both growing with i. At i =
        // 40 the angle is 18 radians, nearly three turns, and the radius 24; half the stroke width
        // brings that to 26.5, still inside the candy's 28. Each turn adds about 8.4 to the
        // radius, so a stroke of 5 leaves pink showing between the coils.
        for (int i = 0; i <= 40; i++)
        {
            double a = i * 0.45; float r = i * 0.6f;
            var pt = new SKPoint(50 + (float)Math.Cos(a) * r, 38 + (float)Math.Sin(a) * r);
            if (i == 0) sp.MoveTo(pt); else sp.LineTo(pt);
        }
        c.DrawPath(sp, swirl);
    }, 15);

    static void ThunderHammer(SKCanvas c) => Tilt(c, () =>
    {
        using var handle = RoundRect(new SKRect(44, 40, 56, 94), 5); Part(c, handle, new SKColor(0x8a, 0x50, 0x28));
        using var head = RoundRect(new SKRect(16, 12, 84, 46), 7); Part(c, head, new SKColor(0x8a, 0x86, 0x9a));
        using var bolt = Stroke(Palette.Cyan.Lighter(0.3f), 3);
        // The Solid blur style keeps the stroke itself sharp and blurs only outwards, which gives
        // the cracks a glow without softening them.
        bolt.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.5f);
        using var crack = new SKPath();
        // Two separate zigzags share one path, each begun by MoveTo. They stay at x = 40 or less
        // and 62 or more, clear of the central band drawn later from 43 to 57.
        crack.MoveTo(24, 18); crack.LineTo(34, 28); crack.LineTo(28, 32); crack.LineTo(40, 42);
        crack.MoveTo(76, 16); crack.LineTo(66, 26); crack.LineTo(72, 30); crack.LineTo(62, 40);
        c.DrawPath(crack, bolt);
        using var band = RoundRect(new SKRect(43, 10, 57, 48), 3); Part(c, band, Palette.Blue, 3);
    }, 25);

    static void Bullet(SKCanvas c) => Tilt(c, () =>
    {
        // the starter: a chunky blue-and-white toy blaster
        using var barrel = RoundRect(new SKRect(56, 38, 86, 54), 6); Part(c, barrel, SKColors.White.Darker(0.05f));
        // The muzzle overlaps the barrel's front end, and the body drawn next covers its rear end
        // from x = 56 to 64, so only the middle of the barrel is seen.
        using var muzzle = RoundRect(new SKRect(82, 35, 94, 57), 4); Part(c, muzzle, Palette.Blue, 3);
        using var body = RoundRect(new SKRect(14, 32, 64, 62), 12); Part(c, body, Palette.Blue);
        using var tank = Circle(34, 30, 10); Part(c, tank, Palette.Cyan, 3);
        using var grip = Poly(22, 58, 40, 58, 34, 88, 16, 88); Part(c, grip, SKColors.White.Darker(0.05f));
        // Angles start at three o'clock and run clockwise, so 0 to 180 is the lower half of the
        // oval. Its centre is at y = 62, the body's bottom edge, which makes the guard hang from
        // the body.
        using var trigger = Stroke(Palette.Ink, 3); c.DrawArc(new SKRect(38, 56, 50, 68), 0, 180, false, trigger);
    }, -20);

    static void Dart(SKCanvas c) => Tilt(c, () =>
    {
        // a slim green launcher with three feathered darts loaded
        for (int i = 0; i < 3; i++)
        {
            // The darts lie at y = 28, 37 and 46. The launcher body starts at y = 46 and is drawn
            // after the loop, so it hides the lower half of the last dart and makes it look
            // seated.
            float y = 28 + i * 9;
            using var shaft = RoundRect(new SKRect(40, y - 2, 94, y + 2), 2); Part(c, shaft, Palette.Cream, 2.5f, false);
            using var feather = Poly(36, y, 46, y - 6, 46, y + 6); Part(c, feather, Palette.Pink, 2.5f, false);
            using var tip = Poly(94, y - 3, 100, y, 94, y + 3); Part(c, tip, Palette.Gray.Lighter(0.5f), 2, false);
        }
        using var body = RoundRect(new SKRect(18, 46, 84, 62), 7); Part(c, body, Palette.Lime);
        using var grip = Poly(26, 58, 42, 58, 36, 88, 20, 88); Part(c, grip, Palette.Lime.Darker(0.3f));
    }, -25);

    static void Missile(SKCanvas c) => Tilt(c, () =>
    {
        // a stubby orange rocket pod with four small fins
        using var fl = Poly(30, 58, 16, 82, 36, 76); Part(c, fl, Palette.Orange.Darker(0.2f));
        using var fr = Poly(70, 58, 84, 82, 64, 76); Part(c, fr, Palette.Orange.Darker(0.2f));
        // The gradient rectangle equals the triangle's bounds, so its whole range from pale gold
        // to orange is used. The flame is drawn ahead of the hull, whose flat base meets it at y =
        // 80.
        using var flame = Poly(38, 80, 50, 100, 62, 80); using (var fp = Vertical(new SKRect(38, 80, 62, 100), Palette.Gold.Lighter(0.5f), Palette.Orange)) c.DrawPath(flame, fp);
        using var body = new SKPath();
        body.MoveTo(32, 80); body.LineTo(32, 40); body.QuadTo(32, 14, 50, 10); body.QuadTo(68, 14, 68, 40); body.LineTo(68, 80); body.Close();
        Part(c, body, Palette.Orange);
        using var mid = RoundRect(new SKRect(46, 60, 54, 84), 2); Part(c, mid, Palette.Orange.Darker(0.25f), 3);
        using var win = Circle(50, 40, 8); Part(c, win, Palette.Cyan, 3);
        using var band = Stroke(SKColors.White.WithA(200), 4); c.DrawLine(33, 56, 67, 56, band);
    }, 35);

    static void Boomerang(SKCanvas c)
    {
        // two thick arms meeting at a rounded elbow, drawn as one outlined shape
        using var spine = new SKPath();
        // The spine is only a centre line: two curves meeting at the elbow (46, 72). The thickness
        // is added below.
        spine.MoveTo(16, 30);
        spine.QuadTo(34, 34, 46, 72);
        spine.QuadTo(66, 40, 86, 28);
        // This paint is used for its width, not its colour: GetFillPath turns the 18-unit stroke
        // into a closed shape that can be filled and outlined like other parts.
        using var thick = Stroke(SKColors.Black, 18);
        using var body = thick.GetFillPath(spine);
        // Merges overlapping areas, such as those at the elbow. Without this, Part could trace ink
        // along edges inside the shape.
        using var solid = body.Simplify();
        Part(c, solid, new SKColor(0xc8, 0x86, 0x4a));
        using var band = Stroke(new SKColor(0x1a, 0xb8, 0xa8), 5);
        c.DrawLine(22, 26, 24, 36, band);
        c.DrawLine(32, 36, 38, 44, band);
        c.DrawLine(78, 24, 82, 34, band);
        c.DrawLine(64, 40, 70, 46, band);
    }

    static void Shuriken(SKCanvas c)
    {
        using var star = Star(50, 50, 44, 14, 4, -45);
        Part(c, star, Palette.Purple.Darker(0.35f));
        using var edge = Stroke(Palette.Gray.Lighter(0.7f), 3);
        // Repeats the centre, the 4 and the -45 of the dark star with smaller radii, 38 and 12
        // against 44 and 14, so the pale line follows the blades just inside their edge. Keep both
        // calls in step.
        using var inner = Star(50, 50, 38, 12, 4, -45);
        c.DrawPath(inner, edge);
        using var hole = Circle(50, 50, 8); Part(c, hole, Palette.Ink.Lighter(0.2f), 3, false);
    }

    static void GoldenHoop(SKCanvas c)
    {
        using (var glow = Radial(new SKPoint(50, 50), 46, Palette.Gold.Lighter(0.5f).WithA(200), Palette.Gold.WithA(0))) c.DrawCircle(50, 50, 46, glow);
        using var ring = Circle(50, 50, 34);
        using var inner = Circle(50, 50, 24);
        // Subtracting the disc of radius 24 from the one of 34 leaves a band 10 wide with a real
        // hole, through which the glow painted first remains visible.
        using var hoop = ring.Op(inner, SKPathOp.Difference);
        Part(c, hoop, Palette.Gold);
        using var sp = Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (44f, 44f, 5f), (58f, 54f, 3.5f), (48f, 60f, 2.5f), (60f, 40f, 2.5f) })
        {
            using var st = Star(x, y, r, r * 0.35f, 4, 0);
            c.DrawPath(st, sp);
        }
        using var gem = Fill(Palette.Red);
        // The gems sit on the diagonals at radius 29, midway between 24 and 34. At 45 degrees the
        // offset is about 20.5 on both axes, giving (70.5, 70.5), the lower right. A gem radius of
        // 3 leaves 2 units of gold on either side.
        foreach (var a in new[] { 45, 135, 225, 315 })
            c.DrawCircle(50 + (float)Math.Cos(a * Math.PI / 180) * 29, 50 + (float)Math.Sin(a * Math.PI / 180) * 29, 3, gem);
    }

    static void WarGlaive(SKCanvas c) => Tilt(c, () =>
    {
        using var shaft = RoundRect(new SKRect(46, 22, 54, 78), 4); Part(c, shaft, Palette.Ink.Lighter(0.35f));
        foreach (var flip in new[] { 1, -1 })
        {
            // Saved and restored on each pass so the mirroring applies to one blade only and does
            // not reach the grip.
            c.Save();
            // Scaling y by -1 about (50, 50) maps y to 100 - y, so the blade centred at y = 14
            // appears again at y = 86 at the other end of the shaft.
            if (flip < 0) c.Scale(1, -1, 50, 50);
            // a silver crescent blade
            using var outer = Circle(50, 14, 20);
            // The bite is set 12 units above the blade's circle, so what remains is thickest next
            // to the shaft, from y = 20 to 34, with horns pointing away from the grip.
            using var bite = Circle(50, 2, 18);
            using var crescent = outer.Op(bite, SKPathOp.Difference);
            Part(c, crescent, SKColors.White.Darker(0.15f));
            c.Restore();
        }
        using var grip = RoundRect(new SKRect(43, 44, 57, 56), 3); Part(c, grip, Palette.Blue, 3);
    }, 35);

    static void Sword(SKCanvas c) => Tilt(c, () =>
    {
        // The gradient runs out to radius 30, but the oval stops it 16 units either side of the
        // blade, which makes the halo tall and narrow.
        using (var glow = Radial(new SKPoint(50, 36), 30, SKColors.White.WithA(200), SKColors.White.WithA(0))) c.DrawOval(new SKRect(34, 0, 66, 72), glow);
        using var blade = Poly(44, 66, 44, 16, 50, 4, 56, 16, 56, 66); Part(c, blade, SKColors.White.Darker(0.06f));
        using var fuller = Stroke(Palette.Gold.WithA(160), 3); c.DrawLine(50, 16, 50, 62, fuller);
        // The guard covers the blade's flat base at y = 66, so it must come after the blade.
        using var guard = RoundRect(new SKRect(28, 64, 72, 72), 4); Part(c, guard, Palette.Orange);
        using var grip = RoundRect(new SKRect(45, 70, 55, 90), 3); Part(c, grip, Palette.Orange.Darker(0.3f), 3);
        using var pommel = Circle(50, 92, 6); Part(c, pommel, Palette.Gold, 3);
        using var gem = Circle(50, 68, 3.5f); using var gp = Fill(Palette.Red); c.DrawPath(gem, gp);
    }, 35);

    static void Pufferfish(SKCanvas c)
    {
        using var spikes = Star(48, 52, 44, 30, 14, 0); Part(c, spikes, Palette.Gold.Darker(0.1f), 3, false);
        // The body's radius of 32 is larger than the spikes' inner radius of 30, so it hides the
        // valleys between them and only the points show.
        using var body = Circle(48, 52, 32); Part(c, body, Palette.Gold);
        using var belly = Fill(Palette.Cream.WithA(220)); c.DrawOval(new SKRect(26, 58, 70, 82), belly);
        using var tail = Poly(78, 52, 96, 38, 96, 66); Part(c, tail, Palette.Orange);
        using var eye = Circle(36, 42, 8); Part(c, eye, SKColors.White, 3, false);
        using var pupil = Fill(Palette.Ink); c.DrawCircle(34, 42, 4, pupil);
        using var mouth = Stroke(Palette.Ink, 3); c.DrawArc(new SKRect(14, 52, 26, 62), 200, 140, false, mouth);
    }

    static void Scythe(SKCanvas c) => Tilt(c, () =>
    {
        // Staff and blade are both built before anything is painted, because the rim light has to
        // go behind the two of them. Stroking it part by part would lay the blade's rim over the
        // finished staff.
        using var staff = RoundRect(new SKRect(58, 10, 66, 96), 4);
        using var blade = new SKPath();
        blade.MoveTo(60, 12); blade.QuadTo(20, 4, 4, 40); blade.QuadTo(28, 22, 60, 28); blade.Close();
        // rim light: a pale violet edge all round, so the dark scythe reads on the shop's dark panels
        using (var rim = Stroke(Palette.Purple.Lighter(0.55f), 9)) { rim.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(staff, rim); c.DrawPath(blade, rim); }
        Part(c, staff, Palette.Ink.Lighter(0.3f));
        // The mist is blurred over the staff but under the blade, so it spreads around the blade
        // without clouding its surface.
        using (var mist = Stroke(Palette.Purple.WithA(170), 10)) { mist.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5); c.DrawPath(blade, mist); }
        Part(c, blade, Palette.Ink.Lighter(0.35f));
        using var edge = Stroke(Palette.Purple.Lighter(0.6f), 3f);
        using var ep = new SKPath(); ep.MoveTo(8, 36); ep.QuadTo(24, 12, 56, 14); c.DrawPath(ep, edge);
    }, 15);

    static void Gauntlet(SKCanvas c)
    {
        var steel = Palette.Gray.Lighter(0.35f);
        using var cuff = RoundRect(new SKRect(30, 66, 74, 94), 6); Part(c, cuff, steel.Darker(0.15f));
        using var palm = RoundRect(new SKRect(26, 36, 78, 72), 12); Part(c, palm, steel);
        for (int i = 0; i < 4; i++)
        {
            // The top is 12 plus 4 times the distance from 1.5, giving 18, 14, 14 and 18, so the
            // middle fingers are longer. All reach down to y = 44, overlapping the palm that
            // starts at 36.
            using var f = RoundRect(new SKRect(28 + i * 12.5f, 12 + Math.Abs(i - 1.5f) * 4, 38 + i * 12.5f, 44), 5);
            Part(c, f, steel, 3);
        }
        using var thumb = RoundRect(new SKRect(12, 44, 30, 56), 6); Part(c, thumb, steel, 3);
        using var glow = Fill(Palette.Cyan);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2);
        // Uses the same 12.5 step as the fingers and starts at 33, the middle of the first one (28
        // to 38), so each light stays centred on its finger.
        for (int i = 0; i < 4; i++) c.DrawCircle(33 + i * 12.5f, 38, 3.5f, glow);
        using var plate = RoundRect(new SKRect(34, 74, 70, 82), 3); Part(c, plate, Palette.Blue, 2.5f);
    }

    static void Hook(SKCanvas c) => Tilt(c, () =>
    {
        using var cuff = RoundRect(new SKRect(36, 68, 64, 94), 5); Part(c, cuff, new SKColor(0x5a, 0x34, 0x1c));
        using var band = RoundRect(new SKRect(34, 64, 66, 72), 3); Part(c, band, Palette.Gold.Darker(0.1f), 3);
        using var o = Stroke(Palette.Ink, 14);
        using var m = Stroke(new SKColor(0xd8, 0xa8, 0x48), 7);
        using var hk = new SKPath();
        // The arc starts at (58, 30), and with forceMoveTo false a line joins it to the shank at
        // (50, 36). It then sweeps 200 degrees anticlockwise over the top and ends near (23, 36),
        // where the barb is placed.
        hk.MoveTo(50, 66); hk.LineTo(50, 36); hk.ArcTo(new SKRect(22, 12, 58, 48), 0, -200, false);
        // The hook is an open line, so it gets its outline from two strokes of the same path: 14
        // of ink under 7 of brass leaves 3.5 on each side.
        c.DrawPath(hk, o); c.DrawPath(hk, m);
        using var shine = Stroke(SKColors.White.WithA(150), 2); c.DrawLine(52, 60, 52, 40, shine);
        using var tip = Poly(22, 34, 16, 26, 28, 28); Part(c, tip, new SKColor(0xd8, 0xa8, 0x48), 3);
    }, 15);

    static void Duck(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(14, 44, 88, 90));
        Part(c, body, Palette.Gold);
        using var tail = Poly(80, 56, 96, 40, 90, 64); Part(c, tail, Palette.Gold, 3);
        // The head overlaps the body, and the beak, drawn later still, overlaps the head's left
        // edge.
        using var head = Circle(38, 34, 22); Part(c, head, Palette.Gold);
        using var beak = new SKPath();
        beak.MoveTo(18, 34); beak.QuadTo(2, 36, 6, 44); beak.QuadTo(14, 46, 22, 42); beak.Close();
        Part(c, beak, Palette.Orange, 3);
        using var eye = Fill(Palette.Ink); c.DrawCircle(36, 28, 4, eye);
        using var hi = Fill(SKColors.White); c.DrawCircle(35, 27, 1.5f, hi);
        using var wing = Stroke(Palette.Orange.Darker(0.1f), 3.5f); c.DrawArc(new SKRect(46, 56, 76, 80), 20, 140, false, wing);
    }

    static void Shark(SKCanvas c)
    {
        var skin = new SKColor(0x6a, 0x86, 0xa8);
        // Fin and tail go first so that the body covers their inner edges and they seem to grow
        // out of it.
        using var fin = Poly(44, 34, 56, 10, 64, 36); Part(c, fin, skin);
        using var tail = Poly(84, 52, 98, 30, 96, 74); Part(c, tail, skin);
        using var body = new SKPath();
        body.MoveTo(6, 56); body.QuadTo(30, 28, 86, 50); body.QuadTo(60, 80, 6, 56); body.Close();
        Part(c, body, skin.Lighter(0.1f));
        using var mouth = new SKPath();
        mouth.MoveTo(8, 56); mouth.QuadTo(24, 68, 40, 60); mouth.QuadTo(24, 62, 8, 56); mouth.Close();
        using var mp = Fill(Palette.Ink); c.DrawPath(mouth, mp);
        using var tooth = Fill(SKColors.White);
        // Each tooth is 6 wide and starts at the x where the previous one ended. The upper edge
        // drops by 0.6 per tooth while the tips stay at y = 63, so the teeth shrink from 5 units
        // high to 2.6 towards the back.
        for (int i = 0; i < 5; i++) { using var t = Poly(12 + i * 6, 58 + i * 0.6f, 15 + i * 6, 63, 18 + i * 6, 58.5f + i * 0.6f); c.DrawPath(t, tooth); }
        using var eye = Fill(Palette.Ink); c.DrawCircle(26, 46, 3.5f, eye);
        using var hi = Fill(SKColors.White); c.DrawCircle(25, 45, 1.3f, hi);
    }

    static void MoonShip(SKCanvas c)
    {
        using var moon = Circle(52, 38, 28);
        using var bite = Circle(64, 30, 22);
        // The cutting circle lies up and to the right of the moon's, so the crescent keeps its
        // lower left side.
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        Part(c, crescent, Palette.Gold.Lighter(0.3f));
        // The mast runs to y = 70, two units below the deck line, and the hull drawn next hides
        // its foot.
        using var mast = Stroke(Palette.Ink, 3); c.DrawLine(50, 30, 50, 70, mast);
        using var hull = new SKPath();
        hull.MoveTo(12, 68); hull.LineTo(88, 68); hull.QuadTo(80, 88, 50, 90); hull.QuadTo(20, 88, 12, 68); hull.Close();
        Part(c, hull, SKColors.White.Darker(0.05f));
        using var win = Fill(Palette.Cyan);
        foreach (var x in new[] { 34f, 50f, 66f }) c.DrawCircle(x, 76, 3.5f, win);
        using var star = Star(84, 20, 8, 3.5f); using var sp = Fill(Palette.Gold); c.DrawPath(star, sp);
    }

}
