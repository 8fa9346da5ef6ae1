/*
 * Pins down the item store: a fixed array of 200 slots of which the first 98 are usable. Adding,
 * finding, counting and removing stay within those 98, while the indexer, SwapItem and Sort also
 * reach the slots beyond. Catalogue and NewItem build the records and items, and other equipment
 * tests use them too. An item refers to its record by ID, which is the index in the catalogue.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Tests.Equipment;

public class InventorySystemTests
{
    // Catalogue: ID = index. Tier and slot per ID.
    private static readonly (int Grade, ItemKind Kind)[] Kinds =
    [
        (3, ItemKind.투구), (5, ItemKind.신발), (5, ItemKind.투구), (4, ItemKind.상의), (1, ItemKind.특수2),
    ];

    /// <summary>
    /// Builds new records on each call, so a test that changes one doesn't affect another.
    /// </summary>
    internal static ItemStatus[] Catalogue() =>
        Kinds.Select(k => new ItemStatus { grade = GuardedInt.Plain(k.Grade), kind = k.Kind }.Initialize()).ToArray();

    /// <summary>
    /// The ID is not checked against a catalogue, which lets tests make items without a record,
    /// such as ID 40 below.
    /// </summary>
    internal static Item NewItem(int id, int star = 1, int upgrade = 1)
    {
        var item = new Item().Initialize();
        item.ID = id;
        item.Star = star;
        item.Upgrade = upgrade;
        return item;
    }

    [Fact]
    public void ANewStoreIsEmpty()
    {
        var store = new InventorySystem();
        Assert.Equal(98, store.MaxCapacity);
        Assert.Equal(98, store.FreeCount);
        Assert.False(store.FindItem(0));
        Assert.Equal(0, store.GetItemCount(0));
        Assert.Equal(200, store.inventory.Length);
    }

    [Fact]
    public void AddFillsTheLowestEmptySlot()
    {
        var store = new InventorySystem();
        store[0] = NewItem(1);
        store[2] = NewItem(1);
        Item added = NewItem(4);
        Assert.True(store.AddItem(added));
        Assert.Same(added, store[1]);
        // Three of the 98 usable slots are taken, which leaves 95.
        Assert.Equal(95, store.FreeCount);
        Assert.Equal(2, store.GetItemCount(1));
        Assert.True(store.FindItem(4));
    }

    [Fact]
    public void AFullStoreRefusesAndStaysUnchanged()
    {
        var store = new InventorySystem();
        for (int i = 0; i < 98; i++) Assert.True(store.AddItem(NewItem(i % 5)));
        // The clone is shallow: it holds the same item references, so the later comparison shows
        // whether a slot changed.
        Item?[] before = (Item?[])store.inventory.Clone();

        Assert.False(store.AddItem(NewItem(2)));

        Assert.Equal(before, store.inventory);
        Assert.Equal(0, store.FreeCount);
        // The refused item must not spill into slots 98 to 199 either.
        Assert.All(store.inventory[98..], Assert.Null);
    }

    [Fact]
    public void OnlyTheUsableSlotsCount()
    {
        var store = new InventorySystem();
        // Slot 150 exists in the array but lies beyond the capacity, so only the indexer sees the
        // item.
        store[150] = NewItem(3);
        Assert.False(store.FindItem(3));
        Assert.Equal(0, store.GetItemCount(3));
        Assert.Equal(98, store.FreeCount);
        Assert.False(store.RemoveItem(3));
        Assert.NotNull(store[150]);
    }

    [Fact]
    public void RemoveEmptiesOnlyTheLowestSlotWithThatId()
    {
        var store = new InventorySystem();
        store[3] = NewItem(2);
        store[7] = NewItem(2);
        Assert.True(store.RemoveItem(2));
        Assert.Null(store[3]);
        Assert.NotNull(store[7]);
        Assert.False(store.RemoveItem(4));
    }

    /// <summary>
    /// The last index accepted is 97, one below the capacity of 98; a refused call leaves the item
    /// in place.
    /// </summary>
    [Theory]
    [InlineData(98, false)]
    [InlineData(199, false)]
    [InlineData(97, true)]
    [InlineData(5, true)]
    public void RemoveAtRefusesSlotsBeyondTheCapacity(int index, bool removed)
    {
        var store = new InventorySystem();
        store[index] = NewItem(1);
        Assert.Equal(removed, store.RemoveItemAt(index));
        Assert.Equal(removed, store[index] == null);
    }

    /// <summary>
    /// True means that the slot is within the capacity, not that an item was there.
    /// </summary>
    [Fact]
    public void RemoveAtAnEmptySlotSucceeds() => Assert.True(new InventorySystem().RemoveItemAt(5));

    [Fact]
    public void SwapExchangesEvenWithAnEmptySlot()
    {
        var store = new InventorySystem();
        Item item = NewItem(1);
        store[4] = item;
        // Slot 120 is beyond the capacity, yet the swap succeeds, so an item can be moved out of
        // reach of FindItem.
        Assert.True(store.SwapItem(4, 120));
        Assert.Null(store[4]);
        Assert.Same(item, store[120]);
    }

    [Fact]
    public void SortOrdersByTierThenSlotAndLeavesEmptySlotsLast()
    {
        var store = new InventorySystem();
        Item tier3Helmet = NewItem(0), tier5Shoes = NewItem(1), tier5Helmet = NewItem(2);
        store[0] = tier3Helmet;
        store[2] = tier5Shoes;
        store[3] = tier5Helmet;

        // Tier 5 goes before tier 3, and within tier 5 the helmet goes before the shoes. The gap
        // at slot 1 is closed.
        store.Sort(Catalogue());

        Assert.Same(tier5Helmet, store[0]);
        Assert.Same(tier5Shoes, store[1]);
        Assert.Same(tier3Helmet, store[2]);
        Assert.All(store.inventory[3..], Assert.Null);
    }

    [Fact]
    public void SortPutsMoreStarsFirstThenHigherUpgrade()
    {
        var store = new InventorySystem();
        Item twoStars = NewItem(3, star: 2, upgrade: 5);
        Item threeStars = NewItem(3, star: 3, upgrade: 1);
        Item threeStarsUpgraded = NewItem(3, star: 3, upgrade: 9);
        store[10] = twoStars;
        store[11] = threeStars;
        // The last slot of the array is sorted too, so an item there moves into the usable range.
        store[199] = threeStarsUpgraded;

        store.Sort(Catalogue());

        Assert.Same(threeStarsUpgraded, store[0]);
        Assert.Same(threeStars, store[1]);
        Assert.Same(twoStars, store[2]);
    }

    [Fact]
    public void AnItemOutsideTheCatalogueStaysWhereItLands()
    {
        var store = new InventorySystem();
        Item unknown = NewItem(40);
        Item good = NewItem(2);
        store[0] = unknown;
        store[1] = NewItem(4);
        store[2] = good;

        // The unknown item holds slot 0, while the tier 5 item still passes the tier 1 item behind
        // it.
        store.Sort(Catalogue());

        Assert.Same(unknown, store[0]);
        Assert.Same(good, store[1]);
        Assert.Equal(4, store[2]!.ID);
    }
}
