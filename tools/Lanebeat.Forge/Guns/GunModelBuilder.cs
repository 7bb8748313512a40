using System.Globalization;
using System.Text.Json.Nodes;

namespace Lanebeat.Forge.Guns;

/// <summary>
/// Small helpers that write gun-model nodes: a part is one primitive mesh with a colour and a touch
/// of glow; arcs and rings lay several parts on a circle (hoops, crescents, hooks, spikes).
/// </summary>
public static class GunModelBuilder
{
    public readonly record struct V(float X, float Y, float Z)
    {
        public static implicit operator V((float x, float y, float z) t) => new(t.x, t.y, t.z);
        public JsonArray Json() => new(R(X), R(Y), R(Z));
    }

    static float R(float f) => MathF.Round(f, 4);

    /// <summary>One primitive part; <paramref name="glow"/> 0 is fully lit, 1 glows whatever the light.</summary>
    public static JsonObject P(string name, string shape, V size, V pos, string color, V rot = default, float glow = 0.25f,
        params JsonObject[] children)
    {
        // a unit mesh scaled by the node: every part of every gun shares one mesh per shape, so the
        // renderer draws all the cubes (or spheres...) of the field in one instanced call
        var node = new JsonObject { ["name"] = name, ["pos"] = pos.Json() };
        if (rot != default) node["rot"] = rot.Json();
        node["scale"] = size.Json();
        node["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "Mesh", ["shape"] = shape,
            ["material"] = new JsonObject { ["color"] = color, ["emissive"] = R(glow) },
        });
        if (children.Length > 0) node["children"] = new JsonArray(children.Select(c => (JsonNode)c).ToArray());
        return node;
    }

    /// <summary>A part turned by Euler angles (degrees), the rotation written before the colour.</summary>
    public static JsonObject P(string name, string shape, V size, V pos, V rot, string color, float glow = 0.25f) =>
        P(name, shape, size, pos, color, rot, glow);

    /// <summary>An empty node grouping parts, at a position and rotation.</summary>
    public static JsonObject G(string name, V pos, V rot, params JsonObject[] children)
    {
        var node = new JsonObject { ["name"] = name, ["pos"] = pos.Json() };
        if (rot != default) node["rot"] = rot.Json();
        node["children"] = new JsonArray(children.Select(c => (JsonNode)c).ToArray());
        return node;
    }

    /// <summary>
    /// Bars along an arc in the x-y plane around <paramref name="centre"/>, from one angle to another
    /// (degrees, 0 = +x, counter-clockwise), each turned along the curve.
    /// </summary>
    public static JsonObject[] Arc(string name, V centre, float radius, float fromDeg, float toDeg, int segments,
        float thickness, float depth, string color, float glow = 0.12f, float taper = 0)
    {
        var parts = new JsonObject[segments];
        var step = (toDeg - fromDeg) / segments;
        var length = 2 * radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f) * 1.15f;
        for (var i = 0; i < segments; i++)
        {
            var a = (fromDeg + step * (i + 0.5f)) * MathF.PI / 180f;
            var k = segments == 1 ? 0 : i / (float)(segments - 1);
            var thick = thickness * (1 - taper * k);
            var pos = new V(centre.X + radius * MathF.Cos(a), centre.Y + radius * MathF.Sin(a), centre.Z);
            var tangentDeg = (fromDeg + step * (i + 0.5f)) + 90;
            parts[i] = P($"{name}{i}", "cube", (length, thick, depth), pos, color, (0, 0, tangentDeg), glow);
        }
        return parts;
    }

    /// <summary>Parts spaced evenly on a circle in the x-y plane, each pointing outward (spikes, gems, portholes).</summary>
    public static JsonObject[] Ring(string name, string shape, V centre, float radius, int count, float startDeg, V size,
        string color, float glow = 0.12f, bool pointOut = true)
    {
        var parts = new JsonObject[count];
        for (var i = 0; i < count; i++)
        {
            var deg = startDeg + 360f * i / count;
            var a = deg * MathF.PI / 180f;
            var pos = new V(centre.X + radius * MathF.Cos(a), centre.Y + radius * MathF.Sin(a), centre.Z);
            parts[i] = P($"{name}{i}", shape, size, pos, color, pointOut ? (0, 0, deg - 90) : default, glow);
        }
        return parts;
    }

    /// <summary>Looping particles (snow, sparkles, mist) that play while their object is shown, moving with it.</summary>
    public static JsonObject Sparkle(string name, V pos, V box, int count, string[] colors, float size, float life,
        V gravity, float speed, int seed)
    {
        var colorArray = new JsonArray(colors.Select(c => (JsonNode)JsonValue.Create(c)).ToArray());
        return new JsonObject
        {
            ["name"] = name,
            ["pos"] = pos.Json(),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "ParticleSystem", ["playOnAwake"] = true, ["loop"] = true, ["duration"] = R(life),
                ["rate"] = R(count / life), ["maxParticles"] = count * 2, ["lifetime"] = new JsonArray(R(life * 0.6f), R(life)),
                ["speed"] = new JsonArray(R(speed * 0.3f), R(speed)), ["size"] = new JsonArray(R(size * 0.6f), R(size)),
                ["color"] = colorArray, ["colorOverLife"] = new JsonArray(new JsonArray(0, "#ffffff00"), new JsonArray(0.2, "#ffffff"), new JsonArray(1, "#ffffff00")),
                ["gravity"] = gravity.Json(), ["shape"] = "box", ["box"] = box.Json(), ["space"] = "local", ["blend"] = "additive",
            }),
        };
    }

    public static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
