namespace Lanebeat.Forge.Songs.Synth;

/// <summary>The sound of one tonal instrument: oscillators, filter with its envelope, amplitude envelope.</summary>
public sealed record Patch
{
    public Wave Wave { get; init; } = Wave.Saw;
    /// <summary>Second oscillator (detuned or an octave away), 0 level for none.</summary>
    public Wave Wave2 { get; init; } = Wave.Saw;
    public double Wave2Level { get; init; }
    public double Wave2Semis { get; init; }
    /// <summary>Unison copies of the first oscillator, spread over Detune semitones and across the stereo field.</summary>
    public int Unison { get; init; } = 1;
    public double Detune { get; init; } = 0.12;
    public double Width { get; init; } = 0.6;
    public double Sub { get; init; }
    public double Cutoff { get; init; } = 3000;
    public double Resonance { get; init; } = 0.2;
    /// <summary>How far the filter envelope opens the cutoff, in octaves.</summary>
    public double EnvOctaves { get; init; }
    public FilterMode Filter { get; init; } = FilterMode.Low;
    /// <summary>Fraction of the note's pitch the cutoff follows (1: an octave up opens an octave).</summary>
    public double KeyTrack { get; init; } = 0.5;
    public Adsr Amp { get; init; } = new(0.003, 0.2, 0.7, 0.15);
    public Adsr FilterEnv { get; init; } = new(0.003, 0.25, 0.0, 0.2);
    /// <summary>Saturation before the amplifier: 0 clean, 1 warm, 4 and more distorted.</summary>
    public double Drive { get; init; }
    public double VibratoDepth { get; init; }
    public double VibratoRate { get; init; } = 5.5;
    /// <summary>Electric-piano style bell: a sine at this ratio, fading fast, added to the first oscillator.</summary>
    public double Bell { get; init; }
    public double Level { get; init; } = 1;
}
