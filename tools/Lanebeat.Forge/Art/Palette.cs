/*
 * Holds the shared colours and the small colour arithmetic the painters build shades with. Lighter
 * and Darker both go through Mix, while WithA replaces alpha alone. Static fields initialise from
 * top to bottom, so Rarity must stay below the colours it copies.
 */
using SkiaSharp;

namespace Lanebeat.Forge.Art;

/// <summary>The game's colours (see docs/art-style.md). Every atlas draws from these.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x1a, 0x10, 0x33);          // outlines
    public static readonly SKColor Night = new(0x16, 0x10, 0x3a);        // deepest background
    public static readonly SKColor Violet = new(0x3b, 0x22, 0x7a);
    public static readonly SKColor PanelTop = new(0x3a, 0x2f, 0x8c);
    public static readonly SKColor PanelBottom = new(0x22, 0x1a, 0x5c);
    public static readonly SKColor PanelRim = new(0x7d, 0x6c, 0xf0);
    public static readonly SKColor Pink = new(0xff, 0x3d, 0x8b);
    public static readonly SKColor Cyan = new(0x29, 0xd8, 0xff);
    public static readonly SKColor Lime = new(0x6f, 0xe0, 0x3a);
    public static readonly SKColor Gold = new(0xff, 0xc8, 0x3a);
    public static readonly SKColor Orange = new(0xff, 0x8a, 0x2a);
    public static readonly SKColor Red = new(0xf0, 0x3e, 0x3e);
    public static readonly SKColor Blue = new(0x3a, 0x8b, 0xff);
    public static readonly SKColor Purple = new(0xa8, 0x4d, 0xff);
    public static readonly SKColor Gray = new(0x8a, 0x86, 0xa6);
    public static readonly SKColor Cream = new(0xff, 0xf4, 0xd6);
    public static readonly SKColor White = SKColors.White;

    /// <summary>Rarity colours by gun quality 1-4: excellent, cherished, Epic, Legendary.</summary>
    public static readonly SKColor[] Rarity = { Lime, Blue, Purple, Orange };
    /// <summary>
    /// Runs parallel to Rarity: quality 1 is index 0 in both arrays.
    /// </summary>
    public static readonly string[] RarityName = { "excellent", "cherished", "Epic", "Legendary" };

    public static SKColor Lighter(this SKColor c, float amount) => Mix(c, SKColors.White, amount);
    public static SKColor Darker(this SKColor c, float amount) => Mix(c, SKColors.Black, amount);
    public static SKColor WithA(this SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>
    /// Alpha is blended too, so Lighter and Darker make a translucent colour more opaque: alpha 100
    /// at 0.5 becomes 177. Call WithA last to set an exact alpha. Keep t within 0 to 1, or a
    /// channel may not fit a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Takes s and v as 0 to 1 and wraps any hue into 0 to 360, so -30 becomes 330.
    /// </summary>
    public static SKColor Hsv(float h, float s, float v) => SKColor.FromHsv(((h % 360) + 360) % 360, s * 100, v * 100);
}
