namespace Grimvale.Game.Core;

/// <summary>Whole numbers guarded element by element: stored = (value + mask) XOR key, each mask from 1111111 up to 9999999 (excluded).</summary>
public sealed class GuardedIntArray
{
    public const int MaskMin = 1111111;
    public const int MaskMaxExclusive = 9999999;

    /// <summary>The stored elements as they lie in memory and in the save file.</summary>
    public int[] Values { get; private set; }

    /// <summary>The masks, element i belonging to stored element i.</summary>
    public int[] Masks { get; private set; }

    /// <summary>An array of length elements, all zero bits (read it only after setting every element).</summary>
    public GuardedIntArray(int length) : this(new int[length], new int[length]) { }

    /// <summary>Takes over stored elements and masks as read from a save file.</summary>
    public GuardedIntArray(int[] values, int[] masks)
    {
        if (values.Length != masks.Length) throw new ArgumentException("stored values and masks differ in length");
        Values = values;
        Masks = masks;
    }

    /// <summary>Authored plain numbers waiting for <see cref="Initialize"/>.</summary>
    public static GuardedIntArray Plain(int[] values) => new(values, new int[values.Length]);

    /// <summary>A guarded copy of values.</summary>
    public static GuardedIntArray Of(ReadOnlySpan<int> values)
    {
        var array = new GuardedIntArray(values.Length);
        for (int i = 0; i < values.Length; i++) array.Set(i, values[i]);
        return array;
    }

    public int Length => Values.Length;

    public int Get(int index) => Decode(Values[index], Masks[index]);

    public void Set(int index, int value)
    {
        int mask = ResourceManager.MaskRandom.Range(MaskMin, MaskMaxExclusive);
        Masks[index] = mask;
        Values[index] = Encode(value, mask);
    }

    /// <summary>Creation step: every element still holds its authored number; guard them all.</summary>
    public void Initialize()
    {
        if (Masks.Length != Values.Length) Masks = new int[Values.Length];
        for (int i = 0; i < Values.Length; i++) Set(i, Values[i]);
    }

    public static int Encode(int value, int mask) => unchecked((value + mask) ^ ResourceManager.intK);

    public static int Decode(int stored, int mask) => unchecked((stored ^ ResourceManager.intK) - mask);
}
