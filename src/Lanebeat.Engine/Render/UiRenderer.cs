using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.UI;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The UI layer of the picture (render order 100, over the 3D scene): builds the draw list of the
/// engine's canvases each frame and submits each batch as one run of textured triangles through
/// rlgl. Colour blends with straight alpha while the target's alpha only ever grows toward opaque,
/// so a translucent panel never punches a hole in a screenshot of the target.
/// </summary>
public sealed class UiRenderer : IRenderPass
{
    const int GlQuads = 0x0007;
    const int GlOne = 1;
    const int GlSrcAlpha = 0x0302;
    const int GlOneMinusSrcAlpha = 0x0303;
    const int GlFuncAdd = 0x8006;
    const int VerticesPerRun = 4000;

    readonly LabelCache labels;
    readonly LabelPageTextures pageTextures;
    readonly Dictionary<SpriteAtlas, Texture2D> atlases = new();

    public readonly UiDrawList drawList;

    public int Order => 100;

    /// <summary>Draw calls of the last frame (batches plus scissor changes).</summary>
    public int lastDrawCalls { get; private set; }

    public UiRenderer(LabelCache labels = null)
    {
        this.labels = labels ?? LabelCache.Shared;
        pageTextures = new LabelPageTextures(this.labels);
        drawList = new UiDrawList(this.labels);
    }

    /// <summary>Registers a renderer for the window (call once, after the window exists).</summary>
    public static UiRenderer Install(LabelCache labels = null)
    {
        var r = new UiRenderer(labels);
        RenderPasses.Add(r);
        return r;
    }

    public void Draw(GameEngine engine, int targetWidth, int targetHeight)
    {
        drawList.targetWidth = targetWidth;
        drawList.targetHeight = targetHeight;
        drawList.Build(UiWorld.For(engine));
        pageTextures.Sync();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        var calls = 0;
        var scissorOn = false;
        Rect current = default;
        var verts = drawList.Vertices;
        foreach (ref readonly var b in drawList.Batches)
        {
            if (b.count == 0) continue;
            if (b.scissor != scissorOn || (b.scissor && b.scissorRect != current))
            {
                if (scissorOn) Raylib.EndScissorMode();
                if (b.scissor)
                    Raylib.BeginScissorMode((int)MathF.Floor(b.scissorRect.x), (int)MathF.Floor(b.scissorRect.y),
                        (int)MathF.Ceiling(b.scissorRect.width), (int)MathF.Ceiling(b.scissorRect.height));
                scissorOn = b.scissor;
                current = b.scissorRect;
            }
            // quads are rlgl's default mode, so starting them never resets the texture just set
            Rlgl.SetTexture(TextureId(b.texture));
            for (var at = b.start; at < b.start + b.count; at += VerticesPerRun)
            {
                var n = Math.Min(VerticesPerRun, b.start + b.count - at);
                Rlgl.CheckRenderBatchLimit(n);
                Rlgl.Begin(GlQuads);
                for (var i = at; i < at + n; i++)
                {
                    ref readonly var v = ref verts[i];
                    Rlgl.Color4ub(v.r, v.g, v.b, v.a);
                    Rlgl.TexCoord2f(v.u, v.v);
                    Rlgl.Vertex2f(v.x, v.y);
                }
                Rlgl.End();
            }
            // flushing per batch keeps the count honest: one batch, one draw call
            Rlgl.DrawRenderBatchActive();
            calls++;
        }
        if (scissorOn) Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        lastDrawCalls = calls;
    }

    uint TextureId(UiTexture t)
    {
        switch (t.kind)
        {
            case UiTextureKind.RenderTarget:
                return t.target.released ? Rlgl.GetTextureIdDefault() : TextureCache.Target(t.target).Texture.Id;
            case UiTextureKind.LabelPage:
                return pageTextures[t.page].Id;
            case UiTextureKind.Atlas:
                if (!atlases.TryGetValue(t.atlas, out var tex))
                {
                    tex = t.atlas.imagePath != null ? Raylib.LoadTexture(t.atlas.imagePath) : default;
                    if (tex.Id == 0) Log.Warning($"atlas image for {t.atlas.name} could not be loaded; drawn flat");
                    else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                    atlases[t.atlas] = tex;
                }
                return tex.Id != 0 ? tex.Id : Rlgl.GetTextureIdDefault();
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }
}
