using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Audio;

/// <summary>
/// The song clock against the wall clock on a real audio device, in real time (a PulseAudio null sink
/// plays at the true rate; ALSA's null device does not):
///   eval "$(/work/shared/tools/pulse-null-sink start)"
///   dotnet run -c Release --project bench/Lanebeat.Bench -- song-clock path/to/song.mp3 [seconds]
/// Prints load-to-ready time, play-to-moving time, and for raw and smoothed positions: jitter around the
/// mean lag (p50/p99/max), drift in ms per minute, and backward steps.
/// </summary>
public static class SongClockRun
{
    public static int Run(string[] args)
    {
        var song = args.Length > 0 ? args[0] : Path.Combine("src", "Lanebeat", "resources", "mp3", "2015.mp3");
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        if (!File.Exists(song)) { Console.Error.WriteLine($"no song at {song}"); return 2; }

        var packaged = Directory.CreateTempSubdirectory("lanebeat-clock-").FullName;
        Directory.CreateDirectory(Path.Combine(packaged, "mp3"));
        File.Copy(song, Path.Combine(packaged, "mp3", "1.mp3"));
        AppPaths.PackagedData = packaged;

        var engine = new GameEngine();
        var audio = AudioSystem.InstallDevice(engine);
        if (!audio.Backend.HasDevice) { Console.Error.WriteLine("no audio device (start the null sink first)"); return 3; }
        var player = audio.Player;
        var frameTimer = Stopwatch.StartNew();
        var lastFrame = 0.0;
        void Frame()
        {
            // a 60 fps loop: sleep most of the frame, spin the rest
            var due = lastFrame + 1000.0 / 60;
            while (frameTimer.Elapsed.TotalMilliseconds < due - 1.5) Thread.Sleep(1);
            while (frameTimer.Elapsed.TotalMilliseconds < due) { }
            var now = frameTimer.Elapsed.TotalMilliseconds;
            engine.Step((float)((now - lastFrame) / 1000));
            lastFrame = now;
        }
        // the game opens the device at start-up, long before a song: give it the same head start
        for (var i = 0; i < 120; i++) Frame();

        var loadTimer = Stopwatch.StartNew();
        var handle = -1;
        player.Load("mp3/1.mp3", false, true, h => handle = h);
        while (handle < 0 && loadTimer.ElapsedMilliseconds < 5000) Frame();
        var readyMs = loadTimer.Elapsed.TotalMilliseconds;
        if (handle < 0) { Console.Error.WriteLine("the song did not load"); return 4; }

        player.Play(handle);
        var playTimer = Stopwatch.StartNew();
        while (player.GetCurrentPosition(handle) <= 0 && playTimer.ElapsedMilliseconds < 3000) Frame();
        var movingMs = playTimer.Elapsed.TotalMilliseconds;

        var wall = new List<double>();
        var raw = new List<double>();
        var smooth = new List<double>();
        var startWall = playTimer.Elapsed.TotalMilliseconds - player.GetCurrentPosition(handle);
        while (playTimer.Elapsed.TotalMilliseconds - startWall < seconds * 1000 && player.IsPlaying(handle))
        {
            Frame();
            wall.Add(playTimer.Elapsed.TotalMilliseconds - startWall);
            raw.Add(player.GetRawPosition(handle));
            smooth.Add(player.GetCurrentPosition(handle));
        }
        player.Release(handle);
        engine.Quit();
        engine.CloseDevices();
        Directory.Delete(packaged, true);

        Console.WriteLine($"song {Path.GetFileName(song)}, {wall.Count} frames over {wall[^1] / 1000:0.0} s, stream buffer {RaylibAudioBackend.StreamBufferFrames} frames");
        Console.WriteLine($"load to ready: {readyMs:0.0} ms; play to clock moving: {movingMs:0.0} ms");
        Report("raw", wall, raw);
        Report("smoothed", wall, smooth);
        return 0;
    }

    static void Report(string name, List<double> wall, List<double> position)
    {
        var n = wall.Count;
        var backwards = 0;
        for (var i = 1; i < n; i++) if (position[i] < position[i - 1]) backwards++;
        // least-squares line position = a + b·wall: the slope gives drift, the residuals the jitter
        double mw = wall.Average(), mp = position.Average(), sxy = 0, sxx = 0;
        for (var i = 0; i < n; i++) { sxy += (wall[i] - mw) * (position[i] - mp); sxx += (wall[i] - mw) * (wall[i] - mw); }
        var slope = sxy / sxx;
        var lag = position.Zip(wall, (p, w) => p - w).Average();
        var residual = position.Zip(wall, (p, w) => Math.Abs(p - w - lag)).OrderBy(x => x).ToList();
        double P(double q) => residual[Math.Min(n - 1, (int)(q * n))];
        Console.WriteLine($"{name,-9} lag {lag,7:0.00} ms | error around it p50 {P(0.5):0.00} p99 {P(0.99):0.00} max {residual[^1]:0.00} ms | drift {(slope - 1) * 60000:+0.00;-0.00} ms/min | backward steps {backwards}");
    }
}
