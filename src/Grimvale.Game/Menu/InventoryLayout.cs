/*
 * Builds the inventory's object tree in code and wires it to an InventoryManager. Build creates
 * the manager first, and each step then stores the views, texts and dialog roots it makes in the
 * manager or its upgrades and drag helpers, which work on them afterwards. Slot is the shared
 * factory for item views: the grid, the worn row, the previews, the dragged copy and the main
 * screen's worn items come from it. Controls call back into the manager and its helpers, so the
 * layout keeps no state of its own. Positions are element centres measured from the anchor, with y
 * growing upwards.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The inventory screen: the count and sort bar, the selected item's details, the six worn slots, the
/// action buttons and the 98-slot grid, with the upgrade and star dialogs laid over the lower part so the details
/// stay in sight.</summary>
public static class InventoryLayout
{
    /// <summary>
    /// Taken from the navigator so that the drawn grid and the navigation over it agree on the row
    /// length.
    /// </summary>
    public const int Columns = InventoryNavigator.Columns;
    public const float Cell = 138f;
    public const float Gap = 8f;
    /// <summary>
    /// Distance between the centres of neighbouring slots, 146; the scroll step, the content size
    /// and the slot positions derive from it.
    /// </summary>
    public const float Pitch = Cell + Gap;

    /// <summary>
    /// Shared by the cover of a locked slot and the backdrop of the upgrade dialog, so a change
    /// shows in both.
    /// </summary>
    private static readonly Color OverlayShade = new(12, 8, 20, 190);

    /// <summary>Builds the screen on its own canvas (above the main screen, below the shared dialogs) and its
    /// confirmation dialogs on the dialog canvas.</summary>
    public static InventoryManager Build(MenuUi ui, GameObject screenCanvas, GameObject dialogCanvas, GameObject managerParent, int slotCount, MainMenuManager menu)
    {
        // The manager lives outside the panel it controls, so hiding the panel does not disable
        // it. It has to exist before the steps below, which fill its fields.
        var inv = managerParent.AddComponent<InventoryManager>();
        inv.menu = menu;
        var screen = ScreenPanel.Open(ui, screenCanvas, "InventoryPanel");
        var panel = screen.Root;
        inv.inventoryPanelObject = panel;

        // The order of these calls is also the stacking order: later siblings lie over earlier
        // ones, so the two dialogs must come after the detail, the worn row, the buttons and the
        // grid.
        BuildHeader(ui, screen, inv, menu);
        BuildDetail(ui, panel, inv);
        BuildWornRow(ui, panel, inv);
        BuildButtons(ui, panel, inv);
        BuildGrid(ui, panel, inv, slotCount);
        BuildUpgradeDialog(ui, panel, inv);
        BuildStarDialog(ui, panel, inv);
        BuildConfirmations(ui, dialogCanvas, inv);

        // The dragged item rides above everything on the screen.
        var layer = ui.Stretch("DragLayer", panel);
        inv.drag.dragLayer = layer;
        inv.drag.dragView = Slot(ui, layer.gameObject, "Dragged", MenuUi.Center, Vector2.Zero, Cell * 1.1f, overlay: false);
        // The copy stays under the pointer, so a frame that took raycasts would hide the slot
        // beneath it, and the release could not find the slot to exchange with.
        if (inv.drag.dragView.frame != null) inv.drag.dragView.frame.raycastTarget = false;
        // InventoryDrag.OnPointerDrag shows the copy on the first drag movement, and End hides it
        // again.
        inv.drag.dragView.root!.SetActive(false);

        panel.SetActive(false);
        return inv;
    }

    private static void BuildHeader(MenuUi ui, ScreenPanel screen, InventoryManager inv, MainMenuManager menu)
    {
        var panel = screen.Root;
        inv.inventoryCountText = ui.Label("Count", panel, "", 50f, MenuUi.TopLeft, new Vector2(330f, -80f), new Vector2(600f, 90f), HorizontalAlign.Left, MenuUi.Gold);
        ui.TranslatedButton("Sort", panel, "ui/button_yellow", UiTexts.Sort, 40f, MenuUi.TopRight, new Vector2(-290f, -80f), new Vector2(220f, 104f), inv.SortInventory, click: false);
        screen.CloseThrough(menu);
    }

    private static void BuildDetail(MenuUi ui, GameObject panel, InventoryManager inv)
    {
        var detail = ui.Image("Detail", panel, "ui/panel", MenuUi.Top, new Vector2(0f, -385f), new Vector2(1040f, 460f)).gameObject;
        var view = Slot(ui, detail, "Item", MenuUi.TopLeft, new Vector2(170f, -200f), 260f, overlay: false, starSize: 44f);
        // The frame is both the selection border and the touch target; the large picture needs
        // neither.
        if (view.frame != null) view.frame.gameObject.SetActive(false);
        inv.itemViewerTransform = view;
        // The same view is reachable through two fields, so a change made through either one shows
        // in the detail panel. Entries 1 and 2 are filled by BuildStarDialog.
        inv.nowEquipmentTransfroms[0] = view;
        inv.itemNameText = ui.Label("Name", detail, "", 42f, MenuUi.TopRight, new Vector2(-365f, -62f), new Vector2(690f, 70f), HorizontalAlign.Left, MenuUi.Gold);
        inv.itemNameText.bestFit = true;
        inv.itemInfoText = Block(ui, detail, "Info", new Vector2(-365f, -270f), new Vector2(690f, 330f), 32f);
        // Both blocks end 435 below the panel's top, but this one starts at 25 and the info block
        // at 105. It therefore covers the area of the name and the info together, and would
        // overlap them if shown at the same time.
        inv.statSumText = Block(ui, detail, "Summary", new Vector2(-365f, -230f), new Vector2(690f, 410f), 32f);
    }

    /// <summary>
    /// Makes a left-aligned text that fills from the top and shrinks when its content outgrows the
    /// given size.
    /// </summary>
    private static Text Block(MenuUi ui, GameObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var text = ui.Label(name, parent, "", fontSize, MenuUi.TopRight, position, size, HorizontalAlign.Left);
        text.verticalAlignment = VerticalAlign.Top;
        text.lineSpacing = 1.1f;
        text.bestFit = true;
        // A block has room for more lines: enlarged text wraps at its words instead of shrinking back to one line.
        text.keepLinesAt = 0f;
        return text;
    }

    private static void BuildWornRow(MenuUi ui, GameObject panel, InventoryManager inv)
    {
        var row = ui.Image("Worn", panel, "ui/panel_inset", MenuUi.Top, new Vector2(0f, -715f), new Vector2(1040f, 170f)).gameObject;
        var views = new ItemSlotView[6];
        for (int n = 0; n < views.Length; n++)
        {
            int slot = n;
            // Centres run from 95 to 945 in a row 1040 wide, which leaves the same margin at both
            // ends.
            var view = Slot(ui, row, "Slot" + n, MenuUi.Left, new Vector2(95f + 170f * n, 0f), 140f, overlay: false);
            // The handlers go on the frame because Slot makes it the part that takes raycasts.
            var trigger = view.frame!.gameObject.AddComponent<EventTrigger>();
            trigger.pointerDown.AddListener(e => inv.OnEquipmentPointerDown(e, slot));
            trigger.pointerEnter.AddListener(e => inv.OnEquipmentPointerEnter(e, slot));
            trigger.pointerExit.AddListener(e => inv.OnEquipmentPointerExit(e, slot));
            // Press, enter and exit have their own handlers for worn slots, but the release goes
            // to the same method as the grid's. Its slot number is therefore ambiguous (2 may be a
            // worn slot or a grid slot), and the manager has to know from its own state where the
            // press began.
            trigger.pointerUp.AddListener(e => inv.OnPointerUp(e, slot));
            views[n] = view;
        }
        inv.inventoryEquipmentViewerTransforms = views;
    }

    private static void BuildButtons(MenuUi ui, GameObject panel, InventoryManager inv)
    {
        var row = ui.Rect("Actions", panel, MenuUi.Top, new Vector2(0f, -870f), new Vector2(1040f, 110f)).gameObject;
        var size = new Vector2(196f, 100f);
        // Centres of five places across the row: -416, -208, 0, 208 and 416. With buttons 196 wide
        // this leaves 12 between neighbours.
        float X(int i) => -416f + 208f * i;
        inv.inventoryButtonObjects[InventoryManager.EquipButton] = ui.TranslatedButton("Equip", row, "ui/button_green", UiTexts.Equip, 36f, MenuUi.Center, new Vector2(X(0), 0f), size, () => inv.wearing.EquipItem(), click: false).gameObject;
        // Shares the first place with the equip button, so the two must not be shown together; the
        // manager gets both objects to switch between them.
        inv.inventoryButtonObjects[InventoryManager.UnequipButton] = ui.TranslatedButton("Unequip", row, "ui/button_grey", UiTexts.Unequip, 36f, MenuUi.Center, new Vector2(X(0), 0f), size, inv.wearing.UnequipItem, click: false).gameObject;
        var upgrade = ui.TextButton("Upgrade", row, "ui/button_blue", "", 36f, MenuUi.Center, new Vector2(X(1), 0f), size, inv.upgrades.OpenUpgradeDialog);
        inv.inventoryButtonObjects[InventoryManager.UpgradeButton] = upgrade.gameObject;
        // Relies on the button's label being its first child. If TextButton put another child
        // before it, the lookup would miss the text that the manager writes to.
        inv.inventoryUpgradeTexts[0] = upgrade.gameObject.transform.GetChild(0).gameObject.GetComponent<Text>();
        var star = ui.TextButton("StarUp", row, "ui/button_purple", "", 36f, MenuUi.Center, new Vector2(X(2), 0f), size, inv.upgrades.OpenStarUpgradeDialog);
        inv.inventoryButtonObjects[InventoryManager.StarButton] = star.gameObject;
        inv.inventoryUpgradeTexts[1] = star.gameObject.transform.GetChild(0).gameObject.GetComponent<Text>();
        // One parent for the last two buttons, so a single switch shows or hides both. Its centre,
        // 208 + 104 = 312, lies midway between the fourth and fifth places.
        var storeOnly = ui.Rect("StoreActions", row, MenuUi.Center, new Vector2(X(3) + 104f, 0f), new Vector2(416f, 110f)).gameObject;
        ui.TranslatedButton("Scrap", storeOnly, "ui/button_yellow", UiTexts.ScrapItem, 36f, MenuUi.Left, new Vector2(98f, 0f), size, inv.upgrades.OpenScrapDialog);
        ui.TranslatedButton("Discard", storeOnly, "ui/button_red", UiTexts.Discard, 36f, MenuUi.Right, new Vector2(-98f, 0f), size, inv.OpenDropDialog);
        inv.inventoryButtonObjects[InventoryManager.StoreButton] = storeOnly;
        // Lies across the whole row, in the same space as the buttons, so it would cover them if
        // both were shown.
        var hint = ui.Translated("ActionsHint", row, TranslationTable.Ui, UiTexts.InventoryActionsHint, 32f, MenuUi.Center, Vector2.Zero, new Vector2(1000f, 100f), color: MenuUi.Muted);
        hint.wrap = true;
        hint.bestFit = true;
        hint.minFontSize = 22f;
        inv.actionsHintObject = hint.gameObject;
    }

    private static void BuildGrid(MenuUi ui, GameObject panel, InventoryManager inv, int slotCount)
    {
        // The position is that of the centre, so half the height (480) is added to keep the lower
        // edge 30 above the foot of the panel.
        var viewport = ui.Rect("Grid", panel, MenuUi.Bottom, new Vector2(0f, 30f + 480f), new Vector2(1040f, 960f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.scrollSensitivity = Pitch;
        // Rounds up so that a partly filled last row still gets its space: with 7 columns, 98
        // slots give 104 / 7 = 14 rows and 99 give 105 / 7 = 15.
        int rows = (slotCount + Columns - 1) / Columns;
        var content = ui.Rect("Slots", viewport.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(Columns * Pitch, rows * Pitch + Gap));
        // With the pivot on the top edge, position zero puts the first row at the top of the
        // viewport and extra rows extend downwards.
        content.pivot = new Vector2(0.5f, 1f);
        scroll.viewport = viewport;
        scroll.content = content;
        // A clear image so the wheel and a drag between the slots reach the scroll view.
        var catcher = ui.Paint(viewport.gameObject, "ui/white");
        catcher.color = Color.Clear;
        catcher.raycastTarget = true;
        inv.itemScrollRect = scroll;

        var slots = new ItemSlotView[slotCount];
        // The level labels lie on a layer of their own above the slots, so the grid's pictures and its texts are
        // drawn in two runs instead of switching between the two at every slot.
        var labels = ui.Stretch("Levels", content.gameObject).gameObject;
        for (int i = 0; i < slotCount; i++)
        {
            // A copy for each pass, since the seven handlers below run long after the loop has
            // moved on.
            int slot = i;
            // Column is the remainder and row the quotient. Slot 0 is centred at (73, -77) and the
            // first slot of the next row at (73, -223); the extra 4 is half the gap, which splits
            // the content's spare height between top and bottom.
            var position = new Vector2(Pitch * (i % Columns) + Pitch * 0.5f, -(Pitch * (i / Columns) + Pitch * 0.5f + Gap * 0.5f));
            var view = Slot(ui, content.gameObject, "Slot" + i, MenuUi.TopLeft, position, Cell, overlay: true, labelLayer: labels);
            var trigger = view.frame!.gameObject.AddComponent<EventTrigger>();
            trigger.pointerDown.AddListener(e => inv.OnPointerDown(e, slot));
            trigger.pointerUp.AddListener(e => inv.OnPointerUp(e, slot));
            trigger.pointerEnter.AddListener(e => inv.OnPointerEnter(e, slot));
            trigger.pointerExit.AddListener(e => inv.OnPointerExit(e, slot));
            // A drag that starts on a slot is delivered to this trigger and not to the scroll view
            // behind it. InventoryDrag therefore passes it on to the scroll view when no item is
            // pressed; without these three handlers the grid could not be scrolled by dragging on
            // empty slots.
            trigger.beginDrag.AddListener(e => inv.drag.OnBeginDrag(e, slot));
            trigger.drag.AddListener(e => inv.drag.OnPointerDrag(e, slot));
            trigger.endDrag.AddListener(e => inv.drag.OnEndDrag(e, slot));
            slots[i] = view;
        }
        // The layer was created before the slots because Slot needs it as a parent, so it starts
        // beneath them and has to be moved to the top here.
        labels.Transform.SetAsLastSibling();
        inv.slots = slots;
    }

    private static void BuildUpgradeDialog(MenuUi ui, GameObject panel, InventoryManager inv)
    {
        var u = inv.upgrades;
        // The centre height of 645 is half of 1290, so the dialog's area starts at the foot of the
        // panel.
        var root = ui.Rect("UpgradeDialog", panel, MenuUi.Bottom, new Vector2(0f, 645f), new Vector2(1080f, 1290f)).gameObject;
        var shade = ui.Paint(root, "ui/white");
        shade.type = ImageType.Simple;
        shade.color = OverlayShade;
        // The backdrop takes the touches around the window, so the grid and buttons beneath do not
        // react while the dialog is open.
        shade.raycastTarget = true;
        var window = ui.Image("Window", root, "ui/dialog_frame", MenuUi.Top, new Vector2(0f, -330f), new Vector2(900f, 600f));
        window.raycastTarget = true;
        var ribbon = ui.Image("Ribbon", window.gameObject, "ui/dialog_title", MenuUi.Top, new Vector2(0f, -10f), new Vector2(600f, 130f));
        u.upgradeText = ui.Label("Title", ribbon.gameObject, "", 52f, MenuUi.Center, new Vector2(0f, 6f), new Vector2(560f, 90f));
        var body = ui.Image("Body", window.gameObject, "ui/parchment", MenuUi.Center, new Vector2(0f, 27f), new Vector2(810f, 325f)).gameObject;
        ui.Image("Gold", body, "ui/icon_gold", MenuUi.Center, new Vector2(-200f, 20f), new Vector2(90f, 90f), aspect: true);
        u.upgradeCostText = ui.Label("Cost", body, "", 72f, MenuUi.Center, new Vector2(60f, 20f), new Vector2(360f, 100f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
        u.upgradeConfirmObject = ui.Translated("Done", body, TranslationTable.Ui, UiTexts.UpgradeDone, 48f, MenuUi.Bottom, new Vector2(0f, 50f), new Vector2(760f, 70f), color: InventoryManager.selectColor).gameObject;
        // The done message starts hidden; the upgrades helper holds the object to show it.
        u.upgradeConfirmObject.SetActive(false);
        ui.TranslatedButton("Confirm", window.gameObject, "ui/button_green", UiTexts.Upgrade, 44f, MenuUi.Bottom, new Vector2(-190f, 90f), new Vector2(340f, 120f), u.Upgrade, click: false);
        // The menu is looked up at the press, not now, and without one the button does nothing.
        ui.TranslatedButton("Close", window.gameObject, "ui/button_red", UiTexts.Close, 44f, MenuUi.Bottom, new Vector2(190f, 90f), new Vector2(340f, 120f), () => inv.Menu?.dialogs.CloseDialog(root), click: false);
        // Hooked to the hiding itself and not to the Close button, so the details are also shown
        // anew when the dialog goes away by another route.
        root.AddComponent<HiddenHook>().onHidden = inv.ShowInfo;
        root.SetActive(false);
        u.upgradeDialogObject = root;
    }

    private static void BuildStarDialog(MenuUi ui, GameObject panel, InventoryManager inv)
    {
        var u = inv.upgrades;
        // Over the worn row and the buttons only: the grid stays open for choosing the material.
        var root = ui.Image("StarDialog", panel, "ui/panel_light", MenuUi.Top, new Vector2(0f, -775f), new Vector2(1060f, 300f)).gameObject;
        // Keeps touches from reaching the worn slots and buttons it covers.
        root.GetComponent<Image>()!.raycastTarget = true;
        u.starUpText = ui.Label("Title", root, "", 44f, MenuUi.TopLeft, new Vector2(200f, -45f), new Vector2(360f, 70f), color: InventoryManager.selectColor);
        // Entry 1 previews the material and entry 2 the result, beside the selected item in entry
        // 0.
        inv.nowEquipmentTransfroms[1] = Slot(ui, root, "Material", MenuUi.Left, new Vector2(120f, -20f), 150f, overlay: false);
        u.starHintObject = ui.Translated("Hint", root, TranslationTable.Ui, UiTexts.SelectAMaterial, 28f, MenuUi.Left, new Vector2(120f, -20f), new Vector2(136f, 136f)).gameObject;
        // The hint sits inside the empty material slot and shrinks to stay there.
        var hint = u.starHintObject.GetComponent<Text>()!;
        hint.wrap = true;
        hint.bestFit = true;
        hint.minFontSize = 16f;
        var arrow = ui.Image("Arrow", root, "ui/icon_arrow", MenuUi.Left, new Vector2(265f, -20f), new Vector2(70f, 80f), aspect: true);
        arrow.raycastTarget = false;
        inv.nowEquipmentTransfroms[2] = Slot(ui, root, "Result", MenuUi.Left, new Vector2(410f, -20f), 150f, overlay: false);
        // Without their frames the previews show no selection border and lose the touch target
        // that Slot gives them.
        foreach (var preview in new[] { inv.nowEquipmentTransfroms[1], inv.nowEquipmentTransfroms[2] }) preview.frame?.gameObject.SetActive(false);
        u.starConfirmObject = ui.Translated("Done", root, TranslationTable.Ui, UiTexts.StarUpgradeDone, 40f, MenuUi.TopRight, new Vector2(-260f, -50f), new Vector2(480f, 70f), color: InventoryManager.selectColor).gameObject;
        u.starConfirmObject.SetActive(false);
        ui.TranslatedButton("Confirm", root, "ui/button_green", UiTexts.StarUp, 40f, new Vector2(1f, 0f), new Vector2(-390f, 90f), new Vector2(230f, 110f), u.StarUpgrade, click: false);
        ui.TranslatedButton("Close", root, "ui/button_red", UiTexts.Close, 40f, new Vector2(1f, 0f), new Vector2(-140f, 90f), new Vector2(230f, 110f), () => inv.Menu?.dialogs.CloseDialog(root), click: false);
        // As with the upgrade dialog, the details are refreshed however this one is hidden.
        root.AddComponent<HiddenHook>().onHidden = inv.ShowInfo;
        root.SetActive(false);
        u.starDialogObject = root;
    }

    /// <summary>
    /// These dialogs go on the dialog canvas, above the inventory's own. DialogFrame leaves each
    /// one hidden, so here the roots are just handed over for opening later.
    /// </summary>
    private static void BuildConfirmations(MenuUi ui, GameObject canvas, InventoryManager inv)
    {
        var u = inv.upgrades;
        var scrap = new DialogFrame(ui, canvas, "ScrapDialog", new Vector2(860f, 620f), UiTexts.ScrapItem);
        // Created empty because the question is filled in at run time, unlike the fixed text of
        // the discard dialog.
        u.scarpText = ui.Label("Question", scrap.Body, "", 44f, MenuUi.Center, Vector2.Zero, new Vector2(700f, 280f), color: MenuUi.TextDark, outline: false);
        YesNo(ui, inv, scrap, u.ScrapItem);
        u.scrapDialogObject = scrap.Root;

        var drop = new DialogFrame(ui, canvas, "DropDialog", new Vector2(860f, 620f), UiTexts.Discard);
        ui.Translated("Question", drop.Body, TranslationTable.Ui, UiTexts.DiscardQuestion, 44f, MenuUi.Center, Vector2.Zero, new Vector2(700f, 280f), color: MenuUi.TextDark, outline: false);
        YesNo(ui, inv, drop, inv.RemoveItem);
        inv.dropDialogObject = drop.Root;

        var fail = new DialogFrame(ui, canvas, "CostFailDialog", new Vector2(820f, 560f), UiTexts.Notice);
        ui.Translated("Message", fail.Body, TranslationTable.Ui, UiTexts.NotEnoughGold, 48f, MenuUi.Center, Vector2.Zero, new Vector2(660f, 220f), color: MenuUi.TextDark, outline: false);
        ui.TranslatedButton("Ok", fail.Window, "ui/button_green", UiTexts.Ok, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f), () => inv.Menu?.dialogs.CloseDialog(fail.Root), click: false);
        u.costFailDialogOjbect = fail.Root;
    }

    /// <summary>
    /// Adds the two answer buttons to a dialog. No closes it through the menu, but Yes runs just
    /// the given action, so closing the dialog after a Yes is up to that action.
    /// </summary>
    private static void YesNo(MenuUi ui, InventoryManager inv, DialogFrame frame, Action yes)
    {
        ui.TranslatedButton("Yes", frame.Window, "ui/button_green", UiTexts.Yes, 48f, MenuUi.Bottom, new Vector2(-190f, 90f), new Vector2(330f, 120f), yes, click: false);
        ui.TranslatedButton("No", frame.Window, "ui/button_red", UiTexts.No, 48f, MenuUi.Bottom, new Vector2(190f, 90f), new Vector2(330f, 120f), () => inv.Menu?.dialogs.CloseDialog(frame.Root), click: false);
    }

    /// <summary>One item view of the given size: tier picture, item picture, level, star row, overlay, highlight and
    /// the selection frame on top, which takes the touches.</summary>
    /// <remarks>With a label layer (a rectangle covering the parent) the level text goes there, over the slot.</remarks>
    public static ItemSlotView Slot(MenuUi ui, GameObject parent, string name, Vector2 anchor, Vector2 position, float size, bool overlay, float starSize = 0f,
        GameObject? labelLayer = null)
    {
        // Children are added from back to front: background, tier, picture, level, stars, overlay,
        // highlight, frame. Inserting a new one changes what it covers.
        var root = ui.Rect(name, parent, anchor, position, new Vector2(size, size)).gameObject;
        var back = ui.Image("Back", root, "ui/slot", MenuUi.Center, Vector2.Zero, new Vector2(size, size));
        back.raycastTarget = false;
        var view = new ItemSlotView { root = root };
        view.tier = ui.Image("Tier", root, "ui/tier_0", MenuUi.Center, Vector2.Zero, new Vector2(size, size));
        view.picture = ui.Image("Picture", root, null, MenuUi.Center, new Vector2(0f, size * 0.02f), new Vector2(size * 0.78f, size * 0.78f), aspect: true);
        // Both branches put the text at the same spot. Inside the slot the offset counts from its
        // lower edge; on the layer it counts from the slot's centre, hence the 0.5 taken off. For
        // a size of 138 that is 0.37 * 138, about 51 below the centre. A label on the layer is not
        // a child of the slot, so hiding the slot's root leaves it visible.
        view.level = labelLayer == null
            ? ui.Label("Level", root, "", size * 0.2f, MenuUi.Bottom, new Vector2(0f, size * 0.13f), new Vector2(size * 0.9f, size * 0.24f))
            : ui.Label(name + "Level", labelLayer, "", size * 0.2f, anchor, position + new Vector2(0f, size * (0.13f - 0.5f)), new Vector2(size * 0.9f, size * 0.24f));
        view.level.wrap = false;
        // Zero means a star size in proportion to the slot: 138 gives about 23.5, and the row of
        // five about 117.
        float star = starSize > 0f ? starSize : size * 0.17f;
        var starRow = ui.Rect("Stars", root, MenuUi.Top, new Vector2(0f, -star * 0.55f), new Vector2(star * 5f, star)).gameObject;
        view.starRow = starRow;
        view.stars = new Image[5];
        for (int s = 0; s < 5; s++) view.stars[s] = ui.Image("Star" + s, starRow, "ui/icon_star", MenuUi.Left, new Vector2(star * (s + 0.5f), 0f), new Vector2(star, star), aspect: true);
        // Covers the parts added so far and holds the lock picture as its child, so one switch
        // controls both. Views built without it have no overlay to switch.
        if (overlay)
        {
            var shade = ui.Image("Overlay", root, "ui/white", MenuUi.Center, Vector2.Zero, new Vector2(size * 0.94f, size * 0.94f));
            shade.type = ImageType.Simple;
            shade.color = OverlayShade;
            ui.Image("Lock", shade.gameObject, "ui/icon_lock", MenuUi.Center, Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f), aspect: true);
            shade.gameObject.SetActive(false);
            view.overlay = shade.gameObject;
        }
        // Reaches 7 beyond the slot on each side, which still fits in the grid's gap of 8 without
        // touching the neighbour.
        var highlight = ui.Image("Highlight", root, "ui/slot_frame", MenuUi.Center, Vector2.Zero, new Vector2(size + 14f, size + 14f));
        highlight.color = MenuUi.Gold;
        highlight.gameObject.SetActive(false);
        view.highlight = highlight.gameObject;
        // Added last so that nothing in the slot lies over it. Callers attach their buttons and
        // event triggers to this object, and hide it or turn off its raycasts where a view is for
        // display.
        view.frame = ui.Image("Frame", root, "ui/slot_frame", MenuUi.Center, Vector2.Zero, new Vector2(size, size));
        view.frame.color = InventoryManager.selectNormalColor;
        view.frame.raycastTarget = true;
        return view;
    }
}
