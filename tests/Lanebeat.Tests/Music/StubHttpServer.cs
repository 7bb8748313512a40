using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Sound;

/// <summary>
/// A loopback server that answers each request with whatever its handler writes to the raw socket:
/// garbage, silence, or a body cut off half-way, which no well-behaved server would send.
/// </summary>
public sealed class StubHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<string, NetworkStream, Task> handler;
    readonly CancellationTokenSource stop = new();
    public int Requests;
    readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A wait that lasts until the server is disposed: a handler awaits it to say nothing at all.</summary>
    public Task Held => held.Task;

    public StubHttpServer(Func<string, NetworkStream, Task> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Accept();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>A port nothing listens on.</summary>
    public static string ClosedUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/time";
    }

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync() ?? "";
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
            Interlocked.Increment(ref Requests);
            var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
            try { await handler(path, stream); }
            catch (IOException) { }
        }
    }

    public static async Task Reply(NetworkStream stream, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} X\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
    }

    /// <summary>A 200 with the given header line, then JSON-looking bytes until the client hangs up.</summary>
    public static async Task Flood(NetworkStream stream, string header)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + header + "\r\n"));
        var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
        for (var i = 0; i < 100_000; i++) await stream.WriteAsync(chunk);
    }

    public void Dispose()
    {
        stop.Cancel();
        held.TrySetResult();
        listener.Stop();
    }
}
