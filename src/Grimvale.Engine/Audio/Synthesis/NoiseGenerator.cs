namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Seeded xorshift noise in -1..1: the same seed renders the same hiss every start-up.</summary>
internal struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(int seed)
    {
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
    }

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    public double NextUnit() => (Next() + 1) * 0.5;
}
