using Lanebeat.Engine.Platform;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The window's icon: the packaged "Icons/lanebeat" picture when there is one, scaled to 64 px; otherwise
/// one drawn here (five lanes on a dark tile with a target on the middle one), so a missing file never
/// leaves the window without an icon.
/// </summary>
static class WindowIcon
{
    const int Size = 64;

    public static Image Make()
    {
        var file = Resources.FindFile("Icons/lanebeat", ".png");
        if (file != null)
        {
            var packaged = Raylib.LoadImage(file);
            if (Raylib.IsImageValid(packaged))
            {
                Raylib.ImageFormat(ref packaged, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageResize(ref packaged, Size, Size);
                return packaged;
            }
            Log.Warning($"window icon {file} could not be read; using the drawn one");
        }
        return Drawn();
    }

    static Image Drawn()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(18, 14, 34, 255));
        var laneColours = new[]
        {
            new Color(58, 168, 255, 255), new Color(70, 220, 120, 255), new Color(255, 90, 170, 255),
            new Color(255, 80, 80, 255), new Color(255, 214, 60, 255),
        };
        for (var i = 0; i < 5; i++) Raylib.ImageDrawRectangle(ref image, 7 + i * 11, 8, 6, 48, laneColours[i]);
        Raylib.ImageDrawCircle(ref image, 32, 22, 8, new Color(255, 255, 255, 255));
        Raylib.ImageDrawRectangle(ref image, 24, 50, 16, 8, new Color(255, 255, 255, 255));
        return image;
    }
}
