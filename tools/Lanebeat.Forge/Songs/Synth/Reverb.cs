/*
 * Adds a room to a finished stereo buffer and returns the wet part in a new one, leaving the mix
 * to the caller. Process runs Channel once per side, each with its own delay lines, so nothing
 * carries over between calls. The result is as long as the input, so a tail beyond its end is
 * lost.
 */
namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// A classic comb-and-allpass room: eight damped feedback combs in parallel, four allpasses in series,
/// the right channel's delays slightly longer for width. Returns only the wet signal.
/// </summary>
public static class Reverb
{
    /// <summary>
    /// Lengths are in frames, so the room's timing depends on the sample rate. They differ so the
    /// echoes do not pile up at one spacing.
    /// </summary>
    private static readonly int[] Combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] Allpasses = [556, 441, 341, 225];
    private const int Spread = 23;

    public static Stereo Process(Stereo input, double roomSize, double damping)
    {
        var wet = new Stereo(input.Frames);
        Channel(input.L, wet.L, 0, roomSize, damping);
        Channel(input.R, wet.R, Spread, roomSize, damping);
        return wet;
    }

    private static void Channel(float[] src, float[] dst, int spread, double room, double damp)
    {
        // Must stay below 1 or the combs would grow without end: a room of 0.6 gives 0.868 and 1
        // gives 0.98.
        var feedback = 0.7 + 0.28 * room;
        var combBuf = Combs.Select(c => new float[c + spread]).ToArray();
        var combIdx = new int[Combs.Length];
        var combStore = new float[Combs.Length];
        var apBuf = Allpasses.Select(a => new float[a + spread]).ToArray();
        var apIdx = new int[Allpasses.Length];
        var d1 = (float)damp;
        var d2 = 1 - d1;
        var fb = (float)feedback;
        for (var i = 0; i < src.Length; i++)
        {
            var x = src[i] * 0.015f;
            var outp = 0f;
            for (var c = 0; c < combBuf.Length; c++)
            {
                var buf = combBuf[c];
                var y = buf[combIdx[c]];
                // A one-pole low-pass inside the loop, so high frequencies fade faster with each
                // pass.
                combStore[c] = y * d2 + combStore[c] * d1;
                buf[combIdx[c]] = x + combStore[c] * fb;
                if (++combIdx[c] >= buf.Length) combIdx[c] = 0;
                outp += y;
            }
            for (var a = 0; a < apBuf.Length; a++)
            {
                var buf = apBuf[a];
                // The delayed value is read before its slot is overwritten, which gives the full
                // delay length.
                var b = buf[apIdx[a]];
                buf[apIdx[a]] = outp + b * 0.5f;
                outp = b - outp;
                if (++apIdx[a] >= buf.Length) apIdx[a] = 0;
            }
            dst[i] = outp;
        }
    }
}
