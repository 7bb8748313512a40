/*
 * Checks the built-in shapes from Mesh.Get and meshes built from arrays passed to the Mesh
 * constructor. For the shapes it compares winding with normals and vertices with the bounding
 * sphere; for custom meshes it checks the derived size and bounds and the refusal of arrays that
 * do not fit together.
 */
using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class MeshTests
{
    public static TheoryData<MeshShape> Shapes => new(MeshShape.Cube, MeshShape.Quad, MeshShape.Prism, MeshShape.Sphere, MeshShape.Cylinder);

    // the renderer drops back faces, so a triangle wound against its normals would vanish
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_shape_winds_the_same_way_around_its_normals(MeshShape shape)
    {
        var mesh = Mesh.Get(shape, new Vector3(1, 2, 3));
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.vertices[t[i]], mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]]);
            // The cross product points to the side the winding faces, and its length is twice the
            // triangle's area, so a near-zero length means there is no direction to test.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // a pole's sliver has no side
            // Corner normals differ on curved shapes, so their sum stands for the triangle; only
            // the sign of the dot product matters, so nothing is normalised.
            var normal = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape} triangle {i / 3} faces against its normals");
        }
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.All(mesh.vertices, v => Assert.True(Vector3.Distance(v, mesh.boundsCenter) <= mesh.boundsRadius + 1e-4f));
    }

    [Fact]
    public void A_mesh_of_your_own_gets_its_size_and_bounds_from_its_vertices()
    {
        // The order 0, 2, 1 makes the cross product 0,0,-8, which agrees with the normals along
        // -Z.
        var mesh = new Mesh([new(0, 0, 0), new(2, 0, 0), new(0, 4, 0)], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 2, 1]);
        Assert.Equal(MeshShape.Custom, mesh.shape);
        Assert.Equal(new Vector3(2, 4, 0), mesh.size);
        Assert.Equal(new Vector3(1, 2, 0), mesh.boundsCenter);
        // From the centre 1,2,0 each corner is the root of 1 + 4 away.
        Assert.Equal(MathF.Sqrt(5), mesh.boundsRadius, 4);
    }

    [Theory]
    [InlineData(2, 3, new ushort[] { 0, 1, 2 }, "normals")]
    [InlineData(3, 3, new ushort[] { 0, 1 }, "whole triangles")]
    [InlineData(3, 3, new ushort[] { 0, 1, 3 }, "past the 3 vertices")]
    public void A_mesh_of_your_own_with_inconsistent_arrays_is_refused(int normals, int vertices, ushort[] triangles, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[vertices], new Vector3[normals], triangles));
        Assert.Contains(message, e.Message);
    }
}
