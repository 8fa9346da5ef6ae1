/*
 * Opens the real menu once for each pair of language and text size, brings a screen into the state
 * to be measured, runs the layout and compares the text's preferred size with the rectangles
 * around it. The order matters: a rectangle read before Layout would not reflect the text or panel
 * just changed. Open builds the scene, AssertFits checks a text against its own box, and Extent
 * and Overlap deal with neighbours. The tests reach the menu through MainMenuManager.Instance,
 * which is shared by the process, so they belong to a collection whose tests do not run side by
 * side.
 */
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Equipment;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Tests.Menu;

/// <summary>Headings and labels of the menu's screens stay inside their boxes and clear of their neighbours in
/// every language and at every text size.</summary>
[Collection(ProfileCollection.Name)]
public sealed class MenuReadabilityTests
{
    /// <summary>
    /// Gives the full cross product, so 3 languages and 4 sizes would make 12 cases; a language or
    /// size added to the game's lists is tested without a change here.
    /// </summary>
    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in XMLParsing.Languages)
            foreach (int size in ComfortSettings.TextSizes) data.Add(language, size);
        return data;
    }

    /// <summary>
    /// The caller owns the scene and must dispose it. Language and size go in through the settings
    /// callback of the constructor, so the menu's texts are never switched over in mid-test.
    /// </summary>
    private static MenuScene Open(string language, int size, Action<Data>? prepare = null) =>
        new(prepare, settings: s =>
        {
            s.SetString("Language", language);
            s.SetInt(ComfortSettings.TextSizeKey, size);
        });

    /// <summary>
    /// Both sides of the intersection must be positive, so boxes that merely share an edge, with an
    /// intersection 0 wide, do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
    {
        var i = a.Intersect(b);
        return i.Width > 0f && i.Height > 0f;
    }

    /// <summary>
    /// A name that is missing, or an object without a Text, ends the test with a null reference
    /// here or at the first use, so renaming an object in the menu breaks the tests that look it
    /// up.
    /// </summary>
    private static Text Label(GameObject root, string name) => MenuScene.Named(root, name)!.GetComponent<Text>()!;

    private static RectTransform Box(GameObject root, string name) => MenuScene.Named(root, name)!.GetComponent<RectTransform>()!;

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_markets_title_fits_beside_its_tabs(string language, int size)
    {
        using var s = Open(language, size);
        var market = MainMenuManager.Instance!.market!;
        foreach (var page in new[] { market.marketPage!, market.cashShopPage! })
        {
            // The pages are shown directly, one at a time, and hidden again below, so that each is
            // laid out without the other.
            page.SetActive(true);
            EventSystem.Of(s.Manager.Current!).Layout();
            var title = Label(page, "Title");
            var box = title.rectTransform.Rect;
            // Half a unit of slack absorbs rounding in the measurements: in a box 200 wide a title
            // of 200.4 passes and one of 200.6 fails. The other checks use the same slack.
            Assert.True(title.preferredWidth <= box.Width + 0.5f, $"{page.name}: the title runs out of its box");
            foreach (var tab in new[] { "BoxesTab", "ShopTab" })
                Assert.False(Overlap(box, Box(page, tab).Rect), $"{page.name}: the title runs under {tab}");
            page.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void An_items_details_grow_with_the_text_size_and_stay_in_their_block(string language, int size)
    {
        // The plainest helmet: a name, its kind, two stats and one line of description.
        using var s = Open(language, size, d => d.Inventory[0] = InventorySystemTests.NewItem(0, 1, 1));
        var inv = MainMenuManager.Instance!.inventory!;
        inv.OpenInventory();
        // Down, enter and up on slot 0 together make the click that selects the helmet placed
        // there; without it the details would not be those of the item under test.
        inv.OnPointerDown(null, 0);
        inv.OnPointerEnter(null, 0);
        inv.OnPointerUp(null, 0);
        EventSystem.Of(s.Manager.Current!).Layout();
        // Fitting alone would also pass if the text had simply been shrunk, so the fitted font
        // size is checked too: 32 at a text size of 100, 48 at 150.
        var info = inv.itemInfoText!;
        Assert.True(info.preferredHeight <= info.rectTransform.Rect.Height + 0.5f, "the details run out of their block");
        Assert.True(info.preferredWidth <= info.rectTransform.Rect.Width + 0.5f, "the details run out of their block");
        // The first item's few lines have room to be written at the chosen size.
        Assert.Equal(32f * size / 100f, info.FittedFontSize);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void A_boxs_description_grows_with_the_text_size_and_stays_in_its_box(string language, int size)
    {
        using var s = Open(language, size);
        var market = MainMenuManager.Instance!.market!;
        market.OpenMarket();
        var info = market.itemInfoText!;
        foreach (var box in market.marketBoxObjects)
        {
            // The boxes share one description text, and each click replaces its content, so the
            // layout has to run again before every measurement.
            box.SetClickID();
            EventSystem.Of(s.Manager.Current!).Layout();
            var rect = info.rectTransform.Rect;
            Assert.True(info.preferredHeight <= rect.Height + 0.5f && info.preferredWidth <= rect.Width + 0.5f, $"box {box.ID}: the description runs out of its box");
            // The first box's one sentence has room to be written at the chosen size.
            if (box == market.marketBoxObjects[0]) Assert.Equal(34f * size / 100f, info.FittedFontSize);
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_buttons_text_fits_between_its_ends(string language, int size)
    {
        using var s = Open(language, size);
        EventSystem.Of(s.Manager.Current!).Layout();
        // Failures are gathered instead of asserted one by one, so a single run names all the
        // buttons that are too narrow in this language.
        var failures = new List<string>();
        int seen = 0;
        var buttons = new List<Button>();
        // Inactive objects are included because most dialogs and panels are closed when the menu
        // has just opened, and their buttons would otherwise go unmeasured.
        foreach (var root in s.Manager.Current!.Roots) root.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            // Just the first child is looked at, and it must be a non-empty Text named Label; icon
            // buttons and buttons built in another way are passed over and not counted.
            if (button.gameObject.Transform.ChildCount == 0) continue;
            var label = button.gameObject.Transform.GetChild(0).gameObject;
            if (label.name != "Label" || label.GetComponent<Text>() is not { } text || string.IsNullOrEmpty(text.text)) continue;
            seen++;
            var rect = text.rectTransform.Rect;
            // The width comes from the button, less the inset at both ends, since the label's own
            // box may be wider: a button 300 wide with an inset of 20 leaves 260. The height is
            // still judged by the label's box.
            float room = button.gameObject.GetComponent<RectTransform>()!.Rect.Width - 2f * MenuUi.ButtonTextInset;
            if (text.preferredWidth > room + 0.5f || text.preferredHeight > rect.Height + 0.5f)
                failures.Add($"{button.gameObject.name} \"{text.text}\"");
        }
        // Guards against an empty pass: if the label's name or place in the tree changed, the loop
        // would skip everything and the list of failures would be empty.
        Assert.True(seen > 20);
        Assert.Empty(failures);
    }

    /// <summary>
    /// Needs a layout run after the last change to the text. It compares sizes, not positions, so a
    /// caller that cares about neighbours must also use Extent or the boxes.
    /// </summary>
    private static void AssertFits(Text text, string what)
    {
        var rect = text.rectTransform.Rect;
        Assert.True(text.preferredHeight <= rect.Height + 0.5f && text.preferredWidth <= rect.Width + 0.5f, $"{what} runs out of its box");
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void A_masterys_description_grows_with_the_text_size_and_stays_in_its_box(string language, int size)
    {
        using var s = Open(language, size);
        var mastery = MainMenuManager.Instance!.mastery!;
        mastery.OpenMastery();
        for (int i = 0; i < mastery.masteryIndexes.Length; i++)
        {
            mastery.OnClickMastery(i);
            EventSystem.Of(s.Manager.Current!).Layout();
            AssertFits(mastery.masteryInfoText!, $"mastery {i}");
            // The first mastery alone must reach the full size, 44 at a text size of 100; the
            // longer ones may be fitted smaller as long as they stay inside.
            if (i == 0) Assert.Equal(44f * size / 100f, mastery.masteryInfoText!.FittedFontSize);
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void A_collected_items_details_grow_with_the_text_size_and_stay_in_their_box(string language, int size)
    {
        using var s = Open(language, size);
        var collection = MainMenuManager.Instance!.collection!;
        collection.OpenCollection();
        for (int id = 0; id < collection.itemBackgroundImages.Length; id++)
        {
            // Ids without a picture have no entry to show. The array keeps its gaps, so the index
            // remains the item's id.
            if (collection.itemBackgroundImages[id] == null) continue;
            collection.ShowCollectionInfo(id);
            EventSystem.Of(s.Manager.Current!).Layout();
            AssertFits(collection.itemInfoText!, $"item {id}");
            // The plainest helmet's few lines have room at the chosen size.
            if (id == 0) Assert.Equal(32f * size / 100f, collection.itemInfoText!.FittedFontSize);
        }
    }

    /// <summary>
    /// Finds the stretch the letters really cover, which is often narrower than the box. For a text
    /// 100 wide in a box from 0 to 300 it gives 0 to 100 when aligned left, 200 to 300 when right,
    /// and 100 to 200 when centred.
    /// </summary>
    private static (float From, float To) Extent(Text text)
    {
        var rect = text.rectTransform.Rect;
        float width = text.preferredWidth;
        return text.alignment switch
        {
            HorizontalAlign.Right => (rect.Max.X - width, rect.Max.X),
            HorizontalAlign.Left => (rect.Min.X, rect.Min.X + width),
            _ => (rect.Center.X - width / 2f, rect.Center.X + width / 2f),
        };
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_boards_columns_keep_apart_with_wide_ranks_names_and_times(string language, int size)
    {
        using var s = Open(language, size);
        var panel = s.Menu.leaderboard!;
        // Five-digit ranks, a long name and long times stretch all the columns at once; the
        // player's own row below goes one digit further with its rank.
        var rows = Enumerable.Range(0, 4).Select(c => new LeaderboardRow(99_990 + c, "Wolfhunter", 35_999.9, c, false)).ToList();
        panel.Open();
        panel.Fill(new LeaderboardPage(rows, new LeaderboardRow(123_456, "Wolfhunter", 35_999.9, 0, true), 200_000));
        EventSystem.Of(s.Manager.Current!).Layout();
        var texts = new List<Text>();
        panel.Root.GetComponentsInChildren(texts);
        // Texts under the same parent form one line of the board, so columns are compared within a
        // row and never across rows.
        var lines = texts.Where(t => !string.IsNullOrEmpty(t.text)).GroupBy(t => t.gameObject.Transform.Parent!.gameObject);
        int checkedLines = 0;
        foreach (var line in lines)
        {
            foreach (var t in line) AssertFits(t, $"\"{t.text}\"");
            // Centred texts are left out, and the rest are sorted by left edge, so comparing each
            // cell with the one before it covers all neighbours, whatever their order in the tree.
            var cells = line.Where(t => t.alignment != HorizontalAlign.Center).Select(Extent).OrderBy(e => e.From).ToList();
            // Lines with fewer than four such cells are not rows of the table; their texts have
            // been checked for fit and need nothing more.
            if (cells.Count < 4) continue;
            checkedLines++;
            for (int i = 1; i < cells.Count; i++)
                Assert.True(cells[i - 1].To <= cells[i].From + 0.5f, $"{string.Join(" | ", line.Select(t => t.text))}: two columns run into each other");
        }
        // The four rows filled in and the player's own row make five; fewer would mean that the
        // grouping no longer finds them.
        Assert.True(checkedLines >= 5);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_dialogs_title_keeps_off_its_ribbons_tails(string language, int size)
    {
        using var s = Open(language, size);
        EventSystem.Of(s.Manager.Current!).Layout();
        var texts = new List<Text>();
        foreach (var root in s.Manager.Current!.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        int seen = 0;
        // Dialog titles are recognised by two names, the text's and its parent's; the count after
        // the loop fails the test if a rename leaves too few of them.
        foreach (var title in texts.Where(t => t.gameObject.name == "Title" && t.gameObject.Transform.Parent!.gameObject.name == "Ribbon"))
        {
            seen++;
            var ribbon = title.gameObject.Transform.Parent!.gameObject.GetComponent<RectTransform>()!.Rect;
            var (from, to) = Extent(title);
            // The title must keep RibbonEnd away from both sides: on a ribbon from 0 to 600 with
            // ends of 50, the letters may cover 50 to 550.
            Assert.True(from >= ribbon.Min.X + DialogFrame.RibbonEnd - 0.5f && to <= ribbon.Max.X - DialogFrame.RibbonEnd + 0.5f, $"\"{title.text}\" runs onto its ribbon's tails");
        }
        Assert.True(seen > 5);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_transfer_panels_line_above_the_code_is_written_at_the_chosen_size(string language, int size)
    {
        using var s = Open(language, size);
        var label = Label(s.Menu.transfer.dialogObject!, "ImportLabel");
        EventSystem.Of(s.Manager.Current!).Layout();
        AssertFits(label, "the line above the code");
        Assert.Equal(32f * size / 100f, label.FittedFontSize);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_boxs_name_stays_inside_its_cells_frame(string language, int size)
    {
        using var s = Open(language, size);
        var market = MainMenuManager.Instance!.market!;
        market.OpenMarket();
        EventSystem.Of(s.Manager.Current!).Layout();
        foreach (var box in market.marketBoxObjects.Concat(market.cashMarketBoxObjects))
        {
            var name = box.itemNameText!;
            // The frame belongs to the cell, the name's parent, so the covered stretch is held
            // against the cell less its border; fitting the name's own box would not show that it
            // clears the frame.
            var cell = name.gameObject.Transform.Parent!.gameObject.GetComponent<RectTransform>()!.Rect;
            var (from, to) = Extent(name);
            AssertFits(name, $"box {box.ID}'s name");
            Assert.True(from >= cell.Min.X + MarketLayout.CellBorder - 0.5f && to <= cell.Max.X - MarketLayout.CellBorder + 0.5f, $"box {box.ID}: \"{name.text}\" runs onto its frame");
        }
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_star_up_hint_stays_inside_the_empty_material_slot(string language, int size)
    {
        using var s = Open(language, size);
        var inv = MainMenuManager.Instance!.inventory!;
        inv.OpenInventory();
        var hint = inv.upgrades.starHintObject!.GetComponent<Text>()!;
        // The hint's parent is switched on by hand, as no item has been chosen for an upgrade; the
        // Material slot is then looked up under that same parent.
        hint.gameObject.Transform.Parent!.gameObject.SetActive(true);
        EventSystem.Of(s.Manager.Current!).Layout();
        var slot = Box(hint.gameObject.Transform.Parent!.gameObject, "Material").Rect;
        var box = hint.rectTransform.Rect;
        AssertFits(hint, "the hint");
        // Together with the fit check this keeps the words inside the slot: the text lies in its
        // box, and the box lies in the slot on all four sides, here without slack.
        Assert.True(box.Min.X >= slot.Min.X && box.Max.X <= slot.Max.X && box.Min.Y >= slot.Min.Y && box.Max.Y <= slot.Max.Y, "the hint's box reaches past the slot");
    }
}
