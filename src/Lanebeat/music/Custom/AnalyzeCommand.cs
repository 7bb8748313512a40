using System.Globalization;
using System.Text.Json;
using Lanebeat.Analysis;

namespace Lanebeat;

/// <summary>
/// <c>Lanebeat analyze FILE [--json]</c>: the beat and onset analysis of one song, without opening the game.
/// With --json, stdout holds exactly <c>{"bpm": …, "beats": [s…], "onsets": [s…]}</c> (times on the sound's own
/// timeline, the encoder's delay removed); a file that cannot be read is one line on stderr and exit status 2.
/// </summary>
public static class AnalyzeCommand
{
    /// <summary>True when the arguments are this command; <paramref name="exitCode"/> is then the process's status.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0 || args[0] != "analyze") return false;
        exitCode = Run(args.Skip(1).ToArray(), Console.Out, Console.Error);
        return true;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var json = args.Contains("--json");
        var rest = args.Where(a => a != "--json").ToArray();
        if (rest.Length != 1 || rest[0].StartsWith("--"))
        {
            stderr.WriteLine("usage: Lanebeat analyze FILE [--json]");
            return 2;
        }
        var path = rest[0];
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Lanebeat analyze: cannot read {path}: {e.Message}");
            return 2;
        }
        var outcome = new MusicAnalyzer().AnalyzeFile(file, GameMp3Decoder.Instance);
        if (outcome.Failure is not (AnalysisFailure.None or AnalysisFailure.Silent))
        {
            stderr.WriteLine($"Lanebeat analyze: cannot read {path}: {outcome.Message}");
            return 2;
        }
        var data = outcome.Data;
        if (json) stdout.WriteLine(Json(data));
        else
            stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:0.0} BPM{2}, {3} beats, {4} onsets, {5:0.0} s",
                path, data.Bpm, data.SteadyBeat ? "" : " (no steady beat)", data.beats.Count, data.onsets.Count, data.Seconds));
        return 0;
    }

    public static string Json(RhythmData data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("bpm", Math.Round(double.IsFinite(data.Bpm) ? data.Bpm : 0, 3));
            w.WriteStartArray("beats");
            foreach (var b in data.beats) w.WriteNumberValue(Math.Round(b.timestamp, 4));
            w.WriteEndArray();
            w.WriteStartArray("onsets");
            foreach (var o in data.onsets) w.WriteNumberValue(Math.Round(o.timestamp, 4));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
