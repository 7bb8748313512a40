/*
 * Synthesises a note sample by sample and adds it to the destination, leaving earlier content in
 * place. Per-voice pitch, phase and pan are prepared first. Each frame then sums the unison voices
 * with the optional second wave, sub and bell, and passes the result through one filter per
 * channel, the drive stage and the amplitude envelope. Randomness comes from generators seeded by
 * noiseSeed.
 */
namespace Lanebeat.Forge.Songs.Synth;

/// <summary>Renders one note of a patch into a buffer.</summary>
public static class ToneVoice
{
    /// <param name="start">first frame of the note</param>
    /// <param name="gate">seconds the key is held</param>
    public static void Render(Stereo dst, Patch p, int start, double gate, double midi, double velocity, double pan, ulong noiseSeed)
    {
        // The length follows the amplitude envelope's end for this gate, not the gate alone, so
        // the release is rendered too.
        var frames = (int)(p.Amp.End(gate) * Stereo.Rate) + 1;
        var baseHz = Osc.MidiToHz(midi);
        var unison = Math.Max(1, p.Unison);
        var phases = new double[unison];
        var incs = new double[unison];
        var gl = new float[unison];
        var gr = new float[unison];
        var seedRng = new Rng(noiseSeed);
        for (var u = 0; u < unison; u++)
        {
            // Spreads voices evenly from -1 to 1: three voices get -1, 0 and 1, which scales both
            // detune and pan offset. A lone voice stays centred, avoiding a division by zero.
            var spread = unison == 1 ? 0 : (u / (double)(unison - 1)) * 2 - 1;
            incs[u] = baseHz * Math.Pow(2, spread * p.Detune / 12) / Stereo.Rate;
            phases[u] = unison == 1 ? 0 : seedRng.Next();
            var (l, r) = Stereo.PanGains(pan + spread * p.Width);
            // Dividing by the square root keeps the summed power of uncorrelated voices roughly
            // constant as unison grows.
            gl[u] = l / MathF.Sqrt(unison);
            gr[u] = r / MathF.Sqrt(unison);
        }
        var inc2 = baseHz * Math.Pow(2, p.Wave2Semis / 12) / Stereo.Rate;
        var subInc = baseHz / 2 / Stereo.Rate;
        var bellInc = baseHz * 7 / Stereo.Rate;
        double ph2 = 0, subPh = 0, bellPh = 0;
        var (cl, cr) = Stereo.PanGains(pan);
        var svfL = new Svf();
        var svfR = new Svf();
        // A ratio of 1 at 261.6 Hz leaves the cutoff unmoved; with KeyTrack 1 it doubles per
        // octave, with 0 it ignores pitch.
        var keyHz = Math.Pow(baseHz / 261.6, p.KeyTrack);
        var noise = new Rng(noiseSeed ^ 0x5bd1e995);
        var drive = p.Drive;
        // Scales the tanh curve so that a filtered sample of ±1 still comes out as ±1 at any
        // drive.
        var driveNorm = drive > 0 ? 1 / Math.Tanh(1 + drive) : 1;
        var level = p.Level * velocity;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // Refreshes the filters every 16 frames to save work; frame 0 qualifies, so
            // coefficients exist before the first Process call.
            if ((i & 15) == 0)
            {
                var fc = p.Cutoff * keyHz * Math.Pow(2, p.EnvOctaves * p.FilterEnv.Level(t, gate));
                svfL.Set(fc, p.Resonance);
                svfR.Set(fc, p.Resonance);
            }
            // Vibrato fades in over the first half second, and bends the unison voices and second
            // wave but not the sub or bell.
            var vib = p.VibratoDepth > 0 ? Math.Pow(2, p.VibratoDepth / 12 * Math.Sin(2 * Math.PI * p.VibratoRate * t) * Math.Min(1, t * 2)) : 1;
            double sl = 0, sr = 0;
            for (var u = 0; u < unison; u++)
            {
                var dt = incs[u] * vib;
                var s = Osc.Sample(p.Wave, phases[u], dt, noise);
                phases[u] += dt;
                if (phases[u] >= 1) phases[u] -= 1;
                sl += s * gl[u];
                sr += s * gr[u];
            }
            double mono = 0;
            if (p.Wave2Level > 0)
            {
                mono += p.Wave2Level * Osc.Sample(p.Wave2, ph2, inc2 * vib, noise);
                ph2 += inc2 * vib; if (ph2 >= 1) ph2 -= 1;
            }
            if (p.Sub > 0)
            {
                mono += p.Sub * Math.Sin(2 * Math.PI * subPh);
                subPh += subInc; if (subPh >= 1) subPh -= 1;
            }
            if (p.Bell > 0)
            {
                // The bell decays on its own clock, to about 37% after 1/9 s, regardless of the
                // gate.
                mono += p.Bell * Math.Exp(-t * 9) * Math.Sin(2 * Math.PI * bellPh);
                bellPh += bellInc; if (bellPh >= 1) bellPh -= 1;
            }
            sl += mono * cl;
            sr += mono * cr;
            sl = svfL.Process(sl, p.Filter);
            sr = svfR.Process(sr, p.Filter);
            if (drive > 0)
            {
                sl = Math.Tanh(sl * (1 + drive)) * driveNorm;
                sr = Math.Tanh(sr * (1 + drive)) * driveNorm;
            }
            var a = level * p.Amp.Level(t, gate);
            // Add discards frames outside the buffer, so a tail running past the end is cut off.
            dst.Add(start + i, (float)(sl * a), (float)(sr * a));
        }
    }
}
