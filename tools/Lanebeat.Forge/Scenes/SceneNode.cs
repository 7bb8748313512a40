/*
 * Builds the JSON tree of a scene file through chained calls. A SceneNode gathers its name,
 * transform, components and children, and Surface turns material settings into the object a Mesh
 * component carries. Add stores a snapshot of the child, so a node must be complete before it is
 * added to its parent; later changes to it do not reach the tree.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Lanebeat.Forge.Scenes;

/// <summary>Surface of a scene mesh as the template reader takes it.</summary>
public sealed record Surface(
    string Color = "#ffffff", float Emissive = 0, string Texture = null, float[] TextureScale = null,
    bool Glow = false, float GlowSize = 1.6f, bool DoubleSided = false, bool NoFog = false)
{
    /// <summary>
    /// Writes the colour always and other settings only when they differ from their defaults;
    /// glowSize appears only along with glow.
    /// </summary>
    public JsonObject ToJson()
    {
        var m = new JsonObject { ["color"] = Color };
        if (Emissive != 0) m["emissive"] = Round(Emissive);
        if (Texture != null) m["texture"] = Texture;
        if (TextureScale != null) m["textureScale"] = Vec(TextureScale);
        if (Glow) { m["glow"] = true; m["glowSize"] = Round(GlowSize); }
        if (DoubleSided) m["doubleSided"] = true;
        if (NoFog) m["noFog"] = true;
        return m;
    }

    /// <summary>
    /// Rounding as a double removes float noise: 0.55f widens to 0.5500000119 and is written as
    /// 0.55.
    /// </summary>
    internal static JsonNode Round(float v) => JsonValue.Create(Math.Round(v, 3));

    internal static JsonArray Vec(params float[] v)
    {
        var a = new JsonArray();
        foreach (var x in v) a.Add(Round(x));
        return a;
    }
}

/// <summary>One node of a scene file: name, transform, components, children.</summary>
public sealed class SceneNode
{
    readonly JsonObject json = new();
    readonly JsonArray components = new();
    readonly JsonArray children = new();

    public SceneNode(string name) => json["name"] = name;

    public SceneNode Pos(float x, float y, float z) { json["pos"] = Surface.Vec(x, y, z); return this; }
    public SceneNode Rot(float x, float y, float z) { json["rot"] = Surface.Vec(x, y, z); return this; }
    /// <summary>
    /// Shares the "scale" key with the three-value form, so the last call wins; this one writes a
    /// plain number, the other an array.
    /// </summary>
    public SceneNode Scale(float s) { json["scale"] = Surface.Round(s); return this; }
    public SceneNode Scale(float x, float y, float z) { json["scale"] = Surface.Vec(x, y, z); return this; }

    /// <summary>A unit-sized mesh (sizes come from the scale, so equal shapes share one mesh and one draw call).</summary>
    public SceneNode Mesh(string shape, Surface surface, float[] size = null)
    {
        var c = new JsonObject { ["type"] = "Mesh", ["shape"] = shape, ["material"] = surface.ToJson() };
        if (size != null) c["size"] = Surface.Vec(size);
        components.Add(c);
        return this;
    }

    /// <summary>
    /// Stores the object itself, and a JSON node can have only one parent, so pass a fresh one for
    /// each node.
    /// </summary>
    public SceneNode Component(JsonObject component) { components.Add(component); return this; }

    public SceneNode Add(SceneNode child) { children.Add(child.ToJson()); return this; }

    public JsonObject ToJson()
    {
        // Cloning leaves the result without a parent, so it can be inserted anywhere and this
        // method can be called again.
        var copy = (JsonObject)json.DeepClone();
        if (components.Count > 0) copy["components"] = components.DeepClone();
        if (children.Count > 0) copy["children"] = children.DeepClone();
        return copy;
    }

    /// <summary>
    /// Alpha comes last and only when not opaque: white at alpha 254 gives "#fffffffe", at 255
    /// "#ffffff".
    /// </summary>
    public static string Hex(SkiaSharp.SKColor c) =>
        c.Alpha == 255
            ? string.Create(CultureInfo.InvariantCulture, $"#{c.Red:x2}{c.Green:x2}{c.Blue:x2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{c.Red:x2}{c.Green:x2}{c.Blue:x2}{c.Alpha:x2}");
}
