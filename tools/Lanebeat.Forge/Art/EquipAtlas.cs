/*
 * Registers the pictures of the "Equip" atlas, each as a name, a size and a callback that draws
 * it. Build walks the tables for guns, legendaries, fragments and scenes, then adds a set of three
 * pictures for each rarity and a few fixed ones. The private methods are the callbacks' bodies;
 * they draw from the canvas origin within the registered size, so a size and its drawing must
 * change together.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// The gun shop: gun icons, legendary guns and their fragments, scene entries, and per rarity the entry
/// frame ("excellent", "cherished", "Epic", "Legendary"), the banner ("BG" + name) and the emblem ("Sign" + name).
/// </summary>
public static class EquipAtlas
{
    public const int IconSize = 160;

    public static AtlasBuilder Build(ArtTables tables)
    {
        var a = new AtlasBuilder("Equip");
        // Order matters from here to the fragments: a name found in several tables is drawn as a
        // gun first, then as a legendary, and as a fragment only if neither has it.
        foreach (var (name, id) in tables.GunIcons) a.Add(name, IconSize, IconSize, c => Guns.Icon(c, id, IconSize));
        foreach (var (name, id) in tables.LegendIcons)
            if (!tables.GunIcons.ContainsKey(name)) a.Add(name, IconSize, IconSize, c => Legend(c, id));
        // An id without a shard count yields 0, and Fragments.Draw then leaves out the badge.
        foreach (var (name, id) in tables.FragIcons)
            if (!tables.GunIcons.ContainsKey(name) && !tables.LegendIcons.ContainsKey(name)) a.Add(name, IconSize, IconSize, c => Fragments.Draw(c, id, IconSize, tables.ShardCounts.GetValueOrDefault(id)));
        foreach (var (name, id) in tables.SceneIcons) a.Add(name, 220, 140, c => SceneEntry(c, id, 220, 140));
        for (int q = 0; q < 4; q++)
        {
            // These locals are fresh in every pass, so each callback keeps its own values.
            // Capturing q itself would share one loop variable among them all.
            string rarity = Palette.RarityName[q];
            var color = Palette.Rarity[q];
            int level = q + 1;
            a.Add(rarity, 180, 180, c => EntryFrame(c, 180, color, level), new[] { 50, 50, 50, 50 });
            a.Add("BG" + rarity, 200, 64, c => Banner(c, 200, 64, color), new[] { 40, 24, 40, 24 });
            a.Add("Sign" + rarity, 72, 72, c => Emblem(c, 72, color, level));
        }
        a.Add("equipped", 72, 72, c =>
        {
            using var d = Circle(36, 36, 28);
            // The shadow scope ends before the tick is drawn, so only the disc casts a shadow.
            using (Shadow(c, 2, 2)) Part(c, d, Palette.Lime, 3.5f);
            CheckMark(c, 36, 38, 30, SKColors.White);
        });
        a.Add("stand", 240, 90, Stand);
        a.Add("trail_bg", 200, 200, c => Panel(c, 200, 200, Palette.Orange.Darker(0.35f), Palette.Purple.Darker(0.5f), 28, Palette.Gold), new[] { 56, 56, 56, 56 });
        return a;
    }

    /// <summary>An assembled legendary: the gun over a golden radiance.</summary>
    static void Legend(SKCanvas c, int id)
    {
        float s = IconSize;
        // The rays reach zero alpha exactly at the circle's radius, so no edge shows around the
        // glow.
        using (var rays = Radial(new SKPoint(s / 2, s / 2), s / 2, Palette.Gold.Lighter(0.4f).WithA(200), Palette.Orange.WithA(0)))
            c.DrawCircle(s / 2, s / 2, s / 2, rays);
        Guns.Icon(c, id, s);
    }

    static void SceneEntry(SKCanvas c, int id, float w, float h)
    {
        var r = new SKRect(4, 3, w - 4, h - 7);
        using var clip = RoundRect(r, 18);
        // The ink shape is there to cast the shadow; the scene is then painted over it.
        using (Shadow(c, 4, 3)) { using var f = Fill(Palette.Ink); c.DrawPath(clip, f); }
        c.Save();
        c.ClipPath(clip, antialias: true);
        Scenery.Paint(c, id, r);
        // The fade spans the full height but only the top strip is drawn, so at h = 140 it stops
        // at an alpha of about 41, not 0.
        using (var gloss = Vertical(r, SKColors.White.WithA(60), SKColors.White.WithA(0)))
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + h * 0.3f), gloss);
        // The clip must go before the outline is drawn, or the stroke would lose its outer half.
        c.Restore();
        using var o = Stroke(Palette.Ink, 4);
        c.DrawPath(clip, o);
    }

    /// <summary>
    /// The level, 1 to 4, sets the burst's alpha to 60 + level * 30, so 90 up to 180, which fits a
    /// byte.
    /// </summary>
    static void EntryFrame(SKCanvas c, float s, SKColor color, int level)
    {
        var r = new SKRect(6, 5, s - 6, s - 9);
        using (Shadow(c, 4, 3))
        using (var f = Radial(new SKPoint(s / 2, s * 0.4f), s * 0.7f, color.Darker(0.35f), color.Darker(0.75f))) c.DrawRoundRect(r, 24, 24, f);
        // a light burst behind the gun, stronger for rarer guns
        using (var burst = Radial(new SKPoint(s / 2, s * 0.45f), s * 0.45f, color.Lighter(0.3f).WithAlpha((byte)(60 + level * 30)), color.WithA(0)))
            c.DrawCircle(s / 2, s * 0.45f, s * 0.45f, burst);
        // The ink stroke later covers the middle of this one: 6 wide against 4 leaves 1 of rim
        // showing inside the ink. The white line is inset by 5 to stay clear of both.
        using (var rim = Stroke(color.Lighter(0.2f), 6)) c.DrawRoundRect(r, 24, 24, rim);
        using (var hi = Stroke(SKColors.White.WithA(110), 2)) { var ir = r; ir.Inflate(-5, -5); c.DrawRoundRect(ir, 19, 19, hi); }
        using var o = Stroke(Palette.Ink, 4);
        c.DrawRoundRect(r, 24, 24, o);
    }

    static void Banner(SKCanvas c, float w, float h, SKColor color)
    {
        // Both ends are notched inwards by 14 at mid-height: at 200 by 64 the right edge runs from
        // (196, 6) to (182, 30) to (196, 54).
        using var body = Poly(4, 6, w - 4, 6, w - 18, h / 2 - 2, w - 4, h - 10, 4, h - 10, 18, h / 2 - 2);
        using (Shadow(c, 3, 2)) Part(c, body, color, 3.5f);
    }

    static void Emblem(SKCanvas c, float s, SKColor color, int level)
    {
        using var gem = Poly(s / 2, 4, s - 8, s * 0.36f, s / 2, s - 6, 8, s * 0.36f);
        using (Shadow(c, 2, 2)) Part(c, gem, color, 3.5f);
        using var facet = Stroke(SKColors.White.WithA(150), 2);
        c.DrawLine(8, s * 0.36f, s - 8, s * 0.36f, facet);
        using var star = Fill(SKColors.White);
        for (int i = 0; i < level; i++)
        {
            // Centres the row of stars, 11 apart, on the gem. Dividing by 2f keeps the half step:
            // at s = 72, two stars sit at 30.5 and 41.5.
            float x = s / 2 + (i - (level - 1) / 2f) * 11;
            using var st = Star(x, s * 0.56f, 5.5f, 2.4f);
            c.DrawPath(st, star);
        }
    }

    static void Stand(SKCanvas c)
    {
        // Coordinates here are fixed for the 240 by 90 size given in Build. The glow fades out
        // towards the left and right ends, while the oval cuts it off sooner above and below.
        using var glow = Radial(new SKPoint(120, 45), 120, Palette.Cyan.WithA(160), Palette.Cyan.WithA(0));
        c.DrawOval(new SKRect(0, 0, 240, 90), glow);
        using var top = new SKPath(); top.AddOval(new SKRect(30, 20, 210, 62));
        using (Shadow(c, 4, 4)) Part(c, top, Palette.Violet.Lighter(0.3f), 4);
        using var ring = Stroke(Palette.Cyan, 3);
        c.DrawOval(new SKRect(44, 26, 196, 56), ring);
    }
}
