using Lanebeat.Engine.Audio;

namespace Lanebeat.Engine.Tests.Audio;

/// <summary>
/// Music that loops (the menu music) must come round without a gap. The decoder starts an MP3 with its
/// tag frame and the encoder's delay and ends it with the encoder's padding; looping the whole decoded
/// clip puts that near-silence at every seam.
/// </summary>
public class LoopTests
{
    /// <summary>The longest run of near-silent samples across the seam when <paramref name="pcm"/> repeats.</summary>
    static int QuietRunAtSeam(short[] pcm)
    {
        const int around = 2000;
        var heard = pcm[^around..].Concat(pcm[..around]);
        int longest = 0, run = 0;
        foreach (var v in heard)
        {
            run = Math.Abs((int)v) < 300 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    [Fact]
    public async Task A_looping_mp3_repeats_only_its_own_frames()
    {
        var clip = AudioClip.FromFile(AudioFixtures.LoopMp3);
        var whole = AudioDecoder.DecodePcm16(clip.data, clip.fileType);
        Assert.True(QuietRunAtSeam(whole) > 500, "the fixture shows the gap when the whole clip repeats");

        var loop = AudioClip.FromBytes("loop", await clip.LoopWav(), ".wav");
        var looped = AudioDecoder.DecodePcm16(loop.data, loop.fileType);
        Assert.Equal(22050, looped.Length);
        // a 441 Hz tone passes near zero for a sample or two at each crossing, never longer
        Assert.InRange(QuietRunAtSeam(looped), 0, 3);
        Assert.Equal(1000, loop.length * 1000, 1);
    }

    [Fact]
    public void A_clip_without_an_encoder_tag_loops_whole()
    {
        var clip = AudioClip.FromFile(AudioFixtures.ClickMp3);
        Assert.Equal((0, clip.samples), (clip.loopStart, clip.loopEnd));
    }
}
