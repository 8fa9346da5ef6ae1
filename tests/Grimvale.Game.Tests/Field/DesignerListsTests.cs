/*
 * Checks the lists that reach a part's guarded numbers through reference-returning lambdas. One
 * list captures and restores a part through a snapshot; the other copies a record into a part,
 * first plain, then guarded, and again on reuse. The part is handed in on each call, so the static
 * lists serve any part.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Tests.Field;

/// <summary>The lists that carry a component's designer numbers: filled plain, guarded without changing a value,
/// and put back exactly (a snapshot keeps a decimal by its bits).</summary>
public sealed class DesignerListsTests
{
    private sealed class Part
    {
        public GuardedInt whole = GuardedInt.Plain(0);
        public GuardedFloat a = GuardedFloat.Plain(0f);
        public GuardedFloat b = GuardedFloat.Plain(0f);
    }

    private sealed class Record
    {
        public int count = 7;
        public float speed = 0.1f;
    }

    /// <summary>
    /// The lambdas return references to the fields, so the list can write to the part as well as
    /// read it.
    /// </summary>
    private static readonly GuardedValues<Part> Numbers = new GuardedValues<Part>().Whole(p => ref p.whole).Decimal(p => ref p.a).Decimal(p => ref p.b);

    /// <summary>
    /// The third entry is computed from the record, showing that a source need not be a field.
    /// </summary>
    private static readonly CopiedValues<Part, Record> FromRecord = new CopiedValues<Part, Record>()
        .Whole(r => r.count, p => ref p.whole).Decimal(r => r.speed, p => ref p.a).Decimal(r => r.speed * 3f, p => ref p.b);

    [Theory]
    [InlineData(0, 0f, -0f)]
    [InlineData(-123456789, 1e-30f, float.MaxValue)]
    [InlineData(int.MaxValue, float.NaN, float.NegativeInfinity)]
    public void A_snapshot_puts_back_exactly_what_it_kept(int whole, float a, float b)
    {
        var part = new Part { whole = GuardedInt.Of(whole), a = GuardedFloat.Of(a), b = GuardedFloat.Of(b) };
        var kept = new ValueSnapshot();
        Numbers.Capture(part, ref kept);
        part.whole.Value = 1;
        part.a.Value = 2f;
        part.b.Value = 3f;
        Numbers.Restore(part, kept);
        Assert.Equal(whole, part.whole.Value);
        // Bits are compared because -0f equals 0f as a number although its bits are 0x80000000,
        // not 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(a), BitConverter.SingleToInt32Bits(part.a.Value));
        Assert.Equal(BitConverter.SingleToInt32Bits(b), BitConverter.SingleToInt32Bits(part.b.Value));
    }

    [Fact]
    public void A_record_fills_plain_numbers_the_guard_keeps_them_and_a_reuse_takes_them_again()
    {
        var record = new Record();
        var part = new Part();
        FromRecord.Plain(record, part);
        // A mask of 0 shows the numbers are still plain at this stage; Guard comes as a separate
        // step.
        Assert.Equal((7, 0f), (part.whole.Stored, part.a.Mask));
        FromRecord.Guard(part);
        Assert.Equal((7, 0.1f, 0.1f * 3f), (part.whole.Value, part.a.Value, part.b.Value));
        part.whole.Value = 99;
        part.b.Value = -1f;
        // Set works on a part already guarded and overwrites what play changed, 99 and -1, with
        // the record's values.
        FromRecord.Set(record, part);
        Assert.Equal((7, 0.1f, 0.1f * 3f), (part.whole.Value, part.a.Value, part.b.Value));
    }

    [Fact]
    public void A_list_longer_than_a_snapshot_is_refused_when_it_is_written()
    {
        var list = new GuardedValues<Part>();
        // Whole and decimal entries share one capacity: the list is exactly full here, and one
        // more of either sort is refused while building.
        for (int i = 0; i < ValueSnapshot.Capacity; i++) list.Whole(p => ref p.whole);
        Assert.Throws<InvalidOperationException>(() => list.Decimal(p => ref p.a));
    }
}
