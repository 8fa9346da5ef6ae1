/*
 * Builds the collection screen's object tree once and hands its parts to a CollectionManager,
 * which does the work afterwards. Build creates the selection box and an empty scrolling
 * catalogue, then stores two factory delegates on the manager. CollectionManager.LoadCollection
 * calls those delegates to make each tier's heading and grid and each item's cell, and it sets the
 * positions and sprites itself. The sizes here and the manager's CellPitch and HeadingHeight must
 * therefore agree.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The collection panel: the selected item's picture and texts on top, the catalogue by tier below.</summary>
public static class CollectionLayout
{
    public static CollectionManager Build(MenuUi ui, GameObject screenCanvas, GameObject managerParent, MainMenuManager menu)
    {
        // The manager lives on managerParent, not on the panel that is switched off at the end of
        // Build.
        var c = managerParent.AddComponent<CollectionManager>();
        c.menu = menu;
        var screen = ScreenPanel.Open(ui, screenCanvas, "CollectionPanel");
        var panel = screen.Root;
        c.collectionPanelObject = panel;

        screen.Title(UiTexts.Collection);
        screen.CloseThrough(menu);

        var info = ui.Image("Selection", panel, "ui/panel", MenuUi.Top, new Vector2(0f, -385f), new Vector2(1040f, 460f)).gameObject;
        var select = ui.Rect("SelectedItem", info, MenuUi.TopLeft, new Vector2(170f, -200f), new Vector2(270f, 270f)).gameObject;
        c.selectItemTransform = select;
        c.selectItemBackground = ui.Image("Background", select, "ui/slot_frame", MenuUi.Center, Vector2.Zero, new Vector2(270f, 270f));
        c.selectItemTierImage = ui.Image("Tier", c.selectItemBackground.gameObject, "ui/tier_0", MenuUi.Center, Vector2.Zero, new Vector2(246f, 246f));
        // Starts without a sprite; the manager's Refresh and ShowCollectionInfo supply one.
        c.selectItemImage = ui.Image("Picture", c.selectItemBackground.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(200f, 200f), aspect: true);
        c.itemInfoText = ui.Label("Info", info, "", 32f, MenuUi.TopRight, new Vector2(-365f, -230f), new Vector2(690f, 410f), HorizontalAlign.Left);
        c.itemInfoText.verticalAlignment = VerticalAlign.Top;
        c.itemInfoText.lineSpacing = 1.1f;
        c.itemInfoText.bestFit = true;
        // Room for more lines: enlarged text wraps at its words instead of shrinking back to fewer lines.
        c.itemInfoText.keepLinesAt = 0f;

        // The vertical offset is a 30 gap plus half the height of 1300, which puts the centre at
        // 680.
        var viewport = ui.Rect("Catalogue", panel, MenuUi.Bottom, new Vector2(0f, 30f + 650f), new Vector2(1040f, 1300f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.scrollSensitivity = CollectionManager.CellPitch;
        var content = ui.Rect("Items", viewport.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(1040f, 0f));
        // With the pivot at the top edge, the content grows downwards when LoadCollection replaces
        // its zero height.
        content.pivot = new Vector2(0.5f, 1f);
        scroll.viewport = viewport;
        scroll.content = content;
        // An invisible image gives the whole viewport a raycast target, including the gaps between
        // cells.
        var catcher = ui.Paint(viewport.gameObject, "ui/white");
        catcher.color = Color.Clear;
        catcher.raycastTarget = true;
        c.itemScrollRect = scroll;
        c.itemsRectTransform = content;

        // Runs for every tier, even an empty one. The heading must be created before the grid,
        // because itemsRectTransform promises children in that order.
        c.tierTemplate = (items, grade) =>
        {
            var heading = ui.Rect("Tier" + grade, items.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(items.Size.X, CollectionManager.HeadingHeight));
            heading.pivot = new Vector2(0.5f, 1f);
            // Only the badge number is clamped: grade 9 would show tier_7, while the letter beside
            // it still gets 9.
            ui.Image("Badge", heading.gameObject, "ui/tier_" + Math.Clamp(grade, 0, 7), MenuUi.Left, new Vector2(40f, 0f), new Vector2(56f, 56f));
            ui.Label("Name", heading.gameObject, GameText.Ui(UiTexts.Tier) + " " + ItemTier.Letter(grade), 40f, MenuUi.Left, new Vector2(300f, 0f), new Vector2(460f, 70f), HorizontalAlign.Left, MenuUi.Gold);
            // The height covers one row only. Further rows hang below it, since cells are placed
            // from the top left corner.
            var grid = ui.Rect("Grid" + grade, items.gameObject, MenuUi.Top, Vector2.Zero, new Vector2(items.Size.X, CollectionManager.CellPitch));
            grid.pivot = new Vector2(0.5f, 1f);
            return (heading, grid);
        };
        c.cellTemplate = grid =>
        {
            // The 12 taken off the pitch is the gap between neighbours: 160 gives a cell of 148, a
            // tier picture of 132 and an item picture of 114.
            const float size = CollectionManager.CellPitch - 12f;
            var root = ui.Rect("Cell", grid, MenuUi.TopLeft, Vector2.Zero, new Vector2(size, size));
            var background = ui.Image("Background", root.gameObject, "ui/slot_frame", MenuUi.Center, Vector2.Zero, new Vector2(size, size));
            background.raycastTarget = true;
            var tier = ui.Image("Tier", background.gameObject, "ui/tier_0", MenuUi.Center, Vector2.Zero, new Vector2(size - 16f, size - 16f));
            var picture = ui.Image("Picture", background.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(size - 34f, size - 34f), aspect: true);
            var button = root.gameObject.AddComponent<Button>();
            // Picture comes before Tier in the record although it is created after it; both are
            // Images, so the compiler would not notice a swap.
            return new CollectionCell(root.gameObject, button, background, picture, tier);
        };
        panel.SetActive(false);
        return c;
    }
}
