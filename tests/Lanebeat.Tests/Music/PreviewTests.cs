/*
 * Drives AuditionMgr in a booted game against a loopback content server and checks which song
 * previews are stored, played or dropped. Each test calls Start first, which boots a MusicFixture
 * and adds a recording view to the AuditionMgr singleton. The test then loads or stops previews,
 * steps frames until the outcome shows, and reads the audio source, the files on disk and the
 * recorded calls.
 */
namespace Lanebeat.Tests.Sound;

public sealed class PreviewTests : IDisposable
{
    /// <summary>
    /// Keeps hide and state calls as text in order of arrival. Mask fills are dropped, so the last
    /// entry can be checked as the final state change.
    /// </summary>
    sealed class ScreenRecorder : IAuditionView
    {
        public readonly List<string> Calls = new();
        public void UpdateMask(int songId, float fill) { }
        public void HideMask(int songId) => Calls.Add("hide " + songId);
        public void SetAuditionState(int songId, int state) => Calls.Add($"state {songId} {state}");
    }

    readonly ScreenRecorder screen = new();
    /// <summary>
    /// Null until Start runs, because the time service address is chosen per test before the boot.
    /// </summary>
    MusicFixture music;

    void Start(string timeServiceUrl = null)
    {
        music = new MusicFixture(timeServiceUrl: timeServiceUrl);
        AuditionMgr.Instance.Views.Add(screen);
    }

    public void Dispose() => music?.Dispose();

    [Fact]
    public void Two_quick_previews_write_both_files_and_play_only_the_last()
    {
        Start();
        AuditionMgr.Instance.StopAudition();
        AuditionMgr.Instance.LoadAudition(7);
        AuditionMgr.Instance.StopAudition();
        AuditionMgr.Instance.LoadAudition(8);
        Assert.True(music.RunUntil(() => AuditionMgr.Instance._isPlaying));
        // The wait ends when a preview first plays; these extra frames give a late answer for song
        // 7 the chance to take over.
        music.Settle(20);
        Assert.True(File.Exists(music.PersistentFile("audition/7r.mp3")));
        Assert.True(File.Exists(music.PersistentFile("audition/8r.mp3")));
        Assert.Equal("8", music.MusicSource.clip.name);
        Assert.True(music.MusicSource.isPlaying);
        Assert.DoesNotContain("state 7 0", screen.Calls);
        Assert.Contains("state 8 0", screen.Calls);
    }

    /// <summary>A preview already on disk is read off the frame loop; a read that lands after the player moved on plays nothing.</summary>
    [Theory]
    [InlineData("stopped")]    // the player stopped previews (left the song screen) before the read finished
    [InlineData("another")]    // the player asked for another song whose file is missing
    public void A_cached_preview_read_after_the_player_moved_on_is_not_played(string how)
    {
        Start();
        Directory.CreateDirectory(music.PersistentFile("audition"));
        File.Copy(MusicFixture.ClickMp3, music.PersistentFile("audition/7r.mp3"));
        AuditionMgr.Instance.LoadAudition(7);
        AuditionMgr.Instance.StopAudition();
        // The fixture stocks only songs 7 and 8, so any sound heard here could only come from the
        // stale read of 7.
        if (how == "another") AuditionMgr.Instance.LoadAudition(99);
        music.Settle(40);
        Assert.False(music.MusicSource.isPlaying);
        Assert.DoesNotContain("state 7 0", screen.Calls);
    }

    [Fact]
    public void A_preview_plays_to_its_end_then_its_button_says_play_again()
    {
        Start();
        AuditionMgr.Instance.LoadAudition(7);
        Assert.True(music.RunUntil(() => AuditionMgr.Instance._isPlaying));
        Assert.Equal(7, AuditionMgr.Instance.ClickID);
        // Long enough to outlast the preview; its end must reset ClickID to -1 and send state 1.
        music.Game.Runner.StepSeconds(2.2f);
        Assert.False(AuditionMgr.Instance._isPlaying);
        Assert.Equal(-1, AuditionMgr.Instance.ClickID);
        Assert.Equal("state 7 1", screen.Calls[^1]);
    }

    [Fact]
    public void A_preview_whose_address_cannot_be_had_shows_the_failure_tip()
    {
        // Both sources of the time are spoilt: nothing listens at the time service, and the device
        // clock, at 11:05:30 against the server's 14:05:30, lies outside the five-minute stamp
        // window.
        Start(timeServiceUrl: StubHttpServer.ClosedUrl());
        music.Device.LocalNow = MusicFixture.RefusedDeviceTime;
        AuditionMgr.Instance.LoadAudition(7);
        Assert.True(music.RunUntil(() => TipsViewViewCtrl.Instance.View != null));
        Assert.Equal(LoadingMp3Ctrl.FailText, ((TipsView)TipsViewViewCtrl.Instance.View).des.text);
        Assert.Contains("hide 7", screen.Calls);
        Assert.False(AuditionMgr.Instance._isPlaying);
    }

    [Fact]
    public void A_preview_missing_on_the_server_is_only_logged_and_not_played()
    {
        Start();
        AuditionMgr.Instance.LoadAudition(99);
        // The log line marks the failed download; the frames after it show that no file, sound or
        // loading window follows.
        Assert.True(music.RunUntil(() => music.Game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "下载失败 ")));
        music.Settle(20);
        Assert.False(AuditionMgr.Instance._isPlaying);
        Assert.False(File.Exists(music.PersistentFile("audition/99r.mp3")));
        Assert.False(LoadingMp3Ctrl.Instance.IsOpen);
    }
}
