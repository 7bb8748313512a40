using System.Numerics;

namespace Lanebeat.Engine.UI;

/// <summary>
/// A named rectangle of an atlas image: pixels with y from the top of the image, and the 9-slice
/// insets (left, bottom, right, top) that keep their size when the sprite is stretched.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public SpriteAtlas atlas { get; }

    /// <summary>Pixel rectangle in the atlas image, y from the top.</summary>
    public Rect rect { get; }

    /// <summary>9-slice insets: x left, y bottom, z right, w top.</summary>
    public Vector4 border { get; }

    public Sprite(string name, SpriteAtlas atlas, Rect rect, Vector4 border = default)
    {
        this.name = name;
        this.atlas = atlas;
        this.rect = rect;
        this.border = border;
    }

    public float width => rect.width;
    public float height => rect.height;
    public bool hasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates (u0, v0 top, u1, v1 bottom) with v from the top of the image.</summary>
    public Vector4 uv
    {
        get
        {
            float w = atlas?.width ?? rect.width, h = atlas?.height ?? rect.height;
            if (w <= 0 || h <= 0) return new Vector4(0, 0, 1, 1);
            return new Vector4(rect.x / w, rect.y / h, (rect.x + rect.width) / w, (rect.y + rect.height) / h);
        }
    }

    /// <summary>"Atlas/sprite" (e.g. "Common/zhezhao"); null, with a warning, when either is missing.</summary>
    public static Sprite Load(string atlasAndName)
    {
        if (string.IsNullOrEmpty(atlasAndName)) return null;
        var slash = atlasAndName.IndexOf('/');
        if (slash <= 0)
        {
            Platform.Log.Warning($"sprite reference {atlasAndName} names no atlas (use Atlas/name)");
            return null;
        }
        var atlas = SpriteAtlas.Load(atlasAndName[..slash]);
        if (atlas == null)
        {
            Platform.Log.Warning($"atlas {atlasAndName[..slash]} not found (sprite {atlasAndName})");
            return null;
        }
        var sprite = atlas.GetSprite(atlasAndName[(slash + 1)..]);
        if (sprite == null) Platform.Log.Warning($"sprite {atlasAndName} not found in its atlas");
        return sprite;
    }

    public override string ToString() => $"{atlas?.name}/{name}";
}
