using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanebeat.Engine.Audio;

readonly record struct AudioFileInfo(double Seconds, int SampleRate, int Channels, long Frames);

/// <summary>
/// Raylib's decoders, which work with no window and no audio device. Opening a stream only reads the
/// headers (a few ms for a whole song); a full decode is kept for one-shot sounds.
/// </summary>
static unsafe class AudioDecoder
{
    /// <summary>Copies the file into native memory: a music stream reads from it for as long as it plays.</summary>
    public static NativeBytes Pin(byte[] data)
    {
        var p = (byte*)NativeMemory.Alloc((nuint)data.Length);
        data.AsSpan().CopyTo(new Span<byte>(p, data.Length));
        return new NativeBytes(p, data.Length);
    }

    public static Music OpenStream(string fileType, NativeBytes bytes)
    {
        Span<byte> type = stackalloc byte[8];
        var n = System.Text.Encoding.ASCII.GetBytes(fileType, type);
        type[n] = 0;
        fixed (byte* t = type) return Raylib.LoadMusicStreamFromMemory((sbyte*)t, bytes.Pointer, bytes.Length);
    }

    /// <summary>Length and format, or null when the decoder refuses the data.</summary>
    public static AudioFileInfo? Probe(byte[] data, string fileType)
    {
        var bytes = Pin(data);
        try
        {
            // With no audio device the stream cannot get an output buffer and raylib warns about it; the
            // decoder itself still opens, which is all a probe needs.
            var quiet = !Raylib.IsAudioDeviceReady();
            if (quiet) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var music = OpenStream(fileType, bytes);
            if (quiet) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (music.CtxData == null || music.FrameCount == 0)
            {
                if (music.CtxData != null) Raylib.UnloadMusicStream(music);
                return null;
            }
            var rate = (int)music.Stream.SampleRate;
            var info = new AudioFileInfo(rate > 0 ? music.FrameCount / (double)rate : 0, rate, (int)music.Stream.Channels, music.FrameCount);
            Raylib.UnloadMusicStream(music);
            return rate > 0 ? info : null;
        }
        finally { bytes.Free(); }
    }

    /// <summary>Frames [from, to) decoded to interleaved 16-bit samples; null when the data does not decode. Needs no device.</summary>
    public static short[] DecodePcm16(byte[] data, string fileType, long from = 0, long to = long.MaxValue)
    {
        var wave = LoadWave(data, fileType);
        if (wave.Data == null) return null;
        try
        {
            Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
            var frames = (long)wave.SampleCount;   // frames (the binding kept the old name)
            from = Math.Clamp(from, 0, frames);
            to = Math.Clamp(to, from, frames);
            var ch = (int)wave.Channels;
            return new ReadOnlySpan<short>((short*)wave.Data + from * ch, checked((int)((to - from) * ch))).ToArray();
        }
        finally { Raylib.UnloadWave(wave); }
    }

    internal static Wave LoadWave(byte[] data, string fileType)
    {
        Span<byte> type = stackalloc byte[8];
        var n = System.Text.Encoding.ASCII.GetBytes(fileType, type);
        type[n] = 0;
        fixed (byte* t = type)
        fixed (byte* d = data)
            return Raylib.LoadWaveFromMemory((sbyte*)t, d, data.Length);
    }

    /// <summary>The whole clip decoded into a playable sound (needs the audio device).</summary>
    public static Sound DecodeSound(byte[] data, string fileType)
    {
        var wave = LoadWave(data, fileType);
        if (wave.Data == null) return default;
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}

/// <summary>A block of native memory holding a file; freed when its stream is closed.</summary>
unsafe readonly struct NativeBytes(byte* pointer, int length)
{
    public byte* Pointer { get; } = pointer;
    public int Length { get; } = length;
    public void Free() { if (Pointer != null) NativeMemory.Free(Pointer); }
}
