/*
 * Covers the particle system's emission, pooling, lifetime, spaces and over-life curves. Most
 * tests build a system with Make, start it with Play or Emit, and advance it by calling Simulate
 * directly in fixed frames, then compare live particle counts with hand-worked numbers. Where the
 * lifetime outlasts the run, the live count equals the total emitted. The deactivation test goes
 * through the runner instead, so that the engine's own frame loop does the updating.
 */
using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Effects;

public class ParticleSystemTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The setup runs before the component is added, because a system with playOnAwake starts as it
    /// is added and would otherwise miss its bursts. The emission rate defaults to 0, so particles
    /// come only from bursts or Emit unless a test sets a rate.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup, bool playOnAwake = false)
    {
        var obj = new SceneObject("fx");
        var ps = new ParticleSystem { playOnAwake = playOnAwake, rateOverTime = 0, startLifetime = 0.5f };
        setup(ps);
        obj.AddComponent(ps);
        return ps;
    }

    static void Run(ParticleSystem ps, float seconds)
    {
        // The small tolerance keeps accumulated float error from adding a frame: 0.5 s gives 30
        // steps, not 31. A time that is no whole number of frames is rounded up, so 0.31 s gives
        // 19.
        for (var t = 0f; t < seconds - 1e-5f; t += Frame) ps.Simulate(Frame);
    }

    [Fact]
    public void A_burst_at_time_zero_fires_on_play_and_again_each_loop()
    {
        var ps = Make(p => { p.duration = 1; p.loop = true; p.startLifetime = 5; p.bursts.Add(new ParticleBurst(0, 8)); });
        ps.Play();
        Assert.Equal(8, ps.particleCount);
        Run(ps, 0.9f);
        Assert.Equal(8, ps.particleCount);
        // This takes the total to 1.1 s, past the loop point at 1 s, so the burst fires a second
        // time: 8 + 8 = 16.
        Run(ps, 0.2f);
        Assert.Equal(16, ps.particleCount);
    }

    [Fact]
    public void A_repeated_burst_fires_every_cycle_of_it_once()
    {
        // The four cycles fall at 0.25, 0.5, 0.75 and 1.0 s. Only the first has fired by 0.3 s,
        // and by 2 s all have, giving 4 × 3 = 12.
        var ps = Make(p => { p.duration = 2; p.loop = false; p.startLifetime = 5; p.bursts.Add(new ParticleBurst(0.25f, 3, cycles: 4, interval: 0.25f)); });
        ps.Play();
        Assert.Equal(0, ps.particleCount);
        Run(ps, 0.3f);
        Assert.Equal(3, ps.particleCount);
        Run(ps, 1.7f);
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void Playing_a_reused_system_restarts_its_cycle_so_its_burst_fires_again()
    {
        var ps = Make(p => { p.duration = 1; p.loop = false; p.startLifetime = 0.2f; p.bursts.Add(new ParticleBurst(0.5f, 5)); });
        ps.Play();
        // The first burst fires at 0.5 s and its particles die at about 0.7 s, so none is left at
        // 0.9 s. The five counted later must come from the new cycle.
        Run(ps, 0.9f);
        Assert.True(ps.isPlaying);
        // replayed late in its cycle: the burst must come at 0.5 s of the new cycle, not be skipped
        ps.Play();
        Assert.Equal(0, ps.time);
        Run(ps, 0.55f);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_dies_with_its_last_particle()
    {
        var ps = Make(p => { p.duration = 0.5f; p.loop = false; p.rateOverTime = 20; p.startLifetime = 0.3f; });
        ps.Play();
        Run(ps, 0.5f);
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        // At 20 per second for 0.5 s at most 10 particles are emitted, and the earliest have
        // already died after 0.3 s.
        Assert.InRange(ps.particleCount, 1, 10);
        Run(ps, 0.31f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(7f, 1f, 7)]
    [InlineData(90f, 0.5f, 45)]
    public void Rate_emission_keeps_fractions_between_short_frames(float rate, float seconds, int expected)
    {
        // At 7 per second a 60 fps frame earns about 0.12 of a particle, so dropping the fraction
        // each frame would emit none at all. The range allows one fewer for float rounding at the
        // boundary.
        var ps = Make(p => { p.rateOverTime = rate; p.startLifetime = 10; p.duration = 5; });
        ps.Play();
        Run(ps, seconds);
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void The_pool_caps_live_particles_and_a_warm_system_allocates_nothing()
    {
        var ps = Make(p =>
        {
            p.maxParticles = 50;
            p.rateOverTime = 400;
            p.startLifetime = new FloatRange(0.1f, 0.3f);
            p.bursts.Add(new ParticleBurst(0, 100));
            p.colorOverLifetime = ColorGradient.FadeOut(Color.white);
            p.sizeOverLifetime = FloatCurve.Linear(1, 0);
            p.gravity = new Vector3(0, -9.8f, 0);
            p.shape = EmitterShape.Cone;
        });
        ps.Play();
        // The burst asks for 100 but the pool holds 50, so the excess is dropped.
        Assert.Equal(50, ps.particleCount);
        Run(ps, 1);
        // The second of simulation above lets first-use allocations happen before measuring. The
        // counter covers this thread alone, so tests running in parallel do not disturb it, and
        // the loop must not itself allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            ps.Simulate(Frame);
            foreach (ref readonly var p in ps.particles) { ps.ColorOf(p); ps.SizeOf(p); }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(ps.particleCount, 1, 50);
        foreach (ref readonly var p in ps.particles) Assert.InRange(p.age, 0f, p.lifetime);
    }

    [Fact]
    public void Disabling_clears_a_pooled_effect_and_enabling_plays_it_fresh()
    {
        var ps = Make(p => { p.duration = 1; p.loop = false; p.startLifetime = 2; p.bursts.Add(new ParticleBurst(0, 4)); }, playOnAwake: true);
        Assert.Equal(4, ps.particleCount);
        Run(ps, 0.5f);
        ps.sceneObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        ps.sceneObject.SetActive(true);
        Assert.Equal(4, ps.particleCount);
        Assert.Equal(0, ps.time);
    }

    [Fact]
    public void A_deactivating_system_switches_its_object_off_when_its_last_particle_died()
    {
        var ps = Make(p => { p.duration = 0.2f; p.loop = false; p.startLifetime = 0.5f; p.bursts.Add(new ParticleBurst(0, 3)); p.stopAction = ParticleStopAction.Deactivate; }, playOnAwake: true);
        // At 0.4 s the 0.2 s duration is over, but the particles live until 0.5 s, so the object
        // must stay active. At 0.6 s they are gone.
        runner.StepSeconds(0.4f);
        Assert.True(ps.sceneObject.activeSelf);
        runner.StepSeconds(0.2f);
        Assert.False(ps.sceneObject.activeSelf);
    }

    [Fact]
    public void World_space_particles_start_at_the_emitter_and_stay_when_it_moves_local_ones_follow()
    {
        var parent = new SceneObject("rig");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        ParticleSystem Emitter(SimulationSpace space)
        {
            var ps = Make(p => { p.simulationSpace = space; p.startSpeed = 0; p.startLifetime = 5; });
            // The parent is set before emitting, since a world-space particle takes its position
            // from the emitter at birth: 10 from the rig plus 2 up gives (10, 2, 0).
            ps.transform.SetParent(parent.transform, false);
            ps.transform.localPosition = new Vector3(0, 2, 0);
            ps.Emit(1);
            return ps;
        }
        var world = Emitter(SimulationSpace.World);
        var local = Emitter(SimulationSpace.Local);
        Assert.Equal(new Vector3(10, 2, 0), world.particles[0].position);
        Assert.Equal(Vector3.Zero, local.particles[0].position);
        parent.transform.localPosition = new Vector3(20, 0, 0);
        world.Simulate(Frame);
        Assert.Equal(new Vector3(10, 2, 0), world.particles[0].position);
        // A local particle's stored position stays at zero; it follows the rig only through the
        // emitter's matrix.
        Assert.Equal(new Vector3(20, 2, 0), Vector3.Transform(local.particles[0].position, local.transform.localToWorldMatrix));
    }

    [Theory]
    [InlineData(-0.5f, 1f, 1f)]   // before the first key: held
    [InlineData(0.25f, 1f, 0.5f)] // halfway between white at 0 and red-ish at 0.5
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.75f, 0.5f, 0f)] // between the last two keys
    [InlineData(2f, 0f, 0f)]      // after the last key: held
    public void A_colour_gradient_is_linear_between_keys_given_in_any_order(float t, float red, float green)
    {
        // The keys are deliberately out of order. Sorted, they run white, red, black, so t = 0.75
        // lies halfway from red to black and gives red 0.5.
        var g = new ColorGradient((1f, new Color(0, 0, 0)), (0f, new Color(1, 1, 1)), (0.5f, new Color(1, 0, 0)));
        var c = g.Evaluate(t);
        Assert.Equal(red, c.r, 3);
        Assert.Equal(green, c.g, 3);
    }

    [Fact]
    public void Colour_and_size_over_life_multiply_the_start_values()
    {
        var ps = Make(p =>
        {
            p.startColor = new Color(1, 0.5f, 1);
            p.startSize = 2;
            p.startLifetime = 1;
            p.startSpeed = 0;
            p.colorOverLifetime = ColorGradient.FadeOut(Color.white);
            p.sizeOverLifetime = FloatCurve.Linear(1, 0);
        });
        ps.Emit(1);
        // A quarter of the one-second life leaves both fades at 0.75: alpha is 1 × 0.75 and size 2
        // × 0.75 = 1.5. Green stays at 0.5, because the white gradient multiplies it by 1.
        ps.Simulate(0.25f);
        var particle = ps.particles[0];
        Assert.Equal(0.75f, ps.ColorOf(particle).a, 3);
        Assert.Equal(0.5f, ps.ColorOf(particle).g, 3);
        Assert.Equal(1.5f, ps.SizeOf(particle), 3);
    }
}
