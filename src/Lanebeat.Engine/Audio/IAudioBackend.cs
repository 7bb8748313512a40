namespace Lanebeat.Engine.Audio;

/// <summary>Where sound goes: the audio device through raylib, or nowhere with a clock that runs on game time.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>The stopwatch song clocks interpolate with, in ms (silent: game time).</summary>
    double NowMs { get; }

    /// <summary>
    /// A streaming voice for music; null when the clip cannot be opened. A voice opened to
    /// <paramref name="loop"/> plays the clip's loop range (<see cref="AudioClip.loopStart"/> ..
    /// <see cref="AudioClip.loopEnd"/>), so it comes round without the decoder's lead-in.
    /// </summary>
    IMusicVoice OpenMusic(AudioClip clip, bool loop = false);

    /// <summary>Plays the clip once, overlapping whatever else is sounding.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Once per frame: refill streams (or advance the silent clock by <paramref name="unscaledSeconds"/>).</summary>
    void Update(float unscaledSeconds);
}

/// <summary>One music stream. Positions are raw: what the decoder reports, in ms.</summary>
public interface IMusicVoice : IDisposable
{
    double PositionMs { get; }
    double DurationMs { get; }
    bool IsPlaying { get; }
    bool Looping { get; set; }
    float Volume { get; set; }

    /// <summary>Starts from the current position (0 after a stop or at the end).</summary>
    void Play();
    void Pause();

    /// <summary>Stops and rewinds to 0.</summary>
    void Stop();
    void Seek(double ms);
}
