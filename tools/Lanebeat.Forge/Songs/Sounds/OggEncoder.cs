using System.Diagnostics;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Sounds;

/// <summary>
/// One-shot sounds go out as Ogg Vorbis: unlike MP3 it starts on its first sample, which matters for a click.
/// Encoded by the system's ffmpeg in bit-exact mode (fixed stream serial, no metadata).
/// </summary>
public static class OggEncoder
{
    public static void Encode(Stereo pcm, string path, ulong ditherSeed)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".part.ogg";
        var psi = new ProcessStartInfo("ffmpeg",
            $"-hide_banner -loglevel error -y -f s16le -ar 44100 -ac 2 -i - -c:a libvorbis -q:a 5 -fflags +bitexact -flags:a +bitexact -map_metadata -1 \"{tmp}\"")
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("ffmpeg is not installed (apt-get install ffmpeg); the committed sounds need no encoder to play", e);
        }
        using (var stdin = p.StandardInput.BaseStream) stdin.Write(Mp3Encoder.Pcm16(pcm, ditherSeed));
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"ffmpeg failed on {path}: {err}");
        File.Move(tmp, path, overwrite: true);
    }
}
