namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// Look-ahead peak limiter. The gain is the running minimum of the gain each frame needs, recovered
/// exponentially, then averaged over the look-ahead window: because every frame of that window already
/// holds a gain at or below the one its peak needs, no sample leaves above the ceiling.
/// </summary>
public static class Limiter
{
    public static void Process(Stereo s, double ceiling, double lookaheadSeconds = 0.0015, double releaseSeconds = 0.08)
    {
        var n = s.Frames;
        var look = Math.Max(1, (int)(lookaheadSeconds * Stereo.Rate));
        var need = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = Math.Max(Math.Abs(s.L[i]), Math.Abs(s.R[i]));
            need[i] = p > ceiling ? (float)(ceiling / p) : 1f;
        }
        // minimum of need over [i, i + look] with a monotone queue
        var windowMin = new float[n];
        var q = new int[n + look + 1];
        int head = 0, tail = 0;
        for (var j = 0; j < n + look; j++)
        {
            if (j < n)
            {
                while (tail > head && need[q[tail - 1]] >= need[j]) tail--;
                q[tail++] = j;
            }
            var i = j - look;
            if (i < 0) continue;
            while (q[head] < i) head++;
            windowMin[i] = need[q[head]];
        }
        var rel = 1 - Math.Exp(-1 / (releaseSeconds * Stereo.Rate));
        var g = 1.0;
        var recovered = new float[n];
        for (var i = 0; i < n; i++)
        {
            g += (1 - g) * rel;
            if (windowMin[i] < g) g = windowMin[i];
            recovered[i] = (float)g;
        }
        // the frames before the first hold nothing, so they may take the first frame's gain
        double sum = n > 0 ? recovered[0] * (look + 1.0) : 0;
        for (var i = 0; i < n; i++)
        {
            // average of recovered over [i - look, i]
            sum += recovered[i] - (i - look - 1 >= 0 ? recovered[i - look - 1] : recovered[0]);
            var avg = sum / (look + 1);
            var gain = (float)avg;
            s.L[i] *= gain;
            s.R[i] *= gain;
        }
    }
}
