/*
 * Measures and draws a TextLayout that has already been shaped and placed. InkBox gives the pixel
 * rectangle a drawing can touch, relative to the layout's box, and Draw paints the same glyphs at
 * a chosen origin. Both build their fonts through MakeFont, so the measured bounds belong to the
 * same glyph shapes that are drawn. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Lanebeat.Engine.Render.Text;

/// <summary>Draws a laid-out text (outline first, then fill) onto a canvas.</summary>
public static class LabelRasterizer
{
    /// <summary>The pixels a layout covers relative to its box, with room for outline and overhangs.</summary>
    public static (float Left, float Top, int Width, int Height) InkBox(TextLayout layout, in TextStyle style)
    {
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        bool any = false;
        foreach (var line in layout.Lines)
        {
            // A blank line has no runs and no ink, so it must not stretch the box.
            if (line.Runs.Count == 0) continue;
            any = true;
            left = Math.Min(left, line.X);
            right = Math.Max(right, line.X + line.Width);
            top = Math.Min(top, line.Baseline - line.Ascent);
            bottom = Math.Max(bottom, line.Baseline + line.Descent);
        }
        if (!any) return (0, 0, 0, 0);
        // marks piled over capitals or enclosing a letter reach past the font's ascent and the advances;
        // one stack buffer for every run (a stackalloc inside the loop would grow the stack with each run)
        Span<SKRect> small = stackalloc SKRect[64];
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
            {
                if (run.Count == 0) continue;
                using var font = MakeFont(run, layout.FontSize);
                var bounds = run.Count <= small.Length ? small[..run.Count] : new SKRect[run.Count];
                // Bounds come back relative to each glyph's own origin, which is why the loop
                // below adds the run and glyph positions.
                font.GetGlyphWidths(run.Glyphs.AsSpan(0, run.Count), Span<float>.Empty, bounds);
                float x0 = line.X + run.OffsetX, y0 = line.Baseline;
                for (int k = 0; k < run.Count; k++)
                {
                    var b = bounds[k];
                    if (b.IsEmpty) continue;
                    left = Math.Min(left, x0 + run.X[k] + b.Left);
                    right = Math.Max(right, x0 + run.X[k] + b.Right);
                    top = Math.Min(top, y0 + run.Y[k] + b.Top);
                    bottom = Math.Max(bottom, y0 + run.Y[k] + b.Bottom);
                }
            }
        float outline = style.OutlineColor.A > 0 ? Math.Max(0, style.OutlineWidth) : 0;
        // With FontSize 24 and an outline of 2 this is ceil(2 + 1 + 2.4) = 6 pixels a side, while
        // padY is 3.
        float padX = MathF.Ceiling(outline + 1 + layout.FontSize * 0.1f);
        float padY = MathF.Ceiling(outline + 1);
        left = MathF.Floor(left - padX);
        top = MathF.Floor(top - padY);
        // The size is taken from the already floored left and top, so rounding those outwards
        // cannot cut pixels off the right or bottom.
        return (left, top, (int)MathF.Ceiling(right + padX - left), (int)MathF.Ceiling(bottom + padY - top));
    }

    /// <summary>Draws with the layout's box origin at (originX, originY) of the canvas.</summary>
    public static void Draw(SKCanvas canvas, TextLayout layout, in TextStyle style, float originX, float originY)
    {
        using var builder = new SKTextBlobBuilder();
        bool any = false;
        foreach (var line in layout.Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.Count == 0) continue;
                using var font = MakeFont(run, layout.FontSize);
                // The builder's buffers are only good until its next allocation, so each run is
                // filled completely before the next one is requested.
                var buf = builder.AllocatePositionedRun(font, run.Count);
                var glyphs = buf.Glyphs;
                var pos = buf.Positions;
                float x0 = originX + line.X + run.OffsetX, y0 = originY + line.Baseline;
                for (int k = 0; k < run.Count; k++)
                {
                    glyphs[k] = run.Glyphs[k];
                    pos[k] = new SKPoint(x0 + run.X[k], y0 + run.Y[k]);
                }
                any = true;
            }
        }
        if (!any) return;
        using var blob = builder.Build();
        if (style.OutlineColor.A > 0 && style.OutlineWidth > 0)
        {
            // A stroke is centred on the glyph's edge, so twice the width leaves OutlineWidth
            // pixels outside it. The inner half is covered by the fill, which therefore has to be
            // drawn second and opaque.
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = style.OutlineWidth * 2,
                StrokeJoin = SKStrokeJoin.Round, Color = ToSk(style.OutlineColor),
            };
            canvas.DrawText(blob, 0, 0, stroke);
        }
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSk(style.Color.Opaque) };
        canvas.DrawText(blob, 0, 0, fill);
    }

    /// <summary>
    /// Changing a setting here changes both the measured and the painted shapes. Advances come from
    /// the layout and do not follow these settings.
    /// </summary>
    static SKFont MakeFont(GlyphRun run, float size) => new(run.Face.Typeface, size)
    {
        Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Embolden = run.FakeBold,
    };

    internal static SKColor ToSk(TextColor c) => new(c.R, c.G, c.B, c.A);
}
