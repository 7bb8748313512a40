using System.Text;
using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Forge.Fonts;

/// <summary>The characters each font subset keeps: what the tables use, plus a base every face shares.</summary>
public static class FontCharset
{
    /// <summary>ASCII, Latin-1, typographic punctuation and the invisible direction and joining marks.</summary>
    public static IEnumerable<int> Base()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;
        for (int c = 0xA0; c <= 0xFF; c++) yield return c;
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030,
                     0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606 })
            yield return c;
        // symbols players put in song names; only the CJK faces draw them, the others fall back there
        foreach (var c in "✓♪♫♥♡○●◎◇◆□■△▲▽▼※〜") yield return c;
        for (int c = 0x200B; c <= 0x200F; c++) yield return c;
        for (int c = 0x2066; c <= 0x2069; c++) yield return c;
    }

    /// <summary>Whole blocks kept for a role, so names typed by players (imported songs) mostly draw too.</summary>
    public static IEnumerable<int> Blocks(FontRole role)
    {
        (int, int)[] ranges = role switch
        {
            FontRole.Latin => new[] { (0x100, 0x24F), (0x300, 0x36F), (0x370, 0x3FF), (0x400, 0x4FF), (0x1E00, 0x1EFF) },
            FontRole.Arabic => new[] { (0x600, 0x6FF) },
            FontRole.Thai => new[] { (0xE00, 0xE7F) },
            FontRole.Japanese => new[] { (0x3000, 0x30FF), (0xFF01, 0xFF5E) },
            FontRole.Han or FontRole.Korean => new[] { (0x3000, 0x303F), (0xFF01, 0xFF5E) },
            _ => Array.Empty<(int, int)>(),
        };
        foreach (var (a, b) in ranges)
            for (int c = a; c <= b; c++) yield return c;
    }

    /// <summary>
    /// The everyday ideographs (the 3755 of GB 2312 level 1; for the Japanese face the 2965 kanji of
    /// JIS X 0208 level 1) or hangul syllables (the 2350 of KS X 1001),
    /// kept in the regular CJK faces so song names typed by players draw; bold falls back to them.
    /// </summary>
    public static IEnumerable<int> Everyday(FontRole role)
    {
        System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
        var (codePage, firstRow, lastRow) = role switch
        {
            FontRole.Han => (936, 0xB0, 0xD7),
            FontRole.Japanese => (20932, 0xB0, 0xCF),
            FontRole.Korean => (51949, 0xB0, 0xC8),
            _ => (0, 0, -1),
        };
        if (codePage == 0) yield break;
        var enc = System.Text.Encoding.GetEncoding(codePage);
        var pair = new byte[2];
        for (int row = firstRow; row <= lastRow; row++)
            for (int cell = 0xA1; cell <= 0xFE; cell++)
            {
                pair[0] = (byte)row; pair[1] = (byte)cell;
                string s = enc.GetString(pair);
                if (s.Length == 1 && ScriptOf.Role(s[0]) is FontRole.Han or FontRole.Korean) yield return s[0];
            }
    }

    /// <summary>Every distinct code point of the given texts, in order.</summary>
    public static SortedSet<int> CodePoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var t in texts)
            foreach (var r in t.EnumerateRunes())
                if (r.Value >= 0x20) set.Add(r.Value);
        return set;
    }

    /// <summary>The code points of one role's subset: the tables' characters of that role (CJK shares one pool).</summary>
    public static SortedSet<int> ForRole(FontRole role, SortedSet<int> tableChars)
    {
        var set = new SortedSet<int>(Base());
        foreach (var c in Blocks(role)) set.Add(c);
        foreach (var c in tableChars)
        {
            var r = ScriptOf.Role(c);
            bool cjk = r is FontRole.Han or FontRole.Japanese or FontRole.Korean;
            bool wantCjk = role is FontRole.Han or FontRole.Japanese or FontRole.Korean;
            if (r == role || (cjk && wantCjk) || (role == FontRole.Latin && r == FontRole.Common)) set.Add(c);
        }
        return set;
    }

    public static string ToText(IEnumerable<int> codePoints)
    {
        var sb = new StringBuilder();
        foreach (var c in codePoints) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }
}
