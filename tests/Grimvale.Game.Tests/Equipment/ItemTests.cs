/*
 * Checks an item's starting values, its upgrade limit and that sorting through SortItem also saves
 * the profile. The profile folder is made anew for each test and disposed after it.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Equipment;

[Collection(ProfileCollection.Name)]
public class ItemTests : IDisposable
{
    private readonly ProfileFolder folder = new();
    public void Dispose() => folder.Dispose();

    [Fact]
    public void ANewItemHasOneStarAndUpgradeOne()
    {
        var item = new Item().Initialize();
        item.ID = 7;
        Assert.Equal((7, 1, 1), (item.ID, item.Star, item.Upgrade));
        // The masks are combined, so this fails only when all three are zero.
        Assert.NotEqual(0, item.star.Mask | item.upgrade.Mask | item.id.Mask);
    }

    [Fact]
    public void MaxUpgradeIsTenPerTierOfTheCatalogueRecord()
    {
        ItemStatus[] catalogue = InventorySystemTests.Catalogue();
        // ID 0 is tier 3 and ID 4 is tier 1, hence 30 and 10.
        Assert.Equal(30, InventorySystemTests.NewItem(0).GetMaxUpgrade(catalogue));
        Assert.Equal(10, InventorySystemTests.NewItem(4).GetMaxUpgrade(catalogue));
    }

    [Fact]
    public void SortingTheStoreSavesTheProfile()
    {
        Data data = Data.NewData();
        data.Inventory[5] = InventorySystemTests.NewItem(2);
        // No save exists yet, so the one reopened below must come from SortItem.
        Assert.False(File.Exists(folder.SaveFile));

        data.Inventory.SortItem(InventorySystemTests.Catalogue());

        folder.Reopen();
        Assert.Equal(2, Data.Instance.Inventory[0]!.ID);
    }
}
