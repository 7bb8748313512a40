using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Render.Text;

/// <summary>
/// The game's fonts by script. A paragraph's characters ask for a role; the role's face draws them
/// unless it lacks a glyph, in which case the first face that has it does (no tofu while any font can help).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The font files the fonts tool writes, and the role each plays.</summary>
    public static readonly (string File, FontRole Role, bool Bold)[] KnownFiles =
    {
        ("NotoSans-Regular.ttf", FontRole.Latin, false),
        ("NotoSans-Bold.ttf", FontRole.Latin, true),
        ("NotoSansArabic-Regular.ttf", FontRole.Arabic, false),
        ("NotoSansArabic-Bold.ttf", FontRole.Arabic, true),
        ("NotoSansThai-Regular.ttf", FontRole.Thai, false),
        ("NotoSansThai-Bold.ttf", FontRole.Thai, true),
        ("NotoSansCJKsc-Regular.otf", FontRole.Han, false),
        ("NotoSansCJKsc-Bold.otf", FontRole.Han, true),
        ("NotoSansCJKjp-Regular.otf", FontRole.Japanese, false),
        ("NotoSansCJKjp-Bold.otf", FontRole.Japanese, true),
        ("NotoSansCJKkr-Regular.otf", FontRole.Korean, false),
        ("NotoSansCJKkr-Bold.otf", FontRole.Korean, true),
    };

    readonly List<FontFace> faces = new();

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>
    /// The face for ideographs in a paragraph without kana or hangul (set it with the game's language:
    /// Japanese for Japanese, Korean for Korean, Han otherwise).
    /// </summary>
    public FontRole HanDefault { get; set; } = FontRole.Han;

    public FontLibrary(IEnumerable<FontFace> faces)
    {
        this.faces.AddRange(faces);
        if (this.faces.Count == 0) throw new ArgumentException("a font library needs at least one face");
    }

    /// <summary>Loads every known font file present in the folder; a missing one is a warning.</summary>
    public static FontLibrary LoadFolder(string folder)
    {
        var found = new List<FontFace>();
        foreach (var (file, role, bold) in KnownFiles)
        {
            string path = Path.Combine(folder, file);
            if (File.Exists(path)) found.Add(new FontFace(path, role, bold));
            else Log.Warning($"font {file} is missing from {folder}");
        }
        if (found.Count == 0) throw new FileNotFoundException($"no fonts in {folder}");
        return new FontLibrary(found);
    }

    /// <summary>The packaged fonts beside the game.</summary>
    public static FontLibrary LoadPackaged() => LoadFolder(Path.Combine(AppPaths.PackagedData, "Fonts"));

    /// <summary>The face of a role and weight; the regular face (drawn emboldened) when the bold one is missing.</summary>
    public FontFace Pick(FontRole role, bool bold)
    {
        FontFace regular = null;
        foreach (var f in faces)
        {
            if (f.Role != role) continue;
            if (f.Bold == bold) return f;
            regular ??= f;
        }
        if (regular != null) return regular;
        // CJK faces stand in for each other; everything else falls back to the Latin face
        if (role is FontRole.Han or FontRole.Japanese or FontRole.Korean)
            foreach (var r in new[] { FontRole.Han, FontRole.Japanese, FontRole.Korean })
                if (r != role && Has(r)) return Pick(r, bold);
        if (role != FontRole.Latin && Has(FontRole.Latin)) return Pick(FontRole.Latin, bold);
        return faces[0];
    }

    bool Has(FontRole role)
    {
        foreach (var f in faces) if (f.Role == role) return true;
        return false;
    }

    /// <summary>The preferred face if it has the character, else the first face (same weight first) that does.</summary>
    public FontFace Cover(int codepoint, FontFace preferred)
    {
        if (preferred.Has(codepoint)) return preferred;
        foreach (var f in faces) if (f.Bold == preferred.Bold && f.Has(codepoint)) return f;
        foreach (var f in faces) if (f.Has(codepoint)) return f;
        return preferred;
    }

    /// <summary>True when some face draws the character.</summary>
    public bool Covers(int codepoint)
    {
        foreach (var f in faces) if (f.Has(codepoint)) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
        faces.Clear();
    }
}
