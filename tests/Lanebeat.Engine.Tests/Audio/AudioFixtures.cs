namespace Lanebeat.Engine.Tests.Audio;

static class AudioFixtures
{
    /// <summary>A two-second mono click track (32 kbit/s MP3, encoder tag included), 8 KB.</summary>
    public static string ClickMp3 => RepoFiles.At("tests/Lanebeat.Engine.Tests/Audio/Fixtures/click2s.mp3");

    /// <summary>
    /// One second of a 441 Hz tone at 22 050 Hz, a whole number of periods, so it repeats seamlessly:
    /// 22 050 frames encoded by lame (64 kbit/s, with its tag frame, 576 frames of delay, 990 of padding).
    /// </summary>
    public static string LoopMp3 => RepoFiles.At("tests/Lanebeat.Engine.Tests/Audio/Fixtures/loop1s.mp3");

    /// <summary>Half a second of a 440 Hz tone, 16-bit.</summary>
    public static short[] Tone(int sampleRate = 22050, int channels = 1, double seconds = 0.5)
    {
        var frames = (int)(sampleRate * seconds);
        var pcm = new short[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var v = (short)(Math.Sin(2 * Math.PI * 440 * i / sampleRate) * 12000);
            for (var c = 0; c < channels; c++) pcm[i * channels + c] = v;
        }
        return pcm;
    }
}
