using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Lanebeat.ContentServer;

/// <summary>
/// Settings of the standalone server: "contentserver.json" beside the program, then environment variables
/// starting with LANEBEAT_CONTENT_ (LANEBEAT_CONTENT_SigningPrefix, ...), then flags
/// (--port, --content, --prefix, --window-minutes, --host). Later sources win.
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
    };

    public static ContentServerOptions Read(string[] args, string settingsFolder)
    {
        var config = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(settingsFolder, FileName), optional: true)
            .AddEnvironmentVariables("LANEBEAT_CONTENT_")
            .AddCommandLine(args, Flags)
            .Build();

        var options = new ContentServerOptions
        {
            SigningPrefix = config["SigningPrefix"],
            ContentRoot = ResolveContentRoot(config["ContentRoot"]),
        };
        if (int.TryParse(config["Port"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var port)) options.Port = port;
        if (double.TryParse(config["StampWindowMinutes"], NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes))
            options.StampWindow = TimeSpan.FromMinutes(minutes);
        if (System.Net.IPAddress.TryParse(config["Host"], out var host)) options.Address = host;
        return options;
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
