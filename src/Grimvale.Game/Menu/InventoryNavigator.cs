using Grimvale.Engine.Hosting;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Menu;

/// <summary>Keyboard and gamepad play of the inventory: the arrows (d-pad, stick) move a highlight over the worn
/// slots and the grid, Accept (Enter, A) selects the highlighted slot (or chooses it as star material), X wears or
/// takes off the selection, Y upgrades it (confirms in the upgrade dialog; confirms the star while one is being
/// prepared), and the page keys (shoulders) scroll the grid by a screenful. Acts only while the inventory or one
/// of its own dialogs is the topmost dialog.</summary>
public sealed class InventoryNavigator
{
    public const int Columns = 7;

    /// <summary>Highlight positions from this number on are the worn slots.</summary>
    public const int WornBase = 1000;

    private readonly InventoryManager inventory;

    /// <summary>The highlighted store slot, <see cref="WornBase"/> + n for worn slot n, or -1 before the first move.</summary>
    public int highlight = -1;

    public InventoryNavigator(InventoryManager inventory) => this.inventory = inventory;

    public void Update()
    {
        var menu = inventory.Menu;
        var input = menu?.context?.Host.Input;
        if (input == null || input.NavPressed == NavButtons.None || !IsInFront(menu!)) return;
        Handle(input.NavPressed);
    }

    /// <summary>True while the inventory (or one of its dialogs) is in front: the keys are this highlight's, not
    /// the screen's general one.</summary>
    public bool HasTheKeys => inventory.Menu is { } menu && IsInFront(menu);

    private bool IsInFront(MainMenuManager menu)
    {
        var last = menu.dialogs.LastOpen;
        if (last == null) return false;
        var u = inventory.upgrades;
        return last == inventory.inventoryPanelObject || last == u.upgradeDialogObject || last == u.starDialogObject;
    }

    public void Handle(NavButtons pressed)
    {
        var upgradeDialog = inventory.upgrades.upgradeDialogObject;
        if (upgradeDialog != null && upgradeDialog.ActiveSelf)
        {
            // The dialog covers the grid: Accept or Y confirms, the back key closes it.
            if ((pressed & (NavButtons.Accept | NavButtons.ActionY)) != 0) inventory.upgrades.Upgrade();
            return;
        }
        if ((pressed & NavButtons.Up) != 0) Move(0, -1);
        if ((pressed & NavButtons.Down) != 0) Move(0, +1);
        if ((pressed & NavButtons.Left) != 0) Move(-1, 0);
        if ((pressed & NavButtons.Right) != 0) Move(+1, 0);
        if ((pressed & NavButtons.PageUp) != 0) Page(-1);
        if ((pressed & NavButtons.PageDown) != 0) Page(+1);
        if ((pressed & NavButtons.Accept) != 0) Accept();
        if ((pressed & NavButtons.ActionX) != 0) WearOrTakeOff();
        if ((pressed & NavButtons.ActionY) != 0) Upgrade();
    }

    private int SlotCount => inventory.slots.Length;

    private int WornCount => inventory.inventoryEquipmentViewerTransforms.Length;

    /// <summary>Moves the highlight a column or a row; up from the grid's first row reaches the worn slots.</summary>
    public void Move(int dx, int dy)
    {
        if (SlotCount == 0) return;
        int next;
        if (highlight < 0) next = 0;
        else if (highlight >= WornBase)
        {
            int worn = highlight - WornBase;
            next = dy > 0 ? Math.Min(worn, SlotCount - 1) : dy < 0 ? highlight : WornBase + Math.Clamp(worn + dx, 0, WornCount - 1);
        }
        else
        {
            int column = highlight % Columns;
            next = highlight + dx + dy * Columns;
            if (dx != 0 && (column + dx < 0 || column + dx >= Columns)) next = highlight;
            if (next < 0) next = WornCount > 0 ? WornBase + Math.Min(column, WornCount - 1) : highlight;
            if (next >= SlotCount && next < WornBase) next = highlight;
        }
        SetHighlight(next);
    }

    public void SetHighlight(int next)
    {
        ViewAt(highlight)?.highlight?.SetActive(false);
        highlight = next;
        ViewAt(highlight)?.highlight?.SetActive(true);
        if (highlight >= 0 && highlight < WornBase) ScrollTo(highlight / Columns);
    }

    private ItemSlotView? ViewAt(int position)
    {
        if (position >= WornBase) return position - WornBase < WornCount ? inventory.inventoryEquipmentViewerTransforms[position - WornBase] : null;
        return position >= 0 && position < SlotCount ? inventory.slots[position] : null;
    }

    /// <summary>The highlighted slot as a touch would take it: selects it, or chooses it as star material.</summary>
    public void Accept()
    {
        if (highlight < 0) return;
        if (highlight >= WornBase)
        {
            inventory.OnEquipmentPointerDown(null, highlight - WornBase);
            return;
        }
        inventory.OnPointerDown(null, highlight);
        // A tap: pressed and released over the same slot.
        inventory.index2 = inventory.index1;
        if (inventory.index1 != -1) inventory.OnPointerUp(null, highlight);
    }

    public void WearOrTakeOff()
    {
        // While a star material is being chosen the wear buttons lie under the star dialog.
        if (inventory.starMode) return;
        if (inventory.selectedIndex != -1) inventory.wearing.EquipItem();
        else if (inventory.selectedEquipmentIndex != -1) inventory.wearing.UnequipItem();
    }

    /// <summary>Y: opens the upgrade dialog; with a star material being chosen, confirms the star instead.</summary>
    public void Upgrade()
    {
        if (inventory.starMode) inventory.upgrades.StarUpgrade();
        else inventory.upgrades.OpenUpgradeDialog();
    }

    /// <summary>Scrolls the grid by one screenful.</summary>
    public void Page(int direction)
    {
        var scroll = inventory.itemScrollRect;
        if (scroll?.content == null) return;
        float travel = Travel(scroll);
        if (travel <= 0f) return;
        float view = View(scroll).Rect.Height;
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition - direction * view / travel, 0f, 1f);
    }

    private void ScrollTo(int row)
    {
        var scroll = inventory.itemScrollRect;
        if (scroll?.content == null) return;
        float travel = Travel(scroll);
        if (travel <= 0f) return;
        int rows = (SlotCount + Columns - 1) / Columns;
        float rowHeight = scroll.content.Rect.Height / Math.Max(1, rows);
        float view = View(scroll).Rect.Height;
        // The distance from the content's top to the row's top, kept inside the window.
        float top = (1f - scroll.verticalNormalizedPosition) * travel;
        float rowTop = row * rowHeight;
        if (rowTop < top) top = rowTop;
        else if (rowTop + rowHeight > top + view) top = rowTop + rowHeight - view;
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = Math.Clamp(1f - top / travel, 0f, 1f);
    }

    private static RectTransform View(ScrollRect scroll) => scroll.viewport ?? scroll.gameObject.GetComponent<RectTransform>()!;

    private static float Travel(ScrollRect scroll) => scroll.content!.Rect.Height - View(scroll).Rect.Height;
}
