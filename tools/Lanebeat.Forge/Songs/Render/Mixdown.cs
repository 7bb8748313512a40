namespace Lanebeat.Forge.Songs.Render;

using Lanebeat.Forge.Songs.Synth;

/// <summary>Where each bus of the mix sits, as loudness relative to the drums, and how much of it is sent to the room.</summary>
public static class Mixdown
{
    // stems are measured and set to these levels before summing, so a hot patch cannot swamp a song
    public const double DrumsLufs = -16, BassLufs = -19.5, HarmonyLufs = -20.5, LeadLufs = -18.5, FxLufs = -27;

    public static float GainTo(Stereo stem, double lufs)
    {
        var measured = LoudnessMeter.Integrated(stem);
        if (double.IsNegativeInfinity(measured)) return 0;
        return (float)Math.Pow(10, (lufs - measured) / 20);
    }
}
