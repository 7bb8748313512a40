/*
 * Paints the textures of a mountain play scene and lines its track with crags, boulders and lamps.
 * The sky, far, floor and ground painters are independent of each other, and each seeds its own
 * generator with a constant, so a step changes colours but not shapes. PrepareProps stores the
 * prop texture names that Decorate later uses, so it must run first. Decorate instead draws on the
 * rng it is given, and the order of those draws decides where the rocks stand.
 */
using SkiaSharp;
using static Lanebeat.Forge.Scenes.Paint;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>Stone peaks: a flagstone path between grey crags, snowy ridges ahead, a starry dusk sky with a moon.</summary>
public sealed class StonePeaks : PlaySceneDesign
{
    public override string SceneName => "PG_Scene_OutSpace_002";
    public override string Title => "Stone Peaks";
    protected override uint Seed => 1002;

    /// <summary>
    /// The three palettes are read with the same step, so each needs an entry for every step in
    /// use, here 0 to 2.
    /// </summary>
    static readonly SKColor[] SkyTop = { Hex("#0a1636"), Hex("#1a0f3a"), Hex("#071f2e") };
    static readonly SKColor[] SkyLow = { Hex("#3a5f9e"), Hex("#7a4a8e"), Hex("#2f7a7a") };
    static readonly SKColor[] Accent = { Hex("#8fff5a"), Hex("#ffd45a"), Hex("#5ae8ff") };

    protected override SKColor Background => Hex("#0a1636");
    protected override SKColor FogColor => Hex("#2c4677");
    protected override SKColor LineColor => Hex("#eaffd8");
    protected override float FloorEmissive => 0.35f;
    protected override float GroundEmissive => 0.2f;

    string crag, boulder, lamp;

    protected override void PaintSky(SKCanvas c, int step, int w, int h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), (0f, SkyTop[step]), (0.5f, Mix(SkyTop[step], SkyLow[step], 0.5f)), (0.74f, SkyLow[step]), (1f, SkyLow[step]));
        // Stars stop at 62% of the height, above the pale band that starts at 74%, and are drawn
        // before the moon so that its disc covers those behind it.
        Stars(c, new Rng(21), new SKRect(0, 0, w, h * 0.62f), 320, SKColors.White, 1.8f);
        // the moon, with a soft halo
        Glow(c, w * 0.68f, h * 0.38f, h * 0.16f, Hex("#fff6d0").WithAlpha(110));
        using (var moon = Fill(Hex("#fff3c4"))) c.DrawCircle(w * 0.68f, h * 0.38f, h * 0.045f, moon);
        // The craters' x offsets scale with the width but the moon's radius scales with the
        // height. Both craters stay on the disc while the card is less than about 3.4 times as
        // wide as it is high.
        using (var shade = Fill(Hex("#e0d3a0"))) { c.DrawCircle(w * 0.672f, h * 0.372f, h * 0.01f, shade); c.DrawCircle(w * 0.69f, h * 0.395f, h * 0.007f, shade); }
    }

    protected override void PaintFar(SKCanvas c, int step, int w, int h)
    {
        var rng = new Rng(22);
        // The far ridge goes first so that the lower, darker one overlaps it. Both draw from one
        // rng, so changing the first ridge's peak count also reshapes the second.
        Ridge(c, rng, w, h, h * 0.2f, Hex("#3a4a70"), Hex("#dfe8ff"), 9);
        Ridge(c, rng, w, h, h * 0.42f, Hex("#24304e"), Hex("#b8c6e8"), 14);
    }

    /// <summary>A row of jagged peaks whose tops are snow, down to the bottom of the card.</summary>
    static void Ridge(SKCanvas c, Rng rng, int w, int h, float top, SKColor rock, SKColor snow, int peaks)
    {
        var baseY = h * 0.86f;
        using var path = new SKPath();
        path.MoveTo(0, h);
        path.LineTo(0, baseY - rng.Range(0, baseY - top) * 0.5f);
        var step = w / (float)peaks;
        var tips = new List<SKPoint>();
        // Counting to peaks inclusive gives one tip more than asked, 10 for 9, which puts a tip
        // near each side edge instead of a bare slope.
        for (var i = 0; i <= peaks; i++)
        {
            // A tip moves at most 0.2 of a step and its valley lies half a step to its left. The
            // valley is therefore at least 0.1 of a step right of the previous tip, and the
            // outline between tips does not fold back.
            var px = i * step + rng.Range(-step * 0.2f, step * 0.2f);
            // Tips keep at least 30% of the full height. With h = 100 and top = 20, baseY is 86
            // and tips fall between 20 and 66.2; a tip at 20 gets a valley between 46.4 and 86.
            var py = rng.Range(top, baseY - (baseY - top) * 0.3f);
            path.LineTo(px - step * 0.5f, rng.Range(py + (baseY - py) * 0.4f, baseY));
            path.LineTo(px, py);
            tips.Add(new SKPoint(px, py));
        }
        path.LineTo(w, h);
        path.Close();
        using (var p = Fill(rock)) c.DrawPath(path, p);
        using var s = Fill(snow);
        foreach (var t in tips)
        {
            using var cap = new SKPath();
            // Snow depth is 22% of the tip's height above baseY, so taller peaks carry more: a tip
            // at 20 over a base of 86 gives d = 14.5.
            var d = (baseY - t.Y) * 0.22f;
            cap.MoveTo(t.X, t.Y);
            cap.LineTo(t.X + d * 0.9f, t.Y + d);
            cap.LineTo(t.X + d * 0.3f, t.Y + d * 0.8f);
            cap.LineTo(t.X - d * 0.2f, t.Y + d * 1.1f);
            cap.LineTo(t.X - d * 0.9f, t.Y + d);
            cap.Close();
            c.DrawPath(cap, s);
        }
    }

    protected override void PaintFloor(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#4a4e5a"));
        var rng = new Rng(23);
        // flagstones: rows of slabs with dark joints
        using (var joint = Fill(Hex("#2a2c34")))
        using (var slab = Fill(Hex("#5c606c")))
            for (var row = 0; row < 4; row++)
            {
                var y = row * h / 4f;
                // Odd rows start 20 pixels off the left side, so their upright joints do not line
                // up with the rows above.
                var x = row % 2 * -20f;
                while (x < w)
                {
                    var sw = rng.Range(30, 56);
                    slab.Color = Mix(Hex("#545864"), Hex("#6a6e7a"), rng.Float());
                    // The 2 pixel inset on each side leaves 4 pixels between slabs. The upright
                    // gaps show the clear colour, while the dark joint fills the first 2 pixels of
                    // each row.
                    c.DrawRect(x + 2, y + 2, sw - 4, h / 4f - 4, slab);
                    x += sw;
                }
                c.DrawRect(0, y, w, 2, joint);
            }
        Grain(c, rng, w, h, 500, Hex("#20222a60"));
        // Painted after the grain so the specks do not cover the lane markings.
        LaneBand(c, w, h, Hex("#33363f"), Accent[step].WithAlpha(140), Accent[step], 4);
    }

    protected override void PaintGround(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#2a3440"));
        var rng = new Rng(24);
        Grain(c, rng, w, h, 900, Hex("#3c4a58c0"), 3);
        Grain(c, rng, w, h, 300, Hex("#1a2028c0"), 2.5f);
        Grain(c, rng, w, h, 60, Hex("#c8d4e8a0"), 2);
    }

    protected override void PrepareProps(SceneTextures t)
    {
        crag = t.Set("Crag", 128, 256, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#e8eeff")), (0.18f, Hex("#c8d0e4")), (0.24f, Hex("#6a6e80")), (1f, Hex("#2e303c")));
            var rng = new Rng(25);
            using var crack = Stroke(Hex("#20222c90"), 2);
            for (var i = 0; i < 14; i++)
            {
                var x = rng.Range(0, w);
                // Cracks start at a quarter of the height or lower and run down, which keeps them
                // off the snow, whose gradient has turned to rock by 24%.
                var y = rng.Range(h * 0.25f, h);
                c.DrawLine(x, y, x + rng.Range(-14, 14), y + rng.Range(10, 40), crack);
            }
            Grain(c, rng, w, h, 200, Hex("#1e2028a0"));
            using var glint = Fill(Accent[step].WithAlpha(60));
            c.DrawRect(0, h - 10, w, 10, glint);
        });
        boulder = t.Set("Boulder", 64, 64, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#8a8e9c")), (1f, Hex("#3a3c48")));
            Grain(c, new Rng(26), w, h, 120, Hex("#20222ca0"), 2);
            using var moss = Fill(Accent[step].WithAlpha(70));
            c.DrawRect(0, 0, w, 8, moss);
        });
        lamp = t.Set("Lamp", 32, 32, (c, step, w, h) =>
        {
            c.Clear(Accent[step]);
            Glow(c, w / 2f, h / 2f, w / 2f, SKColors.White);
        });
    }

    protected override void Decorate(SceneNode segment, int index, Rng rng)
    {
        // Both sides draw in turn from one rng, so they differ, and an extra draw on the left
        // moves every rock on the right. The lamps use no rng and stand in facing pairs, 25 apart
        // from z = 10.
        foreach (var side in new[] { -1, 1 })
        {
            for (var z = 6f; z < Width; z += rng.Range(16, 28))
            {
                var s = rng.Range(6, 12);
                var far = rng.Range(0, 16);
                // Adding far makes distant crags taller, so they can show above the near ones:
                // heights run from 10 to 22 at the front and from 26 to 38 at the back.
                var hgt = rng.Range(10, 22) + far;
                // Half of s is added to x so that a wide crag grows away from the path, keeping
                // its near side 3 + far from the floor before it is turned. The 0.5 taken off y
                // sinks its foot.
                segment.Add(new SceneNode("Crag").Pos(side * (FloorWidth / 2 + 3 + s / 2 + far), hgt / 2 - 0.5f, z)
                    .Rot(0, rng.Range(-25, 25), 0).Scale(s, hgt, s * 0.8f).Mesh("prism", new Surface(Emissive: 0.25f, Texture: crag)));
            }
            for (var z = 2f; z < Width; z += rng.Range(9, 16))
            {
                var b = rng.Range(0.8f, 2.2f);
                // The centre is at 0.35 of b while half the height is 0.4 of b, so an unturned
                // boulder sinks a little: with b = 2 its underside is at -0.1.
                segment.Add(new SceneNode("Boulder").Pos(side * (FloorWidth / 2 + 0.8f + rng.Range(0, 2)), b * 0.35f, z)
                    .Rot(rng.Range(0, 40), rng.Range(0, 90), rng.Range(0, 30)).Scale(b, b * 0.8f, b).Mesh("cube", new Surface(Emissive: 0.2f, Texture: boulder)));
            }
            // lanterns along the path edge
            for (var z = 10f; z < Width; z += 25)
                segment.Add(new SceneNode("Lamp").Pos(side * (FloorWidth / 2 - 0.6f), 0.5f, z).Scale(0.35f)
                    .Mesh("cube", new Surface(Emissive: 1, Texture: lamp)));
        }
    }
}
