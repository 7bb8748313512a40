using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// A piece of sound: the encoded file (MP3, WAV or OGG) and what its decoder says about it. Music plays
/// it as a stream straight from these bytes; one-shot sounds decode it once on first use.
/// </summary>
public sealed class AudioClip
{
    public string name;

    /// <summary>The encoded file as read.</summary>
    internal readonly byte[] data;

    /// <summary>".mp3", ".wav" or ".ogg": the decoder to use.</summary>
    internal readonly string fileType;

    /// <summary>Seconds, as the decoder counts them (an MP3's encoder padding included).</summary>
    public float length { get; }
    public int frequency { get; }
    public int channels { get; }
    public long samples { get; }

    /// <summary>
    /// The frames a loop repeats, [loopStart, loopEnd): the sound itself, without an MP3 decoder's lead-in
    /// or the encoder's padding (see <see cref="Mp3Gapless"/>); the whole clip for other files.
    /// </summary>
    public long loopStart { get; }
    public long loopEnd { get; }

    /// <summary>True when repeating the whole clip would put a gap at the seam.</summary>
    internal bool loopTrimmed => loopStart > 0 || loopEnd < samples;

    public bool destroyed { get; private set; }

    Task<byte[]> loopWav;

    /// <summary>Raised once when the clip is destroyed, so backends drop what they decoded from it.</summary>
    internal event Action<AudioClip> Destroyed;

    AudioClip(string name, byte[] data, string fileType, AudioFileInfo info)
    {
        this.name = name;
        this.data = data;
        this.fileType = fileType;
        length = (float)info.Seconds;
        frequency = info.SampleRate;
        channels = info.Channels;
        samples = info.Frames;
        var range = fileType == ".mp3" ? Mp3Gapless.SoundRange(data, info.Frames) : null;
        (loopStart, loopEnd) = range ?? (0, info.Frames);
    }

    /// <summary>
    /// The loop's frames as a WAV file, which the decoder repeats sample-exactly; made once, off the frame
    /// loop (a minute of music takes ~0.1 s to decode). Null when the clip does not decode.
    /// </summary>
    internal Task<byte[]> LoopWav() => loopWav ??= Task.Run(() =>
    {
        var pcm = AudioDecoder.DecodePcm16(data, fileType, loopStart, loopEnd);
        return pcm == null ? null : WavWriter.Encode(pcm, frequency, channels);
    });

    public static readonly string[] Extensions = [".mp3", ".wav", ".ogg"];

    /// <summary>A clip from a file's bytes; null (and a log line) when the data is not audio the decoder reads.</summary>
    public static AudioClip FromBytes(string name, byte[] bytes, string fileType = ".mp3")
    {
        if (bytes == null || bytes.Length == 0)
        {
            Log.Warning($"audio {name}: no data");
            return null;
        }
        fileType = NormalizeType(fileType);
        if (fileType == null)
        {
            Log.Warning($"audio {name}: not a sound file type");
            return null;
        }
        var info = AudioDecoder.Probe(bytes, fileType);
        if (info == null)
        {
            Log.Warning($"audio {name}: the data could not be decoded as {fileType}");
            return null;
        }
        return new AudioClip(name, bytes, fileType, info.Value);
    }

    /// <summary>A clip from a file on disk; null when missing or not decodable.</summary>
    public static AudioClip FromFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"audio {path}: {e.Message}");
            return null;
        }
        return FromBytes(Path.GetFileNameWithoutExtension(path), bytes, Path.GetExtension(path));
    }

    /// <summary>A clip of 16-bit samples (interleaved when stereo): generated sounds and tests.</summary>
    public static AudioClip FromPcm(string name, ReadOnlySpan<short> interleaved, int sampleRate, int channels) =>
        FromBytes(name, WavWriter.Encode(interleaved, sampleRate, channels), ".wav");

    /// <summary>Frees the decoded sound; a playing music voice keeps its own copy and plays on.</summary>
    public static void Destroy(AudioClip clip)
    {
        if (clip == null || clip.destroyed) return;
        clip.destroyed = true;
        clip.loopWav = null;
        var handlers = clip.Destroyed;
        clip.Destroyed = null;
        handlers?.Invoke(clip);
    }

    static string NormalizeType(string fileType)
    {
        if (string.IsNullOrEmpty(fileType)) return null;
        var t = fileType.StartsWith('.') ? fileType.ToLowerInvariant() : "." + fileType.ToLowerInvariant();
        return Array.IndexOf(Extensions, t) >= 0 ? t : null;
    }

    public override string ToString() => $"{name} ({length:0.00} s)";
}
