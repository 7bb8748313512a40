using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Gameplay;

/// <summary>
/// Frames of the booted game headless with the gun landed and playing: every frame a hit kicks the
/// tip back and plays a target burst (a muzzle flash every third), so the effect pools turn over
/// as in a dense song. Warm, a frame should allocate nothing.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*GunEffects*'
/// </summary>
[MemoryDiagnoser]
public class GunEffectsBench
{
    static readonly EffectType[] Bursts =
    {
        EffectType.PG_Effect_GunChip_BlueSce, EffectType.PG_Effect_GunChip_GreenSce,
        EffectType.PG_Effect_GunChip_PinkSce, EffectType.PG_Effect_GunChip_RedSce,
    };

    HeadlessRunner runner;
    Bullet gun;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        SingletonRegistry.ResetAll();
        AppPaths.PersistentData = Directory.CreateTempSubdirectory("lanebeat-gun-bench-").FullName;
        Preferences.Reset();
        runner = new HeadlessRunner();
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "false");
        GameBoot.Boot(runner.Engine, settings);
        UserDataCtrl.Instance.WriteNovice();
        runner.StepFrames(60);
        gun = PlayerLogic.Instance.bullet;
        GameLogic.Instance.State = GameState.GameReady;
        gun.GameReady();
        runner.StepSeconds(2.5f);
        GameLogic.Instance.State = GameState.BlockRun;
        gun.HandForward();
        // a second of hits fills every pool to its working size
        for (var i = 0; i < 120; i++) HitFrame();
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void SixtyHitFrames()
    {
        for (var i = 0; i < 60; i++) HitFrame();
    }

    void HitFrame()
    {
        frame++;
        gun.BulletGrandSonRetreat();
        var x = 23.6f + 0.7f * (frame % 5);
        EffectMgr.Instance.PlayEffect(Bursts[frame % Bursts.Length], EffectDimensionality._3D, new Vector3(x, 0, 4.6f),
            Vector3.Zero, 0.5f, false, false, true);
        if (frame % 3 == 0)
            EffectMgr.Instance.PlayEffect(EffectType.PG_Effect_GunFire_003, EffectDimensionality._3D, new Vector3(gun._Pos.X, 0, gun._Pos.Z - 12),
                Vector3.Zero, 0.3f, true, false, false);
        runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}
