/*
 * Pins the signed address format, /stamp/digest/folder/file, and the three separate checks on it:
 * SignedPath.Parse judges the shape, DigestMatches the signature and StampFresh the age. Sign and
 * PathFor build addresses independently of the code under test, and the server tests and fixture
 * use them too. A few digests are written out as constants, so an error made alike in the helper
 * and in the server would still be noticed.
 */
using System.Security.Cryptography;
using System.Text;

namespace Lanebeat.ContentServer.Tests;

public class SignedPathTests
{
    /// <summary>
    /// The written-out digests below were made with this prefix, so a change here means computing
    /// them again.
    /// </summary>
    const string Prefix = "QmZtRkVa";

    /// <summary>
    /// The parts are joined without separators and hashed with MD5 as UTF-8. The hex must be lower
    /// case, because Parse rejects upper-case digests.
    /// </summary>
    internal static string Sign(string prefix, string stamp, string folder, string file) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(prefix + stamp + folder + file)));

    /// <summary>
    /// The folder brings its own slashes: "/mp3/" and "12.mp3" give /stamp/digest/mp3/12.mp3.
    /// </summary>
    internal static string PathFor(string prefix, string stamp, string folder, string file) =>
        $"/{stamp}/{Sign(prefix, stamp, folder, file)}{folder}{file}";

    [Theory]
    // digests computed outside .NET (md5sum) so the layout prefix + stamp + folder + file is pinned
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/2002.mp3", FileKind.Song, 2002)]
    [InlineData("/202403071405/66429d5ebd1dd763b147786b48559033/mp3/reviewList/2002r.mp3", FileKind.Preview, 2002)]
    public void Known_addresses_parse_and_match_the_prefix(string path, FileKind kind, long id)
    {
        var signed = SignedPath.Parse(path);
        Assert.NotNull(signed);
        Assert.Equal(kind, signed.Kind);
        Assert.Equal(id, signed.SongId);
        // The stamp is read as written, in UTC+8 and without conversion: 202403071405 is 14:05,
        // which is 06:05 UTC.
        Assert.Equal(new DateTime(2024, 3, 7, 14, 5, 0), signed.StampMinute);
        Assert.True(signed.DigestMatches(Prefix));
        // One changed letter in the prefix is enough for the digest to fail.
        Assert.False(signed.DigestMatches("QmZtRkVb"));
    }

    /// <summary>
    /// Parse is given no prefix, so it cannot check the digest. These rows must fail on form alone,
    /// and the digest most of them share does not have to fit the path.
    /// </summary>
    [Theory]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/abc.mp3")]        // non-numeric name
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/-12.mp3")]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/12 .mp3")]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/.mp3")]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/12345678901.mp3")]  // longer than an id
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/../secret.mp3")]     // traversal
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/..%2f..%2fsecret.mp3")]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/sub/12.mp3")]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/reviewList/12.mp3")]  // preview without the r
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/12.ogg")]
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e12/MP3/12.mp3")]
    [InlineData("/202403071405/C8D44A3D595901272DECA9B7B2688E12/mp3/12.mp3")]            // digest not lowercase
    [InlineData("/202403071405/c8d44a3d595901272deca9b7b2688e1/mp3/12.mp3")]              // digest one short
    [InlineData("/2024371405/c8d44a3d595901272deca9b7b2688e12/mp3/12.mp3")]               // month and day not padded
    [InlineData("/202413071405/c8d44a3d595901272deca9b7b2688e12/mp3/12.mp3")]             // month 13
    [InlineData("/202402301405/c8d44a3d595901272deca9b7b2688e12/mp3/12.mp3")]             // 30 February
    [InlineData("/202403072405/c8d44a3d595901272deca9b7b2688e12/mp3/12.mp3")]             // hour 24
    [InlineData("/202403071405c8d44a3d595901272deca9b7b2688e12/mp3/12.mp3")]
    [InlineData("202403071405/c8d44a3d595901272deca9b7b2688e12/mp3/12.mp3")]
    [InlineData("")]
    public void Wrong_shapes_are_not_addresses(string path) => Assert.Null(SignedPath.Parse(path));

    [Fact]
    public void Padded_month_and_day_read_as_the_date()
    {
        // Digits are read by position: 202401070905 is 7 January, 09:05.
        var signed = SignedPath.Parse(PathFor(Prefix, "202401070905", "/mp3/", "7.mp3"));
        Assert.Equal(new DateTime(2024, 1, 7, 9, 5, 0), signed.StampMinute);
    }

    [Fact]
    public void The_digest_changes_from_one_minute_to_the_next()
    {
        var a = SignedPath.Parse(PathFor(Prefix, "202403071405", "/mp3/", "2002.mp3"));
        var b = SignedPath.Parse(PathFor(Prefix, "202403071406", "/mp3/", "2002.mp3"));
        Assert.NotEqual(a.Digest, b.Digest);
        // a digest moved onto the next minute's stamp is refused
        var moved = SignedPath.Parse($"/202403071406/{a.Digest}/mp3/2002.mp3");
        // The moved address still parses, since its shape is right; only the digest check refuses
        // it, so a client cannot renew an old address by editing the stamp.
        Assert.False(moved.DigestMatches(Prefix));
    }

    [Theory]
    // server UTC now, stamp in UTC+8, window minutes, fresh?
    [InlineData("2024-03-07T06:05:00Z", "202403071405", 10, true)]
    [InlineData("2024-03-07T06:05:59Z", "202403071415", 10, true)]    // exactly the window ahead
    [InlineData("2024-03-07T06:05:59Z", "202403071416", 10, false)]
    [InlineData("2024-03-07T06:15:59Z", "202403071405", 10, true)]    // exactly the window behind
    [InlineData("2024-03-07T06:16:00Z", "202403071405", 10, false)]
    [InlineData("2024-03-07T06:05:00Z", "202403070605", 10, false)]   // a UTC stamp is eight hours off
    [InlineData("2023-12-31T16:00:30Z", "202401010000", 0, true)]     // midnight of the new year in UTC+8
    [InlineData("2023-12-31T15:59:59Z", "202401010000", 0, false)]
    public void Stamps_are_judged_against_the_server_clock_in_UTC_plus_8(string utcNow, string stamp, int window, bool fresh)
    {
        // Ages count in whole minutes. At 06:15:59 UTC the clock reads 14:15 in UTC+8, 10 minutes
        // after stamp 14:05 and so fresh, although 10 minutes 59 seconds have passed; one second
        // later the difference is 11. A window of 0 accepts the current minute only.
        var signed = SignedPath.Parse(PathFor(Prefix, stamp, "/mp3/", "1.mp3"));
        Assert.Equal(fresh, signed.StampFresh(DateTimeOffset.Parse(utcNow), TimeSpan.FromMinutes(window)));
    }
}
