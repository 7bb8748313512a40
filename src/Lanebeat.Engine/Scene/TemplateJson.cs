using System.Numerics;
using System.Text.Json;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// Readers for the values of template nodes and components: numbers, flags, strings, vectors as
/// arrays ([x, y] or [x, y, z]; one number for all axes where a scale is meant) and "#rrggbb" colours.
/// A value of the wrong kind is a <see cref="FormatException"/>; the template builder names the node.
/// </summary>
public static class TemplateJson
{
    public static bool Has(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    public static float Float(JsonElement obj, string key, float fallback = 0)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException($"\"{key}\" must be a number");
        return v.GetSingle();
    }

    public static int Int(JsonElement obj, string key, int fallback = 0)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw new FormatException($"\"{key}\" must be a whole number");
        return i;
    }

    public static bool Bool(JsonElement obj, string key, bool fallback = false)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{key}\" must be true or false"),
        };
    }

    public static string String(JsonElement obj, string key, string fallback = null)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"\"{key}\" must be a string");
        return v.GetString();
    }

    public static Vector2 Vec2(JsonElement obj, string key, Vector2 fallback = default)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        if (v.ValueKind == JsonValueKind.Number) return new Vector2(v.GetSingle());
        var n = Numbers(v, key, 2, 2);
        return new Vector2(n[0], n[1]);
    }

    /// <summary>
    /// [x, y, z]; or [x, y] with z from the fallback (0 for a position, 1 for a scale, so a flat node
    /// is not squashed to nothing); or one number for all three (a uniform scale).
    /// </summary>
    public static Vector3 Vec3(JsonElement obj, string key, Vector3 fallback = default)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        if (v.ValueKind == JsonValueKind.Number) return new Vector3(v.GetSingle());
        var n = Numbers(v, key, 2, 3);
        return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : fallback.Z);
    }

    /// <summary>Four numbers, e.g. 9-slice borders [left, bottom, right, top].</summary>
    public static Vector4 Vec4(JsonElement obj, string key, Vector4 fallback = default)
    {
        if (!Has(obj, key)) return fallback;
        var n = Numbers(obj.GetProperty(key), key, 4, 4);
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    /// <summary>"#rgb", "#rrggbb", "#rrggbbaa", or [r, g, b(, a)] in 0..1.</summary>
    public static Color Color(JsonElement obj, string key, Color fallback)
    {
        if (!Has(obj, key)) return fallback;
        var v = obj.GetProperty(key);
        if (v.ValueKind == JsonValueKind.String)
        {
            if (Scene.Color.TryParseHtml(v.GetString(), out var c)) return c;
            throw new FormatException($"\"{key}\" is not a colour: {v.GetString()}");
        }
        var n = Numbers(v, key, 3, 4);
        return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
    }

    static float[] Numbers(JsonElement v, string key, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{key}\" must be an array of {min}..{max} numbers");
        var len = v.GetArrayLength();
        if (len < min || len > max) throw new FormatException($"\"{key}\" must have {min}..{max} numbers, has {len}");
        var result = new float[len];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new FormatException($"\"{key}\" must hold numbers only");
            result[i++] = item.GetSingle();
        }
        return result;
    }
}
