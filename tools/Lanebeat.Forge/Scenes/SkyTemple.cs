/*
 * Paints the textures of one play scene and places the props along its track. The paint methods
 * each draw one card or surface, PrepareProps registers three prop textures, and Decorate hangs
 * pillars, beams and clouds on a track segment. PrepareProps has to run before Decorate, because
 * the texture names it stores are what Decorate puts on the meshes. The painters take a step that
 * picks the colour variant, while their constant random seeds keep the layout the same from step
 * to step.
 */
using SkiaSharp;
using static Lanebeat.Forge.Scenes.Paint;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>Sky temple: a marble causeway through gates above a sea of cloud, a temple on its peak against a golden sun.</summary>
public sealed class SkyTemple : PlaySceneDesign
{
    public override string SceneName => "PG_Scene_OutSpace_004";
    public override string Title => "Sky Temple";
    public override bool NewDesign => true;
    protected override uint Seed => 1004;

    /// <summary>
    /// SkyTop, SkyLow and Trim are all indexed by the same step, so they must stay the same length:
    /// with three entries, a step outside 0 to 2 throws.
    /// </summary>
    static readonly SKColor[] SkyTop = { Hex("#ffb84a"), Hex("#ff8a6a"), Hex("#8ac8ff") };
    static readonly SKColor[] SkyLow = { Hex("#fff0c0"), Hex("#ffe0d0"), Hex("#fff4d8") };
    static readonly SKColor[] Trim = { Hex("#e8a020"), Hex("#e0503a"), Hex("#3a8ae8") };

    protected override SKColor Background => Hex("#ffd27a");
    protected override SKColor FogColor => Hex("#fff0c8");
    protected override float FogStart => 100;
    protected override float FogEnd => 420;
    protected override SKColor LineColor => Hex("#ff4a8a");
    protected override float FloorEmissive => 0.2f;
    protected override float GroundEmissive => 0.7f;
    /// <summary>
    /// Decorate centres its clouds between -3.5 and 1.5, so lowering their range or raising this
    /// plane puts cloud centres beneath the ground.
    /// </summary>
    protected override float GroundY => -5f;

    /// <summary>
    /// These stay null until PrepareProps fills them with the names that t.Set returns.
    /// </summary>
    string pillar, lintel, cloud;

    protected override void PaintSky(SKCanvas c, int step, int w, int h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), (0f, SkyTop[step]), (0.72f, SkyLow[step]), (1f, SkyLow[step]));
        // sun rays fanning from the sun behind the temple
        var sx = w * 0.5f;
        var sy = h * 0.66f;
        using (var ray = Fill(new SKColor(255, 255, 240, 40)))
            for (var i = 0; i < 16; i++)
            {
                // Canvas y grows downwards, so angles from pi towards 2 pi point up and the fan
                // covers only the sky above the sun. Rays start 11.25 degrees apart and are 4.5
                // degrees wide, which leaves clear sky between them. Their length of w carries
                // them past the sides of the card, since the sun is at mid-width.
                var a0 = MathF.PI * (1 + i / 16f);
                var a1 = a0 + MathF.PI / 40;
                using var path = new SKPath();
                path.MoveTo(sx, sy);
                path.LineTo(sx + MathF.Cos(a0) * w, sy + MathF.Sin(a0) * w);
                path.LineTo(sx + MathF.Cos(a1) * w, sy + MathF.Sin(a1) * w);
                path.Close();
                c.DrawPath(path, ray);
            }
        Glow(c, sx, sy, h * 0.3f, new SKColor(255, 250, 220, 220));
        using (var sun = Fill(Hex("#fffbe8"))) c.DrawCircle(sx, sy, h * 0.06f, sun);
        // thin cloud bands
        var rng = new Rng(41);
        using var band = Fill(new SKColor(255, 255, 255, 120));
        for (var i = 0; i < 7; i++) c.DrawOval(rng.Range(0, w), rng.Range(h * 0.3f, h * 0.6f), rng.Range(60, 160), rng.Range(4, 9), band);
    }

    protected override void PaintFar(SKCanvas c, int step, int w, int h)
    {
        var rng = new Rng(42);
        var cx = w * 0.5f;
        var baseY = h * 0.86f;
        // the holy peak, straight ahead, with a temple on its summit
        using (var peak = new SKPath())
        {
            // The offsets here are fixed pixels, not shares of the card. The flat summit is 68
            // wide at baseY - 120 and carries a wall 52 wide. The mast tops out at baseY - 190, so
            // a card under about 221 pixels high would cut it off.
            peak.MoveTo(cx - 220, h);
            peak.LineTo(cx - 34, baseY - 120);
            peak.LineTo(cx + 34, baseY - 120);
            peak.LineTo(cx + 220, h);
            peak.Close();
            using var p = Fill(Hex("#c89a6a"));
            c.DrawPath(peak, p);
        }
        using (var wall = Fill(Hex("#f4ead8"))) c.DrawRect(cx - 26, baseY - 150, 52, 30, wall);
        using (var roof = Fill(Trim[step]))
        {
            using var r1 = new SKPath();
            r1.MoveTo(cx - 40, baseY - 150); r1.LineTo(cx, baseY - 176); r1.LineTo(cx + 40, baseY - 150); r1.Close();
            c.DrawPath(r1, roof);
            // The mast ends at baseY - 174, two pixels below the roof's tip at baseY - 176, so no
            // gap shows between them.
            c.DrawRect(cx - 3, baseY - 190, 6, 16, roof);
        }
        // the cloud sea the peaks rise from
        using var cloudPaint = Fill(new SKColor(255, 252, 240, 245));
        // Drawn after the peak so the puffs hide its foot. Their x range runs 20 pixels past both
        // sides, so the cloud bank does not thin out at the card's edges.
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Range(-20, w + 20);
            var r = rng.Range(14, 40);
            c.DrawCircle(x, baseY + rng.Range(-6, 12), r, cloudPaint);
        }
        c.DrawRect(0, baseY + 10, w, h, cloudPaint);
        // side peaks
        using var side = Fill(Hex("#b08a64c0"));
        // These peaks use the same rng as the clouds, so changing the number of puffs or their
        // draws also changes the peaks' heights.
        foreach (var px in new[] { w * 0.12f, w * 0.82f, w * 0.93f })
        {
            using var path = new SKPath();
            path.MoveTo(px - 70, baseY + 10); path.LineTo(px, baseY - rng.Range(40, 90)); path.LineTo(px + 70, baseY + 10); path.Close();
            c.DrawPath(path, side);
        }
    }

    protected override void PaintFloor(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#f2ece0"));
        var rng = new Rng(43);
        using (var vein = Stroke(Hex("#d8ccb8"), 1.5f))
            for (var i = 0; i < 20; i++)
            {
                var x = rng.Range(0, w);
                var y = rng.Range(0, h);
                c.DrawLine(x, y, x + rng.Range(-30, 30), y + rng.Range(-20, 20), vein);
            }
        using (var joint = Fill(Hex("#d0c4ae"))) c.DrawRect(0, 0, w, 3, joint);
        LaneBand(c, w, h, Hex("#b8a486"), Trim[step].WithAlpha(200), Trim[step], 6);
        // The edge strips come last, so veins, joint and lane band cannot paint over the outer 10
        // pixels.
        using var edge = Fill(Hex("#c8a050"));
        c.DrawRect(0, 0, 10, h, edge);
        c.DrawRect(w - 10, 0, 10, h, edge);
    }

    protected override void PaintGround(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#fff4dc"));
        var rng = new Rng(44);
        for (var i = 0; i < 40; i++)
            Glow(c, rng.Range(0, w), rng.Range(0, h), rng.Range(20, 60), new SKColor(255, 255, 255, 200));
        for (var i = 0; i < 20; i++)
            Glow(c, rng.Range(0, w), rng.Range(0, h), rng.Range(20, 50), Mix(SkyTop[step], SKColors.White, 0.5f).WithAlpha(90));
    }

    protected override void PrepareProps(SceneTextures t)
    {
        pillar = t.Set("Pillar", 64, 256, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#fffaf0")), (1f, Hex("#d8ccb4")));
            using var flute = Fill(Hex("#c8bca4"));
            // At the registered width of 64 this gives six grooves, at x = 4, 14 and so on to 54.
            // The caps are painted afterwards and cover the groove ends.
            for (var x = 4; x < w; x += 10) c.DrawRect(x, 0, 2, h, flute);
            using var cap = Fill(Trim[step]);
            c.DrawRect(0, 0, w, 14, cap);
            c.DrawRect(0, h - 14, w, 14, cap);
        });
        lintel = t.Set("Lintel", 256, 32, (c, step, w, h) =>
        {
            c.Clear(Trim[step]);
            using var gold = Fill(Hex("#ffe08a"));
            c.DrawRect(0, 4, w, 4, gold);
            c.DrawRect(0, h - 8, w, 4, gold);
            // At a width of 256 the studs run from x = 10 to x = 250, eleven in all, and the last
            // one still fits with its radius of 4.
            for (var x = 10; x < w; x += 24) c.DrawCircle(x, h / 2f, 4, gold);
        });
        cloud = t.Set("Cloud", 256, 128, (c, step, w, h) =>
        {
            var rng = new Rng(45);
            // The painter lays no background, so only the glows mark the card. Their centres keep
            // to the middle of it so that the puffs thin out towards the edges.
            for (var i = 0; i < 12; i++)
                Glow(c, rng.Range(w * 0.2f, w * 0.8f), rng.Range(h * 0.45f, h * 0.65f), rng.Range(30, 60), new SKColor(255, 255, 255, 230));
            Glow(c, w * 0.5f, h * 0.55f, w * 0.35f, Mix(SkyLow[step], SKColors.White, 0.5f).WithAlpha(120));
        });
    }

    /// <summary>
    /// Gates and columns sit at fixed places, so they are alike in every segment; only the clouds
    /// use the rng. Width is the limit along z here, and the low columns start at z = 10 to leave z
    /// = 0 to the gate.
    /// </summary>
    protected override void Decorate(SceneNode segment, int index, Rng rng)
    {
        // a gate at the start of every segment: two pillars and a beam over the lanes
        const float gateX = FloorWidth / 2 - 0.8f;
        const float gateH = 8;
        foreach (var s in new[] { -1, 1 })
            segment.Add(new SceneNode("Pillar").Pos(s * gateX, gateH / 2, 0).Scale(1.1f, gateH, 1.1f).Mesh("cylinder", new Surface(Emissive: 0.35f, Texture: pillar)));
        // The beam is centred at 8.4 and 0.8 high, so it spans 8 to 8.8 and rests on pillars that
        // end at gateH.
        segment.Add(new SceneNode("Lintel").Pos(0, gateH + 0.4f, 0).Scale(FloorWidth + 1, 0.8f, 1.2f).Mesh("cube", new Surface(Emissive: 0.5f, Texture: lintel)));
        // lower columns between the gates
        foreach (var s in new[] { -1, 1 })
            for (var z = 10f; z < Width; z += 10)
                segment.Add(new SceneNode("Pillar").Pos(s * gateX, 1.5f, z).Scale(0.7f, 3, 0.7f).Mesh("cylinder", new Surface(Emissive: 0.35f, Texture: pillar)));
        // clouds drifting beside and under the causeway
        for (var i = 0; i < 4; i++)
        {
            // Even i goes left and odd i goes right, two clouds a side. A centre lies 3 to 28
            // units beyond the floor's edge, so a near one can reach under it: at 3 units out, a
            // cloud 10 wide passes the edge by 2.
            var s = i % 2 == 0 ? -1 : 1;
            var size = rng.Range(10, 22);
            segment.Add(new SceneNode("Cloud").Pos(s * (FloorWidth / 2 + 3 + rng.Range(0, 25)), rng.Range(-3.5f, 1.5f), rng.Range(0, Width)).Scale(size, size / 2, 1)
                .Mesh("quad", new Surface(CutOut, Emissive: 1, Texture: cloud, DoubleSided: true)));
        }
    }
}
