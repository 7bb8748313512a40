using System.Numerics;

namespace Lanebeat.Engine.Scene;

public enum MeshShape { Cube, Quad, Prism, Sphere, Cylinder, Custom }

/// <summary>
/// Triangles in an object's local space with one normal and one texture coordinate per vertex.
/// Built from a simple shape and its full size (centred on the origin), or from your own arrays;
/// the renderer uploads each distinct mesh once, so build a mesh once and share it. Triangles wind
/// clockwise seen from the side their normals face (the front); back faces are not drawn.
/// </summary>
public sealed class Mesh
{
    public MeshShape shape { get; }
    public Vector3 size { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public ushort[] triangles { get; }
    public Vector2[] uv { get; }

    /// <summary>Centre and radius of a ball holding every vertex (for culling).</summary>
    public Vector3 boundsCenter { get; }
    public float boundsRadius { get; }

    Mesh(MeshShape shape, Vector3 size, List<Vector3> v, List<Vector3> n, List<ushort> t, List<Vector2> uv)
        : this(v.ToArray(), n.ToArray(), t.ToArray(), uv.ToArray(), shape, size) { }

    /// <summary>
    /// A mesh of your own: as many normals (and texture coordinates, when given) as vertices, three
    /// indices per triangle, each below the vertex count.
    /// </summary>
    public Mesh(Vector3[] vertices, Vector3[] normals, ushort[] triangles, Vector2[] uv = null)
        : this(vertices, normals, triangles, uv, MeshShape.Custom, default) { }

    Mesh(Vector3[] vertices, Vector3[] normals, ushort[] triangles, Vector2[] uv, MeshShape shape, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        if (normals.Length != vertices.Length) throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices");
        if (uv != null && uv.Length != vertices.Length) throw new ArgumentException($"{uv.Length} texture coordinates for {vertices.Length} vertices");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"{triangles.Length} indices is not whole triangles");
        foreach (var i in triangles)
            if (i >= vertices.Length) throw new ArgumentException($"index {i} past the {vertices.Length} vertices");
        this.shape = shape;
        this.size = size == default && vertices.Length > 0 ? Extent(vertices) : size;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        this.uv = uv ?? new Vector2[vertices.Length];
        (boundsCenter, boundsRadius) = Ball(vertices);
    }

    static Vector3 Extent(Vector3[] v)
    {
        Vector3 min = v[0], max = v[0];
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return max - min;
    }

    /// <summary>The ball around the box of the vertices: not the tightest, but never too small.</summary>
    static (Vector3, float) Ball(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0);
        Vector3 min = v[0], max = v[0];
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var centre = (min + max) * 0.5f;
        var r = 0f;
        foreach (var p in v) r = Math.Max(r, Vector3.DistanceSquared(p, centre));
        return (centre, MathF.Sqrt(r));
    }

    static readonly Dictionary<(MeshShape, Vector3), Mesh> Shared = new();
    static readonly object Gate = new();

    /// <summary>Texture coordinates of the shape being built, added beside its vertices (building holds <see cref="Gate"/>).</summary>
    static readonly List<Vector2> BuildUv = new();

    /// <summary>The shared mesh of a shape and size (meshes are never changed after building).</summary>
    public static Mesh Get(MeshShape shape, Vector3 size)
    {
        lock (Gate)
        {
            if (!Shared.TryGetValue((shape, size), out var mesh))
                Shared[(shape, size)] = mesh = Build(shape, size);
            return mesh;
        }
    }

    public static bool TryParseShape(string name, out MeshShape shape)
    {
        switch (name?.ToLowerInvariant())
        {
            case "cube": case "box": shape = MeshShape.Cube; return true;
            case "quad": case "square": shape = MeshShape.Quad; return true;
            case "prism": case "triangle": case "triangleprism": shape = MeshShape.Prism; return true;
            case "sphere": shape = MeshShape.Sphere; return true;
            case "cylinder": shape = MeshShape.Cylinder; return true;
            default: shape = MeshShape.Cube; return false;
        }
    }

    static Mesh Build(MeshShape shape, Vector3 size)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<ushort>();
        BuildUv.Clear();
        var h = size * 0.5f;
        switch (shape)
        {
            case MeshShape.Cube:
                Face(v, n, t, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
                Face(v, n, t, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
                Face(v, n, t, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
                Face(v, n, t, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, h);
                Face(v, n, t, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
                Face(v, n, t, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
                break;
            case MeshShape.Quad:
                // faces -z: seen by a camera in front of it looking along +z
                Face(v, n, t, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, new Vector3(h.X, h.Y, 0));
                break;
            case MeshShape.Prism:
                Prism(v, n, t, h);
                break;
            case MeshShape.Sphere:
                Sphere(v, n, t, h, 16, 10);
                break;
            case MeshShape.Cylinder:
                Cylinder(v, n, t, h, 16);
                break;
        }
                return new Mesh(shape, size, v, n, t, BuildUv);
    }

    /// <summary>A square face with outward normal <paramref name="normal"/>, spanned by up and right.</summary>
    static void Face(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 normal, Vector3 up, Vector3 right, Vector3 h)
    {
        var centre = normal * h;
        var u = up * h;
        var r = right * h;
        Quad(v, n, t, centre - r - u, centre - r + u, centre + r + u, centre + r - u, normal);
    }

    static void Quad(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = (ushort)v.Count;
        v.Add(a); v.Add(b); v.Add(c); v.Add(d);
        for (var k = 0; k < 4; k++) n.Add(normal);
        BuildUv.Add(new Vector2(0, 1)); BuildUv.Add(new Vector2(0, 0)); BuildUv.Add(new Vector2(1, 0)); BuildUv.Add(new Vector2(1, 1));
        t.Add(i); t.Add((ushort)(i + 1)); t.Add((ushort)(i + 2));
        t.Add(i); t.Add((ushort)(i + 2)); t.Add((ushort)(i + 3));
    }

    static void Tri(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var i = (ushort)v.Count;
        v.Add(a); v.Add(b); v.Add(c);
        for (var k = 0; k < 3; k++) n.Add(normal);
        BuildUv.Add(new Vector2(0, 1)); BuildUv.Add(new Vector2(0.5f, 0)); BuildUv.Add(new Vector2(1, 1));
        t.Add(i); t.Add((ushort)(i + 1)); t.Add((ushort)(i + 2));
    }

    /// <summary>A triangle pointing up (+y) in the x-y plane, extruded along z.</summary>
    static void Prism(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 h)
    {
        var top = new Vector2(0, h.Y);
        var left = new Vector2(-h.X, -h.Y);
        var right = new Vector2(h.X, -h.Y);
        Vector3 F(Vector2 p) => new(p.X, p.Y, -h.Z);
        Vector3 B(Vector2 p) => new(p.X, p.Y, h.Z);
        Tri(v, n, t, F(left), F(top), F(right), -Vector3.UnitZ);
        Tri(v, n, t, B(right), B(top), B(left), Vector3.UnitZ);
        Side(top, right); Side(right, left); Side(left, top);

        void Side(Vector2 a, Vector2 b)
        {
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            Quad(v, n, t, F(b), B(b), B(a), F(a), normal);
        }
    }

    static void Sphere(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 h, int slices, int stacks)
    {
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(unit * h);
                n.Add(unit);
                BuildUv.Add(new Vector2(j / (float)slices, i / (float)stacks));
            }
        }
        for (var i = 0; i < stacks; i++)
            for (var j = 0; j < slices; j++)
            {
                var a = (ushort)(i * (slices + 1) + j);
                var b = (ushort)(a + slices + 1);
                t.Add(a); t.Add((ushort)(a + 1)); t.Add(b);
                t.Add((ushort)(a + 1)); t.Add((ushort)(b + 1)); t.Add(b);
            }
    }

    /// <summary>Upright along y.</summary>
    static void Cylinder(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 h, int slices)
    {
        Vector3 Rim(int j, float y)
        {
            var theta = 2 * MathF.PI * j / slices;
            return new Vector3(MathF.Cos(theta) * h.X, y, MathF.Sin(theta) * h.Z);
        }
        for (var j = 0; j < slices; j++)
        {
            var mid = (j + 0.5f) * 2 * MathF.PI / slices;
            var normal = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
            Quad(v, n, t, Rim(j, -h.Y), Rim(j, h.Y), Rim(j + 1, h.Y), Rim(j + 1, -h.Y), normal);
            Tri(v, n, t, new Vector3(0, h.Y, 0), Rim(j + 1, h.Y), Rim(j, h.Y), Vector3.UnitY);
            Tri(v, n, t, new Vector3(0, -h.Y, 0), Rim(j, -h.Y), Rim(j + 1, -h.Y), -Vector3.UnitY);
        }
    }
}
