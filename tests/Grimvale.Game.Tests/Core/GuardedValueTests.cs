/*
 * Checks the number holders that keep a value in memory under a random mask: single ints and
 * floats, and int, jagged and float arrays. Every form must read back exactly what was written, at
 * the extremes and for each float bit pattern tried, while the stored form follows a fixed rule of
 * value, mask and ResourceManager.intK. Numbers enter either by a write, which draws a mask at
 * once, or through Plain, which stores them bare until Initialize masks them. As masks are random,
 * the tests check ranges and counts of distinct results, never a particular mask.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

public class GuardedValueTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void GuardedIntReadsBackExactlyEvenWhenTheStoredSumWraps(int value)
    {
        var guarded = GuardedInt.Of(value);
        Assert.Equal(value, guarded.Value);
        Assert.InRange(guarded.Mask, GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive - 1);
        // The scalar rule is XOR with the key first, then add the mask. The sum may pass the int
        // range; as it wraps, subtracting the same mask wraps back to the same number.
        Assert.Equal(unchecked(guarded.Mask + (value ^ ResourceManager.intK)), guarded.Stored);
    }

    [Fact]
    public void EveryWriteOfTheSameValueLeavesNewBits()
    {
        var guarded = default(GuardedInt);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 20; i++)
        {
            guarded.Value = 5;
            seen.Add((guarded.Stored, guarded.Mask));
        }
        // Masks are drawn at random and may repeat, so up to four repeats in twenty writes are
        // allowed.
        Assert.True(seen.Count > 15);
        Assert.Equal(5, guarded.Value);
    }

    [Fact]
    public void CreationStepGuardsTheAuthoredNumber()
    {
        var authored = GuardedInt.Plain(42);
        Assert.Equal(42, authored.Stored);
        // Until this call the stored number is the authored one with no mask on it; the call
        // stores it again under a drawn mask.
        authored.Initialize();
        Assert.Equal(42, authored.Value);

        var authoredFloat = GuardedFloat.Plain(1.3f);
        Assert.Equal(1.3f, authoredFloat.Stored);
        authoredFloat.Initialize();
        Assert.NotEqual(0f, authoredFloat.Mask);
        AssertSameBits(1.3f, authoredFloat.Value);
        // A second call must leave the number readable as before, and not treat the already masked
        // bits as a bare number.
        authoredFloat.Initialize();
        AssertSameBits(1.3f, authoredFloat.Value);
    }

    /// <summary>
    /// Ordinary float equality would take -0 for 0 and call a NaN unequal to itself; the bit
    /// patterns settle both.
    /// </summary>
    private static void AssertSameBits(float expected, float actual) =>
        Assert.Equal(BitConverter.SingleToInt32Bits(expected).ToString("X8"), BitConverter.SingleToInt32Bits(actual).ToString("X8"));

    // Bit patterns, so that -0 and the NaNs with their payloads (a signalling one too) are the very ones written.
    private static readonly int[] FloatBitTable =
    [
        0x00000000, // 0
        unchecked((int)0x80000000), // -0
        0x00000001, // the smallest subnormal
        0x00800000, // the smallest normal
        0x7F7FFFFF, // float.MaxValue
        unchecked((int)0xFF7FFFFF), // float.MinValue
        0x3DCCCCCD, // 0.1f
        0x3FA66666, // 1.3f
        unchecked((int)0xC0600000), // -3.5f
        0x447A0000, // 1000f
        0x4B7FFFFF, // 16777215f, the last whole number before floats skip some
        0x7F800000, // +infinity
        unchecked((int)0xFF800000), // -infinity
        0x7FC00000, // the usual NaN
        0x7F800001, // a signalling NaN
        unchecked((int)0xFFC12345), // a negative NaN with a payload
    ];

    public static TheoryData<int> FloatBits => new(FloatBitTable);

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void GuardedFloatReadsBackTheVeryBitsWrittenWhateverTheMask(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        var plain = GuardedFloat.Plain(value);
        // Plain leaves the mask at zero, and the stored bits are then the value's own.
        Assert.Equal((bits, 0f), (plain.StoredBits, plain.Mask));
        AssertSameBits(value, plain.Value);

        var guarded = default(GuardedFloat);
        var masks = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            guarded.Value = value;
            masks.Add(guarded.Mask);
            Assert.InRange(guarded.Mask, GuardedFloat.MaskMin, GuardedFloat.MaskMax);
            AssertSameBits(value, guarded.Value);
            // Under a mask the number never lies in memory as itself.
            if (guarded.Mask != 0f) Assert.NotEqual(bits, guarded.StoredBits);
        }
        // Random draws may repeat, so 200 writes need only give more than 150 different masks.
        Assert.True(masks.Count > 150);
    }

    [Fact]
    public void IntArrayMasksAreLargeAndNeverZero()
    {
        var array = new GuardedIntArray(500);
        // Covers -250 to 249, so negative numbers and zero are masked too.
        for (int i = 0; i < array.Length; i++) array.Set(i, i - 250);
        for (int i = 0; i < array.Length; i++)
        {
            Assert.Equal(i - 250, array.Get(i));
            Assert.InRange(array.Masks[i], GuardedIntArray.MaskMin, GuardedIntArray.MaskMaxExclusive - 1);
            // The array rule runs the other way round from the scalar one: add the mask first,
            // then XOR. For the element holding 0 the stored number is mask ^ intK. Values encoded
            // by one rule cannot be read by the other.
            Assert.Equal(unchecked((i - 250 + array.Masks[i]) ^ ResourceManager.intK), array.Values[i]);
        }
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ArrayFormsWrapAtTheExtremes(int value)
    {
        var ints = new GuardedIntArray(1);
        ints.Set(0, value);
        Assert.Equal(value, ints.Get(0));

        var scalars = new GuardedScalarIntArray(1);
        scalars.Set(0, value);
        Assert.Equal(value, scalars.Get(0));

        var jagged = new GuardedJaggedIntArray(2, 3);
        // The last element of the last row, so a mix-up of row and column would go out of range.
        jagged.Set(1, 2, value);
        Assert.Equal(value, jagged.Get(1, 2));
    }

    [Fact]
    public void SettingOneElementDrawsAMaskForThatElementOnly()
    {
        var array = GuardedIntArray.Of([1, 2, 3]);
        // Copies are needed, since comparing an array with itself after the write would pass
        // whatever had changed.
        int[] before = (int[])array.Masks.Clone();
        int[] storedBefore = (int[])array.Values.Clone();
        // Writes the 2 that is already there, so only the masking can change. The new mask is not
        // compared with the old, as a random draw may repeat.
        array.Set(1, 2);
        Assert.Equal(before[0], array.Masks[0]);
        Assert.Equal(before[2], array.Masks[2]);
        Assert.Equal(storedBefore[0], array.Values[0]);
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(array.Get));
    }

    [Fact]
    public void ScalarMaskArrayUsesTheScalarRule()
    {
        var array = GuardedScalarIntArray.Plain([7, -8, 9]);
        array.Initialize();
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(array.Masks[i], GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive - 1);
            // This array type shares GuardedInt's encoding, unlike GuardedIntArray, and its masks
            // may lie in the scalar range.
            Assert.Equal(GuardedInt.Encode(array.Get(i), array.Masks[i]), array.Values[i]);
        }
        Assert.Equal([7, -8, 9], Enumerable.Range(0, 3).Select(array.Get));
    }

    [Theory]
    [InlineData(FloatMaskKind.WholeNumber, 11111f)]
    [InlineData(FloatMaskKind.Decimal, 1111f)]
    public void FloatArrayMasksFollowTheirKindAndReadsAreExact(FloatMaskKind kind, float bound)
    {
        float[] expected = FloatBitTable.Select(BitConverter.Int32BitsToSingle).ToArray();
        var array = GuardedFloatArray.Plain(expected, kind);
        Assert.Equal(FloatBitTable, array.StoredBits);
        Assert.All(array.Masks, m => Assert.Equal(0f, m));
        array.Initialize();
        // Each round reads before it writes, so the first round tests the masks from Initialize
        // and the later ones those drawn by Set.
        for (int round = 0; round < 100; round++)
        {
            for (int i = 0; i < array.Length; i++)
            {
                AssertSameBits(expected[i], array.Get(i));
                float mask = array.Masks[i];
                Assert.InRange(mask, -bound, bound);
                if (kind == FloatMaskKind.WholeNumber) Assert.Equal(MathF.Truncate(mask), mask);
                if (mask != 0f) Assert.NotEqual(BitConverter.SingleToInt32Bits(expected[i]), array.StoredBits[i]);
                array.Set(i, expected[i]);
            }
        }
        // A plain value + mask scheme would lose this sign: (-0 + 5) - 5 gives +0.
        array.Fill(-0f);
        Assert.All(Enumerable.Range(0, array.Length), i => AssertSameBits(-0f, array.Get(i)));
    }

    [Fact]
    public void NumbersKeptAsValuePlusMaskAreTakenInAsSumMinusMask()
    {
        // Pairs as the save file keeps its scores: value + mask (rounded as floats round), and the whole-number mask.
        float[] sums = [312.75f + 4000f, 0.1f + -7777f, 1.3f + 11110f, 0f, 599.99f + -11111f];
        float[] masks = [4000f, -7777f, 11110f, 0f, -11111f];
        var array = GuardedFloatArray.FromSums(sums, masks, FloatMaskKind.WholeNumber);
        // The masks given are kept and not redrawn, so the original sums can be formed again.
        Assert.Equal(masks, array.Masks);
        for (int i = 0; i < sums.Length; i++)
        {
            // Rounding stays in the number: 0.1 + -7777 is held as -7776.8999 (steps of 1/2048
            // there), so it reads back as about 0.1000977, and that is the value to expect.
            float oldRead = sums[i] - masks[i];
            AssertSameBits(oldRead, array.Get(i));
            AssertSameBits(sums[i], array.SumWithMask(i));
        }
        // Two sums with one mask cannot be paired, so the lengths must match.
        Assert.Throws<ArgumentException>(() => GuardedFloatArray.FromSums([1f, 2f], [0f], FloatMaskKind.WholeNumber));
    }

    [Fact]
    public void ArrayCreationStepGuardsAuthoredNumbers()
    {
        var array = GuardedIntArray.Plain([4, 5]);
        array.Initialize();
        Assert.All(array.Masks, m => Assert.True(m >= GuardedIntArray.MaskMin));
        Assert.Equal(4, array.Get(0));
        Assert.Equal(5, array.Get(1));
    }

    [Fact]
    public void CreationStepRunsOnce()
    {
        var step = default(CreationStep);
        Assert.True(step.Begin());
        // The step keeps its state in the struct itself, so the second call on the same variable
        // is refused.
        Assert.False(step.Begin());
        Assert.True(step.Done);
    }
}
