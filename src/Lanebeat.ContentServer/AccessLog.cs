using System.Text;

namespace Lanebeat.ContentServer;

/// <summary>Request paths as the access log writes them: a client must not be able to start a log line of its own.</summary>
public static class AccessLog
{
    /// <summary>The path with control characters (CR, LF, ESC, ...), line separators and '%' written as %XX of their UTF-8 bytes.</summary>
    public static string Escape(string path)
    {
        if (string.IsNullOrEmpty(path) || !path.Any(NeedsEscape)) return path;
        var text = new StringBuilder(path.Length + 16);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var c in path)
        {
            if (!NeedsEscape(c)) { text.Append(c); continue; }
            var count = new Rune(c).EncodeToUtf8(bytes);
            for (var b = 0; b < count; b++) text.Append('%').Append(bytes[b].ToString("X2"));
        }
        return text.ToString();
    }

    // '%' too, so an escape in the log always stands for a byte the client sent
    static bool NeedsEscape(char c) => char.IsControl(c) || c is '%' or '\u2028' or '\u2029';
}
