/*
 * Measures a content server under a burst of identical downloads. Setup writes one random file,
 * starts the server and signs one URL, and every wave reuses them. A wave starts all its
 * DownloadOne tasks together and finishes with the slowest, and one bad reply throws and fails the
 * whole wave.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Lanebeat.ContentServer;

namespace Lanebeat.Bench.Server;

/// <summary>
/// 200 downloads at once of a song-sized file (3 MB) from the content server on loopback, each checked
/// byte for byte; one operation is the whole wave, so throughput = 200 × 3 MB ÷ the mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class ContentServerLoad
{
    const string Prefix = "BenchKey";
    const int Concurrent = 200;
    const int FileBytes = 3 * 1024 * 1024;

    string root;
    ContentServerHost host;
    HttpClient http;
    byte[] expectedHash;
    string url;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("lanebeat-load-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "mp3"));
        var bytes = new byte[FileBytes];
        // The fixed seed yields the same file content on each run, so results stay comparable.
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(root, "mp3", "7.mp3"), bytes);
        expectedHash = SHA256.HashData(bytes);
        host = ContentServerHost.StartAsync(new ContentServerOptions { ContentRoot = root, SigningPrefix = Prefix }).GetAwaiter().GetResult();
        http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Concurrent }) { Timeout = TimeSpan.FromSeconds(60) };
        var stamp = (DateTime.UtcNow + SignedPath.ServerZone).ToString("yyyyMMddHHmm");
        // The digest covers prefix, minute stamp and path joined in that order; the stamp and path
        // in the URL must be the same text that was hashed.
        var digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Prefix + stamp + "/mp3/7.mp3")));
        url = $"{host.BaseUrl}{stamp}/{digest}/mp3/7.mp3";
    }

    [Benchmark(Description = "200 concurrent 3 MB downloads")]
    public async Task<long> Download200()
    {
        var results = await Task.WhenAll(Enumerable.Range(0, Concurrent).Select(_ => DownloadOne()));
        var total = 0L;
        foreach (var r in results) total += r;
        return total;
    }

    async Task<long> DownloadOne()
    {
        // Returns once the headers are in; the body is read, and any transfer error raised, in the
        // later read.
        using var reply = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
        reply.EnsureSuccessStatusCode();
        var body = await reply.Content.ReadAsByteArrayAsync();
        // The cheap length test runs first, so a short body is rejected without hashing it.
        if (body.Length != reply.Content.Headers.ContentLength || !SHA256.HashData(body).AsSpan().SequenceEqual(expectedHash))
            throw new InvalidDataException("a download arrived corrupted");
        return body.Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        // The server is stopped before its content folder is deleted, so it no longer serves from
        // it.
        host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(root, true);
    }
}
