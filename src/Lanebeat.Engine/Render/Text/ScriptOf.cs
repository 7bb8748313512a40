namespace Lanebeat.Engine.Render.Text;

/// <summary>Which family of fonts a character wants. Common characters take their neighbours' font.</summary>
public enum FontRole { Common, Latin, Arabic, Thai, Han, Japanese, Korean }

/// <summary>Unicode ranges of the scripts the game's languages use.</summary>
public static class ScriptOf
{
    public static FontRole Role(int cp)
    {
        if (cp < 0x80) return IsAsciiLetter(cp) ? FontRole.Latin : FontRole.Common;
        if (cp < 0x0600) return cp is >= 0xA0 and <= 0xBF or 0xD7 or 0xF7 ? FontRole.Common : FontRole.Latin;
        if (cp <= 0x06FF || cp is >= 0x0750 and <= 0x077F || cp is >= 0x08A0 and <= 0x08FF
            || cp is >= 0xFB50 and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFF)
            return FontRole.Arabic;
        if (cp is >= 0x0E00 and <= 0x0E7F) return FontRole.Thai;
        if (cp is >= 0x1100 and <= 0x11FF || cp is >= 0x3130 and <= 0x318F || cp is >= 0xAC00 and <= 0xD7AF) return FontRole.Korean;
        if (cp is >= 0x3040 and <= 0x30FF || cp is >= 0x31F0 and <= 0x31FF || cp is >= 0xFF66 and <= 0xFF9F) return FontRole.Japanese;
        if (cp is >= 0x4E00 and <= 0x9FFF || cp is >= 0x3400 and <= 0x4DBF || cp is >= 0xF900 and <= 0xFAFF
            || cp is >= 0x20000 and <= 0x3FFFF)
            return FontRole.Han;
        // CJK punctuation and full-width forms: drawn by the CJK face of the paragraph
        if (cp is >= 0x3000 and <= 0x303F || cp is >= 0xFF00 and <= 0xFFEF) return FontRole.Han;
        if (cp is >= 0x2000 and <= 0x2BFF || cp is >= 0x1F000) return FontRole.Common;
        return FontRole.Latin;
    }

    static bool IsAsciiLetter(int cp) => (uint)((cp | 0x20) - 'a') <= 'z' - 'a';

    /// <summary>True for scripts written without spaces, where a line may break between letters.</summary>
    public static bool IsBreakAnywhere(char c) =>
        c is >= '\u0E00' and <= '\u0E7F' || c is >= '\u3040' and <= '\u30FF' || c is >= '\u3400' and <= '\u9FFF'
        || c is >= '\uF900' and <= '\uFAFF' || c is >= '\uAC00' and <= '\uD7AF';

    /// <summary>Punctuation that must not start a line.</summary>
    public static bool IsClosingPunctuation(char c) =>
        c is '。' or '、' or '，' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or 'ー' or '・'
            or '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '…';
}
