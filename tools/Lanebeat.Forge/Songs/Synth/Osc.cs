namespace Lanebeat.Forge.Songs.Synth;

public enum Wave { Sine, Saw, Square, Pulse25, Triangle, Noise }

/// <summary>
/// Band-limited oscillators: saw and pulse use PolyBLEP corrections at each jump, which keeps aliasing
/// inaudible up to the lead registers we use without oversampling.
/// </summary>
public static class Osc
{
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>One sample of the wave at phase in [0,1) with phase increment dt (cycles per sample).</summary>
    public static double Sample(Wave wave, double phase, double dt, Rng noise)
    {
        switch (wave)
        {
            case Wave.Sine: return Math.Sin(2 * Math.PI * phase);
            case Wave.Saw: return 2 * phase - 1 - PolyBlep(phase, dt);
            case Wave.Square: return Pulse(phase, dt, 0.5);
            case Wave.Pulse25: return Pulse(phase, dt, 0.25);
            case Wave.Triangle: return phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
            default: return noise.Noise();
        }
    }

    private static double Pulse(double phase, double dt, double width)
    {
        var v = phase < width ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        var shifted = phase - width;
        if (shifted < 0) shifted += 1;
        v -= PolyBlep(shifted, dt);
        return v;
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
