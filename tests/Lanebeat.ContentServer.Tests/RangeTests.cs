/*
 * Requests the fixture's 300,000-byte song with HEAD, Range and conditional headers, and compares
 * status, headers and body with the bytes the fixture wrote. SongUrl signs the addresses against
 * the fixture's fixed clock, so a test can ask for a stale one by shifting the minutes. The
 * conditional tests first learn the file's validators from a HEAD reply and send them back in a
 * second request. The last test repeats HEAD and range requests at bad addresses, to show that
 * neither gets round the address check.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Lanebeat.ContentServer.Tests;

/// <summary>Songs are served as a static file server would: HEAD, single ranges, validators, conditional GET.</summary>
public class RangeTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture server;
    public RangeTests(ServerFixture server) => this.server = server;

    /// <summary>
    /// A shift of 0 gives a fresh address. With -5 the stamp is 202403071400 against a clock at
    /// 14:05 in UTC+8, outside the fixture's two-minute window, though the digest still matches.
    /// </summary>
    string SongUrl(int minutes = 0) => server.Url(ServerFixture.StampAt(ServerFixture.Now.AddMinutes(minutes)), "/mp3/", "12.mp3");

    [Fact]
    public async Task HEAD_answers_the_headers_of_GET_without_a_body()
    {
        using var reply = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, SongUrl()));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // The length is that of the whole song even though no body follows, as HTTP allows for
        // HEAD.
        Assert.Equal(server.Song.Length, reply.Content.Headers.ContentLength);
        Assert.Equal("audio/mpeg", reply.Content.Headers.ContentType?.MediaType);
        Assert.Equal(["bytes"], reply.Headers.AcceptRanges);
        Assert.NotNull(reply.Headers.ETag);
        Assert.NotNull(reply.Content.Headers.LastModified);
        Assert.Empty(await reply.Content.ReadAsByteArrayAsync());
    }

    // (Range header, status, first byte, length) on the 300,000-byte song
    public static TheoryData<string, HttpStatusCode, int, int> Ranges => new()
    {
        { "bytes=0-99", HttpStatusCode.PartialContent, 0, 100 },
        { "bytes=1000-1999", HttpStatusCode.PartialContent, 1000, 1000 },
        { "bytes=299990-", HttpStatusCode.PartialContent, 299_990, 10 },
        { "bytes=-100", HttpStatusCode.PartialContent, 299_900, 100 },
        { "bytes=299000-999999", HttpStatusCode.PartialContent, 299_000, 1000 },
        { "bytes=300000-", HttpStatusCode.RequestedRangeNotSatisfiable, 0, 0 },
        { "bytes=500000-600000", HttpStatusCode.RequestedRangeNotSatisfiable, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public async Task A_single_range_is_served_as_206_and_one_past_the_end_as_416(string range, HttpStatusCode status, int from, int length)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, SongUrl());
        // Added without validation so that the header goes out exactly as the row spells it, with
        // no parsing by the client.
        request.Headers.TryAddWithoutValidation("Range", range);
        using var reply = await server.Http.SendAsync(request);
        Assert.Equal(status, reply.StatusCode);
        var body = await reply.Content.ReadAsByteArrayAsync();
        if (status == HttpStatusCode.PartialContent)
        {
            // "bytes=-100" means the last 100 bytes: 300,000 - 100 = 299,900, answered as "bytes
            // 299900-299999/300000". An end past the file is cut to it, so "bytes=299000-999999"
            // yields 1000 bytes.
            Assert.Equal(server.Song.AsSpan(from, length).ToArray(), body);
            Assert.Equal($"bytes {from}-{from + length - 1}/{server.Song.Length}", reply.Content.Headers.ContentRange?.ToString());
        }
        else
        {
            Assert.Empty(body);
            // A 416 reply still tells the client the full size, with a star where the range would
            // be. Offset 300,000 is already past the end, because the last byte is 299,999.
            Assert.Equal($"bytes */{server.Song.Length}", reply.Content.Headers.ContentRange?.ToString());
        }
    }

    [Theory]
    [InlineData("if-none-match", HttpStatusCode.NotModified)]
    [InlineData("if-none-match-other", HttpStatusCode.OK)]
    [InlineData("if-modified-since", HttpStatusCode.NotModified)]
    [InlineData("if-range-same", HttpStatusCode.PartialContent)]
    [InlineData("if-range-other", HttpStatusCode.OK)]
    public async Task Conditional_requests_follow_the_files_validators(string which, HttpStatusCode expected)
    {
        EntityTagHeaderValue tag;
        DateTimeOffset modified;
        // The validators come from the server's own reply, not from the disk, because HTTP dates
        // carry whole seconds and a file time may be finer.
        using (var head = await server.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, SongUrl())))
        {
            tag = head.Headers.ETag;
            modified = head.Content.Headers.LastModified!.Value;
        }
        using var request = new HttpRequestMessage(HttpMethod.Get, SongUrl());
        // An entity tag must include its quotes, hence the escaped ones; this one only has to
        // differ from the song's tag.
        var other = new EntityTagHeaderValue("\"another-file\"");
        switch (which)
        {
            case "if-none-match": request.Headers.IfNoneMatch.Add(tag); break;
            case "if-none-match-other": request.Headers.IfNoneMatch.Add(other); break;
            case "if-modified-since": request.Headers.IfModifiedSince = modified; break;
            // If-Range asks for the part only while the tag still matches. With the same tag bytes
            // 0 to 9 come back as 206; with another tag the Range is ignored and the whole song
            // arrives as 200.
            case "if-range-same": request.Headers.Range = new RangeHeaderValue(0, 9); request.Headers.IfRange = new RangeConditionHeaderValue(tag); break;
            case "if-range-other": request.Headers.Range = new RangeHeaderValue(0, 9); request.Headers.IfRange = new RangeConditionHeaderValue(other); break;
        }
        using var reply = await server.Http.SendAsync(request);
        Assert.Equal(expected, reply.StatusCode);
        var body = await reply.Content.ReadAsByteArrayAsync();
        // The body follows from the status: the whole song for 200, its first ten bytes for 206,
        // nothing for 304.
        var wanted = expected switch
        {
            HttpStatusCode.OK => server.Song,
            HttpStatusCode.PartialContent => server.Song[..10],
            _ => [],
        };
        Assert.Equal(wanted, body);
    }

    [Theory]
    [InlineData("HEAD", "stale")]
    [InlineData("HEAD", "forged")]
    [InlineData("RANGE", "stale")]
    [InlineData("RANGE", "forged")]
    public async Task HEAD_and_ranges_are_still_only_served_at_signed_fresh_addresses(string how, string address)
    {
        // The stale address has a matching digest but an old stamp, the forged one a fresh stamp
        // but a digest made with another prefix, so each fails for one reason only.
        var url = address == "stale" ? SongUrl(-5) : server.Url(ServerFixture.StampAt(ServerFixture.Now), "/mp3/", "12.mp3", prefix: "Otherkey");
        using var request = new HttpRequestMessage(how == "HEAD" ? HttpMethod.Head : HttpMethod.Get, url);
        if (how == "RANGE") request.Headers.Range = new RangeHeaderValue(0, 9);
        using var reply = await server.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.Forbidden, reply.StatusCode);
        // A refused range must not give away the song's size through Content-Range.
        Assert.Null(reply.Content.Headers.ContentRange);
    }
}
