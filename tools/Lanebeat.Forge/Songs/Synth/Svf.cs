/*
 * Filters one channel sample by sample: Set derives the coefficients, and Process uses them while
 * advancing the two integrator states.
 */
namespace Lanebeat.Forge.Songs.Synth;

public enum FilterMode { Low, Band, High }

/// <summary>
/// Trapezoidal state-variable filter: stable under fast cutoff sweeps, which the filter envelopes need.
/// </summary>
public struct Svf
{
    /// <summary>
    /// Set leaves _ic1 and _ic2 alone, so the cutoff can move mid-note without resetting the
    /// filter.
    /// </summary>
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    public void Set(double cutoffHz, double resonance)
    {
        // Staying below half the sample rate keeps the tangent finite and positive.
        var fc = Math.Clamp(cutoffHz, 20, Stereo.Rate * 0.45);
        var g = Math.Tan(Math.PI * fc / Stereo.Rate);
        _k = 2 - 2 * Math.Clamp(resonance, 0, 0.97);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public double Process(double v0, FilterMode mode)
    {
        var v3 = v0 - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return mode switch
        {
            FilterMode.Low => v2,
            FilterMode.Band => v1,
            _ => v0 - _k * v1 - v2,
        };
    }
}
