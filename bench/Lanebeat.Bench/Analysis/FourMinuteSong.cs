namespace Lanebeat.Bench.Analysis;

/// <summary>A 4-minute MP3 made of catalogue songs back to back (128 kbps constant: 16 000 bytes a second).</summary>
static class FourMinuteSong
{
    public const double Seconds = 240;

    public static byte[] Bytes()
    {
        var parts = new[] { "src/Lanebeat/resources/mp3/2131.mp3", "src/Lanebeat/resources/mp3/2015.mp3" }
            .Select(p => File.ReadAllBytes(RepoFiles.At(p)));
        return parts.SelectMany(b => b).Take((int)(Seconds * 16000)).ToArray();
    }
}
