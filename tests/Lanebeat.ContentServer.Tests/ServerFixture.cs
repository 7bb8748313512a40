/*
 * Builds a temporary content folder, starts a server over it and hands both to the test classes
 * that take it as a class fixture. xUnit runs InitializeAsync before the first test of a class and
 * DisposeAsync after the last, so tests within a class share the host, the clock and the Served
 * queue. A test that moves the clock must therefore put it back.
 */
namespace Lanebeat.ContentServer.Tests;

/// <summary>A real server on a loopback port over a small content folder, its clock held still.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string Prefix = "QmZtRkVa";
    /// <summary>
    /// In UTC+8 this is 14:05:30, so the current stamp is 202403071405.
    /// </summary>
    public static readonly DateTimeOffset Now = new(2024, 3, 7, 6, 5, 30, TimeSpan.Zero);

    public string Root { get; private set; }
    public string Content { get; private set; }
    public byte[] Song { get; private set; }
    public byte[] Preview { get; private set; }
    public ContentServerHost Host { get; private set; }
    public ManualTime Time { get; } = new(Now);
    public HttpClient Http { get; } = new();

    /// <summary>Every file request as the access log hears it.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<(string path, int status)> Served { get; } = new();

    public async Task InitializeAsync()
    {
        Root = Directory.CreateTempSubdirectory("lanebeat-cs-").FullName;
        Content = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(Content, "mp3", "reviewList"));
        // The fixed seed gives the same bytes on every run, as long as Song is filled before
        // Preview.
        var random = new Random(5);
        Song = new byte[300_000];
        random.NextBytes(Song);
        Preview = new byte[40_000];
        random.NextBytes(Preview);
        File.WriteAllBytes(Path.Combine(Content, "mp3", "12.mp3"), Song);
        File.WriteAllBytes(Path.Combine(Content, "mp3", "reviewList", "12r.mp3"), Preview);
        File.WriteAllText(Path.Combine(Root, "secret.txt"), "not for download");
        // A link under a valid song name that points outside the content folder, for the test that
        // expects 404 there.
        File.CreateSymbolicLink(Path.Combine(Content, "mp3", "66.mp3"), Path.Combine(Root, "secret.txt"));
        // a pipe under a song's name: opening it for reading would wait for a writer forever
        MakePipe(Path.Combine(Content, "mp3", "5555.mp3"));
        // A folder under a valid song name, so the name exists but is no file.
        Directory.CreateDirectory(Path.Combine(Content, "mp3", "4444.mp3"));

        Host = await ContentServerHost.StartAsync(new ContentServerOptions
        {
            ContentRoot = Content,
            SigningPrefix = Prefix,
            Time = Time,
            StampWindow = TimeSpan.FromMinutes(2),
            Served = (path, status) => Served.Enqueue((path, status)),
        });
    }

    /// <summary>
    /// Needs the mkfifo command on the machine; a failure throws here, so the pipe test cannot pass
    /// merely because the file is absent.
    /// </summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed for " + path);
    }

    /// <summary>The server's current minute as a stamp (UTC+8).</summary>
    public static string StampAt(DateTimeOffset utc) => (utc.UtcDateTime + TimeSpan.FromHours(8)).ToString("yyyyMMddHHmm");

    /// <summary>
    /// Usable only once InitializeAsync has set Host. The base address loses its trailing slash
    /// because the signed path begins with one.
    /// </summary>
    public string Url(string stamp, string folder, string file, string prefix = Prefix) =>
        Host.BaseUrl.TrimEnd('/') + SignedPathTests.PathFor(prefix, stamp, folder, file);

    /// <summary>
    /// The host stops before its folder is deleted, so it is not serving from files that are
    /// disappearing.
    /// </summary>
    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(Root, recursive: true);
    }
}
