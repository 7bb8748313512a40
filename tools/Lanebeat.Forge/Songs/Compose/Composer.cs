using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Compose;

/// <summary>Turns a seed and a song line into a score: arrangement, drums, bass, harmony, lead, effects.</summary>
public static class Composer
{
    /// <summary>Bars before the groove starts: a swell, so nothing percussive sits where decoders trim.</summary>
    public const int LeadInBars = 1;

    public static Score Compose(ulong seed, SongLine line) => Compose(seed, line, Styles.Get(line.Style));

    /// <param name="plan">the song's chord loops, handed out across the catalogue; without one the style's own are drawn</param>
    public static Score Compose(ulong seed, SongLine line, Style style, Catalogue.ChordPlan plan = null)
    {
        var sections = Arranger.Arrange(style, line, Rng.For(seed, "form"), plan);
        var score = new Score { Bpm = line.Bpm, Scale = line.Scale, Sections = sections };
        var ctx = new ComposeContext(style, line, score, seed);
        DrumWriter.Write(ctx);
        BassWriter.Write(ctx);
        HarmonyWriter.Write(ctx);
        MelodyWriter.Write(ctx);
        FxWriter.Write(ctx);
        score.Notes.Sort((a, b) => a.Unit != b.Unit ? a.Unit.CompareTo(b.Unit) : a.Part.CompareTo(b.Part));
        return score;
    }
}

/// <summary>What every part writer needs: the style, the line, the score being written and the swing.</summary>
public sealed class ComposeContext(Style style, SongLine line, Score score, ulong seed)
{
    public Style Style { get; } = style;
    public SongLine Line { get; } = line;
    public Score Score { get; } = score;
    public ulong Seed { get; } = seed;

    public Rng Rng(string label) => Synth.Rng.For(Seed, label);

    public int[] ChordAt(int bar)
    {
        var s = Score.SectionAt(bar * Score.UnitsPerBar);
        return Compose.Scale.Chord(s.Chords[(bar - s.StartBar) % s.Chords.Length], Style.Sevenths);
    }

    public int ChordRootAt(int bar)
    {
        var s = Score.SectionAt(bar * Score.UnitsPerBar);
        return s.Chords[(bar - s.StartBar) % s.Chords.Length];
    }

    /// <summary>Pushes off-beat eighths (and the sixteenths between) late by the style's swing, on the 1/32-beat grid.</summary>
    public int Swung(int unit)
    {
        if (Style.Swing == 0) return unit;
        var inBeat = unit % Score.UnitsPerBeat;
        return inBeat switch
        {
            16 => unit + Style.Swing,
            8 or 24 => unit + Style.Swing / 2,
            _ => unit,
        };
    }

    public void Add(Part part, int unit, int length, double midi, double velocity, Drum drum = Drum.Kick, double pan = 0)
    {
        var start = Swung(unit);
        var end = Swung(unit + length);
        Score.Add(new Note(part, start, Math.Max(1, end - start), midi, velocity, drum, pan));
    }

    public bool IsLeadIn(int bar) => !Line.Loop && bar < Composer.LeadInBars;
}
