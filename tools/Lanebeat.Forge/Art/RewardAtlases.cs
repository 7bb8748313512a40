/*
 * Defines four sprite atlases: the daily sign-in, the chest screen, the in-game HUD and the
 * results screen. Each Build method creates its own builder, registers names, sizes and painters,
 * and returns it; only the sign-in one also reads prize data from the tables. Sprites that come in
 * two states share one painter or one set of measurements, so either can replace the other without
 * shifting. Simple sprites are painted inside their lambdas, and the longer ones in private
 * helpers beside Build.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>Daily sign-in: the day cards, coin piles, claimed mark, highlight, coin prizes.</summary>
public static class SingInAtlas
{
    public static AtlasBuilder Build(ArtTables tables)
    {
        var a = new AtlasBuilder("SingIn");
        a.Add("qiandao_1", 150, 180, c => DayCard(c, 150, 180, Palette.PanelTop.Lighter(0.1f), Palette.PanelRim), new[] { 40, 40, 40, 40 });
        a.Add("qiandao_2", 150, 180, c => DayCard(c, 150, 180, Palette.Gold.Darker(0.1f), Palette.Gold.Lighter(0.5f)), new[] { 40, 40, 40, 40 });
        // A for loop shares one n between all its lambdas, so each needs its own copy; a painter
        // run after the loop would otherwise see 7.
        for (int n = 1; n <= 6; n++) { int coins = n; a.Add("jinbi_" + n, 120, 120, c => Treasure.CoinPile(c, 120, coins)); }
        a.Add("pitchOn", 96, 96, c =>
        {
            using var d = Circle(48, 48, 36);
            using (Shadow(c, 3, 3)) Part(c, d, Palette.Lime, 4);
            CheckMark(c, 48, 50, 40, SKColors.White);
        });
        a.Add("light", 200, 200, c =>
        {
            using var g = Radial(new SKPoint(100, 100), 100, Palette.Gold.Lighter(0.5f).WithA(220), Palette.Gold.WithA(0));
            c.DrawCircle(100, 100, 100, g);
        });
        a.Add("gift_big", 160, 160, c => Treasure.Chest(c, 160, false, Palette.Pink.Darker(0.1f), Palette.Gold));
        // Prizes of 100 or more show a bag, smaller ones a pile that gains a coin for every 20: 50
        // gives 50 / 20 + 2 = 4 coins, and 99 gives 6. The loop variables are fresh on each pass,
        // so the lambda can capture them directly.
        foreach (var (name, amount) in tables.CoinPrizes)
            a.Add(name, 120, 120, c => { if (amount >= 100) Treasure.CoinBag(c, 120); else Treasure.CoinPile(c, 120, Math.Clamp(amount / 20 + 2, 2, 6)); });
        return a;
    }

    /// <summary>
    /// A day of the sign-in row: a glossy card with a ribbon header for the day's name, a light rim and
    /// sparkles in its corners. The corners hold all the detail, so the card stretches cleanly by its 9-slice.
    /// </summary>
    static void DayCard(SKCanvas c, float w, float h, SKColor color, SKColor rim)
    {
        // The margin is widest at the bottom, 9 px against 4 at the top, which leaves room for the
        // shadow.
        var r = new SKRect(5, 4, w - 5, h - 9);
        using var card = RoundRect(r, 20);
        using (Shadow(c, 4, 3))
        using (var f = Vertical(r, color.Lighter(0.2f), color.Darker(0.3f))) c.DrawPath(card, f);
        c.Save();
        // The header, its shade and the gloss are drawn as plain rectangles; this clip rounds them
        // to the card's corners.
        c.ClipPath(card, antialias: true);
        // the header ribbon: a darker band with a light seam under it and a soft shade below the seam
        var header = new SKRect(r.Left, r.Top, r.Right, r.Top + 38);
        using (var hp = Vertical(header, color.Darker(0.35f), color.Darker(0.2f))) c.DrawRect(header, hp);
        using (var shade = Vertical(new SKRect(r.Left, header.Bottom, r.Right, header.Bottom + 10), SKColors.Black.WithA(70), SKColors.Black.WithA(0)))
            c.DrawRect(r.Left, header.Bottom, r.Width, 10, shade);
        using (var seam = Stroke(rim.Lighter(0.3f), 2.5f)) c.DrawLine(r.Left, header.Bottom, r.Right, header.Bottom, seam);
        Covers.SoftGloss(c, new SKRect(r.Left, header.Bottom, r.Right, r.Bottom));
        // The clip must end before the outline is drawn, because half of that stroke lies outside
        // the card path and would be cut away.
        c.Restore();
        // SKRect is a struct, so ir is a copy; inflating r itself would move the sparkles placed
        // from it below.
        using (var inner = Stroke(rim.WithA(200), 2.5f)) { var ir = r; ir.Inflate(-5, -5); c.DrawRoundRect(ir, 16, 16, inner); }
        using (var sparkle = Fill(SKColors.White.WithA(220)))
        {
            // The upper pair sits at half the header's 38 px height, the lower pair is smaller and
            // tucked into the bottom corners.
            foreach (var (x, y, k) in new[] { (r.Left + 16, r.Top + 19, 6f), (r.Right - 16, r.Top + 19, 6f), (r.Left + 17, r.Bottom - 17, 4f), (r.Right - 17, r.Bottom - 17, 4f) })
            {
                using var st = Star(x, y, k, k * 0.3f, 4, 0);
                c.DrawPath(st, sparkle);
            }
        }
        using var o = Stroke(Palette.Ink, 4);
        c.DrawPath(card, o);
    }
}

/// <summary>Chest screen items: closed and open chests, the glow behind a chest, the prize pop-up frame.</summary>
public static class ChestAtlas
{
    public static AtlasBuilder Build()
    {
        var a = new AtlasBuilder("Chest");
        var wood = new SKColor(0xb0, 0x5e, 0x2a);
        a.Add("msbx_bx1", 180, 180, c => Treasure.Chest(c, 180, false, wood, Palette.Gold));
        a.Add("msbx_bx2", 180, 180, c => Treasure.Chest(c, 180, true, wood, Palette.Gold));
        a.Add("msbx_bx3", 180, 180, c => Treasure.Chest(c, 180, false, Palette.Purple.Darker(0.2f), Palette.Cyan));
        a.Add("chest_glow", 240, 240, c =>
        {
            // The radius is half the sprite, so the glow reaches zero alpha just at the edges.
            // Ending in transparent gold keeps the hue steady through the fade.
            using var g = Radial(new SKPoint(120, 120), 120, Palette.Gold.Lighter(0.6f).WithA(200), Palette.Gold.WithA(0));
            c.DrawCircle(120, 120, 120, g);
        });
        a.Add("prize_frame", 220, 220, c => CommonAtlas.SelectionFrame(c, 220, Palette.Gold), new[] { 56, 56, 56, 56 });
        a.Add("chest_key", 96, 96, c => Key(c, 96, 96, Palette.Gold));
        return a;
    }
}

/// <summary>The in-game HUD: key slots, pause, progress bar, combo badge, health, tap hint.</summary>
public static class RunningAtlas
{
    public static AtlasBuilder Build()
    {
        var a = new AtlasBuilder("Running");
        a.Add("play_ys1", 72, 72, c => KeySlot(c, 72, true));
        a.Add("play_ys2", 72, 72, c => KeySlot(c, 72, false));
        a.Add("pause", 88, 92, c => PauseButton(c, 88));
        // Track and fill share one size and the same borders so that they can be laid over each
        // other. Their round ends finish exactly 14 px in (2 + 12 for the track, 4 + 10 for the
        // fill), so stretching the middle leaves the ends undistorted.
        a.Add("progress_bg", 160, 28, c => Track(c, 160, 28), new[] { 14, 12, 14, 12 });
        a.Add("progress_fill", 160, 28, c => BarFill(c, 160, 28, Palette.Cyan), new[] { 14, 12, 14, 12 });
        a.Add("combo_bg", 220, 90, c => CommonAtlas.Ribbon(c, 220, 90, Palette.Pink), new[] { 60, 30, 60, 30 });
        a.Add("heart", 64, 64, c => { using var h = HeartPath(32, 34, 26); using (Shadow(c, 2, 2)) Part(c, h, Palette.Red, 3.5f); });
        // Uses the same path arguments as the full heart, so the two outlines coincide; only the
        // colour and the shadow differ.
        a.Add("heart_empty", 64, 64, c => { using var h = HeartPath(32, 34, 26); using (Shadow(c, 2, 2, 60)) Part(c, h, new SKColor(0x4a, 0x42, 0x72), 3.5f); });
        // First throws if no icon has this name, so renaming icon_hand breaks this sprite.
        a.Add("tap_hand", 120, 120, c => Icons.All.First(i => i.Name == "icon_hand").Draw(c, 120));
        a.Add("gold", 64, 64, c => Coin(c, 32, 32, 26));
        a.Add("hit_ring", 128, 128, HitRing);
        a.Add("judge_line", 64, 24, c =>
        {
            // The colour changes only from top to bottom, brightest at y = 12, so the line can be
            // stretched sideways without showing it.
            using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 24),
                new[] { Palette.Cyan.WithA(0), Palette.Cyan.Lighter(0.5f), Palette.Cyan.WithA(0) }, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, 64, 24, p);
        }, new[] { 8, 6, 8, 6 });
        return a;
    }

    /// <summary>The ring that flashes where a target is hit: a glowing double ring with four notches, white so the game can tint it.</summary>
    static void HitRing(SKCanvas c)
    {
        using (var glow = Stroke(SKColors.White.WithA(120), 14)) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawCircle(64, 64, 50, glow); }
        // The sweep is white at 0, 180 and 360 degrees and pale cyan between. Starting and ending
        // on the same colour hides the seam where the sweep closes.
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7,
                   Shader = SKShader.CreateSweepGradient(new SKPoint(64, 64), new[] { SKColors.White, Palette.Cyan.Lighter(0.6f), SKColors.White, Palette.Cyan.Lighter(0.6f), SKColors.White }) })
            c.DrawCircle(64, 64, 50, ring);
        using (var inner = Stroke(SKColors.White.WithA(170), 2.5f)) c.DrawCircle(64, 64, 39, inner);
        using var notch = Stroke(SKColors.White, 4);
        notch.StrokeCap = SKStrokeCap.Round;
        for (int i = 0; i < 4; i++)
        {
            // The notches sit on the diagonals, 45, 135, 225 and 315 degrees, clear of the
            // sparkles at the top, right, bottom and left.
            double a = Math.PI / 4 + i * Math.PI / 2;
            float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
            // Each notch ends at radius 36, and its round cap adds 2 px, enough to touch the inner
            // ring, whose inside edge is at 37.75.
            c.DrawLine(64 + dx * 30, 64 + dy * 30, 64 + dx * 36, 64 + dy * 36, notch);
        }
        using var sp = Fill(SKColors.White);
        foreach (var (x, y, k) in new[] { (64f, 8f, 7f), (120f, 64f, 5f), (64f, 120f, 5f), (8f, 64f, 7f) })
        {
            using var st = Star(x, y, k, k * 0.28f, 4, 0);
            c.DrawPath(st, sp);
        }
    }

    static void KeySlot(SKCanvas c, float s, bool filled)
    {
        using var slot = Circle(s / 2, s / 2, s / 2 - 5);
        using (var f = Draw.Fill(SKColors.Black.WithA(120))) c.DrawPath(slot, f);
        using (var o = Stroke(filled ? Palette.Gold : Palette.Gray.WithA(160), 3)) c.DrawPath(slot, o);
        // The key is painted in both states; an empty slot gets the dimmed one in a grey ring.
        Key(c, s, s, Palette.Gold, dim: !filled);
    }

    static void PauseButton(SKCanvas c, float s)
    {
        using (Shadow(c, 3, 3)) { using var d = Circle(s / 2, s / 2, s / 2 - 6); Part(c, d, Palette.Violet.Lighter(0.25f), 4); }
        using var w = Draw.Fill(SKColors.White);
        // The bars are mirrored about the centre, 0.34 to 0.45 and 0.55 to 0.66 of the size, so
        // change them as a pair.
        c.DrawRoundRect(new SKRect(s * 0.34f, s * 0.3f, s * 0.45f, s * 0.7f), 3, 3, w);
        c.DrawRoundRect(new SKRect(s * 0.55f, s * 0.3f, s * 0.66f, s * 0.7f), 3, 3, w);
    }

    static void Track(SKCanvas c, float w, float h)
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using (var f = Draw.Fill(SKColors.Black.WithA(140))) c.DrawRoundRect(r, h / 2 - 2, h / 2 - 2, f);
        using var o = Stroke(SKColors.White.WithA(120), 2);
        c.DrawRoundRect(r, h / 2 - 2, h / 2 - 2, o);
    }

    static void BarFill(SKCanvas c, float w, float h, SKColor color)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        // The corner radius is half the bar's inner height, (28 - 8) / 2 = 10, which makes the
        // ends full half circles.
        using (var f = Vertical(r, color.Lighter(0.5f), color)) c.DrawRoundRect(r, h / 2 - 4, h / 2 - 4, f);
        using var g = Draw.Fill(SKColors.White.WithA(120));
        c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 2, r.Right - 6, r.MidY - 1), 3, 3, g);
    }

    /// <summary>
    /// Builds the heart from two mirrored curves, from the bottom tip up the left side to the notch
    /// and back down the right. r is a scale, not a radius: the tip lies 0.85 r below the centre,
    /// the notch 0.45 r above, and the sides reach about 0.77 r, so r = 26 is roughly 40 px wide.
    /// The caller owns the path and must dispose it.
    /// </summary>
    public static SKPath HeartPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r * 0.85f);
        p.CubicTo(cx - r * 1.3f, cy - r * 0.1f, cx - r * 0.7f, cy - r * 1.1f, cx, cy - r * 0.45f);
        p.CubicTo(cx + r * 0.7f, cy - r * 1.1f, cx + r * 1.3f, cy - r * 0.1f, cx, cy + r * 0.85f);
        p.Close();
        return p;
    }
}

/// <summary>The results screen: key icons, big stars, the new-record ribbon and the coin reward plate.</summary>
public static class AccountAtlas
{
    public static AtlasBuilder Build()
    {
        var a = new AtlasBuilder("account");
        a.Add("js_ys1", 80, 80, c => Key(c, 80, 80, Palette.Gold));
        a.Add("js_ys2", 80, 80, c => Key(c, 80, 80, Palette.Gold, dim: true));
        // The sparkles go on after the star so that they stay on top; the empty star has the same
        // measurements but no sparkles.
        a.Add("star_big", 160, 160, c => { SongAtlas.StarSprite(c, 160, 140, Palette.Gold); Sparkle(c, 160); });
        a.Add("star_big_empty", 160, 160, c => SongAtlas.StarSprite(c, 160, 140, new SKColor(0x3a, 0x32, 0x62)));
        a.Add("new_record", 300, 100, c => CommonAtlas.Ribbon(c, 300, 100, Palette.Red), new[] { 70, 40, 70, 40 });
        a.Add("reward_plate", 240, 110, c => CommonAtlas.Inset(c, 240, 110, Palette.Night.WithA(220), Palette.Night.WithA(250), 30), new[] { 50, 40, 50, 40 });
        a.Add("coin_burst", 160, 160, c => { using var g = Radial(new SKPoint(80, 80), 80, Palette.Gold.WithA(200), Palette.Gold.WithA(0)); c.DrawCircle(80, 80, 80, g); Coin(c, 80, 80, 42); });
        a.Add("double_badge", 120, 120, c =>
        {
            using var burst = Star(60, 60, 54, 42, 14, 0);
            using (Shadow(c, 3, 3)) Part(c, burst, Palette.Pink, 4);
            // Moves the 80 px icon by (120 - 80) / 2 = 20 to centre it on the badge; the Restore
            // undoes the shift for whatever is drawn next.
            c.Save(); c.Translate(20, 20);
            Icons.All.First(i => i.Name == "icon_ad").Draw(c, 80);
            c.Restore();
        });
        return a;
    }

    static void Sparkle(SKCanvas c, float s)
    {
        using var p = Fill(SKColors.White.WithA(230));
        // Positions are fractions of the sprite, sizes are pixels. At 160 the first sparkle lands
        // at (124.8, 32) with long points of 16 and waists of 4.
        foreach (var (x, y, r) in new[] { (0.78f, 0.2f, 8f), (0.2f, 0.3f, 5f) })
        {
            using var st = Star(s * x, s * y, r * 2, r * 0.5f, 4, 0);
            c.DrawPath(st, p);
        }
    }
}
