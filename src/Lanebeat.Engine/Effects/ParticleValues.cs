using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Effects;

/// <summary>A number picked between <see cref="min"/> and <see cref="max"/> for each new particle (equal = constant).</summary>
public struct FloatRange
{
    public float min, max;

    public FloatRange(float value) { min = max = value; }
    public FloatRange(float min, float max) { this.min = min; this.max = max; }

    public float Lerp(float t) => min + (max - min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}

/// <summary>A colour picked between two for each new particle (equal = constant).</summary>
public struct ColorRange
{
    public Color min, max;

    public ColorRange(Color value) { min = max = value; }
    public ColorRange(Color min, Color max) { this.min = min; this.max = max; }

    public Color Lerp(float t) => Color.Lerp(min, max, t);

    public static implicit operator ColorRange(Color value) => new(value);
}

/// <summary>
/// Colour over a particle's life (0 = born, 1 = dead): keys sorted by time, linear between them,
/// held flat before the first and after the last. Sampling never allocates.
/// </summary>
public sealed class ColorGradient
{
    readonly float[] times;
    readonly Color[] colors;

    /// <param name="keys">(time 0..1, colour) pairs; sorted here, so any order will do.</param>
    public ColorGradient(params (float time, Color color)[] keys)
    {
        if (keys == null || keys.Length == 0) keys = [(0f, Color.white)];
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => Math.Clamp(k.time, 0f, 1f)).ToArray();
        colors = sorted.Select(k => k.color).ToArray();
    }

    /// <summary>From one colour to another over the whole life.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>Full colour fading to transparent.</summary>
    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0)));

    public int keyCount => times.Length;

    public Color Evaluate(float t)
    {
        if (t <= times[0]) return colors[0];
        var last = times.Length - 1;
        if (t >= times[last]) return colors[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        return span <= 0 ? colors[i] : Color.Lerp(colors[i - 1], colors[i], (t - times[i - 1]) / span);
    }
}

/// <summary>A number over a particle's life (0..1): keys sorted by time, linear between them, flat outside.</summary>
public sealed class FloatCurve
{
    readonly float[] times;
    readonly float[] values;

    public FloatCurve(params (float time, float value)[] keys)
    {
        if (keys == null || keys.Length == 0) keys = [(0f, 1f)];
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => Math.Clamp(k.time, 0f, 1f)).ToArray();
        values = sorted.Select(k => k.value).ToArray();
    }

    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        var last = times.Length - 1;
        if (t >= times[last]) return values[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        return span <= 0 ? values[i] : values[i - 1] + (values[i] - values[i - 1]) * (t - times[i - 1]) / span;
    }
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle; repeated
/// <see cref="cycles"/> times <see cref="interval"/> apart.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycles;
    public float interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = Math.Max(1, cycles);
        this.interval = interval;
    }
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the object's origin in every direction.</summary>
    Point,
    /// <summary>From inside a ball of <c>radius</c>, outward.</summary>
    Sphere,
    /// <summary>From a disc of <c>radius</c> in the local x-y plane, within <c>angle</c> degrees of local +z.</summary>
    Cone,
    /// <summary>From inside a box of <c>boxSize</c>, along local +z.</summary>
    Box,
    /// <summary>From the rim of a circle of <c>radius</c> in the local x-y plane, outward in that plane.</summary>
    Circle,
}

/// <summary>How particles and lines mix with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Light adds up (sparks, glows): no sorting needed, never darkens.</summary>
    Additive,
    /// <summary>Ordinary transparency (smoke, debris).</summary>
    Alpha,
}

/// <summary>World: particles stay where they were emitted when the emitter moves. Local: they move with it.</summary>
public enum SimulationSpace { World, Local }

/// <summary>What a system does once it has stopped and its last particle died.</summary>
public enum ParticleStopAction { None, Deactivate }

/// <summary>One live particle. Positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float startSize;
    public float rotation;
    public float rotationSpeed;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime <= 0 ? 1f : age / lifetime;
}
