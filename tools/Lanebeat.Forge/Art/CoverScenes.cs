/*
 * Paints the full background of a cover in one of ten looks. Paint reads the brief's style and
 * palette and hands over to one scene method, which works from back to front: a sky or gradient
 * first, then the main shape, then details on top. Positions are mostly fractions of the side s,
 * while many line widths and dots are fixed sizes. Scenes keep nothing between calls; variety
 * comes from rng, whose numbers are used in statement order, and from the brief's Busy, which
 * turns a base number into the count of some of the elements.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>The scene behind a cover, one per music style, filling the whole s x s square.</summary>
public static class CoverScenes
{
    /// <summary>
    /// Has to be kept in step with the switch in Paint. A name added here without a case of its own
    /// would be drawn as "dnb".
    /// </summary>
    public static readonly string[] Styles = { "house", "synthwave", "lofi", "chiptune", "trance", "futurebass", "breakbeat", "electro", "rock", "dnb" };

    public static void Paint(SKCanvas c, CoverBrief b, float s, Rng rng)
    {
        var p = b.Palette;
        switch (b.Style)
        {
            case "synthwave": Synthwave(c, b, p, s, rng); break;
            case "house": House(c, b, p, s, rng); break;
            case "lofi": Lofi(c, b, p, s, rng); break;
            case "chiptune": Chiptune(c, b, p, s, rng); break;
            case "trance": Trance(c, b, p, s, rng); break;
            case "futurebass": FutureBass(c, b, p, s, rng); break;
            case "breakbeat": Breakbeat(c, b, p, s, rng); break;
            case "electro": Electro(c, b, p, s, rng); break;
            case "rock": Rock(c, b, p, s, rng); break;
            // "dnb" has no case and arrives here, as does any unknown or null style. The match is
            // exact, so "House" with a capital lands here too.
            default: DrumAndBass(c, b, p, s, rng); break;
        }
    }

    /// <summary>
    /// The gradient spans the whole cover whatever clip is set. Under a clip, as in Lofi's window,
    /// only the matching slice of it shows.
    /// </summary>
    static void Sky(SKCanvas c, float s, SKColor top, SKColor bottom)
    {
        using var g = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s), new[] { top, bottom }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, s, s, g);
    }

    /// <summary>
    /// maxY is a share of the height: 0.45 on a 300 cover keeps star centres above y = 135. Each
    /// star takes its alpha, x, y and radius from rng, in that order.
    /// </summary>
    static void Stars(SKCanvas c, float s, Rng rng, int n, float maxY)
    {
        using var star = Fill(SKColors.White);
        for (int i = 0; i < n; i++)
        {
            star.Color = SKColors.White.WithAlpha((byte)rng.Int(110, 240));
            c.DrawCircle(rng.Float() * s, rng.Float() * s * maxY, rng.Range(0.7f, 1.9f), star);
        }
    }

    /// <summary>A striped sun sinking into a neon grid.</summary>
    static void Synthwave(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        float horizon = s * rng.Range(0.56f, 0.64f);
        Sky(c, s, p.Deep, p.SkyBottom);
        Stars(c, s, rng, 14, 0.45f);
        float sx = s * rng.Range(0.4f, 0.62f), sr = s * 0.26f;
        using (var halo = Radial(new SKPoint(sx, horizon), s * 0.55f, p.Glow.WithA(150), p.Glow.WithA(0))) c.DrawCircle(sx, horizon, s * 0.55f, halo);
        c.Save();
        // The disc's centre is only a quarter radius above the horizon, so its lower part would
        // hang down over the floor. The clip cuts it there and must be undone before the floor is
        // drawn.
        c.ClipRect(new SKRect(0, 0, s, horizon));
        using (var sun = Vertical(new SKRect(sx - sr, horizon - sr * 2, sx + sr, horizon), Palette.Gold.Lighter(0.3f), p.Accent))
            c.DrawCircle(sx, horizon - sr * 0.25f, sr, sun);
        using (var cut = Fill(p.SkyBottom))
            for (int i = 0; i < 5; i++) c.DrawRect(0, horizon - sr * 0.25f - i * sr * 0.2f, s, 1.5f + i * 0.7f, cut);
        c.Restore();
        using (var floor = Vertical(new SKRect(0, horizon, s, s), p.Deep.Lighter(0.05f), p.Deep.Darker(0.5f))) c.DrawRect(0, horizon, s, s - horizon, floor);
        using var grid = Stroke(p.Accent.WithA(220), 1.6f);
        int lanes = b.Busy(9);
        // Lines are 0.03s apart at the horizon and 0.22s at the bottom edge, which gives the
        // perspective. There are 2 * lanes + 1 of them, and the outer ones leave through the sides
        // of the cover.
        for (int i = -lanes; i <= lanes; i++) c.DrawLine(s / 2 + i * s * 0.03f, horizon, s / 2 + i * s * 0.22f, s, grid);
        // Growing the distance by half each time packs the lines towards the horizon: t is 0.06,
        // 0.09, 0.135 and so on to 0.68, seven lines in all. This loop recolours the shared pen,
        // so it has to come after the lanes, which need its first alpha of 220.
        for (float t = 0.06f; t < 1; t *= 1.5f) { grid.Color = p.Accent.WithAlpha((byte)(80 + 170 * t)); c.DrawLine(0, horizon + (s - horizon) * t, s, horizon + (s - horizon) * t, grid); }
    }

    /// <summary>A glowing speaker cone over a row of equaliser bars.</summary>
    static void House(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        using (var bg = Radial(new SKPoint(s * 0.5f, s * 0.35f), s * 0.9f, p.SkyBottom, p.Deep)) c.DrawRect(0, 0, s, s, bg);
        float cx = s * rng.Range(0.58f, 0.68f), cy = s * rng.Range(0.36f, 0.44f), r = s * 0.3f;
        using (var ring = Radial(new SKPoint(cx, cy), r * 1.6f, p.Glow.WithA(120), p.Glow.WithA(0))) c.DrawCircle(cx, cy, r * 1.6f, ring);
        using (var body = Circle(cx, cy, r)) Part(c, body, p.Deep.Lighter(0.25f), 3.5f, false);
        // The gradient's centre sits up and left of the cone's, so the light seems to fall from
        // that side.
        using (var cone = Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.2f), r * 0.8f, p.Deep.Lighter(0.45f), p.Deep)) c.DrawCircle(cx, cy, r * 0.72f, cone);
        using (var rim = Stroke(p.Accent, 2.5f)) { c.DrawCircle(cx, cy, r * 0.72f, rim); c.DrawCircle(cx, cy, r * 0.86f, rim); }
        using (var cap = Circle(cx, cy, r * 0.24f)) Part(c, cap, p.Accent, 2.5f);
        int bars = b.Busy(11);
        float w = s / bars;
        for (int i = 0; i < bars; i++)
        {
            // The sine is taken without its sign, so heights stay between 0.08s and 0.30s. The
            // random part shifts the phase and not the height itself.
            float h = s * (0.08f + 0.22f * MathF.Abs(MathF.Sin(i * 1.7f + rng.Float() * 3)));
            // Every bar ends 6 units below the cover, which keeps its bottom edge out of sight.
            // The 0.18w taken off each side leaves a gap of 0.36w between neighbours.
            using var bar = RoundRect(new SKRect(i * w + w * 0.18f, s - h, (i + 1) * w - w * 0.18f, s + 6), w * 0.3f);
            Part(c, bar, Palette.Mix(p.Accent, p.Glow, i / (float)bars), 2f, false);
        }
    }

    /// <summary>A window at night with rain on the glass and a plant on the sill, in soft grain.</summary>
    static void Lofi(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        var wall = Palette.Mix(p.SkyBottom, new SKColor(0xc8, 0xa0, 0x80), 0.45f);
        Sky(c, s, wall.Lighter(0.1f), wall.Darker(0.25f));
        var win = new SKRect(s * 0.14f, s * 0.1f, s * 0.78f, s * 0.7f);
        using (var frame = RoundRect(win, 10)) Part(c, frame, wall.Darker(0.45f), 3.5f, false);
        // SKRect is a value type, so this is a copy and shrinking it leaves win as it was for the
        // window bars below. A negative Inflate moves all four sides inwards.
        var glass = win; glass.Inflate(-s * 0.035f, -s * 0.035f);
        c.Save();
        // Sky and Stars both work on the whole cover, so without this clip the night would paint
        // over the room. Stars that fall outside the glass are simply lost, and fewer than eight
        // may show.
        using (var gp = RoundRect(glass, 6)) c.ClipPath(gp, antialias: true);
        Sky(c, s, p.Deep, p.SkyTop.Lighter(0.1f));
        Stars(c, s, rng, 8, 0.6f);
        using (var moon = Fill(p.Light)) c.DrawCircle(glass.Left + glass.Width * rng.Range(0.25f, 0.7f), glass.Top + glass.Height * 0.3f, s * 0.07f, moon);
        using (var rain = Stroke(SKColors.White.WithA(90), 1.3f))
            for (int i = 0; i < b.Busy(22); i++)
            {
                float x = glass.Left + rng.Float() * glass.Width, y = glass.Top + rng.Float() * glass.Height;
                c.DrawLine(x, y, x - 2, y + rng.Range(5, 10), rain);
            }
        c.Restore();
        using (var bar = Stroke(wall.Darker(0.45f), 4)) { c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, bar); c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, bar); }
        using (var sill = RoundRect(new SKRect(s * 0.08f, s * 0.7f, s * 0.9f, s * 0.77f), 4)) Part(c, sill, wall.Darker(0.3f), 3f);
        using (var pot = Poly(s * 0.66f, s * 0.6f, s * 0.84f, s * 0.6f, s * 0.81f, s * 0.72f, s * 0.69f, s * 0.72f)) Part(c, pot, new SKColor(0xd0, 0x70, 0x40), 2.5f);
        for (int i = 0; i < 4; i++)
        {
            using var leaf = new SKPath();
            // The four tips fan out evenly at -0.105s, -0.035s, 0.035s and 0.105s from the stem;
            // only their height is random.
            float bx = s * 0.75f, by = s * 0.6f, tx = bx + (i - 1.5f) * s * 0.07f, ty = by - s * rng.Range(0.1f, 0.18f);
            leaf.MoveTo(bx, by); leaf.QuadTo(tx - s * 0.04f, (by + ty) / 2, tx, ty); leaf.QuadTo(tx + s * 0.04f, (by + ty) / 2, bx, by); leaf.Close();
            Part(c, leaf, new SKColor(0x5a, 0xb0, 0x5a), 2f, false);
        }
        using var grain = Fill(SKColors.Black.WithA(28));
        // The grain comes last so that it lies over the window, the plant and the wall alike.
        for (int i = 0; i < 260; i++) c.DrawRect(rng.Float() * s, rng.Float() * s, 1.2f, 1.2f, grain);
    }

    /// <summary>Pixel hills, pixel clouds and pixel stars on a chunky grid.</summary>
    static void Chiptune(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        float px = s / 20;
        Sky(c, s, p.SkyTop, p.SkyBottom);
        using var cell = Fill(SKColors.White);
        // Takes cell coordinates on a 20 by 20 grid, not canvas units. The extra half unit makes
        // neighbours overlap, so no thin seams show between them.
        void Pix(int x, int y, SKColor col) { cell.Color = col; c.DrawRect(x * px, y * px, px + 0.5f, px + 0.5f, cell); }
        for (int i = 0; i < b.Busy(10); i++)
        {
            int x = rng.Int(1, 19), y = rng.Int(1, 9);
            Pix(x, y, SKColors.White); Pix(x - 1, y, SKColors.White.WithA(120)); Pix(x + 1, y, SKColors.White.WithA(120));
        }
        for (int k = 0; k < 2; k++)
        {
            int cx = rng.Int(3, 15), cy = rng.Int(3, 8);
            for (int dx = 0; dx < 5; dx++) Pix(cx + dx, cy, p.Light);
            for (int dx = 1; dx < 4; dx++) Pix(cx + dx, cy - 1, p.Light);
        }
        int[] ridge = new int[20];
        int h = rng.Int(11, 14);
        // A random walk in which each column starts from the height of the one before, so the
        // hills stay connected. Rows count downwards, so 10 is the highest ridge allowed and 15
        // the lowest; a step beyond either is held at the limit.
        for (int x = 0; x < 20; x++) { h = Math.Clamp(h + rng.Int(-1, 2), 10, 15); ridge[x] = h; }
        for (int x = 0; x < 20; x++)
            for (int y = ridge[x]; y < 20; y++)
                Pix(x, y, y == ridge[x] ? p.Accent.Lighter(0.3f) : Palette.Mix(p.Accent, p.Deep, (y - ridge[x]) / 8f));
        for (int x = 0; x < 20; x++) Pix(x, 18, p.Deep.Darker(0.2f));
        for (int x = 0; x < 20; x++) Pix(x, 19, p.Deep.Darker(0.4f));
    }

    /// <summary>A tunnel of light rings rushing to a bright centre, with rays.</summary>
    static void Trance(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        float cx = s * rng.Range(0.42f, 0.58f), cy = s * rng.Range(0.4f, 0.5f);
        using (var bg = Radial(new SKPoint(cx, cy), s, p.SkyBottom, p.Deep)) c.DrawRect(0, 0, s, s, bg);
        int rays = b.Busy(14);
        for (int i = 0; i < rays; i++)
        {
            // A ray fills 22.5 percent of its share of the circle: with 12 rays, 6.75 degrees out
            // of 30. Its length of 1.2s reaches past the farthest corner from any centre chosen
            // above.
            double a0 = i * 2 * Math.PI / rays, a1 = a0 + Math.PI / rays * 0.45;
            using var ray = Poly(cx, cy, cx + (float)Math.Cos(a0) * s * 1.2f, cy + (float)Math.Sin(a0) * s * 1.2f, cx + (float)Math.Cos(a1) * s * 1.2f, cy + (float)Math.Sin(a1) * s * 1.2f);
            using var rp = Fill(p.Glow.WithA(34));
            c.DrawPath(ray, rp);
        }
        for (int i = 7; i >= 1; i--)
        {
            // Squaring k crowds the rings towards the centre, which makes the tunnel look deep:
            // the half width is 0.75s at i = 7, about 0.24s at i = 4 and 0.015s at i = 1. Counting
            // down draws the near rings first and the far ones over them.
            float k = i / 7f, half = s * 0.75f * k * k;
            using var ring = Stroke(Palette.Mix(p.Light, p.Accent, k).WithAlpha((byte)(250 - 140 * k)), 2 + 4 * k);
            c.DrawRoundRect(new SKRect(cx - half, cy - half * 0.8f, cx + half, cy + half * 0.8f), half * 0.35f, half * 0.35f, ring);
        }
        using var core = Radial(new SKPoint(cx, cy), s * 0.14f, SKColors.White, p.Glow.WithA(0));
        c.DrawCircle(cx, cy, s * 0.14f, core);
    }

    /// <summary>Soft candy bubbles and a glossy crystal.</summary>
    static void FutureBass(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { p.Glow.Lighter(0.2f), p.Accent, p.SkyBottom }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, s, s, bg);
        for (int i = 0; i < b.Busy(7); i++)
        {
            float x = rng.Float() * s, y = rng.Float() * s, r = s * rng.Range(0.08f, 0.2f);
            using var bub = Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.2f, SKColors.White.WithA(170), p.Light.WithA(40));
            c.DrawCircle(x, y, r, bub);
            using var rim = Stroke(SKColors.White.WithA(150), 1.5f);
            c.DrawCircle(x, y, r, rim);
        }
        float cx = s * 0.3f, cy = s * 0.72f, k = s * 0.13f;
        using var gem = Poly(cx, cy - k * 1.3f, cx + k, cy - k * 0.3f, cx, cy + k * 1.1f, cx - k, cy - k * 0.3f);
        using (Shadow(c, 3, 3)) Part(c, gem, p.Light, 3f);
        using var facet = Stroke(SKColors.White.WithA(170), 1.5f);
        // The facet lines join the gem's own four corners, so they must be changed along with the
        // outline. They are drawn after the Shadow scope has closed.
        c.DrawLine(cx - k, cy - k * 0.3f, cx + k, cy - k * 0.3f, facet);
        c.DrawLine(cx, cy - k * 1.3f, cx, cy + k * 1.1f, facet);
    }

    /// <summary>Bold diagonal bands with halftone dots and a zigzag.</summary>
    static void Breakbeat(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        Sky(c, s, p.SkyTop, p.Deep);
        var cols = new[] { p.Accent, p.Glow, p.SkyBottom, p.Light };
        c.Save();
        c.RotateDegrees(-28, s / 2, s / 2);
        float band = s * 0.3f;
        for (int i = -2; i < 5; i++)
        {
            // i starts at -2, and % in C# keeps the sign, so 8 is added to keep the index from
            // going negative: -2 gives 6 % 4 = 2.
            using var bp = Fill(cols[(i + 8) % cols.Length].WithA(210));
            // Bands start at -s and are 3s long so that, once turned, their ends stay off the
            // cover. The seven rows likewise run past its top and bottom.
            c.DrawRect(-s, i * band, s * 3, band * 0.62f, bp);
        }
        c.Restore();
        using (var dot = Fill(SKColors.Black.WithA(60)))
            for (float y = 4; y < s; y += 8)
                for (float x = 4; x < s; x += 8)
                    c.DrawCircle(x, y, 1.1f + 1.8f * (x + y) / (2 * s), dot);
        using var zig = new SKPath();
        float zy = s * rng.Range(0.3f, 0.4f);
        int teeth = b.Busy(6);
        zig.MoveTo(0, zy);
        for (int i = 1; i <= teeth; i++) zig.LineTo(i * s / teeth, zy + (i % 2 == 0 ? -1 : 1) * s * 0.07f);
        // The wide dark line goes under the white one and shows as a border 2.25 units wide. Miter
        // joins keep the teeth pointed.
        using (var o = Stroke(Palette.Ink, 9)) { o.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(zig, o); }
        using (var w = Stroke(SKColors.White, 4.5f)) { w.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(zig, w); }
    }

    /// <summary>Glowing circuit traces ending in pads on a dark board.</summary>
    static void Electro(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        Sky(c, s, p.Deep.Lighter(0.08f), p.Deep.Darker(0.3f));
        using (var grid = Stroke(p.Accent.WithA(26), 1))
            for (float x = 0; x < s; x += s / 16) { c.DrawLine(x, 0, x, s, grid); c.DrawLine(0, x, s, x, grid); }
        using var glow = Stroke(p.Accent.WithA(90), 6) ;
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        using var line = Stroke(p.Accent.Lighter(0.35f), 2.2f);
        using var pad = Fill(p.Light);
        for (int i = 0; i < b.Busy(8); i++)
        {
            using var t = new SKPath();
            float x = rng.Int(1, 15) * s / 16, y = rng.Int(1, 15) * s / 16;
            t.MoveTo(x, y);
            for (int k = 0; k < 3; k++)
            {
                float len = rng.Int(2, 5) * s / 16;
                // Steps go only right, down or diagonally down to the right, so a trace never
                // doubles back, though it may leave the cover. The factor 0.7 on both axes keeps a
                // diagonal about as long as a straight step.
                switch (rng.Int(0, 3)) { case 0: x += len; break; case 1: y += len; break; default: x += len * 0.7f; y += len * 0.7f; break; }
                t.LineTo(x, y);
            }
            c.DrawPath(t, glow);
            c.DrawPath(t, line);
            // After the loop x and y hold the end of the last step, which is where the pad
            // belongs.
            c.DrawCircle(x, y, 3.2f, pad);
        }
    }

    /// <summary>Flames rising under a jagged star burst on a dark stage.</summary>
    static void Rock(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        Sky(c, s, p.Deep.Darker(0.3f), p.Deep.Lighter(0.1f));
        float bx = s * rng.Range(0.45f, 0.6f), by = s * 0.4f;
        using (var burst = Star(bx, by, s * 0.46f, s * 0.2f, b.Busy(12), rng.Range(0, 30))) 
        using (var bp = Radial(new SKPoint(bx, by), s * 0.46f, p.Glow.WithA(200), p.Accent.WithA(60)))
            c.DrawPath(burst, bp);
        var flameCols = new[] { Palette.Red, Palette.Orange, Palette.Gold };
        for (int layer = 0; layer < 3; layer++)
        {
            using var f = new SKPath();
            // Each layer starts lower and is shorter than the one behind, so the back flames stay
            // visible: bases at 0.78s, 0.84s and 0.90s, peaks of 0.26s, 0.20s and 0.14s. The
            // tallest red tip can reach about 0.49s.
            float baseY = s * (0.78f + layer * 0.06f), peak = s * (0.26f - layer * 0.06f);
            f.MoveTo(0, s);
            int tongues = 5 + layer;
            for (int i = 0; i < tongues; i++)
            {
                float x0 = i * s / tongues, x1 = (i + 1) * s / tongues, tip = baseY - peak * rng.Range(0.6f, 1.1f);
                // Each tongue ends where the next begins, on baseY, so the flames form one
                // unbroken edge. The path is then closed through the two bottom corners.
                f.LineTo(x0, baseY);
                f.QuadTo(x0 + (x1 - x0) * 0.2f, tip + peak * 0.3f, (x0 + x1) / 2, tip);
                f.QuadTo(x1 - (x1 - x0) * 0.2f, tip + peak * 0.3f, x1, baseY);
            }
            f.LineTo(s, s); f.Close();
            Part(c, f, flameCols[layer], 2.5f, false);
        }
    }

    /// <summary>A mirrored waveform racing through speed lines.</summary>
    static void DrumAndBass(SKCanvas c, CoverBrief b, CoverPalette p, float s, Rng rng)
    {
        Sky(c, s, p.Deep, p.SkyBottom.Darker(0.3f));
        float vy = s * rng.Range(0.4f, 0.55f);
        using (var speed = Stroke(p.Light.WithA(60), 1.2f))
            for (int i = 0; i < 26; i++)
            {
                float y = rng.Float() * s, len = s * rng.Range(0.2f, 0.6f), x = rng.Float() * s;
                // The far end moves 15 percent of the way towards the waveform's centre line, so
                // the streaks lean in on it from above and below.
                c.DrawLine(x, y, x + len, y + (vy - y) * 0.15f, speed);
            }
        int bars = b.Busy(20);
        float w = s / bars;
        using var glow = Fill(p.Accent.WithA(80));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        for (int i = 0; i < bars; i++)
        {
            // The half step samples the arch at the middle of each bar, so the end bars are low
            // but not flat and both sides match. With 20 bars the first gets 0.08 and the middle
            // ones almost 1.
            float env = MathF.Sin(MathF.PI * (i + 0.5f) / bars);
            // h is half the bar's height, as the bar goes as far above vy as below. It is at most
            // 0.34s, and with vy between 0.4s and 0.55s the bars stay on the cover.
            float h = s * (0.04f + 0.3f * env * rng.Range(0.35f, 1f));
            var r = new SKRect(i * w + w * 0.2f, vy - h, (i + 1) * w - w * 0.2f, vy + h);
            c.DrawRoundRect(r, w * 0.3f, w * 0.3f, glow);
            using var bar = Vertical(r, p.Light, p.Accent);
            c.DrawRoundRect(r, w * 0.3f, w * 0.3f, bar);
        }
    }
}
