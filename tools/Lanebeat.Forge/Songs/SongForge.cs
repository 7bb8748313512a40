using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Charts;
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Output;
using Lanebeat.Forge.Songs.Render;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs;

/// <summary>A song composed and charted, not yet rendered.</summary>
public sealed class ComposedSong
{
    public required CatalogueSong Entry { get; init; }
    public required SongLine Line { get; init; }
    public required Style Style { get; init; }
    public required Score Score { get; init; }
    public required List<Target> Targets { get; init; }
    public required List<ChartNode> Nodes { get; init; }

    public double Seconds => Score.SecondsAt(Score.TotalUnits) + (Entry.IsMenuMusic ? 0 : SongRenderer.TailSeconds);

    /// <summary>Seconds of the short version: the end of the first drop, where a quick play feels complete.</summary>
    public int ShortSongTime
    {
        get
        {
            var drop = Score.Sections.FirstOrDefault(s => s.Kind == SectionKind.Drop) ?? Score.Sections[^1];
            var end = Score.SecondsAt(drop.EndBar * Score.UnitsPerBar);
            return (int)Math.Clamp(Math.Floor(end), 40, Math.Max(40, Seconds - 10));
        }
    }

    public string ChartJson => ChartWriter.Json(Entry.Id, Entry.Title, Entry.Artist, Line.Bpm, Nodes);

    public Section PreviewSection =>
        Score.Sections.FirstOrDefault(s => s.Kind == SectionKind.Drop) ?? Score.Sections[Score.Sections.Count / 2];
}

/// <summary>A rendered song as the game will hear it: frame 0 is the chart's time 0 once decoded.</summary>
public sealed class RenderedSong
{
    public required ComposedSong Song { get; init; }
    /// <summary>The PCM handed to the encoder: starts early by the decoder's delay.</summary>
    public required Stereo Encoded { get; init; }
    public required double Lufs { get; init; }
    public required double PeakDb { get; init; }
}

/// <summary>The song pipeline: compose, chart, render, master, place for the decoder.</summary>
public static class SongForge
{
    public const double PreviewSeconds = 25;

    public static ComposedSong Compose(CatalogueSong entry)
    {
        var line = entry.Line;
        var score = Composer.Compose(entry.Seed, line, Styles.Get(line.Style), ChordPlans.For(entry));
        var targets = entry.IsMenuMusic ? new List<Target>() : TargetPicker.Pick(score, line);
        return new ComposedSong
        {
            Entry = entry,
            Line = line,
            Style = Styles.Get(line.Style),
            Score = score,
            Targets = targets,
            Nodes = ChartWriter.Nodes(targets, score.TotalUnits, pairLanes: line.Guide),
        };
    }

    /// <summary>The mastered mix with frame 0 at the score's first beat (before placing for the decoder).</summary>
    public static Stereo Mix(ComposedSong song, out double lufs, out double peakDb)
    {
        var score = song.Score;
        Stereo mix;
        if (song.Entry.IsMenuMusic)
        {
            // render past the loop's end and fold the ringing tail back onto its start: no seam when it repeats
            var loopFrames = SongRenderer.FrameOf(score, score.TotalUnits);
            var full = SongRenderer.Render(score, song.Style, song.Entry.Seed, 4.0);
            mix = full.Slice(0, loopFrames);
            for (var i = loopFrames; i < full.Frames; i++)
            {
                mix.L[i - loopFrames] += full.L[i];
                mix.R[i - loopFrames] += full.R[i];
            }
        }
        else mix = SongRenderer.Render(score, song.Style, song.Entry.Seed);
        (lufs, peakDb) = Mastering.Master(mix);
        if (!song.Entry.IsMenuMusic) Mastering.Fade(mix, 0, 2.5);
        return mix;
    }

    public static RenderedSong Render(ComposedSong song)
    {
        var mix = Mix(song, out var lufs, out var peak);
        return new RenderedSong { Song = song, Encoded = PlaceForDecoder(mix, song.Entry.IsMenuMusic), Lufs = lufs, PeakDb = peak };
    }

    /// <summary>
    /// Starts the audio early by the game decoder's delay, so after decoding the first beat is at 0 ms. A song's
    /// first frames are its quiet lead-in; the menu loop is rotated instead, keeping every frame of the loop.
    /// </summary>
    public static Stereo PlaceForDecoder(Stereo mix, bool loop)
    {
        var d = GameDecoder.Mp3DelayFrames;
        var placed = mix.Slice(d, mix.Frames - d);
        if (!loop) return placed;
        var rotated = new Stereo(mix.Frames);
        Array.Copy(placed.L, rotated.L, placed.Frames);
        Array.Copy(placed.R, rotated.R, placed.Frames);
        Array.Copy(mix.L, 0, rotated.L, placed.Frames, d);
        Array.Copy(mix.R, 0, rotated.R, placed.Frames, d);
        return rotated;
    }

    public const double PreviewFadeIn = 0.3;
    public const double PreviewFadeOut = 1.5;

    /// <summary>
    /// Where the preview starts on the music's timeline (frames from the first beat): at the first drop, or, when
    /// that drop is too short to fill the preview, enough whole bars earlier to end with it, so the build leading in
    /// is heard instead of the calmer section after it. Always on a downbeat.
    /// </summary>
    public static int PreviewStartFrame(ComposedSong song) => SongRenderer.FrameOf(song.Score, PreviewStartBar(song) * Score.UnitsPerBar);

    public static int PreviewStartBar(ComposedSong song)
    {
        var drop = song.PreviewSection;
        var overrun = drop.StartBar + PreviewBars(song) - drop.EndBar;
        return Math.Max(0, overrun > 0 ? drop.StartBar - overrun : drop.StartBar);
    }

    /// <summary>The preview's length in whole bars, as near <see cref="PreviewSeconds"/> as bars allow: it ends on a bar line.</summary>
    public static int PreviewBars(ComposedSong song) =>
        Math.Max(1, (int)Math.Round(PreviewSeconds / song.Score.SecondsAt(Score.UnitsPerBar)));

    public static int PreviewFrames(ComposedSong song) =>
        SongRenderer.FrameOf(song.Score, (PreviewStartBar(song) + PreviewBars(song)) * Score.UnitsPerBar) - PreviewStartFrame(song);

    /// <summary>The preview: whole bars from the first drop (see <see cref="PreviewStartFrame"/>), faded within them, at the song's own loudness.</summary>
    public static Stereo Preview(RenderedSong r)
    {
        var start = PreviewStartFrame(r.Song) - GameDecoder.Mp3DelayFrames;
        var frames = PreviewFrames(r.Song);
        start = Math.Clamp(start, 0, Math.Max(0, r.Encoded.Frames - frames));
        var clip = r.Encoded.Slice(start, Math.Min(frames, r.Encoded.Frames - start));
        Mastering.Fade(clip, PreviewFadeIn, PreviewFadeOut);
        return clip;
    }
}
