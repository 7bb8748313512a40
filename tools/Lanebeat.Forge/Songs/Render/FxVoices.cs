/*
 * Synthesises one effect note at a time and adds it into the stereo buffer the caller passes.
 * Render chooses between a noise sweep that fills the note's length and an impact that ignores it
 * and runs two seconds. Both draw their noise from one seeded generator, so the same seed repeats
 * the same sound.
 */
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Render;

/// <summary>Risers, impacts and swells: filtered noise and falling sines that mark the arrangement's turns.</summary>
public static class FxVoices
{
    public static void Render(Stereo dst, double kind, int start, int frames, double vel, ulong seed)
    {
        var rng = new Rng(seed);
        if (kind == FxWriter.Impact) Impact(dst, start, vel, rng);
        else Sweep(dst, start, frames, vel, rng, kind == FxWriter.Swell ? 200 : 300, kind == FxWriter.Swell ? 2500 : 9000);
    }

    private static void Sweep(Stereo dst, int start, int frames, double vel, Rng rng, double fromHz, double toHz)
    {
        var fl = new Svf();
        var fr = new Svf();
        for (var i = 0; i < frames; i++)
        {
            var p = i / (double)frames;
            if ((i & 31) == 0)
            {
                // The cutoff rises by equal ratios, not equal steps: from 300 to 9000 Hz, halfway
                // is about 1643 Hz.
                var hz = fromHz * Math.Pow(toHz / fromHz, p);
                fl.Set(hz, 0.55);
                fr.Set(hz * 1.03, 0.55);
            }
            // Squaring keeps the start quiet: halfway through, the level is a quarter of vel.
            var env = p * p * vel;
            dst.Add(start + i, (float)(fl.Process(rng.Noise(), FilterMode.Band) * env), (float)(fr.Process(rng.Noise(), FilterMode.Band) * env));
        }
    }

    private static void Impact(Stereo dst, int start, double vel, Rng rng)
    {
        var frames = (int)(2.0 * Stereo.Rate);
        double phase = 0;
        var lp = new Svf();
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // Phase is summed frame by frame because the pitch keeps falling, from 74 Hz toward 34
            // Hz.
            phase += (34 + 40 * Math.Exp(-t / 0.15)) / Stereo.Rate;
            if ((i & 31) == 0) lp.Set(200 + 6000 * Math.Exp(-t / 0.12), 0.1);
            var boom = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.5);
            var air = lp.Process(rng.Noise(), FilterMode.Low) * Math.Exp(-t / 0.4) * 0.6;
            var s = (float)((boom + air) * vel);
            dst.Add(start + i, s, s);
        }
    }
}
