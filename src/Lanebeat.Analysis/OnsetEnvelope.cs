namespace Lanebeat.Analysis;

/// <summary>
/// The onset strength of every analysis frame: how much louder each frequency band got than it was a frame
/// before, summed over bands (spectral flux on log-compressed bands, the previous frame widened by a
/// one-band maximum so a vibrato or a slide does not count as a new note).
/// </summary>
sealed class OnsetEnvelope
{
    public const int WindowSize = 1024;
    public const int Hop = 256;

    /// <summary>Flux summed over all bands: every attack, for onsets.</summary>
    public readonly float[] Values;
    /// <summary>
    /// Flux below 2.5 kHz, the low and the middle region each scaled to the same spread: kicks, snares, bass
    /// and chords, without the hi-hats. The hats fill every off-beat; what falls on a beat shows here.
    /// </summary>
    public readonly float[] Body;
    /// <summary>The same flux on the bands' plain magnitudes: how loud the attack is, where the log flux says how sudden.</summary>
    public readonly float[] Loudness;
    public readonly double FramesPerSecond;

    OnsetEnvelope(float[] values, float[] body, float[] loudness, double fps)
    {
        Values = values;
        Loudness = loudness;
        Body = body;
        FramesPerSecond = fps;
    }

    /// <summary>Seconds at the centre of frame <paramref name="frame"/>.</summary>
    public double TimeOf(double frame) => frame / FramesPerSecond;

    public static OnsetEnvelope Compute(float[] mono, int rate, bool parallel, CancellationToken cancel)
    {
        var frames = mono.Length / Hop + 1;
        var edges = BandEdges(rate);
        var bands = edges.Length - 1;
        var logBands = new float[frames * bands];
        var window = new float[WindowSize];
        for (var i = 0; i < WindowSize; i++) window[i] = (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / WindowSize));
        // two frames share one complex transform (one in the real part, one in the imaginary part)
        var pairs = (frames + 1) / 2;
        const int pairsPerBlock = 256;
        var blocks = (pairs + pairsPerBlock - 1) / pairsPerBlock;
        void Run(int b)
        {
            cancel.ThrowIfCancellationRequested();
            var fft = new NWaves.Transforms.Fft(WindowSize);
            var re = new float[WindowSize];
            var im = new float[WindowSize];
            var magA = new float[WindowSize / 2 + 1];
            var magB = new float[WindowSize / 2 + 1];
            var end = Math.Min(pairs, (b + 1) * pairsPerBlock);
            for (var p = b * pairsPerBlock; p < end; p++)
            {
                var fa = 2 * p;
                var fb = fa + 1;
                var a0 = fa * Hop - WindowSize / 2;
                var b0 = fb * Hop - WindowSize / 2;
                for (var i = 0; i < WindowSize; i++)
                {
                    var ia = a0 + i;
                    var ib = b0 + i;
                    var xa = (uint)ia < (uint)mono.Length ? mono[ia] : 0f;
                    var xb = fb < frames && (uint)ib < (uint)mono.Length ? mono[ib] : 0f;
                    re[i] = xa * window[i];
                    im[i] = xb * window[i];
                }
                fft.Direct(re, im);
                for (var k = 0; k <= WindowSize / 2; k++)
                {
                    // Z = A + iB: A[k] = (Z[k] + conj Z[N-k]) / 2, B[k] = (Z[k] - conj Z[N-k]) / 2i
                    var m = (WindowSize - k) & (WindowSize - 1);
                    float zr = re[k], zi = im[k], cr = re[m], ci = -im[m];
                    magA[k] = 0.5f * MathF.Sqrt((zr + cr) * (zr + cr) + (zi + ci) * (zi + ci));
                    magB[k] = 0.5f * MathF.Sqrt((zr - cr) * (zr - cr) + (zi - ci) * (zi - ci));
                }
                Bands(magA, edges, logBands.AsSpan(fa * bands, bands));
                if (fb < frames) Bands(magB, edges, logBands.AsSpan(fb * bands, bands));
            }
        }
        if (parallel) Parallel.For(0, blocks, new ParallelOptions { CancellationToken = cancel }, Run);
        else for (var b = 0; b < blocks; b++) Run(b);

        var flux = new float[frames];
        var loudness = new float[frames];
        var regions = new float[3][];
        for (var r = 0; r < 3; r++) regions[r] = new float[frames];
        var firstMid = Array.FindIndex(edges, e => e * rate / (double)WindowSize >= 200);
        var firstHigh = Array.FindIndex(edges, e => e * rate / (double)WindowSize >= 2500);
        for (var t = 1; t < frames; t++)
        {
            var cur = logBands.AsSpan(t * bands, bands);
            var prev = logBands.AsSpan((t - 1) * bands, bands);
            var sum = 0f;
            for (var k = 0; k < bands; k++)
            {
                var p = prev[k];
                if (k > 0 && prev[k - 1] > p) p = prev[k - 1];
                if (k + 1 < bands && prev[k + 1] > p) p = prev[k + 1];
                var d = cur[k] - p;
                if (d <= 0) continue;
                loudness[t] += MathF.Exp(cur[k]) - MathF.Exp(p);
                sum += d;
                regions[k < firstMid ? 0 : k < firstHigh ? 1 : 2][t] += d;
            }
            flux[t] = sum;
        }
        var pulse = new float[frames];
        foreach (var region in regions.Take(2))
        {
            double m = 0, q = 0;
            foreach (var v in region) { m += v; q += v * v; }
            m /= frames;
            var std = Math.Sqrt(Math.Max(0, q / frames - m * m));
            if (std < 1e-9) continue;
            for (var t = 0; t < frames; t++) pulse[t] += (float)(region[t] / std);
        }
        return new OnsetEnvelope(flux, pulse, loudness, rate / (double)Hop);
    }

    static void Bands(float[] mag, int[] edges, Span<float> dst)
    {
        for (var b = 0; b < dst.Length; b++)
        {
            var s = 0f;
            for (var k = edges[b]; k < edges[b + 1]; k++) s += mag[k];
            // log compression: a quiet verse's hits count almost as much as a loud drop's
            dst[b] = MathF.Log(1 + 10 * s);
        }
    }

    /// <summary>Bin edges of bands six to the octave from 30 Hz, each at least one bin wide.</summary>
    const double PerOctave = 6;
    static int[] BandEdges(int rate)
    {
        var binHz = rate / (double)WindowSize;
        var edges = new List<int> { 1 };
        for (var f = 30.0 * Math.Pow(2, 1 / PerOctave); f < rate / 2.0; f *= Math.Pow(2, 1 / PerOctave))
        {
            var bin = (int)Math.Round(f / binHz);
            if (bin > edges[^1] && bin <= WindowSize / 2) edges.Add(bin);
        }
        if (edges[^1] < WindowSize / 2 + 1) edges.Add(WindowSize / 2 + 1);
        return edges.ToArray();
    }
}
