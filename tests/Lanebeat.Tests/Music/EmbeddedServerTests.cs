/*
 * Blanks both server addresses in the settings so that ContentService has to start a server of its
 * own, then checks what follows when it can and when it cannot. StartInBackground returns before
 * the outcome is known, so the tests step the game until BaseUrl is set or a warning is logged. On
 * success the server's address is written back to the settings, and a song downloads through it as
 * from a remote one. On failure BaseUrl stays null and the loading window ends on its failure
 * text.
 */
using System.Net;
using System.Net.Sockets;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Sound;

/// <summary>With no content server configured the game runs its own on loopback; without it the game still plays.</summary>
public sealed class EmbeddedServerTests : IDisposable
{
    MusicFixture music;
    /// <summary>
    /// Holds a port so that the game's server cannot bind it; null except in the port-taken case.
    /// </summary>
    TcpListener squatter;

    public void Dispose()
    {
        music?.Dispose();
        squatter?.Stop();
    }

    MusicFixture Start(string contentFolder, int port = 0) => music = new MusicFixture(configure: s =>
    {
        s.Set(AppSettings.ContentServerUrl, "");
        s.Set(AppSettings.TimeServiceUrl, "");
        s.Set(ContentService.ContentFolder, contentFolder);
        s.Set(ContentService.EmbeddedPort, port.ToString());
    });

    [Fact]
    public void With_no_server_configured_the_game_serves_its_content_folder_on_loopback()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanebeat-embedded-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "mp3"));
        try
        {
            File.Copy(MusicFixture.ClickMp3, Path.Combine(folder, "mp3", "7.mp3"));
            Start(folder);
            // the start-up does not wait for the server; it is up and in the settings a few frames later
            ContentService.StartInBackground();
            Assert.True(music.RunUntil(() => ContentService.BaseUrl != null));
            var url = AppSettings.Current.GetString(AppSettings.ContentServerUrl);
            Assert.StartsWith("http://127.0.0.1:", url);
            // One server answers for both songs and time, so both settings share its address.
            Assert.Equal(url + ContentServerTimePath, AppSettings.Current.GetString(AppSettings.TimeServiceUrl));
            Assert.True(music.Game.Logged(LogLevel.Info, "song server on " + url));

            var ready = music.PlaySong(7);
            Assert.True(music.RunUntil(() => ready.Count > 0));
            Assert.Equal(music.Song, File.ReadAllBytes(music.PersistentFile("mp3/7.mp3")));
        }
        finally
        {
            // The fixture goes first, since files still in use could block deleting the folder;
            // the null keeps Dispose from disposing it a second time.
            music?.Dispose();
            music = null;
            Directory.Delete(folder, true);
        }
    }

    const string ContentServerTimePath = Lanebeat.ContentServer.ContentServerHost.TimePath;

    [Theory]
    [InlineData("no-content")]
    [InlineData("port-taken")]
    public void Without_its_server_the_game_boots_says_why_and_a_remote_song_shows_the_network_failure(string why)
    {
        if (why == "port-taken")
        {
            // Port 0 lets the system pick a free port, and its number can be read only once the
            // listener has started.
            squatter = new TcpListener(IPAddress.Loopback, 0);
            squatter.Start();
            // The temp folder exists, which leaves the taken port as the reason for the failure.
            Start(Path.GetTempPath(), ((IPEndPoint)squatter.LocalEndpoint).Port);
        }
        else Start(Path.Combine(Path.GetTempPath(), "lanebeat-no-such-folder-" + Guid.NewGuid().ToString("N")));

        ContentService.StartInBackground();
        Assert.True(music.RunUntil(() => music.Game.Logged(LogLevel.Warning, "the song server ")), "a warning says the server is not there");
        Assert.Null(ContentService.BaseUrl);
        lock (music.Game.Lines) Assert.DoesNotContain(music.Game.Lines, l => l.line.Contains(MusicFixture.Prefix));

        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() => !LoadingMp3Ctrl.Instance.NetWork));
        Assert.Equal(LoadingMp3Ctrl.FailText, LoadingMp3Ctrl.Instance.Title);
        Assert.Empty(ready);
    }
}
