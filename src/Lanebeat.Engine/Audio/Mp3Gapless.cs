using System.Buffers.Binary;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// Where the sound itself lies in a decoded MP3. An encoder that writes a tag frame ("Info"/"Xing" with
/// the encoder's extension) records how many frames of delay it put in front and of padding behind;
/// raylib's decoder plays the tag frame as one frame of silence and adds the standard 529 frames of
/// synthesis delay, and keeps the padding. A loop that repeats the whole decoding therefore has ~50 ms of
/// near-silence at every seam; the range given here has none.
/// </summary>
static class Mp3Gapless
{
    const int DecoderDelay = 529;

    /// <summary>First and one-past-last frame of the sound in a decoding of <paramref name="decodedFrames"/> frames; null without a usable tag.</summary>
    public static (long start, long end)? SoundRange(ReadOnlySpan<byte> file, long decodedFrames)
    {
        if (!TryReadTag(file, out var framesPerMp3Frame, out var mp3Frames, out var delay, out var padding)) return null;
        var sound = mp3Frames * framesPerMp3Frame - delay - padding;
        if (sound <= 0) return null;
        long start;
        if (decodedFrames == (mp3Frames + 1) * framesPerMp3Frame) start = framesPerMp3Frame + delay + DecoderDelay;   // the tag frame decoded as silence
        else if (decodedFrames == mp3Frames * framesPerMp3Frame) start = delay + DecoderDelay;
        else return null;   // a decoder that trims by itself, or a tag that does not fit the file
        var end = start + sound;
        return end <= decodedFrames ? (start, end) : null;
    }

    /// <summary>The sound frames the tag frame says the file holds (MP3 frames x samples per frame), or null without one.</summary>
    public static long? StatedFrames(ReadOnlySpan<byte> file) =>
        TryReadFrameCount(file, out var perFrame, out var frames, out _, out _) ? frames * perFrame : null;

    static bool TryReadTag(ReadOnlySpan<byte> file, out int framesPerMp3Frame, out long mp3Frames, out int delay, out int padding)
    {
        delay = padding = 0;
        if (!TryReadFrameCount(file, out framesPerMp3Frame, out mp3Frames, out var h, out var p)) return false;
        // the encoder's extension: 9 bytes of its name, then 12 bits of delay and 12 of padding at offset 21;
        // lame and ffmpeg write it, a bare Xing header has none
        if (p + 24 > h.Length) return false;
        var name = h.Slice(p, 4);
        if (!name.SequenceEqual("LAME"u8) && !name.SequenceEqual("Lavc"u8) && !name.SequenceEqual("Lavf"u8) && !name.StartsWith("L3.9"u8))
            return false;
        var d = h.Slice(p + 21, 3);
        delay = d[0] << 4 | d[1] >> 4;
        padding = (d[1] & 0x0F) << 8 | d[2];
        return true;
    }

    /// <summary>Reads the tag frame up to its frame count; <paramref name="h"/> and <paramref name="p"/> are where the rest of it starts.</summary>
    static bool TryReadFrameCount(ReadOnlySpan<byte> file, out int framesPerMp3Frame, out long mp3Frames, out ReadOnlySpan<byte> h, out int p)
    {
        framesPerMp3Frame = 0;
        mp3Frames = 0;
        h = default;
        p = 0;
        var at = 0;
        if (file.Length >= 10 && file[0] == 'I' && file[1] == 'D' && file[2] == '3')
            at = 10 + ((file[5] & 0x10) != 0 ? 10 : 0)
                + ((file[6] & 0x7f) << 21 | (file[7] & 0x7f) << 14 | (file[8] & 0x7f) << 7 | (file[9] & 0x7f));
        if (at < 0 || at + 4 > file.Length) return false;
        h = file.Slice(at);
        // frame sync, layer III
        if (h[0] != 0xFF || (h[1] & 0xE0) != 0xE0 || (h[1] & 0x06) != 0x02) return false;
        var mpeg1 = (h[1] & 0x18) == 0x18;
        var mono = (h[3] & 0xC0) == 0xC0;
        var crc = (h[1] & 0x01) == 0;
        framesPerMp3Frame = mpeg1 ? 1152 : 576;
        var sideInfo = mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        p = 4 + (crc ? 2 : 0) + sideInfo;
        if (p + 8 > h.Length) return false;
        var id = h.Slice(p, 4);
        if (!id.SequenceEqual("Info"u8) && !id.SequenceEqual("Xing"u8)) return false;
        var flags = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(h.Slice(p + 4));
        p += 8;
        if ((flags & 1) == 0 || p + 4 > h.Length) return false;
        mp3Frames = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(h.Slice(p));
        p += 4;
        if ((flags & 2) != 0) p += 4;
        if ((flags & 4) != 0) p += 100;
        if ((flags & 8) != 0) p += 4;
        return mp3Frames > 0;
    }
}
