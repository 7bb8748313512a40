using System.Diagnostics;
using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Bench.Engine;

/// <summary>
/// The booted game in its real window, measured from inside the loop (needs a display; under CI use
/// xvfb-run):
///   xvfb-run -a dotnet run -c Release --project bench/Lanebeat.Bench -- window-frames [frames] [--log] [--meshes N]
/// Prints the time from process start to the end of the first frame, then the managed bytes the
/// loop thread allocated over the measured frames (input, engine step, every render pass, the swap)
/// after a warm-up, and the frame rate. Logging is off unless --log is given, as a player's build;
/// --meshes adds that many lit cubes flying down the lanes in front of the main camera.
/// </summary>
public static class WindowFrameRun
{
    const int WarmUp = 120;

    public static int Run(string[] args)
    {
        var measured = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        var logOn = args.Contains("--log");
        var meshAt = Array.IndexOf(args, "--meshes");
        var meshes = meshAt >= 0 && meshAt + 1 < args.Length && int.TryParse(args[meshAt + 1], out var m) ? m : 0;
        var data = Directory.CreateTempSubdirectory("lanebeat-window-").FullName;
        AppPaths.PersistentData = data;

        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, logOn ? "true" : "false");
        var engine = new GameEngine();
        var last = WarmUp + measured;
        var window = new WindowHost(engine, new WindowOptions { ExitAfterSeconds = 600 });
        if (!window.Open()) { Console.Error.WriteLine("no display: run this under xvfb-run"); return 3; }
        UiRenderer.Install();
        AudioSystem.InstallDevice(engine);
        GameBoot.Boot(engine, settings);
        AddCubes(meshes);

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

    sealed class Flyer : Component
    {
        public override void Update()
        {
            var p = transform.localPosition;
            p.Z -= 12 * engine.Time.deltaTime;
            if (p.Z < 0) p.Z += 40;
            transform.localPosition = p;
        }
    }

    static void AddCubes(int count)
    {
        var cube = Mesh.Get(MeshShape.Cube, new Vector3(0.5f));
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("Cube" + i);
            obj.transform.localPosition = new Vector3(23.6f + i % 5 * 0.7f, 0.5f, i * 40f / Math.Max(1, count));
            obj.AddComponent(new MeshRenderer(cube, new Material { color = new Color(0.2f, 0.6f, 1f), emissive = 0.3f }));
            obj.AddComponent<Flyer>();
        }
    }
}
