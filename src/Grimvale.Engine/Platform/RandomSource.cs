namespace Grimvale.Engine.Platform;

/// <summary>Seeded uniform random numbers: whole numbers exclude the upper bound, decimals include both bounds.</summary>
public sealed class RandomSource
{
    private Random generator;

    // A source several threads draw from (the mask source of guarded values, shared by every test thread) takes
    // one lock per draw; a scene's source is drawn from on its own thread alone, thousands of times a frame, and
    // takes none.
    private readonly Lock? gate;

    public RandomSource(int seed, bool shared = false)
    {
        generator = new Random(seed);
        if (shared) gate = new Lock();
    }

    /// <summary>A source seeded from the platform's entropy, for runs that need not repeat.</summary>
    public static RandomSource FromEntropy(bool shared = false) =>
        new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue), shared);

    public void Reseed(int seed)
    {
        if (gate == null) { generator = new Random(seed); return; }
        lock (gate) generator = new Random(seed);
    }

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        if (gate == null) return generator.Next(minInclusive, maxExclusive);
        lock (gate) return generator.Next(minInclusive, maxExclusive);
    }

    /// <summary>A decimal from min to max, both included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // 2^24 + 1 evenly spaced steps so that both ends can come up.
        const int steps = 1 << 24;
        int k;
        if (gate == null) k = generator.Next(0, steps + 1);
        else lock (gate) k = generator.Next(0, steps + 1);
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)steps);
    }

    /// <summary>A decimal in [0, 1).</summary>
    public double NextDouble()
    {
        if (gate == null) return generator.NextDouble();
        lock (gate) return generator.NextDouble();
    }
}
