/*
 * Paints and furnishes a lunar play scene by overriding members of PlaySceneDesign. Most of each
 * picture keeps fixed greys, and step, 0 to 2, picks the accent colour of lights, windows and some
 * stars from two arrays that must stay the same length. PrepareProps fills the three texture names
 * that Decorate puts on its meshes, so it has to run before it. Decorate also relies on the
 * segment's index to alternate sides.
 */
using SkiaSharp;
using static Lanebeat.Forge.Scenes.Paint;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>Moon base: a lit runway across grey craters, domes and masts beside it, the Earth over a black starry sky.</summary>
public sealed class MoonBase : PlaySceneDesign
{
    public override string SceneName => "PG_Scene_OutSpace_003";
    public override string Title => "Moon Base";
    public override bool NewDesign => true;
    protected override uint Seed => 1003;

    static readonly SKColor[] Light = { Hex("#7fd8ff"), Hex("#ff9a4a"), Hex("#b08bff") };
    static readonly SKColor[] Glowing = { Hex("#c8f0ff"), Hex("#ffe0b0"), Hex("#e4d8ff") };

    protected override SKColor Background => Hex("#02030a");
    /// <summary>
    /// PaintSky ends its gradient in this same colour from 74% down, so that fogged ground and sky
    /// meet without an edge; change both together.
    /// </summary>
    protected override SKColor FogColor => Hex("#1c1f2c");
    protected override float FogStart => 90;
    protected override float FogEnd => 360;
    protected override SKColor LineColor => Hex("#ffffff");
    protected override float FloorEmissive => 0.3f;
    protected override float GroundEmissive => 0.28f;

    string dome, mast, beacon;

    protected override void PaintSky(SKCanvas c, int step, int w, int h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#000000")), (0.68f, Hex("#060814")), (0.74f, Hex("#1c1f2c")), (1f, Hex("#1c1f2c")));
        var rng = new Rng(31);
        // Both calls draw from one rng in turn, so changing the first moves the tinted stars of
        // the second. The area stops at 70% of the height, where the haze begins.
        Stars(c, rng, new SKRect(0, 0, w, h * 0.7f), 520, SKColors.White, 1.7f);
        Stars(c, rng, new SKRect(0, 0, w, h * 0.7f), 40, Glowing[step], 2.6f);
        // the Earth, lit from the side
        var ex = w * 0.36f;
        var ey = h * 0.42f;
        // The radius comes from h alone, which keeps the globe round at any card shape; the land
        // and cloud ovals are fractions of it chosen to stay inside the disc, as nothing clips
        // them.
        var er = h * 0.075f;
        Glow(c, ex, ey, er * 1.8f, Hex("#4aa8ff").WithAlpha(90));
        using (var sea = Fill(Hex("#2a6fd8"))) c.DrawCircle(ex, ey, er, sea);
        using (var land = Fill(Hex("#4fb85a")))
        {
            c.DrawOval(ex - er * 0.3f, ey - er * 0.2f, er * 0.35f, er * 0.25f, land);
            c.DrawOval(ex + er * 0.35f, ey + er * 0.3f, er * 0.25f, er * 0.35f, land);
        }
        using (var cloud = Fill(new SKColor(255, 255, 255, 170))) c.DrawOval(ex, ey - er * 0.55f, er * 0.6f, er * 0.12f, cloud);
        // The shade goes on last so that it darkens land and cloud as well. It is clear over the
        // left 45% of the disc and rises to an alpha of 200 at the right edge, about 18 at the
        // centre.
        using (var night = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(ex - er, ey), new SKPoint(ex + er, ey),
                new[] { new SKColor(0, 0, 10, 0), new SKColor(0, 0, 10, 0), new SKColor(0, 0, 10, 200) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(ex, ey, er, night);
    }

    protected override void PaintFar(SKCanvas c, int step, int w, int h)
    {
        var rng = new Rng(32);
        // crater rims: low rounded humps, lit on top
        var baseY = h * 0.86f;
        for (var layer = 0; layer < 2; layer++)
        {
            using var path = new SKPath();
            path.MoveTo(0, h);
            var x = 0f;
            path.LineTo(0, baseY - 10);
            // The last hump may run past w, which leaves no gap at the right edge; the path then
            // returns to the bottom corner and closes.
            while (x < w)
            {
                var span = rng.Range(60, 160);
                // This is the curve's control point, not its crest: with both ends at baseY, a
                // control 110 above it gives a crest of 55. The back layer reaches higher, so it
                // shows behind the darker front one.
                var peak = baseY - rng.Range(20, layer == 0 ? 110 : 70);
                path.QuadTo(x + span * 0.5f, peak, x + span, baseY - rng.Range(0, 14));
                x += span;
            }
            path.LineTo(w, h);
            path.Close();
            using (var p = Fill(layer == 0 ? Hex("#5a5e6c") : Hex("#3a3d48"))) c.DrawPath(path, p);
            using (var rim = Stroke(layer == 0 ? Hex("#a8acbc") : Hex("#70747f"), 3)) c.DrawPath(path, rim);
        }
        // a far base: a row of lights on the horizon
        using var lights = Fill(Light[step]);
        for (var i = 0; i < 40; i++) c.DrawCircle(w * 0.55f + i * 6, baseY - 4 - (i % 3), 1.6f, lights);
    }

    protected override void PaintFloor(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#3c3f4a"));
        using (var panel = Fill(Hex("#4a4e5a")))
        using (var seam = Fill(Hex("#24262e")))
            for (var y = 0; y < h; y += 64)
            {
                // Each 64-pixel panel is 2 of seam, 60 of plate and 2 of the cleared base colour.
                c.DrawRect(0, y + 2, w, 60, panel);
                c.DrawRect(0, y, w, 2, seam);
            }
        Grain(c, new Rng(33), w, h, 300, Hex("#1c1e2480"));
        LaneBand(c, w, h, Hex("#2a2c36"), Light[step].WithAlpha(150), Light[step], 5);
        // runway lights at the edges
        using var lamp = Fill(Glowing[step]);
        // Starting at 16 with the panels' step of 64 gives one pair of lamps to each panel. The
        // two positions lie 2.4 either side of 25, and drawing after LaneBand keeps the lamps on
        // top of it.
        for (var y = 16; y < h; y += 64)
        {
            c.DrawCircle(FloorU(22.6f) * w, y, 4, lamp);
            c.DrawCircle(FloorU(27.4f) * w, y, 4, lamp);
        }
    }

    protected override void PaintGround(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#6a6d76"));
        var rng = new Rng(34);
        Grain(c, rng, w, h, 1400, Hex("#50535cb0"), 2);
        Grain(c, rng, w, h, 500, Hex("#8a8d96b0"), 2);
        for (var i = 0; i < 6; i++)
        {
            var x = rng.Range(20, w - 20);
            var y = rng.Range(20, h - 20);
            var r = rng.Range(8, 24);
            // The rim is 3 pixels larger than the pit and sits 1 higher, so 4 pixels of it show
            // above the pit and 2 below, which reads as depth.
            using (var rim = Fill(Hex("#8e919a"))) c.DrawOval(x, y - 1, r + 3, r * 0.8f + 3, rim);
            using (var pit = Fill(Hex("#4a4d56"))) c.DrawOval(x, y, r, r * 0.8f, pit);
        }
    }

    protected override void PrepareProps(SceneTextures t)
    {
        dome = t.Set("Dome", 256, 128, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#e8ecf4")), (1f, Hex("#8a8e9a")));
            using var rib = Stroke(Hex("#6a6e7a"), 2);
            for (var x = 0; x < w; x += 32) c.DrawLine(x, 0, x, h, rib);
            for (var y = 0; y < h; y += 24) c.DrawLine(0, y, w, y, rib);
            using var win = Fill(Light[step]);
            // Windows cover 8 to 22 of each 32-pixel bay, clear of the upright ribs, and are
            // painted over the level rib at 72.
            for (var x = 8; x < w; x += 32) c.DrawRect(x, h * 0.55f, 14, 8, win);
        });
        mast = t.Set("Mast", 32, 128, (c, step, w, h) =>
        {
            c.Clear(Hex("#9a9ea8"));
            using var band = Fill(Hex("#d04040"));
            for (var y = 0; y < h; y += 32) c.DrawRect(0, y, w, 8, band);
        });
        beacon = t.Set("Beacon", 16, 16, (c, step, w, h) => c.Clear(Light[step]));
    }

    protected override void Decorate(SceneNode segment, int index, Rng rng)
    {
        var side = index % 2 == 0 ? -1 : 1;
        // one or two domes per segment, alternating sides, half sunk into the dust
        var r = rng.Range(5, 10);
        // Adding r to the offset keeps the dome's near edge at least 4 beyond the floor whatever
        // its size: r = 5 puts the centre 9 or more out. This takes a sphere mesh one unit across.
        segment.Add(new SceneNode("Dome").Pos(side * (FloorWidth / 2 + 4 + r + rng.Range(0, 10)), 0, rng.Range(5, Width - 5)).Scale(r * 2, r * 1.2f, r * 2)
            .Mesh("sphere", new Surface(Emissive: 0.35f, Texture: dome)));
        // A second, smaller dome goes on the other side when the draw exceeds 0.4. The branch
        // takes more numbers from rng, so it also shifts the masts that follow.
        if (rng.Float() > 0.4f)
        {
            var r2 = rng.Range(3, 6);
            segment.Add(new SceneNode("Dome").Pos(-side * (FloorWidth / 2 + 5 + r2 + rng.Range(0, 14)), 0, rng.Range(5, Width - 5)).Scale(r2 * 2, r2 * 1.1f, r2 * 2)
                .Mesh("sphere", new Surface(Emissive: 0.35f, Texture: dome)));
        }
        // masts with a beacon each side of the runway
        foreach (var s in new[] { -1, 1 })
        {
            var hgt = rng.Range(6, 12);
            var x = s * (FloorWidth / 2 + 1.5f + rng.Range(0, 3));
            var z = rng.Range(0, Width);
            // Half the height as y stands a cylinder one unit tall with its foot at 0: a mast of 8
            // is centred at 4 and its beacon sits at 8.2. Both share x and z, which must therefore
            // be drawn once.
            segment.Add(new SceneNode("Mast").Pos(x, hgt / 2, z).Scale(0.35f, hgt, 0.35f).Mesh("cylinder", new Surface(Emissive: 0.3f, Texture: mast)));
            segment.Add(new SceneNode("Beacon").Pos(x, hgt + 0.2f, z).Scale(0.5f).Mesh("sphere", new Surface(Emissive: 1, Texture: beacon)));
        }
    }
}
