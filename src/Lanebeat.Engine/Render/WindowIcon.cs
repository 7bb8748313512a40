using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>The window's icon, drawn here: five lanes on a dark tile with a target on the middle one.</summary>
static class WindowIcon
{
    public static Image Make()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(18, 14, 34, 255));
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
