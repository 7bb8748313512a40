using Raylib_cs;
using Mesh = Lanebeat.Engine.Scene.Mesh;

namespace Lanebeat.Engine.Render;

/// <summary>
/// One mesh on the graphics side: its vertex array (positions, texture coordinates, normals,
/// indices), uploaded once, and the instanced draw that reads each copy's matrix, colour and
/// extras from the shared instance buffer.
/// </summary>
sealed unsafe class MeshGpu
{
    const int GlFloat = 0x1406;
    const int Stride = MeshInstance.Floats * sizeof(float);

    readonly uint vao;
    readonly uint[] buffers = new uint[4];
    readonly int indexCount;

    /// <summary>The renderer's frame number when a renderer in the scene last held this mesh (meshes gone from the scene are freed).</summary>
    public int lastUsed;

    public MeshGpu(Mesh mesh)
    {
        indexCount = mesh.triangles.Length;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (System.Numerics.Vector3* p = mesh.vertices) buffers[0] = Rlgl.LoadVertexBuffer(p, mesh.vertices.Length * 12, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (System.Numerics.Vector2* p = mesh.uv) buffers[1] = Rlgl.LoadVertexBuffer(p, mesh.uv.Length * 8, false);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (System.Numerics.Vector3* p = mesh.normals) buffers[2] = Rlgl.LoadVertexBuffer(p, mesh.normals.Length * 12, false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (ushort* p = mesh.triangles) buffers[3] = Rlgl.LoadVertexBufferElement(p, mesh.triangles.Length * 2, false);
        for (uint loc = 3; loc <= 9; loc++)
        {
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="count"/> copies whose data starts at instance <paramref name="first"/> of the bound instance buffer.</summary>
    public void Draw(uint instanceBuffer, int first, int count)
    {
        if (indexCount == 0 || count == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        var at = first * Stride;
        for (uint column = 0; column < 4; column++)
            Rlgl.SetVertexAttribute(3 + column, 4, GlFloat, false, Stride, at + (int)column * 16);
        Rlgl.SetVertexAttribute(7, 4, GlFloat, false, Stride, at + 64);
        Rlgl.SetVertexAttribute(8, 4, GlFloat, false, Stride, at + 80);
        Rlgl.SetVertexAttribute(9, 4, GlFloat, false, Stride, at + 96);
        Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        foreach (var b in buffers) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(vao);
    }
}

/// <summary>The growing buffer every camera's instances are uploaded into, once per camera.</summary>
sealed unsafe class InstanceBuffer
{
    uint id;
    int capacity;

    public uint Id => id;

    public void Upload(MeshInstance[] data, int count)
    {
        if (count == 0) return;
        var bytes = count * MeshInstance.Floats * sizeof(float);
        fixed (MeshInstance* p = data)
        {
            if (count > capacity)
            {
                if (id != 0) Rlgl.UnloadVertexBuffer(id);
                capacity = Math.Max(count, capacity * 2);
                id = Rlgl.LoadVertexBuffer(null, capacity * MeshInstance.Floats * sizeof(float), true);
            }
            Rlgl.UpdateVertexBuffer(id, p, bytes, 0);
        }
    }
}
