using System.Numerics;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>
/// A small lit and emissive shader: one directional light plus ambient, with the material's glow
/// mixed over the lit colour. Falls back to the library's default shader when it does not compile.
/// </summary>
sealed class MeshShader
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform float emissive;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (0.35 + 0.65 * d);
            finalColor = vec4(mix(lit, colDiffuse.rgb, clamp(emissive, 0.0, 1.0)), colDiffuse.a);
        }
        """;

    /// <summary>Towards the light, in world terms: from above, a little behind the viewer.</summary>
    static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.3f, 1f, -0.6f));

    public Material Material;
    readonly int emissiveLoc;

    public MeshShader()
    {
        Material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        emissiveLoc = Raylib.GetShaderLocation(shader, "emissive");
        var lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
        if (shader.Id != 0 && emissiveLoc >= 0)
        {
            Raylib.SetShaderValue(shader, lightLoc, WorldMirror.Point(TowardLight), ShaderUniformDataType.Vec3);
            Material.Shader = shader;
        }
        else emissiveLoc = -1;
    }

    public unsafe void Prepare(Scene.Material m)
    {
        var (r, g, b, a) = m.color.ToBytes();
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(r, g, b, a);
        if (emissiveLoc >= 0) Raylib.SetShaderValue(Material.Shader, emissiveLoc, m.emissive, ShaderUniformDataType.Float);
    }
}
