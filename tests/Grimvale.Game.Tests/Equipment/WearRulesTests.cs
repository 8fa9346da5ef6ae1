/*
 * Checks which worn slot an item goes to and which slots are hinted when it is selected.
 * Accessories are the intricate case, as they share slots 3 and 4, and TargetSlot decides between
 * the two from what is already worn.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Tests.Equipment;

public sealed class WearRulesTests
{
    // IDs 12 and 13 are accessories of the first kind, 14 of the second, 15 a helmet, 16 boots.
    private static ItemStatus[] Catalogue()
    {
        // Every index gets a record first, so the IDs from 12 on match their positions.
        var records = Enumerable.Range(0, 17).Select(_ => ItemUpgradesTests.Record(1, ItemKind.상의)).ToArray();
        records[12] = ItemUpgradesTests.Record(2, ItemKind.특수1);
        records[13] = ItemUpgradesTests.Record(2, ItemKind.특수1);
        records[14] = ItemUpgradesTests.Record(2, ItemKind.특수2);
        records[15] = ItemUpgradesTests.Record(2, ItemKind.투구);
        records[16] = ItemUpgradesTests.Record(2, ItemKind.신발);
        return records;
    }

    /// <summary>
    /// The first kind goes to slot 3, and to 4 only when 3 is taken and 4 is free; with both taken
    /// it goes to 3. The second kind goes to 4 even when that is occupied. A worn accessory with
    /// the same ID blocks the item, even if the other slot is free.
    /// </summary>
    [Theory]
    [InlineData(12, null, 12, WearRules.SameAccessory)]
    [InlineData(13, null, 12, 3)]
    [InlineData(13, 12, null, 4)]
    [InlineData(13, null, null, 3)]
    [InlineData(13, 12, 14, 3)]
    [InlineData(14, null, null, 4)]
    [InlineData(14, 12, 13, 4)]
    [InlineData(15, null, null, 0)]
    [InlineData(16, null, null, 5)]
    public void AnItemGoesToItsSlotAndTheSameAccessoryIsRefused(int id, int? wornIn3, int? wornIn4, int slot)
    {
        var catalogue = Catalogue();
        var worn = new Item?[10];
        if (wornIn3 is int a) worn[3] = InventorySystemTests.NewItem(a);
        if (wornIn4 is int b) worn[4] = InventorySystemTests.NewItem(b);
        Assert.Equal(slot, WearRules.TargetSlot(InventorySystemTests.NewItem(id), worn, catalogue));
    }

    [Fact]
    public void TheSelectionHintsBothAccessorySlotsForTheFirstKindOnly()
    {
        var catalogue = Catalogue();
        Assert.Equal([3, 4], Enumerable.Range(0, 6).Where(n => WearRules.Hints(catalogue[12], n)));
        Assert.Equal([4], Enumerable.Range(0, 6).Where(n => WearRules.Hints(catalogue[14], n)));
        Assert.Equal([5], Enumerable.Range(0, 6).Where(n => WearRules.Hints(catalogue[16], n)));
    }
}
