/*
 * Synthesises the game's short sounds in memory as named recipes. All pairs each name with a
 * function; calling that function allocates a buffer, adds voices or computes samples frame by
 * frame, and ends in Finish, which sets the peak and fades the tail. Voices add into the same
 * buffer, so notes may overlap, and their levels mainly set the balance inside one sound. Random
 * choices come from seeds fixed by the recipe or the gun id, so a sound repeats from run to run.
 */
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Sounds;

/// <summary>
/// The game's short sounds, made with the song engine: three button clicks, coin sounds, the fail sting, the
/// win fanfare, the revive countdown ticks, and one shot per gun.
/// </summary>
public static class OneShots
{
    /// <summary>
    /// An id goes into the sound's name and also seeds its timbre, so changing a number renames the
    /// sound and changes how it sounds.
    /// </summary>
    public static readonly int[] GunIds = [1, 2, 3, 2000, 2001, 2015, 2016, 2023, 2024, 2027, 2028];

    /// <summary>
    /// Enumerating renders nothing: the work happens when a returned function is called, and
    /// calling it again renders a new buffer.
    /// </summary>
    public static IEnumerable<(string name, Func<Stereo> make)> All()
    {
        yield return ("btn1", () => Click(1800, 0.03));
        yield return ("btn2", () => Click(2200, 0.028));
        yield return ("btn3", () => Click(1500, 0.034));
        yield return ("gold", CoinShower);
        yield return ("getgold", CoinPickup);
        yield return ("error", FailSting);
        yield return ("overWin", WinFanfare);
        yield return ("4-1", () => Tick(1046.5, 0.09));
        yield return ("1-0", () => Tick(1568, 0.22));
        foreach (var id in GunIds) yield return ($"gun_{id}", () => Gun(id));
    }

    private static Stereo Buffer(double seconds) => new((int)(seconds * Stereo.Rate));

    private static Patch Bell(Wave w, double decay) => new()
    {
        Wave = w, Cutoff = 9000, Amp = new(0.001, decay, 0.0, decay * 0.5), Level = 0.5,
    };

    private static Stereo Click(double hz, double decay)
    {
        var s = Buffer(0.12);
        var bp = new Svf();
        // The noise band sits an octave above the sine, adding a snap without hiding the pitch.
        bp.Set(hz * 2, 0.4);
        // Seeding from the pitch gives each button its own noise, repeated exactly on every
        // render.
        var rng = new Rng((ulong)hz);
        for (var i = 0; i < s.Frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            var v = (Math.Sin(2 * Math.PI * hz * t) * 0.6 + bp.Process(rng.Noise(), FilterMode.Band) * 0.5) * Math.Exp(-t / decay) * 0.7;
            s.L[i] = s.R[i] = (float)v;
        }
        return Finish(s, 0.6);
    }

    private static Stereo CoinPickup()
    {
        var s = Buffer(0.45);
        var p = Bell(Wave.Square, 0.25) with { Level = 0.3 };
        ToneVoice.Render(s, p, 0, 0.06, 88, 1, 0, 1);
        // The second note starts at 0.06 s, just as the first one's gate ends, and lies seven
        // semitones higher.
        ToneVoice.Render(s, p, (int)(0.06 * Stereo.Rate), 0.3, 95, 1, 0, 2);
        return Finish(s, 0.7);
    }

    private static Stereo CoinShower()
    {
        var s = Buffer(0.9);
        var p = Bell(Wave.Square, 0.18) with { Level = 0.22 };
        double[] notes = [88, 95, 91, 100, 96, 103];
        // Notes start 0.07 s apart, the last at 0.35 s, while their strength falls from 1 to 0.6
        // and they alternate between left and right.
        for (var i = 0; i < notes.Length; i++)
            ToneVoice.Render(s, p, (int)(i * 0.07 * Stereo.Rate), 0.05, notes[i], 1 - i * 0.08, i % 2 == 0 ? -0.4 : 0.4, (ulong)i);
        return Finish(s, 0.7);
    }

    private static Stereo FailSting()
    {
        var s = Buffer(1.4);
        var p = new Patch { Wave = Wave.Saw, Unison = 3, Detune = 0.2, Cutoff = 1400, Drive = 2, Amp = new(0.005, 0.5, 0.6, 0.5), VibratoDepth = 0.4, Level = 0.4 };
        double[] notes = [64, 63, 62];
        // Transposed down an octave, the notes step 52, 51, 50; the last is held for 0.6 s instead
        // of 0.16 s so the fall comes to rest.
        for (var i = 0; i < notes.Length; i++) ToneVoice.Render(s, p, (int)(i * 0.2 * Stereo.Rate), i == 2 ? 0.6 : 0.16, notes[i] - 12, 1, 0, (ulong)i);
        DrumVoices.Render(s, new DrumKit { KickStartHz = 90, KickEndHz = 35, KickDecay = 0.5 }, Drum.Kick, 0, 0.8, 0, 9);
        return Finish(s, 0.75);
    }

    private static Stereo WinFanfare()
    {
        var s = Buffer(2.0);
        var lead = new Patch { Wave = Wave.Square, Wave2 = Wave.Saw, Wave2Level = 0.4, Cutoff = 4000, Amp = new(0.003, 0.3, 0.6, 0.3), Level = 0.3 };
        double[] arp = [72, 76, 79, 84];
        for (var i = 0; i < arp.Length; i++)
            ToneVoice.Render(s, lead, (int)(i * 0.11 * Stereo.Rate), i == 3 ? 0.9 : 0.1, arp[i], 1, 0, (ulong)i);
        var pad = new Patch { Wave = Wave.Saw, Unison = 5, Detune = 0.2, Cutoff = 2500, Amp = new(0.02, 0.6, 0.7, 0.6), Level = 0.18 };
        // The chord enters at 0.33 s, which is 3 * 0.11, so it lands with the held top note of the
        // arpeggio and the crash below.
        foreach (var m in new double[] { 60, 64, 67, 72 }) ToneVoice.Render(s, pad, (int)(0.33 * Stereo.Rate), 0.9, m, 1, 0, (ulong)m);
        DrumVoices.Render(s, new DrumKit(), Drum.Crash, (int)(0.33 * Stereo.Rate), 0.5, 0, 3);
        // The room is computed from the finished dry mix and added before Finish, so the final
        // peak includes the reverb.
        var wet = Reverb.Process(s, 0.6, 0.4);
        s.Mix(wet, 0.6f);
        return Finish(s, 0.8);
    }

    private static Stereo Tick(double hz, double decay)
    {
        var s = Buffer(decay * 3);
        // This inverts Osc.MidiToHz: 1046.5 Hz becomes note 84 and 1568 Hz becomes note 91.
        ToneVoice.Render(s, Bell(Wave.Triangle, decay), 0, decay * 0.3, 12 * Math.Log2(hz / 440) + 69, 1, 0, 5);
        return Finish(s, 0.7);
    }

    /// <summary>Each gun its own zap: a falling pitch, a noise crack and a tone that depends on its id.</summary>
    private static Stereo Gun(int id)
    {
        // The draws below share one stream, so adding, removing or reordering one changes the
        // later parameters of every gun. The samples use a separate generator, which keeps the
        // noise apart from these choices.
        var rng = Rng.For((ulong)id, "gun");
        var s = Buffer(0.6);
        var from = rng.Range(900, 2400);
        var to = rng.Range(80, 300);
        var fall = rng.Range(0.04, 0.12);
        var wave = rng.Pick(new[] { Wave.Square, Wave.Saw, Wave.Pulse25 });
        var crack = rng.Range(0.2, 0.6);
        var lp = new Svf();
        var noise = new Rng((ulong)id);
        double phase = 0;
        for (var i = 0; i < s.Frames; i++)
        {
            var t = i / (double)Stereo.Rate;
            // The pitch falls exponentially towards its floor: after one fall time, about 37% of
            // the distance remains.
            var hz = to + (from - to) * Math.Exp(-t / fall);
            var dt = hz / Stereo.Rate;
            phase += dt;
            if (phase >= 1) phase -= 1;
            // The cutoff slides from 7600 Hz towards 600 Hz, and refreshing it every 16 frames
            // avoids recomputing the filter for each sample.
            if ((i & 15) == 0) lp.Set(600 + 7000 * Math.Exp(-t / 0.05), 0.3);
            var tone = Osc.Sample(wave, phase, dt, noise) * Math.Exp(-t / 0.12);
            var n = noise.Noise() * Math.Exp(-t / 0.02) * crack;
            var v = lp.Process(tone + n, FilterMode.Low) * 0.6;
            s.L[i] = (float)v;
            s.R[i] = (float)v;
        }
        var echo = StereoDelay.Process(s, 0.09, 0.25);
        s.Mix(echo, 0.3f);
        return Finish(s, 0.75);
    }

    /// <summary>Normalises to a peak and fades the last few milliseconds so no sound ends in a click.</summary>
    private static Stereo Finish(Stereo s, double peak)
    {
        var p = s.Peak();
        // A silent buffer has peak 0 and is left alone, which avoids dividing by zero.
        if (p > 0) s.Scale((float)(peak / p));
        var fade = Math.Min(s.Frames, (int)(0.01 * Stereo.Rate));
        for (var i = 0; i < fade; i++)
        {
            // Runs backwards from the end: the last frame is multiplied by 0 and earlier ones by
            // steadily more. The Min above keeps this index in range for buffers shorter than the
            // fade.
            var k = s.Frames - 1 - i;
            s.L[k] *= i / (float)fade;
            s.R[k] *= i / (float)fade;
        }
        return s;
    }
}
