using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>A full-screen menu panel: a dark backdrop over the whole canvas that takes the pointer, a gold title at
/// the top left and a round close button at the top right. The collection, inventory, market and mastery screens are
/// built on it; a new screen starts with <see cref="Open"/>, adds its title and close button, and fills the rest.
/// The parts are made in the order they are asked for, so a screen keeps its own order of siblings (and of focus).</summary>
public sealed class ScreenPanel
{
    public static readonly Color Backdrop = new(22, 18, 32);

    /// <summary>Where a title sits when the screen has nothing beside it.</summary>
    public static readonly Vector2 TitleAt = new(330f, -80f);
    public static readonly Vector2 TitleSize = new(600f, 90f);

    private readonly MenuUi ui;

    private ScreenPanel(MenuUi ui, GameObject root)
    {
        this.ui = ui;
        Root = root;
    }

    /// <summary>The panel's object: the one the menu opens and closes.</summary>
    public GameObject Root { get; }

    /// <summary>A new panel with its backdrop, stretched over <paramref name="canvas"/>.</summary>
    public static ScreenPanel Open(MenuUi ui, GameObject canvas, string name)
    {
        var root = ui.Stretch(name, canvas).gameObject;
        var shade = ui.Paint(root, "ui/white");
        shade.type = ImageType.Simple;
        shade.color = Backdrop;
        shade.raycastTarget = true;
        return new ScreenPanel(ui, root);
    }

    /// <summary>The title, a translated UI text, at the top left.</summary>
    public Text Title(int uiText, Vector2? at = null, Vector2? size = null) =>
        ui.Translated("Title", Root, TranslationTable.Ui, uiText, 56f, MenuUi.TopLeft, at ?? TitleAt, size ?? TitleSize, HorizontalAlign.Left, MenuUi.Gold);

    /// <summary>The close button at the top right, doing <paramref name="close"/> (it clicks as the dialog closes).</summary>
    public Button Close(Action close)
    {
        var button = ui.Button("Close", Root, "ui/button_red", MenuUi.TopRight, new Vector2(-90f, -80f), new Vector2(120f, 110f), close, click: false);
        ui.Image("Icon", button.gameObject, "ui/icon_close", MenuUi.Center, new Vector2(0f, 4f), new Vector2(70f, 70f), aspect: true);
        return button;
    }

    /// <summary>The close button, closing the panel as a dialog of <paramref name="menu"/>.</summary>
    public Button CloseThrough(MainMenuManager menu) => Close(() => menu.dialogs.CloseDialog(Root));
}
