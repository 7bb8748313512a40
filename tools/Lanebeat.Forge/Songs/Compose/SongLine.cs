using System.Globalization;

namespace Lanebeat.Forge.Songs.Compose;

public enum Level { Easy, Medium, Hard }

/// <summary>
/// The one line a song is made from: "house 124 A minor 2:20 medium", optionally followed by "guide"
/// (the first song a new player meets: dense, steady and friendly from the first bars) or "loop"
/// (the menu music: no intro or outro, tails wrapped to the start so it repeats without a seam).
/// </summary>
public sealed record SongLine(string Style, double Bpm, Scale Scale, double Seconds, Level Level, bool Guide, bool Loop)
{
    public static SongLine Parse(string line)
    {
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length < 6) throw new FormatException($"a song line needs 'style bpm key mode m:ss level', got '{line}'");
        Styles.Get(w[0]);
        var bpm = double.Parse(w[1], CultureInfo.InvariantCulture);
        if (bpm < 60 || bpm > 200) throw new FormatException($"tempo {bpm} is outside 60..200 in '{line}'");
        var scale = Scale.Parse(w[2], w[3]);
        var mmss = w[4].Split(':');
        if (mmss.Length != 2) throw new FormatException($"length '{w[4]}' is not m:ss in '{line}'");
        var seconds = int.Parse(mmss[0], CultureInfo.InvariantCulture) * 60 + int.Parse(mmss[1], CultureInfo.InvariantCulture);
        var level = w[5] switch
        {
            "easy" => Level.Easy,
            "medium" => Level.Medium,
            "hard" => Level.Hard,
            _ => throw new FormatException($"level '{w[5]}' is not easy, medium or hard in '{line}'"),
        };
        var flags = w.Skip(6).ToHashSet();
        foreach (var f in flags)
            if (f != "guide" && f != "loop") throw new FormatException($"unknown flag '{f}' in '{line}'");
        return new SongLine(w[0], bpm, scale, seconds, level, flags.Contains("guide"), flags.Contains("loop"));
    }
}
