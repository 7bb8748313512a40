using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// The game's name, lettered: "Lanebeat" in the bundled bold face, each letter filled with one of the five
/// lane colours in turn, a thick ink outline, a soft gloss and a drop shadow, over five lane bars rising like
/// an equaliser. The app icon is the same letters' first, the "L", on a rounded tile with the lane bars.
/// </summary>
public static class GameLogo
{
    public const string Name = "Lanebeat";
    static readonly SKColor[] LaneColours = { Palette.Pink, Palette.Orange, Palette.Gold, Palette.Lime, Palette.Cyan };

    public static void Draw(SKCanvas c, float w, float h)
    {
        // equaliser bars behind the word, rising towards the middle
        float barW = w * 0.07f, gap = w * 0.035f, total = 5 * barW + 4 * gap, left = (w - total) / 2;
        for (int i = 0; i < 5; i++)
        {
            float bh = h * (0.34f + 0.1f * (2 - Math.Abs(i - 2)));
            var r = new SKRect(left + i * (barW + gap), h * 0.52f - bh, left + i * (barW + gap) + barW, h * 0.56f);
            using var bar = RoundRect(r, barW * 0.35f);
            using (Shadow(c, 3, 3, 90)) Part(c, bar, LaneColours[i].Darker(0.15f), 3.5f);
        }
        Word(c, Name, w / 2, h * 0.82f, h * 0.44f, w * 0.94f);
        using var star = Star(w * 0.86f, h * 0.2f, h * 0.1f, h * 0.04f);
        using (Shadow(c, 3, 3)) Part(c, star, Palette.Gold, 3.5f);
    }

    /// <summary>The 256 × 256 app icon: the "L" over five lane bars on a night tile.</summary>
    public static void Icon(SKCanvas c, float s)
    {
        var tile = new SKRect(s * 0.04f, s * 0.04f, s * 0.96f, s * 0.96f);
        using var body = RoundRect(tile, s * 0.22f);
        using (Shadow(c, s * 0.02f, s * 0.02f))
        using (var bg = Vertical(tile, Palette.Violet.Lighter(0.15f), Palette.Night)) c.DrawPath(body, bg);
        c.Save();
        c.ClipPath(body, antialias: true);
        float barW = s * 0.1f, gap = s * 0.05f, left = (s - 5 * barW - 4 * gap) / 2;
        for (int i = 0; i < 5; i++)
        {
            var r = new SKRect(left + i * (barW + gap), s * 0.16f, left + i * (barW + gap) + barW, s * 1.0f);
            using var lane = Vertical(r, LaneColours[i].WithA(230), LaneColours[i].WithA(40));
            c.DrawRoundRect(r, barW / 2, barW / 2, lane);
        }
        c.Restore();
        Word(c, "L", s * 0.5f, s * 0.8f, s * 0.7f, s * 0.8f);
        using (var o = Stroke(Palette.Ink, s * 0.025f)) c.DrawPath(body, o);
    }

    /// <summary>Letters centred on <paramref name="cx"/> with their baseline at <paramref name="baseline"/>, shrunk to fit <paramref name="maxWidth"/>.</summary>
    static void Word(SKCanvas c, string text, float cx, float baseline, float size, float maxWidth)
    {
        using var face = ArtFonts.Bold();
        using var font = new SKFont(face, size) { Embolden = true };
        float width = font.MeasureText(text);
        if (width > maxWidth) { font.Size = size * maxWidth / width; width = font.MeasureText(text); }
        float x = cx - width / 2;
        var glyphs = font.GetGlyphs(text);
        var advances = font.GetGlyphWidths(glyphs);
        using var outline = Stroke(Palette.Ink, font.Size * 0.16f);
        outline.StrokeJoin = SKStrokeJoin.Round;
        using var all = font.GetTextPath(text, new SKPoint(x, baseline));
        using (Shadow(c, font.Size * 0.06f, font.Size * 0.05f, 140)) c.DrawPath(all, outline);
        float pen = x;
        for (int i = 0; i < glyphs.Length; i++)
        {
            using var letter = font.GetGlyphPath(glyphs[i]);
            letter.Offset(pen, baseline);
            var colour = text.Length == 1 ? Palette.Gold : LaneColours[i % LaneColours.Length];
            using (var fill = Vertical(letter.Bounds, colour.Lighter(0.45f), colour.Darker(0.1f))) c.DrawPath(letter, fill);
            c.Save();
            c.ClipPath(letter, antialias: true);
            var b = letter.Bounds;
            using var gloss = Fill(SKColors.White.WithA(80));
            gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, font.Size * 0.03f);
            c.DrawOval(new SKRect(b.Left - b.Width * 0.1f, b.Top - b.Height * 0.15f, b.Right + b.Width * 0.1f, b.Top + b.Height * 0.45f), gloss);
            c.Restore();
            pen += advances[i];
        }
    }
}
