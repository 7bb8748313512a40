using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>One sprite rectangle of an atlas image (pixels, y from the top of the PNG).</summary>
public sealed class AtlasSprite
{
    public string name;
    public string atlas;
    public int x, y, w, h;

    /// <summary>9-slice insets: left, bottom, right, top (0 when the sprite does not stretch).</summary>
    public int[] border = new int[4];
}

/// <summary>
/// An atlas as packaged: "Atlas/{Name}.json" (rectangles) beside "Atlas/{Name}.png". Read here until
/// the engine's sprite atlas takes over the drawing side.
/// </summary>
public sealed class AtlasSheet
{
    public string name;
    public string imagePath;
    public int width, height;
    public readonly Dictionary<string, AtlasSprite> sprites = new(StringComparer.Ordinal);

    public AtlasSprite GetSprite(string spriteName) =>
        spriteName != null && sprites.TryGetValue(spriteName, out var s) ? s : null;

    /// <summary>The atlas at a resource path ("Atlas/Common"), or null (with a warning when it is unreadable).</summary>
    public static AtlasSheet Load(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var sheet = new AtlasSheet
            {
                name = Path.GetFileName(resourcePath),
                imagePath = Resources.FindFile(resourcePath, ".png"),
                width = root.GetProperty("width").GetInt32(),
                height = root.GetProperty("height").GetInt32(),
            };
            foreach (var p in root.GetProperty("sprites").EnumerateObject())
            {
                var s = new AtlasSprite
                {
                    name = p.Name,
                    atlas = sheet.name,
                    x = p.Value.GetProperty("x").GetInt32(),
                    y = p.Value.GetProperty("y").GetInt32(),
                    w = p.Value.GetProperty("w").GetInt32(),
                    h = p.Value.GetProperty("h").GetInt32(),
                };
                if (p.Value.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                {
                    var i = 0;
                    foreach (var v in b.EnumerateArray()) s.border[i++] = v.GetInt32();
                }
                sheet.sprites[p.Name] = s;
            }
            return sheet;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"atlas {resourcePath} could not be read ({e.Message})");
            return null;
        }
    }
}
