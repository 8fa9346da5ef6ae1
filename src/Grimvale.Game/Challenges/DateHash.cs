namespace Grimvale.Game.Challenges;

/// <summary>The game's own integer hash of a date: a SplitMix64 stream seeded by the challenge's kind and its day
/// or week number. Only shifts, multiplications and additions of 64-bit integers, so every machine and every
/// runtime draws the same numbers (never a string's hash code or a clock-seeded random).</summary>
public struct DateHash
{
    private ulong state;

    public DateHash(ChallengeKind kind, int year, int period)
    {
        state = 0x6A09E667F3BCC908UL ^ ((ulong)(uint)kind << 56) ^ ((ulong)(uint)year << 16) ^ (uint)period;
    }

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number from 0 to <paramref name="count"/> - 1.</summary>
    public int Below(int count) => count <= 0 ? throw new ArgumentOutOfRangeException(nameof(count)) : (int)(Next() % (ulong)count);
}
