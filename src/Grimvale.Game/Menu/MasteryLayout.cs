/*
 * Builds the mastery screen once from its JSON file and returns the MasteryManager that runs it.
 * The order of entries in the file ties everything together: entry i gives button i its icon and
 * masteryIndexes its value at i, which the manager looks up on a click. The panel is left hidden
 * until the manager opens it.
 */
using System.Numerics;
using System.Text.Json;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The mastery panel: a grid of mastery buttons (data/mastery.json: an icon and a card description index
/// each) above the description of the one touched last.</summary>
public static class MasteryLayout
{
    public const string FileName = "mastery.json";
    public const int Columns = 4;
    public const float Cell = 180f;

    public static MasteryManager Build(MenuUi ui, GameObject screenCanvas, GameObject managerParent, string dataFolder, MainMenuManager menu)
    {
        var buttons = Read(Path.Combine(dataFolder, FileName));
        var m = managerParent.AddComponent<MasteryManager>();
        m.masteryIndexes = GuardedIntArray.Plain(buttons.Select(b => b.descriptionIndex).ToArray());
        // Guard does its work only once, so the indexes have to be assigned before this call; the
        // manager's own call in Start then changes nothing.
        m.Guard();
        m.menu = menu;
        var screen = ScreenPanel.Open(ui, screenCanvas, "MasteryPanel");
        var panel = screen.Root;
        m.masteryPanelObject = panel;
        screen.Title(UiTexts.Mastery);
        screen.CloseThrough(menu);

        var grid = ui.Rect("Masteries", panel, MenuUi.Top, new Vector2(0f, -200f), new Vector2(1000f, 0f));
        // The grid starts with no height and fitContent supplies it. With the pivot on the top
        // edge, added rows extend downwards from -200: two rows take 180 + 36 + 180 = 396.
        grid.pivot = new Vector2(0.5f, 1f);
        var layout = grid.gameObject.AddComponent<LayoutGroup>();
        layout.direction = LayoutDirection.Grid;
        layout.columns = Columns;
        layout.cellSize = new Vector2(Cell, Cell);
        layout.spacing = new Vector2(60f, 36f);
        // Four cells and three gaps (900) centred in the 1000-wide row.
        layout.padding = new Vector4(50f, 0f, 50f, 0f);
        layout.fitContent = true;
        m.levelUI = grid.gameObject;
        for (int i = 0; i < buttons.Count; i++)
        {
            // A copy for each button. The lambda would otherwise share the loop variable, which
            // ends at buttons.Count, and OnClickMastery would ignore every click as out of range.
            int index = i;
            var button = ui.Button("Mastery" + i, grid.gameObject, "ui/slot_frame", MenuUi.Center, Vector2.Zero, new Vector2(Cell, Cell), () => m.OnClickMastery(index), click: false);
            ui.Image("Icon", button.gameObject, buttons[i].icon, MenuUi.Center, Vector2.Zero, new Vector2(Cell * 0.62f, Cell * 0.62f), aspect: true);
        }

        var info = ui.Image("Description", panel, "ui/parchment", MenuUi.Bottom, new Vector2(0f, 280f), new Vector2(1000f, 460f)).gameObject;
        m.masteryInfoText = ui.Label("Text", info, "", 44f, MenuUi.Center, Vector2.Zero, new Vector2(900f, 400f), color: MenuUi.TextDark, outline: false);
        m.masteryInfoText.wrap = true;
        m.masteryInfoText.lineSpacing = 1.15f;
        m.masteryInfoText.bestFit = true;
        m.masteryInfoText.minFontSize = 28f;
        // Room for more lines: enlarged text wraps at its words instead of shrinking back to fewer lines.
        m.masteryInfoText.keepLinesAt = 0f;
        panel.SetActive(false);
        return m;
    }

    private sealed record MasteryButton(string icon, int descriptionIndex);

    /// <summary>
    /// A null icon becomes an empty string, while a missing property throws. ToList reads all
    /// entries inside the callback, while the JSON document behind root is still in use.
    /// </summary>
    private static List<MasteryButton> Read(string path) => ContentFile.Read(path, root => root.EnumerateArray()
        .Select(e => new MasteryButton(e.GetProperty("icon").GetString() ?? "", e.GetProperty("descriptionIndex").GetInt32()))
        .ToList());
}
