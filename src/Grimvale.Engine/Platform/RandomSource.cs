namespace Grimvale.Engine.Platform;

/// <summary>Seeded uniform random numbers: whole numbers exclude the upper bound, decimals include both bounds.</summary>
public sealed class RandomSource
{
    private Random generator;

    // The mask source of guarded values is shared by every test thread; one lock keeps it sound.
    private readonly Lock gate = new();

    public RandomSource(int seed) => generator = new Random(seed);

    /// <summary>A source seeded from the platform's entropy, for runs that need not repeat.</summary>
    public static RandomSource FromEntropy() => new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    public void Reseed(int seed)
    {
        lock (gate) generator = new Random(seed);
    }

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        lock (gate) return generator.Next(minInclusive, maxExclusive);
    }

    /// <summary>A decimal from min to max, both included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // 2^24 + 1 evenly spaced steps so that both ends can come up.
        const int steps = 1 << 24;
        int k;
        lock (gate) k = generator.Next(0, steps + 1);
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)steps);
    }

    /// <summary>A decimal in [0, 1).</summary>
    public double NextDouble()
    {
        lock (gate) return generator.NextDouble();
    }
}
