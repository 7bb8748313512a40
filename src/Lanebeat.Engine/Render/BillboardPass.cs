using System.Numerics;
using Lanebeat.Engine.Effects;
using Raylib_cs;
using BlendMode = Lanebeat.Engine.Effects.BlendMode;
using Color = Lanebeat.Engine.Scene.Color;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Everything drawn as camera-facing quads after the meshes: particles, line ribbons and glow
/// halos. Quads are gathered per image and blend (every particle system with the same image is one
/// draw call), see-through groups first, then the additive ones, with depth tested but not written.
/// Fog is applied to the vertex colours here, so far sparks fade like the meshes behind them.
/// </summary>
sealed class BillboardPass
{
    const int GlOne = 1, GlZero = 0, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    struct Vertex
    {
        public Vector3 p;
        public Vector2 uv;
        public byte r, g, b, a;
    }

    sealed class Group
    {
        public uint texture;
        public BlendMode blend;
        public Vertex[] v = new Vertex[256];
        public int count;

        /// <summary>Where this group's vertices start in the camera's upload.</summary>
        public int first;
    }

    readonly Dictionary<(uint, BlendMode), Group> groups = new();
    readonly List<Group> used = new();

    // the camera being drawn
    Vector3 eye, right, up, viewDir;
    bool orthographic;
    bool fog;
    Color fogColor;
    float fogStart, fogEnd;

    public int quads { get; private set; }

    public void Begin(Lanebeat.Engine.Scene.Camera cam)
    {
        var t = cam.transform;
        eye = t.position;
        right = t.right;
        up = t.up;
        viewDir = t.forward;
        orthographic = cam.orthographic;
        fog = cam.fog && cam.fogEnd > cam.fogStart;
        fogColor = cam.fogColor;
        fogStart = cam.fogStart;
        fogEnd = cam.fogEnd;
        foreach (var g in used) g.count = 0;
        used.Clear();
        quads = 0;
    }

    Group For(uint texture, BlendMode blend)
    {
        if (!groups.TryGetValue((texture, blend), out var g)) groups[(texture, blend)] = g = new Group { texture = texture, blend = blend };
        if (g.count == 0 && !used.Contains(g)) used.Add(g);
        return g;
    }

    public void AddParticles(ParticleSystem ps)
    {
        var live = ps.particles;
        if (live.Length == 0) return;
        var g = For(ps.texture != null ? TextureCache.Get(ps.texture) : TextureCache.SoftDot, ps.blend);
        var local = ps.simulationSpace == SimulationSpace.Local;
        var m = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        var stretch = ps.velocityStretch;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var pos = local ? Vector3.Transform(p.position, m) : p.position;
            var size = ps.SizeOf(p);
            if (size <= 0) continue;
            var colour = Fogged(ps.ColorOf(p), pos, ps.blend);
            var h = size * 0.5f;
            Vector3 a, b;
            var vel = local ? Vector3.TransformNormal(p.velocity, m) : p.velocity;
            var speed = vel.Length();
            if (stretch > 0 && speed > 1e-4f)
            {
                var along = vel / speed;
                var side = Vector3.Cross(along, ViewRay(pos));
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : right;
                a = side * h;
                b = along * (h + speed * stretch * 0.5f);
            }
            else
            {
                var rad = p.rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(rad);
                a = (right * cos + up * sin) * h;
                b = (up * cos - right * sin) * h;
            }
            Quad(g, pos - a - b, pos - a + b, pos + a + b, pos + a - b, colour, colour);
        }
    }

    /// <summary>A soft additive ring of light around a glowing mesh.</summary>
    public void AddHalo(Vector3 centre, float radius, Color colour)
    {
        // a camera inside a halo would see it fill the whole picture: a lamp passing the lens must not flash the sky
        var towards = eye - centre;
        var len = towards.Length();
        if (len < radius * 1.5f) return;
        var g = For(TextureCache.SoftDot, BlendMode.Additive);
        var c = Fogged(colour.WithAlpha(colour.a * 0.8f), centre, BlendMode.Additive);
        var a = right * radius;
        var b = up * radius;
        // pulled toward the camera so the halo is not cut by the mesh it surrounds
        var at = centre + towards / len * radius;
        Quad(g, at - a - b, at - a + b, at + a + b, at + a - b, c, c);
    }

    public void AddLine(LineRenderer line)
    {
        var n = line.positionCount;
        if (n < 2) return;
        var g = For(line.texture != null ? TextureCache.Get(line.texture) : Rlgl.GetTextureIdDefault(), line.blend);
        var segments = line.loop ? n : n - 1;
        var prevPoint = line.WorldPoint(0);
        var prevSide = Side(line, 0, n);
        var prevColour = Fogged(line.ColorAt(0), prevPoint, line.blend);
        for (var s = 0; s < segments; s++)
        {
            var j = (s + 1) % n;
            var t = line.loop ? (s + 1) / (float)n : j / (float)(n - 1);
            var point = line.WorldPoint(j);
            var side = Side(line, j, n, t);
            var colour = Fogged(line.ColorAt(t), point, line.blend);
            QuadTwoColour(g, prevPoint - prevSide, prevPoint + prevSide, point + side, point - side, prevColour, colour, (s / (float)segments, (s + 1) / (float)segments));
            prevPoint = point;
            prevSide = side;
            prevColour = colour;
        }
    }

    /// <summary>Half the ribbon's width across the line at a point, facing the camera.</summary>
    Vector3 Side(LineRenderer line, int i, int n, float t = 0)
    {
        var p = line.WorldPoint(i);
        var before = i > 0 ? line.WorldPoint(i - 1) : line.loop ? line.WorldPoint(n - 1) : p;
        var after = i < n - 1 ? line.WorldPoint(i + 1) : line.loop ? line.WorldPoint(0) : p;
        var tangent = after - before;
        var side = Vector3.Cross(tangent, ViewRay(p));
        if (side.LengthSquared() < 1e-12f) side = right;
        return Vector3.Normalize(side) * (line.WidthAt(t) * 0.5f);
    }

    /// <summary>The direction the camera looks at a point along (one direction for all, when orthographic).</summary>
    Vector3 ViewRay(Vector3 p) => orthographic ? viewDir : p - eye;

    Color Fogged(Color c, Vector3 at, BlendMode blend)
    {
        if (!fog) return c;
        var f = Math.Clamp((Vector3.Distance(at, eye) - fogStart) / (fogEnd - fogStart), 0f, 1f);
        if (f <= 0) return c;
        // light added in the distance simply dims; a see-through colour sinks into the fog colour
        return blend == BlendMode.Additive ? c.WithAlpha(c.a * (1 - f)) : new Color(
            c.r + (fogColor.r - c.r) * f, c.g + (fogColor.g - c.g) * f, c.b + (fogColor.b - c.b) * f, c.a);
    }

    void Quad(Group g, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1) =>
        QuadTwoColour(g, p0, p1, p2, p3, c0, c1, (0f, 1f), particleUv: true);

    void QuadTwoColour(Group g, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color from, Color to, (float u0, float u1) u, bool particleUv = false)
    {
        if (g.count + 4 > g.v.Length) Array.Resize(ref g.v, g.v.Length * 2);
        var (r0, g0, b0, a0) = from.ToBytes();
        var (r1, g1, b1, a1) = to.ToBytes();
        var v = g.v;
        var i = g.count;
        if (particleUv)
        {
            v[i] = new Vertex { p = p0, uv = new Vector2(0, 1), r = r0, g = g0, b = b0, a = a0 };
            v[i + 1] = new Vertex { p = p1, uv = new Vector2(0, 0), r = r0, g = g0, b = b0, a = a0 };
            v[i + 2] = new Vertex { p = p2, uv = new Vector2(1, 0), r = r0, g = g0, b = b0, a = a0 };
            v[i + 3] = new Vertex { p = p3, uv = new Vector2(1, 1), r = r0, g = g0, b = b0, a = a0 };
        }
        else
        {
            v[i] = new Vertex { p = p0, uv = new Vector2(u.u0, 1), r = r0, g = g0, b = b0, a = a0 };
            v[i + 1] = new Vertex { p = p1, uv = new Vector2(u.u0, 0), r = r0, g = g0, b = b0, a = a0 };
            v[i + 2] = new Vertex { p = p2, uv = new Vector2(u.u1, 0), r = r1, g = g1, b = b1, a = a1 };
            v[i + 3] = new Vertex { p = p3, uv = new Vector2(u.u1, 1), r = r1, g = g1, b = b1, a = a1 };
        }
        g.count += 4;
        quads++;
    }

    BillboardGpu gpu;
    Vertex[] upload = new Vertex[1024];

    /// <summary>Submits the gathered quads; the camera's 3D mode must be on. Returns the draw calls made.</summary>
    public unsafe int Flush()
    {
        if (used.Count == 0 || quads == 0) return 0;
        gpu ??= new BillboardGpu(sizeof(Vertex));
        if (!gpu.ok) return 0;
        // every group into one upload, see-through groups first, then the additive ones
        var total = 0;
        for (var pass = 0; pass < 2; pass++)
            foreach (var g in used)
                if ((g.blend == BlendMode.Alpha) == (pass == 0)) total += g.count;
        if (upload.Length < total) upload = new Vertex[Math.Max(total, upload.Length * 2)];
        var at = 0;
        for (var pass = 0; pass < 2; pass++)
            foreach (var g in used)
            {
                if ((g.blend == BlendMode.Alpha) != (pass == 0)) continue;
                g.first = at;
                Array.Copy(g.v, 0, upload, at, g.count);
                at += g.count;
            }
        // the library's own batch must be out before ours, and our view is the camera's, mirrored once
        Rlgl.DrawRenderBatchActive();
        var viewProj = Raymath.MatrixMultiply(WorldMirror.FlipMatrix, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        fixed (Vertex* p = upload) gpu.Upload(p, total * sizeof(Vertex));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.ActiveTextureSlot(0);
        var calls = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? BlendMode.Alpha : BlendMode.Additive;
            foreach (var g in used)
            {
                if (g.blend != blend || g.count == 0) continue;
                if (blend == BlendMode.Alpha) Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                else Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                gpu.Use(viewProj);
                Rlgl.EnableTexture(g.texture);
                var groupQuads = g.count / 4;
                for (var q = 0; q < groupQuads; q += BillboardGpu.MaxQuadsPerDraw)
                {
                    gpu.Draw(g.first + q * 4, Math.Min(BillboardGpu.MaxQuadsPerDraw, groupQuads - q));
                    calls++;
                }
            }
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }
}
