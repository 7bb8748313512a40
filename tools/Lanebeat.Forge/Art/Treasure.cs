using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>Chests, coin piles and coin bags, shared by the sign-in, chest and results atlases.</summary>
public static class Treasure
{
    /// <summary>A treasure chest; open, the lid swings back to show its inside and a heap of coins in light.</summary>
    public static void Chest(SKCanvas c, float s, bool open, SKColor wood, SKColor trim)
    {
        c.Save();
        c.Scale(s / 100f);
        if (open) OpenChest(c, wood, trim);
        else ClosedChest(c, wood, trim);
        c.Restore();
    }

    static void ClosedChest(SKCanvas c, SKColor wood, SKColor trim)
    {
        using (Shadow(c, 4, 3, 120))
        {
            using var body = RoundRect(new SKRect(12, 46, 88, 90), 8); Part(c, body, wood);
            using var lid = new SKPath();
            lid.MoveTo(10, 50); lid.LineTo(10, 36); lid.QuadTo(50, 10, 90, 36); lid.LineTo(90, 50); lid.Close();
            Part(c, lid, wood.Lighter(0.1f));
            Bands(c, trim, 24, 44);
        }
    }

    static void OpenChest(SKCanvas c, SKColor wood, SKColor trim)
    {
        using (var light = Radial(new SKPoint(50, 40), 52, Palette.Gold.Lighter(0.6f).WithA(230), Palette.Gold.WithA(0))) c.DrawCircle(50, 40, 52, light);
        using (Shadow(c, 4, 3, 120))
        {
            // the lid thrown back: its inner face, framed by the trim, with the curved top as its far edge
            using var lidOut = new SKPath();
            lidOut.MoveTo(12, 44); lidOut.LineTo(16, 12); lidOut.QuadTo(50, 2, 84, 12); lidOut.LineTo(88, 44); lidOut.Close();
            Part(c, lidOut, wood.Darker(0.1f), 4, false);
            using var lidIn = new SKPath();
            lidIn.MoveTo(18, 42); lidIn.LineTo(21, 16); lidIn.QuadTo(50, 8, 79, 16); lidIn.LineTo(82, 42); lidIn.Close();
            using (var inner = Vertical(lidIn.Bounds, wood.Darker(0.55f), wood.Darker(0.3f))) c.DrawPath(lidIn, inner);
            using (var frame = Stroke(trim, 3)) c.DrawPath(lidIn, frame);
        }
        // the dark inside of the box behind the coins
        using (var inside = Fill(new SKColor(0x2a, 0x12, 0x08))) c.DrawRoundRect(new SKRect(14, 40, 86, 52), 4, 4, inside);
        using (var rays = Fill(Palette.Gold.Lighter(0.7f).WithA(90)))
            foreach (var (x0, x1, tx) in new[] { (30f, 38f, 18f), (46f, 54f, 50f), (62f, 70f, 82f) })
            {
                using var ray = Poly(x0, 46, x1, 46, tx + 8, 0, tx - 8, 0);
                c.DrawPath(ray, rays);
            }
        // a heap of coins rising above the front edge
        foreach (var (x, y, r) in new[] { (24f, 46f, 7f), (76f, 46f, 7f), (36f, 42f, 8f), (64f, 42f, 8f), (50f, 38f, 9f), (42f, 47f, 7f), (58f, 47f, 7f) })
            Coin(c, x, y, r);
        using (Shadow(c, 4, 3, 120))
        {
            using var body = RoundRect(new SKRect(12, 48, 88, 90), 8); Part(c, body, wood);
            Bands(c, trim, 48, 46);
        }
        using var sp = Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (28f, 24f, 3f), (70f, 22f, 3.5f), (50f, 18f, 2.5f), (86f, 38f, 2f) })
        {
            using var st = Star(x, y, r * 2, r * 0.6f, 4, 0);
            c.DrawPath(st, sp);
        }
    }

    /// <summary>The metal bands from <paramref name="top"/> down, the rim at <paramref name="rim"/> and the lock on it.</summary>
    static void Bands(SKCanvas c, SKColor trim, float top, float rim)
    {
        using var bandL = RoundRect(new SKRect(22, top, 30, 90), 2); Part(c, bandL, trim, 3);
        using var bandR = RoundRect(new SKRect(70, top, 78, 90), 2); Part(c, bandR, trim, 3);
        using var rimBand = RoundRect(new SKRect(10, rim, 90, rim + 8), 3); Part(c, rimBand, trim, 3);
        using var lockPlate = RoundRect(new SKRect(42, rim, 58, rim + 20), 4); Part(c, lockPlate, trim.Lighter(0.2f), 3);
        using var hole = Fill(Palette.Ink); c.DrawCircle(50, rim + 8, 2.5f, hole); c.DrawRect(49, rim + 9, 2, 6, hole);
    }

    /// <summary>A pile of n coins (1 to 6) in an s x s square.</summary>
    public static void CoinPile(SKCanvas c, float s, int n)
    {
        n = Math.Clamp(n, 1, 6);
        float r = s * (n == 1 ? 0.36f : 0.2f);
        var spots = new (float X, float Y)[] { (0.5f, 0.62f), (0.3f, 0.68f), (0.7f, 0.68f), (0.4f, 0.48f), (0.62f, 0.46f), (0.5f, 0.3f) };
        if (n == 1) { Coin(c, s / 2, s / 2, r); return; }
        // back to front: higher coins first
        foreach (var (x, y) in spots.Take(n).OrderBy(p => p.Y)) Coin(c, s * x, s * y, r);
    }

    /// <summary>A sack of coins, the big coin prize.</summary>
    public static void CoinBag(SKCanvas c, float s)
    {
        c.Save();
        c.Scale(s / 100f);
        using (Shadow(c, 4, 3))
        {
            using var bag = new SKPath();
            bag.MoveTo(36, 30); bag.QuadTo(6, 52, 14, 80); bag.QuadTo(20, 94, 50, 94); bag.QuadTo(80, 94, 86, 80); bag.QuadTo(94, 52, 64, 30); bag.Close();
            Part(c, bag, new SKColor(0xc8, 0x8a, 0x4a));
            using var neck = RoundRect(new SKRect(34, 22, 66, 32), 5); Part(c, neck, Palette.Red, 3);
            using var top = Poly(38, 22, 30, 8, 50, 16, 70, 8, 62, 22); Part(c, top, new SKColor(0xc8, 0x8a, 0x4a), 3);
        }
        c.Restore();
        Coin(c, s * 0.5f, s * 0.64f, s * 0.17f);
        Coin(c, s * 0.28f, s * 0.84f, s * 0.12f);
        Coin(c, s * 0.74f, s * 0.84f, s * 0.12f);
    }
}
