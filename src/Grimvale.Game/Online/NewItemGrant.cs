using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Online;

/// <summary>Gives one new item (1 star, upgrade 1) to the player's store, for views that have no inventory screen.</summary>
public static class NewItemGrant
{
    /// <summary>False when the ID lies outside the catalogue or the store is full; saves the record otherwise.</summary>
    public static bool Add(int id, int catalogueSize)
    {
        if (id < 0 || id >= catalogueSize) return false;
        var item = new Item().Initialize();
        item.ID = id;
        bool added = Data.Instance.Inventory.AddItem(item);
        Data.Save();
        return added;
    }
}
