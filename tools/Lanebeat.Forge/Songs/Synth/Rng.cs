namespace Lanebeat.Forge.Songs.Synth;

/// <summary>
/// SplitMix64: a tiny generator whose sequence is fixed forever, so a seed renders the same song on any
/// runtime (System.Random's algorithm is not a promise).
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) { _state = seed; }

    public ulong NextU64()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextU64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform integer in [0, n).</summary>
    public int Next(int n) => n <= 0 ? 0 : (int)(Next() * n);

    public double Range(double min, double max) => min + (max - min) * Next();

    public bool Chance(double p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>White noise sample in [-1, 1).</summary>
    public float Noise() => (float)(Next() * 2 - 1);

    /// <summary>
    /// An independent stream named by a label: each part of a song draws from its own stream, so changing
    /// how the bass is written never changes the drums.
    /// </summary>
    public static Rng For(ulong seed, string label)
    {
        var h = 1469598103934665603UL;
        foreach (var c in label) { h ^= c; h *= 1099511628211UL; }
        var r = new Rng(seed ^ h);
        r.NextU64();
        return new Rng(r.NextU64());
    }
}
