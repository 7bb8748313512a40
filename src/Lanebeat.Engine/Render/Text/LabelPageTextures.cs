using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Lanebeat.Engine.Render.Text;

/// <summary>
/// GPU copies of a cache's label pages. Call <see cref="Sync"/> once per frame before drawing text:
/// it creates textures for new pages and uploads only the dirty part of changed ones, converted to
/// straight alpha for Raylib's normal blend mode. Needs the window's GL context.
/// </summary>
public sealed unsafe class LabelPageTextures : IDisposable
{
    readonly LabelCache cache;
    readonly List<Texture2D> textures = new();
    byte[] scratch = Array.Empty<byte>();

    public LabelPageTextures(LabelCache cache) => this.cache = cache;

    public Texture2D this[int page] => textures[page];

    public void Sync()
    {
        var pages = cache.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (i == textures.Count)
            {
                var img = Raylib.GenImageColor(page.Width, page.Height, Color.Blank);
                var tex = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                textures.Add(tex);
            }
            var dirty = page.Dirty;
            if (dirty.IsEmpty) continue;
            int bytes = dirty.Width * dirty.Height * 4;
            if (scratch.Length < bytes) scratch = new byte[Math.Max(bytes, scratch.Length * 2)];
            fixed (byte* dst = scratch)
            {
                using var pixmap = page.Bitmap.PeekPixels();
                var info = new SKImageInfo(dirty.Width, dirty.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                pixmap.ReadPixels(info, (IntPtr)dst, dirty.Width * 4, dirty.X, dirty.Y);
                Raylib.UpdateTextureRec(textures[i], new Rectangle(dirty.X, dirty.Y, dirty.Width, dirty.Height), dst);
            }
            page.ClearDirty();
        }
    }

    /// <summary>Draws one label with its box's top-left at (x, y) in target pixels, scaled, tinted.</summary>
    public void Draw(Label label, float x, float y, float scale, Color tint)
    {
        if (label.IsEmpty) return;
        var s = label.Source;
        var src = new Rectangle(s.X, s.Y, s.Width, s.Height);
        var dst = new Rectangle(x + label.OffsetX * scale, y + label.OffsetY * scale, s.Width * scale, s.Height * scale);
        Raylib.DrawTexturePro(textures[label.Page], src, dst, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
