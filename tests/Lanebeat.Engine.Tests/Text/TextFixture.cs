using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

/// <summary>The packaged fonts, loaded once for every text test (text work is single-threaded by design).</summary>
public sealed class TextFixture : IDisposable
{
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) return dir.FullName;
            throw new InvalidOperationException("tests run inside the repository");
        }
    }

    public static string FontsDir => Path.Combine(RepoRoot, "src/Lanebeat/resources/Fonts");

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
