using Raylib_cs;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// A whole file decoded by the decoder the game plays with, as 32-bit float samples in native memory (no
/// managed copy of a song's worth of samples), with the range that is the sound itself when the file's
/// encoder tag says where its delay and padding are. Needs no window and no audio device.
/// </summary>
public sealed unsafe class DecodedWave : IDisposable
{
    Wave wave;

    public int SampleRate { get; }
    public int Channels { get; }
    public long Frames { get; }
    /// <summary>First frame of the sound; the frames before it are the encoder's and decoder's delay (0 without a tag).</summary>
    public long SoundStart { get; }
    public long SoundEnd { get; }

    DecodedWave(Wave wave, long start, long end)
    {
        this.wave = wave;
        SampleRate = (int)wave.SampleRate;
        Channels = (int)wave.Channels;
        Frames = wave.SampleCount;   // frames (the binding kept the old name)
        SoundStart = start;
        SoundEnd = end;
    }

    public ReadOnlySpan<float> Samples =>
        wave.Data == null ? ReadOnlySpan<float>.Empty : new ReadOnlySpan<float>(wave.Data, checked((int)(Frames * Channels)));

    /// <summary>Length and format from the headers only; null when the decoder refuses the data.</summary>
    public static (double Seconds, int SampleRate, int Channels)? Probe(byte[] data, string fileType = "mp3")
    {
        if (data == null || data.Length == 0) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var info = AudioDecoder.Probe(data, "." + fileType.TrimStart('.'));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return info == null ? null : (info.Value.Seconds, info.Value.SampleRate, info.Value.Channels);
    }

    /// <summary>The decoded file, or null when it does not decode.</summary>
    public static DecodedWave Decode(byte[] data, string fileType = "mp3")
    {
        if (data == null || data.Length == 0) return null;
        // a file that is not what it says makes the decoder talk; the caller reports it in its own words
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var wave = AudioDecoder.LoadWave(data, "." + fileType.TrimStart('.'));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (wave.Data == null) return null;
        if (wave.SampleCount == 0 || wave.SampleRate == 0 || wave.Channels == 0)
        {
            Raylib.UnloadWave(wave);
            return null;
        }
        if (wave.SampleSize != 32) Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 32, (int)wave.Channels);
        long frames = wave.SampleCount;
        var range = fileType.TrimStart('.').Equals("mp3", StringComparison.OrdinalIgnoreCase) ? Mp3Gapless.SoundRange(data, frames) : null;
        return new DecodedWave(wave, range?.start ?? 0, range?.end ?? frames);
    }

    public void Dispose()
    {
        if (wave.Data != null) Raylib.UnloadWave(wave);
        wave = default;
    }
}
