using System.Globalization;

namespace Lanebeat.Engine.Render;

/// <summary>
/// How the window runs: --screenshot FILE --frames N (draw N frames, save the picture, exit),
/// --exit-after SECONDS, --window-height PIXELS, --show-fps (a frame-rate line at the top left),
/// --scene NAME (load that scene right after start-up), --uncapped (no frame-rate limit and no
/// vsync, to measure frames shorter than the display's), --finish-passes (wait for each render pass
/// to be drawn, so per-pass times include the drawing itself; slower, for measuring only). Other arguments are left for the game's settings.
/// </summary>
public sealed class WindowOptions
{
    public string ScreenshotPath;
    public int Frames;
    public double ExitAfterSeconds;
    public int WindowHeight;
    public bool ShowFps;
    public string Scene;
    public string Title = "Lanebeat";
    public bool Uncapped;
    public bool FinishPasses;

    public static WindowOptions Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new WindowOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) error = "--screenshot needs a file name";
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 1)
                        error = "--frames needs a whole number of at least 1";
                    break;
                case "--exit-after":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.ExitAfterSeconds) || o.ExitAfterSeconds <= 0)
                        error = "--exit-after needs a positive number of seconds";
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--finish-passes":
                    o.FinishPasses = true;
                    break;
                case "--show-fps":
                    o.ShowFps = true;
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) error = "--scene needs a scene name";
                    break;
                case "--window-height":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.WindowHeight) || o.WindowHeight < 200)
                        error = "--window-height needs a number of pixels of at least 200";
                    break;
            }
            if (error != null) return null;
        }
        if (o.ScreenshotPath != null && o.Frames == 0) o.Frames = 60;
        return o;
    }
}
