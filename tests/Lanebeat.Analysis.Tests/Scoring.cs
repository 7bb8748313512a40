namespace Lanebeat.Analysis.Tests;

/// <summary>How well detected times match known ones: each known time may be matched once, within a tolerance.</summary>
static class Scoring
{
    public static double FMeasure(IReadOnlyList<double> detected, IReadOnlyList<double> truth, double tolerance)
    {
        if (detected.Count == 0 && truth.Count == 0) return 1;
        if (detected.Count == 0 || truth.Count == 0) return 0;
        var d = detected.OrderBy(x => x).ToArray();
        var t = truth.OrderBy(x => x).ToArray();
        int i = 0, j = 0, hits = 0;
        while (i < d.Length && j < t.Length)
        {
            var diff = d[i] - t[j];
            if (Math.Abs(diff) <= tolerance) { hits++; i++; j++; }
            else if (diff < 0) i++;
            else j++;
        }
        var precision = hits / (double)d.Length;
        var recall = hits / (double)t.Length;
        return hits == 0 ? 0 : 2 * precision * recall / (precision + recall);
    }

    /// <summary>Tempo within 4 %, or at double or half of it.</summary>
    public static bool TempoRight(double found, double truth) =>
        new[] { 1.0, 2.0, 0.5 }.Any(k => Math.Abs(found / (truth * k) - 1) <= 0.04);

    /// <summary>Mean signed error (detected minus known) of the matched pairs, to see a constant lag.</summary>
    public static double MeanOffset(IReadOnlyList<double> detected, IReadOnlyList<double> truth, double tolerance)
    {
        var errors = new List<double>();
        foreach (var x in truth)
        {
            var near = detected.OrderBy(d => Math.Abs(d - x)).FirstOrDefault(double.NaN);
            if (Math.Abs(near - x) <= tolerance) errors.Add(near - x);
        }
        return errors.Count == 0 ? double.NaN : errors.Average();
    }
}
