namespace Lanebeat.Forge.Songs.Synth;

/// <summary>Ping-pong echo with a darkening feedback path; returns only the echoes.</summary>
public static class StereoDelay
{
    public static Stereo Process(Stereo input, double seconds, double feedback, double toneHz = 3500)
    {
        var d = Math.Max(1, (int)Math.Round(seconds * Stereo.Rate));
        var wet = new Stereo(input.Frames);
        var bufL = new float[d];
        var bufR = new float[d];
        var lp = new Svf();
        lp.Set(toneHz, 0);
        var lp2 = new Svf();
        lp2.Set(toneHz, 0);
        var idx = 0;
        var fb = (float)feedback;
        for (var i = 0; i < input.Frames; i++)
        {
            var yl = bufL[idx];
            var yr = bufR[idx];
            wet.L[i] = yl;
            wet.R[i] = yr;
            // the left echo feeds the right line and back: each repeat swaps sides
            bufL[idx] = (float)lp.Process(input.L[i] * 0.5f + input.R[i] * 0.5f + yr * fb, FilterMode.Low);
            bufR[idx] = (float)lp2.Process(yl * fb, FilterMode.Low);
            if (++idx >= d) idx = 0;
        }
        return wet;
    }
}
