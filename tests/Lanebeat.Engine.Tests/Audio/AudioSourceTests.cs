/*
 * Drives one audio source on the silent backend, where playback advances only as the engine is
 * stepped, so no sound device or real waiting is involved. The constructor installs the backend,
 * adds the source to a scene object and steps one frame; each test then sets a clip and plays it.
 * The shared tone lasts half a second, which is 30 frames at 60 fps.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly GameEngine engine = new();
    readonly SilentAudioBackend backend = new();
    readonly AudioSource source;
    readonly AudioClip tone = AudioClip.FromPcm("tone", AudioFixtures.Tone(), 22050, 1);

    public AudioSourceTests()
    {
        AudioSystem.Install(engine, backend);
        source = new SceneObject("AudioSour", engine: engine).AddComponent<AudioSource>();
        engine.Step(Frame);
    }

    /// <summary>
    /// The current engine is static state, so it is cleared lest it leak into the next test.
    /// </summary>
    public void Dispose() => GameEngine.ClearCurrent();

    [Theory]
    [InlineData(false, 60, false)]   // half a second of tone, one second of frames: it ended
    [InlineData(true, 60, true)]     // looping: still going round
    public void Music_ends_or_loops(bool loop, int frames, bool playingAfter)
    {
        source.clip = tone;
        source.loop = loop;
        source.Play();
        for (var i = 0; i < frames; i++) engine.Step(Frame);
        Assert.Equal(playingAfter, source.isPlaying);
        if (loop) Assert.InRange(source.time, 0f, 0.5f);
    }

    [Fact]
    public void One_shots_overlap_and_mute_silences_them()
    {
        source.PlayOneShot(tone);
        source.PlayOneShot(tone);
        Assert.Equal(2, backend.OneShotsPlayed);
        source.mute = true;
        source.PlayOneShot(tone);
        // The count stays at 2 because a muted shot never reaches the backend.
        Assert.Equal(2, backend.OneShotsPlayed);
    }

    [Fact]
    public void A_new_clip_stops_the_old_one()
    {
        source.clip = tone;
        source.Play();
        engine.Step(Frame);
        source.clip = AudioClip.FromPcm("other", AudioFixtures.Tone(), 22050, 1);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        // The old clip had already advanced by one frame, so zero shows that its position was not
        // carried over.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Play_starts_from_the_top_and_UnPause_goes_on_where_it_stopped()
    {
        source.clip = tone;
        source.Play();
        // Twelve frames are 0.2 s, well inside the 0.5 s tone, so the source is still playing when
        // paused.
        for (var i = 0; i < 12; i++) engine.Step(Frame);
        source.Pause();
        var at = source.time;
        source.UnPause();
        Assert.Equal(at, source.time);
        source.Pause();
        source.Play();
        Assert.Equal(0f, source.time);
        Assert.True(source.isPlaying);
    }
}
