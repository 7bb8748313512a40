/*
 * Paints seven small scenes, chosen by id, into any rectangle of a canvas. Paint fills the
 * rectangle with the scene's sky, then stacks that scene's details from far to near, using the
 * helpers for stars, clouds, ridges, palms and the die. Positions are mostly fractions of the
 * rectangle, so a scene scales with it, though some gaps and line widths are fixed in pixels.
 * Random details come from a generator seeded by the id. Many shapes run past the rectangle on
 * purpose, so the caller has to set a clip first.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// The play scenes as small paintings (shop entries, title banners): 0 future city, 1 mountains,
/// 2 moon, 3 holy mountain, 4 planet, 5 sunset, 6 random.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// One accent per scene id, in the same order as Sky. Indexing it directly has no clamp, so an
    /// id outside 0 to 6 throws.
    /// </summary>
    public static readonly SKColor[] Accent =
    {
        Palette.Cyan, Palette.Lime, new(0xc8, 0xd2, 0xff), Palette.Gold, Palette.Purple, Palette.Orange, Palette.Pink,
    };

    /// <summary>
    /// Needs seven entries, since Paint clamps the id to 0 to 6 before indexing; the last scene
    /// also reads the first six for its stripes.
    /// </summary>
    static readonly (SKColor Top, SKColor Bottom)[] Sky =
    {
        (new(0x10, 0x0c, 0x3a), new(0x6a, 0x1b, 0x9a)),
        (new(0x3f, 0x9b, 0xff), new(0xb8, 0xe6, 0xff)),
        (new(0x05, 0x06, 0x1c), new(0x24, 0x2a, 0x5e)),
        (new(0xff, 0xcf, 0x7a), new(0xff, 0xf1, 0xc8)),
        (new(0x12, 0x06, 0x30), new(0x4a, 0x1f, 0x78)),
        (new(0xff, 0x6a, 0x3d), new(0xff, 0xc8, 0x6a)),
        (new(0x5a, 0x2a, 0xb8), new(0xff, 0x5c, 0xa8)),
    };

    /// <summary>Paints scene <paramref name="id"/> filling the rectangle (clipped by the caller).</summary>
    public static void Paint(SKCanvas c, int id, SKRect r)
    {
        // Only the sky lookup is clamped. The switch sees the raw id, so an unknown one such as 9
        // takes the last sky and falls to the default scene.
        var (top, bottom) = Sky[Math.Clamp(id, 0, 6)];
        using (var sky = Vertical(r, top, bottom)) c.DrawRect(r, sky);
        var rng = new Rng((uint)(id * 7919 + 13));
        float w = r.Width, h = r.Height, x0 = r.Left, y0 = r.Top;
        // Turns fractions of the rectangle into canvas points: (0, 0) is its top left corner, (1,
        // 1) its bottom right. Values outside that range land beyond the rectangle.
        SKPoint P(float fx, float fy) => new(x0 + w * fx, y0 + h * fy);
        switch (id)
        {
            case 0: // future city: neon skyline, grid floor
                Stars(c, r, rng, 30);
                using (var sun = Radial(P(0.5f, 0.55f), h * 0.4f, Palette.Pink.WithA(230), Palette.Pink.WithA(0))) c.DrawCircle(P(0.5f, 0.55f), h * 0.4f, sun);
                for (int i = 0; i < 9; i++)
                {
                    // Towers start every 0.11 of the width and are at most 0.1 wide, so a gap
                    // always remains.
                    float bx = 0.02f + i * 0.11f, bw = rng.Range(0.07f, 0.1f), bh = rng.Range(0.25f, 0.55f);
                    var b = new SKRect(x0 + w * bx, y0 + h * (0.7f - bh), x0 + w * (bx + bw), y0 + h * 0.72f);
                    using var bp = Vertical(b, new SKColor(0x2a, 0x1a, 0x6a), new SKColor(0x12, 0x0a, 0x36));
                    c.DrawRect(b, bp);
                    using var win = Fill(Palette.Cyan.WithA(200));
                    // Window rows are a fixed 9 px apart and each one takes a random number. A
                    // taller rectangle has more rows, which changes the numbers left for the next
                    // towers, so the skyline differs between sizes.
                    for (float wy = b.Top + 6; wy < b.Bottom - 6; wy += 9)
                        if (rng.Float() > 0.4f) c.DrawRect(b.Left + 3, wy, Math.Max(2, b.Width - 6), 2.5f, win);
                }
                using (var floor = Vertical(new SKRect(x0, y0 + h * 0.72f, r.Right, r.Bottom), new SKColor(0x30, 0x0a, 0x50), new SKColor(0x10, 0x04, 0x24)))
                    c.DrawRect(new SKRect(x0, y0 + h * 0.72f, r.Right, r.Bottom), floor);
                using (var grid = Stroke(Palette.Cyan.WithA(150), 1.5f))
                {
                    // The lines fan out from 0.24 either side of the centre at the horizon to 1.5
                    // at the bottom, well outside the picture.
                    for (int i = -6; i <= 6; i++) c.DrawLine(P(0.5f + i * 0.04f, 0.72f), P(0.5f + i * 0.25f, 1f), grid);
                    // Each gap is larger than the last, which gives the floor its depth: the lines
                    // fall at about 0.76, 0.816 and 0.906.
                    for (float gy = 0.76f; gy < 1; gy += (gy - 0.7f) * 0.6f + 0.02f) c.DrawLine(P(0, gy), P(1, gy), grid);
                }
                break;
            case 1: // mountains: layered green peaks, snow caps
                using (var sun = Fill(new SKColor(0xff, 0xf6, 0xc0))) c.DrawCircle(P(0.78f, 0.25f), h * 0.1f, sun);
                Clouds(c, r, rng, 3);
                // The ridges go from far to near. Each is filled down to the bottom edge, so a
                // later one hides the foot of the one before.
                Ridge(c, r, rng, 0.35f, 0.3f, new SKColor(0x8f, 0xb8, 0xe8), true);
                Ridge(c, r, rng, 0.5f, 0.25f, new SKColor(0x3d, 0x9a, 0x6a), true);
                Ridge(c, r, rng, 0.68f, 0.18f, new SKColor(0x2a, 0x70, 0x48), false);
                break;
            case 2: // moon: cratered ground, the blue planet rising
                Stars(c, r, rng, 45);
                // The gradient's centre is a little up and left of the disc's, which makes the
                // planet look lit from that side.
                using (var earth = Radial(P(0.7f, 0.3f), h * 0.2f, new SKColor(0x6a, 0xc8, 0xff), new SKColor(0x1a, 0x4a, 0xa0))) c.DrawCircle(P(0.72f, 0.32f), h * 0.17f, earth);
                using (var land = Fill(new SKColor(0x4a, 0xb0, 0x5a, 200))) c.DrawOval(new SKRect(P(0.66f, 0.26f).X, P(0.66f, 0.26f).Y, P(0.76f, 0.36f).X, P(0.76f, 0.36f).Y), land);
                using (var ground = new SKPath())
                {
                    ground.MoveTo(P(0, 0.7f));
                    ground.QuadTo(P(0.5f, 0.58f), P(1, 0.72f));
                    ground.LineTo(P(1, 1)); ground.LineTo(P(0, 1)); ground.Close();
                    using var gp = Vertical(new SKRect(x0, y0 + h * 0.6f, r.Right, r.Bottom), new SKColor(0xd8, 0xd8, 0xe8), new SKColor(0x70, 0x70, 0x90));
                    c.DrawPath(ground, gp);
                }
                using (var crater = Fill(new SKColor(0x80, 0x80, 0xa0, 200)))
                    for (int i = 0; i < 6; i++)
                    {
                        // Crater centres start at 0.76, below the ground's edge, which is at its
                        // lowest, 0.72, on the right.
                        var cp = P(rng.Range(0.05f, 0.95f), rng.Range(0.76f, 0.95f));
                        float cr = h * rng.Range(0.02f, 0.06f);
                        c.DrawOval(new SKRect(cp.X - cr * 2, cp.Y - cr, cp.X + cr * 2, cp.Y + cr), crater);
                    }
                break;
            case 3: // holy mountain: golden light rays over a peak with a temple
                using (var rays = Fill(SKColors.White.WithA(90)))
                    for (int i = 0; i < 10; i++)
                    {
                        // Each ray is 7 degrees wide with 9 between, from -170 to -19. Negative
                        // angles point upwards because y grows downwards.
                        float a0 = -170 + i * 16, a1 = a0 + 7;
                        using var ray = new SKPath();
                        var o = P(0.5f, 0.3f);
                        ray.MoveTo(o);
                        ray.LineTo(o.X + (float)Math.Cos(a0 * Math.PI / 180) * w * 2, o.Y + (float)Math.Sin(a0 * Math.PI / 180) * w * 2);
                        ray.LineTo(o.X + (float)Math.Cos(a1 * Math.PI / 180) * w * 2, o.Y + (float)Math.Sin(a1 * Math.PI / 180) * w * 2);
                        ray.Close();
                        c.DrawPath(ray, rays);
                    }
                Clouds(c, r, rng, 4);
                // Drawn over the rays, the peak hides the point they spread from: its tip is at
                // 0.28 and their origin at 0.3.
                using (var peak = Poly(P(0.15f, 1).X, P(0.15f, 1).Y, P(0.5f, 0.28f).X, P(0.5f, 0.28f).Y, P(0.85f, 1).X, P(0.85f, 1).Y))
                using (var pp = Vertical(peak.Bounds, new SKColor(0xff, 0xe6, 0xa8), new SKColor(0xc8, 0x8a, 0x40)))
                    c.DrawPath(peak, pp);
                using (var temple = Fill(new SKColor(0xff, 0xff, 0xff)))
                {
                    c.DrawRect(new SKRect(P(0.45f, 0.24f).X, P(0.45f, 0.24f).Y, P(0.55f, 0.32f).X, P(0.55f, 0.32f).Y), temple);
                    using var roof = Poly(P(0.42f, 0.25f).X, P(0.42f, 0.25f).Y, P(0.5f, 0.17f).X, P(0.5f, 0.17f).Y, P(0.58f, 0.25f).X, P(0.58f, 0.25f).Y);
                    using var rp = Fill(Palette.Gold);
                    c.DrawPath(roof, rp);
                }
                // A second set of clouds in front of the peak. The shorter rectangle makes them
                // smaller and puts them between about 0.6 and 0.75 of the full height.
                Clouds(c, new SKRect(x0, y0 + h * 0.55f, r.Right, r.Bottom), rng, 3);
                break;
            case 4: // planet: ringed giant over violet space
                Stars(c, r, rng, 50);
                var pc = P(0.5f, 0.55f);
                float pr = h * 0.3f;
                // The ring is split so that the planet can sit inside it: this upper half is drawn
                // before the body, the lower half after. Both arcs must keep the same oval and
                // tilt or they will not join.
                using (var back = Stroke(new SKColor(0xff, 0xd0, 0x90, 200), h * 0.05f))
                {
                    c.Save(); c.Translate(pc.X, pc.Y); c.RotateDegrees(-15);
                    c.DrawArc(new SKRect(-pr * 1.9f, -pr * 0.45f, pr * 1.9f, pr * 0.45f), 180, 180, false, back);
                    c.Restore();
                }
                // The highlight is offset to the upper left. The far rim is then about 1.57 radii
                // away, so a gradient of 1.6 shades the whole ball.
                using (var body = Radial(new SKPoint(pc.X - pr * 0.4f, pc.Y - pr * 0.4f), pr * 1.6f, new SKColor(0xff, 0x9a, 0xd0), new SKColor(0x5a, 0x1a, 0x8a)))
                    c.DrawCircle(pc, pr, body);
                using (var band = Stroke(SKColors.White.WithA(50), pr * 0.12f))
                {
                    c.Save();
                    using var clip = Circle(pc.X, pc.Y, pr);
                    // Keeps the straight bands inside the planet's circle.
                    c.ClipPath(clip, antialias: true);
                    c.DrawLine(pc.X - pr, pc.Y - pr * 0.2f, pc.X + pr, pc.Y + pr * 0.05f, band);
                    c.DrawLine(pc.X - pr, pc.Y + pr * 0.25f, pc.X + pr, pc.Y + pr * 0.45f, band);
                    c.Restore();
                }
                using (var front = Stroke(new SKColor(0xff, 0xe0, 0xa8, 230), h * 0.05f))
                {
                    c.Save(); c.Translate(pc.X, pc.Y); c.RotateDegrees(-15);
                    c.DrawArc(new SKRect(-pr * 1.9f, -pr * 0.45f, pr * 1.9f, pr * 0.45f), 0, 180, false, front);
                    c.Restore();
                }
                break;
            case 5: // sunset: sun on the sea, palms
                using (var sun = Radial(P(0.5f, 0.62f), h * 0.3f, new SKColor(0xff, 0xf0, 0xa0), new SKColor(0xff, 0x8a, 0x40, 0)))
                    c.DrawCircle(P(0.5f, 0.62f), h * 0.3f, sun);
                using (var disc = Fill(new SKColor(0xff, 0xe8, 0x80))) c.DrawCircle(P(0.5f, 0.62f), h * 0.14f, disc);
                // The sea starts at 0.64 and covers the lower part of the sun disc, which is
                // centred at 0.62, so the sun seems to be setting.
                var sea = new SKRect(x0, y0 + h * 0.64f, r.Right, r.Bottom);
                using (var sp = Vertical(sea, new SKColor(0xd0, 0x50, 0x70), new SKColor(0x40, 0x18, 0x58))) c.DrawRect(sea, sp);
                // Each glint starts 0.01 further right and is 0.02 narrower, so all stay centred
                // at 0.5 while tapering towards the viewer.
                using (var glint = Fill(new SKColor(0xff, 0xe0, 0x90, 170)))
                    for (int i = 0; i < 5; i++) c.DrawRect(P(0.5f - 0.12f + i * 0.01f, 0.68f + i * 0.06f).X, P(0, 0.68f + i * 0.06f).Y, w * (0.24f - i * 0.02f), 2.5f, glint);
                Palm(c, P(0.1f, 1), h * 0.7f, 1);
                Palm(c, P(0.92f, 1), h * 0.55f, -1);
                break;
            default: // random: a shuffle of the other scenes' colours behind a big die
                for (int i = 0; i < 6; i++)
                {
                    using var stripe = Vertical(r, Sky[i].Top, Sky[i].Bottom);
                    c.Save();
                    // Each band leans right by 0.2 of the width, and neighbours share an edge. The
                    // lean leaves a triangle at the top left and bottom right, where this scene's
                    // own sky shows through.
                    using var band = Poly(x0 + w * (i / 6f - 0.1f), r.Bottom, x0 + w * (i / 6f + 0.1f), y0, x0 + w * ((i + 1) / 6f + 0.1f), y0, x0 + w * ((i + 1) / 6f - 0.1f), r.Bottom);
                    c.ClipPath(band);
                    c.DrawRect(r, stripe);
                    c.Restore();
                }
                Die(c, P(0.5f, 0.5f), h * 0.5f);
                break;
        }
    }

    /// <summary>
    /// Scatters n stars over the upper 70 percent of the rectangle, since the scenes that use it
    /// cover the lower part with ground or leave it emptier.
    /// </summary>
    static void Stars(SKCanvas c, SKRect r, Rng rng, int n)
    {
        using var p = Fill(SKColors.White);
        for (int i = 0; i < n; i++)
        {
            p.Color = SKColors.White.WithAlpha((byte)rng.Int(90, 255));
            c.DrawCircle(r.Left + rng.Float() * r.Width, r.Top + rng.Float() * r.Height * 0.7f, rng.Range(0.6f, 1.8f), p);
        }
    }

    static void Clouds(SKCanvas c, SKRect r, Rng rng, int n)
    {
        using var p = Fill(SKColors.White.WithA(200));
        for (int i = 0; i < n; i++)
        {
            // The size follows the rectangle's height, and the centre may lie right at a side
            // edge, so a cloud can spill over it.
            float cx = r.Left + rng.Float() * r.Width, cy = r.Top + rng.Range(0.1f, 0.45f) * r.Height, s = r.Height * rng.Range(0.06f, 0.1f);
            c.DrawOval(new SKRect(cx - s * 2.4f, cy - s * 0.6f, cx + s * 2.4f, cy + s * 0.8f), p);
            c.DrawCircle(cx - s * 0.6f, cy - s * 0.3f, s, p);
            c.DrawCircle(cx + s * 0.7f, cy - s * 0.4f, s * 1.2f, p);
        }
    }

    /// <summary>
    /// Draws a zigzag of four peaks, filled to the bottom edge. baseY and amp are fractions of the
    /// height, and a smaller y is higher up.
    /// </summary>
    static void Ridge(SKCanvas c, SKRect r, Rng rng, float baseY, float amp, SKColor color, bool snow)
    {
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        int peaks = 4;
        var tops = new List<SKPoint>();
        for (int i = 0; i <= peaks * 2; i++)
        {
            float fx = i / (float)(peaks * 2);
            // Even points are valleys, all at baseY + 0.5 amp; odd points are peaks between baseY
            // and baseY - 0.7 amp. With 0.35 and 0.3 the valleys lie at 0.5 and the peaks between
            // 0.35 and 0.14.
            float fy = baseY + (i % 2 == 0 ? amp * 0.2f : -amp * rng.Range(0.3f, 1f)) + amp * 0.3f;
            var pt = new SKPoint(r.Left + fx * r.Width, r.Top + fy * r.Height);
            path.LineTo(pt);
            if (i % 2 == 1) tops.Add(pt);
        }
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        using (var f = Vertical(path.Bounds, color.Lighter(0.15f), color.Darker(0.3f))) c.DrawPath(path, f);
        if (!snow) return;
        using var s = Fill(SKColors.White.WithA(230));
        foreach (var t in tops)
        {
            // The cap's lower edge rises in the middle, 0.05 against 0.07 at its sides, giving the
            // snow a notched hem.
            using var cap = Poly(t.X, t.Y, t.X - r.Width * 0.035f, t.Y + r.Height * 0.07f, t.X, t.Y + r.Height * 0.05f, t.X + r.Width * 0.035f, t.Y + r.Height * 0.07f);
            c.DrawPath(cap, s);
        }
    }

    /// <summary>
    /// Draws a dark silhouette standing on foot. lean is 1 or -1 and moves the crown sideways by
    /// 0.15 of the height; Paint uses it to tip both palms towards the middle.
    /// </summary>
    static void Palm(SKCanvas c, SKPoint foot, float height, int lean)
    {
        var top = new SKPoint(foot.X + lean * height * 0.15f, foot.Y - height);
        using var trunk = Stroke(new SKColor(0x30, 0x10, 0x30), height * 0.06f);
        using var tp = new SKPath();
        tp.MoveTo(foot);
        tp.QuadTo(foot.X, foot.Y - height * 0.5f, top.X, top.Y);
        c.DrawPath(tp, trunk);
        using var leaf = Fill(new SKColor(0x30, 0x10, 0x30));
        for (int i = 0; i < 6; i++)
        {
            double a = (-160 + i * 28) * Math.PI / 180;
            // Leaves fan from -160 to -20 degrees. The extra 0.1 of the height lowers every tip,
            // so the outermost leaves end about level with the crown instead of above it.
            var end = new SKPoint(top.X + (float)Math.Cos(a) * height * 0.4f, top.Y + (float)Math.Sin(a) * height * 0.3f + height * 0.1f);
            using var lp = new SKPath();
            lp.MoveTo(top);
            // The way out bends higher than the way back, 0.12 against 0.02 of the height, and the
            // space between the two curves forms the blade.
            lp.QuadTo((top.X + end.X) / 2, top.Y - height * 0.12f, end.X, end.Y);
            lp.QuadTo((top.X + end.X) / 2, top.Y - height * 0.02f, top.X, top.Y);
            c.DrawPath(lp, leaf);
        }
    }

    public static void Die(SKCanvas c, SKPoint center, float size)
    {
        var r = new SKRect(center.X - size / 2, center.Y - size / 2, center.X + size / 2, center.Y + size / 2);
        c.Save();
        // Turning the canvas about the die's centre lets the body and pips use plain upright
        // coordinates.
        c.RotateDegrees(-12, center.X, center.Y);
        // The outline scales with the die but never drops below 3 px, so a small die keeps a
        // visible edge.
        using (Shadow(c, size * 0.05f, size * 0.05f))
        using (var body = RoundRect(r, size * 0.2f)) Part(c, body, SKColors.White.Darker(0.05f), Math.Max(3, size * 0.05f));
        using var pip = Fill(Palette.Pink.Darker(0.1f));
        foreach (var (fx, fy) in new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.5f, 0.5f), (0.25f, 0.75f), (0.75f, 0.75f) })
            c.DrawCircle(r.Left + r.Width * fx, r.Top + r.Height * fy, size * 0.08f, pip);
        c.Restore();
    }
}
