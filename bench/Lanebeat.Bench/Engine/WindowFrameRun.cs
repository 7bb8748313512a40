using System.Diagnostics;
using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Bench.Engine;

/// <summary>
/// The booted game in its real window, measured from inside the loop (needs a display; under CI use
/// xvfb-run):
///   xvfb-run -a dotnet run -c Release --project bench/Lanebeat.Bench -- window-frames [frames] [--log] [--meshes N]
///       [--particles N] [--glow] [--uncapped] [--finish-passes] [--screenshot FILE] [--showcase] [--play-scene ID]
///       [--glow-mode blur|halos|off] [--play SONGID [--mode simple|full|expert] --autoplay]
/// Prints the time from process start to the end of the first frame, then the managed bytes the
/// loop thread allocated over the measured frames (input, engine step, every render pass, the swap)
/// after a warm-up, the frame rate, the median/p95/p99 frame times, the median time of the step, of
/// each render pass and of the present, the processor time per frame of all the game's threads (the
/// software rasteriser's too: the figure to compare on a busy machine), and the scene's draw calls. Logging is off unless --log is
/// given, as a player's build; --meshes adds that many lit cubes (five lane colours) flying down the
/// lanes in front of the main camera (--glow: each glowing); --particles keeps about that many particles alive in four looping
/// emitters over the lanes. --uncapped lifts the 60 fps limit and vsync so frames shorter
/// than 16.7 ms show; --finish-passes waits for each pass to be drawn so its time is its real cost;
/// --showcase adds one of each drawing feature (fog, a textured floor, glow, see-through, a line, a
/// UI image of a 3D preview) to look at in a --screenshot; --glow-mode sets every camera's glow.
/// </summary>
public static class WindowFrameRun
{
    const int WarmUp = 120;

    public static int Run(string[] args)
    {
        var measured = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        var logOn = args.Contains("--log");
        var meshAt = Array.IndexOf(args, "--meshes");
        var meshes = IntFlag(args, "--meshes");
        var particles = IntFlag(args, "--particles");
        var data = Directory.CreateTempSubdirectory("lanebeat-window-").FullName;
        AppPaths.PersistentData = data;

        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, logOn ? "true" : "false");
        var engine = new GameEngine();
        var last = WarmUp + measured;
        var window = new WindowHost(engine, new WindowOptions
        {
            ExitAfterSeconds = 600,
            Uncapped = args.Contains("--uncapped"),
            FinishPasses = args.Contains("--finish-passes"),
            ScreenshotPath = Flag(args, "--screenshot"),
            Frames = WarmUp + measured,
        });
        if (!window.Open()) { Console.Error.WriteLine("no display: run this under xvfb-run"); return 3; }
        UiRenderer.Install();
        AudioSystem.InstallDevice(engine);
        GameBoot.Boot(engine, settings);
        if (!PlaySceneFlag.Apply(engine, args)) return 2;
        // --play SONGID [--mode ...] --autoplay: a song played by the chart while the frames are measured
        if (!PlayFlags.TryParse(args, out var play, out var playError)) { Console.Error.WriteLine(playError); return 2; }
        if (play.songId is { } song && !File.Exists(RepoFiles.At("src/Lanebeat/resources/mp3/" + song + ".mp3")))
        {
            Directory.CreateDirectory(Path.Combine(data, "mp3"));
            File.Copy(RepoFiles.At("content/mp3/" + song + ".mp3"), Path.Combine(data, "mp3", song + ".mp3"), true);
        }
        play.Apply(engine);
        AddCubes(meshes, args.Contains("--glow"));
        AddParticles(particles);
        if (args.Contains("--showcase")) RenderShowcase.Add(engine);
        var glowMode = Flag(args, "--glow-mode");
        if (glowMode != null)
        {
            if (!Enum.TryParse<GlowMode>(glowMode, true, out var mode)) { Console.Error.WriteLine("--glow-mode is blur, halos or off"); return 2; }
            // every camera, including the ones a scene brings later
            engine.AddAfterFrame(e => { foreach (var c in e.EnabledCameras) c.glowMode = mode; });
        }

        double firstFrameMs = 0;
        long startBytes = 0, endBytes = 0;
        TimeSpan cpuStart = default, cpuEnd = default;
        var gcStart = 0;
        var clock = new Stopwatch();
        var frameMs = new double[measured];
        var stepMs = new double[measured];
        var presentMs = new double[measured];
        var passMs = new double[FrameTimings.MaxPasses][];
        for (var i = 0; i < passMs.Length; i++) passMs[i] = new double[measured];
        var drawCalls = new double[measured];
        var lastStamp = 0L;
        engine.AddAfterFrame(e =>
        {
            var frame = e.Time.frameCount;
            var now = Stopwatch.GetTimestamp();
            var at = frame - WarmUp - 1;
            if (at >= 0 && at < measured)
            {
                // timings describe the frame drawn just before this step
                var t = window.timings;
                frameMs[at] = Stopwatch.GetElapsedTime(lastStamp, now).TotalMilliseconds;
                stepMs[at] = t.stepMs;
                presentMs[at] = t.presentMs;
                for (var i = 0; i < t.passCount; i++) passMs[i][at] = t.passMs[i];
                drawCalls[at] = SceneDrawCalls();
            }
            lastStamp = now;
            if (frame == 1) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (frame == WarmUp)
            {
                // read before the byte count starts: asking for the process allocates
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                gcStart = GC.CollectionCount(0);
                clock.Start();
            }
            if (frame == last)
            {
                endBytes = GC.GetAllocatedBytesForCurrentThread();
                cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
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
        Console.WriteLine($"frame ms: median {Percentile(frameMs, 50):0.00}, p95 {Percentile(frameMs, 95):0.00}, p99 {Percentile(frameMs, 99):0.00}" +
                          $" ({meshes} meshes, {particles} particles{(args.Contains("--uncapped") ? ", uncapped" : ", capped at the game's frame rate")})");
        // processor time of every thread of the game (the software rasteriser's included): unlike the
        // frame times it barely moves when other programs load the machine
        Console.WriteLine($"processor time per frame, all threads: {(cpuEnd - cpuStart).TotalMilliseconds / measured:0.00} ms");
        var passes = window.timings;
        var line = $"median ms: step {Percentile(stepMs, 50):0.00}";
        for (var i = 0; i < passes.passCount; i++) line += $", {passes.passes[i].GetType().Name} {Percentile(passMs[i], 50):0.00}";
        Console.WriteLine(line + $", present {Percentile(presentMs, 50):0.00}" + (args.Contains("--finish-passes") ? "" : " (passes only queue their drawing: add --finish-passes for their real cost)"));
        Console.WriteLine($"scene draw calls: median {Percentile(drawCalls, 50):0}, max {Percentile(drawCalls, 100):0}" + LastStats());
        return status;
    }

    static string Flag(string[] args, string flag)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    static int IntFlag(string[] args, string flag)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) && v > 0 ? v : 0;
    }

    static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    static string LastStats()
    {
        foreach (var p in RenderPasses.All)
            if (p is SceneRenderer r)
                return $"; last frame: {r.stats.meshesDrawn} meshes drawn ({r.stats.transparentDrawn} see-through), {r.stats.meshesCulled} culled, {r.stats.particlesDrawn} particles, {r.stats.linesDrawn} lines, {r.stats.cameras} cameras";
        return "";
    }

    static int SceneDrawCalls()
    {
        var passes = RenderPasses.All;
        for (var i = 0; i < passes.Count; i++)
            if (passes[i] is SceneRenderer r) return r.stats.drawCalls;
        return 0;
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

    static void AddCubes(int count, bool glow)
    {
        var cube = Mesh.Get(MeshShape.Cube, new Vector3(0.5f));
        Color[] lanes = [new(0.2f, 0.6f, 1f), new(1f, 0.3f, 0.5f), new(0.4f, 1f, 0.5f), new(1f, 0.8f, 0.2f), new(0.7f, 0.4f, 1f)];
        for (var i = 0; i < count; i++)
        {
            // kept when the game loads its first scene (a new player starts in the guided song)
            var obj = new SceneObject("Cube" + i) { KeepAcrossLoads = true };
            obj.transform.localPosition = new Vector3(23.6f + i % 5 * 0.7f, 0.5f, i * 40f / Math.Max(1, count));
            obj.AddComponent(new MeshRenderer(cube, new Material { color = lanes[i % 5], emissive = 0.3f, glow = glow }));
            obj.AddComponent<Flyer>();
        }
    }

    /// <summary>Four looping fountains over the lanes, each keeping a quarter of <paramref name="count"/> alive.</summary>
    static void AddParticles(int count)
    {
        if (count <= 0) return;
        var each = (count + 3) / 4;
        for (var i = 0; i < 4; i++)
        {
            var obj = new SceneObject("Fountain" + i) { KeepAcrossLoads = true };
            obj.transform.localPosition = new Vector3(23.8f + i * 0.8f, 0.2f, 6f + i * 3f);
            obj.transform.localEulerAngles = new Vector3(-90, 0, 0);
            var ps = new ParticleSystem
            {
                maxParticles = each + 16,
                rateOverTime = each / 1.2f,
                startLifetime = new FloatRange(1f, 1.4f),
                startSpeed = new FloatRange(2f, 4f),
                startSize = new FloatRange(0.08f, 0.2f),
                startColor = new ColorRange(new Color(1f, 0.6f, 0.2f), new Color(0.3f, 0.7f, 1f)),
                colorOverLifetime = ColorGradient.FadeOut(Color.white),
                sizeOverLifetime = FloatCurve.Linear(1f, 0.3f),
                gravity = new Vector3(0, -4f, 0),
                shape = EmitterShape.Cone,
                angle = 30,
                radius = 0.1f,
            };
            ps.SetRandomSeed((uint)(i + 1));
            obj.AddComponent(ps);
        }
    }
}
