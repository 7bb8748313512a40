using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Raylib_cs;
using Camera = Lanebeat.Engine.Scene.Camera;
using Mesh = Lanebeat.Engine.Scene.Mesh;
using Transform = Lanebeat.Engine.Scene.Transform;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Draws the 3D world, the one place that talks to the graphics library for it. Once a frame it
/// walks the scene and gathers what can be drawn (meshes with their world matrices and bounding
/// balls, particle systems, lines); then each enabled camera in depth order keeps what its layers
/// and view volume hold, draws the meshes instanced (one call per mesh, texture, sidedness and
/// transparency), then particles, lines and glow halos as grouped quads. The first camera clears the
/// picture (colour and depth) once; later cameras clear colour only when they ask for it, and depth
/// only when they ask for it and draw something. Cameras with a target texture draw first, into it.
/// </summary>
public sealed class SceneRenderer : IRenderPass
{
    struct Drawable
    {
        public MeshRenderer renderer;
        public Matrix4x4 world;
        public Vector3 centre;
        public float radius;
        public int layer;
    }

    readonly Dictionary<Mesh, MeshGpu> uploaded = new();
    readonly MeshBatches batches = new();
    readonly BillboardPass billboards = new();
    readonly InstanceBuffer instanceBuffer = new();
    readonly MeshBatches glowBatches = new();
    readonly InstanceBuffer glowInstances = new();
    readonly GlowPass glow = new();

    /// <summary>The screen picture the window draws into (the glow pass must come back to it).</summary>
    internal RenderTexture2D screenTarget;
    Drawable[] meshes = new Drawable[256];
    int meshCount;
    readonly List<ParticleSystem> particles = new();
    readonly List<LineRenderer> lines = new();
    MeshShader shader;

    // set when the render-texture cameras already gathered this frame's scene
    bool collected;
    int frame;
    readonly List<Mesh> unusedMeshes = new(64);

    /// <summary>
    /// Frames a mesh may be missing from the scene before its vertices leave the graphics memory (a
    /// mesh made and dropped in play). Meshes still in the scene stay, seen or not, so one coming
    /// back into view is never uploaded again.
    /// </summary>
    const int KeepUnusedFrames = 600;

    public int Order => 0;

    /// <summary>Counts of the last frame (every camera together).</summary>
    public readonly RenderStats stats = new();

    /// <summary>
    /// Draws the cameras that have a target texture; the window host calls it each frame before it
    /// binds the screen picture (the library cannot return to a picture it left).
    /// </summary>
    public void DrawOffscreen(GameEngine engine)
    {
        TextureCache.FreeReleased();
        var cameras = engine.EnabledCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var rt = cam.targetTexture;
            if (rt == null || rt.released) continue;
            Collect(engine);
            var target = TextureCache.Target(rt);
            Raylib.BeginTextureMode(target);
            ClearColour(cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox ? cam.backgroundColor : Scene.Color.clear);
            DrawCamera(cam, depthPending: false, target, rt.width, rt.height);
            Raylib.EndTextureMode();
            rt.MarkDrawn();
        }
    }

    public void Draw(GameEngine engine, int targetWidth, int targetHeight)
    {
        Collect(engine);
        collected = false;
        var cameras = engine.EnabledCameras;
        var first = true;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.targetTexture != null) continue;
            var clear = ClearOf(cam.clearFlags, first);
            if (clear == ClearKind.Picture) ClearColour(cam.backgroundColor);
            else if (clear == ClearKind.PictureBlack) ClearColour(Scene.Color.black);
            DrawCamera(cam, depthPending: clear == ClearKind.DepthWhenDrawing, screenTarget, targetWidth, targetHeight);
            first = false;
        }
        if (first) ClearColour(Scene.Color.black);
    }

    public enum ClearKind { Nothing, Picture, PictureBlack, DepthWhenDrawing }

    /// <summary>
    /// What a screen camera clears before it draws: the first one clears the whole picture once
    /// (colour and depth; black when it asks for no colour), a later one its colour and depth only
    /// when it asks for a colour, its depth only when it asks for that and has something to draw.
    /// </summary>
    public static ClearKind ClearOf(CameraClearFlags flags, bool first) => flags switch
    {
        CameraClearFlags.SolidColor or CameraClearFlags.Skybox => ClearKind.Picture,
        _ when first => ClearKind.PictureBlack,
        CameraClearFlags.Depth => ClearKind.DepthWhenDrawing,
        _ => ClearKind.Nothing,
    };

    /// <summary>Colour and depth together: one clear of the picture.</summary>
    static void ClearColour(Scene.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
    }

    void Collect(GameEngine engine)
    {
        if (collected) return;
        collected = true;
        stats.Reset();
        if (++frame % KeepUnusedFrames == 0) FreeUnusedMeshes();
        meshCount = 0;
        particles.Clear();
        lines.Clear();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Gather(roots[i].transform);
    }

    void Gather(Transform t)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { enabled: true, mesh: not null } r:
                    if (meshCount == meshes.Length) Array.Resize(ref meshes, meshes.Length * 2);
                    ref var d = ref meshes[meshCount++];
                    d.renderer = r;
                    d.world = t.localToWorldMatrix;
                    (d.centre, d.radius) = ViewVolume.WorldBall(r.mesh, d.world);
                    d.layer = obj.layer;
                    if (uploaded.TryGetValue(r.mesh, out var gpu)) gpu.lastUsed = frame;
                    break;
                case ParticleSystem { enabled: true, particleCount: > 0 } ps:
                    particles.Add(ps);
                    break;
                case LineRenderer { enabled: true, positionCount: >= 2 } line:
                    lines.Add(line);
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i]);
    }

    void DrawCamera(Camera cam, bool depthPending, RenderTexture2D target, int width, int height)
    {
        var volume = ViewVolume.Of(cam);
        batches.Clear();
        glowBatches.Clear();
        glowArea = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        // the blur needs a picture to come back to
        var glowMode = cam.glowMode == GlowMode.Blur && target.Id == 0 ? GlowMode.Halos : cam.glowMode;
        billboards.Begin(cam);
        for (var i = 0; i < meshCount; i++)
        {
            ref readonly var d = ref meshes[i];
            if (!cam.DrawsLayer(d.layer)) continue;
            if (!volume.Intersects(d.centre, d.radius * (d.renderer.material is { glow: true } g ? Math.Max(1f, g.glowSize) : 1f)))
            {
                stats.meshesCulled++;
                continue;
            }
            batches.Add(d.renderer, d.world, volume.Depth(d.centre));
            stats.meshesDrawn++;
            if (d.renderer.material is not { glow: true } m) continue;
            if (glowMode == GlowMode.Halos) billboards.AddHalo(d.centre, d.radius * m.glowSize, m.color);
            else if (glowMode == GlowMode.Blur)
            {
                glowBatches.Add(d.renderer, d.world, 0);
                GrowGlowArea(cam, d.centre, d.radius * m.glowSize, width, height);
            }
        }
        for (var i = 0; i < particles.Count; i++)
        {
            if (!cam.DrawsLayer(particles[i].sceneObject.layer)) continue;
            billboards.AddParticles(particles[i]);
            stats.particlesDrawn += particles[i].particleCount;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            if (!cam.DrawsLayer(lines[i].sceneObject.layer)) continue;
            billboards.AddLine(lines[i]);
            stats.linesDrawn++;
        }
        if (batches.InstanceCount == 0 && billboards.quads == 0) return;
        stats.cameras++;
        if (depthPending)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.Clear(Gl.DepthBufferBit);
        }

        var t = cam.transform;
        var view = new Camera3D
        {
            Position = WorldMirror.Point(t.position),
            Target = WorldMirror.Point(t.position + t.forward),
            Up = WorldMirror.Point(t.up),
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.BeginMode3D(view);
        var fog = cam.fog && cam.fogEnd > cam.fogStart;
        var fogColour = fog ? new Vector4(cam.fogColor.r, cam.fogColor.g, cam.fogColor.b, 1) : Vector4.Zero;
        if (batches.InstanceCount > 0) DrawMeshes(batches, instanceBuffer, view.Position, fogColour, new Vector2(cam.fogStart, cam.fogEnd), unlit: false);
        stats.drawCalls += billboards.Flush();
        Raylib.EndMode3D();
        if (glowBatches.InstanceCount > 0)
        {
            glow.Begin(width, height, view);
            DrawMeshes(glowBatches, glowInstances, view.Position, Vector4.Zero, Vector2.One, unlit: true);
            stats.drawCalls += glow.Finish(target, width, height, cam.glowStrength, glowArea);
        }
    }

    // the part of the picture the glow reaches this camera (min x, min y, max x, max y; y down)
    Vector4 glowArea;

    /// <summary>Widens the glow area by a glowing ball's picture, plus the blur's reach.</summary>
    void GrowGlowArea(Camera cam, Vector3 centre, float radius, int width, int height)
    {
        const float BlurReach = 24f;
        var p = cam.WorldToScreenPoint(centre);
        float r;
        if (cam.orthographic) r = radius / (2 * cam.orthographicSize) * cam.pixelHeight;
        else if (p.Z <= radius) { glowArea = new Vector4(0, 0, width, height); return; }
        else r = radius / (2 * p.Z * MathF.Tan(cam.fieldOfView * MathF.PI / 360f)) * cam.pixelHeight;
        // screen points are in the camera's pixels; the target may be another size
        var kx = width / (float)cam.pixelWidth;
        var ky = height / (float)cam.pixelHeight;
        glowArea = new Vector4(
            Math.Min(glowArea.X, (p.X - r) * kx - BlurReach), Math.Min(glowArea.Y, (p.Y - r) * ky - BlurReach),
            Math.Max(glowArea.Z, (p.X + r) * kx + BlurReach), Math.Max(glowArea.W, (p.Y + r) * ky + BlurReach));
    }

    void DrawMeshes(MeshBatches batches, InstanceBuffer instanceBuffer, Vector3 eyeMirrored, Vector4 fogColour, Vector2 fogRange, bool unlit)
    {
        shader ??= new MeshShader();
        if (!shader.ok) return;
        batches.Build();
        instanceBuffer.Upload(batches.InstanceArray, batches.InstanceCount);
        var viewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        shader.Begin(viewProj, eyeMirrored, fogColour, fogRange, unlit);
        Rlgl.ActiveTextureSlot(0);
        // the mirrored view turns every triangle's winding around, so the library's back is our front
        Rlgl.SetCullFace(CullFront);
        var cull = true;
        var blended = false;
        Rlgl.EnableBackfaceCulling();
        uint boundTexture = 0;
        foreach (ref readonly var b in batches.Batches)
        {
            if (b.key.doubleSided == cull)
            {
                cull = !b.key.doubleSided;
                if (cull) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
            }
            if (b.key.transparent != blended)
            {
                blended = b.key.transparent;
                if (blended)
                {
                    Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                    Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                    Rlgl.DisableDepthMask();
                    // changing the blend flushes the library's own batch, which unbinds our program
                    Rlgl.EnableShader(shader.shader.Id);
                }
            }
            var texture = TextureCache.Get(b.key.texture);
            if (texture != boundTexture)
            {
                Rlgl.EnableTexture(texture);
                shader.SetTextured(b.key.texture != null);
                boundTexture = texture;
            }
            Gpu(b.key.mesh).Draw(instanceBuffer.Id, b.start, b.count);
            stats.drawCalls++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    const int CullFront = 0;
    const int CullBack = 1;

    MeshGpu Gpu(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu)) uploaded[mesh] = gpu = new MeshGpu(mesh);
        gpu.lastUsed = frame;
        return gpu;
    }

    void FreeUnusedMeshes()
    {
        unusedMeshes.Clear();
        foreach (var (mesh, gpu) in uploaded)
            if (frame - gpu.lastUsed >= KeepUnusedFrames) unusedMeshes.Add(mesh);
        foreach (var mesh in unusedMeshes)
        {
            uploaded[mesh].Unload();
            uploaded.Remove(mesh);
        }
    }
}
