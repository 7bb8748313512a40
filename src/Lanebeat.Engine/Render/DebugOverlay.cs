/*
 * Draws, straight from the state in engine.Debug, a dark panel holding the end of the log and then
 * the debug texts, which therefore land on top of the panel.
 */
using Lanebeat.Engine.Runtime;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>Draws the debug texts (the frame-rate counter) and, while open, the log console over everything.</summary>
public sealed class DebugOverlay : IRenderPass
{
    const int LineHeight = 22;
    readonly List<string> lines = new();

    public int Order => 1000;

    public void Draw(GameEngine engine, int targetWidth, int targetHeight)
    {
        var debug = engine.Debug;
        if (debug.showLog)
        {
            lines.Clear();
            debug.CopyLog(lines);
            // Caps the panel near half the height: at 720 pixels, 360 / 22 gives 16 lines and top
            // = 720 - 352 - 8 = 360. A longer log loses its earliest entries.
            var shown = Math.Min(lines.Count, (targetHeight / 2) / LineHeight);
            var top = targetHeight - shown * LineHeight - 8;
            Raylib.DrawRectangle(0, top - 8, targetWidth, targetHeight - top + 8, new Color(0, 0, 0, 170));
            for (var i = 0; i < shown; i++)
                Raylib.DrawText(lines[lines.Count - shown + i], 8, top + i * LineHeight, 18, new Color(230, 230, 230, 255));
        }
        foreach (var t in debug.Texts)
        {
            var (r, g, b, a) = t.color.ToBytes();
            Raylib.DrawText(t.text, (int)t.x, (int)t.y, t.size, new Color(r, g, b, a));
        }
    }
}
