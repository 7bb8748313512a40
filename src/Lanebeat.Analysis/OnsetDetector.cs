namespace Lanebeat.Analysis;

/// <summary>
/// Picks onsets from the onset envelope: a frame is an onset when it is the highest within ±35 ms and stands
/// <see cref="Threshold"/> above the median of the <see cref="BufferSize"/> frames before it. The median, not
/// the mean: one loud drum hit in the buffer would lift a mean over the quiet notes that follow it.
/// </summary>
sealed class OnsetDetector
{
    /// <summary>Frames of history the adaptive threshold looks at (about 190 ms).</summary>
    public int BufferSize = 16;
    /// <summary>How far above that median a peak must stand, on the envelope scaled so a typical loud hit is 1.</summary>
    public float Threshold = 0.1f;
    /// <summary>Frames either side a peak must top (±35 ms): two hits closer than that are one onset.</summary>
    public int PeakRadius = 3;
    /// <summary>
    /// A sound whose loud frames are less than this many times its median frame has no attacks at all (noise,
    /// a held drone): nothing in it is an onset. White noise through an MP3 encoder measures under 3, the
    /// densest song of the catalogue over 10.
    /// </summary>
    public float MinContrast = 4f;

    /// <summary>
    /// Onset frames with their strengths (the attack's loudness against the song's loud attacks, 0..1);
    /// <paramref name="scaled"/> receives the envelope on the 0..1 scale.
    /// </summary>
    public List<(int frame, float strength)> Detect(float[] env, float[] loudness, out float[] scaled)
    {
        scaled = new float[env.Length];
        var found = new List<(int, float)>();
        var loud = Percentile(env, 0.98);
        var median = Percentile(env, 0.5);
        if (loud <= 1e-6f || loud < MinContrast * median) return found;
        for (var i = 0; i < env.Length; i++) scaled[i] = env[i] / loud;
        var loudest = Math.Max(1e-9f, Percentile(loudness, 0.98));
        var window = new float[BufferSize];
        for (var t = 0; t < scaled.Length; t++)
        {
            var n = Math.Min(t, BufferSize);
            var floor = 0f;
            if (n > 0)
            {
                Array.Copy(scaled, t - n, window, 0, n);
                Array.Sort(window, 0, n);
                floor = window[n / 2];
            }
            var v = scaled[t];
            if (v >= floor + Threshold && IsPeak(scaled, t) && (found.Count == 0 || t - found[^1].Item1 > PeakRadius))
                found.Add((t, Math.Clamp(loudness[t] / loudest, 0.01f, 1f)));
        }
        return found;
    }

    bool IsPeak(float[] x, int t)
    {
        var v = x[t];
        for (var k = Math.Max(0, t - PeakRadius); k <= Math.Min(x.Length - 1, t + PeakRadius); k++)
            if (x[k] > v || (x[k] == v && k < t)) return false;
        return true;
    }

    internal static float Percentile(float[] x, double q)
    {
        if (x.Length == 0) return 0;
        var copy = (float[])x.Clone();
        Array.Sort(copy);
        return copy[(int)Math.Clamp(Math.Round(q * (copy.Length - 1)), 0, copy.Length - 1)];
    }
}
