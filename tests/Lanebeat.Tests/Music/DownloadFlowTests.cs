using System.Net.Sockets;
using System.Text;

namespace Lanebeat.Tests.Sound;

/// <summary>A remote song from the first tap to a playing clock, with the real server on loopback.</summary>
public sealed class DownloadFlowTests : IDisposable
{
    MusicFixture music;
    StubHttpServer stub;

    MusicFixture Start(string contentServerUrl = null, string timeServiceUrl = null) =>
        music = new MusicFixture(contentServerUrl, timeServiceUrl);

    public void Dispose()
    {
        music?.Dispose();
        stub?.Dispose();
    }

    [Fact]
    public void A_remote_song_downloads_once_then_plays_from_the_cache()
    {
        Start();
        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() => ready.Count > 0));
        Assert.Equal([7], ready);
        Assert.Equal(music.Song, File.ReadAllBytes(music.PersistentFile("mp3/7.mp3")));
        Assert.Equal(["Download_7Start", "Download_7Success"], music.Events);
        Assert.Equal([200, 200], music.ServedStatuses());   // the check, then the download

        NativeAudioMgr.Instance.Play();
        music.Game.Runner.StepFrames(30);
        Assert.InRange(NativeAudioMgr.Instance.getCurrentPosition(), 450, 500);
        Assert.InRange(NativeAudioMgr.Instance.ClipLength, 2000, 2100);

        // the second time: straight from the cache, no request and no download event
        NativeAudioMgr.Instance.AudioEnd();
        var again = music.PlaySong(7);
        Assert.True(music.RunUntil(() => again.Count > 0));
        Assert.Equal(2, music.ServedStatuses().Count);
        Assert.Equal(2, music.Events.Count);
    }

    [Fact]
    public void A_cached_song_that_cannot_be_played_is_dropped_and_downloaded_again_next_time()
    {
        Start();
        Directory.CreateDirectory(music.PersistentFile("mp3"));
        File.WriteAllBytes(music.PersistentFile("mp3/7.mp3"), Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() => !LoadingMp3Ctrl.Instance.NetWork));
        Assert.Empty(ready);
        Assert.False(File.Exists(music.PersistentFile("mp3/7.mp3")));

        var again = music.PlaySong(7);
        Assert.True(music.RunUntil(() => again.Count > 0));
        Assert.Equal(music.Song, File.ReadAllBytes(music.PersistentFile("mp3/7.mp3")));
    }

    [Fact]
    public void A_refused_device_clock_falls_back_to_the_service_time_with_no_second_check()
    {
        Start();
        music.Device.LocalNow = MusicFixture.RefusedDeviceTime;
        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() => ready.Count > 0));
        // one refused check, then the download at the service time's address, unchecked
        Assert.Equal([403, 200], music.ServedStatuses());
        Assert.Contains("/202403071405/", music.Served[1].path);
        Assert.True(File.Exists(music.PersistentFile("mp3/7.mp3")));
    }

    public static TheoryData<string> BrokenTimeServices => new()
    {
        "down", "slow", "garbage", "status-500", "no-t", "huge", "endless", "t-too-big", "t-past-9999", "t-negative",
    };

    [Theory]
    [MemberData(nameof(BrokenTimeServices))]
    public void A_broken_time_service_shows_network_link_failure(string how)
    {
        string timeUrl;
        if (how == "down") timeUrl = StubHttpServer.ClosedUrl();
        else
        {
            stub = new StubHttpServer(async (_, stream) =>
            {
                switch (how)
                {
                    case "slow": await Task.Delay(TimeSpan.FromSeconds(30)); break;
                    case "garbage": await StubHttpServer.Reply(stream, 200, "<html>not a time</html>"); break;
                    case "status-500": await StubHttpServer.Reply(stream, 500, """{"data":{"t":"1709791530000"}}"""); break;
                    // a reply that announces gigabytes, or streams on and on: refused long before memory runs out
                    case "huge": await StubHttpServer.Flood(stream, "Content-Length: 5000000000\r\n"); break;
                    case "endless": await StubHttpServer.Flood(stream, "Connection: close\r\n"); break;
                    // times no clock can show: more than a long holds, past year 9999 once eight hours are added, before 1970
                    case "t-too-big": await StubHttpServer.Reply(stream, 200, """{"data":{"t":"99999999999999999999999"}}"""); break;
                    case "t-past-9999": await StubHttpServer.Reply(stream, 200, """{"data":{"t":"253402300799999"}}"""); break;
                    case "t-negative": await StubHttpServer.Reply(stream, 200, """{"data":{"t":"-5"}}"""); break;
                    default: await StubHttpServer.Reply(stream, 200, """{"api":"time","data":{}}"""); break;
                }
            });
            timeUrl = stub.BaseUrl + "time";
        }
        Start(timeServiceUrl: timeUrl);
        music.Device.LocalNow = MusicFixture.RefusedDeviceTime;
        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() =>
        {
            // the time-out is wall-clock time: the device clock moves on while the service says nothing
            if (how == "slow" && music.ServedStatuses().Count == 1) music.Device.Advance(TimeSpan.FromMilliseconds(50));
            return !LoadingMp3Ctrl.Instance.NetWork;
        }));
        Assert.Equal(LoadingMp3Ctrl.FailText, LoadingMp3Ctrl.Instance.Title);
        Assert.Equal(["Download_7Start", "Download_7Fail"], music.Events);
        music.Settle(50);
        Assert.Empty(ready);
        Assert.Equal(["Download_7Start", "Download_7Fail"], music.Events);   // reported once, not twice
        Assert.False(File.Exists(music.PersistentFile("mp3/7.mp3")));
    }

    /// <summary>
    /// A content server that takes the connection and then says nothing: the address check gives up after
    /// its time-out and the service time is tried; a download that stalls gives up too.
    /// </summary>
    [Theory]
    [InlineData(false)]   // only the check hangs: the service-time address downloads
    [InlineData(true)]    // the download hangs as well: the window says so
    public void A_content_server_that_never_answers_does_not_keep_the_window_loading(bool downloadHangs)
    {
        var song = File.ReadAllBytes(MusicFixture.ClickMp3);
        stub = new StubHttpServer(async (_, stream) =>
        {
            if (stub.Requests == 1 || downloadHangs) await stub.Held;
            var head = $"HTTP/1.1 200 OK\r\nContent-Length: {song.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(song);
        });
        Start(contentServerUrl: stub.BaseUrl);
        // the time-outs run on the wall clock, which the test moves on; the loopback time service may take its time
        AppSettings.Current.Set(ContentService.TimeServiceTimeoutMs, "600000");
        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() =>
        {
            music.Device.Advance(TimeSpan.FromMilliseconds(50));
            return ready.Count > 0 || !LoadingMp3Ctrl.Instance.NetWork;
        }));
        Assert.Equal(2, stub.Requests);   // one check, one download at the service time's address
        if (downloadHangs)
        {
            Assert.Equal(LoadingMp3Ctrl.FailText, LoadingMp3Ctrl.Instance.Title);
            Assert.Empty(ready);
            Assert.False(File.Exists(music.PersistentFile("mp3/7.mp3")));
            Assert.True(music.Game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "下载失败 "));
        }
        else
        {
            Assert.Equal([7], ready);
            Assert.Equal(song, File.ReadAllBytes(music.PersistentFile("mp3/7.mp3")));
        }
    }

    [Fact]
    public void Cancelling_the_window_keeps_the_download_but_starts_no_run()
    {
        Start();
        var ready = music.PlaySong(8);
        MessageSend.Send(LoadMp3Mes.LoadMp3Close);
        Assert.True(music.RunUntil(() => File.Exists(music.PersistentFile("mp3/8.mp3"))));
        music.Settle(50);
        Assert.Empty(ready);
        Assert.False(LoadingMp3Ctrl.Instance.IsOpen);
        Assert.Equal(["Download_8Start", "Download_8Cancel"], music.Events);
        Assert.Equal(music.Song, File.ReadAllBytes(music.PersistentFile("mp3/8.mp3")));
    }

    [Fact]
    public void A_download_cut_off_half_way_leaves_nothing_in_mp3()
    {
        stub = new StubHttpServer(async (path, stream) =>
        {
            // the check passes; the download announces 100 000 bytes and the connection dies after 40 000
            var head = "HTTP/1.1 200 OK\r\nContent-Type: audio/mpeg\r\nContent-Length: 100000\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            if (path.EndsWith(".mp3")) await stream.WriteAsync(new byte[40000]);
            stream.Socket.Shutdown(SocketShutdown.Both);
        });
        Start(contentServerUrl: stub.BaseUrl);
        Directory.CreateDirectory(music.PersistentFile(DownloadFiles.TempFolder));
        var leftover = music.PersistentFile(Path.Combine(DownloadFiles.TempFolder, "7.mp3.dead.part"));
        File.WriteAllBytes(leftover, new byte[10]);   // what a killed game left last time

        var ready = music.PlaySong(7);
        Assert.True(music.RunUntil(() => !LoadingMp3Ctrl.Instance.NetWork));
        Assert.Equal(LoadingMp3Ctrl.FailText, LoadingMp3Ctrl.Instance.Title);
        Assert.Empty(ready);
        var mp3 = music.PersistentFile("mp3");
        Assert.True(!Directory.Exists(mp3) || Directory.GetFiles(mp3).Length == 0);
        Assert.Empty(Directory.GetFiles(music.PersistentFile(DownloadFiles.TempFolder)));
        Assert.True(music.Game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "下载失败 "));
    }

    [Fact]
    public void A_slow_download_that_keeps_sending_is_not_cut_off()
    {
        var song = File.ReadAllBytes(MusicFixture.ClickMp3);
        var next = new SemaphoreSlim(0);
        stub = new StubHttpServer(async (_, stream) =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {song.Length}\r\nConnection: close\r\n\r\n"));
            // a third of the song at a time, each when the test says
            for (var part = 0; part < 3; part++)
            {
                await next.WaitAsync();
                var from = part * song.Length / 3;
                await stream.WriteAsync(song.AsMemory(from, (part + 1) * song.Length / 3 - from));
            }
        });
        Start();
        var written = new List<int>();
        VantaWebMgr.Instance.LoadFile(7, stub.BaseUrl + "7.mp3", written.Add);
        // 1.5 s of silence between pieces, 4.5 s in all: past the 2 s time-out in total, never in one silence
        for (var part = 0; part < 3; part++)
        {
            music.Settle(5);
            music.Device.Advance(TimeSpan.FromMilliseconds(1500));
            music.Settle(5);
            var before = VantaWebMgr.Instance.GetDownloadProgress(7);
            next.Release();
            if (part < 2) Assert.True(music.RunUntil(() => VantaWebMgr.Instance.GetDownloadProgress(7) > before));
        }
        Assert.True(music.RunUntil(() => written.Count > 0));
        Assert.Equal(song, File.ReadAllBytes(music.PersistentFile("mp3/7.mp3")));
    }

    [Fact]
    public void A_download_started_while_another_runs_leaves_the_first_one_whole()
    {
        var release = new TaskCompletionSource();
        var song = File.ReadAllBytes(MusicFixture.ClickMp3);
        stub = new StubHttpServer(async (path, stream) =>
        {
            var head = $"HTTP/1.1 200 OK\r\nContent-Length: {song.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            if (path.Contains("slow"))
            {
                await stream.WriteAsync(song.AsMemory(0, 1000));
                await release.Task;
                await stream.WriteAsync(song.AsMemory(1000));
            }
            else await stream.WriteAsync(song);
        });
        Start();
        var written = new List<int>();
        VantaWebMgr.Instance.LoadFile(7, stub.BaseUrl + "slow/7.mp3", written.Add);
        var parts = music.PersistentFile(DownloadFiles.TempFolder);
        Assert.True(music.RunUntil(() => Directory.Exists(parts) && Directory.GetFiles(parts).Length == 1));
        VantaWebMgr.Instance.LoadFile(8, stub.BaseUrl + "fast/8.mp3", written.Add);
        Assert.True(music.RunUntil(() => written.Contains(8)));
        release.SetResult();
        Assert.True(music.RunUntil(() => written.Contains(7)));
        Assert.Equal(song, File.ReadAllBytes(music.PersistentFile("mp3/7.mp3")));
        Assert.Equal(song, File.ReadAllBytes(music.PersistentFile("mp3/8.mp3")));
    }
}
