using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Output;

/// <summary>
/// Encodes PCM to MP3 with the system's lame (128 kbps constant, joint stereo), piping raw 16-bit samples so
/// no WAV ever touches the disk. lame is deterministic: the same PCM gives the same bytes.
/// </summary>
public static class Mp3Encoder
{
    public const int Kbps = 128;

    public static void Encode(Stereo pcm, string path, ulong ditherSeed) =>
        PipeEncoder.Run("lame", $"-r -s 44.1 --bitwidth 16 --signed --little-endian -m j -b {Kbps} --cbr -q 2 --silent - {{out}}",
            Pcm16(pcm, ditherSeed), path, "apt-get install lame");

    /// <summary>Interleaved little-endian 16-bit samples with triangular dither from a fixed seed.</summary>
    public static byte[] Pcm16(Stereo pcm, ulong seed)
    {
        var rng = new Rng(seed);
        var bytes = new byte[pcm.Frames * 4];
        for (var i = 0; i < pcm.Frames; i++)
        {
            Write(bytes, i * 4, pcm.L[i], rng);
            Write(bytes, i * 4 + 2, pcm.R[i], rng);
        }
        return bytes;
    }

    private static void Write(byte[] dst, int at, float x, Rng rng)
    {
        var d = (rng.Next() - rng.Next());
        var v = (int)Math.Round(x * 32767.0 + d);
        v = Math.Clamp(v, -32768, 32767);
        dst[at] = (byte)(v & 0xFF);
        dst[at + 1] = (byte)((v >> 8) & 0xFF);
    }
}
