using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>Wearing the selected stored item (whatever was worn there goes where it came from) and taking off the
/// selected worn one into the lowest free store slot. Each change is saved at once; a refusal (the same accessory
/// twice, a full store) says why and changes nothing.</summary>
public sealed class InventoryWearing
{
    private readonly InventoryManager inventory;

    public InventoryWearing(InventoryManager inventory) => this.inventory = inventory;

    /// <summary>Wears the selected stored item; preferredSlot, when it is one the item fits (the accessory slot it
    /// was dropped on), is where it goes.</summary>
    public void EquipItem(int preferredSlot = -1)
    {
        var hub = InventoryManager.Hub;
        var store = InventoryManager.Store;
        int slot = inventory.selectedIndex;
        if (hub == null || slot < 0 || slot >= store.MaxCapacity || store[slot] == null) return;
        var item = store[slot]!;
        if (!ItemUpgrades.IsValid(item, hub.items))
        {
            inventory.Notice(UiTexts.InvalidItem);
            return;
        }
        var equipments = InventoryManager.Profile.Equipments;
        int target = WearRules.TargetSlot(item, equipments, hub.items);
        if (target == WearRules.SameAccessory)
        {
            inventory.Notice(UiTexts.SameAccessoryTwice);
            hub.PlaySound(Sound.Refused);
            return;
        }
        if (target == WearRules.NoSlot)
        {
            inventory.Notice(UiTexts.InvalidItem);
            return;
        }
        if (preferredSlot >= 0 && preferredSlot < equipments.Length && WearRules.Hints(hub.items[item.ID], preferredSlot)) target = preferredSlot;
        store[slot] = equipments[target];
        equipments[target] = item;
        Data.Save();
        inventory.RefreshInventoryState();
        inventory.SelectItem();
        hub.PlaySound(Sound.PutOn);
    }

    public void UnequipItem()
    {
        var equipments = InventoryManager.Profile.Equipments;
        if (inventory.selectedEquipmentIndex < 0 || inventory.selectedEquipmentIndex >= equipments.Length) return;
        if (InventoryManager.Store.FreeCount == 0)
        {
            inventory.Notice(UiTexts.InventoryFull);
            InventoryManager.Hub?.PlaySound(Sound.Refused);
            return;
        }
        var item = equipments[inventory.selectedEquipmentIndex];
        if (item == null) return;
        InventoryManager.Store.AddItem(item);
        equipments[inventory.selectedEquipmentIndex] = null;
        Data.Save();
        inventory.SelectInventoryEquipmentItem();
        inventory.RefreshInventoryState();
        InventoryManager.Hub?.PlaySound(Sound.ItemReward);
    }
}
