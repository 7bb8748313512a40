namespace Lanebeat.Engine.Audio;

/// <summary>Whether a sound file on disk can be played whole; run before a download is taken as finished.</summary>
public static class AudioFileCheck
{
    // the tag counts the encoder's own frames; a decoder may drop the last one or two
    const long SlackMp3Frames = 2;

    /// <summary>What is wrong with the file (not audio, cut short of the length its tag states), or null when it plays whole.
    /// <paramref name="fileType"/> (".mp3") is for a file whose name does not say it yet (a download's part file). Needs no device.</summary>
    public static string Problem(string path, string fileType = null)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "cannot be read: " + e.Message; }
        var type = fileType ?? Path.GetExtension(path);
        if (data.Length == 0) return "is empty";
        var info = AudioDecoder.Probe(data, type);
        if (info == null) return "does not decode as " + type.TrimStart('.');
        if (!type.Equals(".mp3", StringComparison.OrdinalIgnoreCase)) return null;
        var stated = Mp3Gapless.StatedFrames(data);
        if (stated is { } frames && info.Value.Frames + SlackMp3Frames * 1152 < frames)
            return $"decodes to {info.Value.Seconds:F1} s of the {frames / (double)info.Value.SampleRate:F1} s its header states";
        return null;
    }
}
