namespace Grimvale.Game.Core;

/// <summary>A single-precision number kept as its bits XOR-ed with the spread bits of a mask, the mask a decimal
/// from -1111 to 1111 drawn at every write.</summary>
/// <remarks>Reads give back the very bits written (-0, NaN and the infinities included), whatever the mask, so a
/// seeded run reads the same numbers however its masks fell. The scrambled bits are kept as a whole number: they
/// may spell a NaN, and no float arithmetic ever touches them. A mask of 0 leaves the bits as they are, which is how
/// an authored number waits for its creation step. Keep it in a field: it is a mutable struct.</remarks>
public struct GuardedFloat
{
    public const float MaskMin = -1111f;
    public const float MaskMax = 1111f;

    /// <summary>The stored bits as they lie in memory.</summary>
    public int StoredBits;

    /// <summary>The mask field (the "K" twin of the stored field).</summary>
    public float Mask;

    /// <summary>Takes over stored bits and the mask they were scrambled with.</summary>
    public GuardedFloat(int storedBits, float mask)
    {
        StoredBits = storedBits;
        Mask = mask;
    }

    /// <summary>The stored bits seen as a float: before the creation step, the authored number itself.</summary>
    public readonly float Stored => BitConverter.Int32BitsToSingle(StoredBits);

    /// <summary>An authored, not yet guarded number: its own bits, mask 0.</summary>
    public static GuardedFloat Plain(float value) => new(BitConverter.SingleToInt32Bits(value), 0f);

    public static GuardedFloat Of(float value)
    {
        var guarded = default(GuardedFloat);
        guarded.Value = value;
        return guarded;
    }

    public float Value
    {
        readonly get => Decode(StoredBits, Mask);
        set
        {
            Mask = ResourceManager.MaskRandom.Range(MaskMin, MaskMax);
            StoredBits = Encode(value, Mask);
        }
    }

    /// <summary>Creation step: guards the number held (the authored one while the mask is 0) under a fresh mask.</summary>
    public void Initialize() => Value = Value;

    public static int Encode(float value, float mask) => BitConverter.SingleToInt32Bits(value) ^ Spread(mask);

    public static float Decode(int storedBits, float mask) => BitConverter.Int32BitsToSingle(storedBits ^ Spread(mask));

    /// <summary>The mask's bits stirred so that every bit of the number is turned by it (a whole-number mask's own
    /// bits end in a row of zeros); one to one, and 0 for the mask 0.</summary>
    public static int Spread(float mask)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(mask);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (int)h;
    }

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
