using System.Numerics;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.UI;
using SceneColor = Lanebeat.Engine.Scene.Color;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Turns the canvases of a UI world into textured quads grouped in batches, ready for any GPU
/// layer: sprites (simple, 9-slice, filled horizontally, vertically or radially), flat fills and
/// labels. Axis-aligned pieces are clipped to their masks on the CPU so they keep batching; rotated
/// pieces and radial fills under a mask get a scissor. A piece joins an earlier batch of the same
/// texture when nothing drawn since overlaps it, so each atlas or label page costs one draw call
/// unless other textures are layered over it. Steady frames allocate nothing.
/// </summary>
public sealed partial class UiDrawList
{
    const int Lookback = 16;

    readonly LabelCache labels;
    readonly List<UiElement> elements = new(256);
    UiVertex[] staging = new UiVertex[4096];
    UiVertex[] vertices = new UiVertex[4096];
    int stagingCount;
    int vertexCount;
    UiBatch[] batches = new UiBatch[64];
    int batchCount;
    Piece[] pieces = new Piece[512];
    int pieceCount;
    int[] batchFill = new int[64];

    struct Piece { public int batch, start, count; }

    public float targetWidth = Canvas.DesignWidth;
    public float targetHeight = Canvas.DesignHeight;

    /// <param name="labels">The label cache texts are drawn from; null draws no text.</param>
    public UiDrawList(LabelCache labels) => this.labels = labels;

    public ReadOnlySpan<UiVertex> Vertices => new(vertices, 0, vertexCount);
    public ReadOnlySpan<UiBatch> Batches => new(batches, 0, batchCount);
    public int BatchCount => batchCount;
    public int VertexCount => vertexCount;

    /// <summary>Draw calls that sample a given kind of texture (benchmarks and tests).</summary>
    public int BatchesOf(UiTextureKind kind)
    {
        var n = 0;
        for (var i = 0; i < batchCount; i++) if (batches[i].texture.kind == kind) n++;
        return n;
    }

    public void Build(UiWorld world)
    {
        stagingCount = vertexCount = batchCount = pieceCount = 0;
        frame++;
        world.Collect(elements);
        for (var i = 0; i < elements.Count; i++) AddElement(elements[i]);
        SweepLabels();
        SweepNumbers();
        Assemble();
    }

    // ---- one element ----

    // the element being emitted
    Matrix4x4 m;
    bool cpuClip;
    Rect clipLocal;
    bool scissor;
    Rect scissorRect;
    byte cr, cg, cb, ca;

    void AddElement(in UiElement e)
    {
        if (!e.visible) return;
        var g = e.graphic;
        var rt = g.rectTransform;
        if (rt == null) return;
        var color = g.color * g.tint;
        var alpha = color.a * e.alpha;
        if (alpha <= 0.001f && g is not UiText) return;

        var worldBounds = rt.WorldBounds();
        // off the target (a parked view): its label goes idle in the cache, so a parked view holds
        // no page space while reopening it soon still finds its pixels
        if (!worldBounds.Overlaps(new Rect(0, 0, targetWidth, targetHeight))) return;

        m = rt.localToWorldMatrix;
        var radial = g is Image { type: Image.Type.Filled, fillMethod: Image.FillMethod.Radial360 };
        cpuClip = scissor = false;
        if (e.clipped)
        {
            if (e.clip.width <= 0 || e.clip.height <= 0 || !e.clip.Overlaps(worldBounds))
            {
                if (g is UiText clippedText) TouchLabel(clippedText);
                return;
            }
            if (e.rotatedMask == null && rt.IsAxisAligned() && !radial)
            {
                cpuClip = true;
                clipLocal = ClipToLocal(e.clip);
            }
            else
            {
                scissor = true;
                scissorRect = new Rect(e.clip.xMin, targetHeight - e.clip.yMax, e.clip.width, e.clip.height);
            }
        }

        if (g is UiText text)
        {
            if (alpha <= 0.001f) { TouchLabel(text); return; }
            SetColor(new SceneColor(g.tint.r, g.tint.g, g.tint.b, alpha));
            AddText(text, rt);
            return;
        }
        SetColor(new SceneColor(color.r, color.g, color.b, alpha));
        if (g is NumberText number)
        {
            // glyphs are drawn opaque: the colour's tint is the alpha alone
            SetColor(new SceneColor(g.tint.r, g.tint.g, g.tint.b, alpha));
            AddNumber(number, rt);
            return;
        }
        if (g is Image img) AddImage(img);
        else if (g is RawImage raw) AddRaw(raw);
        else AddQuad(UiTexture.White, rt.rect, new Vector4(0, 0, 1, 1));
    }

    void SetColor(SceneColor c)
    {
        (cr, cg, cb, ca) = c.ToBytes();
    }

    /// <summary>The clip (UI space) in the element's local space; valid because its matrix is axis-aligned.</summary>
    Rect ClipToLocal(Rect clip)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return default;
        var a = Vector3.Transform(new Vector3(clip.xMin, clip.yMin, 0), inv);
        var b = Vector3.Transform(new Vector3(clip.xMax, clip.yMax, 0), inv);
        return Rect.MinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    // ---- images ----

    /// <summary>A render texture over the whole rect; its rows are stored bottom-up, so v runs from 1 at the top.</summary>
    void AddRaw(RawImage raw)
    {
        if (raw.texture == null || raw.texture.released) return;
        var r = raw.rectTransform.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var uv = raw.uvRect;
        AddQuad(UiTexture.Of(raw.texture), r, new Vector4(uv.x, 1 - uv.y, uv.x + uv.width, 1 - (uv.y + uv.height)));
    }

    void AddImage(Image img)
    {
        var sprite = img.activeSprite;
        var tex = UiTexture.Of(sprite?.atlas);
        var uv = sprite?.uv ?? new Vector4(0, 0, 1, 1);
        var r = img.DrawRect();
        if (r.width <= 0 || r.height <= 0) return;
        switch (img.type)
        {
            case Image.Type.Sliced when sprite != null && img.border != Vector4.Zero:
                AddSliced(tex, r, uv, img.border, sprite.atlas, img.fillCenter);
                break;
            case Image.Type.Filled when img.fillMethod == Image.FillMethod.Radial360:
                AddRadial(tex, r, uv, img.fillAmount, img.fillOrigin, img.fillClockwise);
                break;
            case Image.Type.Filled:
                AddLinearFill(tex, r, uv, img.fillAmount, img.fillMethod, img.fillOrigin);
                break;
            default:
                AddQuad(tex, r, uv);
                break;
        }
    }

    void AddSliced(UiTexture tex, Rect r, Vector4 uv, Vector4 border, SpriteAtlas atlas, bool center)
    {
        float l = border.X, b = border.Y, rr = border.Z, t = border.W;
        // borders wider than the rectangle shrink together
        if (l + rr > r.width && l + rr > 0) { var k = r.width / (l + rr); l *= k; rr *= k; }
        if (b + t > r.height && b + t > 0) { var k = r.height / (b + t); b *= k; t *= k; }
        float aw = atlas?.width ?? 1, ah = atlas?.height ?? 1;
        // sprite border in texture space keeps its own pixels, not the shrunk ones
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rr, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + border.X / aw, uv.Z - border.Z / aw, uv.Z };
        Span<float> vs = stackalloc float[] { uv.W, uv.W - border.Y / ah, uv.Y + border.W / ah, uv.Y };
        for (var iy = 0; iy < 3; iy++)
        for (var ix = 0; ix < 3; ix++)
        {
            if (!center && ix == 1 && iy == 1) continue;
            var cell = Rect.MinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]));
            if (cell.width <= 0 || cell.height <= 0) continue;
            AddQuad(tex, cell, new Vector4(us[ix], vs[iy + 1], us[ix + 1], vs[iy]));
        }
    }

    void AddLinearFill(UiTexture tex, Rect r, Vector4 uv, float amount, Image.FillMethod method, Image.Origin origin)
    {
        if (amount <= 0) return;
        if (method == Image.FillMethod.Horizontal)
        {
            var w = r.width * amount;
            var du = (uv.Z - uv.X) * amount;
            if (origin == Image.Origin.Right) AddQuad(tex, new Rect(r.xMax - w, r.y, w, r.height), new Vector4(uv.Z - du, uv.Y, uv.Z, uv.W));
            else AddQuad(tex, new Rect(r.x, r.y, w, r.height), new Vector4(uv.X, uv.Y, uv.X + du, uv.W));
        }
        else
        {
            var h = r.height * amount;
            var dv = (uv.W - uv.Y) * amount;
            // v runs from the top of the image: the bottom part is the end of the v range
            if (origin == Image.Origin.Top) AddQuad(tex, new Rect(r.x, r.yMax - h, r.width, h), new Vector4(uv.X, uv.Y, uv.Z, uv.Y + dv));
            else AddQuad(tex, new Rect(r.x, r.y, r.width, h), new Vector4(uv.X, uv.W - dv, uv.Z, uv.W));
        }
    }

    // ---- geometry ----

    /// <summary>A local rectangle with texture coords (u0, v at its top, u1, v at its bottom).</summary>
    void AddQuad(UiTexture tex, Rect r, Vector4 uv)
    {
        if (cpuClip)
        {
            var c = Rect.Intersect(r, clipLocal);
            if (c.width <= 0 || c.height <= 0) return;
            var du = uv.Z - uv.X;
            var dv = uv.W - uv.Y;
            uv = new Vector4(
                uv.X + (c.xMin - r.xMin) / r.width * du, uv.Y + (r.yMax - c.yMax) / r.height * dv,
                uv.X + (c.xMax - r.xMin) / r.width * du, uv.Y + (r.yMax - c.yMin) / r.height * dv);
            r = c;
        }
        // quads go to the GPU as (0, 1, 2) and (0, 2, 3)
        var start = BeginPiece(4);
        staging[start] = Vert(r.xMin, r.yMax, uv.X, uv.Y);
        staging[start + 1] = Vert(r.xMin, r.yMin, uv.X, uv.W);
        staging[start + 2] = Vert(r.xMax, r.yMin, uv.Z, uv.W);
        staging[start + 3] = Vert(r.xMax, r.yMax, uv.Z, uv.Y);
        EndPiece(tex, start, 4);
    }

    UiVertex Vert(float lx, float ly, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(lx, ly, 0), m);
        return new UiVertex { x = p.X, y = targetHeight - p.Y, u = u, v = v, r = cr, g = cg, b = cb, a = ca };
    }

    int BeginPiece(int count)
    {
        if (stagingCount + count > staging.Length) Array.Resize(ref staging, Math.Max(staging.Length * 2, stagingCount + count));
        var start = stagingCount;
        stagingCount += count;
        return start;
    }

    void EndPiece(UiTexture tex, int start, int count)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = start; i < start + count; i++)
        {
            var p = new Vector2(staging[i].x, staging[i].y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var bounds = Rect.MinMax(min, max);
        var batch = FindBatch(tex, bounds);
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount++] = new Piece { batch = batch, start = start, count = count };
        batches[batch].count += count;
    }

    int FindBatch(UiTexture tex, Rect bounds)
    {
        var stop = Math.Max(0, batchCount - Lookback);
        for (var i = batchCount - 1; i >= stop; i--)
        {
            ref var b = ref batches[i];
            if (b.texture == tex && b.scissor == scissor && (!scissor || b.scissorRect == scissorRect))
            {
                b.bounds = Union(b.bounds, bounds);
                return i;
            }
            if (b.bounds.Overlaps(bounds)) break;
        }
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount] = new UiBatch { texture = tex, scissor = scissor, scissorRect = scissorRect, bounds = bounds };
        return batchCount++;
    }

    static Rect Union(Rect a, Rect b) => Rect.MinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    /// <summary>Lays the pieces out batch by batch.</summary>
    void Assemble()
    {
        if (batchFill.Length < batchCount) batchFill = new int[Math.Max(batchCount, batchFill.Length * 2)];
        var offset = 0;
        for (var i = 0; i < batchCount; i++)
        {
            batches[i].start = offset;
            batchFill[i] = offset;
            offset += batches[i].count;
        }
        vertexCount = offset;
        if (vertices.Length < vertexCount) vertices = new UiVertex[Math.Max(vertexCount, vertices.Length * 2)];
        for (var p = 0; p < pieceCount; p++)
        {
            var piece = pieces[p];
            Array.Copy(staging, piece.start, vertices, batchFill[piece.batch], piece.count);
            batchFill[piece.batch] += piece.count;
        }
    }
}
