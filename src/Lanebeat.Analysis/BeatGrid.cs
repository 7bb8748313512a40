namespace Lanebeat.Analysis;

/// <summary>
/// A song made to a click (most produced music) has one tempo and one phase from start to end. When the tracked
/// beats sit on such a grid, the grid itself is the beat track: through a break where the off-beats are
/// louder, the tracker may slip half a beat for a few bars, and the grid fitted to the rest does not. A song
/// that drifts (played live, or with a tempo change) does not fit within the tolerance and keeps its tracked
/// beats.
/// </summary>
static class BeatGrid
{
    /// <summary>Root-mean-square distance of the beats on the grid from it that still counts as one grid.</summary>
    const double MaxSpreadSeconds = 0.015;
    /// <summary>How close to the grid a tracked beat must be to count as on it.</summary>
    const double NearSeconds = 0.04;
    /// <summary>Share of the tracked beats that must lie on the grid.</summary>
    const double MinShareOnGrid = 0.5;

    /// <summary>Beat positions (fractional frames) of the grid through the tracked beats, or null when they do not keep one.</summary>
    public static List<double> Fit(List<int> beats, double fps)
    {
        if (beats.Count < 16) return null;
        var gaps = new List<double>();
        for (var i = 1; i < beats.Count; i++) gaps.Add(beats[i] - beats[i - 1]);
        gaps.Sort();
        var period = gaps[gaps.Count / 2];
        // number the beats by counting periods between neighbours (a skipped or doubled beat counts right), and
        // fit the line through all of them: a first grid that is right on average over the whole song
        var onGrid = new List<(double k, double t)> { (0, beats[0]) };
        for (var i = 1; i < beats.Count; i++)
            onGrid.Add((onGrid[^1].k + Math.Max(1, Math.Round((beats[i] - beats[i - 1]) / period)), beats[i]));
        var (phase, slope) = Line(onGrid);
        period = slope;
        var near = NearSeconds * fps;
        for (var round = 0; round < 6 && period > 0; round++)
        {
            // the first fits take any beat within a quarter period, the later ones only those close to the line
            var band = round < 2 ? period / 4 : near;
            onGrid.Clear();
            foreach (var t in beats)
            {
                var k = Math.Round((t - phase) / period);
                if (Math.Abs(t - (phase + k * period)) < band) onGrid.Add((k, t));
            }
            if (onGrid.Count < 2) return null;
            (phase, period) = Line(onGrid);
        }
        var spread = Math.Sqrt(onGrid.Average(p => Math.Pow(p.t - (phase + p.k * period), 2))) / fps;
        if (period <= 0 || onGrid.Count < MinShareOnGrid * beats.Count) return null;
        if (spread > MaxSpreadSeconds) return null;
        var first = Math.Round((beats[0] - phase) / period);
        var last = Math.Round((beats[^1] - phase) / period);
        var grid = new List<double>();
        for (var k = first; k <= last; k++) grid.Add(phase + k * period);
        return grid;
    }

    /// <summary>Least-squares line t = phase + k·period.</summary>
    static (double phase, double period) Line(List<(double k, double t)> points)
    {
        double n = points.Count, sk = 0, st = 0, skk = 0, skt = 0;
        foreach (var (k, t) in points) { sk += k; st += t; skk += k * k; skt += k * t; }
        var den = n * skk - sk * sk;
        if (den == 0) return (points[0].t, 0);
        var period = (n * skt - sk * st) / den;
        return ((st - period * sk) / n, period);
    }
}
