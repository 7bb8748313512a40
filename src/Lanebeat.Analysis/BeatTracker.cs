namespace Lanebeat.Analysis;

/// <summary>
/// Places beats by dynamic programming: each frame's score is its onset strength plus the best score of an
/// earlier beat about one period back, less a penalty for straying from the period (the local period, so a
/// song that speeds up is followed). The best chain, traced back from the end, is the beat track.
/// </summary>
sealed class BeatTracker
{
    /// <summary>How strongly beats keep to the period (higher = stiffer).</summary>
    public double Tightness = 100;

    /// <summary>Beat frames in order. <paramref name="period"/> gives the period in frames at each frame.</summary>
    public List<int> Track(float[] env, Func<int, double> period)
    {
        var n = env.Length;
        var beats = new List<int>();
        if (n == 0) return beats;
        double mean = 0, sq = 0;
        foreach (var v in env) { mean += v; sq += v * v; }
        mean /= n;
        var std = Math.Sqrt(Math.Max(1e-12, sq / n - mean * mean));
        var o = new double[n];
        for (var i = 0; i < n; i++) o[i] = env[i] / std;

        var score = new double[n];
        var from = new int[n];
        for (var t = 0; t < n; t++)
        {
            var p = period(t);
            var lo = t - (int)Math.Round(2 * p);
            var hi = t - (int)Math.Round(p / 2);
            var best = 0.0;
            var arg = -1;
            for (var q = Math.Max(0, lo); q <= hi; q++)
            {
                var r = Math.Log((t - q) / p);
                var s = score[q] - Tightness * r * r;
                if (arg < 0 || s > best) { best = s; arg = q; }
            }
            if (arg >= 0 && best > 0) { score[t] = o[t] + best; from[t] = arg; }
            else { score[t] = o[t]; from[t] = -1; }
        }

        // end on the last strong local maximum of the score, not on a frame of the fading tail
        var maxima = new List<int>();
        for (var t = 1; t < n - 1; t++)
            if (score[t] > score[t - 1] && score[t] >= score[t + 1]) maxima.Add(t);
        if (maxima.Count == 0) return beats;
        var sorted = maxima.Select(t => score[t]).OrderBy(v => v).ToArray();
        var bar = 0.5 * sorted[sorted.Length / 2];
        var end = maxima.Last(t => score[t] >= bar);
        for (var t = end; t >= 0; t = from[t]) beats.Add(t);
        beats.Reverse();
        return beats;
    }
}
