/*
 * Turns the JSON of a scene template into the engine's own components. Register files one reader
 * per component name with Templates; a reader then gets the scene object and its JSON, and returns
 * a new component without attaching it to that object. Keys left out fall back to the defaults
 * given here, while values the readers check themselves and reject end in a FormatException.
 * ReadMesh relies on ReadMaterial for its nested material.
 */
using System.Numerics;
using System.Text.Json;

namespace Lanebeat.Engine.Scene;

/// <summary>The template readers of the engine's own components: "Mesh", "Camera", "RawImage" and the effects.</summary>
static class BuiltInReaders
{
    internal static void Register()
    {
        Templates.RegisterComponent("Mesh", ReadMesh);
        Templates.RegisterComponent("Camera", ReadCamera);
        Templates.RegisterComponent("RawImage", (_, j) => new UI.RawImage
        {
            color = TemplateJson.Color(j, "color", Color.white),
            raycastTarget = TemplateJson.Bool(j, "raycast", false),
        });
        Effects.EffectReaders.Register();
    }

    /// <summary>{ color, emissive, texture, textureScale, textureOffset, glow, glowSize, doubleSided, noFog }</summary>
    internal static Material ReadMaterial(JsonElement m)
    {
        var material = new Material
        {
            color = TemplateJson.Color(m, "color", Color.white),
            emissive = TemplateJson.Float(m, "emissive", 0),
            texture = TemplateJson.String(m, "texture"),
            textureScale = TemplateJson.Vec2(m, "textureScale", Vector2.One),
            textureOffset = TemplateJson.Vec2(m, "textureOffset"),
            glow = TemplateJson.Bool(m, "glow"),
            glowSize = TemplateJson.Float(m, "glowSize", 2.5f),
            doubleSided = TemplateJson.Bool(m, "doubleSided"),
            noFog = TemplateJson.Bool(m, "noFog"),
        };
        if (material.glowSize <= 0) throw new FormatException("\"glowSize\" must be above 0");
        return material;
    }

    static Component ReadMesh(SceneObject obj, JsonElement json)
    {
        var shapeName = TemplateJson.String(json, "shape", "cube");
        // The parser ignores case and takes aliases such as "box". On failure it still hands back
        // Cube, so without this throw a misspelt shape would show up as a cube.
        if (!Mesh.TryParseShape(shapeName, out var shape)) throw new FormatException($"unknown mesh shape \"{shapeName}\"");
        var size = TemplateJson.Vec3(json, "size", Vector3.One);
        // A quad sized with two numbers is flat: [2, 3] becomes (2, 3, 0), which is also the key
        // Mesh.Get shares it under.
        if (shape == MeshShape.Quad && TemplateJson.Has(json, "size") && json.GetProperty("size").ValueKind == JsonValueKind.Array
            && json.GetProperty("size").GetArrayLength() == 2) size.Z = 0;
        var material = TemplateJson.Has(json, "material") ? ReadMaterial(json.GetProperty("material")) : new Material();
        // The mesh is shared by equal shape and size, but the material belongs to this renderer
        // alone.
        return new MeshRenderer(Mesh.Get(shape, size), material);
    }

    static Component ReadCamera(SceneObject obj, JsonElement json)
    {
        // Setting depth only stores the number here, because the camera has no scene object yet;
        // OnEnable later inserts it in drawing order. "size" is half the view height, so 5 shows
        // 10 world units.
        var camera = new Camera
        {
            backgroundColor = TemplateJson.Color(json, "background", new Color(0.19f, 0.3f, 0.47f)),
            fieldOfView = TemplateJson.Float(json, "fov", 60f),
            nearClipPlane = TemplateJson.Float(json, "near", 0.3f),
            farClipPlane = TemplateJson.Float(json, "far", 1000f),
            orthographic = TemplateJson.Bool(json, "orthographic"),
            orthographicSize = TemplateJson.Float(json, "size", 5f),
            depth = TemplateJson.Float(json, "depth", 0f),
        };
        if (TemplateJson.Has(json, "fog"))
        {
            var fog = json.GetProperty("fog");
            // The presence of "fog" switches it on, so an empty object gives fog from 20 to 80 in
            // the background colour, which must already be set.
            camera.fog = true;
            camera.fogColor = TemplateJson.Color(fog, "color", camera.backgroundColor);
            camera.fogStart = TemplateJson.Float(fog, "start", 20f);
            camera.fogEnd = TemplateJson.Float(fog, "end", 80f);
            // Defaults count too: a "start" of 90 without an "end" fails against 80.
            if (camera.fogEnd <= camera.fogStart) throw new FormatException($"fog \"end\" ({camera.fogEnd}) must lie beyond \"start\" ({camera.fogStart})");
        }
        camera.glowMode = Effects.EffectReaders.Enum(json, "glow", GlowMode.Blur);
        camera.glowStrength = TemplateJson.Float(json, "glowStrength", 1f);
        var clear = TemplateJson.String(json, "clear", "color");
        camera.clearFlags = clear switch
        {
            "color" => CameraClearFlags.SolidColor,
            "depth" => CameraClearFlags.Depth,
            "nothing" => CameraClearFlags.Nothing,
            "skybox" => CameraClearFlags.Skybox,
            _ => throw new FormatException($"unknown clear mode \"{clear}\""),
        };
        if (TemplateJson.Has(json, "layers"))
        {
            // Starts empty, so only the named layers are drawn: "Default" and "UI" give 1 + 32 =
            // 33. An empty list draws nothing, while leaving the key out keeps the camera's -1,
            // which is everything.
            var mask = 0;
            foreach (var name in json.GetProperty("layers").EnumerateArray())
            {
                var layer = Layers.NameToLayer(name.GetString());
                // C# takes an int shift count modulo 32, so an unchecked -1 would set bit 31.
                if (layer < 0) throw new FormatException($"unknown layer \"{name.GetString()}\"");
                mask |= 1 << layer;
            }
            camera.cullingMask = mask;
        }
        return camera;
    }
}
