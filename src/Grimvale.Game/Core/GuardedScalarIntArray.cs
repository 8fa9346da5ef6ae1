namespace Grimvale.Game.Core;

/// <summary>Whole numbers guarded element by element with the scalar rule: stored = mask + (value XOR key), masks from -11111 up to 11111 (excluded).</summary>
public sealed class GuardedScalarIntArray
{
    /// <summary>The stored elements.</summary>
    public int[] Values { get; private set; }

    /// <summary>The masks, element i belonging to stored element i.</summary>
    public int[] Masks { get; private set; }

    public GuardedScalarIntArray(int length) : this(new int[length], new int[length]) { }

    public GuardedScalarIntArray(int[] values, int[] masks)
    {
        if (values.Length != masks.Length) throw new ArgumentException("stored values and masks differ in length");
        Values = values;
        Masks = masks;
    }

    /// <summary>Authored plain numbers waiting for <see cref="Initialize"/>.</summary>
    public static GuardedScalarIntArray Plain(int[] values) => new(values, new int[values.Length]);

    public int Length => Values.Length;

    public int Get(int index) => GuardedInt.Decode(Values[index], Masks[index]);

    public void Set(int index, int value)
    {
        int mask = ResourceManager.MaskRandom.Range(GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive);
        Masks[index] = mask;
        Values[index] = GuardedInt.Encode(value, mask);
    }

    /// <summary>Creation step: every element still holds its authored number; guard them all.</summary>
    public void Initialize()
    {
        if (Masks.Length != Values.Length) Masks = new int[Values.Length];
        for (int i = 0; i < Values.Length; i++) Set(i, Values[i]);
    }
}
