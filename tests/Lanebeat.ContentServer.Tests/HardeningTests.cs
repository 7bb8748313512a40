/*
 * Checks that links inside the content folder cannot lead outside it, and that control bytes in a
 * path are escaped before they are logged. The link tests start a host of their own, on the
 * fixture's clock and prefix, over a folder tree they arrange first. The log tests instead use the
 * fixture's shared host, sending a path through RawRequest and then looking for it in the
 * fixture's Served queue.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.ContentServer.Tests;

/// <summary>What a hostile client or a strange content folder can do to the server.</summary>
public class HardeningTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture server;
    public HardeningTests(ServerFixture server) => this.server = server;

    [Theory]
    [InlineData("mp3")]
    [InlineData("mp3/reviewList")]
    public async Task A_linked_folder_leading_out_of_the_content_folder_is_not_followed(string linked)
    {
        var root = Directory.CreateTempSubdirectory("lanebeat-cs-link-").FullName;
        try
        {
            // outside/ holds what the link would expose; content/ links one of its folders there
            var outside = Path.Combine(root, "outside");
            // The same outside tree serves both cases: linked as mp3 it offers 7.mp3, and its
            // subfolder linked one level down offers 7r.mp3.
            Directory.CreateDirectory(Path.Combine(outside, "reviewList"));
            File.WriteAllText(Path.Combine(outside, "7.mp3"), "outside song");
            File.WriteAllText(Path.Combine(outside, "reviewList", "7r.mp3"), "outside preview");
            var content = Path.Combine(root, "content");
            Directory.CreateDirectory(Path.Combine(content, "mp3"));
            var target = linked == "mp3" ? outside : Path.Combine(outside, "reviewList");
            // A link cannot be created where a folder already stands, so the empty mp3 folder goes
            // first. In the other case mp3 stays a real folder and only its child is a link.
            if (linked == "mp3") Directory.Delete(Path.Combine(content, "mp3"));
            Directory.CreateSymbolicLink(Path.Combine(content, linked), target);

            await using var host = await ContentServerHost.StartAsync(new ContentServerOptions
            {
                ContentRoot = content, SigningPrefix = ServerFixture.Prefix, Time = server.Time,
            });
            var stamp = ServerFixture.StampAt(ServerFixture.Now);
            // The file asked for exists behind the link, and the address is correctly signed and
            // fresh, so a server that followed the link would answer 200 instead of 404.
            var (folder, file) = linked == "mp3" ? ("/mp3/", "7.mp3") : ("/mp3/reviewList/", "7r.mp3");
            using var reply = await server.Http.GetAsync(host.BaseUrl.TrimEnd('/') + SignedPathTests.PathFor(ServerFixture.Prefix, stamp, folder, file));
            Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public async Task A_content_folder_reached_through_a_link_still_serves_its_own_files()
    {
        var link = Path.Combine(server.Root, "content-link");
        // The link lies beside the content folder in the fixture's root, and goes when the fixture
        // deletes that root.
        if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, server.Content);
        await using var host = await ContentServerHost.StartAsync(new ContentServerOptions
        {
            ContentRoot = link, SigningPrefix = ServerFixture.Prefix, Time = server.Time,
        });
        var url = host.BaseUrl.TrimEnd('/') + SignedPathTests.PathFor(ServerFixture.Prefix, ServerFixture.StampAt(ServerFixture.Now), "/mp3/", "12.mp3");
        Assert.Equal(server.Song, await server.Http.GetByteArrayAsync(url));
    }

    [Theory]
    [InlineData("%0d%0a", "\r\n")]
    [InlineData("%0a200%20forged", "\n")]
    [InlineData("%1b[31m", "\u001b")]
    [InlineData("%e2%80%a8", "\u2028")]
    public async Task Control_bytes_in_a_request_path_reach_the_access_log_escaped(string sent, string raw)
    {
        // The queue also holds requests of other tests in this class, so a random marker picks out
        // this one.
        var marker = Guid.NewGuid().ToString("N");
        await RawRequest($"/{marker}{sent}x.mp3");
        var logged = server.Served.Select(s => s.path).First(p => p.Contains(marker));
        Assert.DoesNotContain(raw, logged, StringComparison.Ordinal);
        // Only the first escape is compared, in upper-case hex: "%0d%0a" must appear in the log as
        // "%0D".
        Assert.Contains(sent.ToUpperInvariant()[..3], logged);
    }

    [Fact]
    public void Escaping_leaves_ordinary_paths_alone_and_marks_percent_signs()
    {
        Assert.Equal("/202403071405/abc/mp3/12.mp3", AccessLog.Escape("/202403071405/abc/mp3/12.mp3"));
        // A literal percent sign becomes %25, so text such as "%0D" typed into a path cannot be
        // mistaken for an escaped byte.
        Assert.Equal("/a%25b%0D%0Ac", AccessLog.Escape("/a%b\r\nc"));
    }

    async Task RawRequest(string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, server.Host.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        // Connection: close makes the server end the stream after its reply, which lets this read
        // finish and keeps the caller from looking at the log too early.
        await reader.ReadToEndAsync();
    }
}
