using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Template types of the effects and gun models: "Burst" (a thrown burst of pieces), "Line" (a
/// polyline of glowing bars) with "LineAni" (its waver), and "Spin" (a gun's idle turn and bob).
/// </summary>
public static class EffectTemplates
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.RegisterComponent("Burst", ReadBurst);
        Templates.RegisterComponent("Line", ReadLine);
        Templates.RegisterComponent("LineAni", ReadLineAni);
        Templates.RegisterComponent("Spin", ReadSpin);
    }

    static Component ReadBurst(SceneObject obj, JsonElement j)
    {
        var shapeName = TemplateJson.String(j, "shape", "cube");
        if (!Mesh.TryParseShape(shapeName, out var shape)) throw new FormatException($"unknown piece shape \"{shapeName}\"");
        var b = new BurstEmitter
        {
            count = TemplateJson.Int(j, "count", 12),
            shape = shape,
            size = TemplateJson.Float(j, "size", 0.15f),
            endSize = TemplateJson.Float(j, "endSize", 0),
            minSpeed = TemplateJson.Float(j, "minSpeed", 2),
            maxSpeed = TemplateJson.Float(j, "maxSpeed", 5),
            direction = TemplateJson.Vec3(j, "direction", System.Numerics.Vector3.UnitY),
            spread = TemplateJson.Float(j, "spread", 180),
            gravity = TemplateJson.Vec3(j, "gravity", new System.Numerics.Vector3(0, -6, 0)),
            life = TemplateJson.Float(j, "life", 0.5f),
            stagger = TemplateJson.Float(j, "stagger", 0),
            loop = TemplateJson.Bool(j, "loop"),
            startBox = TemplateJson.Vec3(j, "box", System.Numerics.Vector3.Zero),
            spin = TemplateJson.Float(j, "spin", 0),
            emissive = TemplateJson.Float(j, "emissive", 0.9f),
            seed = TemplateJson.Int(j, "seed", 1),
            autoPlay = TemplateJson.Bool(j, "autoPlay"),
        };
        if (b.count < 1 || b.count > 500) throw new FormatException($"piece count {b.count} is outside 1..500");
        if (TemplateJson.Has(j, "colors"))
        {
            var list = new List<Color>();
            foreach (var c in j.GetProperty("colors").EnumerateArray())
            {
                if (!Color.TryParseHtml(c.GetString(), out var color)) throw new FormatException($"bad colour \"{c.GetString()}\"");
                list.Add(color);
            }
            if (list.Count > 0) b.colors = list.ToArray();
        }
        return b;
    }

    static Component ReadLine(SceneObject obj, JsonElement j) => new LineSegments
    {
        width = TemplateJson.Float(j, "width", 0.04f),
        material = new Material { color = TemplateJson.Color(j, "color", Color.white), emissive = TemplateJson.Float(j, "emissive", 1) },
    };

    static Component ReadLineAni(SceneObject obj, JsonElement j) => new LineRebdererAni
    {
        lengthOfLineRenderer = TemplateJson.Int(j, "points", 8),
        SuiJi = TemplateJson.Vec3(j, "jitter", System.Numerics.Vector3.Zero),
        PingPong = TemplateJson.Vec3(j, "wave", System.Numerics.Vector3.Zero),
        GenSuiSpeed = TemplateJson.Float(j, "follow", 12),
        RaoDongSpeed = TemplateJson.Float(j, "waveRate", 6),
        DingDianJuli = TemplateJson.Float(j, "length", 6),
        Follow = TemplateJson.Bool(j, "followVertex", true),
    };

    static Component ReadSpin(SceneObject obj, JsonElement j) => new EquipSpin
    {
        spinSpeed = TemplateJson.Float(j, "speed", 0),
        axis = TemplateJson.Vec3(j, "axis", System.Numerics.Vector3.UnitZ),
        bobHeight = TemplateJson.Float(j, "bob", 0),
        bobRate = TemplateJson.Float(j, "bobRate", 1),
    };
}
