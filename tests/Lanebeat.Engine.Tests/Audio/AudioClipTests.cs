/*
 * Checks how clips are built from three sources: an MP3 file on disk, raw 16-bit samples, and
 * bytes with a stated file type. The first two must report the right rate, channel count and
 * length in seconds, and undecodable bytes must yield null rather than an exception.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void An_mp3_is_read_headless_with_its_length_and_format()
    {
        var clip = AudioClip.FromFile(AudioFixtures.ClickMp3);
        Assert.NotNull(clip);
        Assert.Equal("click2s", clip.name);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(1, clip.channels);
        // two seconds of sound plus the encoder's padding frames
        Assert.InRange(clip.length, 2.0f, 2.1f);
    }

    [Theory]
    [InlineData(22050, 1)]
    [InlineData(48000, 2)]
    public void Generated_pcm_becomes_a_clip_of_the_same_length(int rate, int channels)
    {
        var clip = AudioClip.FromPcm("tone", AudioFixtures.Tone(rate, channels), rate, channels);
        Assert.Equal((rate, channels), (clip.frequency, clip.channels));
        // Length counts frames, not array entries: stereo at 48000 Hz has 48000 entries but 24000
        // frames, still 0.5 s.
        Assert.Equal(0.5f, clip.length, 3);
    }

    [Theory]
    [InlineData("garbage", ".mp3")]
    [InlineData("empty", ".mp3")]
    [InlineData("mp3-as-text", ".txt")]
    [InlineData("truncated-wav", ".wav")]
    public void Data_that_is_not_sound_gives_no_clip(string which, string type)
    {
        // The WAV is cut at 30 bytes, inside the 44-byte header of a plain PCM file, so no samples
        // remain.
        var bytes = which switch
        {
            "garbage" => Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray(),
            "empty" => [],
            "mp3-as-text" => File.ReadAllBytes(AudioFixtures.ClickMp3),
            _ => WavWriter.Encode(AudioFixtures.Tone(), 22050, 1)[..30],
        };
        Assert.Null(AudioClip.FromBytes(which, bytes, type));
    }
}
