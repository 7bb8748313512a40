using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Lanebeat.ContentServer;

/// <summary>
/// The song content server and its time service on Kestrel. Songs and previews are served only at signed
/// addresses; every refusal is decided from the address before the disk is touched. The game embeds it on a
/// free loopback port when no server address is configured; the standalone program runs the same host.
/// </summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    /// <summary>The time service's path under the base address.</summary>
    public const string TimePath = "time";

    const string Allowed = "GET, HEAD";
    readonly WebApplication app;

    /// <summary>"http://127.0.0.1:{port}/": songs are under it, and so is the time service.</summary>
    public string BaseUrl { get; }
    public string TimeUrl => BaseUrl + TimePath;
    public int Port { get; }

    ContentServerHost(WebApplication app, string baseUrl, int port)
    {
        this.app = app;
        BaseUrl = baseUrl;
        Port = port;
    }

    public static async Task<ContentServerHost> StartAsync(ContentServerOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var problem = options.Problem();
        if (problem != null) throw new InvalidOperationException("content server cannot start: " + problem);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(options.Address, options.Port);
            k.AddServerHeader = false;
            k.Limits.KeepAliveTimeout = options.KeepAliveTimeout;
            k.Limits.RequestHeadersTimeout = options.RequestHeadersTimeout;
            k.Limits.MaxConcurrentConnections = options.MaxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = 0;
        });
        var app = builder.Build();
        var files = new ContentFiles(options);
        // songs and the time are only ever read: anything but GET and HEAD is refused before routing looks at the path
        app.Use(async (context, next) =>
        {
            if (HttpMethods.IsGet(context.Request.Method) || HttpMethods.IsHead(context.Request.Method))
            {
                await next(context).ConfigureAwait(false);
                return;
            }
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            context.Response.Headers.Allow = Allowed;
        });
        string[] read = [HttpMethods.Get, HttpMethods.Head];
        app.MapMethods("/" + TimePath, read, () => Results.Json(TimeReply.At(options.Time.GetUtcNow())));
        app.MapMethods("/{**address}", read, (HttpContext context) => files.Serve(context));
        app.MapFallback(() => Results.BadRequest());

        await app.StartAsync(cancel).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        var host = options.Address.Equals(IPAddress.Any) ? IPAddress.Loopback : options.Address;
        var hostText = host.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{host}]" : host.ToString();
        return new ContentServerHost(app, $"http://{hostText}:{port}/", port);
    }

    public Task StopAsync() => app.StopAsync();

    /// <summary>Waits until the host shuts down (the standalone program).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        try { await app.StopAsync().ConfigureAwait(false); }
        finally { await app.DisposeAsync().ConfigureAwait(false); }
    }
}
