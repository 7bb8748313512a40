using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Engine;

/// <summary>
/// One headless frame of the whole booted game at rest in the menus (start scene, UI roots, game
/// clock, routine host, the start-up components), as the game tests run it. Logging is off, as in a
/// player's build. Steady state should allocate nothing.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*BootedFrame*'
/// </summary>
[MemoryDiagnoser]
public class BootedFrameBench
{
    HeadlessRunner runner;
    string data;

    [GlobalSetup]
    public void Setup()
    {
        SingletonRegistry.ResetAll();
        data = Directory.CreateTempSubdirectory("lanebeat-boot-bench-").FullName;
        AppPaths.PersistentData = data;
        Preferences.Reset();
        runner = new HeadlessRunner();
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "false");
        GameBoot.Boot(runner.Engine, settings);
        runner.StepFrames(300); // past start-up and its delayed work
    }

    [Benchmark]
    public void OneFrame() => runner.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Dispose();
        Directory.Delete(data, true);
    }
}
