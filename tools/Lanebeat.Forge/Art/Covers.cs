using Lanebeat.Forge.Songs.Catalogue;
using SkiaSharp;
using static Lanebeat.Forge.Art.Draw;

namespace Lanebeat.Forge.Art;

/// <summary>
/// Song covers. Each song's cover is composed from what the song is: its style picks the scene (a synthwave
/// sun over a grid, a lo-fi window, a chiptune pixel hill…), its key and mode pick the palette (the tonic
/// turns the hue, minor keys are dusk and major keys daylight), its tempo sets how busy the scene is, its
/// title picks the emblem in front (a moon, a satellite, a lighthouse…) and its seed varies the layout.
/// Cover 0 is the "import your music" picture. A song the catalogue does not know gets a cover from its id.
/// </summary>
public static class Covers
{
    public const int Size = 160;

    public static void Cover(SKCanvas c, int id, float s = Size)
    {
        var r = new SKRect(2, 2, s - 2, s - 2);
        using var clip = RoundRect(r, 20);
        c.Save();
        c.ClipPath(clip, antialias: true);
        if (id == 0) Import(c, s);
        else Compose(c, CoverBrief.For(id), s);
        SoftGloss(c, r);
        c.Restore();
        using var o = Stroke(Palette.Ink, 4);
        c.DrawPath(clip, o);
    }

    static void Compose(SKCanvas c, CoverBrief brief, float s)
    {
        var rng = new Rng(brief.Seed);
        c.Save();
        // a mirrored layout for half the songs, so two covers of one style do not line up
        if (brief.Mirror) { c.Translate(s, 0); c.Scale(-1, 1); }
        CoverScenes.Paint(c, brief, s, rng);
        c.Restore();
        CoverEmblems.Paint(c, brief, s, rng);
    }

    /// <summary>The style guide's gloss: a soft white ellipse over the top 40 %, fading out with no hard edge.</summary>
    public static void SoftGloss(SKCanvas c, SKRect r)
    {
        var oval = new SKRect(r.Left - r.Width * 0.1f, r.Top - r.Height * 0.22f, r.Right + r.Width * 0.1f, r.Top + r.Height * 0.4f);
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, oval.Top), new SKPoint(0, oval.Bottom),
                new[] { SKColors.White.WithA(90), SKColors.White.WithA(60), SKColors.White.WithA(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Height * 0.03f),
        };
        c.DrawOval(oval, p);
    }

    static void Import(SKCanvas c, float s)
    {
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { Palette.Cyan, Palette.Purple }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, s, s, bg);
        using (var dash = Stroke(SKColors.White.WithA(200), 4)) { dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0); c.DrawRoundRect(new SKRect(s * 0.14f, s * 0.14f, s * 0.86f, s * 0.86f), 16, 16, dash); }
        Note(c, s * 0.46f, s * 0.46f, s * 0.26f, SKColors.White);
        using var plus = Circle(s * 0.7f, s * 0.7f, s * 0.13f);
        Part(c, plus, Palette.Lime, 3.5f);
        using var w = Stroke(SKColors.White, 5);
        c.DrawLine(s * 0.7f, s * 0.63f, s * 0.7f, s * 0.77f, w);
        c.DrawLine(s * 0.63f, s * 0.7f, s * 0.77f, s * 0.7f, w);
    }
}

/// <summary>What a cover is drawn from: the song's style, tempo, key, title and a seed.</summary>
public sealed record CoverBrief(int Id, string Style, double Bpm, int Tonic, bool Minor, string Title, uint Seed)
{
    public bool Mirror => (Seed >> 7 & 1) == 1;

    /// <summary>Busy scenes for fast songs: a count scaled by tempo, 0.6× at 80 bpm to 1.2× at 170.</summary>
    public int Busy(int atMidTempo) => Math.Max(1, (int)Math.Round(atMidTempo * Math.Clamp(Bpm / 140.0, 0.6, 1.25)));

    public CoverPalette Palette => CoverPalette.For(this);

    public static CoverBrief For(int id)
    {
        var song = SongCatalogue.Songs.FirstOrDefault(x => x.Id == id);
        if (song == null)
        {
            // a song outside the catalogue: a style and key drawn from its id
            var styles = CoverScenes.Styles;
            return new CoverBrief(id, styles[id % styles.Length], 90 + id % 80, id % 12, id % 2 == 0, "", (uint)id * 2654435761u);
        }
        var line = song.Line;
        return new CoverBrief(id, line.Style, line.Bpm, line.Scale.Tonic, line.Scale.IsMinor, song.Title, (uint)(song.Seed ^ song.Seed >> 32));
    }
}

/// <summary>A cover's colours: the tonic turns the hue round the wheel; minor keys are darker and cooler.</summary>
public sealed record CoverPalette(SKColor SkyTop, SKColor SkyBottom, SKColor Accent, SKColor Glow, SKColor Deep, SKColor Light)
{
    public static CoverPalette For(CoverBrief b)
    {
        // keys a fourth apart sit next to each other on the wheel, so songs a tone apart get far-apart hues
        float hue = b.Tonic * 5 % 12 * 30f + (b.Seed % 17);
        if (b.Minor)
            return new CoverPalette(
                Art.Palette.Hsv(hue + 20, 0.75f, 0.28f), Art.Palette.Hsv(hue - 10, 0.7f, 0.62f),
                Art.Palette.Hsv(hue + 160, 0.7f, 1f), Art.Palette.Hsv(hue + 40, 0.55f, 1f),
                Art.Palette.Hsv(hue + 25, 0.8f, 0.16f), Art.Palette.Hsv(hue + 160, 0.25f, 1f));
        return new CoverPalette(
            Art.Palette.Hsv(hue + 10, 0.55f, 0.95f), Art.Palette.Hsv(hue - 30, 0.65f, 0.85f),
            Art.Palette.Hsv(hue + 150, 0.75f, 0.95f), Art.Palette.Hsv(hue + 50, 0.45f, 1f),
            Art.Palette.Hsv(hue - 20, 0.75f, 0.35f), Art.Palette.Hsv(hue + 40, 0.15f, 1f));
    }
}
