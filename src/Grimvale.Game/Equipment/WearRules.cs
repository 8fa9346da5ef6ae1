using Grimvale.Game.Content;

namespace Grimvale.Game.Equipment;

/// <summary>Which worn slot an item goes to. Slots 0 to 5 are helmet, armour, pants, the two accessory slots and
/// boots; an accessory of the first kind may go into either accessory slot, one of the second kind only into the
/// second.</summary>
public static class WearRules
{
    public const int FirstAccessorySlot = 3;
    public const int SecondAccessorySlot = 4;
    public const int WornSlots = 6;

    /// <summary>An accessory of this ID is worn already; a second one is refused.</summary>
    public const int SameAccessory = -2;

    /// <summary>The item's kind is none of the slots.</summary>
    public const int NoSlot = -1;

    /// <summary>The worn slot the item goes to (whatever is worn there comes off), or <see cref="SameAccessory"/> or
    /// <see cref="NoSlot"/>.</summary>
    public static int TargetSlot(Item item, Item?[] equipments, ItemStatus[] catalogue)
    {
        var record = catalogue[item.ID];
        if (record.kind == ItemKind.특수1)
        {
            if (equipments[FirstAccessorySlot]?.ID == item.ID || equipments[SecondAccessorySlot]?.ID == item.ID) return SameAccessory;
            if (equipments[FirstAccessorySlot] == null) return FirstAccessorySlot;
            if (equipments[SecondAccessorySlot] == null) return SecondAccessorySlot;
            return FirstAccessorySlot;
        }
        int slot = record.KindIndex;
        return slot >= 0 && slot < WornSlots ? slot : NoSlot;
    }

    /// <summary>True when an item of this record would go into worn slot; the selection hints these slots.</summary>
    public static bool Hints(ItemStatus record, int slot) => record.kind == ItemKind.특수1
        ? slot is FirstAccessorySlot or SecondAccessorySlot
        : slot == record.KindIndex;
}
