/*
 * Adapts the game's DecodedWave to the analysis's decoder interface: Probe returns just the format
 * figures, Decode wraps the decoded wave in a Pcm, and a null from DecodedWave is passed on as
 * null for the caller to check.
 */
using Lanebeat.Analysis;
using Lanebeat.Engine.Audio;

namespace Lanebeat;

/// <summary>The analysis decodes with the decoder the game plays with, so analysed and heard times agree.</summary>
public sealed class GameMp3Decoder : IPcmDecoder
{
    public static readonly GameMp3Decoder Instance = new();

    public PcmInfo? Probe(byte[] file)
    {
        var info = DecodedWave.Probe(file);
        return info == null ? null : new PcmInfo(info.Value.Seconds, info.Value.SampleRate, info.Value.Channels);
    }

    public DecodedPcm Decode(byte[] file)
    {
        var wave = DecodedWave.Decode(file);
        return wave == null ? null : new Pcm(wave);
    }

    sealed class Pcm : DecodedPcm
    {
        /// <summary>
        /// Owned by this Pcm, whose Dispose disposes it; Samples reads through to it on each call,
        /// so finish with the span before disposing.
        /// </summary>
        readonly DecodedWave wave;

        public Pcm(DecodedWave wave)
        {
            this.wave = wave;
            SampleRate = wave.SampleRate;
            Channels = wave.Channels;
            Frames = wave.Frames;
            SoundStart = wave.SoundStart;
            SoundEnd = wave.SoundEnd;
        }

        public override ReadOnlySpan<float> Samples => wave.Samples;
        public override void Dispose() => wave.Dispose();
    }
}
