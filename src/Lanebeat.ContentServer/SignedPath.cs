using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lanebeat.ContentServer;

public enum FileKind { Song, Preview }

/// <summary>
/// One signed address, "/{stamp}/{digest}/mp3/{id}.mp3" for a song or "/{stamp}/{digest}/mp3/reviewList/{id}r.mp3"
/// for a preview. The stamp is twelve digits (year, month, day, hour, minute on the UTC+8 wall clock) and the
/// digest is the lowercase MD5 of prefix + stamp + folder + file name. Everything is decided from the text alone.
/// </summary>
public sealed class SignedPath
{
    public const string SongFolder = "/mp3/";
    public const string PreviewFolder = "/mp3/reviewList/";
    const int StampLength = 12;
    const int DigestLength = 32;
    const int MaxIdDigits = 10;

    /// <summary>The server's wall clock runs eight hours ahead of UTC; so does the game's fallback stamp.</summary>
    public static readonly TimeSpan ServerZone = TimeSpan.FromHours(8);

    public string Stamp { get; private init; }
    public string Digest { get; private init; }
    public FileKind Kind { get; private init; }
    public long SongId { get; private init; }
    public string Folder => Kind == FileKind.Song ? SongFolder : PreviewFolder;
    public string FileName { get; private init; }

    /// <summary>The minute the stamp names, read as UTC+8 wall time.</summary>
    public DateTime StampMinute { get; private init; }

    /// <summary>The file under the content folder, with forward slashes ("mp3/reviewList/12r.mp3").</summary>
    public string RelativeFile => Folder.TrimStart('/') + FileName;

    /// <summary>Reads a request path; null when it is not exactly the shape above.</summary>
    public static SignedPath Parse(string path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/') return null;
        var s = path.AsSpan(1);
        if (s.Length < StampLength + 1 + DigestLength) return null;
        var stamp = s[..StampLength];
        if (!AllDigits(stamp) || s[StampLength] != '/') return null;
        var digest = s.Slice(StampLength + 1, DigestLength);
        if (!AllLowerHex(digest)) return null;
        var rest = s[(StampLength + 1 + DigestLength)..];

        FileKind kind;
        ReadOnlySpan<char> file;
        if (rest.StartsWith(PreviewFolder, StringComparison.Ordinal)) { kind = FileKind.Preview; file = rest[PreviewFolder.Length..]; }
        else if (rest.StartsWith(SongFolder, StringComparison.Ordinal)) { kind = FileKind.Song; file = rest[SongFolder.Length..]; }
        else return null;

        var suffix = kind == FileKind.Song ? ".mp3" : "r.mp3";
        if (!file.EndsWith(suffix, StringComparison.Ordinal)) return null;
        var id = file[..^suffix.Length];
        if (id.Length is 0 or > MaxIdDigits || !AllDigits(id)) return null;
        if (!DateTime.TryParseExact(stamp, "yyyyMMddHHmm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var minute))
            return null;

        return new SignedPath
        {
            Stamp = stamp.ToString(),
            Digest = digest.ToString(),
            Kind = kind,
            SongId = long.Parse(id, CultureInfo.InvariantCulture),
            FileName = file.ToString(),
            StampMinute = minute,
        };
    }

    /// <summary>True when the digest is the one the prefix gives; the comparison takes the same time wherever it differs.</summary>
    public bool DigestMatches(string signingPrefix)
    {
        var expected = MD5.HashData(Encoding.UTF8.GetBytes(signingPrefix + Stamp + Folder + FileName));
        Span<byte> given = stackalloc byte[16];
        if (Convert.FromHexString(Digest, given, out _, out var written) != OperationStatus.Done || written != 16) return false;
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>True when the stamp's minute is within the window of the server's current UTC+8 minute.</summary>
    public bool StampFresh(DateTimeOffset utcNow, TimeSpan window)
    {
        var serverWall = utcNow.UtcDateTime + ServerZone;
        var serverMinute = new DateTime(serverWall.Year, serverWall.Month, serverWall.Day, serverWall.Hour, serverWall.Minute, 0);
        return (StampMinute - serverMinute).Duration() <= window;
    }

    static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (c is < '0' or > '9') return false;
        return true;
    }

    static bool AllLowerHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        return true;
    }
}
