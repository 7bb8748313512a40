using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Raylib_cs;
using Camera = Lanebeat.Engine.Scene.Camera;
using Mesh = Lanebeat.Engine.Scene.Mesh;
using Transform = Lanebeat.Engine.Scene.Transform;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Draws the 3D world: for every enabled camera in depth order, the mesh renderers on the layers of
/// its culling mask, lit by the mesh shader. Meshes are uploaded once each and kept.
/// </summary>
public sealed class SceneRenderer : IRenderPass
{
    readonly Dictionary<Mesh, Raylib_cs.Mesh> uploaded = new();
    MeshShader shader;

    public int Order => 0;

    public readonly RenderStats stats = new();

    public void Draw(GameEngine engine, int targetWidth, int targetHeight)
    {
        shader ??= new MeshShader();
        stats.Reset();
        var cameras = engine.EnabledCameras;
        for (var i = 0; i < cameras.Count; i++) DrawCamera(engine, cameras[i]);
    }

    void DrawCamera(GameEngine engine, Camera cam)
    {
        if (cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            var (r, g, b, a) = cam.backgroundColor.ToBytes();
            Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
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
        // mirroring flips every triangle's winding, so both faces are drawn
        Rlgl.DisableBackfaceCulling();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) DrawTree(roots[i].transform, cam);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    void DrawTree(Transform t, Camera cam)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        if (cam.DrawsLayer(obj.layer))
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is MeshRenderer { enabled: true, mesh: not null } r) DrawMesh(r);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], cam);
    }

    void DrawMesh(MeshRenderer r)
    {
        stats.drawCalls++;
        shader.Prepare(r.material);
        Raylib.DrawMesh(Upload(r.mesh), shader.Material, WorldMirror.Model(r.transform.localToWorldMatrix));
    }

    unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        var m = new Raylib_cs.Mesh { VertexCount = mesh.vertices.Length, TriangleCount = mesh.triangles.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.vertices.Length * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(mesh.normals.Length * 3 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.triangles.Length * sizeof(ushort)));
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            m.Vertices[i * 3] = mesh.vertices[i].X;
            m.Vertices[i * 3 + 1] = mesh.vertices[i].Y;
            m.Vertices[i * 3 + 2] = mesh.vertices[i].Z;
            m.Normals[i * 3] = mesh.normals[i].X;
            m.Normals[i * 3 + 1] = mesh.normals[i].Y;
            m.Normals[i * 3 + 2] = mesh.normals[i].Z;
        }
        for (var i = 0; i < mesh.triangles.Length; i++) m.Indices[i] = mesh.triangles[i];
        Raylib.UploadMesh(ref m, false);
        uploaded[mesh] = m;
        return m;
    }
}
