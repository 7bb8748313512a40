using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Engine;

/// <summary>
/// The booted game in its real window, measured from inside the loop (needs a display; under CI use
/// xvfb-run):
///   xvfb-run -a dotnet run -c Release --project bench/Lanebeat.Bench -- window-frames [frames] [--log]
/// Prints the time from process start to the end of the first frame, then the managed bytes the
/// loop thread allocated over the measured frames (input, engine step, every render pass, the swap)
/// after a warm-up, and the frame rate. Logging is off unless --log is given, as a player's build.
/// </summary>
public static class WindowFrameRun
{
    const int WarmUp = 120;

    public static int Run(string[] args)
    {
        var measured = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        var logOn = args.Contains("--log");
        var data = Directory.CreateTempSubdirectory("lanebeat-window-").FullName;
        AppPaths.PersistentData = data;

        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, logOn ? "true" : "false");
        var engine = new GameEngine();
        var last = WarmUp + measured;
        var window = new WindowHost(engine, new WindowOptions { ExitAfterSeconds = 600 });
        window.Open();
        UiRenderer.Install();
        AudioSystem.InstallDevice(engine);
        GameBoot.Boot(engine, settings);

        double firstFrameMs = 0;
        long startBytes = 0, endBytes = 0;
        var gcStart = 0;
        var clock = new Stopwatch();
        engine.AddAfterFrame(e =>
        {
            var frame = e.Time.frameCount;
            if (frame == 1) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (frame == WarmUp)
            {
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                gcStart = GC.CollectionCount(0);
                clock.Start();
            }
            if (frame == last)
            {
                endBytes = GC.GetAllocatedBytesForCurrentThread();
                clock.Stop();
                e.Quit();
            }
        });
        var status = window.Run();
        Directory.Delete(data, true);

        Console.WriteLine($"process start to end of first frame: {firstFrameMs:0} ms");
        Console.WriteLine($"{measured} frames after {WarmUp} of warm-up: {endBytes - startBytes} bytes allocated " +
                          $"({(endBytes - startBytes) / (double)measured:0.0} per frame), {GC.CollectionCount(0) - gcStart} gen-0 collections, " +
                          $"{measured / clock.Elapsed.TotalSeconds:0.0} fps");
        return status;
    }
}
