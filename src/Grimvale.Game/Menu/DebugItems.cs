using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>Debug: fills the store for trying the inventory out (and for its screenshots): every kind in turn, with
/// stars and levels spread over their range. Always the same items for the same profile.</summary>
public static class DebugItems
{
    /// <summary>Adds items until the store holds count of them (or is full), then saves.</summary>
    public static void TopUp(Data data, ItemStatus[] catalogue, int count)
    {
        if (catalogue.Length == 0) return;
        var store = data.Inventory;
        int k = store.MaxCapacity - store.FreeCount;
        while (store.MaxCapacity - store.FreeCount < count && !store.IsFull)
        {
            var item = new Item().Initialize();
            // 7 shares no factor with the catalogue's size as shipped, so the kinds come round evenly.
            item.ID = k * 7 % catalogue.Length;
            int max = Math.Max(1, catalogue[item.ID].Grade * 10);
            item.Star = 1 + k % ItemUpgrades.MaxStar;
            item.Upgrade = 1 + k * 3 % max;
            store.AddItem(item);
            k++;
        }
        Data.Save();
    }
}
