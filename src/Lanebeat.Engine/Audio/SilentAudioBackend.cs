namespace Lanebeat.Engine.Audio;

/// <summary>
/// No device: music "plays" by advancing its position with game time, so everything that follows the
/// song clock behaves as with sound, exactly and repeatably (the headless runner, and machines without a
/// sound card). One-shots are only counted.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<SilentVoice> voices = new();

    public bool HasDevice => false;
    public double NowMs { get; private set; }

    /// <summary>One-shots asked for so far (what a test can see of sounds nobody hears).</summary>
    public int OneShotsPlayed { get; private set; }

    public IMusicVoice OpenMusic(AudioClip clip, bool loop = false)
    {
        if (clip == null) return null;
        var frames = loop ? clip.loopEnd - clip.loopStart : clip.samples;
        var voice = new SilentVoice(this, clip.frequency > 0 ? frames * 1000.0 / clip.frequency : 0) { Looping = loop };
        voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip != null) OneShotsPlayed++;
    }

    public void Update(float unscaledSeconds)
    {
        var ms = Math.Max(0, unscaledSeconds) * 1000.0;
        NowMs += ms;
        for (var i = 0; i < voices.Count; i++) voices[i].Advance(ms);
    }

    void Close(SilentVoice voice) => voices.Remove(voice);

    public void Dispose() => voices.Clear();

    sealed class SilentVoice(SilentAudioBackend owner, double durationMs) : IMusicVoice
    {
        public double PositionMs { get; private set; }
        public double DurationMs { get; } = durationMs;
        public bool IsPlaying { get; private set; }
        public bool Looping { get; set; }
        public float Volume { get; set; } = 1;

        public void Play()
        {
            if (PositionMs >= DurationMs) PositionMs = 0;
            IsPlaying = true;
        }

        public void Pause() => IsPlaying = false;

        public void Stop()
        {
            IsPlaying = false;
            PositionMs = 0;
        }

        public void Seek(double ms) => PositionMs = Math.Clamp(ms, 0, DurationMs);

        public void Advance(double ms)
        {
            if (!IsPlaying) return;
            PositionMs += ms;
            if (PositionMs < DurationMs) return;
            if (Looping && DurationMs > 0) PositionMs %= DurationMs;
            else
            {
                PositionMs = DurationMs;
                IsPlaying = false;
            }
        }

        public void Dispose() => owner.Close(this);
    }
}
