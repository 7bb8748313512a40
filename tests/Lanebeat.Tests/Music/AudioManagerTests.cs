/*
 * Drives the song player, the one-shot sounds and the menu music through a fixture that xunit
 * builds anew for each test. Loading is asynchronous, so a test hands over a list's Add as the
 * callback and steps the game with RunUntil until the song ids arrive; only then does it play,
 * fade or end the song. Menu music is awaited through the music source's isPlaying instead. The
 * frame counts rest on 60 frames to a second of game time.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.Tests.Sound;

/// <summary>The run's song player and the sound effects, on the silent backend of the headless game.</summary>
public sealed class AudioManagerTests : IDisposable
{
    readonly MusicFixture music = new();

    public void Dispose() => music.Dispose();

    [Fact]
    public void Starting_the_same_packaged_song_twice_loads_it_twice_and_the_second_reports_its_id()
    {
        var ready = new List<int>();
        NativeAudioMgr.Instance.LoadAAudio(2015, ready.Add);
        var first = NativeAudioMgr.Instance._musicID;
        NativeAudioMgr.Instance.LoadAAudio(2015, ready.Add);
        var second = NativeAudioMgr.Instance._musicID;
        Assert.True(music.RunUntil(() => ready.Count == 2));
        Assert.NotEqual(first, second);
        // the first player was replaced in the map before it finished: it reports 0, which spawning ignores
        Assert.Equal([0, 2015], ready.Order());
        // The replaced player's late finish must not take the slot back from the second load.
        Assert.Equal(second, NativeAudioMgr.Instance.MusicID);
        // A packaged song is read from the game's own resources, so no request reaches the server.
        Assert.Empty(music.ServedStatuses());
    }

    [Fact]
    public void Ending_a_run_twice_releases_the_player_once()
    {
        var ready = new List<int>();
        NativeAudioMgr.Instance.LoadAAudio(2015, ready.Add);
        Assert.True(music.RunUntil(() => ready.Count == 1));
        NativeAudioMgr.Instance.Play();
        music.Game.Runner.StepFrames(10);
        NativeAudioMgr.Instance.AudioEnd();
        Assert.True(NativeAudioMgr.Instance.Destory);
        // With the player released the position is -1, which cannot be mistaken for a song
        // standing at 0.
        Assert.Equal(-1, NativeAudioMgr.Instance.getCurrentPosition());
        NativeAudioMgr.Instance.AudioEnd();
        Assert.True(NativeAudioMgr.Instance.Destory);
    }

    [Fact]
    public void A_fade_out_from_full_volume_is_silent_after_one_second_and_stays_there()
    {
        var ready = new List<int>();
        NativeAudioMgr.Instance.LoadAAudio(2015, ready.Add);
        Assert.True(music.RunUntil(() => ready.Count == 1));
        NativeAudioMgr.Instance.Play();
        NativeAudioMgr.Instance.SlowStop();
        music.Game.Runner.StepFrames(30);
        // 30 of 60 frames is half the fade, so the volume is near 1 - 0.5 = 0.5, with 0.05 either
        // way for frame rounding.
        Assert.InRange(NativeAudioMgr.Instance.nowVolume, 0.45f, 0.55f);
        // 61 frames in all, one past the full second, so rounding cannot leave a trace of volume.
        music.Game.Runner.StepFrames(31);
        Assert.Equal(0, NativeAudioMgr.Instance.nowVolume);
        Assert.False(NativeAudioMgr.Instance._SlowStop);
        music.Game.Runner.StepFrames(30);
        Assert.Equal(0, NativeAudioMgr.Instance.nowVolume);
    }

    [Theory]
    [InlineData(0, 3)]   // sound on: the button, the coin and the forced one
    [InlineData(1, 1)]   // sound off: only the forced one
    public void With_sound_off_only_forced_one_shots_play(int soundSetting, int played)
    {
        foreach (var name in new[] { "btn1", "btn2", "btn3", "gold" })
            music.Game.WriteResource("Audio/" + name + ".mp3", "");
        // The copy needs overwrite because the loop above has already written a file under each
        // name.
        foreach (var name in new[] { "btn1", "btn2", "btn3", "gold" })
            File.Copy(MusicFixture.ClickMp3, Path.Combine(music.Game.Resources, "Audio", name + ".mp3"), overwrite: true);
        AppSetDataCtrl.Instance.SetSoundAndVibration(soundSetting, 0, false);
        AudioMgr.Instance.BtnSoun();
        AudioMgr.Instance.Sound(ShotName.Gold);
        AudioMgr.Instance.PlayOneShot(ShotName.Gold);
        Assert.Equal(played, AudioMgr.Instance.AudioShot.oneShotsPlayed);
    }

    [Fact]
    public void Menu_music_loops_on_the_music_source_and_a_run_stops_it()
    {
        File.Copy(MusicFixture.ClickMp3, Path.Combine(music.Game.Resources, "mp3", "0.mp3"));
        MenuMusic.Instance.Play();
        Assert.True(music.RunUntil(() => music.MusicSource.isPlaying));
        Assert.True(music.MusicSource.loop);
        music.Game.Runner.StepSeconds(3);   // longer than the clip: it goes round
        Assert.True(music.MusicSource.isPlaying);
        // A looping source does not end by itself, so something has to stop it explicitly.
        AudioMgr.Instance.StopAudition();
        Assert.False(music.MusicSource.isPlaying);
    }

    [Fact]
    public void Menu_music_asked_for_while_a_failing_read_is_under_way_still_starts()
    {
        MenuMusic.Instance.Play();   // no menu song yet: this read will fail
        File.Copy(MusicFixture.ClickMp3, Path.Combine(music.Game.Resources, "mp3", "0.mp3"));
        MenuMusic.Instance.Play();   // asked again before that failure arrived
        // No frame is stepped between the two Play calls, so the second request has to outlive the
        // first one's failure for the music to start.
        Assert.True(music.RunUntil(() => music.MusicSource.isPlaying));
    }
}
