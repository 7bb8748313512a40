using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Sounds;

/// <summary>
/// One-shot sounds go out as Ogg Vorbis: unlike MP3 it starts on its first sample, which matters for a click.
/// Encoded by the system's ffmpeg in bit-exact mode (fixed stream serial, no metadata).
/// </summary>
public static class OggEncoder
{
    public static void Encode(Stereo pcm, string path, ulong ditherSeed) =>
        PipeEncoder.Run("ffmpeg",
            "-hide_banner -loglevel error -y -f s16le -ar 44100 -ac 2 -i - -c:a libvorbis -q:a 5 -fflags +bitexact -flags:a +bitexact -map_metadata -1 {out}",
            Mp3Encoder.Pcm16(pcm, ditherSeed), path, "apt-get install ffmpeg");
}
