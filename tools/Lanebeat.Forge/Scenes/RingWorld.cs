/*
 * Paints and furnishes a deep space scene whose track floats above a starry void toward a ringed
 * planet. PlaySceneDesign.Build calls the four painters for steps 0 to 2, then PrepareProps for
 * the rock and pylon textures, then Decorate for each segment. The step picks the planet and edge
 * colours, and fixed seeds inside the painters keep shapes in the same place across steps.
 * Decorate instead draws from one Rng carried on from segment to segment, so the rocks vary along
 * the road.
 */
using SkiaSharp;
using static Lanebeat.Forge.Scenes.Paint;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>Ring world: a glowing track through drifting rocks in deep space, a giant ringed planet rising ahead.</summary>
public sealed class RingWorld : PlaySceneDesign
{
    public override string SceneName => "PG_Scene_OutSpace_005";
    public override string Title => "Ring World";
    protected override uint Seed => 1005;

    static readonly SKColor[] Planet = { Hex("#c87ae8"), Hex("#e8a05a"), Hex("#5ac8c8") };
    static readonly SKColor[] PlanetDark = { Hex("#5a2a8a"), Hex("#8a4a2a"), Hex("#1a6a7a") };
    static readonly SKColor[] Edge = { Hex("#ff5ad8"), Hex("#ffb03a"), Hex("#3affd8") };

    protected override SKColor Background => Hex("#0a0420");
    protected override SKColor FogColor => Hex("#1a0c3a");
    protected override float FogStart => 100;
    protected override float FogEnd => 400;
    protected override SKColor LineColor => Hex("#ffffff");
    protected override float FloorEmissive => 0.5f;
    protected override float GroundEmissive => 1f;
    /// <summary>
    /// Drops the ground strips 8 units below the lane floor, which makes the track appear to hang
    /// in space.
    /// </summary>
    protected override float GroundY => -8f;

    /// <summary>
    /// Step 1 texture paths, filled by PrepareProps and read by Decorate, which therefore has to
    /// run later.
    /// </summary>
    string rock, pylon;

    protected override void PaintSky(SKCanvas c, int step, int w, int h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#05021a")), (0.6f, Hex("#1e0c44")), (0.74f, Hex("#1a0c3a")), (1f, Hex("#1a0c3a")));
        // Stars and haze share this sequence, so a different star count also moves the haze
        // patches.
        var rng = new Rng(51);
        Stars(c, rng, new SKRect(0, 0, w, h), 500, SKColors.White, 1.6f);
        // a nebula haze
        for (var i = 0; i < 8; i++) Glow(c, rng.Range(0, w), rng.Range(h * 0.2f, h * 0.6f), rng.Range(60, 140), Edge[step].WithAlpha(30));
        // the planet: a big banded disc, half risen, with its ring crossing in front
        var px = w * 0.5f;
        var py = h * 0.62f;
        var pr = h * 0.2f;
        // Order makes the depth: back half of the ring, glow, body, shading, then the front half
        // over the disc.
        DrawRing(c, px, py, pr, step, back: true);
        Glow(c, px, py, pr * 1.3f, Planet[step].WithAlpha(90));
        // Five colours without positions are spread evenly, so the dark bands centre on one
        // quarter and three quarters of the disc's height.
        using (var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(px, py - pr), new SKPoint(px, py + pr),
                new[] { Planet[step], PlanetDark[step], Planet[step], PlanetDark[step], Planet[step] }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(px, py, pr, body);
        // The light centre sits up and to the left by 0.4 pr each way. The far rim is then about
        // 1.57 pr from it, just inside the 1.6 pr radius, so the shadow nearly reaches full
        // strength there.
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(px - pr * 0.4f, py - pr * 0.4f), pr * 1.6f,
                new[] { new SKColor(255, 255, 255, 50), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 20, 170) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(px, py, pr, shade);
        DrawRing(c, px, py, pr, step, back: false);
        // a small moon
        using (var moon = Fill(Hex("#d8d0e8"))) c.DrawCircle(w * 0.8f, h * 0.36f, h * 0.022f, moon);
    }

    /// <summary>
    /// Draws one half of the ring per call, so the caller can paint the planet between the two
    /// halves.
    /// </summary>
    static void DrawRing(SKCanvas c, float px, float py, float pr, int step, bool back)
    {
        c.Save();
        // Rotating before clipping tilts the cut along with the ring, so the halves meet on its
        // long axis.
        c.RotateDegrees(-12, px, py);
        // With pr about 102 px the oval is some 430 by 86 px. The clip's 10 px margin leaves room
        // for the outer half of the stroke, about 6 px.
        var rect = new SKRect(px - pr * 2.1f, py - pr * 0.42f, px + pr * 2.1f, py + pr * 0.42f);
        // the half behind the planet is the upper one
        c.ClipRect(back ? new SKRect(rect.Left - 10, rect.Top - 10, rect.Right + 10, py) : new SKRect(rect.Left - 10, py, rect.Right + 10, rect.Bottom + 10));
        using var ring = Stroke(Mix(Planet[step], SKColors.White, 0.5f).WithAlpha(220), pr * 0.12f);
        c.DrawOval(rect, ring);
        // The inset is larger sideways than vertically because the ring is seen at a flat angle,
        // leaving a gap at its ends.
        using var inner = Stroke(Planet[step].WithAlpha(150), pr * 0.05f);
        c.DrawOval(SKRect.Inflate(rect, -pr * 0.18f, -pr * 0.05f), inner);
        // Undoes the tilt and the clip, without which the caller's next drawing would be turned
        // and cut off.
        c.Restore();
    }

    /// <summary>
    /// The step plays no part here, so the belt keeps its colours through the cycle; the rest of
    /// the card stays transparent for the sky.
    /// </summary>
    protected override void PaintFar(SKCanvas c, int step, int w, int h)
    {
        // a far belt of rocks along the horizon
        var rng = new Rng(52);
        var baseY = h * 0.86f;
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Range(0, w);
            // Multiplying two random values gathers the rocks near baseY and thins them out
            // upward.
            var y = baseY - rng.Range(0, h * 0.4f) * rng.Float();
            var r = rng.Range(2, 9);
            using var p = Fill(Mix(Hex("#3a2a5a"), Hex("#7a6a9a"), rng.Float()));
            c.DrawOval(x, y, r * 1.3f, r, p);
        }
    }

    protected override void PaintFloor(SKCanvas c, int step, int w, int h)
    {
        c.Clear(new SKColor(0x14, 0x0a, 0x30));
        // Every second row starts 16 px in: y = 32 gives 32 / 32 % 2 = 1, so x = 16, while y = 64
        // gives x = 0.
        using (var hex = Stroke(Edge[step].WithAlpha(50), 1.5f))
            for (var y = 0; y < h; y += 32)
                for (var x = (y / 32 % 2) * 16; x < w; x += 32)
                    c.DrawCircle(x, y, 12, hex);
        // Covers the circles inside the lanes, so it has to follow them.
        LaneBand(c, w, h, new SKColor(0x0c, 0x06, 0x20), Edge[step].WithAlpha(150), Edge[step], 6);
        using var rail = Fill(Edge[step]);
        c.DrawRect(0, 0, 6, h, rail);
        c.DrawRect(w - 6, 0, 6, h, rail);
    }

    protected override void PaintGround(SKCanvas c, int step, int w, int h)
    {
        // the void under the track: dark with a few far stars
        c.Clear(Hex("#07031a"));
        Stars(c, new Rng(53), new SKRect(0, 0, w, h), 30, SKColors.White, 1.2f);
    }

    protected override void PrepareProps(SceneTextures t)
    {
        rock = t.Set("Rock", 128, 64, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#8a7aa8")), (0.5f, Hex("#4a3a6a")), (1f, Hex("#2a1e40")));
            var rng = new Rng(54);
            // Grain picks each speckle's alpha between 20 and the colour's own, so the last two
            // digits, c0, set the upper limit of 192.
            Grain(c, rng, w, h, 160, Hex("#1a1230c0"), 3);
            using var rim = Fill(Edge[step].WithAlpha(70));
            c.DrawRect(0, 0, w, 6, rim);
        });
        pylon = t.Set("Pylon", 32, 128, (c, step, w, h) =>
        {
            c.Clear(Hex("#2a1e4a"));
            using var lit = Fill(Edge[step]);
            for (var y = 6; y < h; y += 20) c.DrawRect(4, y, w - 8, 6, lit);
        });
    }

    protected override void Decorate(SceneNode segment, int index, Rng rng)
    {
        for (var i = 0; i < 9; i++)
        {
            // Even indices go left and odd ones right, giving five rocks on the left and four on
            // the right.
            var s = i % 2 == 0 ? -1 : 1;
            var size = rng.Range(1.5f, 7);
            var far = rng.Range(0, 30);
            // Adding size to the offset keeps big rocks clear of the lane floor, and those farther
            // out may float higher, up to 22 at far = 30. Each rock takes six random values, so
            // adding or removing a draw rearranges all that follow.
            segment.Add(new SceneNode("Rock").Pos(s * (FloorWidth / 2 + 3 + size + far), rng.Range(-6, 10 + far * 0.4f), rng.Range(0, Width))
                .Rot(rng.Range(0, 360), rng.Range(0, 360), 0).Scale(size * 1.3f, size, size).Mesh("sphere", new Surface(Emissive: 0.35f, Texture: rock)));
        }
        // Pylons stand just outside the floor edge, at 6.3 from its centre, and reach from -2.7 to
        // 0.7 in height. With Width 100 they fall at z 0 to 80, so the 20 unit spacing carries on
        // into the next segment.
        foreach (var s in new[] { -1, 1 })
            for (var z = 0f; z < Width; z += 20)
                segment.Add(new SceneNode("Pylon").Pos(s * (FloorWidth / 2 + 0.3f), -1, z).Scale(0.4f, 3.4f, 0.4f)
                    .Mesh("cube", new Surface(Emissive: 1, Texture: pylon)));
    }
}
