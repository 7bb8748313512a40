/*
 * Filters one sample at a time with a second-order recursion whose coefficients come from the
 * static designs or straight from the caller. Each design divides by its a0, because Process
 * assumes a leading feedback coefficient of 1. The filter memory lives in the struct, so a copy
 * carries its own history and each channel needs its own instance.
 */
namespace Lanebeat.Forge.Songs.Synth;

/// <summary>Direct-form biquad with the usual cookbook designs.</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2; _z1 = _z2 = 0;
    }

    public double Process(double x)
    {
        var y = _b0 * x + _z1;
        // _z1 must be updated first, since it needs _z2 from the previous sample.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    public static Biquad HighPass(double hz, double q, double rate = Stereo.Rate)
    {
        var w = 2 * Math.PI * hz / rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public static Biquad LowPass(double hz, double q, double rate = Stereo.Rate)
    {
        var w = 2 * Math.PI * hz / rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new Biquad((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public static Biquad HighShelf(double hz, double gainDb, double q, double rate = Stereo.Rate)
    {
        // This is the square root of the linear gain, as the shelf reaches a * a at the top: 6 dB
        // gives about 1.41 here and 2.0 there.
        var a = Math.Pow(10, gainDb / 40);
        var w = 2 * Math.PI * hz / rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        var sq = 2 * Math.Sqrt(a) * alpha;
        var a0 = (a + 1) - (a - 1) * cos + sq;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + sq) / a0,
            -2 * a * ((a - 1) + (a + 1) * cos) / a0,
            a * ((a + 1) + (a - 1) * cos - sq) / a0,
            2 * ((a - 1) - (a + 1) * cos) / a0,
            ((a + 1) - (a - 1) * cos - sq) / a0);
    }
}
