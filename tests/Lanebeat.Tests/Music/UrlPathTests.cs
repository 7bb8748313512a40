/*
 * Checks how UrlPath stamps and signs song addresses, and how it reads the time service's reply.
 * SignedPath parses what UrlPath signed and must confirm the digest, while replies that do not fit
 * yield null instead of an exception.
 */
using System.Text;
using Lanebeat.ContentServer;

namespace Lanebeat.Tests.Sound;

public class UrlPathTests
{
    /// <summary>
    /// Each case passes 59 seconds, which are cut off and not rounded: 09:05:59 ends in 0905.
    /// </summary>
    [Theory]
    [InlineData(2024, 1, 7, 9, 5, "202401070905")]
    [InlineData(2024, 12, 31, 23, 59, "202412312359")]
    [InlineData(2025, 1, 1, 0, 0, "202501010000")]
    public void Stamps_pad_month_day_hour_and_minute(int y, int mo, int d, int h, int mi, string stamp) =>
        Assert.Equal(stamp, UrlPath.Stamp(new DateTime(y, mo, d, h, mi, 59)));

    [Theory]
    [InlineData(2002, false, "/mp3/2002.mp3")]
    [InlineData(2002, true, "/mp3/reviewList/2002r.mp3")]
    public void The_game_signs_addresses_the_server_accepts(int id, bool audition, string tail)
    {
        var url = UrlPath.SignedUrl("http://127.0.0.1:1/", "QmZtRkVa", "202403071405", id, audition);
        Assert.EndsWith(tail, url);
        var signed = SignedPath.Parse(new Uri(url).AbsolutePath);
        Assert.NotNull(signed);
        Assert.True(signed.DigestMatches("QmZtRkVa"));
        // One whole address is pinned, since the round trip above would still pass if signer and
        // parser changed together.
        Assert.Equal("http://127.0.0.1:1/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/2002.mp3",
            UrlPath.SignedUrl("http://127.0.0.1:1/", "QmZtRkVa", "202403071405", 2002, false));
    }

    [Fact]
    public void The_digest_differs_from_one_minute_to_the_next()
    {
        var a = UrlPath.SignedUrl("/", "QmZtRkVa", "202403071405", 7, false);
        var b = UrlPath.SignedUrl("/", "QmZtRkVa", "202403071406", 7, false);
        // With base "/", splitting gives an empty part, the stamp, then the digest at index 2.
        Assert.NotEqual(a.Split('/')[2], b.Split('/')[2]);
    }

    [Theory]
    [InlineData("""{"api":"time","v":"1","ret":["SUCCESS"],"data":{"t":"1709791530000"}}""", "1709791530000")]
    [InlineData("  \n{\"data\":{\"t\":\"5\"}}\r\n", "5")]
    [InlineData("""{"data":{}}""", null)]
    [InlineData("""{"data":{"t":5}}""", null)]
    [InlineData("not json", null)]
    [InlineData("", null)]
    public void Only_data_t_of_a_well_formed_reply_is_a_time(string body, string t) =>
        Assert.Equal(t, UrlPath.ReadTime(Encoding.UTF8.GetBytes(body)));
}
