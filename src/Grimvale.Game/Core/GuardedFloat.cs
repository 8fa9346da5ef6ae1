namespace Grimvale.Game.Core;

/// <summary>A single-precision number kept as value + mask, the mask a decimal from -1111 to 1111 drawn at every write.</summary>
/// <remarks>Reads come back within half a unit in the last place of value + mask. Keep it in a field: it is a mutable struct.</remarks>
public struct GuardedFloat
{
    public const float MaskMin = -1111f;
    public const float MaskMax = 1111f;

    /// <summary>The stored field as it lies in memory.</summary>
    public float Stored;

    /// <summary>The mask field (the "K" twin of the stored field).</summary>
    public float Mask;

    public GuardedFloat(float stored, float mask)
    {
        Stored = stored;
        Mask = mask;
    }

    /// <summary>An authored, not yet guarded number.</summary>
    public static GuardedFloat Plain(float value) => new(value, 0f);

    public static GuardedFloat Of(float value)
    {
        var guarded = default(GuardedFloat);
        guarded.Value = value;
        return guarded;
    }

    public float Value
    {
        readonly get => Stored - Mask;
        set
        {
            Mask = ResourceManager.MaskRandom.Range(MaskMin, MaskMax);
            Stored = value + Mask;
        }
    }

    /// <summary>Creation step: the stored field still holds the authored number; draw a mask and add it.</summary>
    public void Initialize() => Value = Stored;

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
