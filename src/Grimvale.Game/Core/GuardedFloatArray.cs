namespace Grimvale.Game.Core;

/// <summary>Single-precision numbers guarded element by element the way <see cref="GuardedFloat"/> guards one:
/// the bits XOR-ed with a fresh mask's spread bits at every write, read back exactly.</summary>
public sealed class GuardedFloatArray
{
    /// <summary>The stored bits of the elements (whole numbers: they may spell a NaN as floats).</summary>
    public int[] StoredBits { get; }

    /// <summary>The masks, element i belonging to stored element i.</summary>
    public float[] Masks { get; }

    public FloatMaskKind MaskKind { get; }

    /// <summary>An array of length zeros (all bits and masks 0).</summary>
    public GuardedFloatArray(int length, FloatMaskKind maskKind)
    {
        StoredBits = new int[length];
        Masks = new float[length];
        MaskKind = maskKind;
    }

    /// <summary>Authored plain numbers (copied) waiting for <see cref="Initialize"/>: their own bits, masks 0.</summary>
    public static GuardedFloatArray Plain(ReadOnlySpan<float> values, FloatMaskKind maskKind)
    {
        var array = new GuardedFloatArray(values.Length, maskKind);
        for (int i = 0; i < values.Length; i++) array.StoredBits[i] = BitConverter.SingleToInt32Bits(values[i]);
        return array;
    }

    /// <summary>Numbers kept the old way, as value + mask beside the mask (the save file's scores): each value is
    /// taken as sum - mask, as it always was, and guarded in memory under that same mask.</summary>
    public static GuardedFloatArray FromSums(ReadOnlySpan<float> sums, ReadOnlySpan<float> masks, FloatMaskKind maskKind)
    {
        if (sums.Length != masks.Length) throw new ArgumentException("stored sums and masks differ in length");
        var array = new GuardedFloatArray(sums.Length, maskKind);
        for (int i = 0; i < sums.Length; i++)
        {
            array.Masks[i] = masks[i];
            array.StoredBits[i] = GuardedFloat.Encode(sums[i] - masks[i], masks[i]);
        }
        return array;
    }

    public int Length => StoredBits.Length;

    public float Get(int index) => GuardedFloat.Decode(StoredBits[index], Masks[index]);

    public void Set(int index, float value)
    {
        float mask = DrawMask();
        Masks[index] = mask;
        StoredBits[index] = GuardedFloat.Encode(value, mask);
    }

    /// <summary>Element index the old way, value + mask, for the save file (its mask is <see cref="Masks"/>[index]).</summary>
    public float SumWithMask(int index) => Get(index) + Masks[index];

    /// <summary>Sets every element to value (one fresh mask each).</summary>
    public void Fill(float value)
    {
        for (int i = 0; i < StoredBits.Length; i++) Set(i, value);
    }

    /// <summary>Creation step: guards every element (the authored numbers while their masks are 0) under fresh masks.</summary>
    public void Initialize()
    {
        for (int i = 0; i < StoredBits.Length; i++) Set(i, Get(i));
    }

    private float DrawMask() => MaskKind == FloatMaskKind.WholeNumber
        ? ResourceManager.MaskRandom.Range(GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive)
        : ResourceManager.MaskRandom.Range(GuardedFloat.MaskMin, GuardedFloat.MaskMax);
}
