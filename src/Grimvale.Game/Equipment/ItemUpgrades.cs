using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Equipment;

/// <summary>Upgrades for gold, stars for a sacrificed item of the same slot kind and tier, and scrap for an item.
/// Each success changes the profile and saves it once, so the price and the gain land on disk together.</summary>
public static class ItemUpgrades
{
    public const int NoPrice = -1;
    public const int MaxStar = 5;

    /// <summary>Upgrade levels past this have no price: a tier-7 item stops here below its maximum of 70.</summary>
    public const int PricedLevels = 60;

    /// <summary>Gold for going from this level to the next; <see cref="NoPrice"/> at the item's maximum or from 60 on.</summary>
    public static int GetUpgradeCost(int level, int maxLevel)
    {
        if (level >= maxLevel) return NoPrice;
        return level switch
        {
            < 10 => 1000,
            < 20 => 3000,
            < 30 => 6000,
            < 40 => 10000,
            < 50 => 15000,
            < PricedLevels => 21000,
            _ => NoPrice,
        };
    }

    public static int GetUpgradeCost(Item item, ItemStatus[] catalogue) =>
        IsValid(item, catalogue) ? GetUpgradeCost(item.Upgrade, item.GetMaxUpgrade(catalogue)) : NoPrice;

    /// <summary>Scrap for an item of this tier; <see cref="NoPrice"/> for a tier that cannot be scrapped.</summary>
    public static int GetScrapCount(int grade) => grade switch
    {
        1 => 1,
        2 => 2,
        3 => 5,
        4 => 25,
        5 => 100,
        6 or 7 => 300,
        _ => NoPrice,
    };

    public static bool IsValid(Item? item, ItemStatus[] catalogue) => item != null && item.ID >= 0 && item.ID < catalogue.Length;

    /// <summary>True when material may be given up for a star on target: the same slot kind and the same tier.</summary>
    public static bool FitsAsMaterial(Item target, Item material, ItemStatus[] catalogue)
    {
        var a = catalogue[target.ID];
        var b = catalogue[material.ID];
        return a.kind == b.kind && a.Grade == b.Grade;
    }

    /// <summary>Takes the price from the gold and raises the level by one, in one save.</summary>
    public static UpgradeOutcome Upgrade(Data data, Item? item, ItemStatus[] catalogue)
    {
        if (!IsValid(item, catalogue)) return UpgradeOutcome.Invalid;
        int price = GetUpgradeCost(item!, catalogue);
        if (price == NoPrice) return UpgradeOutcome.AtMaximum;
        if (data.Gold < price) return UpgradeOutcome.NotEnoughGold;
        data.Gold -= price;
        item!.Upgrade += 1;
        Data.Save();
        return UpgradeOutcome.Done;
    }

    /// <summary>Gives target one more star for the stored item in materialSlot, which is lost with its own stars and
    /// levels; one save.</summary>
    public static UpgradeOutcome StarUpgrade(InventorySystem store, Item? target, int materialSlot, ItemStatus[] catalogue)
    {
        if (!IsValid(target, catalogue)) return UpgradeOutcome.Invalid;
        if (target!.Star >= MaxStar) return UpgradeOutcome.AtMaximum;
        if (materialSlot < 0 || materialSlot >= store.MaxCapacity) return UpgradeOutcome.NoMaterial;
        var material = store[materialSlot];
        if (material == null || ReferenceEquals(material, target)) return UpgradeOutcome.NoMaterial;
        if (!IsValid(material, catalogue)) return UpgradeOutcome.Invalid;
        if (!FitsAsMaterial(target, material, catalogue)) return UpgradeOutcome.WrongMaterial;
        store.RemoveItemAt(materialSlot);
        target.Star += 1;
        Data.Save();
        return UpgradeOutcome.Done;
    }

    /// <summary>Turns the stored item in slot into scrap by its tier, in one save; the yield, or
    /// <see cref="NoPrice"/> when nothing changed.</summary>
    public static int Scrap(Data data, int slot, ItemStatus[] catalogue)
    {
        var store = data.Inventory;
        if (slot < 0 || slot >= store.MaxCapacity) return NoPrice;
        var item = store[slot];
        if (!IsValid(item, catalogue)) return NoPrice;
        int yield = GetScrapCount(catalogue[item!.ID].Grade);
        if (yield == NoPrice) return NoPrice;
        store.RemoveItemAt(slot);
        data.Scrap += yield;
        Data.Save();
        return yield;
    }
}
