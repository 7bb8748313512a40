/*
 * Turns a score's notes into audio in one pass, then mixes. Render sends each note to a voice that
 * writes into one of five stems and collects the kick positions, which must be complete before the
 * ducking curves are built. Bus then levels each stem into the mix and feeds the room and echo
 * sends, whose processed returns are added before Master filters and saturates the sum. Final
 * loudness is set later, by Mastering.
 */
using Lanebeat.Forge.Songs.Compose;
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Render;

/// <summary>
/// Plays a score into a stereo mix: each part on its bus, stems levelled, side-chain ducking from the kicks,
/// a shared room and echo, a master bus with saturation. The mix's frame 0 is the score's unit 0.
/// </summary>
public static class SongRenderer
{
    /// <summary>
    /// Time after the last unit for notes, room and echoes to ring out. ComposedSong.Seconds adds
    /// the same figure, so the two must agree.
    /// </summary>
    public const double TailSeconds = 3.0;

    public static Stereo Render(Score score, Style style, ulong seed, double extraSeconds = TailSeconds)
    {
        var frames = (int)((score.SecondsAt(score.TotalUnits) + extraSeconds) * Stereo.Rate);
        var drums = new Stereo(frames);
        var bass = new Stereo(frames);
        var harmony = new Stereo(frames);
        var lead = new Stereo(frames);
        var fx = new Stereo(frames);
        var kicks = new List<int>();
        var n = 0;
        foreach (var note in score.Notes)
        {
            n++;
            var start = FrameOf(score, note.Unit);
            var gate = note.Length * score.UnitSeconds;
            // n counts every note whatever its part, so inserting or removing one changes the
            // seeds of those after it.
            var noteSeed = seed * 31 + (ulong)n;
            switch (note.Part)
            {
                case Part.Drums:
                    DrumVoices.Render(drums, style.Kit, note.Drum, start, note.Velocity, note.Pan, noteSeed);
                    if (note.Drum == Drum.Kick) kicks.Add(start);
                    break;
                case Part.Bass:
                    ToneVoice.Render(bass, style.BassPatch, start, gate, note.Midi, note.Velocity, 0, noteSeed);
                    break;
                case Part.Pad:
                    // Pan follows pitch, so neighbouring notes spread out: 60 gives -0.3, 61 gives
                    // 0 and 62 gives 0.3.
                    ToneVoice.Render(harmony, style.PadPatch, start, gate, note.Midi, note.Velocity * 0.8, (note.Midi % 3 - 1) * 0.3, noteSeed);
                    break;
                case Part.Chords:
                    ToneVoice.Render(harmony, style.ChordPatch, start, gate, note.Midi, note.Velocity, (note.Midi % 3 - 1) * 0.25, noteSeed);
                    break;
                case Part.Arp:
                    ToneVoice.Render(harmony, style.ArpPatch, start, gate, note.Midi, note.Velocity * 0.8, note.Pan, noteSeed);
                    break;
                case Part.Lead:
                    ToneVoice.Render(lead, style.LeadPatch, start, gate, note.Midi, note.Velocity, 0.05, noteSeed);
                    break;
                case Part.Fx:
                    // For effects, Midi carries the kind of effect rather than a pitch.
                    FxVoices.Render(fx, note.Midi, start, (int)(gate * Stereo.Rate), note.Velocity, noteSeed);
                    break;
            }
        }
        // The noise joins the fx stem before levelling, so it counts in that stem's measured
        // loudness; the fx target below is 2 higher for vinyl styles.
        if (style.Vinyl) Vinyl(fx, Rng.For(seed, "vinyl"));

        // The last argument is 0.22 of a beat, 0.11 s at 120 BPM, so it scales with the song's
        // tempo.
        var duck = Sidechain.Curve(frames, kicks, style.SidechainDepth, 60 / score.Bpm * 0.22);
        var duckSoft = Sidechain.Curve(frames, kicks, style.SidechainDepth * 0.5, 60 / score.Bpm * 0.2);
        var mix = new Stereo(frames);
        var send = new Stereo(frames);
        var echo = new Stereo(frames);
        Bus(mix, send, echo, drums, Mixdown.DrumsLufs, null, 0.12, 0);
        Bus(mix, send, echo, bass, Mixdown.BassLufs, duck, 0, 0);
        Bus(mix, send, echo, harmony, Mixdown.HarmonyLufs, duck, 0.45, 0.25);
        Bus(mix, send, echo, lead, Mixdown.LeadLufs, duckSoft, 0.35, 0.45);
        Bus(mix, send, echo, fx, style.Vinyl ? Mixdown.FxLufs + 2 : Mixdown.FxLufs, null, 0.5, 0);
        drums = bass = harmony = lead = fx = null;

        var room = Reverb.Process(send, style.ReverbSize, 0.45);
        mix.Mix(room, (float)(style.ReverbMix * 3), duckSoft);
        room = null;
        var echoes = StereoDelay.Process(echo, style.DelayBeats * 60 / score.Bpm, 0.38);
        mix.Mix(echoes, (float)(style.DelayMix * 2.5), duckSoft);
        Master(mix, style);
        return mix;
    }

    /// <summary>
    /// Rounds from absolute time, so errors do not add up along the song. SongForge uses the same
    /// conversion for loop and preview bounds, which keeps them on the frames where notes start.
    /// </summary>
    public static int FrameOf(Score score, int unit) => (int)Math.Round(score.SecondsAt(unit) * Stereo.Rate);

    private static void Bus(Stereo mix, Stereo send, Stereo echo, Stereo stem, double lufs, float[] duck, double sendAmt, double echoAmt)
    {
        var g = Mixdown.GainTo(stem, lufs);
        // GainTo gives 0 for a stem that measures as silent, such as a part with no notes, so
        // there is nothing to add.
        if (g == 0) return;
        if (duck != null) mix.Mix(stem, g, duck); else mix.Mix(stem, g);
        // The sends take the stem unducked; Render ducks the room and echo returns instead, with
        // the softer curve.
        if (sendAmt > 0) send.Mix(stem, g * (float)sendAmt);
        if (echoAmt > 0) echo.Mix(stem, g * (float)echoAmt);
    }

    /// <summary>Hiss and the odd crackle, the sound of a well-loved record.</summary>
    private static void Vinyl(Stereo dst, Rng rng)
    {
        var lp = new Svf();
        lp.Set(5000, 0);
        for (var i = 0; i < dst.Frames; i++)
        {
            var hiss = lp.Process(rng.Noise(), FilterMode.Low) * 0.02;
            // At 44.1 kHz this chance gives about three crackles a second.
            var crackle = rng.Chance(0.00007) ? rng.Noise() * 0.3 : 0;
            dst.Add(i, (float)(hiss + crackle), (float)(hiss + crackle * 0.7));
        }
    }

    private static void Master(Stereo mix, Style style)
    {
        // Each channel needs its own filters, because they carry state from one frame to the next.
        var hl = Biquad.HighPass(28, 0.7);
        var hr = Biquad.HighPass(28, 0.7);
        var ll = Biquad.LowPass(style.Vinyl ? 9000 : 18500, 0.7);
        var lr = Biquad.LowPass(style.Vinyl ? 9000 : 18500, 0.7);
        var drive = style.MasterDrive;
        var peak = Math.Max(mix.Peak(), 1e-6f);
        // Bringing the peak to about 0.7 first makes the saturation act alike on loud and quiet
        // mixes. The floor on peak avoids dividing by zero when the mix is silent.
        var pre = 0.7 / peak;
        for (var i = 0; i < mix.Frames; i++)
        {
            var l = ll.Process(hl.Process(mix.L[i])) * pre;
            var r = lr.Process(hr.Process(mix.R[i])) * pre;
            if (drive > 0)
            {
                // With drive 0.5, quiet samples grow by 1.25 while 0.7 comes out near 0.65, so
                // peaks are squeezed toward the rest.
                l = Math.Tanh(l * (1 + drive)) / (1 + drive) * (1 + drive * 0.5);
                r = Math.Tanh(r * (1 + drive)) / (1 + drive) * (1 + drive * 0.5);
            }
            mix.L[i] = (float)l;
            mix.R[i] = (float)r;
        }
    }
}
