/*
 * Builds the market's object tree and connects it to a new MarketManager, which runs the screen
 * from then on. Build lays out two pages through one shared routine, fills their grids with box
 * buttons, then makes the odds, confirmation, roulette and result dialogs. Each widget the manager
 * has to change later is stored in one of its fields or those of its roulette and odds parts,
 * while buttons call back into the manager or the menu's dialogs. The manager's menu must be set
 * before the pages are built, and a grid must exist before its buttons. Pictures, names and prices
 * stay blank here and are filled in by the manager.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The market's two pages (equipment boxes; the shop), each with the selected box's view on top and the box
/// buttons below, and its confirmations, roulette, result panel and odds table on the dialog canvas.</summary>
public static class MarketLayout
{
    /// <summary>
    /// Four cells of 240 and three gaps of 16 take 1008 of the grid's 1040 width, which leaves 32
    /// for the padding. A wider cell, a larger gap or a fifth column would overflow it.
    /// </summary>
    public const int Columns = 4;
    public static readonly Vector2 Cell = new(240f, 300f);

    /// <summary>The width of a box cell's frame on each side, which its name keeps off.</summary>
    public const float CellBorder = 15f;
    /// <summary>
    /// Also part of the scroll step: a cell's 300 height plus this gap makes a row pitch of 316.
    /// </summary>
    public const float Gap = 16f;

    private static readonly Color Highlight = new(7, 244, 104);

    /// <summary>
    /// Returns the manager with its widgets bound but its item pools not yet built; that happens in
    /// the manager's Start, which also fills in the box buttons.
    /// </summary>
    public static MarketManager Build(MenuUi ui, GameObject screenCanvas, GameObject dialogCanvas, GameObject managerParent, MarketContent content, MainMenuManager menu)
    {
        var m = managerParent.AddComponent<MarketManager>();
        // Set before the pages are built, because Page passes m.menu to Wallet, which adds nothing
        // when it is null.
        m.menu = menu;
        // The array is shared with the content, not copied. A box's position is its number
        // (ReadBox takes the id from it), so reordering or filtering the array would make buttons
        // show and sell other boxes.
        m.marketBoxes = content.Boxes;
        // The order is fixed by MarketPickupInitialize: pool 0 is the source the others are
        // filtered from, and pools 1 to 5 are filled by index, so "shoes" must stay at 4 to
        // receive ItemKind.신발. The five kind pools are empty until then.
        m.marketPickups = [content.Pool, new() { name = "helmets" }, new() { name = "upper garments" }, new() { name = "lower garments" }, new() { name = "shoes" }, new() { name = "rings" }];
        m.odds.ui = ui;

        // These parts go to the fields ChangeItemUI writes; the shop's parts below go to those of
        // ChangeCashShopItemUI. Swapping a pair would update the page that is not on screen.
        var boxes = Page(ui, screenCanvas, "MarketPage", UiTexts.MarketBoxes, m, cashShop: false);
        m.marketPage = boxes.page;
        m.marketDisplay = boxes.grid;
        m.itemImage = boxes.picture;
        m.itemTierImage = boxes.tier;
        m.itemNameText = boxes.name;
        m.itemInfoText = boxes.info;
        var shop = Page(ui, screenCanvas, "CashShopPage", UiTexts.MarketShop, m, cashShop: true);
        m.cashShopPage = shop.page;
        m.cashMarketDisplay = shop.grid;
        m.cashItemImage = shop.picture;
        m.cashItemNameText = shop.name;
        m.cashItemInfoText = shop.info;
        // Page makes a tier image for both pages, but the shop's update never sets one, so it is
        // switched off for good.
        shop.tier.gameObject.SetActive(false);

        var pages = content.Pages;
        // Numbers are not checked here. One outside the box array still gets a button, but the
        // manager's start skips it, so its name and price stay blank.
        if (pages.Length > 0) foreach (int n in pages[0]) m.marketBoxObjects.Add(BoxButton(ui, m, boxes.grid, n, cashShop: false));
        if (pages.Length > 1) foreach (int n in pages[1]) m.cashMarketBoxObjects.Add(BoxButton(ui, m, shop.grid, n, cashShop: true));
        // The sponsor gifts show once their advertisement has loaded.
        if (menu.ads != null)
        {
            foreach (var button in m.cashMarketBoxObjects)
            {
                // A negative slot marks a box that is not a sponsor gift. Those buttons, and slots
                // beyond the ads array, are skipped and stay visible.
                int slot = MarketBoxTable.AdSlot(button.ID);
                if (slot < 0 || slot >= menu.ads.adBoxObjects.Length) continue;
                menu.ads.adBoxObjects[slot] = button.gameObject;
                button.gameObject.SetActive(false);
            }
        }

        // Odds button of the first page.
        var oddsPanel = BuildOddsTable(ui, dialogCanvas, m);
        // The click handler captures the odds panel, so the table has to be built before this
        // button.
        var oddsButton = ui.Button("OddsButton", boxes.view, "ui/button_blue", MenuUi.TopRight, new Vector2(-80f, -70f), new Vector2(100f, 100f), () => m.OpenProbabilityTable(oddsPanel), click: false);
        ui.Image("Icon", oddsButton.gameObject, "ui/icon_info", MenuUi.Center, new Vector2(0f, 3f), new Vector2(64f, 64f), aspect: true);
        m.PercentCheckButton = oddsButton.gameObject;
        // Hidden until ChangeItemUI finds a selected box of type 장비; it hides again when the
        // selection is cleared.
        oddsButton.gameObject.SetActive(false);

        BuildConfirm(ui, dialogCanvas, m, menu);
        BuildRoulette(ui, dialogCanvas, m, menu);
        return m;
    }

    /// <summary>
    /// Carries one page's widgets back to Build, which decides which manager fields they belong to.
    /// The view is kept as well because the odds button is placed in it.
    /// </summary>
    private sealed record PageParts(GameObject page, GameObject view, GameObject grid, Image picture, Image tier, Text name, Text info);

    /// <summary>
    /// Builds one page, left inactive until the manager opens it as a dialog. The cashShop flag
    /// chooses the lit tab, the buy handler and which buttons are reset on leaving.
    /// </summary>
    private static PageParts Page(MenuUi ui, GameObject canvas, string name, int tabText, MarketManager m, bool cashShop)
    {
        var screen = ScreenPanel.Open(ui, canvas, name);
        var page = screen.Root;
        // The title ends where the first tab begins, so a long or enlarged word shrinks instead of running under it.
        var heading = screen.Title(UiTexts.Market, new Vector2(142f, -80f), new Vector2(224f, 90f));
        heading.bestFit = true;
        heading.minFontSize = 30f;
        // Closing goes through the manager, so the selection and highlight are cleared and the
        // page leaves the closable dialog list, instead of only being hidden.
        screen.Close(() => Leave(m, page, cashShop));
        // Tabs: this page's is lit; the other one switches pages.
        Tab(ui, page, "BoxesTab", UiTexts.MarketBoxes, new Vector2(-150f, -80f), selected: !cashShop, () => { Leave(m, page, cashShop); m.OpenMarket(); });
        // Leave runs first, so this page is hidden and off the dialog list before the other one
        // opens.
        Tab(ui, page, "ShopTab", UiTexts.MarketShop, new Vector2(120f, -80f), selected: cashShop, () => { Leave(m, page, cashShop); m.OpenCashShop(); });

        var view = ui.Image("Selection", page, "ui/panel", MenuUi.Top, new Vector2(0f, -385f), new Vector2(1040f, 440f)).gameObject;
        var tier = ui.Image("Tier", view, "ui/tier_0", MenuUi.TopLeft, new Vector2(170f, -190f), new Vector2(250f, 250f));
        // Shares the tier image's centre; 200 inside 250 leaves 25 of the tier visible on each
        // side. The sprite is null until ChangeItemUI or ChangeCashShopItemUI sets it.
        var picture = ui.Image("Picture", view, null, MenuUi.TopLeft, new Vector2(170f, -190f), new Vector2(200f, 200f), aspect: true);
        var title = ui.Label("Name", view, "", 46f, MenuUi.TopRight, new Vector2(-390f, -80f), new Vector2(620f, 70f), HorizontalAlign.Left, MenuUi.Gold);
        title.bestFit = true;
        title.minFontSize = 30f;
        var info = ui.Label("Info", view, "", 34f, MenuUi.TopRight, new Vector2(-390f, -200f), new Vector2(620f, 150f), HorizontalAlign.Left);
        info.verticalAlignment = VerticalAlign.Top;
        info.bestFit = true;
        info.minFontSize = 24f;
        // Room for more lines: enlarged text wraps at its words instead of shrinking back to one line.
        info.keepLinesAt = 0f;
        // Both handlers return at once when no box is selected, so the button needs no disabled
        // state. The first page opens the confirmation; the shop opens the advertisement question
        // or the menu's cost dialog.
        ui.TranslatedButton("BuyButton", view, "ui/button_green", UiTexts.Buy, 48f, MenuUi.Bottom, new Vector2(200f, 75f), new Vector2(320f, 110f), cashShop ? m.CashShopCostUpdate : m.CostUpdate, click: false);
        Wallet(ui, view, m.menu);

        // 630 is half the viewport's height, so its lower edge sits 40 above the page's bottom.
        // Change it together with the 1260.
        var viewport = ui.Rect("Boxes", page, MenuUi.Bottom, new Vector2(0f, 40f + 630f), new Vector2(1040f, 1260f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        // One scroll step moves by a whole row, 300 + 16 = 316.
        scroll.scrollSensitivity = Cell.Y + Gap;
        // An invisible surface that still takes pointer hits, so a drag starting in a gap between
        // cells reaches the scroll area.
        var catcher = ui.Paint(viewport.gameObject, "ui/white");
        catcher.color = Color.Clear;
        catcher.raycastTarget = true;
        var grid = ui.Rect("Grid", viewport.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(1040f, 0f));
        // Pivoted at its top edge: the grid starts with height 0 and fitContent grows it, so it
        // extends downwards from the viewport's top rather than both ways.
        grid.pivot = new Vector2(0.5f, 1f);
        var layout = grid.gameObject.AddComponent<LayoutGroup>();
        layout.direction = LayoutDirection.Grid;
        layout.columns = Columns;
        layout.cellSize = Cell;
        layout.spacing = new Vector2(Gap, Gap);
        layout.padding = new Vector4(8f, 16f, 8f, 16f);
        layout.fitContent = true;
        scroll.viewport = viewport;
        scroll.content = grid;
        page.SetActive(false);
        return new PageParts(page, view, grid.gameObject, picture, tier, title, info);
    }

    /// <summary>
    /// Both exits clear the selection and hide the page; they differ in whose button highlights are
    /// switched off.
    /// </summary>
    private static void Leave(MarketManager m, GameObject page, bool cashShop)
    {
        if (cashShop) m.ExitCashShop(page);
        else m.ExitMarket(page);
    }

    /// <summary>What the player has to pay with (gold, gems, scrap), beside the buy button; the menu's goods refresh
    /// keeps it current.</summary>
    private static void Wallet(MenuUi ui, GameObject view, MainMenuManager? menu)
    {
        if (menu == null) return;
        string[] icons = ["ui/icon_gold", "ui/icon_gem", "ui/icon_scrap"];
        // Parallel to the icons by index: gold, gems, scrap. A new currency needs an entry in both
        // arrays.
        var lists = new[] { menu.goldTexts, menu.gemTexts, menu.scrapTexts };
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres fall at 105, 265 and 425, so pills 150 wide stand 10 apart and end at 500,
            // clear of the buy button, whose left edge is at 560 in the 1040 wide view.
            var pill = ui.Image("Wallet" + i, view, "ui/pill", MenuUi.BottomLeft, new Vector2(105f + 160f * i, 62f), new Vector2(150f, 56f)).gameObject;
            ui.Image("Icon", pill, icons[i], MenuUi.Left, new Vector2(26f, 0f), new Vector2(40f, 40f), aspect: true);
            var value = ui.Label("Value", pill, "0", 28f, MenuUi.Right, new Vector2(-50f, 0f), new Vector2(92f, 44f));
            value.wrap = false;
            value.bestFit = true;
            value.minFontSize = 16f;
            // Added rather than assigned, since both pages put their own label into the same menu
            // lists.
            lists[i].Add(value);
        }
    }

    /// <summary>
    /// The selected tab gets an empty action and is not interactable, so pressing it cannot leave
    /// and reopen its own page.
    /// </summary>
    private static void Tab(MenuUi ui, GameObject page, string name, int text, Vector2 position, bool selected, Action open)
    {
        var tab = ui.TranslatedButton(name, page, selected ? "ui/tab_selected" : "ui/tab", text, 40f, MenuUi.Top, position, new Vector2(250f, 100f), selected ? () => { } : open, click: false);
        tab.interactable = !selected;
        if (!selected) return;
        // The page's own tab is lit in full, its word in gold: not the faded look of a button that cannot be used.
        tab.disabledColor = Color.White;
        if (tab.gameObject.GetComponentInChildren<Text>() is { } label) label.color = MenuUi.Gold;
    }

    /// <summary>
    /// Builds one cell and returns its item for the manager's list. Picture, name and price are
    /// empty until the manager calls Show with the box of this number.
    /// </summary>
    private static MarketBoxItem BoxButton(MenuUi ui, MarketManager m, GameObject grid, int number, bool cashShop)
    {
        // The zero position does not matter, as the grid's LayoutGroup places the cell.
        var cell = ui.Image("Box" + number, grid, "ui/slot_frame", MenuUi.Center, Vector2.Zero, Cell);
        cell.raycastTarget = true;
        var button = cell.gameObject.AddComponent<Button>();
        var item = cell.gameObject.AddComponent<MarketBoxItem>();
        item.market = m;
        // Stored plain, then guarded by the call below, before Build reads the ID to look for
        // sponsor gifts.
        item.id = GuardedInt.Plain(number);
        item.Guard();
        item.itemTierImage = ui.Image("Tier", cell.gameObject, "ui/tier_0", MenuUi.Top, new Vector2(0f, -100f), new Vector2(170f, 170f));
        item.itemImage = ui.Image("Picture", cell.gameObject, null, MenuUi.Top, new Vector2(0f, -100f), new Vector2(140f, 140f), aspect: true);
        // The frame is kept off on both sides: 240 - 2 * 15 = 210, the same width as the price
        // pill.
        item.itemNameText = ui.Label("Name", cell.gameObject, "", 28f, MenuUi.Bottom, new Vector2(0f, 88f), new Vector2(Cell.X - 2f * CellBorder, 56f));
        item.itemNameText.bestFit = true;
        item.itemNameText.minFontSize = 18f;
        var price = ui.Image("Price", cell.gameObject, "ui/pill", MenuUi.Bottom, new Vector2(0f, 34f), new Vector2(210f, 52f)).gameObject;
        item.goldKindIcon = ui.Image("Icon", price, null, MenuUi.Left, new Vector2(30f, 0f), new Vector2(42f, 42f), aspect: true);
        item.itemGoldText = ui.Label("Cost", price, "", 28f, MenuUi.Center, new Vector2(20f, 0f), new Vector2(150f, 44f));
        item.itemGoldText.bestFit = true;
        item.itemGoldText.minFontSize = 18f;
        // Ten larger than the cell, so it stands out 5 on each side; in a gap of 16 that does not
        // touch the neighbouring cell.
        var highlight = ui.Image("Highlight", cell.gameObject, "ui/slot_frame", MenuUi.Center, Vector2.Zero, Cell + new Vector2(10f, 10f));
        highlight.color = Highlight;
        // The manager's Reset switches this object off for every button of a page when the
        // selection is cleared.
        item.noClickObject = highlight.gameObject;
        highlight.gameObject.SetActive(false);
        button.onClick.AddListener(cashShop ? item.SetCashShopClickID : item.SetClickID);
        return item;
    }

    /// <summary>
    /// Makes the purchase confirmation, the refusal notice and the advertisement question. Both
    /// questions confirm with BuyMarketBox, which takes no box: it acts on whatever is selected at
    /// that moment, so the selection must outlast the dialog.
    /// </summary>
    private static void BuildConfirm(MenuUi ui, GameObject canvas, MarketManager m, MainMenuManager menu)
    {
        var confirm = new DialogFrame(ui, canvas, "MarketConfirm", new Vector2(860f, 640f), UiTexts.Price);
        // A row without size, serving as a shared centre: the icon spans -160 to -80 and the
        // amount starts at -80, so they meet edge to edge. CostUpdate fills in both before opening
        // the dialog.
        var row = ui.Rect("Price", confirm.Body, MenuUi.Center, new Vector2(0f, 0f), Vector2.Zero).gameObject;
        m.confirmGoldTypeImage = ui.Image("Icon", row, null, MenuUi.Center, new Vector2(-120f, 0f), new Vector2(80f, 80f), aspect: true);
        m.confirmGoldText = ui.Label("Amount", row, "", 64f, MenuUi.Center, new Vector2(80f, 0f), new Vector2(320f, 90f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
        ui.Translated("Question", confirm.Body, TranslationTable.Ui, UiTexts.AreYouSure, 36f, MenuUi.Center, new Vector2(0f, 100f), new Vector2(640f, 60f), color: MenuUi.TextDark, outline: false);
        YesNo(ui, confirm, menu, UiTexts.Buy, m.BuyMarketBox);
        m.confirmObject = confirm.Root;

        var fail = new DialogFrame(ui, canvas, "MarketBuyFail", new Vector2(860f, 600f), UiTexts.Notice);
        // Left empty because Refuse writes the message for the currency that fell short.
        m.buyFailText = ui.Label("Text", fail.Body, "", 46f, MenuUi.Center, Vector2.Zero, new Vector2(680f, 260f), color: Color.FromHex("#b83a44"), outline: false);
        ui.TranslatedButton("Ok", fail.Window, "ui/button_green", UiTexts.Ok, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(320f, 120f), () => menu.dialogs.CloseDialog(fail.Root), click: false);
        m.buyFailObject = fail.Root;

        var ad = new DialogFrame(ui, canvas, "MarketAdDialog", new Vector2(860f, 640f), UiTexts.WatchAd);
        ui.Image("Icon", ad.Body, "ui/icon_ad", MenuUi.Center, new Vector2(0f, 70f), new Vector2(110f, 110f), aspect: true);
        ui.Translated("Question", ad.Body, TranslationTable.Ui, UiTexts.WatchAdForReward, 40f, MenuUi.Center, new Vector2(0f, -60f), new Vector2(680f, 120f), color: MenuUi.TextDark, outline: false);
        YesNo(ui, ad, menu, UiTexts.WatchAd, m.BuyMarketBox);
        m.adDialogObject = ad.Root;
    }

    /// <summary>
    /// Yes only runs the action and does not close the frame; the manager hides the confirmations
    /// itself once a purchase completes. Cancel closes the frame through the menu. The buttons span
    /// -330 to -30 and 30 to 330.
    /// </summary>
    private static void YesNo(MenuUi ui, DialogFrame frame, MainMenuManager menu, int yes, Action action)
    {
        var y = ui.TranslatedButton("Yes", frame.Window, "ui/button_green", yes, 44f, MenuUi.Bottom, new Vector2(-180f, 90f), new Vector2(300f, 120f), action, click: false);
        // Relies on the button's label being its first child; if another object came first, this
        // would throw. Fitting is needed because the caller chooses the word.
        y.transform.GetChild(0).gameObject.GetComponent<Text>()!.bestFit = true;
        ui.TranslatedButton("No", frame.Window, "ui/button_red", UiTexts.Cancel, 48f, MenuUi.Bottom, new Vector2(180f, 90f), new Vector2(300f, 120f), () => menu.dialogs.CloseDialog(frame.Root), click: false);
    }

    /// <summary>
    /// Fills the roulette's own fields: the spinning view and the result panel. BuyComplete starts
    /// the roulette for boxes of type 장비 only.
    /// </summary>
    private static void BuildRoulette(MenuUi ui, GameObject canvas, MarketManager m, MainMenuManager menu)
    {
        var r = m.roulette;
        var spin = new DialogFrame(ui, canvas, "MarketRoulette", new Vector2(760f, 760f), UiTexts.Market);
        r.RouletteItemTier = ui.Image("Tier", spin.Body, "ui/tier_0", MenuUi.Center, Vector2.Zero, new Vector2(320f, 320f));
        // A child of the tier image, so both move and hide together; 260 inside 320 leaves a rim
        // of 30.
        r.RouletteItem = ui.Image("Picture", r.RouletteItemTier.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(260f, 260f), aspect: true);
        r.RouletteObject = spin.Root;

        // The dimmer handler is passed to the constructor that creates the very root it must
        // close. It captures this variable, which is assigned right after, and the null check
        // covers the time before.
        GameObject? result = null;
        var done = new DialogFrame(ui, canvas, "MarketResult", new Vector2(820f, 760f), UiTexts.PurchaseComplete, onDimmer: () => { if (result != null) menu.dialogs.CloseDialog(result); });
        result = done.Root;
        r.gainItemTier = ui.Image("Tier", done.Body, "ui/tier_0", MenuUi.Center, new Vector2(0f, 60f), new Vector2(260f, 260f));
        r.gainItemImage = ui.Image("Picture", r.gainItemTier.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(210f, 210f), aspect: true);
        r.gainItemName = ui.Label("Name", done.Body, "", 44f, MenuUi.Center, new Vector2(0f, -140f), new Vector2(680f, 80f), color: MenuUi.TextDark, outline: false);
        r.gainItemName.bestFit = true;
        ui.TranslatedButton("Ok", done.Window, "ui/button_green", UiTexts.Ok, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(320f, 120f), () => menu.dialogs.CloseDialog(done.Root), click: false);
        r.buyCompleteObject = done.Root;
    }

    /// <summary>
    /// Returns the root so that the odds button can open it. The scroll area has no rows yet.
    /// </summary>
    private static GameObject BuildOddsTable(MenuUi ui, GameObject canvas, MarketManager m)
    {
        var frame = new DialogFrame(ui, canvas, "MarketOdds", new Vector2(940f, 1500f), UiTexts.DropRates);
        var viewport = ui.Stretch("Rows", frame.Body, 20f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.scrollSensitivity = MarketOddsTable.RowPitch;
        var catcher = ui.Paint(viewport.gameObject, "ui/white");
        catcher.color = Color.Clear;
        catcher.raycastTarget = true;
        // Pivoted at the top like the box grid, but without a LayoutGroup, so nothing here gives
        // it a height above 0.
        var content = ui.Rect("Content", viewport.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(800f, 0f));
        content.pivot = new Vector2(0.5f, 1f);
        scroll.viewport = viewport;
        scroll.content = content;
        // The odds table works through these two references, so both must point into this dialog.
        m.odds.PercentageObjectTransform = content;
        m.odds.precentageScrollRect = scroll;
        // Closes through the manager, which passes the call to the odds table, not through the
        // menu's CloseDialog as the other dialogs do.
        ui.TranslatedButton("Close", frame.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(320f, 120f), () => m.CloseProbabilityTable(frame.Root), click: false);
        return frame.Root;
    }
}
