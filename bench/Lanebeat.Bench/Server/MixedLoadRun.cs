/*
 * Runs waves of mixed requests against an in-process content server and reports speed and
 * correctness. Run owns the temporary folder, and RunWaves fills it, starts the server, signs one
 * URL and fires the waves one after another. One performs and checks a single request, returning
 * its time, body length and verdict rather than throwing on network errors. RunWaves alone gathers
 * those results, between waves, so its totals need no locking.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Lanebeat.ContentServer;

namespace Lanebeat.Bench.Server;

/// <summary>
/// Waves of 200 concurrent requests for a 3 MB song on loopback, a mix of whole downloads, single ranges
/// (a resumed download, a seek) and HEAD, each checked byte for byte against the file:
///   dotnet run -c Release --project bench/Lanebeat.Bench -- server-mixed [waves]
/// Prints throughput (body bytes per second over all waves), request latency p50/p99/max, and the number of
/// failed or corrupt transfers (any is an exit status of 1).
/// </summary>
public static class MixedLoadRun
{
    const string Prefix = "BenchKey";
    const int Concurrent = 200;
    const int FileBytes = 3 * 1024 * 1024;

    public static int Run(string[] args)
    {
        var waves = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10;
        var root = Directory.CreateTempSubdirectory("lanebeat-mixed-").FullName;
        // Blocking inside the try makes the folder outlive the waves: the host declared in
        // RunWaves is disposed before the finally deletes it.
        try { return RunWaves(root, waves).GetAwaiter().GetResult(); }
        finally { Directory.Delete(root, true); }
    }

    static async Task<int> RunWaves(string root, int waves)
    {
        Directory.CreateDirectory(Path.Combine(root, "mp3"));
        var bytes = new byte[FileBytes];
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(root, "mp3", "7.mp3"), bytes);
        await using var host = await ContentServerHost.StartAsync(new ContentServerOptions { ContentRoot = root, SigningPrefix = Prefix });
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Concurrent }) { Timeout = TimeSpan.FromSeconds(60) };
        var stamp = (DateTime.UtcNow + SignedPath.ServerZone).ToString("yyyyMMddHHmm");
        var digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Prefix + stamp + "/mp3/7.mp3")));
        var url = $"{host.BaseUrl}{stamp}/{digest}/mp3/7.mp3";

        var latencies = new List<double>();
        long body = 0;
        var failed = 0;
        var wall = Stopwatch.StartNew();
        for (var wave = 0; wave < waves; wave++)
        {
            // Seeding by wave number repeats the same range offsets on each run, while different
            // waves get different ones.
            var random = new Random(wave);
            // i % 4 splits 200 requests into 100 whole, 50 range and 50 HEAD. An offset is drawn
            // for each request, though only the range kind uses it.
            var results = await Task.WhenAll(Enumerable.Range(0, Concurrent).Select(i => One(http, url, bytes, i % 4, random.Next(FileBytes))));
            foreach (var (ms, length, ok) in results)
            {
                latencies.Add(ms);
                body += length;
                if (!ok) failed++;
            }
        }
        wall.Stop();
        latencies.Sort();
        // Needs the sorted list. With 2000 latencies, 0.5 picks index 1000 and 0.99 picks 1980;
        // the Min keeps a q of 1 inside the list.
        double At(double q) => latencies[Math.Min(latencies.Count - 1, (int)(q * latencies.Count))];
        Console.WriteLine($"{waves} waves x {Concurrent} requests (1/2 whole, 1/4 range, 1/4 HEAD) of a {FileBytes / 1024 / 1024} MB song");
        // Megabytes here are decimal (1e6 bytes), unlike the 1024-based file size in the line
        // above.
        Console.WriteLine($"throughput {body / wall.Elapsed.TotalSeconds / 1e6:F0} MB/s, {latencies.Count / wall.Elapsed.TotalSeconds:F0} requests/s");
        Console.WriteLine($"latency p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms, max {latencies[^1]:F1} ms");
        Console.WriteLine($"failed or corrupt transfers: {failed}");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>kind 0-1: the whole song; 2: a range from a random byte; 3: HEAD.</summary>
    static async Task<(double ms, long length, bool ok)> One(HttpClient http, string url, byte[] file, int kind, int from)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var request = new HttpRequestMessage(kind == 3 ? HttpMethod.Head : HttpMethod.Get, url);
            // Both ends of an HTTP range are inclusive, so a full range is 262,145 bytes, hence
            // the + 1 in the check below. Near the end it is clamped: from 3,145,727 asks for just
            // the last byte.
            var to = Math.Min(file.Length - 1, from + 256 * 1024);
            if (kind == 2) request.Headers.Range = new RangeHeaderValue(from, to);
            using var reply = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            var got = await reply.Content.ReadAsByteArrayAsync();
            // A range must come back as 206, so a server that ignores the header and sends the
            // whole song with 200 counts as failed.
            var ok = kind switch
            {
                2 => reply.StatusCode == HttpStatusCode.PartialContent && got.AsSpan().SequenceEqual(file.AsSpan(from, to - from + 1)),
                3 => reply.StatusCode == HttpStatusCode.OK && got.Length == 0 && reply.Content.Headers.ContentLength == file.Length,
                _ => reply.StatusCode == HttpStatusCode.OK && got.AsSpan().SequenceEqual(file),
            };
            return (clock.Elapsed.TotalMilliseconds, got.Length, ok);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // A client timeout arrives as TaskCanceledException. The failed request still adds its
            // elapsed time to the latencies, but no bytes to the throughput.
            return (clock.Elapsed.TotalMilliseconds, 0, false);
        }
    }
}
