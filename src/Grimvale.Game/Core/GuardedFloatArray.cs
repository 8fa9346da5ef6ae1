namespace Grimvale.Game.Core;

/// <summary>Single-precision numbers guarded element by element: stored = value + mask, a fresh mask per write.</summary>
public sealed class GuardedFloatArray
{
    /// <summary>The stored elements.</summary>
    public float[] Values { get; private set; }

    /// <summary>The masks, element i belonging to stored element i.</summary>
    public float[] Masks { get; private set; }

    public FloatMaskKind MaskKind { get; }

    public GuardedFloatArray(int length, FloatMaskKind maskKind) : this(new float[length], new float[length], maskKind) { }

    public GuardedFloatArray(float[] values, float[] masks, FloatMaskKind maskKind)
    {
        if (values.Length != masks.Length) throw new ArgumentException("stored values and masks differ in length");
        Values = values;
        Masks = masks;
        MaskKind = maskKind;
    }

    /// <summary>Authored plain numbers waiting for <see cref="Initialize"/>.</summary>
    public static GuardedFloatArray Plain(float[] values, FloatMaskKind maskKind) => new(values, new float[values.Length], maskKind);

    public int Length => Values.Length;

    public float Get(int index) => Values[index] - Masks[index];

    public void Set(int index, float value)
    {
        float mask = DrawMask();
        Masks[index] = mask;
        Values[index] = value + mask;
    }

    /// <summary>Sets every element to value (one fresh mask each).</summary>
    public void Fill(float value)
    {
        for (int i = 0; i < Values.Length; i++) Set(i, value);
    }

    /// <summary>Creation step: every element still holds its authored number; guard them all.</summary>
    public void Initialize()
    {
        if (Masks.Length != Values.Length) Masks = new float[Values.Length];
        for (int i = 0; i < Values.Length; i++) Set(i, Values[i]);
    }

    private float DrawMask() => MaskKind == FloatMaskKind.WholeNumber
        ? ResourceManager.MaskRandom.Range(GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive)
        : ResourceManager.MaskRandom.Range(GuardedFloat.MaskMin, GuardedFloat.MaskMax);
}
