/*
 * Adds the main screen's touch targets for the inventory and the collection. Build makes six item
 * views with InventoryLayout.Slot, gives each a button and hands the array to the inventory
 * manager, then places the two panel buttons. The menu manager must already hold the character
 * panel and the button positions, since a part whose input is missing is skipped.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The main screen's ways into the equipment: the worn items along the foot of the character panel (a
/// touch opens the inventory on that slot) and the equipment and collection buttons beside the start button.</summary>
public static class EquipmentEntryLayout
{
    public const float WornSize = 100f;

    public static void Build(MenuUi ui, GameObject canvas, MainMenuManager m, InventoryManager inventory, CollectionManager collection)
    {
        if (m.characterTransform is { } panel)
        {
            var views = new ItemSlotView[6];
            for (int n = 0; n < views.Length; n++)
            {
                // The lambda needs its own copy: it would otherwise see the loop variable's final
                // value, 6.
                int slot = n;
                // Slots sit 114 apart around the centre, from -285 to 285.
                var view = InventoryLayout.Slot(ui, panel, "Worn" + n, MenuUi.Bottom, new Vector2((n - 2.5f) * (WornSize + 14f), 78f), WornSize, overlay: false);
                view.starRow?.SetActive(false);
                view.stars = [];
                view.starRow = null;
                var button = view.frame!.gameObject.AddComponent<Button>();
                button.onClick.AddListener(() =>
                {
                    inventory.OpenInventory();
                    inventory.NowEquipSelect(slot);
                });
                views[n] = view;
            }
            inventory.equipmentViewerTransforms = views;
        }
        var slots = m.panelButtonSlots;
        // Positions 1 and 2 are read below, so a shorter list leaves out both buttons but keeps
        // the worn row.
        if (slots.Count < 3) return;
        PanelButton(ui, canvas, "EquipmentButton", slots[1], "ui/icon_equipment", UiTexts.Equipment, inventory.OpenInventory);
        PanelButton(ui, canvas, "CollectionButton", slots[2], "ui/icon_collection", UiTexts.Collection, collection.OpenCollection);
    }

    private static void PanelButton(MenuUi ui, GameObject canvas, string name, Vector2 position, string icon, int label, Action open) =>
        MainScreenLayout.PanelButton(ui, canvas, name, position, "ui/button_blue", icon, label, open);
}
