using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Equipment;

/// <summary>The unworn items of the player: 200 slots of which only 0 to 97 take items; empty slots may lie anywhere.</summary>
/// <remarks>Whatever gives the player an item (market, mail, rewards) asks <see cref="FreeCount"/> first and refuses
/// with UI text <c>UiTexts.InventoryFull</c> when it is 0, or calls <see cref="AddItem"/> and keeps nothing when it
/// returns false; then saves the profile. With the menu up, <c>InventoryManager.AddItem</c> does the adding, the
/// save and the inventory screen's refresh in one call.</remarks>
public sealed class InventorySystem
{
    public const int SlotCount = 200;

    /// <summary>Slots that take items: 0 to 97.</summary>
    public const int Capacity = 98;

    public Item?[] inventory = new Item?[SlotCount];

    public int MaxCapacity => Capacity;

    /// <summary>True when every usable slot is taken: a new item would be refused.</summary>
    public bool IsFull => FreeCount == 0;

    public Item? this[int index]
    {
        get => inventory[index];
        set => inventory[index] = value;
    }

    /// <summary>Puts the item into the lowest empty usable slot and returns true; returns false and changes nothing
    /// when all 98 are taken. Does not save.</summary>
    public bool AddItem(Item item)
    {
        for (int i = 0; i < MaxCapacity; i++)
        {
            if (inventory[i] != null) continue;
            inventory[i] = item;
            return true;
        }
        return false;
    }

    /// <summary>Empties the lowest usable slot holding an item with this ID.</summary>
    public bool RemoveItem(int id)
    {
        for (int i = 0; i < MaxCapacity; i++)
        {
            if (inventory[i]?.ID != id) continue;
            inventory[i] = null;
            return true;
        }
        return false;
    }

    public bool RemoveItemAt(int index)
    {
        if (index > MaxCapacity - 1) return false;
        inventory[index] = null;
        return true;
    }

    public bool FindItem(int id) => GetItemCount(id) > 0;

    public bool SwapItem(int index1, int index2)
    {
        (inventory[index1], inventory[index2]) = (inventory[index2], inventory[index1]);
        return true;
    }

    public int GetItemCount(int id)
    {
        int count = 0;
        for (int i = 0; i < MaxCapacity; i++)
        {
            if (inventory[i]?.ID == id) count++;
        }
        return count;
    }

    public int FreeCount
    {
        get
        {
            int used = 0;
            for (int i = 0; i < MaxCapacity; i++)
            {
                if (inventory[i] != null) used++;
            }
            return MaxCapacity - used;
        }
    }

    /// <summary>Sorts by tier (highest first), slot kind, stars, then upgrade level, empty slots last; then saves the profile.</summary>
    public void SortItem() => SortItem(ResourceManager.Instance!.items);

    internal void SortItem(ItemStatus[] catalogue)
    {
        Sort(catalogue);
        Data.Save();
    }

    /// <summary>The exchange sort over all 200 slots; items whose ID is outside the catalogue are never moved into an occupied slot.</summary>
    internal void Sort(ItemStatus[] catalogue)
    {
        for (int p = 0; p < inventory.Length - 1; p++)
        {
            for (int q = p + 1; q < inventory.Length; q++)
            {
                Item? later = inventory[q];
                if (later == null) continue;
                Item? current = inventory[p];
                if (current == null)
                {
                    SwapItem(p, q);
                    continue;
                }
                if (!InCatalogue(current, catalogue) || !InCatalogue(later, catalogue)) continue;
                if (ComesFirst(later, current, catalogue)) SwapItem(p, q);
            }
        }
    }

    private static bool InCatalogue(Item item, ItemStatus[] catalogue)
    {
        int id = item.ID;
        return id >= 0 && id < catalogue.Length;
    }

    private static bool ComesFirst(Item a, Item b, ItemStatus[] catalogue)
    {
        ItemStatus recordA = catalogue[a.ID];
        ItemStatus recordB = catalogue[b.ID];
        int gradeA = recordA.Grade, gradeB = recordB.Grade;
        if (gradeA != gradeB) return gradeA > gradeB;
        int kindA = recordA.KindIndex, kindB = recordB.KindIndex;
        if (kindA != kindB) return kindA < kindB;
        int starA = a.Star, starB = b.Star;
        if (starA != starB) return starA > starB;
        return a.Upgrade > b.Upgrade;
    }
}
