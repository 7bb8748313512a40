using Lanebeat.Engine.Render.Text;
using Raylib_cs;

namespace Lanebeat.Forge.Fonts;

/// <summary>
/// Draws labels through the GPU path (page textures uploaded with their dirty parts, straight alpha,
/// tinted) in a real window and saves the picture: the check that what the cache rasterises survives
/// the upload. Run under a display or xvfb-run.
/// </summary>
public sealed class TextWindowCommand : IForgeCommand
{
    public string Name => "text-window";
    public string Help => "draw labels through the page textures in a window and save a screenshot [--out FILE]";

    public int Run(string[] args)
    {
        string root = Program.RepoRoot();
        string outFile = Path.GetFullPath(CommandArgs.Value(args, "--out") ?? Path.Combine(root, "artifacts/text-window.png"));
        Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
        using var cache = new LabelCache(FontLibrary.LoadFolder(Path.Combine(root, "src/Lanebeat/resources/Fonts")));
        var style = new TextStyle(40, new TextColor(255, 244, 214)) with
        {
            Bold = true, OutlineColor = new TextColor(26, 16, 51), OutlineWidth = 3, Align = TextAlign.MiddleLeft,
        };
        string[] lines = { "Play now! 120 coins", "العب الآن 120 (خبير)", "ผู้เล่นที่นี่ น้ำใจ", "設定を保存しました", "Продолжить игру" };

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(720, 480, "text check");
        var textures = new LabelPageTextures(cache);
        var labels = lines.Select(l => cache.Acquire(l, style)).ToList();
        for (int frame = 0; frame < 4; frame++)
        {
            // a label made after the first upload must reach the texture through the dirty part alone
            if (frame == 2) labels.Add(cache.Acquire("Added later: 2 + 2", style));
            textures.Sync();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(34, 30, 58, 255));
            for (int k = 0; k < labels.Count; k++)
            {
                byte alpha = (byte)(k == 1 ? 128 : 255); // one line faded by tint only
                textures.Draw(labels[k], 30, 20 + k * 75, 1f, new Color((byte)255, (byte)255, (byte)255, alpha));
            }
            Raylib.EndDrawing();
        }
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, outFile);
        Raylib.UnloadImage(img);
        textures.Dispose(); // textures go before the GL context does
        Raylib.CloseWindow();
        Console.WriteLine($"{outFile}: {labels.Count} labels, {cache.RasterCount} rasterised");
        return 0;
    }
}
