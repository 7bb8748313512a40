/*
 * Plays one small effect kind through EffectMgr and follows its instances from creation through
 * reuse to their parking place. Only the effect stage is installed, not the whole game, and the
 * constructor writes the template that the kind is built from. Burst starts an effect, Seconds or
 * a direct _UpdateEffect call moves time on, and Kind gives the pool to inspect. In that pool
 * Parteicles holds the instances made, and ActivateParteicles those still running.
 */
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Effects;

public class EffectPoolTests : IDisposable
{
    readonly GameFixture game = new();
    const EffectType Blue = EffectType.PG_Effect_GunChip_BlueSce;

    public EffectPoolTests()
    {
        Lanebeat.Tests.Effects.EffectStage.Install();
        // The four particles are emitted at once and live 0.3 s, less than the default 0.5 s of a
        // burst, so the instance's end is set by the time passed to PlayEffect and not by its
        // particles.
        game.WriteResource($"Prefabs/Effects/3DEffect/{Blue}.json",
            $$"""{ "name": "{{Blue}}", "components": [ { "type": "ParticleSystem", "loop": false, "rate": 0, "bursts": [ { "time": 0, "count": 4 } ], "lifetime": 0.3 } ] }""");
        game.Runner.Step();
    }

    public void Dispose() => game.Dispose();

    static Lanebeat.Effects Kind => EffectMgr.Instance.allEffects[Blue];

    static void Burst(Vector3 at, float seconds = 0.5f, bool useOld = false, bool canMove = false) =>
        EffectMgr.Instance.PlayEffect(Blue, EffectDimensionality._3D, at, Vector3.Zero, seconds, useOld, false, canMove);

    void Seconds(float s) => game.Runner.StepSeconds(s);

    [Fact]
    public void Overlapping_bursts_take_a_second_instance_and_a_later_one_reuses_the_first()
    {
        Burst(new Vector3(24, 0, 10));
        Seconds(0.1f);
        Burst(new Vector3(26, 0, 10));
        Assert.Equal(2, Kind.Parteicles.Count);

        // The bursts began at 0 and 0.1 s with 0.5 s each, so they end at 0.5 and 0.6 s. At 0.7 s
        // both must be stopped, parked and off the active list.
        Seconds(0.6f);
        Assert.All(Kind.Parteicles, p => Assert.False(p.isPlaying));
        Assert.All(Kind.Parteicles, p => Assert.Equal(PoolPark.Position, p.partTrans.position));
        Assert.Empty(Kind.ActivateParteicles);

        // Both instances are free now, so the first is taken again and the count stays at two.
        Burst(new Vector3(25, 0, 12));
        Assert.Equal(2, Kind.Parteicles.Count);
        Assert.True(Kind.Parteicles[0].isPlaying);
        Assert.Equal(new Vector3(25, 0, 12), Kind.Parteicles[0].partTrans.position);
    }

    [Fact]
    public void A_reused_burst_gets_its_whole_new_lifetime()
    {
        Burst(new Vector3(24, 0, 10), 0.5f);
        Seconds(0.4f);
        // At 0.4 s the first burst has 0.1 s left. The restart must replace that deadline with 0.9
        // s: still playing at 0.7 s, ended at 1.0 s. A deadline kept from the first burst would
        // stop it at 0.5 s.
        Burst(new Vector3(26, 0, 10), 0.5f, useOld: true);
        Seconds(0.3f);
        Assert.True(Kind.Parteicles[0].isPlaying, "restarted 0.3 s ago with 0.5 s to live");
        Assert.Equal(new Vector3(26, 0, 10), Kind.Parteicles[0].partTrans.position);
        Seconds(0.3f);
        Assert.False(Kind.Parteicles[0].isPlaying);
    }

    [Fact]
    public void A_restarted_burst_is_listed_once_and_drifts_once_per_frame()
    {
        Burst(new Vector3(25, 0, 20), 0.5f, canMove: true);
        // The restart hits an instance that is already active. Were it listed a second time, each
        // update would move and age it twice.
        Burst(new Vector3(25, 0, 20), 0.5f, useOld: true, canMove: true);
        Assert.Single(Kind.ActivateParteicles);

        // at song speed 26.67 a burst drifts about 13.3 toward the player in its half second
        for (var i = 0; i < 29; i++) Kind._UpdateEffect(1 / 60f, 26.67f);
        // After 29 frames the drift is 26.67 * 29 / 60, about 12.89, which leaves Z near 7.11.
        // Moving twice per frame would put it near -5.78.
        Assert.Equal(20 - 26.67f * 29 / 60f, Kind.Parteicles[0].partTrans.position.Z, 2);
        // Two more frames make 31, about 0.517 s, which is just past the 0.5 s lifetime.
        for (var i = 0; i < 2; i++) Kind._UpdateEffect(1 / 60f, 26.67f);
        Assert.False(Kind.Parteicles[0].isPlaying);
        Assert.Equal(PoolPark.Position, Kind.Parteicles[0].partTrans.position);
    }

    [Fact]
    public void Hiding_ends_one_playing_instance_per_call_and_an_unknown_kind_is_ignored()
    {
        // This kind has not been played yet, so hiding it must pass without an exception.
        EffectMgr.Instance.HideEffect(EffectType.PG_Effect_Bomb_002);
        // With a time of -1 a burst does not run out, so both still play after 5 s and only
        // HideEffect can end them.
        Burst(Vector3.Zero, -1);
        Burst(Vector3.One, -1);
        Seconds(5);
        Assert.Equal(2, Kind.Parteicles.Count(p => p.isPlaying));
        EffectMgr.Instance.HideEffect(Blue);
        Assert.Equal(1, Kind.Parteicles.Count(p => p.isPlaying));
        EffectMgr.Instance.HideEffect(Blue);
        Assert.Equal(0, Kind.Parteicles.Count(p => p.isPlaying));
    }

    [Fact]
    public void Preloading_makes_and_parks_an_instance_without_showing_it_or_stopping_one_that_plays()
    {
        EffectMgr.Preload(Blue.ToString());
        Assert.Single(Kind.Parteicles);
        Assert.False(Kind.Parteicles[0].isPlaying);
        Assert.Empty(Kind.ActivateParteicles);
        // The burst takes the warmed instance, so no second one is made.
        Burst(Vector3.Zero);
        Assert.Single(Kind.Parteicles);

        // warming again while that burst plays leaves it playing
        EffectMgr.Preload(Blue.ToString());
        Assert.True(Kind.Parteicles[0].isPlaying);
        // The only instance was busy, so the second warming had to make another one rather than
        // take and stop the playing one.
        Assert.Equal(2, Kind.Parteicles.Count);
    }

    [Fact]
    public void A_missing_effect_template_is_named_and_nothing_plays()
    {
        // No template was written for this kind. The failed load is logged with its resource path,
        // and the pool entry exists but stays empty.
        EffectMgr.Instance.PlayEffect(EffectType.PG_Effect_Bomb_002, EffectDimensionality._3D, Vector3.Zero, Vector3.Zero, 1, true, false, false);
        Seconds(0.1f);
        Assert.True(game.Logged(LogLevel.Error, "Prefabs/Effects/3DEffect/PG_Effect_Bomb_002"));
        Assert.Empty(EffectMgr.Instance.allEffects[EffectType.PG_Effect_Bomb_002].Parteicles);
    }
}
