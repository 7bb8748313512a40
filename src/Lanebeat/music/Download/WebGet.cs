using System.Net;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// One HTTP GET over the shared HttpClient, finishing on the frame loop. The body goes to memory, or,
/// with a target file, to a temporary file that is renamed into place only when the whole body is known to
/// have arrived (every byte of its Content-Length, or a chunked body up to its end marker) and the file
/// passes the caller's check; a check of an address can read the status and headers only and drop the body.
/// A routine waits on it by yielding it.
/// </summary>
public sealed class WebGet : CustomYieldInstruction, IDisposable
{
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(15),
    })
    { Timeout = TimeSpan.FromMinutes(5) };

    /// <summary>
    /// The most a reply kept in memory may hold (the time service's is ~100 bytes): a server that
    /// announces gigabytes or never stops sending fails the request instead of filling the memory.
    /// </summary>
    public const int MaxMemoryBody = 1 << 20;

    readonly CancellationTokenSource cancel = new();
    long received;
    long announced = -1;
    long signs;

    public readonly string url;

    /// <summary>Where the body is written; null keeps it in <see cref="data"/>.</summary>
    public readonly string targetFile;

    /// <summary>Read only the status line and headers, then drop the connection's body.</summary>
    public readonly bool headersOnly;

    public bool isDone { get; private set; }
    public long responseCode { get; private set; }

    /// <summary>Why the transfer failed (no answer, cut short, not written); null when it completed.</summary>
    public string error { get; private set; }

    public byte[] data { get; private set; }

    /// <summary>Raised on the frame loop when the request is done.</summary>
    public event Action<WebGet> completed;

    public override bool keepWaiting => !isDone;

    /// <summary>Goes up whenever the server says something (its headers, each piece of the body): a stall watch reads it.</summary>
    public long signsOfLife => Interlocked.Read(ref signs);

    /// <summary>A file on this machine, read off the frame loop like a download ("status" 200 when read).</summary>
    string localFile;

    public static WebGet ForFile(string path) => new("file://" + path) { localFile = path };

    /// <summary>What is wrong with a fully received file (null when it is good), asked before it is moved into place.</summary>
    readonly Func<string, string> checkFile;

    public WebGet(string url, string targetFile = null, bool headersOnly = false, Func<string, string> checkFile = null)
    {
        this.url = url;
        this.targetFile = targetFile;
        this.headersOnly = headersOnly;
        this.checkFile = checkFile;
    }

    /// <summary>True when the server answered 200 and the whole body arrived (and, with a target, was written).</summary>
    public bool succeeded => isDone && error == null && responseCode == 200;

    /// <summary>0..1 of the announced body; 0 when its size is not known yet.</summary>
    public float downloadProgress
    {
        get
        {
            if (isDone) return 1;
            var total = Interlocked.Read(ref announced);
            return total > 0 ? Math.Clamp(Interlocked.Read(ref received) / (float)total, 0f, 1f) : 0f;
        }
    }

    /// <summary>Starts the transfer; completion is posted to <paramref name="loop"/> (the current engine's by default).</summary>
    public WebGet Send(MainThreadQueue loop = null)
    {
        loop ??= GameEngine.Current?.MainThread ?? throw new InvalidOperationException("no frame loop to finish on");
        _ = Task.Run(async () =>
        {
            Outcome outcome;
            // whatever goes wrong, the request finishes: a waiting window must never wait for ever
            try { outcome = await Transfer().ConfigureAwait(false); }
            catch (Exception e) { outcome = new Outcome(0, e.GetType().Name + ": " + e.Message, null); }
            loop.Post(() => Finish(outcome));
        });
        return this;
    }

    public void Abort() => cancel.Cancel();

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }

    readonly record struct Outcome(long Status, string Error, byte[] Body);

    async Task<Outcome> Transfer()
    {
        string temp = null;
        try
        {
            if (localFile != null) return new Outcome(200, null, await File.ReadAllBytesAsync(localFile, cancel.Token).ConfigureAwait(false));
            using var reply = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            Interlocked.Increment(ref signs);
            var status = (long)reply.StatusCode;
            if (headersOnly || reply.StatusCode != HttpStatusCode.OK) return new Outcome(status, null, null);
            var length = reply.Content.Headers.ContentLength ?? -1;
            Interlocked.Exchange(ref announced, length);
            await using var body = await reply.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            if (targetFile == null)
            {
                if (length > MaxMemoryBody) return TooLarge(status);
                using var memory = length > 0 ? new MemoryStream((int)length) : new MemoryStream();
                if (!await Copy(body, memory, MaxMemoryBody).ConfigureAwait(false)) return TooLarge(status);
                if (length >= 0 && memory.Length != length) return Short(status, memory.Length, length);
                return new Outcome(status, null, memory.ToArray());
            }
            // Without a length, only a chunked body's end marker says the server finished; a body that ends
            // when the connection closes (HTTP/1.0, "Connection: close") looks the same cut off half way.
            if (length < 0 && reply.Headers.TransferEncodingChunked != true)
                return new Outcome(status, "the reply has neither a length nor an end marker, so a cut-off file cannot be told from a whole one", null);
            temp = DownloadFiles.TempFileFor(targetFile);
            long written;
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                await Copy(body, file).ConfigureAwait(false);
                await file.FlushAsync(cancel.Token).ConfigureAwait(false);
                written = file.Length;
            }
            if (length >= 0 && written != length) return Short(status, written, length);
            if (checkFile?.Invoke(temp) is { } problem) return new Outcome(status, "the received file " + problem, null);
            Directory.CreateDirectory(Path.GetDirectoryName(targetFile)!);
            File.Move(temp, targetFile, overwrite: true);
            temp = null;
            return new Outcome(status, null, null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new Outcome(0, "Request aborted", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or UnauthorizedAccessException or InvalidOperationException or UriFormatException)
        {
            return new Outcome(0, e.Message, null);
        }
        finally
        {
            if (temp != null) DownloadFiles.TryDelete(temp);
        }
    }

    static Outcome Short(long status, long got, long expected) =>
        new(status, $"received {got} of {expected} bytes", null);

    static Outcome TooLarge(long status) => new(status, $"the reply is larger than {MaxMemoryBody} bytes", null);

    /// <summary>Copies the body; false (and a stop) once more than <paramref name="limit"/> bytes came.</summary>
    async Task<bool> Copy(Stream from, Stream to, long limit = long.MaxValue)
    {
        var buffer = new byte[64 * 1024];
        long total = 0;
        int n;
        while ((n = await from.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
        {
            total += n;
            if (total > limit) return false;
            await to.WriteAsync(buffer.AsMemory(0, n), cancel.Token).ConfigureAwait(false);
            Interlocked.Add(ref received, n);
            Interlocked.Increment(ref signs);
        }
        return true;
    }

    void Finish(Outcome outcome)
    {
        responseCode = outcome.Status;
        error = outcome.Error;
        data = outcome.Body;
        isDone = true;
        try { completed?.Invoke(this); }
        catch (Exception e) { Log.Error($"request {url} completion failed: {e}"); }
    }
}
