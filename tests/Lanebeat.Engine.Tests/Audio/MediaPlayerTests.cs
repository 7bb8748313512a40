/*
 * Exercises the handle-based media player: loading from packaged or persistent storage, playing,
 * pausing, reading the position and releasing. The constructor points the static application paths
 * at a fresh temporary folder, puts one song in each storage and installs the player on an engine.
 * File reading happens on another thread in real time, but callbacks arrive while the engine is
 * stepped, so loading tests alternate short sleeps with frames. Once a song is loaded, only the
 * number of steps decides its position.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Tests.Audio;

/// <summary>The media player on the silent backend: its clock runs on game time, so every number is exact.</summary>
public sealed class MediaPlayerTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly string root = Directory.CreateTempSubdirectory("lanebeat-media-").FullName;
    readonly GameEngine engine = new();
    readonly MediaPlayer player;

    public MediaPlayerTests()
    {
        AppPaths.PackagedData = Path.Combine(root, "packaged");
        AppPaths.PersistentData = Path.Combine(root, "persistent");
        Directory.CreateDirectory(Path.Combine(AppPaths.PackagedData, "mp3"));
        Directory.CreateDirectory(Path.Combine(AppPaths.PersistentData, "mp3"));
        // Each storage gets a differently named song, so a lookup in the wrong storage fails
        // instead of finding a namesake.
        File.Copy(AudioFixtures.ClickMp3, Path.Combine(AppPaths.PackagedData, "mp3", "2015.mp3"));
        File.Copy(AudioFixtures.ClickMp3, Path.Combine(AppPaths.PersistentData, "mp3", "7.mp3"));
        player = AudioSystem.Install(engine, new SilentAudioBackend()).Player;
    }

    public void Dispose()
    {
        // The paths and the current engine are static, so both are reset before the folder they
        // refer to is deleted.
        AppPaths.Reset();
        GameEngine.ClearCurrent();
        Directory.Delete(root, true);
    }

    int LoadAndWait(string file, bool persistent)
    {
        var loaded = new List<int>();
        var handle = player.Load(file, persistent, asynchronous: true, loaded.Add);
        Assert.Empty(loaded);   // never before the call returns
        // The wait is bounded at 5000 rounds, so a load that never reports fails the assertion
        // below instead of hanging. Stepping is needed as well as sleeping, because the callback
        // is delivered from a frame.
        for (var i = 0; i < 5000 && loaded.Count == 0; i++)
        {
            Thread.Sleep(1);    // the file is read off the frame loop
            engine.Step(Frame);
        }
        Assert.Equal([handle], loaded);
        return handle;
    }

    [Theory]
    [InlineData("mp3/2015.mp3", false)]
    [InlineData("mp3/7.mp3", true)]
    public void An_asynchronous_load_reports_its_handle_on_a_later_frame(string file, bool persistent)
    {
        var handle = LoadAndWait(file, persistent);
        Assert.InRange(player.GetDuration(handle), 2000, 2100);
        // A loaded song that was never played has position -1, not 0.
        Assert.Equal(-1, player.GetCurrentPosition(handle));
    }

    [Theory]
    [InlineData("mp3/404.mp3", false)]
    [InlineData("mp3/2015.mp3", true)]        // packaged file asked for in persistent storage
    [InlineData("../outside.mp3", false)]
    public void A_missing_or_outside_file_fails_and_never_reports_loaded(string file, bool persistent)
    {
        // This is a real, playable MP3 one level above the packaged folder, exactly where
        // "../outside.mp3" leads. The load must therefore fail because of where the file lies, not
        // because it is absent.
        File.Copy(AudioFixtures.ClickMp3, Path.Combine(root, "outside.mp3"));
        var loaded = 0;
        var failed = new List<int>();
        var handle = player.Load(file, persistent, true, _ => loaded++, failed: failed.Add);
        for (var i = 0; i < 5000 && failed.Count == 0; i++) { Thread.Sleep(1); engine.Step(Frame); }
        Assert.Equal([handle], failed);
        Assert.Equal(0, loaded);
        player.Play(handle);   // harmless
        Assert.Equal(-1, player.GetCurrentPosition(handle));
    }

    [Fact]
    public void The_position_follows_game_time_while_playing_and_holds_while_paused()
    {
        var handle = LoadAndWait("mp3/2015.mp3", false);
        player.Play(handle);
        for (var i = 0; i < 60; i++) engine.Step(Frame);
        // Sixty frames make 1000 ms; the 20 ms of slack below covers one frame of about 16.7 ms
        // plus rounding.
        Assert.InRange(player.GetCurrentPosition(handle), 980, 1000);

        player.Pause(handle);
        var paused = player.GetCurrentPosition(handle);
        for (var i = 0; i < 30; i++) engine.Step(Frame);
        Assert.Equal(paused, player.GetCurrentPosition(handle));

        player.Play(handle);
        for (var i = 0; i < 30; i++) engine.Step(Frame);
        // Thirty more frames add 500 ms to the paused position, so the second Play resumes here
        // and does not restart.
        Assert.InRange(player.GetCurrentPosition(handle), paused + 480, paused + 500);
    }

    [Fact]
    public void The_song_ends_at_its_length_and_the_clock_stops_there()
    {
        var handle = LoadAndWait("mp3/2015.mp3", false);
        player.Play(handle);
        // Three seconds of frames overrun the song of about 2.0 to 2.1 s, so the end is reached
        // with time to spare.
        for (var i = 0; i < 180; i++) engine.Step(Frame);
        Assert.False(player.IsPlaying(handle));
        var end = player.GetCurrentPosition(handle);
        Assert.InRange(end, player.GetDuration(handle) - 20, player.GetDuration(handle));
    }

    [Fact]
    public void The_audio_offset_moves_the_reported_clock()
    {
        var handle = LoadAndWait("mp3/2015.mp3", false);
        player.Play(handle);
        for (var i = 0; i < 60; i++) engine.Step(Frame);
        var plain = player.GetCurrentPosition(handle);
        player.AudioOffsetMs = 30;
        // No frame is stepped between the two reads, so the difference is exactly the offset: a
        // positive offset makes the clock report earlier.
        Assert.Equal(plain - 30, player.GetCurrentPosition(handle));
    }

    [Fact]
    public void A_released_handle_is_dead_and_a_late_load_of_it_is_dropped()
    {
        var loaded = 0;
        var handle = player.Load("mp3/2015.mp3", false, true, _ => loaded++);
        // The release comes before any frame is stepped, so the load cannot have reported yet. The
        // 50 rounds that follow give the file read time to finish and its callback a chance to
        // show up wrongly.
        player.Release(handle);
        for (var i = 0; i < 50; i++) { Thread.Sleep(1); engine.Step(Frame); }
        Assert.Equal(0, loaded);
        Assert.Equal(-1, player.GetDuration(handle));
        player.Release(handle);   // twice is harmless
    }

    [Fact]
    public void Loading_by_absolute_path_is_immediate_and_each_load_gets_a_new_handle()
    {
        var a = player.LoadFile(AudioFixtures.ClickMp3);
        var b = player.LoadFile(AudioFixtures.ClickMp3);
        Assert.NotEqual(a, b);
        Assert.True(player.IsLoaded(a) && player.IsLoaded(b));
        // A missing file still yields a handle, but one that never counts as loaded.
        Assert.False(player.IsLoaded(player.LoadFile(Path.Combine(root, "nothing.mp3"))));
    }
}
