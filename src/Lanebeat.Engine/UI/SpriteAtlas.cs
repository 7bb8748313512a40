using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.UI;

/// <summary>
/// One atlas: "Atlas/{name}.png" and "Atlas/{name}.json" with the image size and each sprite's pixel
/// rectangle (y from the top) and optional 9-slice border [left, bottom, right, top]. Loaded through
/// the resource store and kept; the renderer uploads the image once per atlas.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Full path of the atlas image, or null when it is not on disk.</summary>
    public string imagePath { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    public SpriteAtlas(string name, int width, int height, string imagePath)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.imagePath = imagePath;
    }

    public Sprite GetSprite(string spriteName) =>
        spriteName != null && sprites.TryGetValue(spriteName, out var s) ? s : null;

    public Sprite Add(string spriteName, Rect pixels, Vector4 border = default)
    {
        var s = new Sprite(spriteName, this, pixels, border);
        sprites[spriteName] = s;
        return s;
    }

    // registered when the engine assembly loads, so Resources.Load<SpriteAtlas> works from the first call
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterLoader() =>
        Resources.RegisterLoader(new[] { ".json" }, path => FromFile(path));

    /// <summary>The atlas "Atlas/{name}", or null when it is missing or unreadable.</summary>
    public static SpriteAtlas Load(string atlasName) => Resources.Load<SpriteAtlas>("Atlas/" + atlasName);

    /// <summary>Reads an atlas description; a broken file is a warning and null, never an exception.</summary>
    public static SpriteAtlas FromFile(string jsonPath)
    {
        try
        {
            var png = Path.ChangeExtension(jsonPath, ".png");
            return Parse(Path.GetFileNameWithoutExtension(jsonPath), File.ReadAllText(jsonPath), File.Exists(png) ? png : null);
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Warning($"atlas {jsonPath} could not be read: {e.Message}");
            return null;
        }
    }

    public static SpriteAtlas Parse(string name, string json, string imagePath)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var atlas = new SpriteAtlas(name, root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), imagePath);
        if (!root.TryGetProperty("sprites", out var list)) return atlas;
        foreach (var entry in list.EnumerateObject())
        {
            var v = entry.Value;
            var r = new Rect(v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(), v.GetProperty("w").GetSingle(), v.GetProperty("h").GetSingle());
            var border = Vector4.Zero;
            if (v.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            atlas.Add(entry.Name, r, border);
        }
        return atlas;
    }
}
