namespace Lanebeat.Tests.Custom;

/// <summary>The host's song-list message: records, escapes decoded exactly once, broken records skipped alone.</summary>
public class HostMessageTests
{
    static string Rec(string name, string path = "/m/a.mp3", string author = "x") =>
        $"{{\"name\":\"{name}\",\"duration\":1,\"size\":2,\"path\":\"{path}\",\"author\":\"{author}\"}}";

    [Fact]
    public void Two_records_with_an_empty_part_between_them_are_two_songs()
    {
        var songs = HostMessage.Parse(Rec(@"\u0041", "/m/1.mp3") + "&&" + Rec(@"\u0042", "/m/2.mp3") + "&");
        Assert.Equal(["A", "B"], songs.Select(s => s.name));
        Assert.Equal(["/m/1.mp3", "/m/2.mp3"], songs.Select(s => s.path));
    }

    [Theory]
    // written as the host writes it: the JSON reader decodes the escapes, nothing is decoded twice
    [InlineData(@"\u0041\u00e9", "Aé")]
    [InlineData(@"\u0053\u0075\u006d\u006d\u0065\u0072", "Summer")]
    // a title that reached us plain stays as it is (once decoded, "Summer" has a "u" that is no escape)
    [InlineData("Summer", "Summer")]
    // a host that escaped its backslashes too: the escapes reach us as text and are decoded here, once
    [InlineData(@"\\u0041\\u00e9", "Aé")]
    [InlineData(@"\ud83c\udfb5 \u6b4c", "🎵 歌")]
    public void Names_decode_exactly_once(string written, string expected) =>
        Assert.Equal(expected, Assert.Single(HostMessage.Parse(Rec(written))).name);

    [Theory]
    [InlineData(@"\u00G1")]          // not hex: the JSON itself is broken
    [InlineData(@"\\u00G1")]         // not hex inside a doubly escaped value
    [InlineData(@"\\u004")]          // a cut-off group
    [InlineData(@"\\u0041x")]        // text after the escapes
    public void A_record_with_a_broken_escape_is_skipped_and_the_others_kept(string broken)
    {
        var songs = HostMessage.Parse(Rec(@"\u0041", "/m/1.mp3") + "&" + Rec(broken, "/m/2.mp3") + "&" + Rec(@"\u0043", "/m/3.mp3"));
        Assert.Equal(["A", "C"], songs.Select(s => s.name));
    }

    [Fact]
    public void Records_that_are_not_songs_are_skipped()
    {
        var songs = HostMessage.Parse("not json&[1,2]&" + Rec("ok", path: "") + "&" + Rec("ok"));
        Assert.Single(songs);
    }

    [Fact]
    public void What_the_desktop_host_writes_reads_back_whatever_the_title()
    {
        var music = new Music { name = "Rock & Roll \"Live\" #1 100% — Łódź 東京", author = "A&B", path = "/home/p/Music/a b/#1 100%.mp3", duration = 183.5f, size = 4_000_000 };
        var text = HostMessage.Build([music, music]);
        Assert.DoesNotContain("&B", text);   // an '&' of a title never splits a record
        var back = HostMessage.Parse(text);
        Assert.Equal(2, back.Count);
        Assert.Equal(music.name, back[0].name);
        Assert.Equal(music.author, back[0].author);
        Assert.Equal(music.path, back[0].path);
        Assert.Equal(183.5f, back[0].duration);
    }

    [Theory]
    [InlineData(@"\u0041\u00e9", "Aé")]
    [InlineData("", "")]
    [InlineData(@"\u00e", null)]
    [InlineData(@"u0041", null)]
    [InlineData("Summer", null)]
    public void UnicodeToString_checks_every_group(string escaped, string expected) =>
        Assert.Equal(expected, HostMessage.UnicodeToString(escaped));
}
