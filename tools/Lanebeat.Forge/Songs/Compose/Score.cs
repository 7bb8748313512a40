using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Compose;

/// <summary>Which instrument of the arrangement plays a note; the renderer gives each its bus.</summary>
public enum Part { Drums, Bass, Pad, Chords, Arp, Lead, Fx }

/// <summary>
/// One composed event. Times are in chart units (1/32 beat) from the song's first beat, so every event lies
/// on the tempo grid by construction and the chart writer reads the same numbers the renderer plays.
/// </summary>
public sealed record Note(Part Part, int Unit, int Length, double Midi, double Velocity, Drum Drum = Drum.Kick, double Pan = 0);

public enum SectionKind { Intro, Verse, Build, Drop, Break, Outro }

/// <summary>A section of the arrangement: its bars, its chords and how much is going on.</summary>
public sealed record Section(SectionKind Kind, int StartBar, int Bars, double Energy, int[] Chords)
{
    public int EndBar => StartBar + Bars;
}

/// <summary>Everything the composer decided for one song.</summary>
public sealed class Score
{
    public const int UnitsPerBeat = 32;
    public const int UnitsPerBar = 128;

    public required double Bpm { get; init; }
    public required Scale Scale { get; init; }
    public required List<Section> Sections { get; init; }
    public List<Note> Notes { get; } = new();

    public int TotalBars => Sections.Count == 0 ? 0 : Sections[^1].EndBar;
    public int TotalUnits => TotalBars * UnitsPerBar;

    public double UnitSeconds => 60.0 / Bpm / UnitsPerBeat;
    public double SecondsAt(int unit) => unit * UnitSeconds;

    public Section SectionAt(int unit)
    {
        var bar = unit / UnitsPerBar;
        return Sections.LastOrDefault(s => s.StartBar <= bar) ?? Sections[0];
    }

    public void Add(Note n)
    {
        if (n.Unit >= 0 && n.Unit < TotalUnits) Notes.Add(n);
    }
}
