/*
 * Starts a command-line encoder, feeds it PCM, waits, then moves its finished output over the
 * target. The caller's arguments must contain {out}, which becomes the quoted temporary path.
 */
using System.Diagnostics;

namespace Lanebeat.Forge.Songs.Output;

/// <summary>Runs an encoder that reads raw PCM on its input and writes a file, replacing the target only on success.</summary>
public static class PipeEncoder
{
    public static void Run(string tool, string arguments, byte[] pcm, string path, string installHint)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Repeating the extension keeps the format visible in the name: a.mp3 becomes
        // a.mp3.part.mp3.
        var tmp = path + ".part" + Path.GetExtension(path);
        var psi = new ProcessStartInfo(tool, arguments.Replace("{out}", $"\"{tmp}\"", StringComparison.Ordinal))
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is not installed ({installHint}); the committed files need no encoder to play", e);
        }
        // Draining errors while PCM is written keeps a full error pipe from stalling both
        // processes.
        var errors = p.StandardError.ReadToEndAsync();
        // Closing the stream marks the end of input, without which the tool could keep waiting.
        using (var stdin = p.StandardInput.BaseStream) stdin.Write(pcm);
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            File.Delete(tmp);
            throw new InvalidOperationException($"{tool} failed on {path}: {errors.Result}");
        }
        File.Move(tmp, path, overwrite: true);
    }
}
