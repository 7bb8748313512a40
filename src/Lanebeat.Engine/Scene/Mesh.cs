using System.Numerics;

namespace Lanebeat.Engine.Scene;

public enum MeshShape { Cube, Quad, Prism, Sphere, Cylinder }

/// <summary>
/// Triangles in an object's local space, centred on its origin, with one normal per vertex. Built
/// from a simple shape and its full size; the renderer uploads each distinct mesh once.
/// </summary>
public sealed class Mesh
{
    public MeshShape shape { get; }
    public Vector3 size { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public ushort[] triangles { get; }

    Mesh(MeshShape shape, Vector3 size, List<Vector3> v, List<Vector3> n, List<ushort> t)
    {
        this.shape = shape;
        this.size = size;
        vertices = v.ToArray();
        normals = n.ToArray();
        triangles = t.ToArray();
    }

    static readonly Dictionary<(MeshShape, Vector3), Mesh> Shared = new();
    static readonly object Gate = new();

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
        return new Mesh(shape, size, v, n, t);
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
        t.Add(i); t.Add((ushort)(i + 1)); t.Add((ushort)(i + 2));
        t.Add(i); t.Add((ushort)(i + 2)); t.Add((ushort)(i + 3));
    }

    static void Tri(List<Vector3> v, List<Vector3> n, List<ushort> t, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var i = (ushort)v.Count;
        v.Add(a); v.Add(b); v.Add(c);
        for (var k = 0; k < 3; k++) n.Add(normal);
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
            Quad(v, n, t, F(a), B(a), B(b), F(b), normal);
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
            }
        }
        for (var i = 0; i < stacks; i++)
            for (var j = 0; j < slices; j++)
            {
                var a = (ushort)(i * (slices + 1) + j);
                var b = (ushort)(a + slices + 1);
                t.Add(a); t.Add(b); t.Add((ushort)(a + 1));
                t.Add((ushort)(a + 1)); t.Add(b); t.Add((ushort)(b + 1));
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
