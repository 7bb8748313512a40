using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lanebeat.ContentServer;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

public delegate void GeturlCB(int songID, string url);
public delegate void GeturlCBErr(int songID);
public delegate void GetTimeCb(string t);
public delegate void GetTimeError();

/// <summary>
/// Signed download addresses: base URL + stamp + "/" + digest + folder + file, where the stamp is the
/// minute (yyyyMMddHHmm) and the digest the MD5 of signing prefix + stamp + folder + file. The device's
/// clock is tried first; when the server refuses that address, the stamp is taken from the time service
/// (its UTC time plus eight hours, the server's wall clock) and used without a second check.
/// </summary>
public static class UrlPath
{
    // the server reads the same shape: one definition keeps the two sides signing alike
    public const string SongFolder = SignedPath.SongFolder;
    public const string AuditionFolder = SignedPath.PreviewFolder;
    public const int DefaultTimeServiceTimeoutMs = 30000;

    /// <summary>The loading window's close button shows after 10 s; by then a silent check has been given up.</summary>
    public const int DefaultUrlCheckTimeoutMs = 10000;

    /// <summary>A download whose server says nothing for this long has failed.</summary>
    public const int DefaultDownloadStallTimeoutMs = 30000;
    static readonly TimeSpan ServerZone = SignedPath.ServerZone;

    public static void Geturl(int songId, bool isServerTime, GeturlCB cb, GeturlCBErr cbErr, bool Audition)
    {
        if (cb == null) return;
        var settings = ContentService.EnsureStarted();
        var baseUrl = settings.GetString(AppSettings.ContentServerUrl);
        var prefix = settings.GetString(AppSettings.SignPrefix);
        if (string.IsNullOrEmpty(baseUrl) || string.IsNullOrEmpty(prefix))
        {
            Log.Error("no content server or signing prefix is configured; song " + songId + " cannot be fetched");
            cbErr?.Invoke(songId);
            return;
        }
        if (!isServerTime)
        {
            var url = SignedUrl(baseUrl, prefix, Stamp(Clock.Wall.LocalNow), songId, Audition);
            Log.Info("First  : " + url);
            IEnumeratorMgr.Instance.CheckURL(songId, url, cb, id => Geturl(id, true, cb, cbErr, Audition));
            return;
        }
        GetServerTime(t =>
        {
            if (!long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) || !TryServerWall(ms, out var wall))
            {
                Log.Warning("the time service answered no usable time: " + t);
                cbErr?.Invoke(songId);
                return;
            }
            cb(songId, SignedUrl(baseUrl, prefix, Stamp(wall), songId, Audition));
        }, () => cbErr?.Invoke(songId));
    }

    /// <summary>Asks the time service; <paramref name="cb"/> gets data.t, anything else (time-out, status, garbage) <paramref name="cbError"/>, once.</summary>
    public static void GetServerTime(GetTimeCb cb, GetTimeError cbError)
    {
        var settings = ContentService.EnsureStarted();
        var url = settings.GetString(AppSettings.TimeServiceUrl);
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("no time service is configured");
            cbError?.Invoke();
            return;
        }
        IEnumeratorMgr.Instance.GetServerTime(url, request =>
        {
            if (request == null || !request.succeeded || request.data == null)
            {
                cbError?.Invoke();
                return;
            }
            var t = ReadTime(request.data);
            if (t == null)
            {
                Log.Warning("the time service's reply could not be read");
                cbError?.Invoke();
                return;
            }
            cb?.Invoke(t);
        });
    }

    /// <summary>data.t of a reply, or null when the reply is not that JSON.</summary>
    public static string ReadTime(byte[] body)
    {
        try
        {
            var text = Encoding.UTF8.GetString(body).Trim();
            return JsonSerializer.Deserialize(text, TimeJsonContext.Default.GetTimeData)?.data?.t;
        }
        catch (JsonException) { return null; }
    }

    public static string Md5Sum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Year, month, day, hour (24 h) and minute, each but the year in two digits: "202401070905".</summary>
    public static string Stamp(DateTime wall) => wall.ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture);

    public static string FileName(int songId, bool audition) => songId + (audition ? "r.mp3" : ".mp3");

    public static string SignedUrl(string baseUrl, string prefix, string stamp, int songId, bool audition)
    {
        var folder = audition ? AuditionFolder : SongFolder;
        var file = FileName(songId, audition);
        var digest = Md5Sum(prefix + stamp + folder + file);
        // the base ends in "/" and the folder starts with one: the address has the stamp and digest between them
        return baseUrl + stamp + "/" + digest + folder + file;
    }

    /// <summary>The server's wall clock (UTC+8) for a service time in ms since 1970 UTC.</summary>
    static bool TryServerWall(long unixMs, out DateTime wall)
    {
        wall = default;
        if (unixMs < 0 || unixMs > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds() - (long)ServerZone.TotalMilliseconds) return false;
        wall = DateTimeOffset.FromUnixTimeMilliseconds(unixMs).UtcDateTime + ServerZone;
        return true;
    }
}
