using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Compose;

public enum BassFigure { Offbeat8, Pulse8, Roll16, Long, Octave8, Syncopated, Rock8 }

/// <summary>
/// A genre as the composer knows it: drum patterns (16 steps a bar, 32 for two-bar patterns; 'x' accent,
/// 'o' soft), the bass figure, which instruments play and how, the arrangement and the mix.
/// </summary>
public sealed record Style
{
    public required string Name { get; init; }
    public required DrumKit Kit { get; init; }
    public string Kick { get; init; } = "x...x...x...x...";
    public string Snare { get; init; } = "";
    public string Clap { get; init; } = "....x.......x...";
    public string HatClosed { get; init; } = "x.x.x.x.x.x.x.x.";
    public string HatOpen { get; init; } = "";
    public string Shaker { get; init; } = "";
    /// <summary>Chart units an off-beat eighth is pushed late (0 straight, 4 a lazy swing).</summary>
    public int Swing { get; init; }
    public BassFigure Bass { get; init; } = BassFigure.Offbeat8;
    public required Patch BassPatch { get; init; }
    public int BassOctave { get; init; } = 36;
    public Patch PadPatch { get; init; }
    /// <summary>Rhythmic chord hits (16 steps), or empty for none.</summary>
    public string ChordRhythm { get; init; } = "";
    public Patch ChordPatch { get; init; }
    public double ChordGateUnits { get; init; } = 12;
    public Patch ArpPatch { get; init; }
    /// <summary>Arpeggio step in chart units: 8 sixteenths, 16 eighths.</summary>
    public int ArpStep { get; init; } = 8;
    public required Patch LeadPatch { get; init; }
    public int LeadOctave { get; init; } = 72;
    /// <summary>0..1: how busy the lead's rhythm is.</summary>
    public double LeadBusy { get; init; } = 0.5;
    /// <summary>Fraction of the gap to the next note a lead note is held.</summary>
    public double LeadLegato { get; init; } = 0.9;
    public bool Sevenths { get; init; }
    public int[][] MinorProgressions { get; init; } = [[0, 5, 2, 6], [0, 3, 5, 4], [5, 6, 0, 0], [0, 6, 5, 6]];
    public int[][] MajorProgressions { get; init; } = [[0, 4, 5, 3], [3, 0, 4, 5], [0, 5, 3, 4], [5, 3, 0, 4]];
    public (SectionKind kind, int bars, double energy)[] Arrangement { get; init; } =
    [
        (SectionKind.Intro, 8, 0.35), (SectionKind.Verse, 16, 0.55), (SectionKind.Build, 8, 0.75), (SectionKind.Drop, 16, 1.0),
        (SectionKind.Break, 8, 0.4), (SectionKind.Build, 8, 0.8), (SectionKind.Drop, 16, 1.0), (SectionKind.Outro, 8, 0.35),
    ];
    public double SidechainDepth { get; init; } = 0.5;
    public double ReverbSize { get; init; } = 0.6;
    public double ReverbMix { get; init; } = 0.18;
    public double DelayBeats { get; init; } = 0.75;
    public double DelayMix { get; init; } = 0.15;
    /// <summary>Tape hiss and crackle under everything, and a darker master.</summary>
    public bool Vinyl { get; init; }
    public double MasterDrive { get; init; } = 0.3;
}
