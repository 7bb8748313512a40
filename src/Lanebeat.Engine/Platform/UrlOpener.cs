using System.Diagnostics;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// Opens a web page in the desktop's browser. Only an absolute https address is opened, handed to
/// xdg-open (started by its absolute path) as its one argument with no shell in between, so nothing
/// in the address can become a command or a local file.
/// </summary>
public static class UrlOpener
{
    static readonly string[] Openers = { "/usr/bin/xdg-open", "/usr/local/bin/xdg-open", "/bin/xdg-open" };

    /// <summary>Replaced in tests: receives the checked address, returns whether the browser was started.</summary>
    public static Func<string, bool> Launch = StartProcess;

    /// <summary>The address as it would be opened, or null when it is not an absolute https address with a host.</summary>
    public static string Checked(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>True when the browser was asked to open <paramref name="url"/>; a refused address is logged.</summary>
    public static bool Open(string url)
    {
        var address = Checked(url);
        if (address == null)
        {
            Log.Warning($"not an absolute https address, not opened: \"{url}\"");
            return false;
        }
        return Launch(address);
    }

    static bool StartProcess(string url)
    {
        var opener = Array.Find(Openers, File.Exists);
        if (opener == null)
        {
            Log.Warning($"no xdg-open on this system; the page is {url}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            Log.Info($"opened {url}");
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{opener} could not be started: {e.Message}");
            return false;
        }
    }
}
