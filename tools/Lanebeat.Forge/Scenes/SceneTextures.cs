using SkiaSharp;

namespace Lanebeat.Forge.Scenes;

/// <summary>
/// Paints a scene's textures, three per recoloured mesh ("{name}_T1".."_T3"), into
/// resources/Textures/{scene}/ and gives the resource path of step 1 for the scene file.
/// </summary>
public sealed class SceneTextures
{
    readonly string scene;
    readonly string folder;
    public readonly List<string> Written = new();

    public SceneTextures(string scene, string resourcesRoot)
    {
        this.scene = scene;
        folder = Path.Combine(resourcesRoot, "Textures", scene);
        Directory.CreateDirectory(folder);
    }

    /// <summary>Writes the three steps of one texture; <paramref name="paint"/> gets the step (0..2).</summary>
    public string Set(string name, int width, int height, Action<SKCanvas, int, int, int> paint)
    {
        for (var step = 0; step < 3; step++)
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                paint(canvas, step, width, height);
            }
            var file = Path.Combine(folder, $"{name}_T{step + 1}.png");
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
            Written.Add(file);
        }
        return $"Textures/{scene}/{name}_T1";
    }
}

/// <summary>Painting helpers shared by the scene designs.</summary>
public static class Paint
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w };

    public static void VerticalGradient(SKCanvas c, SKRect r, params (float at, SKColor color)[] stops)
    {
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
                stops.Select(s => s.color).ToArray(), stops.Select(s => s.at).ToArray(), SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, p);
    }

    /// <summary>A soft round glow fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, radius, p);
    }

    public static void Stars(SKCanvas c, Art.Draw.Rng rng, SKRect area, int count, SKColor color, float maxSize = 2.2f)
    {
        using var p = Fill(color);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(area.Left, area.Right);
            var y = rng.Range(area.Top, area.Bottom);
            var s = rng.Range(0.5f, maxSize);
            p.Color = color.WithAlpha((byte)rng.Range(90, 255));
            c.DrawCircle(x, y, s, p);
        }
    }

    /// <summary>Speckles of a colour (grain of stone, dust, sand) so large flat areas do not look plastic.</summary>
    public static void Grain(SKCanvas c, Art.Draw.Rng rng, int w, int h, int count, SKColor color, float size = 1.5f)
    {
        using var p = Fill(color);
        for (var i = 0; i < count; i++)
        {
            p.Color = color.WithAlpha((byte)rng.Range(20, color.Alpha));
            c.DrawCircle(rng.Range(0, w), rng.Range(0, h), rng.Range(0.5f, size), p);
        }
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>"#rrggbb" or "#rrggbbaa" (alpha last, as the scene files write it).</summary>
    public static SKColor Hex(string s)
    {
        var c = SKColor.Parse(s.Length == 9 ? "#" + s[7..9] + s[1..7] : s);
        return c;
    }
}
