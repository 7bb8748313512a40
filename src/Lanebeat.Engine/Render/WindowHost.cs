using System.Diagnostics;
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>Milliseconds of the last frame: the engine step, each render pass (in drawing order), and the copy to the window plus the swap.</summary>
public sealed class FrameTimings
{
    public const int MaxPasses = 16;
    public double stepMs;
    public double presentMs;
    public int passCount;
    public readonly IRenderPass[] passes = new IRenderPass[MaxPasses];
    public readonly double[] passMs = new double[MaxPasses];

    internal static double Ms(long since) => Stopwatch.GetElapsedTime(since).TotalMilliseconds;
}

/// <summary>
/// The game's window: a resizable portrait window that letterboxes the 720 x 1560 design picture,
/// feeds the mouse (left button = the finger, in design pixels), wheel and keys into the engine,
/// steps the engine once per displayed frame and draws every render pass into the picture. Losing
/// focus pauses the engine; the close button asks the game (which may refuse, e.g. to confirm).
/// F11 switches to borderless full screen and back.
/// </summary>
public sealed class WindowHost
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1560;
    const int DefaultWindowHeight = 960;

    readonly GameEngine engine;
    readonly WindowOptions options;
    RenderTexture2D target;
    int appliedFrameRate = int.MinValue;
    bool everFocused;
    bool focused;
    /// <summary>Where the last frame's time went (read it from an after-frame hook: it describes the frame before).</summary>
    public readonly FrameTimings timings = new();
    static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    public WindowHost(GameEngine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options ?? new WindowOptions();
    }

    /// <summary>
    /// Opens the window and the design target; call before anything that needs the graphics context.
    /// False when no window could be opened (no display): nothing else may touch the library then.
    /// </summary>
    public bool Open()
    {
        if (!DisplayProbe.CanOpenWindow()) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var height = options.WindowHeight > 0 ? options.WindowHeight : DefaultWindowHeight;
        Raylib.InitWindow(height * DesignWidth / DesignHeight, height, options.Title);
        if (!Raylib.IsWindowReady()) return false;
        if (options.WindowHeight <= 0) FitToMonitor();
        Raylib.SetWindowMinSize(DesignWidth / 8, DesignHeight / 8);
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = WindowIcon.Make();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        target = Raylib.LoadRenderTexture(DesignWidth, DesignHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SceneRendererPass.screenTarget = target;
        engine.App.hasWindow = true;
        engine.App.screenWidth = DesignWidth;
        engine.App.screenHeight = DesignHeight;
        RenderPasses.Add(SceneRendererPass);
        RenderPasses.Add(OverlayPass);
        return true;
    }

    static readonly SceneRenderer SceneRendererPass = new();
    static readonly DebugOverlay OverlayPass = new();

    /// <summary>A window that fits a screen's height with room for a task bar (960 px on a 1080p screen).</summary>
    static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenHeight <= 0) return;
        var height = Math.Min(DefaultWindowHeight, (int)(screenHeight * 0.89f));
        Raylib.SetWindowSize(height * DesignWidth / DesignHeight, height);
    }

    /// <summary>Runs until the game quits; the process exit code (0 for a normal close).</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var exitCode = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose() && engine.RequestQuit()) break;
            if (engine.IsQuitting) break;
            ApplyFrameRate();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            TrackFocus();
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
            FeedInput(box);
            var stepStart = Stopwatch.GetTimestamp();
            engine.Step(Raylib.GetFrameTime());
            timings.stepMs = FrameTimings.Ms(stepStart);
            DrawFrame(box);
            frames++;
            if (options.ShowFps) ShowFps(clock.Elapsed.TotalSeconds, frames);
            if (options.ScreenshotPath != null && frames >= options.Frames)
            {
                exitCode = SaveScreenshot(options.ScreenshotPath) ? 0 : 1;
                engine.Quit();
                break;
            }
            if (options.ExitAfterSeconds > 0 && clock.Elapsed.TotalSeconds >= options.ExitAfterSeconds)
            {
                Log.Info($"window: {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s ({frames / clock.Elapsed.TotalSeconds:0.0} fps)");
                engine.Quit();
                break;
            }
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return exitCode;
    }

    double fpsWindowStart;
    int fpsWindowFrames;

    /// <summary>Frames per second over the last half second, as a debug text.</summary>
    void ShowFps(double now, int frames)
    {
        if (now - fpsWindowStart < 0.5) return;
        var fps = (frames - fpsWindowFrames) / (now - fpsWindowStart);
        fpsWindowStart = now;
        fpsWindowFrames = frames;
        engine.Debug.Set("window.fps", new DebugText { text = $"{fps:0} fps", x = 12, y = 12, size = 32, color = Scene.Color.green });
    }

    void ApplyFrameRate()
    {
        var wanted = options.Uncapped ? 0 : engine.App.targetFrameRate;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
    }

    /// <summary>Pauses on focus loss and resumes on return; without a focused start (no window manager) nothing is paused.</summary>
    void TrackFocus()
    {
        var now = Raylib.IsWindowFocused();
        engine.App.isFocused = now;
        if (now) everFocused = true;
        if (!everFocused || now == focused) return;
        focused = now;
        engine.SetPaused(!now);
    }

    void FeedInput(in Letterbox box)
    {
        var input = engine.Input;
        if (!input.pointerScripted)
        {
            input.SetPointer(box.ToDesign(Raylib.GetMousePosition()));
            input.SetPointerHeld(Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        GamepadFeed.Feed(input);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        foreach (var key in Keys)
        {
            var k = (KeyboardKey)(int)key;
            var down = Raylib.IsKeyDown(k);
            // a press released before this frame still counts once
            if (!down && Raylib.IsKeyPressed(k)) input.TapKey(key);
            else input.SetKey(key, down);
        }
    }

    void DrawFrame(in Letterbox box)
    {
        try { SceneRendererPass.DrawOffscreen(engine); }
        catch (Exception e) { Log.Error($"drawing into render textures failed: {e.Message}"); }
        // no clear here: the scene renderer's first camera clears the picture once
        Raylib.BeginTextureMode(target);
        var passes = RenderPasses.All;
        timings.passCount = Math.Min(passes.Count, FrameTimings.MaxPasses);
        for (var i = 0; i < passes.Count; i++)
        {
            var passStart = Stopwatch.GetTimestamp();
            try { passes[i].Draw(engine, DesignWidth, DesignHeight); }
            catch (Exception e) { Log.Error($"render pass {passes[i].GetType().Name} failed: {e.Message}"); }
            if (options.FinishPasses)
            {
                Rlgl.DrawRenderBatchActive();
                Gl.Finish();
            }
            if (i < FrameTimings.MaxPasses)
            {
                timings.passes[i] = passes[i];
                timings.passMs[i] = FrameTimings.Ms(passStart);
            }
        }
        var presentStart = Stopwatch.GetTimestamp();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var (x, y, w, h) = box.Target;
        // render textures are stored bottom-up: a negative source height turns the picture upright
        // the picture is opaque: copying it without blending spares reading the window back
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, DesignWidth, -DesignHeight), new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
        timings.presentMs = FrameTimings.Ms(presentStart);
    }

    bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved: {full}");
            else Log.Error($"screenshot could not be written: {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
