/*
 * Paints and furnishes one play scene by overriding members of PlaySceneDesign. The Paint methods
 * draw the sky, far, floor and ground pictures; where step is used it indexes arrays of three
 * colours, so it must be 0 to 2. PrepareProps stores the texture names that Decorate gives to
 * posts, lanterns and palms, so it has to run first. The painters with random detail start an Rng
 * from a constant of their own, while Decorate draws from the one it is handed.
 */
using SkiaSharp;
using static Lanebeat.Forge.Scenes.Paint;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>Golden hour: a boardwalk out over a warm sea, palms and lanterns beside it, the sun going down ahead.</summary>
public sealed class GoldenHour : PlaySceneDesign
{
    public override string SceneName => "PG_Scene_OutSpace_006";
    public override string Title => "Golden Hour";
    protected override uint Seed => 1006;

    static readonly SKColor[] SkyTop = { Hex("#ff6a3d"), Hex("#c8407a"), Hex("#6a4ab8") };
    static readonly SKColor[] SkyLow = { Hex("#ffc86a"), Hex("#ff9a6a"), Hex("#ff8a8a") };
    static readonly SKColor[] Sea = { Hex("#a0406a"), Hex("#7a2a6a"), Hex("#3a2a7a") };

    protected override SKColor Background => Hex("#ff8a4a");
    /// <summary>
    /// The same colour as the foot of the sky picture and the strip painted over the sun in
    /// PaintSky; change them together, or distant things fade to a colour that no longer meets the
    /// horizon.
    /// </summary>
    protected override SKColor FogColor => Hex("#ffb070");
    protected override float FogStart => 90;
    protected override float FogEnd => 380;
    protected override SKColor LineColor => Hex("#3affe8");
    protected override float FloorEmissive => 0.35f;
    protected override float GroundEmissive => 0.75f;
    /// <summary>
    /// Decorate repeats this height as the literal 1.2 when it stands the palms, so the two must
    /// move together.
    /// </summary>
    protected override float GroundY => -1.2f;

    string palm, post, lantern;

    protected override void PaintSky(SKCanvas c, int step, int w, int h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), (0f, SkyTop[step]), (0.7f, SkyLow[step]), (0.74f, Hex("#ffb070")), (1f, Hex("#ffb070")));
        var sx = w * 0.5f;
        // With h at 1000 the sun spans 630 to 770 and the haze rectangle starts at 704, so the
        // rectangle has to be drawn after the sun to cut it.
        var sy = h * 0.7f;
        Glow(c, sx, sy, h * 0.35f, new SKColor(255, 240, 180, 200));
        using (var sun = Fill(Hex("#fff0b0"))) c.DrawCircle(sx, sy, h * 0.07f, sun);
        // streaks of cloud lit from below
        var rng = new Rng(61);
        using var cloud = Fill(Mix(SkyTop[step], SKColors.White, 0.35f).WithAlpha(150));
        for (var i = 0; i < 10; i++) c.DrawOval(rng.Range(0, w), rng.Range(h * 0.25f, h * 0.62f), rng.Range(60, 200), rng.Range(3, 8), cloud);
        // the horizon hides the lower half of the sun: below it the card is the colour of the haze over the sea
        using (var sea = Fill(Hex("#ffb070"))) c.DrawRect(0, sy + 4, w, h, sea);
    }

    protected override void PaintFar(SKCanvas c, int step, int w, int h)
    {
        // a low island with palms, off to one side
        var baseY = h * 0.86f;
        using var dark = Fill(Hex("#4a1a3a"));
        c.DrawOval(w * 0.2f, baseY, 110, 14, dark);
        c.DrawOval(w * 0.84f, baseY, 70, 9, dark);
        foreach (var (x, s) in new[] { (w * 0.17f, 1f), (w * 0.22f, 0.8f), (w * 0.26f, 0.9f), (w * 0.84f, 0.7f) })
            PalmShape(c, x, baseY - 6, 80 * s, dark);
        // sun glitter on the water
        using var glint = Fill(new SKColor(255, 240, 190, 220));
        var rng = new Rng(62);
        for (var i = 0; i < 50; i++)
        {
            var y = baseY + rng.Range(2, h * 0.14f);
            // Streaks narrow toward the viewer: the factor is near 1 at baseY and 1 - 0.14 / 0.2 =
            // 0.3 at the lowest, so the width stays positive.
            var width = rng.Range(6, 30) * (1 - (y - baseY) / (h * 0.2f));
            c.DrawRect(w * 0.5f + rng.Range(-40, 40) - width / 2, y, width, 1.5f, glint);
        }
    }

    /// <summary>A palm silhouette: a bent trunk and a crown of fronds, <paramref name="height"/> pixels tall.</summary>
    static void PalmShape(SKCanvas c, float x, float baseY, float height, SKPaint paint)
    {
        using (var trunk = new SKPath())
        {
            // The trunk is 7% of the height wide at its foot and 3% at its top, and leans right,
            // so the fronds start 0.13 of the height beside x.
            trunk.MoveTo(x - height * 0.03f, baseY);
            trunk.QuadTo(x + height * 0.02f, baseY - height * 0.5f, x + height * 0.12f, baseY - height);
            trunk.LineTo(x + height * 0.15f, baseY - height);
            trunk.QuadTo(x + height * 0.07f, baseY - height * 0.5f, x + height * 0.04f, baseY);
            trunk.Close();
            c.DrawPath(trunk, paint);
        }
        var tx = x + height * 0.13f;
        var ty = baseY - height;
        for (var i = 0; i < 7; i++)
        {
            // Seven angles run from 1.05 to 1.95 pi. As y grows downward they fan over the upper
            // half, with i = 3 straight up. The 0.12 added to the end point makes the fan droop:
            // the middle tip ends 0.13 of the height above the trunk, the outer ones about 0.08
            // below its top.
            var a = MathF.PI * (1.05f + i * 0.15f);
            using var frond = new SKPath();
            frond.MoveTo(tx, ty);
            var ex = tx + MathF.Cos(a) * height * 0.45f;
            var ey = ty + MathF.Sin(a) * height * 0.25f + height * 0.12f;
            frond.QuadTo(tx + MathF.Cos(a) * height * 0.25f, ty + MathF.Sin(a) * height * 0.3f - height * 0.05f, ex, ey);
            frond.QuadTo(tx + MathF.Cos(a) * height * 0.2f, ty + MathF.Sin(a) * height * 0.15f, tx, ty + 3);
            c.DrawPath(frond, paint);
        }
    }

    protected override void PaintFloor(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Hex("#8a5a3a"));
        var rng = new Rng(63);
        using (var plank = Fill(Hex("#a06a44")))
        using (var gap = Fill(Hex("#4a2a1a")))
            for (var y = 0; y < h; y += 16)
            {
                // One paint is recoloured for each board. The boards take their numbers from rng
                // before Grain does, so a different board count changes the grain too.
                plank.Color = Mix(Hex("#9a6440"), Hex("#b07a4c"), rng.Float());
                c.DrawRect(0, y + 2, w, 14, plank);
                c.DrawRect(0, y, w, 2, gap);
            }
        Grain(c, rng, w, h, 300, Hex("#5a3a2280"), 1.5f);
        // a pale, sun-bleached band: the targets' deep colours stand out on it, not on dark wood
        LaneBand(c, w, h, Hex("#e0bc8a"), Hex("#7a4a26c0"), SkyLow[step], 5);
    }

    protected override void PaintGround(SKCanvas c, int step, int w, int h)
    {
        c.Clear(Sea[step]);
        var rng = new Rng(64);
        using var wave = Fill(Mix(Sea[step], Hex("#ffc080"), 0.45f));
        for (var i = 0; i < 40; i++) c.DrawRect(rng.Range(0, w), rng.Range(0, h), rng.Range(20, 70), 2, wave);
        using var glint = Fill(new SKColor(255, 230, 170, 200));
        for (var i = 0; i < 12; i++) c.DrawRect(rng.Range(0, w), rng.Range(0, h), rng.Range(6, 20), 1.5f, glint);
    }

    protected override void PrepareProps(SceneTextures t)
    {
        palm = t.Set("Palm", 256, 256, (c, step, w, h) =>
        {
            using var p = Fill(Mix(Hex("#3a1030"), Sea[step], 0.3f));
            // The foot stands left of centre to allow for the lean: 102 + 0.13 * 243 puts the
            // crown near 134 of 256 pixels.
            PalmShape(c, w * 0.4f, h, h * 0.95f, p);
        });
        post = t.Set("Post", 32, 64, (c, step, w, h) =>
        {
            VerticalGradient(c, new SKRect(0, 0, w, h), (0f, Hex("#7a4a2a")), (1f, Hex("#3a2010")));
        });
        lantern = t.Set("Lantern", 16, 16, (c, step, w, h) => c.Clear(SkyLow[step]));
    }

    protected override void Decorate(SceneNode segment, int index, Rng rng)
    {
        foreach (var s in new[] { -1, 1 })
        {
            // posts holding the boardwalk, and a lantern on every other one
            for (var z = 0f; z < Width; z += 12.5f)
            {
                segment.Add(new SceneNode("Post").Pos(s * (FloorWidth / 2 - 0.3f), -0.6f, z).Scale(0.4f, 2.2f, 0.4f)
                    .Mesh("cylinder", new Surface(Emissive: 0.3f, Texture: post)));
                // Multiples of 12.5 are exact in a float, so the cast counts 0, 1, 2 and lanterns
                // land at z 0, 25, 50.
                if ((int)(z / 12.5f) % 2 == 0)
                    segment.Add(new SceneNode("Lantern").Pos(s * (FloorWidth / 2 - 0.3f), 0.75f, z).Scale(0.35f)
                        .Mesh("sphere", new Surface(Emissive: 1, Texture: lantern)));
            }
            // palm islands off the boardwalk
            for (var i = 0; i < 2; i++)
            {
                var size = rng.Range(9, 16);
                // Half the size less 1.2 puts the quad's lower edge on the ground: size 10 gives a
                // centre of 3.8 and a foot at -1.2. The factor s mirrors palms on the left, and
                // DoubleSided keeps a quad flipped that way from being culled.
                segment.Add(new SceneNode("Palm").Pos(s * (FloorWidth / 2 + 4 + rng.Range(0, 22)), size / 2 - 1.2f, rng.Range(0, Width))
                    .Scale(s * size, size, 1).Mesh("quad", new Surface(CutOut, Emissive: 1, Texture: palm, DoubleSided: true)));
            }
        }
    }
}
