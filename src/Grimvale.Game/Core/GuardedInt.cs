namespace Grimvale.Game.Core;

/// <summary>A whole number kept as a scrambled stored field and the mask drawn at its last write.</summary>
/// <remarks>Stored = mask + (value XOR key); the mask is drawn from -11111 up to 11111 (excluded).
/// Keep it in a field, never a property: it is a mutable struct.</remarks>
public struct GuardedInt
{
    public const int MaskMin = -11111;
    public const int MaskMaxExclusive = 11111;

    /// <summary>The stored field as it lies in memory and in the save file.</summary>
    public int Stored;

    /// <summary>The mask field (the "K" twin of the stored field).</summary>
    public int Mask;

    public GuardedInt(int stored, int mask)
    {
        Stored = stored;
        Mask = mask;
    }

    /// <summary>An authored, not yet guarded number: the plain value in the stored field, no mask.</summary>
    public static GuardedInt Plain(int value) => new(value, 0);

    /// <summary>A guarded number holding value.</summary>
    public static GuardedInt Of(int value)
    {
        var guarded = default(GuardedInt);
        guarded.Value = value;
        return guarded;
    }

    public int Value
    {
        readonly get => Decode(Stored, Mask);
        set
        {
            Mask = ResourceManager.MaskRandom.Range(MaskMin, MaskMaxExclusive);
            Stored = Encode(value, Mask);
        }
    }

    /// <summary>Creation step: the stored field still holds the authored number; guard it.</summary>
    public void Initialize() => Value = Stored;

    public static int Encode(int value, int mask) => unchecked(mask + (value ^ ResourceManager.intK));

    public static int Decode(int stored, int mask) => unchecked((stored - mask) ^ ResourceManager.intK);

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
