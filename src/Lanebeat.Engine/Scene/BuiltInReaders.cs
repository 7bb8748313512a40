using System.Numerics;
using System.Text.Json;

namespace Lanebeat.Engine.Scene;

/// <summary>The template readers of the engine's own components: "Mesh" and "Camera".</summary>
static class BuiltInReaders
{
    internal static void Register()
    {
        Templates.RegisterComponent("Mesh", ReadMesh);
        Templates.RegisterComponent("Camera", ReadCamera);
    }

    static Component ReadMesh(SceneObject obj, JsonElement json)
    {
        var shapeName = TemplateJson.String(json, "shape", "cube");
        if (!Mesh.TryParseShape(shapeName, out var shape)) throw new FormatException($"unknown mesh shape \"{shapeName}\"");
        var size = TemplateJson.Vec3(json, "size", Vector3.One);
        if (shape == MeshShape.Quad && TemplateJson.Has(json, "size") && json.GetProperty("size").ValueKind == JsonValueKind.Array
            && json.GetProperty("size").GetArrayLength() == 2) size.Z = 0;
        var material = new Material();
        if (TemplateJson.Has(json, "material"))
        {
            var m = json.GetProperty("material");
            material.color = TemplateJson.Color(m, "color", Color.white);
            material.emissive = TemplateJson.Float(m, "emissive", 0);
        }
        return new MeshRenderer(Mesh.Get(shape, size), material);
    }

    static Component ReadCamera(SceneObject obj, JsonElement json)
    {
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
            var mask = 0;
            foreach (var name in json.GetProperty("layers").EnumerateArray())
            {
                var layer = Layers.NameToLayer(name.GetString());
                if (layer < 0) throw new FormatException($"unknown layer \"{name.GetString()}\"");
                mask |= 1 << layer;
            }
            camera.cullingMask = mask;
        }
        return camera;
    }
}
