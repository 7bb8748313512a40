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
            if (!Raylib.IsAudioDeviceReady())
            {
                // the library's own "failed to initialize" line would say again what the caller says once
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                QuietAlsa.During(Raylib.InitAudioDevice);
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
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

    public IMusicVoice OpenMusic(AudioClip clip, bool loop = false)
    {
        if (clip == null || disposed) return null;
        var voice = loop && clip.loopTrimmed ? RaylibMusicVoice.OpenLoop(this, clip) : RaylibMusicVoice.Open(this, clip);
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

/// <summary>
/// A raylib music stream over a private native copy of the clip's file. A loop whose clip has a lead-in
/// streams the clip's loop range instead, as a WAV made off the frame loop: until it is ready (a tenth of
/// a second for a minute of music) the voice counts as playing and sounds nothing.
/// </summary>
sealed class RaylibMusicVoice : IMusicVoice
{
    readonly RaylibAudioBackend owner;
    readonly AudioClip clip;
    Music music;
    NativeBytes bytes;
    Task<byte[]> pending;
    double pendingSeekMs;
    bool playing;
    bool paused;
    bool ended;
    bool looping;
    bool broken;
    bool disposed;
    float volume = 1;

    RaylibMusicVoice(RaylibAudioBackend owner, AudioClip clip, double durationMs)
    {
        this.owner = owner;
        this.clip = clip;
        DurationMs = durationMs;
    }

    public static RaylibMusicVoice Open(RaylibAudioBackend owner, AudioClip clip)
    {
        var voice = new RaylibMusicVoice(owner, clip, 0);
        if (!voice.OpenStream(clip.data, clip.fileType)) return null;
        voice.DurationMs = Raylib.GetMusicTimeLength(voice.music) * 1000.0;
        return voice;
    }

    public static RaylibMusicVoice OpenLoop(RaylibAudioBackend owner, AudioClip clip) =>
        new(owner, clip, (clip.loopEnd - clip.loopStart) * 1000.0 / clip.frequency) { looping = true, pending = clip.LoopWav() };

    unsafe bool OpenStream(byte[] data, string fileType)
    {
        var copy = AudioDecoder.Pin(data);
        var opened = AudioDecoder.OpenStream(fileType, copy);
        if (!Raylib.IsMusicValid(opened))
        {
            if (opened.CtxData != null) Raylib.UnloadMusicStream(opened);
            copy.Free();
            return false;
        }
        music = opened;
        bytes = copy;
        music.Looping = looping;
        Raylib.SetMusicVolume(music, volume);
        return true;
    }

    public double DurationMs { get; private set; }

    public double PositionMs => ended ? DurationMs : pending != null ? pendingSeekMs : Raylib.GetMusicTimePlayed(music) * 1000.0;

    public bool IsPlaying => playing;

    public bool Looping
    {
        get => looping;
        set
        {
            looping = value;
            if (pending == null) music.Looping = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (pending == null) Raylib.SetMusicVolume(music, volume);
        }
    }

    public void Play()
    {
        if (playing) return;
        if (pending == null)
        {
            if (paused) Raylib.ResumeMusicStream(music);
            else Raylib.PlayMusicStream(music);
        }
        ended = false;
        paused = false;
        playing = true;
    }

    public void Pause()
    {
        if (!playing) return;
        if (pending == null) Raylib.PauseMusicStream(music);
        playing = false;
        paused = true;
    }

    public void Stop()
    {
        if (pending == null) Raylib.StopMusicStream(music);
        pendingSeekMs = 0;
        playing = false;
        paused = false;
        ended = false;
    }

    public void Seek(double ms)
    {
        ended = false;
        ms = Math.Clamp(ms, 0, DurationMs);
        if (pending != null) pendingSeekMs = ms;
        else Raylib.SeekMusicStream(music, (float)(ms / 1000.0));
    }

    /// <summary>Feeds the stream; raylib stops a stream that ran out, which is how the end shows.</summary>
    internal void Refill()
    {
        if (broken || disposed || (pending != null && !TryFinishLoop())) return;
        if (!playing) return;
        Raylib.UpdateMusicStream(music);
        if (!Raylib.IsMusicStreamPlaying(music))
        {
            playing = false;
            ended = true;
        }
    }

    /// <summary>Opens the loop's stream once it is made; true when the voice has a stream to feed.</summary>
    bool TryFinishLoop()
    {
        if (!pending.IsCompleted) return false;
        var wav = pending.IsCompletedSuccessfully ? pending.Result : null;
        pending = null;
        // a loop that cannot be made still plays, with the seam the whole clip has
        if (wav == null || !OpenStream(wav, ".wav"))
        {
            Log.Warning($"audio {clip.name}: its loop could not be made; it repeats whole");
            if (!OpenStream(clip.data, clip.fileType))
            {
                Log.Warning($"audio {clip.name}: could not open a music stream");
                broken = true;
                playing = false;
                ended = true;
                DurationMs = 0;
                return false;
            }
            DurationMs = Raylib.GetMusicTimeLength(music) * 1000.0;
        }
        if (pendingSeekMs > 0) Raylib.SeekMusicStream(music, (float)(pendingSeekMs / 1000.0));
        if (playing) Raylib.PlayMusicStream(music);
        return true;
    }

    public unsafe void Dispose()
    {
        if (disposed) return;
        disposed = true;
        pending = null;
        owner.Close(this);
        if (music.CtxData == null) return;
        Raylib.UnloadMusicStream(music);
        music = default;
        bytes.Free();
        bytes = default;
    }
}
