using Lanebeat.Forge.Songs;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Output;

namespace Lanebeat.Analysis.Tests;

/// <summary>
/// Where a catalogue song's beats and notes are, from the score it was rendered from, on the analysis's
/// timeline (the sound itself: the encoder's delay trimmed, so a beat the game hears at k·P lies earlier by
/// the delay the songs are rendered early for).
/// </summary>
sealed class CatalogueTruth
{
    public int Id;
    public double Bpm;
    public List<double> Beats = new();
    public List<double> Onsets = new();
    public string Path;

    static readonly Part[] Attacking = [Part.Drums, Part.Bass, Part.Chords, Part.Arp, Part.Lead];

    public static CatalogueTruth For(int id)
    {
        var song = SongForge.Compose(SongCatalogue.Find(id));
        var score = song.Score;
        var shift = GameDecoder.Mp3DelayFrames / 44100.0;
        var notes = score.Notes.Where(n => Attacking.Contains(n.Part)).Select(n => score.SecondsAt(n.Unit)).OrderBy(t => t).ToList();
        var truth = new CatalogueTruth { Id = id, Bpm = score.Bpm };
        // one onset per moment: notes starting together (a chord, kick and bass) are one attack
        foreach (var t in notes)
            if (truth.Onsets.Count == 0 || t - truth.Onsets[^1] > 0.03) truth.Onsets.Add(t);
        var first = truth.Onsets[0];
        var last = truth.Onsets[^1];
        var period = 60 / score.Bpm;
        for (var k = (int)Math.Ceiling(first / period - 1e-9); k * period <= last + 1e-9; k++) truth.Beats.Add(k * period);
        truth.Onsets = truth.Onsets.Select(t => t - shift).ToList();
        truth.Beats = truth.Beats.Select(t => t - shift).ToList();
        truth.Path = new[] { $"src/Lanebeat/resources/mp3/{id}.mp3", $"content/mp3/{id}.mp3" }.Select(RepoFiles.At).First(File.Exists);
        return truth;
    }
}

static class RepoFiles
{
    public static string At(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Lanebeat.sln"))) return System.IO.Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
