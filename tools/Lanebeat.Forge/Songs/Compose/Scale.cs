namespace Lanebeat.Forge.Songs.Compose;

/// <summary>A key: tonic pitch class and mode. Degrees count scale steps from the tonic, any octave.</summary>
public sealed record Scale(int Tonic, string Mode)
{
    private static readonly Dictionary<string, int[]> Modes = new()
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
    };

    private static readonly string[] PitchNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public bool IsMinor => Steps[2] == 3;

    public int[] Steps => Modes[Mode];

    /// <summary>MIDI pitch of a scale degree, with degree 0 the tonic in the octave starting at baseOctaveMidi.</summary>
    public int Midi(int degree, int baseOctaveMidi)
    {
        var oct = (int)Math.Floor(degree / 7.0);
        var idx = degree - oct * 7;
        return baseOctaveMidi + Tonic + oct * 12 + Steps[idx];
    }

    /// <summary>The degrees of a chord built in thirds on a root degree (triad, or with a seventh).</summary>
    public static int[] Chord(int root, bool seventh) => seventh ? [root, root + 2, root + 4, root + 6] : [root, root + 2, root + 4];

    /// <summary>Parses "A minor", "F# dorian", "Eb major".</summary>
    public static Scale Parse(string key, string mode)
    {
        var k = key.Replace("b", "#", StringComparison.Ordinal);
        var idx = Array.IndexOf(PitchNames, key.Length > 1 && key[1] == 'b' ? PitchNames[(Array.IndexOf(PitchNames, key[..1]) + 11) % 12] : k);
        if (idx < 0) throw new FormatException($"unknown key '{key}'");
        if (!Modes.ContainsKey(mode)) throw new FormatException($"unknown mode '{mode}'");
        return new Scale(idx, mode);
    }

    public override string ToString() => $"{PitchNames[Tonic]} {Mode}";
}
