using Grimvale.Engine.Rendering;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Game.Menu;

/// <summary>The pressed item following the pointer. A copy of the slot rides on a layer above the whole screen
/// (the grid clips what leaves it) while the slot itself dims; the slot under the pointer at release is the one
/// the inventory exchanges with. A drag that began on an empty slot scrolls the grid instead.</summary>
public sealed class InventoryDrag
{
    public ItemSlotView dragView = new();
    public RectTransform? dragLayer;

    private readonly InventoryManager inventory;
    private bool shown;

    public InventoryDrag(InventoryManager inventory) => this.inventory = inventory;

    public bool IsShown => shown;

    public void OnPointerDrag(PointerEventData e, int slot)
    {
        int pressed = inventory.index1;
        if (pressed == -1)
        {
            inventory.itemScrollRect?.OnDrag(e);
            return;
        }
        var hub = InventoryManager.Hub;
        if (hub == null || dragView.root == null || dragLayer == null) return;
        if (!shown)
        {
            shown = true;
            dragView.Show(InventoryManager.Store[pressed], hub, null);
            dragView.root.SetActive(true);
            if (inventory.slots[pressed].picture is { } held) held.color = ItemSlotView.EmptyTint;
        }
        var rect = dragView.root.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = hub.GetRectVector(dragLayer.gameObject, e.position);
    }

    public void OnBeginDrag(PointerEventData e, int slot)
    {
        if (inventory.index1 == -1) inventory.itemScrollRect?.OnBeginDrag(e);
    }

    public void OnEndDrag(PointerEventData e, int slot)
    {
        if (inventory.index1 == -1) inventory.itemScrollRect?.OnEndDrag(e);
    }

    /// <summary>The release: the copy goes and the pressed slot shows its item again.</summary>
    public void End(int pressed)
    {
        if (!shown) return;
        shown = false;
        dragView.root?.SetActive(false);
        if (pressed >= 0 && pressed < inventory.slots.Length && inventory.slots[pressed].picture is { } held) held.color = Color.White;
    }
}
