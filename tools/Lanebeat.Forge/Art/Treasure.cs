using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>Chests, coin piles and coin bags, shared by the sign-in, chest and results atlases.</summary>
public static class Treasure
{
    /// <summary>A treasure chest; open shows the lid up with light pouring out.</summary>
    public static void Chest(SKCanvas c, float s, bool open, SKColor wood, SKColor trim)
    {
        c.Save();
        c.Scale(s / 100f);
        if (open)
        {
            using var light = Radial(new SKPoint(50, 46), 50, Palette.Gold.Lighter(0.6f).WithA(230), Palette.Gold.WithA(0));
            c.DrawCircle(50, 46, 50, light);
        }
        using (Shadow(c, 4, 3, 120))
        {
            using var body = RoundRect(new SKRect(12, 46, 88, 90), 8); Part(c, body, wood);
            if (open)
            {
                using var inside = Fill(new SKColor(0x30, 0x14, 0x08)); c.DrawRect(16, 46, 68, 8, inside);
                using var gold = Fill(Palette.Gold); c.DrawOval(new SKRect(20, 40, 80, 56), gold);
                using var lid = new SKPath();
                lid.MoveTo(14, 40); lid.LineTo(20, 10); lid.QuadTo(50, 0, 80, 10); lid.LineTo(86, 40); lid.Close();
                Part(c, lid, wood.Lighter(0.1f));
            }
            else
            {
                using var lid = new SKPath();
                lid.MoveTo(10, 50); lid.LineTo(10, 36); lid.QuadTo(50, 10, 90, 36); lid.LineTo(90, 50); lid.Close();
                Part(c, lid, wood.Lighter(0.1f));
            }
            using var bandL = RoundRect(new SKRect(22, open ? 46 : 24, 30, 90), 2); Part(c, bandL, trim, 3);
            using var bandR = RoundRect(new SKRect(70, open ? 46 : 24, 78, 90), 2); Part(c, bandR, trim, 3);
            using var rim = RoundRect(new SKRect(10, 44, 90, 52), 3); Part(c, rim, trim, 3);
            using var lockPlate = RoundRect(new SKRect(42, 44, 58, 64), 4); Part(c, lockPlate, trim.Lighter(0.2f), 3);
            using var hole = Fill(Palette.Ink); c.DrawCircle(50, 52, 2.5f, hole); c.DrawRect(49, 53, 2, 6, hole);
        }
        if (open)
        {
            using var sp = Fill(SKColors.White);
            foreach (var (x, y, r) in new[] { (30f, 24f, 3f), (66f, 20f, 2.5f), (50f, 12f, 3.5f) })
            {
                using var st = Star(x, y, r * 2, r * 0.6f, 4, 0);
                c.DrawPath(st, sp);
            }
        }
        c.Restore();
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
