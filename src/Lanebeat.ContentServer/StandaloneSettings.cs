using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Lanebeat.ContentServer;

/// <summary>
/// Settings of the standalone server: "contentserver.json" beside the program, then environment variables
/// starting with LANEBEAT_CONTENT_ (LANEBEAT_CONTENT_SigningPrefix, ...), then flags
/// (--port, --content, --prefix, --window-minutes, --host, --keep-alive-seconds, --headers-seconds,
/// --max-connections). Later sources win.
/// </summary>
public static class StandaloneSettings
{
    public const string FileName = "contentserver.json";

    static readonly Dictionary<string, string> Flags = new()
    {
        ["--port"] = "Port",
        ["--content"] = "ContentRoot",
        ["--prefix"] = "SigningPrefix",
        ["--window-minutes"] = "StampWindowMinutes",
        ["--host"] = "Host",
        ["--keep-alive-seconds"] = "KeepAliveSeconds",
        ["--headers-seconds"] = "RequestHeadersSeconds",
        ["--max-connections"] = "MaxConnections",
    };

    /// <summary>The options, or null and <paramref name="error"/> when the file, a flag or a value cannot be read.</summary>
    public static ContentServerOptions Read(string[] args, string settingsFolder, out string error)
    {
        error = null;
        // the library quietly skips what it does not know; a mistyped flag must not start a server on other settings
        error = CheckArguments(args);
        if (error != null) return null;
        IConfiguration config;
        try
        {
            config = new ConfigurationBuilder()
                .AddJsonFile(Path.Combine(settingsFolder, FileName), optional: true)
                .AddEnvironmentVariables("LANEBEAT_CONTENT_")
                .AddCommandLine(args, Flags)
                .Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            error = "the settings could not be read: " + e.Message;
            return null;
        }

        var options = new ContentServerOptions
        {
            SigningPrefix = config["SigningPrefix"],
            ContentRoot = ResolveContentRoot(config["ContentRoot"]),
        };
        if (config["Port"] is { } portText)
        {
            if (!int.TryParse(portText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var port)) return Bad(out error, "Port", portText, "a whole number");
            options.Port = port;
        }
        if (config["StampWindowMinutes"] is { } minutesText)
        {
            if (!double.TryParse(minutesText, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || !double.IsFinite(minutes)
                || Math.Abs(minutes) > TimeSpan.MaxValue.TotalMinutes)
                return Bad(out error, "StampWindowMinutes", minutesText, "a number of minutes");
            options.StampWindow = TimeSpan.FromMinutes(minutes);
        }
        if (config["KeepAliveSeconds"] is { } keepText)
        {
            if (!TryPositiveSeconds(keepText, out var keep)) return Bad(out error, "KeepAliveSeconds", keepText, "a positive number of seconds");
            options.KeepAliveTimeout = keep;
        }
        if (config["RequestHeadersSeconds"] is { } headersText)
        {
            if (!TryPositiveSeconds(headersText, out var headers)) return Bad(out error, "RequestHeadersSeconds", headersText, "a positive number of seconds");
            options.RequestHeadersTimeout = headers;
        }
        if (config["MaxConnections"] is { } maxText)
        {
            if (!long.TryParse(maxText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var max) || max < 1)
                return Bad(out error, "MaxConnections", maxText, "a whole number above 0");
            options.MaxConnections = max;
        }
        if (config["Host"] is { } hostText)
        {
            if (!System.Net.IPAddress.TryParse(hostText, out var host)) return Bad(out error, "Host", hostText, "an IP address");
            options.Address = host;
        }
        return options;
    }

    /// <summary>What is wrong with the first argument that is not a known flag or the value right after one, or null.</summary>
    static string CheckArguments(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=');
            var name = equals > 0 ? arg[..equals] : arg;
            // "--port=8000" carries its value; "--port 8000" takes the next argument, whatever it looks like
            if (!Flags.ContainsKey(name)) return $"unknown flag {name} (flags: {string.Join(", ", Flags.Keys)})";
            if (equals < 0)
            {
                if (i + 1 >= args.Length) return $"flag {arg} needs a value";
                i++;
            }
        }
        return null;
    }

    static bool TryPositiveSeconds(string text, out TimeSpan span)
    {
        span = default;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds)
            || seconds <= 0 || seconds > TimeSpan.FromDays(1).TotalSeconds) return false;
        span = TimeSpan.FromSeconds(seconds);
        return true;
    }

    static ContentServerOptions Bad(out string error, string key, string value, string wanted)
    {
        error = $"{key} \"{value}\" is not {wanted}";
        return null;
    }

    /// <summary>A configured folder as given; none set: the repository's content/ above the working folder.</summary>
    static string ResolveContentRoot(string configured)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        return FindRepoContent(Directory.GetCurrentDirectory()) ?? FindRepoContent(AppContext.BaseDirectory);
    }

    public static string FindRepoContent(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln")))
            {
                var content = Path.Combine(dir.FullName, "content");
                return Directory.Exists(content) ? content : null;
            }
        }
        return null;
    }
}
