using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

/// <summary>The packaged fonts, loaded once for every text test (text work is single-threaded by design).</summary>
public sealed class TextFixture : IDisposable
{
    public static string FontsDir => RepoFiles.At("src/Lanebeat/resources/Fonts");

    public FontLibrary Fonts { get; } = FontLibrary.LoadFolder(FontsDir);
    public TextShaper Shaper { get; }

    public TextFixture() => Shaper = new TextShaper(Fonts);

    /// <summary>The glyph id a face gives a character.</summary>
    public static ushort GlyphOf(FontFace face, char c) =>
        face.HbFont.TryGetNominalGlyph(c, out uint g) ? (ushort)g : (ushort)0;

    public void Dispose()
    {
        Shaper.Dispose();
        Fonts.Dispose();
    }
}

[CollectionDefinition("Text")]
public sealed class TextCollection : ICollectionFixture<TextFixture> { }
