namespace Grimvale.Game.Core;

/// <summary>An array of inner whole-number arrays, each inner array guarded with the guarded int array rule and a mask array of the same shape.</summary>
public sealed class GuardedJaggedIntArray
{
    /// <summary>The stored inner arrays.</summary>
    public int[][] Values { get; }

    /// <summary>The masks, of the same shape as <see cref="Values"/>.</summary>
    public int[][] Masks { get; }

    public GuardedJaggedIntArray(int outerLength, int innerLength)
    {
        Values = new int[outerLength][];
        Masks = new int[outerLength][];
        for (int i = 0; i < outerLength; i++)
        {
            Values[i] = new int[innerLength];
            Masks[i] = new int[innerLength];
        }
    }

    /// <summary>Takes over stored inner arrays and masks as read from a save file.</summary>
    public GuardedJaggedIntArray(int[][] values, int[][] masks)
    {
        if (values.Length != masks.Length) throw new ArgumentException("stored values and masks differ in length");
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is null || masks[i] is null || values[i].Length != masks[i].Length)
                throw new ArgumentException($"inner array {i} of stored values and masks differ in shape");
        }
        Values = values;
        Masks = masks;
    }

    public int Length => Values.Length;

    public int Get(int kind, int index) => GuardedIntArray.Decode(Values[kind][index], Masks[kind][index]);

    public void Set(int kind, int index, int value)
    {
        int mask = ResourceManager.MaskRandom.Range(GuardedIntArray.MaskMin, GuardedIntArray.MaskMaxExclusive);
        Masks[kind][index] = mask;
        Values[kind][index] = GuardedIntArray.Encode(value, mask);
    }
}
