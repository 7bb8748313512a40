/*
 * Renders single drum hits by adding samples into an existing stereo buffer from a given start
 * frame. Render picks the voice and hands a generator seeded for this hit to those that need
 * noise. Each voice runs its own loop, shaping sines, squares or filtered noise with exponential
 * decays, and stops after a few time constants, when little is left to hear. Filters and phases
 * are local to a hit, so hits share no state and may overlap.
 */
namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// A value added here renders nothing until Render's switch has a case for it.
/// </summary>
public enum Drum { Kick, Snare, Clap, HatClosed, HatOpen, Crash, TomHigh, TomLow, Shaker, Rim }

/// <summary>
/// Noise-and-sine drum voices. Every hit starts at full attack on its first frame, so the onset a player
/// feels is the frame the chart expects.
/// </summary>
public static class DrumVoices
{
    /// <summary>
    /// Kick and Crash take no pan, and the seed has no effect on Kick, the toms or Rim, which sound
    /// the same at each hit of equal velocity.
    /// </summary>
    public static void Render(Stereo dst, DrumKit kit, Drum drum, int start, double velocity, double pan, ulong seed)
    {
        var rng = new Rng(seed);
        switch (drum)
        {
            case Drum.Kick: Kick(dst, kit, start, velocity); break;
            case Drum.Snare: Snare(dst, kit, start, velocity, pan, rng); break;
            case Drum.Clap: Clap(dst, start, velocity, pan, rng); break;
            case Drum.HatClosed: Hat(dst, kit, start, velocity, pan, 0.045, rng); break;
            case Drum.HatOpen: Hat(dst, kit, start, velocity, pan, kit.OpenHatDecay, rng); break;
            case Drum.Crash: Crash(dst, kit, start, velocity, rng); break;
            case Drum.TomHigh: Tom(dst, start, velocity, pan, 196); break;
            case Drum.TomLow: Tom(dst, start, velocity, pan, 131); break;
            case Drum.Shaker: Shaker(dst, start, velocity, pan, rng); break;
            case Drum.Rim: Rim(dst, start, velocity, pan); break;
        }
    }

    private static void Kick(Stereo dst, DrumKit kit, int start, double vel)
    {
        // Five decay times bring the body below 1% of its level, so the cut at the end is hard to
        // hear. The default kit gives 1.62 s.
        var frames = (int)((kit.KickDecay * 5 + 0.02) * Stereo.Rate);
        double phase = 0;
        // Undoes the level change of the tanh below: a body sample of 1 at full amplitude comes
        // out as 1 whatever the drive.
        var norm = 1 / Math.Tanh(1 + kit.KickDrive);
        var click = new Svf();
        click.Set(3000, 0.1);
        // The fixed seed gives every kick the same click.
        var clickNoise = new Rng(0xC11C);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            var hz = kit.KickEndHz + (kit.KickStartHz - kit.KickEndHz) * Math.Exp(-t / kit.KickPitchDecay);
            // Since the pitch moves, phase is summed frame by frame; multiplying the current pitch
            // by t would bend it wrongly. With the default kit it drops from 150 Hz to about 86 Hz
            // after 45 ms, heading for 48 Hz.
            phase += hz / Stereo.Rate;
            var body = kit.Chip ? (phase % 1 < 0.5 ? 0.8 : -0.8) : Math.Sin(2 * Math.PI * phase);
            // The level starts at 0.4 and is fully open after 0.15 ms, softening the first edge
            // while keeping the hit immediate.
            var amp = Math.Exp(-t / kit.KickDecay) * Math.Min(1, t * 4000 + 0.4);
            var s = Math.Tanh(body * amp * (1 + kit.KickDrive)) * norm;
            // Added after the saturation, so drive leaves the click alone; it fades linearly to
            // nothing at 6 ms.
            if (t < 0.006) s += kit.KickClick * click.Process(clickNoise.Noise(), FilterMode.High) * (1 - t / 0.006);
            var v = (float)(s * vel * 0.9);
            dst.Add(start + i, v, v);
        }
    }

    private static void Snare(Stereo dst, DrumKit kit, int start, double vel, double pan, Rng rng)
    {
        var frames = (int)(kit.SnareDecay * 5 * Stereo.Rate);
        var hp = new Svf();
        hp.Set(kit.SnareNoiseHz, 0.15);
        var (gl, gr) = Stereo.PanGains(pan);
        double phase = 0;
        var held = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            var tone = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.05) * 0.55;
            // The tone starts 40% sharp and settles within a few hundredths of a second: 259 Hz
            // down to 185 Hz with the default kit.
            phase += kit.SnareToneHz * (1 + 0.4 * Math.Exp(-t / 0.01)) / Stereo.Rate;
            var n = kit.Chip ? Stepped(rng, i, ref held) : rng.Noise();
            var noise = hp.Process(n, FilterMode.High) * Math.Exp(-t / kit.SnareDecay) * 0.75;
            var s = (tone + noise) * vel;
            dst.Add(start + i, (float)(s * gl), (float)(s * gr));
        }
    }

    /// <summary>Noise that holds each value for a few samples, the gritty noise channel of chip music.</summary>
    private static float Stepped(Rng rng, int i, ref float held)
    {
        // Frame 0 always draws, so held is set before its first use. The caller owns held and must
        // keep it from frame to frame.
        if (i % 6 == 0) held = rng.Next() < 0.5 ? -0.8f : 0.8f;
        return held;
    }

    private static void Clap(Stereo dst, int start, double vel, double pan, Rng rng)
    {
        var frames = (int)(0.5 * Stereo.Rate);
        var bp = new Svf();
        bp.Set(1300, 0.45);
        var (gl, gr) = Stereo.PanGains(pan);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            double env;
            // Three bursts of 7 ms imitate several hands: local restarts at 0 for each, so the
            // envelope jumps back to 1. From 21 ms a single tail takes over at 0.8 and decays more
            // slowly.
            if (t < 0.021)
            {
                var local = t % 0.007;
                env = Math.Exp(-local / 0.0022);
            }
            else env = Math.Exp(-(t - 0.021) / 0.09) * 0.8;
            var s = bp.Process(rng.Noise(), FilterMode.Band) * env * 1.9 * vel;
            dst.Add(start + i, (float)(s * gl), (float)(s * gr));
        }
    }

    /// <summary>
    /// Open and closed hats differ only in decay, which also sets the length; nothing here cuts an
    /// open hat short when a closed one follows.
    /// </summary>
    private static void Hat(Stereo dst, DrumKit kit, int start, double vel, double pan, double decay, Rng rng)
    {
        var frames = (int)(decay * 5 * Stereo.Rate);
        var hp = new Svf();
        hp.Set(kit.HatHz, 0.25);
        var (gl, gr) = Stereo.PanGains(pan);
        // six detuned squares: the metallic colour under the noise
        ReadOnlySpan<double> ratios = [1.0, 1.342, 1.2312, 1.6532, 1.9523, 2.1523];
        Span<double> ph = stackalloc double[6];
        var held = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            double metal = 0;
            for (var k = 0; k < 6; k++)
            {
                // The squares run from 410 Hz to about 882 Hz, so the high-pass removes most of
                // their fundamentals and leaves mainly upper harmonics.
                ph[k] += 410 * ratios[k] / Stereo.Rate;
                metal += (ph[k] % 1) < 0.5 ? 1 : -1;
            }
            // Six squares sum to between -6 and 6, so the metal part stays within 0.48 either way,
            // under the noise.
            var n = (kit.Chip ? Stepped(rng, i, ref held) : rng.Noise()) + metal * 0.08;
            var s = hp.Process(n, FilterMode.High) * Math.Exp(-t / decay) * 0.55 * vel;
            dst.Add(start + i, (float)(s * gl), (float)(s * gr));
        }
    }

    private static void Crash(Stereo dst, DrumKit kit, int start, double vel, Rng rng)
    {
        var frames = (int)(kit.CrashDecay * 4 * Stereo.Rate);
        // Each side has its own filter and its own noise draws, so left and right differ and the
        // crash sounds wide.
        var hl = new Svf();
        var hr = new Svf();
        hl.Set(4200, 0.1);
        hr.Set(4600, 0.1);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // Besides the long decay, an extra 40% of the level dies away within the first tenth
            // of a second or so, giving a sharper strike.
            var env = Math.Exp(-t / kit.CrashDecay) * (0.6 + 0.4 * Math.Exp(-t / 0.05)) * 0.5 * vel;
            dst.Add(start + i, (float)(hl.Process(rng.Noise(), FilterMode.High) * env), (float)(hr.Process(rng.Noise(), FilterMode.High) * env));
        }
    }

    private static void Tom(Stereo dst, int start, double vel, double pan, double hz)
    {
        var frames = (int)(0.5 * Stereo.Rate);
        var (gl, gr) = Stereo.PanGains(pan);
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // The pitch starts at 1.6 times hz and drops quickly: the high tom falls from about
            // 314 Hz to 196 Hz.
            phase += hz * (1 + 0.6 * Math.Exp(-t / 0.03)) / Stereo.Rate;
            var s = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.16) * 0.8 * vel;
            dst.Add(start + i, (float)(s * gl), (float)(s * gr));
        }
    }

    private static void Shaker(Stereo dst, int start, double vel, double pan, Rng rng)
    {
        var frames = (int)(0.09 * Stereo.Rate);
        var bp = new Svf();
        bp.Set(6500, 0.3);
        var (gl, gr) = Stereo.PanGains(pan);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // The level rises from 0 over 4 ms, so this voice swells in where the others strike.
            var env = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.025);
            var s = bp.Process(rng.Noise(), FilterMode.Band) * env * 0.5 * vel;
            dst.Add(start + i, (float)(s * gl), (float)(s * gr));
        }
    }

    private static void Rim(Stereo dst, int start, double vel, double pan)
    {
        var frames = (int)(0.06 * Stereo.Rate);
        var (gl, gr) = Stereo.PanGains(pan);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // Both pitches are constant, so phase can come straight from t. The 12 ms decay fits
            // five times into the 60 ms length.
            var s = (Math.Sin(2 * Math.PI * 1700 * t) * 0.6 + Math.Sin(2 * Math.PI * 820 * t) * 0.4) * Math.Exp(-t / 0.012) * 0.7 * vel;
            dst.Add(start + i, (float)(s * gl), (float)(s * gr));
        }
    }
}
