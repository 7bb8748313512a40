namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// Attack-decay-sustain-release envelope in closed form (a level for any time), so a note renders
/// without per-voice state and the same note always sounds the same. Times in seconds.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var r = Math.Max(Release, 0.002);
        return Held(gate) * Math.Exp(-(t - gate) * 5 / r);
    }

    private double Held(double t)
    {
        var a = Math.Max(Attack, 0.0005);
        if (t < a) return t / a;
        var d = Math.Max(Decay, 0.001);
        return Sustain + (1 - Sustain) * Math.Exp(-(t - a) * 5 / d);
    }

    /// <summary>Seconds after which the envelope is silent for a note held for gate seconds.</summary>
    public double End(double gate) => gate + Math.Max(Release, 0.002) * 1.4;
}
