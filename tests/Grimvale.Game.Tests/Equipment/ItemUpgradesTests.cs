/*
 * Covers spending on items: gold for levels, a second item for a star, and an item given up for
 * scrap. The theories check the price and scrap tables alone; the other tests run the operations
 * on a profile in its own folder and check both the outcome and what was consumed. The rule they
 * share is that a refused operation leaves gold, scrap, levels and store slots as they were.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Equipment;

[Collection(ProfileCollection.Name)]
public sealed class ItemUpgradesTests
{
    /// <summary>
    /// Builds a catalogue record with the stats not passed in left at zero; other equipment tests
    /// use it too.
    /// </summary>
    internal static ItemStatus Record(int grade, ItemKind kind, int maxHp = 0, int atk = 0) =>
        new ItemStatus { grade = GuardedInt.Plain(grade), kind = kind, maxHp = GuardedInt.Plain(maxHp), atk = GuardedInt.Plain(atk), movementSpeed = GuardedFloat.Plain(0f), movementAcceleration = GuardedFloat.Plain(0f) }.Initialize();

    /// <summary>
    /// The price steps up at levels 10, 20, 30, 40 and so on, and ends at 60. The item's own
    /// maximum counts first: level 10 costs 3000 when the maximum is 70, but gives -1 when it is
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(1, 70, 1000)]
    [InlineData(9, 70, 1000)]
    [InlineData(10, 70, 3000)]
    [InlineData(19, 70, 3000)]
    [InlineData(20, 70, 6000)]
    [InlineData(30, 70, 10000)]
    [InlineData(40, 70, 15000)]
    [InlineData(59, 70, 21000)]
    [InlineData(60, 70, -1)]
    [InlineData(10, 10, -1)]
    [InlineData(9, 10, 1000)]
    public void TheUpgradePriceGoesByThePresentLevel(int level, int max, int price) =>
        Assert.Equal(price, ItemUpgrades.GetUpgradeCost(level, max));

    /// <summary>
    /// Tiers 1 to 7 pay, with 6 and 7 alike; a tier outside that range gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 25)]
    [InlineData(5, 100)]
    [InlineData(6, 300)]
    [InlineData(7, 300)]
    [InlineData(0, -1)]
    [InlineData(8, -1)]
    public void ScrapGoesByTier(int grade, int scrap) => Assert.Equal(scrap, ItemUpgrades.GetScrapCount(grade));

    [Fact]
    public void AnUpgradeTakesThePriceAndRaisesTheLevelInOneSave()
    {
        using var profile = new ProfileFolder();
        ItemStatus[] catalogue = [Record(3, ItemKind.투구, maxHp: 20)];
        var data = Data.Instance;
        data.Gold = 1500;
        var item = InventorySystemTests.NewItem(0, upgrade: 9);
        data.Inventory.AddItem(item);
        int saves = 0;
        Action<long> count = _ => saves++;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on counting in later tests.
        Data.Saved += count;
        try
        {
            Assert.Equal(UpgradeOutcome.Done, ItemUpgrades.Upgrade(data, item, catalogue));
        }
        finally
        {
            Data.Saved -= count;
        }
        // A single save means that no file can hold the gold spent without the level gained.
        Assert.Equal(1, saves);
        // Level 9 costs 1000, so 1500 gold becomes 500.
        Assert.Equal((500, 10), (data.Gold, item.Upgrade));
        // Level 10 is in the next price band and still below this tier's maximum of 30.
        Assert.Equal(3000, ItemUpgrades.GetUpgradeCost(item, catalogue));

        // What reached the disk is the pair: the gold spent and the level gained.
        profile.Reopen();
        Assert.Equal(500, Data.Instance.Gold);
        Assert.Equal(10, Data.Instance.Inventory[0]!.Upgrade);
    }

    /// <summary>
    /// Tier 1 stops at level 10. Tier 7 stops at 60 because no price exists from there on. The last
    /// case is one gold short of the 1000 needed.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 5000, UpgradeOutcome.AtMaximum)]
    [InlineData(7, 60, 100000, UpgradeOutcome.AtMaximum)]
    [InlineData(3, 9, 999, UpgradeOutcome.NotEnoughGold)]
    public void ARefusedUpgradeChangesNothing(int grade, int level, int gold, UpgradeOutcome outcome)
    {
        using var profile = new ProfileFolder();
        ItemStatus[] catalogue = [Record(grade, ItemKind.상의, maxHp: 10)];
        var data = Data.Instance;
        data.Gold = gold;
        var item = InventorySystemTests.NewItem(0, upgrade: level);
        Assert.Equal(outcome, ItemUpgrades.Upgrade(data, item, catalogue));
        Assert.Equal((gold, level), (data.Gold, item.Upgrade));
    }

    [Fact]
    public void AStarTakesAMaterialOfTheSameSlotAndTierOnly()
    {
        using var profile = new ProfileFolder();
        ItemStatus[] catalogue =
        [
            Record(3, ItemKind.상의), Record(3, ItemKind.상의), Record(3, ItemKind.하의), Record(4, ItemKind.상의),
        ];
        var store = Data.Instance.Inventory;
        var target = InventorySystemTests.NewItem(0, star: 4);
        store[0] = target;
        store[1] = InventorySystemTests.NewItem(2);
        store[2] = InventorySystemTests.NewItem(3);
        // This has another ID than the target but the same slot and tier, which is all a material
        // needs; its own star and level are not held against it.
        store[3] = InventorySystemTests.NewItem(1, star: 1, upgrade: 12);

        Assert.Equal(UpgradeOutcome.WrongMaterial, ItemUpgrades.StarUpgrade(store, target, 1, catalogue));
        Assert.Equal(UpgradeOutcome.WrongMaterial, ItemUpgrades.StarUpgrade(store, target, 2, catalogue));
        // The target can't be its own material, and slot 5 is empty; both count as no material.
        Assert.Equal(UpgradeOutcome.NoMaterial, ItemUpgrades.StarUpgrade(store, target, 0, catalogue));
        Assert.Equal(UpgradeOutcome.NoMaterial, ItemUpgrades.StarUpgrade(store, target, 5, catalogue));
        Assert.Equal(4, target.Star);
        // Four items are still in the store, 98 minus 94, so the refusals used up nothing.
        Assert.Equal(94, store.FreeCount);

        Assert.Equal(UpgradeOutcome.Done, ItemUpgrades.StarUpgrade(store, target, 3, catalogue));
        Assert.Equal(5, target.Star);
        Assert.Null(store[3]);

        store[3] = InventorySystemTests.NewItem(1);
        // At five stars the call is refused even with a fitting material, and that material stays.
        Assert.Equal(UpgradeOutcome.AtMaximum, ItemUpgrades.StarUpgrade(store, target, 3, catalogue));
        Assert.NotNull(store[3]);
    }

    [Fact]
    public void ScrappingEmptiesTheSlotAndPaysByTier()
    {
        using var profile = new ProfileFolder();
        ItemStatus[] catalogue = [Record(5, ItemKind.신발), Record(0, ItemKind.신발)];
        var data = Data.Instance;
        data.Inventory[4] = InventorySystemTests.NewItem(0);
        data.Inventory[5] = InventorySystemTests.NewItem(1);
        Assert.Equal(100, ItemUpgrades.Scrap(data, 4, catalogue));
        Assert.Null(data.Inventory[4]);
        Assert.Equal(100, data.Scrap);
        // Tier 0 has no scrap value, so the item is kept.
        Assert.Equal(-1, ItemUpgrades.Scrap(data, 5, catalogue));
        Assert.NotNull(data.Inventory[5]);
        // Slot 4 was emptied above, so a second call pays nothing and the total stays at 100.
        Assert.Equal(-1, ItemUpgrades.Scrap(data, 4, catalogue));
        Assert.Equal(100, data.Scrap);
    }
}
