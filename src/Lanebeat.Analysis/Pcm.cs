namespace Lanebeat.Analysis;

/// <summary>Length and format of an audio file, read from its headers only.</summary>
public readonly record struct PcmInfo(double Seconds, int SampleRate, int Channels);

/// <summary>
/// Turns an audio file into samples. The game hands in the decoder it plays with, so analysed times and
/// heard times agree; tests hand in whatever they like.
/// </summary>
public interface IPcmDecoder
{
    /// <summary>Length and format without decoding; null when the data is not audio this decoder reads.</summary>
    PcmInfo? Probe(byte[] file);

    /// <summary>The whole file decoded; null when it does not decode.</summary>
    DecodedPcm Decode(byte[] file);
}

/// <summary>
/// Decoded interleaved samples in -1..1. <see cref="SoundStart"/>..<see cref="SoundEnd"/> is the sound itself,
/// without the decoder's and encoder's delay in front or the padding behind, where the file tells them.
/// </summary>
public abstract class DecodedPcm : IDisposable
{
    public int SampleRate { get; protected init; }
    public int Channels { get; protected init; }
    public long Frames { get; protected init; }
    public long SoundStart { get; protected init; }
    public long SoundEnd { get; protected init; }

    public abstract ReadOnlySpan<float> Samples { get; }

    public double DecoderOffsetSeconds => SampleRate > 0 ? SoundStart / (double)SampleRate : 0;

    public virtual void Dispose() { }
}

/// <summary>Samples held in a managed array (synthesised signals, other decoders).</summary>
public sealed class ArrayPcm : DecodedPcm
{
    readonly float[] samples;

    public ArrayPcm(float[] interleaved, int sampleRate, int channels, long soundStart = 0, long soundEnd = -1)
    {
        if (sampleRate <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        samples = interleaved;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = interleaved.Length / channels;
        SoundStart = Math.Clamp(soundStart, 0, Frames);
        SoundEnd = soundEnd < 0 ? Frames : Math.Clamp(soundEnd, SoundStart, Frames);
    }

    public override ReadOnlySpan<float> Samples => samples;
}
