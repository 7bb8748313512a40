using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Effects;

/// <summary>
/// Emits camera-facing particles from its object: a steady rate plus timed bursts over a cycle of
/// <see cref="duration"/> seconds (repeated while <see cref="loop"/>), each particle with a random
/// lifetime, speed, size, colour and spin from the start ranges, pulled by <see cref="gravity"/>,
/// slowed by <see cref="drag"/>, tinted by <see cref="colorOverLifetime"/> and scaled by
/// <see cref="sizeOverLifetime"/>. Particles live in a fixed pool of <see cref="maxParticles"/>
/// (allocated once), so a warm system allocates nothing per frame. Enabling the object plays it when
/// <see cref="playOnAwake"/>; disabling it clears it, so a pooled effect always starts fresh.
/// </summary>
public sealed class ParticleSystem : Component
{
    // ---- emission ----
    public bool playOnAwake = true;
    public bool loop = true;

    /// <summary>Length of one emission cycle in seconds; bursts are timed within it.</summary>
    public float duration = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public int maxParticles = 256;

    // ---- each new particle ----
    public FloatRange startLifetime = 1f;
    public FloatRange startSpeed = 2f;
    public FloatRange startSize = 0.2f;

    /// <summary>Degrees around the view axis.</summary>
    public FloatRange startRotation = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange rotationSpeed = 0f;
    public ColorRange startColor = Color.white;

    // ---- over a particle's life ----
    /// <summary>Multiplies the start colour (null = unchanged).</summary>
    public ColorGradient colorOverLifetime;

    /// <summary>Multiplies the start size (null = unchanged).</summary>
    public FloatCurve sizeOverLifetime;

    /// <summary>Acceleration in units per second squared, in the simulation space (e.g. (0, -9.8, 0)).</summary>
    public Vector3 gravity;

    /// <summary>Share of velocity lost per second (0 = none).</summary>
    public float drag;

    // ---- shape ----
    public EmitterShape shape = EmitterShape.Point;
    public float radius = 0.5f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;

    // ---- time and space ----
    public SimulationSpace simulationSpace = SimulationSpace.World;
    public float simulationSpeed = 1f;

    /// <summary>Runs on unscaled time (effects over a paused game).</summary>
    public bool useUnscaledTime;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    // ---- drawing (read by the renderer) ----
    public BlendMode blend = BlendMode.Additive;

    /// <summary>Resource path of the particle image (e.g. "Textures/Effects/spark"); null = a soft round dot.</summary>
    public string texture;

    /// <summary>0 = square billboards; above 0 each particle is stretched along its motion by speed times this.</summary>
    public float velocityStretch;

    Particle[] pool = [];
    int count;
    float cycleTime;
    bool emitting;
    bool everPlayed;
    float rateCarry;
    uint rng = 0x9E3779B9u;

    /// <summary>Live particles, oldest first is not promised (dead ones are swapped out).</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, count);
    public int particleCount => count;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (or the end of a one-shot cycle).</summary>
    public bool isPlaying => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive() => emitting || count > 0;

    /// <summary>Restarts the cycle from 0 (a burst at time 0 fires now), keeping particles already alive.</summary>
    public void Play()
    {
        EnsurePool();
        emitting = true;
        everPlayed = true;
        cycleTime = 0;
        rateCarry = 0;
        FireBursts(0, 0, includeFrom: true);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Seeds the random picks, so a test (or a replay) sees the same particles.</summary>
    public void SetRandomSeed(uint seed) => rng = seed == 0 ? 1u : seed;

    /// <summary>Emits <paramref name="n"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int n)
    {
        EnsurePool();
        for (var i = 0; i < n && count < pool.Length; i++) Spawn();
    }

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisable()
    {
        emitting = false;
        count = 0;
    }

    public override void Update()
    {
        var dt = (useUnscaledTime ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime) * simulationSpeed;
        Simulate(dt);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        StepParticles(dt);
        if (emitting) Emission(dt);
        if (!emitting && count == 0 && everPlayed && stopAction == ParticleStopAction.Deactivate && sceneObject.activeSelf)
        {
            everPlayed = false;
            sceneObject.SetActive(false);
        }
    }

    void StepParticles(float dt)
    {
        var keep = 1f - Math.Clamp(drag * dt, 0f, 1f);
        for (var i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
            i++;
        }
    }

    void Emission(float dt)
    {
        var from = cycleTime;
        var to = cycleTime + dt;
        var length = Math.Max(duration, 1e-3f);
        // a one-shot cycle emits by rate only up to its end
        rateCarry += rateOverTime * (loop || to < length ? dt : Math.Max(0, length - from));
        var due = (int)rateCarry;
        rateCarry -= due;
        if (to < length)
        {
            FireBursts(from, to, includeFrom: false);
            cycleTime = to;
        }
        else if (loop)
        {
            FireBursts(from, length, includeFrom: false);
            // long frames can cross several cycles; bursts of skipped whole cycles are not replayed
            var rest = (to - length) % length;
            FireBursts(0, rest, includeFrom: true);
            cycleTime = rest;
        }
        else
        {
            FireBursts(from, length, includeFrom: false);
            cycleTime = length;
            emitting = false;
        }
        Emit(due);
    }

    /// <summary>Bursts timed in (from, to], or [from, to] for the start of a cycle.</summary>
    void FireBursts(float from, float to, bool includeFrom)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycles);
            for (var c = 0; c < cycles; c++)
            {
                var t = burst.time + c * burst.interval;
                if ((includeFrom ? t >= from : t > from) && t <= to) Emit(burst.count);
            }
        }
    }

    void EnsurePool()
    {
        var size = Math.Max(0, maxParticles);
        if (pool.Length == size) return;
        var next = new Particle[size];
        count = Math.Min(count, size);
        Array.Copy(pool, next, count);
        pool = next;
    }

    void Spawn()
    {
        Vector3 pos, dir;
        switch (shape)
        {
            case EmitterShape.Sphere:
                dir = RandomDirection();
                pos = dir * radius * MathF.Cbrt(Next());
                break;
            case EmitterShape.Cone:
            {
                var a = Next() * MathF.Tau;
                var r = radius * MathF.Sqrt(Next());
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                var tilt = angle * MathF.PI / 180f * (radius > 0 ? r / radius : Next());
                dir = new Vector3(MathF.Cos(a) * MathF.Sin(tilt), MathF.Sin(a) * MathF.Sin(tilt), MathF.Cos(tilt));
                break;
            }
            case EmitterShape.Box:
                pos = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * boxSize;
                dir = Vector3.UnitZ;
                break;
            case EmitterShape.Circle:
            {
                var a = Next() * MathF.Tau;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                pos = dir * radius;
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = RandomDirection();
                break;
        }
        if (simulationSpace == SimulationSpace.World)
        {
            var m = transform.localToWorldMatrix;
            pos = Vector3.Transform(pos, m);
            var d = Vector3.TransformNormal(dir, m);
            dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : dir;
        }
        ref var p = ref pool[count++];
        p.position = pos;
        p.velocity = dir * startSpeed.Lerp(Next());
        p.lifetime = Math.Max(1e-3f, startLifetime.Lerp(Next()));
        p.age = 0;
        p.startSize = startSize.Lerp(Next());
        p.startColor = startColor.Lerp(Next());
        p.rotation = startRotation.Lerp(Next());
        p.rotationSpeed = rotationSpeed.Lerp(Next());
    }

    /// <summary>The colour a particle shows now: its start colour times the colour over life.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(p.normalizedAge);

    /// <summary>The size a particle shows now: its start size times the size over life.</summary>
    public float SizeOf(in Particle p) => sizeOverLifetime == null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(p.normalizedAge);

    Vector3 RandomDirection()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>xorshift32 in [0, 1): cheap, allocation-free and repeatable from a seed.</summary>
    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
