using System.Numerics;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The instanced mesh shader: one directional light plus ambient, the material's glow mixed over the
/// lit colour, an optional albedo image, and linear fog by distance from the camera (light and fog
/// per vertex). Everything that
/// differs between copies (matrix, colour, glow, texture repeat) comes per instance, so one call
/// draws every copy of a mesh.
/// </summary>
sealed class MeshShader
{
    // Light and fog are worked out per vertex: the software rasteriser pays per pixel, and flat
    // faces (most of our shapes) light the same either way.
    const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in mat4 instanceModel;
        layout(location = 7) in vec4 instanceColor;
        layout(location = 8) in vec4 instanceExtra;
        layout(location = 9) in vec4 instanceUv;
        uniform mat4 viewProj;
        uniform vec3 eye;
        uniform vec3 lightDir;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float forceEmissive;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragLight;
        out float fragFog;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceModel) * vertexNormal);
            float d = max(dot(n, lightDir), 0.0);
            float glow = clamp(max(instanceExtra.x, forceEmissive), 0.0, 1.0);
            fragLight = mix(0.35 + 0.65 * d, 1.0, glow);
            // instanceExtra.y = 0 switches fog off for this copy
            fragFog = fogColor.a > 0.0 && instanceExtra.y > 0.5
                ? clamp((distance(world.xyz, eye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0)
                : 0.0;
            fragUv = vertexTexCoord * instanceUv.xy + instanceUv.zw;
            fragColor = instanceColor;
            gl_Position = viewProj * world;
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragLight;
        in float fragFog;
        uniform sampler2D albedo;
        uniform vec4 fogColor;
        uniform int textured;
        out vec4 finalColor;
        void main()
        {
            // sampling costs a software rasteriser dearly: plain colours skip it
            vec4 base = textured != 0 ? fragColor * texture(albedo, fragUv) : fragColor;
            finalColor = vec4(mix(base.rgb * fragLight, fogColor.rgb, fragFog), base.a);
        }
        """;

    /// <summary>Towards the light, in world terms: from above, a little behind the viewer.</summary>
    static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.3f, 1f, -0.6f));

    public readonly Shader shader;
    readonly int viewProjLoc, eyeLoc, fogColorLoc, fogRangeLoc, albedoLoc, forceEmissiveLoc, texturedLoc;

    public bool ok => shader.Id != 0 && viewProjLoc >= 0;

    public unsafe MeshShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        viewProjLoc = Raylib.GetShaderLocation(shader, "viewProj");
        eyeLoc = Raylib.GetShaderLocation(shader, "eye");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        albedoLoc = Raylib.GetShaderLocation(shader, "albedo");
        forceEmissiveLoc = Raylib.GetShaderLocation(shader, "forceEmissive");
        texturedLoc = Raylib.GetShaderLocation(shader, "textured");
        if (!ok) { Platform.Log.Error("mesh shader did not compile: 3D meshes are not drawn"); return; }
        var light = WorldMirror.Point(TowardLight);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(Raylib.GetShaderLocation(shader, "lightDir"), &light, (int)ShaderUniformDataType.Vec3, 1);
        var unit = 0;
        Rlgl.SetUniform(albedoLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    /// <summary>Whether the next batches sample their image (the shader must be bound).</summary>
    public unsafe void SetTextured(bool on)
    {
        var v = on ? 1 : 0;
        Rlgl.SetUniform(texturedLoc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// Binds the shader with one camera's view and fog (fog off: alpha 0); <paramref name="unlit"/>
    /// draws every surface at full colour (the glow source).
    /// </summary>
    public unsafe void Begin(in Matrix4x4 viewProj, Vector3 eyeMirrored, Vector4 fogColor, Vector2 fogRange, bool unlit = false)
    {
        var force = unlit ? 1f : 0f;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(forceEmissiveLoc, &force, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniformMatrix(viewProjLoc, viewProj);
        Rlgl.SetUniform(eyeLoc, &eyeMirrored, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(fogColorLoc, &fogColor, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(fogRangeLoc, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
    }
}
