/*
 * Turns the JSON of a template into particle system and line renderer components. Register hands
 * the two readers to Templates under their component names; each reader builds a new component,
 * fills it from the JSON and returns it. Plain values come from TemplateJson, while the helpers
 * below read the forms with more than one spelling: ranges, colours, gradients, curves, points and
 * enum names. A value these helpers reject raises a FormatException that names its key, so a
 * mistake in a template stops the read instead of turning into a default.
 */
using System.Numerics;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Effects;

/// <summary>
/// Template readers for "ParticleSystem" and "LineRenderer" (keys in docs/engine.md). Every key is
/// optional; a range is a number or [min, max]; a gradient is [[time, "#colour"], ...]; a curve is
/// [[time, value], ...].
/// </summary>
static class EffectReaders
{
    internal static void Register()
    {
        Templates.RegisterComponent("ParticleSystem", ReadParticles);
        Templates.RegisterComponent("LineRenderer", ReadLine);
    }

    /// <summary>
    /// The scene object is not used here: the reader only builds the component and returns it.
    /// </summary>
    static Component ReadParticles(SceneObject obj, JsonElement j)
    {
        // A missing key still assigns its property, so the fallbacks written here win over the
        // initial values of ParticleSystem. The gradient, the curve and the bursts further down
        // are touched only when their key is present.
        var ps = new ParticleSystem
        {
            playOnAwake = TemplateJson.Bool(j, "playOnAwake", true),
            loop = TemplateJson.Bool(j, "loop", true),
            duration = TemplateJson.Float(j, "duration", 1f),
            rateOverTime = TemplateJson.Float(j, "rate", 10f),
            maxParticles = TemplateJson.Int(j, "maxParticles", 256),
            startLifetime = Range(j, "lifetime", 1f),
            startSpeed = Range(j, "speed", 2f),
            startSize = Range(j, "size", 0.2f),
            startRotation = Range(j, "rotation", 0f),
            rotationSpeed = Range(j, "spin", 0f),
            gravity = TemplateJson.Vec3(j, "gravity"),
            drag = TemplateJson.Float(j, "drag"),
            radius = TemplateJson.Float(j, "radius", 0.5f),
            angle = TemplateJson.Float(j, "angle", 25f),
            boxSize = TemplateJson.Vec3(j, "box", Vector3.One),
            simulationSpeed = TemplateJson.Float(j, "simulationSpeed", 1f),
            useUnscaledTime = TemplateJson.Bool(j, "unscaledTime"),
            texture = TemplateJson.String(j, "texture"),
            velocityStretch = TemplateJson.Float(j, "stretch"),
        };
        // Both ends are allowed: 0 and 100000 pass, -1 and 100001 throw.
        if (ps.maxParticles < 0 || ps.maxParticles > 100_000) throw new FormatException($"\"maxParticles\" must be 0..100000, is {ps.maxParticles}");
        if (ps.duration <= 0) throw new FormatException("\"duration\" must be above 0");
        // Without the key this is constant white.
        ps.startColor = ColorRangeOf(j, "color");
        if (TemplateJson.Has(j, "colorOverLife")) ps.colorOverLifetime = Gradient(j.GetProperty("colorOverLife"), "colorOverLife");
        if (TemplateJson.Has(j, "sizeOverLife")) ps.sizeOverLifetime = Curve(j.GetProperty("sizeOverLife"), "sizeOverLife");
        ps.shape = Enum<EmitterShape>(j, "shape", EmitterShape.Point);
        ps.simulationSpace = Enum<SimulationSpace>(j, "space", SimulationSpace.World);
        ps.blend = Enum<BlendMode>(j, "blend", BlendMode.Additive);
        ps.stopAction = Enum<ParticleStopAction>(j, "stopAction", ParticleStopAction.None);
        // Bursts are added in the order of the array, and an empty array adds none. An entry
        // without the keys gets a count of 10, one cycle and an interval of 0.01.
        if (TemplateJson.Has(j, "bursts"))
        {
            var bursts = j.GetProperty("bursts");
            if (bursts.ValueKind != JsonValueKind.Array) throw new FormatException("\"bursts\" must be an array of { time, count }");
            foreach (var b in bursts.EnumerateArray())
                ps.bursts.Add(new ParticleBurst(TemplateJson.Float(b, "time"), TemplateJson.Int(b, "count", 10),
                    TemplateJson.Int(b, "cycles", 1), TemplateJson.Float(b, "interval", 0.01f)));
        }
        return ps;
    }

    static Component ReadLine(SceneObject obj, JsonElement j)
    {
        var line = new LineRenderer
        {
            useWorldSpace = TemplateJson.Bool(j, "worldSpace", false),
            loop = TemplateJson.Bool(j, "loop"),
            texture = TemplateJson.String(j, "texture"),
            blend = Enum<BlendMode>(j, "blend", BlendMode.Alpha),
        };
        // A line reads the pair as its two ends, not as limits to pick between: [0.1, 0.3] starts
        // 0.1 wide and ends 0.3 wide. A single number gives both ends the same width.
        var width = TemplateJson.Has(j, "width") ? Range(j, "width", 0.1f) : new FloatRange(0.1f);
        line.startWidth = width.min;
        line.endWidth = width.max;
        // The same use of a pair: the first colour goes to the start, the second to the end, and a
        // single colour to both.
        var colour = ColorRangeOf(j, "color");
        line.startColor = colour.min;
        line.endColor = colour.max;
        if (TemplateJson.Has(j, "gradient")) line.colorGradient = Gradient(j.GetProperty("gradient"), "gradient");
        if (TemplateJson.Has(j, "points"))
        {
            var points = j.GetProperty("points");
            if (points.ValueKind != JsonValueKind.Array) throw new FormatException("\"points\" must be an array of [x, y, z]");
            // The points are gathered first and handed over in one call, so a malformed point
            // throws before any position is set.
            var list = new List<Vector3>();
            foreach (var p in points.EnumerateArray()) list.Add(Vec3Of(p, "points"));
            line.SetPositions(list.ToArray());
        }
        return line;
    }

    /// <summary>A number (constant) or [min, max].</summary>
    internal static FloatRange Range(JsonElement j, string key, float fallback)
    {
        if (!TemplateJson.Has(j, key)) return fallback;
        var v = j.GetProperty(key);
        // The bare number becomes a FloatRange through its implicit conversion, as the fallback
        // does above. Whatever is not a number is left to TemplateJson.Vec2 to read as a pair.
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        var pair = TemplateJson.Vec2(j, key);
        return new FloatRange(pair.X, pair.Y);
    }

    /// <summary>A colour (constant) or [colour, colour] to pick between.</summary>
    static ColorRange ColorRangeOf(JsonElement j, string key)
    {
        if (!TemplateJson.Has(j, key)) return Color.white;
        var v = j.GetProperty(key);
        // An array can mean one colour or two, and the first element decides: ["#ff0000",
        // "#0000ff"] is a pair, while [1, 0, 0] holds numbers and is read below as a single
        // colour. The length is tested before v[0], which would throw on an empty array.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v[0].ValueKind != JsonValueKind.Number)
            return new ColorRange(ColorOf(v[0], key), ColorOf(v[1], key));
        return TemplateJson.Color(j, key, Color.white);
    }

    static ColorGradient Gradient(JsonElement v, string key)
    {
        // An empty array is refused too, so a gradient that gets built has at least one key.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw new FormatException($"\"{key}\" must be an array of [time, colour]");
        var keys = new List<(float, Color)>();
        foreach (var k in v.EnumerateArray())
        {
            // Only the time is checked here, since the colour may be a string or an array and
            // ColorOf judges it. Keys keep the order of the template; they are neither sorted nor
            // limited to a range of times.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[0].ValueKind != JsonValueKind.Number)
                throw new FormatException($"\"{key}\" keys must be [time, colour]");
            keys.Add((k[0].GetSingle(), ColorOf(k[1], key)));
        }
        return new ColorGradient(keys.ToArray());
    }

    static FloatCurve Curve(JsonElement v, string key)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw new FormatException($"\"{key}\" must be an array of [time, value]");
        var keys = new List<(float, float)>();
        foreach (var k in v.EnumerateArray())
        {
            // Both elements must be numbers, because GetSingle on another kind would throw an
            // InvalidOperationException that does not name the key.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[0].ValueKind != JsonValueKind.Number || k[1].ValueKind != JsonValueKind.Number)
                throw new FormatException($"\"{key}\" keys must be [time, value]");
            keys.Add((k[0].GetSingle(), k[1].GetSingle()));
        }
        return new FloatCurve(keys.ToArray());
    }

    /// <summary>A colour as the template keys write it ("#hex" or [r, g, b(, a)]), reported under <paramref name="key"/>.</summary>
    static Color ColorOf(JsonElement v, string key)
    {
        // A string that does not parse as a colour falls through to the exception at the end, as
        // does each other unsuitable kind.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHtml(v.GetString(), out var c)) return c;
        // The channels are passed on unscaled, and three numbers get an alpha of 1: [1, 0.5, 0]
        // becomes (1, 0.5, 0, 1).
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
            return new Color(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v.GetArrayLength() > 3 ? v[3].GetSingle() : 1f);
        throw new FormatException($"\"{key}\" holds {v.GetRawText()}, not a colour");
    }

    static Vector3 Vec3Of(JsonElement v, string key)
    {
        // Two numbers are enough for a point in the plane: [3, 4] becomes (3, 4, 0).
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 2 or 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
            return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() > 2 ? v[2].GetSingle() : 0);
        throw new FormatException($"\"{key}\" holds {v.GetRawText()}, not a point [x, y, z]");
    }

    /// <summary>An enum value by name, ignoring case ("additive", "cone").</summary>
    internal static T Enum<T>(JsonElement j, string key, T fallback) where T : struct, System.Enum
    {
        var name = TemplateJson.String(j, key);
        if (name == null) return fallback;
        // TryParse also accepts numeric text, so "99" would parse even where no member has that
        // value; IsDefined turns such a result down.
        if (System.Enum.TryParse<T>(name, true, out var value) && System.Enum.IsDefined(value)) return value;
        // The message lists the accepted names in lower case, which the case-blind parse above
        // takes as they stand.
        throw new FormatException($"unknown {key} \"{name}\" (one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()})");
    }
}
