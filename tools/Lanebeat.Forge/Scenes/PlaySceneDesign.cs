using System.Text.Json.Nodes;
using SkiaSharp;
using Rng = Lanebeat.Forge.Art.Draw.Rng;

namespace Lanebeat.Forge.Scenes;

/// <summary>
/// The frame every play scene shares, with the look left to each design:
/// a sky card far ahead ("ColorChange/BG", zoomed by the camera), a layer of silhouettes in the
/// middle distance ("MediumShot"), a floor of segments that scroll toward the player
/// ("ColorChange/ScriptMove", each segment carrying its roadside props) and the judgement line
/// ("pandingxian"). Distant scenery is painted into big cards and the light is baked into the
/// textures, so a scene costs a handful of draw calls. Meshes are unit sized and scaled per node,
/// so equal props share one mesh and are drawn together.
/// </summary>
public abstract class PlaySceneDesign
{
    /// <summary>World z of the sky card and the middle layer, and their start scales.</summary>
    public const float SkyZ = 380, FarZ = 220, SkyScale = 10.5f, FarScale = 6f;

    /// <summary>The lane floor's width and its centre x.</summary>
    public const float FloorWidth = 12, CentreX = 25;

    /// <summary>
    /// Colour of a card with see-through parts (silhouettes, palms, clouds): an alpha just under 1
    /// puts it with the see-through meshes, drawn after the solid ones and without writing depth,
    /// so its clear pixels never hide the sky behind it.
    /// </summary>
    public const string CutOut = "#fffffffe";

    /// <summary>Width of each ground strip beside the lane floor.</summary>
    public const float GroundStrip = 204;

    public abstract string SceneName { get; }
    public abstract string Title { get; }
    public virtual bool NewDesign => false;
    public int Width => NewDesign ? 40 : 100;
    public int Segments => NewDesign ? 10 : 5;
    protected abstract uint Seed { get; }

    protected abstract SKColor Background { get; }
    protected abstract SKColor FogColor { get; }
    /// <summary>
    /// Where the haze starts: beyond the ~100 units in which targets fly toward the player, so they
    /// stay crisp and only the scenery behind them sinks into the sky.
    /// </summary>
    protected virtual float FogStart => 100;
    protected virtual float FogEnd => 380;
    protected abstract SKColor LineColor { get; }
    protected virtual float FloorEmissive => 0.25f;
    protected virtual float GroundEmissive => 0.1f;

    /// <summary>Height of the wide ground under the lane floor (lower for roads on bridges or in the air).</summary>
    protected virtual float GroundY => -0.12f;

    protected abstract void PaintSky(SKCanvas c, int step, int w, int h);
    protected abstract void PaintFar(SKCanvas c, int step, int w, int h);
    protected abstract void PaintFloor(SKCanvas c, int step, int w, int h);
    protected abstract void PaintGround(SKCanvas c, int step, int w, int h);

    /// <summary>Paints the textures of the roadside props (called once before the segments).</summary>
    protected abstract void PrepareProps(SceneTextures t);

    /// <summary>Puts the roadside props of segment <paramref name="index"/> on it (local z 0..Width).</summary>
    protected abstract void Decorate(SceneNode segment, int index, Rng rng);

    /// <summary>Extra pieces on the sky card (a glowing sun or planet), in the card's own units.</summary>
    protected virtual void DecorateSky(SceneNode bg, SceneTextures t) { }

    /// <summary>The u (0..1) across the lane floor of a world x.</summary>
    public static float FloorU(float x) => (x - (CentreX - FloorWidth / 2)) / FloorWidth;

    /// <summary>The scene file's roots; textures are written through <paramref name="t"/> as they are named.</summary>
    public JsonArray Build(SceneTextures t)
    {
        var sky = t.Set("Sky", 1024, 512, PaintSky);
        var far = t.Set("Far", 1024, 256, PaintFar);
        var floor = t.Set("Floor", 256, 256, PaintFloor);
        var ground = t.Set("Ground", 256, 256, PaintGround);
        PrepareProps(t);

        var look = new SceneNode("SceneLook").Component(new JsonObject
        {
            ["type"] = "SceneLook",
            ["background"] = SceneNode.Hex(Background),
            ["fog"] = new JsonObject { ["color"] = SceneNode.Hex(FogColor), ["start"] = FogStart, ["end"] = FogEnd },
        });

        var bg = new SceneNode("BG").Pos(CentreX, 0.7f, SkyZ).Scale(SkyScale)
            .Add(new SceneNode("Sky").Pos(0, 5, 0).Scale(44, 20, 1).Mesh("quad", new Surface(Emissive: 1, Texture: sky, NoFog: true)));
        DecorateSky(bg, t);

        var medium = new SceneNode("MediumShot").Pos(CentreX, 0, FarZ).Scale(FarScale)
            .Add(new SceneNode("Far").Pos(0, 4.2f, 0).Scale(72, 10, 1)
                .Mesh("quad", new Surface(CutOut, Emissive: 1, Texture: far, NoFog: true)));

        var move = new SceneNode("ScriptMove").Pos(CentreX, 0, 0)
            .Component(new JsonObject { ["type"] = "SceneMove", ["width"] = Width, ["speed"] = 20 });
        var rng = new Rng(Seed);
        for (var i = 0; i < Segments; i++)
        {
            var segment = new SceneNode("Road" + i).Pos(0, 0, i * Width);
            // the ground in two strips beside the lane floor, none under it: the floor fills the
            // lower picture, and drawing ground beneath it doubled the cost of most of the screen
            foreach (var side in new[] { -1, 1 })
                segment.Add(new SceneNode("Ground").Pos(side * (FloorWidth / 2 + GroundStrip / 2), GroundY, Width / 2f).Rot(90, 0, 0).Scale(GroundStrip, Width, 1)
                    .Mesh("quad", new Surface(Emissive: GroundEmissive, Texture: ground, TextureScale: new[] { GroundStrip / 24, Width / 24f })));
            segment.Add(new SceneNode("Floor").Pos(0, 0, Width / 2f).Rot(90, 0, 0).Scale(FloorWidth, Width, 1)
                .Mesh("quad", new Surface(Emissive: FloorEmissive, Texture: floor, TextureScale: new[] { 1f, Width / FloorWidth })));
            Decorate(segment, i, rng);
            move.Add(segment);
        }

        var colorChange = new SceneNode("ColorChange").Add(bg).Add(medium).Add(move);

        // the judgement line: a bright bar across the five lanes just above the floor (no halo: it
        // sits at the foot of the picture, where a halo would wash over the lanes)
        var line = new SceneNode("pandingxian").Pos(CentreX, 0.03f, 1.37f)
            .Add(new SceneNode("Bar").Rot(90, 0, 0).Scale(3.9f, 0.3f, 1)
                .Mesh("quad", new Surface(SceneNode.Hex(LineColor), Emissive: 1, NoFog: true)));

        return new JsonArray(look.ToJson(), colorChange.ToJson(), line.ToJson());
    }

    /// <summary>
    /// Lane floor: a dark band the width of the lanes with a thin divider between lanes and bright
    /// edges, so the five lanes read at a glance; beyond the edges the floor's own pattern.
    /// </summary>
    protected static void LaneBand(SKCanvas c, int w, int h, SKColor band, SKColor divider, SKColor edge, float edgeWidth = 5)
    {
        var left = FloorU(23.25f) * w;
        var right = FloorU(26.75f) * w;
        using (var p = Paint.Fill(band)) c.DrawRect(left, 0, right - left, h, p);
        using (var p = Paint.Fill(divider))
            for (var k = 1; k < 5; k++)
            {
                var x = FloorU(23.25f + 0.7f * k) * w;
                c.DrawRect(x - 1f, 0, 2f, h, p);
            }
        using (var p = Paint.Fill(edge))
        {
            c.DrawRect(left - edgeWidth, 0, edgeWidth, h, p);
            c.DrawRect(right, 0, edgeWidth, h, p);
        }
    }
}
