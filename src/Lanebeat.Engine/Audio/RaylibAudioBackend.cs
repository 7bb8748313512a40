using System.Diagnostics;
using Lanebeat.Engine.Platform;
using Raylib_cs;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// Sound through raylib's audio device. The device is opened once at start-up (a fresh PulseAudio
/// stream can take over a second, too late for a song about to start). Streams are refilled every frame;
/// a stream buffer of <see cref="StreamBufferFrames"/> frames keeps a 60 fps loop from underrunning.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int StreamBufferFrames = 4096;
    const int OneShotVoices = 4;

    readonly Stopwatch stopwatch = Stopwatch.StartNew();
    readonly List<RaylibMusicVoice> voices = new();
    readonly Dictionary<AudioClip, Sound[]> oneShots = new();
    readonly Dictionary<AudioClip, int> nextShot = new();
    bool disposed;

    RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null when there is none (no sound card, no sound server).</summary>
    public static RaylibAudioBackend TryOpen()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio library unavailable: {e.Message}");
            return null;
        }
    }

    public bool HasDevice => !disposed;
    public double NowMs => stopwatch.Elapsed.TotalMilliseconds;

    public IMusicVoice OpenMusic(AudioClip clip)
    {
        if (clip == null || disposed) return null;
        var voice = RaylibMusicVoice.Open(this, clip);
        if (voice == null)
        {
            Log.Warning($"audio {clip.name}: could not open a music stream");
            return null;
        }
        voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip == null || disposed || clip.destroyed) return;
        if (!oneShots.TryGetValue(clip, out var bank))
        {
            bank = MakeBank(clip);
            oneShots[clip] = bank;
            clip.Destroyed += Forget;
        }
        if (bank == null) return;
        // overlapping plays take turns over a few aliases of one decoded sound; a free one is preferred
        var start = nextShot.GetValueOrDefault(clip);
        var pick = start;
        for (var i = 0; i < bank.Length; i++)
        {
            var k = (start + i) % bank.Length;
            if (!Raylib.IsSoundPlaying(bank[k])) { pick = k; break; }
        }
        nextShot[clip] = (pick + 1) % bank.Length;
        Raylib.SetSoundVolume(bank[pick], volume);
        Raylib.PlaySound(bank[pick]);
    }

    static Sound[] MakeBank(AudioClip clip)
    {
        var sound = AudioDecoder.DecodeSound(clip.data, clip.fileType);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"audio {clip.name}: could not decode the sound");
            return null;
        }
        var bank = new Sound[OneShotVoices];
        bank[0] = sound;
        for (var i = 1; i < bank.Length; i++) bank[i] = Raylib.LoadSoundAlias(sound);
        return bank;
    }

    void Forget(AudioClip clip)
    {
        if (!oneShots.Remove(clip, out var bank) || bank == null) return;
        nextShot.Remove(clip);
        for (var i = bank.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(bank[i]);
        Raylib.UnloadSound(bank[0]);
    }

    public void Update(float unscaledSeconds)
    {
        for (var i = 0; i < voices.Count; i++) voices[i].Refill();
    }

    internal void Close(RaylibMusicVoice voice) => voices.Remove(voice);

    public void Dispose()
    {
        if (disposed) return;
        for (var i = voices.Count - 1; i >= 0; i--) voices[i].Dispose();
        foreach (var clip in oneShots.Keys.ToArray()) Forget(clip);
        disposed = true;
        Raylib.CloseAudioDevice();
    }
}

/// <summary>A raylib music stream over a private native copy of the clip's file.</summary>
sealed class RaylibMusicVoice : IMusicVoice
{
    readonly RaylibAudioBackend owner;
    Music music;
    NativeBytes bytes;
    bool playing;
    bool paused;
    bool ended;
    float volume = 1;

    RaylibMusicVoice(RaylibAudioBackend owner, Music music, NativeBytes bytes)
    {
        this.owner = owner;
        this.music = music;
        this.bytes = bytes;
        this.music.Looping = false;
        DurationMs = Raylib.GetMusicTimeLength(music) * 1000.0;
    }

    public static unsafe RaylibMusicVoice Open(RaylibAudioBackend owner, AudioClip clip)
    {
        var bytes = AudioDecoder.Pin(clip.data);
        var music = AudioDecoder.OpenStream(clip.fileType, bytes);
        if (!Raylib.IsMusicValid(music))
        {
            if (music.CtxData != null) Raylib.UnloadMusicStream(music);
            bytes.Free();
            return null;
        }
        return new RaylibMusicVoice(owner, music, bytes);
    }

    public double DurationMs { get; }

    public double PositionMs => ended ? DurationMs : Raylib.GetMusicTimePlayed(music) * 1000.0;

    public bool IsPlaying => playing;

    public bool Looping
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMusicVolume(music, volume);
        }
    }

    public void Play()
    {
        if (playing) return;
        if (paused) Raylib.ResumeMusicStream(music);
        else Raylib.PlayMusicStream(music);
        ended = false;
        paused = false;
        playing = true;
    }

    public void Pause()
    {
        if (!playing) return;
        Raylib.PauseMusicStream(music);
        playing = false;
        paused = true;
    }

    public void Stop()
    {
        Raylib.StopMusicStream(music);
        playing = false;
        paused = false;
        ended = false;
    }

    public void Seek(double ms)
    {
        ended = false;
        Raylib.SeekMusicStream(music, (float)(Math.Clamp(ms, 0, DurationMs) / 1000.0));
    }

    /// <summary>Feeds the stream; raylib stops a stream that ran out, which is how the end shows.</summary>
    internal void Refill()
    {
        if (!playing) return;
        Raylib.UpdateMusicStream(music);
        if (!Raylib.IsMusicStreamPlaying(music))
        {
            playing = false;
            ended = true;
        }
    }

    public unsafe void Dispose()
    {
        if (music.CtxData == null) return;
        Raylib.UnloadMusicStream(music);
        music = default;
        bytes.Free();
        bytes = default;
        owner.Close(this);
    }
}
