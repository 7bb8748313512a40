/*
 * Runs the packaged effect templates through EffectMgr, without booting the game. One test plays
 * each EffectType at the same moment and checks its single instance twice, shortly after the start
 * and again once its time is over. The other warms the names in Preloaded.PreloadEffects and
 * checks that they are built but stay dark.
 */
using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Effects;

public class PackagedEffectTests : IDisposable
{
    readonly GameFixture game = new();

    public PackagedEffectTests()
    {
        Lanebeat.Tests.Effects.EffectStage.Install();
        // The effect stage brings only the clock and the two roots, so the UI camera is added
        // here.
        CommonComs.UICamera = new SceneObject("UICamera").AddComponent<Camera>();
        game.CopyPackaged("Prefabs/Effects/3DEffect");
        game.CopyPackaged("Prefabs/Effects/2DEffect");
        game.Runner.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The screen mask is the one type played as 2D; a new 2D effect has to be added here, or it is
    /// played as 3D.
    /// </summary>
    static EffectDimensionality DimensionOf(EffectType type) =>
        type == EffectType.PG_Effect_ScreenMask_001 ? EffectDimensionality._2D : EffectDimensionality._3D;

    [Fact]
    public void Every_effect_plays_something_and_goes_back_to_its_pool_when_its_time_is_up()
    {
        var at = new Vector3(25, 0, 10);
        foreach (var type in Enum.GetValues<EffectType>())
            EffectMgr.Instance.PlayEffect(type, DimensionOf(type), at, Vector3.Zero, 0.5f, false, false, false);
        game.Runner.StepFrames(3);
        foreach (var type in Enum.GetValues<EffectType>())
        {
            var made = EffectMgr.Instance.allEffects[type].Parteicles;
            // On failure the message collects the log lines that name the type, so a load error
            // shows up beside the count.
            Assert.True(made.Count == 1, $"{type} made once: {string.Join("; ", game.Lines.Select(l => l.line).Where(l => l.Contains(type.ToString())))}");
            var part = made[0];
            Assert.True(part.isPlaying, $"{type} is playing");
            Assert.True(part.particle.Count > 0, $"{type} has something to play");
            var systems = new List<ParticleSystem>();
            part.obj.GetComponentsInChildren(systems);
            // An effect without any particle system passes, since it may show something else; with
            // systems, at least one must have live particles.
            Assert.True(systems.Count == 0 || systems.Any(s => s.particleCount > 0), $"{type} shows particles");
        }

        // Together with the three frames before, this goes past the 0.5 s each effect was given.
        game.Runner.StepSeconds(0.6f);
        foreach (var type in Enum.GetValues<EffectType>())
        {
            var kind = EffectMgr.Instance.allEffects[type];
            var part = kind.Parteicles[0];
            Assert.False(part.isPlaying, $"{type} ended");
            Assert.Equal(PoolPark.Position, part.partTrans.position);
            Assert.False(part.particle.IsAlive(), $"{type} left no particles behind");
            Assert.Empty(kind.ActivateParteicles);
        }
    }

    [Fact]
    public void The_warmed_effects_exist_and_warming_them_shows_nothing()
    {
        foreach (var name in Preloaded.PreloadEffects)
        {
            EffectMgr.Preload(name);
            // Enum.Parse throws on a name that is no EffectType, so a misspelled preload entry
            // fails here.
            var kind = EffectMgr.Instance.allEffects[Enum.Parse<EffectType>(name)];
            var part = Assert.Single(kind.Parteicles);
            Assert.False(part.isPlaying);
        }
        // Two frames give an effect that was wrongly started the chance to emit particles before
        // the check.
        game.Runner.StepFrames(2);
        Assert.All(EffectMgr.Instance.allEffects.Values, k => Assert.False(k.Parteicles[0].particle.IsAlive()));
    }
}
