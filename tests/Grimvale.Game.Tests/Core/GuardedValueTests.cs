/*
 * Pins down how guarded numbers are masked, for single values and for the array forms. A write
 * draws a mask and stores the number combined with it, and a read undoes that: exactly for
 * integers, within a small tolerance for floats. The Plain factories hold an authored number
 * unmasked until Initialize guards it, so that call has to come before the value is read. Masks
 * are random, so the tests check ranges and the storing formula, and repeat where one draw would
 * prove little.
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
        // InRange includes both ends, so the exclusive upper limit is lowered by one.
        Assert.InRange(guarded.Mask, GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive - 1);
        // The scalar rule is to xor with intK first and then add the mask. The sum may overflow
        // for values near the limits; wrapping loses nothing, because subtracting the same mask
        // wraps back.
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
        // Random draws may repeat, so more than 15 different pairs out of 20 writes is enough.
        Assert.True(seen.Count > 15);
        Assert.Equal(5, guarded.Value);
    }

    [Fact]
    public void CreationStepGuardsTheAuthoredNumber()
    {
        var authored = GuardedInt.Plain(42);
        // Before Initialize the stored number is the authored one itself.
        Assert.Equal(42, authored.Stored);
        authored.Initialize();
        Assert.Equal(42, authored.Value);

        var authoredFloat = GuardedFloat.Plain(0.25f);
        authoredFloat.Initialize();
        Assert.NotEqual(0f, authoredFloat.Mask);
        Assert.Equal(0.25f, authoredFloat.Value, 0.0002f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.5f)]
    [InlineData(15f)]
    [InlineData(1000f)]
    public void GuardedFloatReadsBackCloseToTheValue(float value)
    {
        // Rounding depends on the mask drawn, so each value is tried under 200 masks.
        for (int i = 0; i < 200; i++)
        {
            var guarded = GuardedFloat.Of(value);
            Assert.InRange(guarded.Mask, GuardedFloat.MaskMin, GuardedFloat.MaskMax);
            Assert.Equal(value, guarded.Value, 0.0002f);
        }
    }

    [Fact]
    public void IntArrayMasksAreLargeAndNeverZero()
    {
        var array = new GuardedIntArray(500);
        // Runs from -250 to 249, so negative numbers, zero and positive numbers are covered.
        for (int i = 0; i < array.Length; i++) array.Set(i, i - 250);
        for (int i = 0; i < array.Length; i++)
        {
            Assert.Equal(i - 250, array.Get(i));
            Assert.InRange(array.Masks[i], GuardedIntArray.MaskMin, GuardedIntArray.MaskMaxExclusive - 1);
            // The array rule has the other order: add the mask first, then xor with intK. The two
            // rules give different bits, so data stored by one cannot be read by the other.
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
        jagged.Set(1, 2, value);
        Assert.Equal(value, jagged.Get(1, 2));
    }

    [Fact]
    public void SettingOneElementDrawsAMaskForThatElementOnly()
    {
        var array = GuardedIntArray.Of([1, 2, 3]);
        // Cloned because Set may write into these very arrays, and the comparison needs the
        // numbers from before.
        int[] before = (int[])array.Masks.Clone();
        int[] storedBefore = (int[])array.Values.Clone();
        array.Set(1, 2);
        Assert.Equal(before[0], array.Masks[0]);
        Assert.Equal(before[2], array.Masks[2]);
        Assert.Equal(storedBefore[0], array.Values[0]);
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(array.Get));
    }

    [Fact]
    public void ScalarMaskArrayUsesTheScalarRule()
    {
        // This array form stores by GuardedInt's rule and mask range, not by those of
        // GuardedIntArray, as the Encode comparison shows.
        var array = GuardedScalarIntArray.Plain([7, -8, 9]);
        array.Initialize();
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(array.Masks[i], GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive - 1);
            Assert.Equal(GuardedInt.Encode(array.Get(i), array.Masks[i]), array.Values[i]);
        }
        Assert.Equal([7, -8, 9], Enumerable.Range(0, 3).Select(array.Get));
    }

    [Theory]
    [InlineData(FloatMaskKind.WholeNumber, 11111f)]
    [InlineData(FloatMaskKind.Decimal, 1111f)]
    public void FloatArrayMasksFollowTheirKind(FloatMaskKind kind, float bound)
    {
        var array = GuardedFloatArray.Plain([0.1f, 321.5f, 0f, -2f], kind);
        array.Initialize();
        // Kept apart from the array given to Plain, so the expected numbers stay right even if
        // guarding changes that one in place.
        float[] expected = [0.1f, 321.5f, 0f, -2f];
        for (int round = 0; round < 100; round++)
        {
            for (int i = 0; i < array.Length; i++)
            {
                array.Set(i, expected[i]);
                float mask = array.Masks[i];
                Assert.InRange(mask, -bound, bound);
                if (kind == FloatMaskKind.WholeNumber) Assert.Equal(MathF.Truncate(mask), mask);
                // Floats near 11111 lie about 0.001 apart, so a small number combined with a mask
                // of that size cannot come back exactly.
                Assert.Equal(expected[i], array.Get(i), 0.001f);
            }
        }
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
        // Begin answers true on the first call and false afterwards, so work placed behind it runs
        // a single time.
        var step = default(CreationStep);
        Assert.True(step.Begin());
        Assert.False(step.Begin());
        Assert.True(step.Done);
    }
}
