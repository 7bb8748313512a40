/*
 * Holds two equal-length sample arrays that synth code fills, mixes and measures in place. Writers
 * add to what is there, so several notes or tracks can share one buffer; Slice instead returns an
 * independent copy.
 */
namespace Lanebeat.Forge.Songs.Synth;

/// <summary>A stereo float buffer at the catalogue's sample rate.</summary>
public sealed class Stereo
{
    public const int Rate = 44100;

    public readonly float[] L;
    public readonly float[] R;

    public Stereo(int frames)
    {
        L = new float[frames];
        R = new float[frames];
    }

    public int Frames => L.Length;

    public void Add(int i, float l, float r)
    {
        // The unsigned cast turns a negative index into a huge one, so a single test drops frames
        // before the start and past the end.
        if ((uint)i >= (uint)L.Length) return;
        L[i] += l;
        R[i] += r;
    }

    public void Mix(Stereo src, float gain)
    {
        var n = Math.Min(Frames, src.Frames);
        for (var i = 0; i < n; i++) { L[i] += src.L[i] * gain; R[i] += src.R[i] * gain; }
    }

    /// <summary>Mixes src multiplied by a per-frame gain curve (side-chain ducking).</summary>
    public void Mix(Stereo src, float gain, float[] curve)
    {
        // The curve is not bounds-checked here: it needs at least n entries.
        var n = Math.Min(Frames, src.Frames);
        for (var i = 0; i < n; i++) { var g = gain * curve[i]; L[i] += src.L[i] * g; R[i] += src.R[i] * g; }
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Frames; i++) { L[i] *= gain; R[i] *= gain; }
    }

    public float Peak()
    {
        var p = 0f;
        for (var i = 0; i < Frames; i++) p = Math.Max(p, Math.Max(Math.Abs(L[i]), Math.Abs(R[i])));
        return p;
    }

    public Stereo Slice(int start, int frames)
    {
        var s = new Stereo(frames);
        // Frames past the end stay silent: Slice(90, 20) on 100 frames copies 10 and leaves 10
        // zeros.
        var n = Math.Max(0, Math.Min(frames, Frames - start));
        if (n > 0)
        {
            Array.Copy(L, start, s.L, 0, n);
            Array.Copy(R, start, s.R, 0, n);
        }
        return s;
    }

    /// <summary>Equal-power pan law: pan -1 left, 0 centre, +1 right.</summary>
    public static (float l, float r) PanGains(double pan)
    {
        // Maps pan to an angle from 0 to π/2, so the squared gains sum to 1; centre gives about
        // 0.707 each.
        var a = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        return ((float)Math.Cos(a), (float)Math.Sin(a));
    }
}
