using Lanebeat.Forge.Fonts;
using SkiaSharp;

namespace Lanebeat.Forge.Package;

/// <summary>
/// The desktop icon: the window's icon (five lanes on a dark tile, a target on the middle lane, the gun
/// below) drawn at a size a desktop shows, on the same 64-unit grid so the two stay one picture.
/// </summary>
public sealed class AppIconCommand : IForgeCommand
{
    public string Name => "app-icon";
    public string Help => "app-icon --out FILE.png [--size PIXELS]: the desktop icon (default 256)";

    static readonly SKColor[] Lanes =
    {
        new(58, 168, 255), new(70, 220, 120), new(255, 90, 170), new(255, 80, 80), new(255, 214, 60),
    };

    public int Run(string[] args)
    {
        var output = CommandArgs.Value(args, "--out");
        if (output == null || !int.TryParse(CommandArgs.Value(args, "--size") ?? "256", out var size) || size < 16)
        {
            Console.Error.WriteLine(Help);
            return 2;
        }
        using var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            var u = size / 64f;
            using var paint = new SKPaint { IsAntialias = true };
            canvas.Clear(SKColors.Transparent);
            paint.Color = new SKColor(18, 14, 34);
            canvas.DrawRoundRect(new SKRect(0, 0, size, size), 10 * u, 10 * u, paint);
            for (var i = 0; i < 5; i++)
            {
                paint.Color = Lanes[i];
                canvas.DrawRoundRect(new SKRect((7 + i * 11) * u, 8 * u, (13 + i * 11) * u, 56 * u), 1.5f * u, 1.5f * u, paint);
            }
            paint.Color = SKColors.White;
            canvas.DrawCircle(32 * u, 22 * u, 8 * u, paint);
            canvas.DrawRoundRect(new SKRect(24 * u, 50 * u, 40 * u, 58 * u), 1.5f * u, 1.5f * u, paint);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        using (var file = File.Create(output)) bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        Console.WriteLine($"app-icon: {size}x{size} -> {output}");
        return 0;
    }
}
