using System.Security.Cryptography;
using System.Text.Json;
using Lanebeat.Analysis;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Analyses kept in the data folder ("analysis/{sha-256 of the file}.json"), so a song played again starts at
/// once. Keyed by content, not path: a renamed or moved file is still found, an edited one is analysed anew.
/// </summary>
public static class AnalysisCache
{
    /// <summary>Raised whenever the analysis changes what it finds; older entries are then ignored.</summary>
    public const int Version = 1;

    public static string Folder => Path.Combine(AppPaths.PersistentData, "analysis");

    public static string KeyOf(byte[] file) => Convert.ToHexString(SHA256.HashData(file)).ToLowerInvariant();

    sealed class Entry
    {
        public int version { get; set; }
        public double bpm { get; set; }
        public bool steady { get; set; }
        public double pulse { get; set; }
        public double seconds { get; set; }
        public double decoderOffset { get; set; }
        public float[][] beats { get; set; }
        public float[][] onsets { get; set; }
    }

    /// <summary>The stored analysis, or null when there is none (or it is unreadable or from an older analysis).</summary>
    public static RhythmData Load(string key)
    {
        var path = Path.Combine(Folder, key + ".json");
        try
        {
            if (!File.Exists(path)) return null;
            var e = JsonSerializer.Deserialize<Entry>(File.ReadAllText(path));
            if (e == null || e.version != Version || e.beats == null || e.onsets == null) return null;
            var data = new RhythmData { Bpm = e.bpm, SteadyBeat = e.steady, Pulse = e.pulse, Seconds = e.seconds, DecoderOffset = e.decoderOffset };
            foreach (var b in e.beats) if (b is { Length: 2 }) data.beats.Add(new Beat { timestamp = b[0], bpm = b[1] });
            foreach (var o in e.onsets) if (o is { Length: 2 }) data.onsets.Add(new Lanebeat.Analysis.Onset { timestamp = o[0], strength = o[1] });
            data.LinkLengths();
            return data;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("analysis cache " + key + " unreadable, analysing again: " + ex.Message);
            return null;
        }
    }

    public static void Save(string key, RhythmData data)
    {
        var e = new Entry
        {
            version = Version, bpm = data.Bpm, steady = data.SteadyBeat, pulse = data.Pulse, seconds = data.Seconds, decoderOffset = data.DecoderOffset,
            beats = data.beats.Select(b => new[] { b.timestamp, b.bpm }).ToArray(),
            onsets = data.onsets.Select(o => new[] { o.timestamp, o.strength }).ToArray(),
        };
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllText(Path.Combine(Folder, key + ".json"), JsonSerializer.Serialize(e));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analysis cache " + key + " not written: " + ex.Message);
        }
    }

}
