/*
 * Paints and furnishes a night city scene in three colour moods. PlaySceneDesign.Build drives it:
 * the sky, far, floor and ground painters run once per step (0 to 2), then PrepareProps paints the
 * tower and sign textures, and Decorate places them on each road segment. The step indexes the
 * colour arrays, while each random painter starts a fresh Rng from a fixed seed, so shapes stay
 * put and only colours change between steps.
 */
using SkiaSharp;
using static Lanebeat.Forge.Scenes.Paint;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>Neon city: a violet night over a skyline of lit towers, a pink sun low ahead and a cyan grid road.</summary>
public sealed class NeonCity : PlaySceneDesign
{
    public override string SceneName => "PG_Scene_OutSpace_001";
    public override string Title => "Neon City";
    /// <summary>
    /// Feeds the single Rng that Build hands to Decorate for all segments in turn; the painters use
    /// their own seeds, so changing this moves towers and signs but leaves the textures alone.
    /// </summary>
    protected override uint Seed => 1001;

    // the three moods of the colour cycle: cyan on violet, pink on indigo, lime on teal
    static readonly SKColor[] Neon = { Hex("#29d8ff"), Hex("#ff3d8b"), Hex("#9dff4a") };
    static readonly SKColor[] Neon2 = { Hex("#ff3d8b"), Hex("#ffd23a"), Hex("#29d8ff") };
    static readonly SKColor[] SkyTop = { Hex("#0b0826"), Hex("#120621"), Hex("#031a22") };
    static readonly SKColor[] SkyLow = { Hex("#5a1b8a"), Hex("#7a1640"), Hex("#0f5a5a") };

    protected override SKColor Background => Hex("#0b0826");
    protected override SKColor FogColor => Hex("#3a1464");
    protected override SKColor LineColor => Hex("#ffffff");
    protected override float FloorEmissive => 0.55f;

    /// <summary>
    /// Resource paths of step 1, such as "Textures/PG_Scene_OutSpace_001/Tower_T1"; PrepareProps
    /// must set them before Decorate reads them.
    /// </summary>
    string tower, sign;

    protected override void PaintSky(SKCanvas c, int step, int w, int h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), (0f, SkyTop[step]), (0.55f, Mix(SkyTop[step], SkyLow[step], 0.6f)), (0.73f, SkyLow[step]), (1f, SkyLow[step]));
        var rng = new Rng(11);
        Stars(c, rng, new SKRect(0, 0, w, h * 0.6f), 220, SKColors.White, 1.6f);
        // a low sun cut by bands, half behind the skyline
        Glow(c, w * 0.5f, h * 0.66f, h * 0.36f, Neon2[step].WithAlpha(150));
        // On the 512 px high card the disc spans about y 261 to 415; its gradient ends at 0.74 h,
        // and Clamp holds the second colour below that.
        using (var sun = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.48f), new SKPoint(0, h * 0.74f),
                new[] { Hex("#ffe66b"), Neon2[step] }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(w * 0.5f, h * 0.66f, h * 0.15f, sun);
        // The stripes use the low sky colour, so they read as gaps in the sun. They thicken
        // downward from 1.5 to 6 px and run wider than the disc, cutting its glow too.
        using (var band = Fill(SkyLow[step]))
            for (var i = 0; i < 6; i++)
            {
                var y = h * (0.64f + i * 0.016f);
                c.DrawRect(w * 0.3f, y, w * 0.4f, 1.5f + i * 0.9f, band);
            }
    }

    /// <summary>
    /// Leaves the canvas transparent around the buildings, because the sky card has to show through
    /// this layer.
    /// </summary>
    protected override void PaintFar(SKCanvas c, int step, int w, int h)
    {
        var rng = new Rng(12);
        var baseY = h * 0.85f;
        // Layer 0 goes first and is lighter and taller, so its roofs show behind the darker front
        // row.
        for (var layer = 0; layer < 2; layer++)
        {
            var x = 0f;
            var body = layer == 0 ? Hex("#2a1a5e") : Hex("#160c36");
            while (x < w)
            {
                var bw = rng.Range(14, 42);
                var bh = rng.Range(h * 0.15f, h * (layer == 0 ? 0.7f : 0.5f));
                // The body runs down to the card's foot rather than stopping at baseY, so gaps
                // cannot open under the skyline; windows end just above baseY.
                var r = new SKRect(x, baseY - bh, x + bw, h);
                using (var p = Fill(body)) c.DrawRect(r, p);
                using (var win = Fill(Neon[step].WithAlpha(layer == 0 ? (byte)170 : (byte)220)))
                    for (var wy = r.Top + 4; wy < baseY - 3; wy += 6)
                        for (var wx = r.Left + 3; wx < r.Right - 3; wx += 5)
                            if (rng.Float() > 0.62f) c.DrawRect(wx, wy, 2, 2, win);
                if (rng.Float() > 0.8f) using (var tip = Fill(Neon2[step])) c.DrawRect(r.MidX - 1, r.Top - 8, 2, 8, tip);
                x += bw + rng.Range(0, 6);
            }
        }
    }

    protected override void PaintFloor(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#140a2c"));
        using (var grid = Fill(Neon[step].WithAlpha(120)))
        {
            for (var x = 0; x < w; x += 32) c.DrawRect(x, 0, 2, h, grid);
            // One row per tile is enough: the texture repeats every 12 units along the road, which
            // turns it into regular cross lines.
            c.DrawRect(0, 0, w, 3, grid);
        }
        // Drawn after the grid, since its opaque band has to cover the grid lines inside the
        // lanes.
        LaneBand(c, w, h, Hex("#0a0618"), Neon[step].WithAlpha(150), Neon2[step], 4);
        // The band has just hidden the row at the top of the tile, so a thinner, fainter one is
        // put back between the lane edges.
        using var cross = Fill(Neon[step].WithAlpha(90));
        c.DrawRect(FloorU(23.25f) * w, 0, (FloorU(26.75f) - FloorU(23.25f)) * w, 2, cross);
    }

    protected override void PaintGround(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#0e0822"));
        using var grid = Fill(Neon[step].WithAlpha(70));
        // Lines on two sides suffice, as the neighbouring tiles close the other two; a tile covers
        // 24 by 24 units.
        c.DrawRect(0, 0, w, 3, grid);
        c.DrawRect(0, 0, 3, h, grid);
        using var glow = Fill(Neon2[step].WithAlpha(30));
        c.DrawRect(w * 0.5f - 20, 0, 40, h, glow);
    }

    protected override void PrepareProps(SceneTextures t)
    {
        tower = t.Set("Tower", 128, 256, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#3a2a7a")), (1f, Hex("#120a30")));
            // Created inside the callback, which runs once per step, so the same windows are lit
            // in all three moods.
            var rng = new Rng(13);
            using var win = Fill(Neon[step]);
            for (var y = 8; y < h - 6; y += 10)
                for (var x = 8; x < w - 8; x += 12)
                    if (rng.Float() > 0.45f) { win.Color = Neon[step].WithAlpha((byte)rng.Range(120, 255)); c.DrawRect(x, y, 7, 5, win); }
            using var edge = Fill(Neon2[step]);
            c.DrawRect(0, 0, w, 4, edge);
        });
        sign = t.Set("Sign", 128, 64, (c, step, w, h) =>
        {
            c.Clear(Hex("#12061e"));
            using var frame = Stroke(Neon2[step], 5);
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 8, 8, frame);
            using var bar = Fill(Neon[step]);
            for (var i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(16 + i * 34, 20, 40 + i * 34, h - 20), 4, 4, bar);
        });
    }

    protected override void Decorate(SceneNode segment, int index, Rng rng)
    {
        // towers both sides, tall near the road, leaving the lanes clear
        foreach (var side in new[] { -1, 1 })
            for (var z = 4f; z < Width; z += rng.Range(12, 20))
            {
                var bw = rng.Range(5, 9);
                var far = rng.Range(0, 14);
                // Height grows with distance from the road, so back towers rise above front ones:
                // far = 10 adds 14 units.
                var bh = rng.Range(8, 18) + far * 1.4f;
                // Local x 0 is the middle of the lane floor. Adding bw / 2 keeps the inner wall at
                // 10 + far whatever the width: bw = 6 and far = 5 give a centre at 18 and a wall
                // at 15.
                var x = side * (FloorWidth / 2 + 4 + bw / 2 + far);
                segment.Add(new SceneNode("Tower").Pos(x, bh / 2, z).Scale(bw, bh, bw)
                    .Mesh("cube", new Surface(Emissive: 0.6f, Texture: tower)));
                // The sign hangs 0.05 in front of the wall facing the road, so the two surfaces do
                // not coincide. Its height is drawn only when a sign is placed, so changing the
                // threshold also shifts every later random value.
                if (rng.Float() > 0.55f)
                    segment.Add(new SceneNode("Sign").Pos(x - side * (bw / 2 + 0.05f), rng.Range(4, bh * 0.7f), z).Rot(0, side * 90, 0).Scale(4, 2, 1)
                        .Mesh("quad", new Surface(Emissive: 1, Texture: sign)));
            }
    }
}
