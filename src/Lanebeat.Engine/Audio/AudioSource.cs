using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// A scene component that sounds: one clip as music (looping or not) and any number of overlapping
/// one-shots. Volume and mute apply to both.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip clipField;
    IMusicVoice voice;
    AudioClip voiceClip;
    bool voiceLoops;
    float volumeField = 1;
    bool muteField;
    bool loopField;

    /// <summary>Times a one-shot was sent to the backend (muted ones are not).</summary>
    public int oneShotsPlayed { get; private set; }

    AudioSystem Audio => AudioSystem.Of(engine);

    public AudioClip clip
    {
        get => clipField;
        set
        {
            if (clipField == value) return;
            // a new clip stops the old one, as a player changing the record would
            Stop();
            clipField = value;
        }
    }

    public bool loop
    {
        get => loopField;
        set
        {
            loopField = value;
            if (voice != null) voice.Looping = value;
        }
    }

    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteField;
        set
        {
            muteField = value;
            ApplyVolume();
        }
    }

    public bool isPlaying => voice is { IsPlaying: true };

    /// <summary>Seconds into the music clip.</summary>
    public float time
    {
        get => voice == null ? 0 : (float)(voice.PositionMs / 1000.0);
        set => voice?.Seek(value * 1000.0);
    }

    public void Play()
    {
        if (clipField == null) return;
        // a loop is opened as one (its range has no lead-in); switching loop on or off opens the voice anew
        if (voice == null || voiceClip != clipField || voiceLoops != loopField)
        {
            CloseVoice();
            voice = Audio.Backend.OpenMusic(clipField, loopField);
            voiceClip = clipField;
            voiceLoops = loopField;
            if (voice == null) return;
            voice.Looping = loopField;
            ApplyVolume();
        }
        else voice.Stop();   // Play always starts from the top, paused or not
        voice.Play();
    }

    public void Pause() => voice?.Pause();

    public void UnPause()
    {
        if (voice != null && !voice.IsPlaying) voice.Play();
    }

    public void Stop() => voice?.Stop();

    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        if (shot == null || muteField) return;
        oneShotsPlayed++;
        Audio.Backend.PlayOneShot(shot, Math.Clamp(volumeField * volumeScale, 0f, 1f));
    }

    void ApplyVolume()
    {
        if (voice != null) voice.Volume = muteField ? 0f : volumeField;
    }

    void CloseVoice()
    {
        voice?.Dispose();
        voice = null;
        voiceClip = null;
    }

    public override void OnDestroy() => CloseVoice();
}
