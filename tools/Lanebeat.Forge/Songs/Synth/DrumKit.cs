namespace Lanebeat.Forge.Songs.Synth;

/// <summary>The drum sound of a style: kick body, snare tone, hat brightness and the chip flavour.</summary>
public sealed record DrumKit
{
    public double KickStartHz { get; init; } = 150;
    public double KickEndHz { get; init; } = 48;
    public double KickPitchDecay { get; init; } = 0.045;
    public double KickDecay { get; init; } = 0.32;
    public double KickClick { get; init; } = 0.35;
    public double KickDrive { get; init; } = 1.2;
    public double SnareToneHz { get; init; } = 185;
    public double SnareDecay { get; init; } = 0.17;
    public double SnareNoiseHz { get; init; } = 1800;
    public double HatHz { get; init; } = 7500;
    public double OpenHatDecay { get; init; } = 0.22;
    public double CrashDecay { get; init; } = 1.6;
    /// <summary>Square-wave kick and stepped noise: the sound of an old handheld.</summary>
    public bool Chip { get; init; }
}
