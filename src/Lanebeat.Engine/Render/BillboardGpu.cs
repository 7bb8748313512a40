using System.Numerics;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The graphics side of the camera-facing quads: one vertex buffer every group of a camera is
/// uploaded into at once, a fixed index buffer that turns each four vertices into two triangles, and
/// a small unlit shader (image times vertex colour). Replaces one library call per vertex with one
/// upload per camera, which matters at thousands of particles.
/// </summary>
sealed unsafe class BillboardGpu
{
    const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexColor;
        uniform mat4 viewProj;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = viewProj * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D image;
        out vec4 finalColor;
        void main() { finalColor = texture(image, fragUv) * fragColor; }
        """;

    /// <summary>Quads per draw: their vertices must stay within 16-bit indices.</summary>
    public const int MaxQuadsPerDraw = 16383;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    public readonly int stride;
    readonly Shader shader;
    readonly int viewProjLoc;
    readonly uint vao, indices;
    uint vertices;
    int capacityBytes;

    public bool ok => shader.Id != 0 && viewProjLoc >= 0;

    public BillboardGpu(int vertexStride)
    {
        stride = vertexStride;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewProjLoc = Raylib.GetShaderLocation(shader, "viewProj");
        if (!ok) { Platform.Log.Error("particle shader did not compile: particles, lines and halos are not drawn"); return; }
        var unit = 0;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(Raylib.GetShaderLocation(shader, "image"), &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();

        var quadIndices = new ushort[MaxQuadsPerDraw * 6];
        for (var q = 0; q < MaxQuadsPerDraw; q++)
        {
            var v = (ushort)(q * 4);
            quadIndices[q * 6] = v;
            quadIndices[q * 6 + 1] = (ushort)(v + 1);
            quadIndices[q * 6 + 2] = (ushort)(v + 2);
            quadIndices[q * 6 + 3] = v;
            quadIndices[q * 6 + 4] = (ushort)(v + 2);
            quadIndices[q * 6 + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        capacityBytes = 4096 * stride;
        vertices = Rlgl.LoadVertexBuffer(null, capacityBytes, true);
        fixed (ushort* p = quadIndices) indices = Rlgl.LoadVertexBufferElement(p, quadIndices.Length * 2, false);
        for (uint loc = 0; loc < 3; loc++) Rlgl.EnableVertexAttribute(loc);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Uploads <paramref name="bytes"/> bytes of vertices, growing the buffer when needed.</summary>
    public void Upload(void* data, int bytes)
    {
        if (bytes <= 0) return;
        Rlgl.EnableVertexArray(vao);
        if (bytes > capacityBytes)
        {
            Rlgl.UnloadVertexBuffer(vertices);
            capacityBytes = Math.Max(bytes, capacityBytes * 2);
            vertices = Rlgl.LoadVertexBuffer(null, capacityBytes, true);
        }
        Rlgl.UpdateVertexBuffer(vertices, data, bytes, 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the shader with the camera's view; call after the blend is set (changing it unbinds programs).</summary>
    public void Use(in Matrix4x4 viewProj)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjLoc, viewProj);
    }

    /// <summary>Draws <paramref name="quads"/> quads (at most <see cref="MaxQuadsPerDraw"/>) starting at vertex <paramref name="firstVertex"/>.</summary>
    public void Draw(int firstVertex, int quads)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vertices);
        var at = firstVertex * stride;
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, at);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, at + 12);
        Rlgl.SetVertexAttribute(2, 4, GlUnsignedByte, true, stride, at + 20);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
    }
}
