/*
 * Registers the menu's sprites in the "Main" atlas. Build gives each one a name, a pixel size and
 * a painter, plus four border widths where the sprite is meant to stretch, then hands the builder
 * back. A painter repeats its sprite's size in its own arguments or constants, so the two must
 * change together. Background works from back to front, each layer hiding part of the last, so its
 * blocks cannot be freely reordered.
 */
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>The menu: two full-screen backgrounds (drawn at half size, stretched over the screen) and the logo plate.</summary>
public static class MainAtlas
{
    public static AtlasBuilder Build()
    {
        var a = new AtlasBuilder("Main");
        a.Add("bg0", 360, 780, c => Background(c, 360, 780, 0));
        a.Add("bg1", 360, 780, c => Background(c, 360, 780, 1));
        a.Add("logo", 420, 200, Logo);
        a.Add("nav_bg", 200, 120, c => CommonAtlas.Inset(c, 200, 120, Palette.Night.WithA(200), Palette.Night.WithA(240), 26), new[] { 40, 40, 40, 40 });
        a.Add("play_big", 280, 150, c => Button(c, 280, 150, Palette.Pink), new[] { 60, 60, 60, 60 });
        a.Add("lane_glow", 64, 256, LaneGlow, new[] { 8, 40, 8, 40 });
        return a;
    }

    /// <summary>Night-violet gradient, a glowing horizon, five perspective lanes and drifting notes.</summary>
    static void Background(SKCanvas c, float w, float h, int variant)
    {
        var r = new SKRect(0, 0, w, h);
        var top = variant == 0 ? new SKColor(0x12, 0x0c, 0x34) : new SKColor(0x0c, 0x16, 0x3a);
        var mid = variant == 0 ? new SKColor(0x4a, 0x1c, 0x7c) : new SKColor(0x1c, 0x3a, 0x80);
        var glow = variant == 0 ? Palette.Pink : Palette.Cyan;
        using (var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { top, mid, top.Darker(0.3f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(r, p);
        // The seed depends only on the variant. Stars and notes draw from this one generator in
        // turn, so changing the star count also moves the notes further down.
        var rng = new Rng((uint)(variant + 101));
        using (var star = Fill(SKColors.White))
            for (int i = 0; i < 70; i++)
            {
                star.Color = SKColors.White.WithAlpha((byte)rng.Int(60, 220));
                c.DrawCircle(rng.Float() * w, rng.Float() * h * 0.55f, rng.Range(0.5f, 1.6f), star);
            }
        float horizon = h * 0.52f;
        using (var sun = Radial(new SKPoint(w / 2, horizon), w * 0.6f, glow.WithA(200), glow.WithA(0))) c.DrawCircle(w / 2, horizon, w * 0.6f, sun);
        using (var disc = Vertical(new SKRect(w * 0.3f, horizon - w * 0.2f, w * 0.7f, horizon), Palette.Gold.Lighter(0.3f), glow))
        {
            c.Save();
            // Only the half of the disc above the horizon survives the clip; the stripes below
            // then cut dark bars across it.
            c.ClipRect(new SKRect(0, 0, w, horizon));
            c.DrawCircle(w / 2, horizon, w * 0.2f, disc);
            c.Restore();
        }
        using (var stripe = Fill(top.WithA(255)))
            for (int i = 0; i < 4; i++) c.DrawRect(w * 0.28f, horizon - 8 - i * 9, w * 0.44f, 2 + i * 0.5f, stripe);
        var floor = new SKRect(0, horizon, w, h);
        using (var fp = Vertical(floor, new SKColor(0x2a, 0x0c, 0x4a), new SKColor(0x08, 0x04, 0x18))) c.DrawRect(floor, fp);
        using (var lane = Stroke(glow.WithA(190), 2))
        {
            for (int i = 0; i <= 5; i++)
            {
                // Six lines bound five lanes: fx runs -1, -0.6, -0.2, 0.2, 0.6, 1. At width 360
                // the outer lines go from 29 px off centre to 270, past the canvas edge.
                float fx = (i - 2.5f) / 2.5f;
                c.DrawLine(w / 2 + fx * w * 0.08f, horizon, w / 2 + fx * w * 0.75f, h, lane);
            }
            // Growing the step by 1.45 packs the cross lines near the horizon: 0.04, 0.058, 0.084
            // and so on up to 0.78, nine in all.
            for (float t = 0.04f; t < 1; t *= 1.45f)
            {
                float y = horizon + (h - horizon) * t;
                lane.Color = glow.WithAlpha((byte)(60 + 120 * t));
                c.DrawLine(0, y, w, y, lane);
            }
        }
        for (int i = 0; i < 7; i++)
        {
            float x = rng.Range(0.08f, 0.92f) * w, y = rng.Range(0.08f, 0.45f) * h;
            Note(c, x, y, rng.Range(10, 18), (i % 2 == 0 ? Palette.Cyan : Palette.Pink).WithA(170));
        }
    }

    static void Logo(SKCanvas c) => GameLogo.Draw(c, 420, 200);

    static void LaneGlow(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
            new[] { SKColors.White.WithA(0), SKColors.White.WithA(200), SKColors.White.WithA(0) }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 64, 256, p);
    }
}
