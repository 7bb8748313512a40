using Lanebeat.Forge.Songs.Synth;
using Raylib_cs;

namespace Lanebeat.Forge.Songs.Output;

/// <summary>
/// Decodes audio files the way the game does (Raylib's decoder; no window or audio device needed), and
/// knows how late that decoder starts an MP3 from our encoder.
/// </summary>
public static unsafe class GameDecoder
{
    /// <summary>
    /// Frames of silence the game's decoder puts before our audio: lame's tag frame (1152) plus its encoder
    /// and decoder delay (576 + 529). Measured by the click test (<see cref="MeasureDelayFrames"/>); songs are
    /// rendered this much early, so their beats reach the player exactly where the chart puts them.
    /// </summary>
    public const int Mp3DelayFrames = 2257;

    public static Stereo Decode(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var wave = Raylib.LoadWave(path);
        if (wave.SampleCount == 0) throw new InvalidDataException($"the game's decoder could not read {path}");
        try
        {
            var samples = Raylib.LoadWaveSamples(wave);
            // the first field holds frames (raylib renamed it; the binding kept the old name)
            var frames = (int)wave.SampleCount;
            var ch = (int)wave.Channels;
            var s = new Stereo(frames);
            for (var i = 0; i < frames; i++)
            {
                s.L[i] = samples[i * ch];
                s.R[i] = samples[i * ch + (ch > 1 ? 1 : 0)];
            }
            Raylib.UnloadWaveSamples(samples);
            return s;
        }
        finally { Raylib.UnloadWave(wave); }
    }

    /// <summary>Encodes a single click at a known frame and finds it in the game's decoding.</summary>
    public static int MeasureDelayFrames(string workFolder)
    {
        const int at = 22050;
        var pcm = new Stereo(Stereo.Rate);
        for (var i = 0; i < 8; i++) { pcm.L[at + i] = 0.8f; pcm.R[at + i] = 0.8f; }
        var path = Path.Combine(workFolder, "click.mp3");
        Mp3Encoder.Encode(pcm, path, 1);
        var decoded = Decode(path);
        var best = 0;
        for (var i = 1; i < decoded.Frames; i++)
            if (Math.Abs(decoded.L[i]) > Math.Abs(decoded.L[best])) best = i;
        // the click's energy peaks a few frames into the 8-frame pulse; find where it rises instead
        var threshold = Math.Abs(decoded.L[best]) * 0.5;
        var onset = best;
        while (onset > 0 && Math.Abs(decoded.L[onset - 1]) > threshold) onset--;
        return onset - at;
    }
}
