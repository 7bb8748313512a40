/*
 * Gives audio tests a small score to compose, pick targets from and render. Nothing carries the
 * style name from one call to the next, so a caller must pass the same name, and for rendering the
 * seed, at each step.
 */
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Render;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Tests.Songs;

/// <summary>A six-bar song (lead-in, groove, drop) that renders in a couple of seconds: the fixture for audio tests.</summary>
public static class ShortSong
{
    public static readonly SongLine Line = SongLine.Parse("house 124 A minor 0:12 medium");

    /// <summary>
    /// Replaces only the arrangement and keeps the rest of the named style.
    /// </summary>
    public static Style Style(string name = "house") => Styles.Get(name) with
    {
        Arrangement = [(SectionKind.Intro, 2, 0.6), (SectionKind.Drop, 4, 1.0)],
    };

    /// <summary>
    /// The line's style name is overridden so that it agrees with the Style passed beside it.
    /// </summary>
    public static Score Compose(ulong seed, string style = "house") =>
        Composer.Compose(seed, Line with { Style = style }, Style(style));

    public static List<Target> Targets(Score score, string style = "house") =>
        TargetPicker.Pick(score, Line with { Style = style }, Style(style));

    public static Stereo Render(Score score, ulong seed, string style = "house") =>
        SongRenderer.Render(score, Style(style), seed, extraSeconds: 1.0);
}
