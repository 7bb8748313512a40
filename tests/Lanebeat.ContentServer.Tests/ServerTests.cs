/*
 * Exercises the fixture's running server over HTTP: signed downloads, refusals, the freshness
 * window, path traversal, allowed methods, the time service and parallel load. Most requests go
 * through the shared HttpClient at addresses built by the fixture's Url and the local Stamp
 * helper. Traversal paths go through RawStatus instead, which writes to a socket so that no client
 * rewrites them. One test moves the shared clock and restores it afterwards, since the others sign
 * against the fixture's fixed time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Lanebeat.ContentServer.Tests;

public class ServerTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture server;
    public ServerTests(ServerFixture server) => this.server = server;

    /// <summary>
    /// Counts from the fixed ServerFixture.Now, not from the movable clock: Stamp(-3) is
    /// 202403071402 whatever server.Time says.
    /// </summary>
    static string Stamp(int minutesFromNow) => ServerFixture.StampAt(ServerFixture.Now.AddMinutes(minutesFromNow));

    [Theory]
    [InlineData("/mp3/", "12.mp3")]
    [InlineData("/mp3/reviewList/", "12r.mp3")]
    public async Task A_signed_address_streams_the_file_as_mpeg_with_its_length(string folder, string file)
    {
        // The folder is part of the signed text, so song and preview addresses carry different
        // digests even within the same minute.
        using var reply = await server.Http.GetAsync(server.Url(Stamp(0), folder, file));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("audio/mpeg", reply.Content.Headers.ContentType?.MediaType);
        var expected = file == "12.mp3" ? server.Song : server.Preview;
        Assert.Equal(expected.Length, reply.Content.Headers.ContentLength);
        Assert.Equal(expected, await reply.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The statuses separate three stages: 403 for a well-formed address with a wrong digest or
    /// stamp, 404 for a valid address without a servable file, and 400 for a path that is no signed
    /// address at all.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Refusals => new()
    {
        { "wrong-prefix", HttpStatusCode.Forbidden },
        { "stale", HttpStatusCode.Forbidden },
        { "future", HttpStatusCode.Forbidden },
        { "missing-song", HttpStatusCode.NotFound },
        { "missing-preview", HttpStatusCode.NotFound },
        { "link-outside", HttpStatusCode.NotFound },
        { "pipe", HttpStatusCode.NotFound },
        { "folder", HttpStatusCode.NotFound },
        { "non-numeric", HttpStatusCode.BadRequest },
        { "unsigned", HttpStatusCode.BadRequest },
        { "root", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Anything_but_a_valid_signed_address_of_a_present_file_is_refused(string which, HttpStatusCode expected)
    {
        // The fixture's window is two minutes, so stamps three minutes off on either side fall
        // just outside it. The 404 cases are signed correctly and fresh, which leaves the state of
        // the file as the reason for the refusal.
        var url = which switch
        {
            "wrong-prefix" => server.Url(Stamp(0), "/mp3/", "12.mp3", prefix: "Otherkey"),
            "stale" => server.Url(Stamp(-3), "/mp3/", "12.mp3"),
            "future" => server.Url(Stamp(3), "/mp3/", "12.mp3"),
            "missing-song" => server.Url(Stamp(0), "/mp3/", "13.mp3"),
            "missing-preview" => server.Url(Stamp(0), "/mp3/reviewList/", "13r.mp3"),
            "link-outside" => server.Url(Stamp(0), "/mp3/", "66.mp3"),
            "pipe" => server.Url(Stamp(0), "/mp3/", "5555.mp3"),
            "folder" => server.Url(Stamp(0), "/mp3/", "4444.mp3"),
            "non-numeric" => server.Url(Stamp(0), "/mp3/", "secret.mp3"),
            "unsigned" => server.Host.BaseUrl + "mp3/12.mp3",
            _ => server.Host.BaseUrl,
        };
        using var reply = await server.Http.GetAsync(url);
        Assert.Equal(expected, reply.StatusCode);
        // No refusal may be labelled as audio, or a player could take an error body for a song.
        Assert.NotEqual("audio/mpeg", reply.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task The_window_edges_follow_the_server_clock_as_it_moves()
    {
        // Signed once for 14:05 and reused, so only the server clock changes between the two
        // requests.
        var url = server.Url(Stamp(0), "/mp3/", "12.mp3");
        try
        {
            // At 14:07 the stamp is exactly two minutes old and still accepted; at 14:08 it is
            // three minutes old and refused.
            server.Time.UtcNow = ServerFixture.Now.AddMinutes(2);
            using (var inside = await server.Http.GetAsync(url)) Assert.Equal(HttpStatusCode.OK, inside.StatusCode);
            server.Time.UtcNow = ServerFixture.Now.AddMinutes(3);
            using (var outside = await server.Http.GetAsync(url)) Assert.Equal(HttpStatusCode.Forbidden, outside.StatusCode);
        }
        finally { server.Time.UtcNow = ServerFixture.Now; }
    }

    [Theory]
    [InlineData("/{stamp}/{digest}/mp3/../../secret.txt")]
    [InlineData("/{stamp}/{digest}/mp3/%2e%2e/%2e%2e/secret.txt")]
    [InlineData("/{stamp}/{digest}/mp3/..%2f..%2fsecret.txt")]
    [InlineData("/{stamp}/{digest}/mp3/..\\..\\secret.txt")]
    [InlineData("/../secret.txt")]
    public async Task Paths_that_climb_out_of_the_content_folder_never_reach_the_disk(string template)
    {
        // sent as raw bytes: an HTTP client would tidy the dots away before the server saw them
        var stamp = Stamp(0);
        // The digest is correct for folder "/mp3/" and file "../../secret.txt", so a wrong
        // signature cannot be what stops the request. The fixture does put secret.txt at that
        // place, two levels above mp3.
        var target = template.Replace("{stamp}", stamp)
            .Replace("{digest}", SignedPathTests.Sign(ServerFixture.Prefix, stamp, "/mp3/", "../../secret.txt"));
        var status = await RawStatus(target);
        // Either status will do, since the server may reject the path's shape or, after tidying
        // the dots, find nothing there.
        Assert.True(status is 400 or 404, $"{target} answered {status}");
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("OPTIONS")]
    public async Task Only_GET_and_HEAD_are_served_other_methods_are_not_allowed(string method)
    {
        // The file route and the time route are both tried, as each has to refuse the method. The
        // file address is valid, so the answer is 405 and not 403.
        foreach (var url in new[] { server.Url(Stamp(0), "/mp3/", "12.mp3"), server.Host.TimeUrl })
        {
            using var reply = await server.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), url));
            Assert.Equal(HttpStatusCode.MethodNotAllowed, reply.StatusCode);
            Assert.Equal(["GET", "HEAD"], reply.Content.Headers.Allow);
        }
    }

    [Fact]
    public async Task The_time_service_answers_the_server_clock_in_milliseconds_under_data_t()
    {
        var text = await server.Http.GetStringAsync(server.Host.TimeUrl);
        using var json = JsonDocument.Parse(text);
        // GetString throws on a JSON number, so this also pins t as a string of digits.
        var t = json.RootElement.GetProperty("data").GetProperty("t").GetString();
        Assert.Equal(ServerFixture.Now.ToUnixTimeMilliseconds().ToString(), t);
    }

    [Fact]
    public async Task Many_downloads_at_once_all_arrive_whole()
    {
        // Even indexes ask for the song and odd ones for the preview, 16 of each, so bytes mixed
        // up between replies would show.
        var urls = Enumerable.Range(0, 32)
            .Select(i => i % 2 == 0 ? server.Url(Stamp(0), "/mp3/", "12.mp3") : server.Url(Stamp(0), "/mp3/reviewList/", "12r.mp3"));
        // WhenAll returns the bodies in the order of the requests, not of their completion, which
        // is why the loop can tell by index what to expect.
        var bodies = await Task.WhenAll(urls.Select(u => server.Http.GetByteArrayAsync(u)));
        for (var i = 0; i < bodies.Length; i++)
            Assert.Equal(i % 2 == 0 ? server.Song : server.Preview, bodies[i]);
    }

    async Task<int> RawStatus(string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, server.Host.Port);
        var stream = tcp.GetStream();
        var request = $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n";
        // The target goes out as ASCII exactly as given, dots, backslashes and percent escapes
        // included.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync();
        // The status is the second word of the first line: "HTTP/1.1 404 Not Found" gives 404. A
        // connection closed without a reply makes this throw, which fails the test.
        return int.Parse(statusLine!.Split(' ')[1]);
    }
}
