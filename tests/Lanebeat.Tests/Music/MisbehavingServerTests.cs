/*
 * Runs song downloads against a stub that answers in one chosen way, then closes the connection. A
 * download is kept only if the reply marks its own end and the bytes decode as a song; otherwise
 * the window shows the failure text, and neither the song folder nor the temporary one keeps a
 * file. The last test skips the download and puts an unreadable file where a packaged or cached
 * song belongs, which gives a different message.
 */
using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Sound;

/// <summary>Song downloads from a server that ends a reply in each of the ways a reply can end.</summary>
public sealed class MisbehavingServerTests : IDisposable
{
    MusicFixture music;
    StubHttpServer stub;

    public void Dispose()
    {
        music?.Dispose();
        stub?.Dispose();
    }

    static readonly byte[] Song = File.ReadAllBytes(MusicFixture.ClickMp3);
    /// <summary>
    /// Copies a new array on each read, with the length rounded down.
    /// </summary>
    static byte[] Half => Song[..(Song.Length / 2)];

    /// <summary>Writes one way of answering the download; the address check gets the same headers.</summary>
    static async Task Answer(string how, NetworkStream stream)
    {
        async Task Send(string text) => await stream.WriteAsync(Encoding.ASCII.GetBytes(text));
        switch (how)
        {
            // With neither a length nor chunks, the closing connection is the only end mark, so a
            // cut song looks like a finished one.
            case "no length, closed half way":
                await Send("HTTP/1.1 200 OK\r\nContent-Type: audio/mpeg\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Half);
                break;
            // HTTP/1.0 closes after the reply by default, so the same doubt arises without a
            // Connection header.
            case "HTTP/1.0, closed half way":
                await Send("HTTP/1.0 200 OK\r\nContent-Type: audio/mpeg\r\n\r\n");
                await stream.WriteAsync(Half);
                break;
            // All the bytes arrive, but the client cannot tell this from the cut replies above, so
            // it is refused as well.
            case "no length, whole song, closed":
                await Send("HTTP/1.1 200 OK\r\nContent-Type: audio/mpeg\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Song);
                break;
            // The one chunk is complete and matches its hexadecimal size; what is missing is the
            // zero-size chunk that ends the body.
            case "chunked, cut before the end marker":
                await Send("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                await Send($"{Half.Length:x}\r\n");
                await stream.WriteAsync(Half);
                await Send("\r\n");
                break;
            // This reply is complete, so only decoding can reject it.
            case "an HTML error page":
                await StubHttpServer.Reply(stream, 200, "<html><body>Service temporarily unavailable</body></html>");
                break;
            // The byte count matches the announced length, which again leaves the decoder to
            // refuse it. The fixed seed gives the same junk on every run.
            case "garbage of the song's length":
                var junk = new byte[Song.Length];
                new Random(3).NextBytes(junk);
                await Send($"HTTP/1.1 200 OK\r\nContent-Length: {junk.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(junk);
                break;
            case "chunked, whole song":
                await Send("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                await Send($"{Song.Length:x}\r\n");
                await stream.WriteAsync(Song);
                // The first line break closes the data chunk, and the zero-size chunk after it
                // makes the end certain.
                await Send("\r\n0\r\n\r\n");
                break;
        }
        stream.Socket.Shutdown(SocketShutdown.Both);
    }

    [Theory]
    [InlineData("no length, closed half way", false)]
    [InlineData("HTTP/1.0, closed half way", false)]
    [InlineData("no length, whole song, closed", false)]
    [InlineData("chunked, cut before the end marker", false)]
    [InlineData("an HTML error page", false)]
    [InlineData("garbage of the song's length", false)]
    [InlineData("chunked, whole song", true)]
    public void A_download_counts_only_when_its_end_is_certain_and_it_decodes(string how, bool kept)
    {
        stub = new StubHttpServer((_, stream) => Answer(how, stream));
        music = new MusicFixture(contentServerUrl: stub.BaseUrl);
        var ready = music.PlaySong(7);
        // Waits for either outcome, since a failed download never calls back and would otherwise
        // use up the whole wait.
        Assert.True(music.RunUntil(() => ready.Count > 0 || !LoadingMp3Ctrl.Instance.NetWork));
        var file = music.PersistentFile("mp3/7.mp3");
        if (kept)
        {
            Assert.Equal([7], ready);
            Assert.Equal(Song, File.ReadAllBytes(file));
            Assert.Contains("Download_7Success", music.Events);
            return;
        }
        Assert.Empty(ready);
        Assert.Equal(LoadingMp3Ctrl.FailText, LoadingMp3Ctrl.Instance.Title);
        Assert.False(File.Exists(file), "a failed download was kept as the song");
        Assert.DoesNotContain("Download_7Success", music.Events);
        var temp = music.PersistentFile(DownloadFiles.TempFolder);
        // The temporary folder may never have been created, so a missing one counts as empty.
        Assert.True(!Directory.Exists(temp) || Directory.GetFiles(temp).Length == 0);
    }

    [Theory]
    [InlineData("packaged", 2015)]
    [InlineData("cached", 7)]
    public void A_song_file_on_this_machine_that_does_not_decode_says_the_song_cannot_be_read(string where, int songId)
    {
        music = new MusicFixture();
        // The message expected at the end comes from the language table, so the table must be in
        // place before the song is asked for.
        music.Game.WriteResource("csv/Language.csv", File.ReadAllText(Lanebeat.Tests.Core.GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
        // A packaged song lives in the game's resources, a downloaded one in the persistent
        // folder.
        var file = where == "packaged"
            ? Path.Combine(music.Game.Resources, "mp3", songId + ".mp3")
            : music.PersistentFile($"mp3/{songId}.mp3");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "<html>not a song</html>");
        var ready = music.PlaySong(songId);
        Assert.True(music.RunUntil(() => !LoadingMp3Ctrl.Instance.NetWork));
        Assert.Empty(ready);
        Assert.Equal("The song cannot be read.", LoadingMp3Ctrl.Instance.Title);
    }
}
