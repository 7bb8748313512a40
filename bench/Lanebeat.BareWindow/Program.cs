using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Lanebeat.BareWindow;

/// <summary>
/// Opens a window the way the game does (same size, flags and design target), draws one frame, closes,
/// and prints "start-up: main N ms, window N ms, first frame N ms" counted like the game's own line: from
/// LAUNCHED_AT_NS (the launcher's clock, Unix nanoseconds) when set, else from the process start.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var origin = Origin();
        var clock = Stopwatch.StartNew();
        var main = origin + clock.Elapsed.TotalMilliseconds;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(443, 960, "bare window");
        if (!Raylib.IsWindowReady()) return 3;
        var target = Raylib.LoadRenderTexture(720, 1560);
        var window = origin + clock.Elapsed.TotalMilliseconds;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexture(target.Texture, 0, 0, Color.White);
        Raylib.EndDrawing();
        var first = origin + clock.Elapsed.TotalMilliseconds;
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[I] start-up: main {main:0} ms, window {window:0} ms, first frame {first:0} ms"));
        return 0;
    }

    static double Origin()
    {
        var launched = Environment.GetEnvironmentVariable("LAUNCHED_AT_NS");
        if (long.TryParse(launched, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ns) && ns > 0)
            return (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds - ns / 1e6;
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
}
