/*
 * Defines the sprites of the Common atlas and the shapes they are made of. Build only registers
 * names, sizes, borders and drawing lambdas; the lambdas run later, when the builder writes the
 * sheet. The drawing methods work in the sprite's own coordinates with the origin at its top left,
 * and mostly stack layers from back to front with the dark outline near the end. The borders
 * passed to Build are tied to the shapes, since corners, round ends and tails have to fall outside
 * the stretched centre. Change a radius or an inset and the matching border needs checking.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>The shared kit: buttons, panels, bars, icons, the dimming image, selection frames and scene titles.</summary>
public static class CommonAtlas
{
    /// <summary>
    /// Each entry yields two sprites, btn_ and btn_round_ followed by the name, so renaming an
    /// entry renames both.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] ButtonColors =
    {
        ("green", Palette.Lime), ("blue", Palette.Blue), ("yellow", Palette.Gold), ("pink", Palette.Pink),
        ("purple", Palette.Purple), ("red", Palette.Red), ("gray", Palette.Gray), ("cyan", Palette.Cyan), ("orange", Palette.Orange),
    };

    public static AtlasBuilder Build(ArtTables tables)
    {
        var a = new AtlasBuilder("Common");
        // the pop-up dimming image: black at three quarters, stretched over the screen
        a.Add("zhezhao", 8, 8, c => c.Clear(SKColors.Black.WithA(190)), new[] { 2, 2, 2, 2 });
        a.Add("white", 8, 8, c => c.Clear(SKColors.White), new[] { 2, 2, 2, 2 });
        foreach (var (name, color) in ButtonColors)
        {
            // Borders of 40 on each side leave a centre of 100x16 that stretches, while the
            // rounded corners keep their shape.
            a.Add("btn_" + name, 180, 96, c => Button(c, 180, 96, color), new[] { 40, 40, 40, 40 });
            // Four pixels taller than wide, because the lip hangs below the face and its outline
            // reaches nearly to y 99.
            a.Add("btn_round_" + name, 96, 100, c => RoundButton(c, 96, color));
        }
        // The same picture as btn_green, under a second name.
        a.Add("button3", 180, 96, c => Button(c, 180, 96, Palette.Lime), new[] { 40, 40, 40, 40 });
        a.Add("btn_disabled", 180, 96, c => Button(c, 180, 96, Palette.Gray.Darker(0.3f)), new[] { 40, 40, 40, 40 });
        a.Add("panel", 200, 200, c => Panel(c, 200, 200, Palette.PanelTop, Palette.PanelBottom), new[] { 56, 56, 56, 56 });
        a.Add("panel_light", 160, 160, c => Inset(c, 160, 160, Palette.Cream, Palette.Cream.Darker(0.12f), 22), new[] { 40, 40, 40, 40 });
        a.Add("panel_dark", 160, 160, c => Inset(c, 160, 160, Palette.Night.WithA(210), Palette.Night.Darker(0.2f).WithA(230), 22), new[] { 40, 40, 40, 40 });
        // The side borders of 70 reach past the ribbon tails, which end at x 40, so the tails keep
        // their width when the header is stretched.
        a.Add("panel_header", 240, 104, c => Ribbon(c, 240, 104, Palette.Pink), new[] { 70, 40, 70, 40 });
        // 36 is the 3 pixel inset plus the pill's radius of 33, exactly the round end.
        a.Add("toast_bg", 120, 72, c => Pill(c, 120, 72, SKColors.Black.WithA(200), Palette.PanelRim.WithA(160)), new[] { 36, 30, 36, 30 });
        a.Add("liebiao_di", 200, 120, c => ListEntry(c, 200, 120, new SKColor(0x34, 0x2a, 0x7a), new SKColor(0x26, 0x1e, 0x5e)), new[] { 40, 40, 40, 40 });
        a.Add("tab_on", 160, 80, c => Tab(c, 160, 80, Palette.Gold), new[] { 40, 30, 40, 30 });
        a.Add("tab_off", 160, 80, c => Tab(c, 160, 80, Palette.Violet.Lighter(0.2f)), new[] { 40, 30, 40, 30 });
        a.Add("bar_bg", 120, 40, c => Bar(c, 120, 40, new SKColor(0x12, 0x0c, 0x30), true), new[] { 20, 18, 20, 18 });
        a.Add("bar_fill", 120, 40, c => Bar(c, 120, 40, Palette.Lime, false), new[] { 20, 18, 20, 18 });
        a.Add("bar_fill_gold", 120, 40, c => Bar(c, 120, 40, Palette.Gold, false), new[] { 20, 18, 20, 18 });
        a.Add("bar_fill_pink", 120, 40, c => Bar(c, 120, 40, Palette.Pink, false), new[] { 20, 18, 20, 18 });
        a.Add("slider_knob", 64, 64, c => { using (Shadow(c, 3, 3)) { using var k = Circle(32, 30, 24); Part(c, k, Palette.Cream); } });
        a.Add("toggle_on", 120, 64, c => Toggle(c, true), new[] { 32, 30, 32, 30 });
        a.Add("toggle_off", 120, 64, c => Toggle(c, false), new[] { 32, 30, 32, 30 });
        a.Add("checkbox", 64, 64, c => CheckBox(c, false));
        a.Add("checkbox_on", 64, 64, c => CheckBox(c, true));
        // The left border is wider than the right one so that the coin at that end is not
        // stretched.
        a.Add("coin_bar", 220, 72, c => CoinBar(c, 220, 72), new[] { 76, 30, 36, 30 });
        a.Add("badge_red", 44, 44, c => { using var d = Circle(22, 22, 18); Part(c, d, Palette.Red, 3); });
        // The gradient reaches zero alpha at the circle's own radius, so no edge is visible.
        a.Add("glow", 128, 128, c => { using var g = Radial(new SKPoint(64, 64), 64, SKColors.White.WithA(230), SKColors.White.WithA(0)); c.DrawCircle(64, 64, 64, g); });
        a.Add("rays", 256, 256, Rays);
        a.Add("divider", 200, 8, c => { using var d = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(200, 0), new[] { SKColors.Transparent, Palette.PanelRim, SKColors.Transparent }, SKShaderTileMode.Clamp) }; c.DrawRect(0, 2, 200, 4, d); }, new[] { 40, 3, 40, 3 });
        foreach (var (name, draw) in Icons.All) a.Add(name, 80, 80, c => draw(c, 80));
        // selection frames by rarity: a glowing rim in the rarity colour
        for (int q = 0; q < 4; q++)
        {
            // Copied inside the loop on purpose: the lambda runs after the loop has ended, and
            // using q in it would then index with 4.
            var color = Palette.Rarity[q];
            a.Add("x" + Palette.RarityName[q], 180, 180, c => SelectionFrame(c, 180, color), new[] { 48, 48, 48, 48 });
        }
        // Names come from the scene table, and one that equals a sprite added above makes Add
        // throw.
        foreach (var (name, id) in tables.SceneTitles) a.Add(name, 360, 110, c => SceneTitle(c, id, 360, 110));
        return a;
    }

    /// <summary>
    /// A darker circle 6 pixels lower gives the button its thick lower lip, and the face with its
    /// gloss is painted over it.
    /// </summary>
    static void RoundButton(SKCanvas c, float s, SKColor color)
    {
        using (Shadow(c, 3, 3, 90)) { using var lip = Fill(color.Darker(0.45f)); c.DrawCircle(s / 2, s / 2 + 6, s / 2 - 5, lip); }
        using var body = Circle(s / 2, s / 2, s / 2 - 5);
        using (var f = Vertical(body.Bounds, color.Lighter(0.3f), color.Darker(0.05f))) c.DrawPath(body, f);
        using (var g = Vertical(body.Bounds, SKColors.White.WithA(120), SKColors.White.WithA(0)))
            c.DrawOval(new SKRect(s * 0.22f, s * 0.1f, s * 0.78f, s * 0.45f), g);
        using var o = Stroke(Palette.Ink, 3.5f);
        using var all = new SKPath();
        all.AddCircle(s / 2, s / 2, s / 2 - 5);
        all.AddCircle(s / 2, s / 2 + 6, s / 2 - 5);
        // Simplify merges the two overlapping circles into one contour, so the outline runs round
        // the whole button and does not cut across the face.
        using var u = all.Simplify();
        c.DrawPath(u, o);
    }

    /// <summary>
    /// Panel that looks sunken, an effect that comes from the thin dark line inside the edge.
    /// </summary>
    public static void Inset(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float radius)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        using (var f = Vertical(r, top, bottom)) c.DrawRoundRect(r, radius, radius, f);
        using var inner = Stroke(SKColors.Black.WithA(60), 3);
        // Moved down by 1.5, the line shows clearly below the top edge, while at the bottom the
        // outline drawn afterwards covers most of it.
        var ir = r; ir.Inflate(-2, -2); ir.Offset(0, 1.5f);
        c.DrawRoundRect(ir, radius, radius, inner);
        using var o = Stroke(Palette.Ink.WithA(220), 3);
        c.DrawRoundRect(r, radius, radius, o);
    }

    /// <summary>
    /// The tails go first and run to x 40, so the body, which starts at x 24, hides their inner
    /// ends. They also hang lower than the body, to 0.86 of the height against 0.76, which makes
    /// them look folded behind it.
    /// </summary>
    public static void Ribbon(SKCanvas c, float w, float h, SKColor color)
    {
        using (Shadow(c, 4, 3))
        {
            using var tailL = Poly(4, h * 0.3f, 40, h * 0.3f, 40, h * 0.86f, 4, h * 0.86f, 18, h * 0.58f);
            Part(c, tailL, color.Darker(0.35f), 3.5f, false);
            using var tailR = Poly(w - 4, h * 0.3f, w - 40, h * 0.3f, w - 40, h * 0.86f, w - 4, h * 0.86f, w - 18, h * 0.58f);
            Part(c, tailR, color.Darker(0.35f), 3.5f, false);
            using var body = RoundRect(new SKRect(24, 8, w - 24, h * 0.76f), 14);
            Part(c, body, color, 4);
        }
    }

    /// <summary>
    /// The radius h / 2 - 3 is half the height of the inset rectangle, so both ends are true half
    /// circles.
    /// </summary>
    public static void Pill(SKCanvas c, float w, float h, SKColor fill, SKColor rim)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using (var f = Fill(fill)) c.DrawRoundRect(r, h / 2 - 3, h / 2 - 3, f);
        using var s = Stroke(rim, 2.5f);
        c.DrawRoundRect(r, h / 2 - 3, h / 2 - 3, s);
    }

    /// <summary>
    /// Without a rim colour, the inner line is a lighter shade of the top colour. The rectangle
    /// stops 8 pixels above the bottom to leave room for the shadow.
    /// </summary>
    public static void ListEntry(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor? rim = null)
    {
        var r = new SKRect(4, 3, w - 4, h - 8);
        using (Shadow(c, 4, 3, 100))
        using (var f = Vertical(r, top, bottom)) c.DrawRoundRect(r, 22, 22, f);
        using (var hi = Stroke((rim ?? top.Lighter(0.35f)).WithA(200), 2.5f))
        {
            var ir = r; ir.Inflate(-4, -4);
            // Radius 18 is the outer 22 less the 4 pixel inset, which keeps the two curves
            // parallel.
            c.DrawRoundRect(ir, 18, 18, hi);
        }
        using var o = Stroke(Palette.Ink, 3.5f);
        c.DrawRoundRect(r, 22, 22, o);
    }

    static void Tab(SKCanvas c, float w, float h, SKColor color)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRoundRect(new SKRect(4, 4, w - 4, h - 2), 20, 20));
        using (Shadow(c, 2, 2, 80)) Part(c, body, color, 3.5f);
    }

    /// <summary>
    /// Draws either the empty track, flat with an inner shade, or the fill, a gradient with a gloss
    /// strip. Both use the same rectangle and outline, so a fill laid over a track of equal size
    /// covers it exactly. At height 40 the radius is 17, and with the inset of 3 that makes the
    /// border of 20 used in Build.
    /// </summary>
    static void Bar(SKCanvas c, float w, float h, SKColor color, bool track)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        float rad = (h - 6) / 2;
        if (track)
        {
            using (var f = Fill(color)) c.DrawRoundRect(r, rad, rad, f);
            using var inner = Stroke(SKColors.Black.WithA(120), 3);
            var ir = r; ir.Inflate(-2, -2); ir.Offset(0, 1);
            c.DrawRoundRect(ir, rad, rad, inner);
        }
        else
        {
            using (var f = Vertical(r, color.Lighter(0.4f), color.Darker(0.15f))) c.DrawRoundRect(r, rad, rad, f);
            using var g = Fill(SKColors.White.WithA(110));
            c.DrawRoundRect(new SKRect(r.Left + rad * 0.6f, r.Top + 3, r.Right - rad * 0.6f, r.MidY - 1), rad * 0.5f, rad * 0.5f, g);
        }
        using var o = Stroke(Palette.Ink, 3);
        c.DrawRoundRect(r, rad, rad, o);
    }

    /// <summary>
    /// The sizes are fixed to the 120x64 sprite. Off uses the track style of Bar and on uses the
    /// glossy fill; the knob centres at 32 and 88 mirror each other about the middle.
    /// </summary>
    static void Toggle(SKCanvas c, bool on)
    {
        Bar(c, 120, 64, on ? Palette.Lime : new SKColor(0x2a, 0x22, 0x5a), !on);
        using (Shadow(c, 2, 2)) { using var k = Circle(on ? 88 : 32, 31, 22); Part(c, k, Palette.Cream, 3.5f); }
    }

    static void CheckBox(SKCanvas c, bool on)
    {
        using var box = RoundRect(new SKRect(6, 6, 58, 58), 12);
        using (Shadow(c, 2, 2)) Part(c, box, on ? Palette.Lime : Palette.Cream.Darker(0.1f), 3.5f);
        if (on) CheckMark(c, 32, 33, 34, SKColors.White);
    }

    static void CoinBar(SKCanvas c, float w, float h)
    {
        var r = new SKRect(28, 12, w - 6, h - 12);
        using (var f = Fill(Palette.Night.WithA(220))) c.DrawRoundRect(r, r.Height / 2, r.Height / 2, f);
        using (var s = Stroke(Palette.Ink, 3)) c.DrawRoundRect(r, r.Height / 2, r.Height / 2, s);
        using (var rim = Stroke(Palette.PanelRim.WithA(150), 2)) { var ir = r; ir.Inflate(-4, -4); c.DrawRoundRect(ir, ir.Height / 2, ir.Height / 2, rim); }
        // Drawn last so that the coin covers the left end of the bar, which starts at x 28.
        Coin(c, 34, h / 2, 28);
    }

    static void Rays(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            // Rays start every 30 degrees and are about 12.9 degrees wide, leaving gaps of about
            // 17.
            double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 14;
            ray.MoveTo(128, 128);
            ray.LineTo(128 + (float)Math.Cos(a0) * 128, 128 + (float)Math.Sin(a0) * 128);
            ray.LineTo(128 + (float)Math.Cos(a1) * 128, 128 + (float)Math.Sin(a1) * 128);
            ray.Close();
            // Fades to nothing at the tips, which lie on the circle touching the sprite's edges.
            using var p = Radial(new SKPoint(128, 128), 128, SKColors.White.WithA(200), SKColors.White.WithA(0));
            c.DrawPath(ray, p);
        }
    }

    /// <summary>
    /// Strokes of shrinking width on almost the same path build the frame, so their order matters:
    /// blurred glow, 10 pixels of ink, then 6 of colour, which leaves 2 pixels of ink on either
    /// side. The middle stays transparent.
    /// </summary>
    public static void SelectionFrame(SKCanvas c, float s, SKColor color)
    {
        var r = new SKRect(10, 10, s - 10, s - 10);
        using (var glow = Stroke(color.WithA(120), 14)) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5); c.DrawRoundRect(r, 26, 26, glow); }
        using (var o = Stroke(Palette.Ink, 10)) c.DrawRoundRect(r, 26, 26, o);
        using (var f = Stroke(color.Lighter(0.3f), 6)) c.DrawRoundRect(r, 26, 26, f);
        using (var hi = Stroke(SKColors.White.WithA(160), 2)) { var ir = r; ir.Inflate(-1, -1); c.DrawRoundRect(ir, 25, 25, hi); }
    }

    /// <summary>A ribbon banner with the scene painted inside (no words, so it suits every language).</summary>
    static void SceneTitle(SKCanvas c, int id, float w, float h)
    {
        // Ids outside 0 to 6 take the nearest accent colour instead of running off the array,
        // while Scenery.Paint below gets the id unchanged.
        var color = Scenery.Accent[Math.Clamp(id, 0, 6)];
        Ribbon(c, w, h, color);
        // Sits 16 pixels inside the ribbon body at the sides and 6 at the top and bottom,
        // following the 0.76 used in Ribbon; the two have to change together.
        var window = new SKRect(40, 14, w - 40, h * 0.76f - 6);
        using var clip = RoundRect(window, 10);
        c.Save();
        c.ClipPath(clip, antialias: true);
        Scenery.Paint(c, id, window);
        c.Restore();
        // Stroked after Restore, because under the clip the outer half of the line would be cut
        // away.
        using var o = Stroke(Palette.Ink, 3); c.DrawPath(clip, o);
        using var hi = Stroke(SKColors.White.WithA(120), 2); var ir = window; ir.Inflate(-3, -3); c.DrawRoundRect(ir, 8, 8, hi);
        // studs on the ribbon ends
        using var stud = Fill(Palette.Cream);
        // x 32 is midway between the body's edge at 24 and the window at 40.
        c.DrawCircle(32, h * 0.42f, 4, stud);
        c.DrawCircle(w - 32, h * 0.42f, 4, stud);
    }
}
