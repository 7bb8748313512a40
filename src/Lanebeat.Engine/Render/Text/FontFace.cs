/*
 * Opens a font file in both Skia and HarfBuzz with the same collection index, so glyph ids from
 * shaping match those Skia draws, and owns the native handles until Dispose.
 */
using SkiaSharp;
using HB = HarfBuzzSharp;

namespace Lanebeat.Engine.Render.Text;

/// <summary>One font file loaded twice over: HarfBuzz shapes with it, Skia draws with it.</summary>
public sealed class FontFace : IDisposable
{
    public string Name { get; }
    public FontRole Role { get; }
    public bool Bold { get; }
    public SKTypeface Typeface { get; }
    internal HB.Font HbFont { get; }
    public int UnitsPerEm { get; }
    /// <summary>Ascent and descent as fractions of the em, both positive.</summary>
    public float Ascent { get; }
    public float Descent { get; }

    readonly HB.Blob blob;
    readonly HB.Face face;

    public FontFace(string path, FontRole role, bool bold, int index = 0)
    {
        Name = Path.GetFileNameWithoutExtension(path);
        Role = role;
        Bold = bold;
        Typeface = SKTypeface.FromFile(path, index) ?? throw new InvalidDataException($"font '{path}' could not be opened");
        blob = HB.Blob.FromFile(path);
        face = new HB.Face(blob, index);
        UnitsPerEm = face.UnitsPerEm;
        HbFont = new HB.Font(face);
        // Scaling by the em size makes shaping results come out in font units: at 1000 units per
        // em, an advance of 500 is half an em.
        HbFont.SetScale(UnitsPerEm, UnitsPerEm);
        // At size 1 the metrics are already em fractions; Skia's ascent is negative (y down),
        // hence the sign flip.
        using var probe = new SKFont(Typeface, 1f);
        var m = probe.Metrics;
        Ascent = -m.Ascent;
        Descent = m.Descent;
    }

    /// <summary>
    /// Glyph 0 is the missing-glyph box, so it counts as absent and FontLibrary.Cover tries other
    /// faces.
    /// </summary>
    public bool Has(int codepoint) => HbFont.TryGetNominalGlyph((uint)codepoint, out uint g) && g != 0;

    public void Dispose()
    {
        // Users go before what they use: font, face, then blob.
        HbFont.Dispose();
        face.Dispose();
        blob.Dispose();
        Typeface.Dispose();
    }
}
