using Grimvale.Game.Core;
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>A dialog in the skin: a dim layer over the screen, a framed window with a ribbon title and a
/// parchment body. Built hidden.</summary>
public sealed class DialogFrame
{
    /// <summary>How much of each end of the title ribbon is its folded tail, where no text goes.</summary>
    public const float RibbonEnd = 70f;

    public GameObject Root { get; }

    /// <summary>The window; buttons go along its bottom.</summary>
    public GameObject Window { get; }

    /// <summary>The parchment, where the content goes.</summary>
    public GameObject Body { get; }

    public Text? Title { get; }

    public DialogFrame(MenuUi ui, GameObject canvas, string name, Vector2 size, int titleUiText = -1, string? titleText = null, bool closeOnDimmer = false, Action? onDimmer = null)
    {
        var root = ui.Stretch(name, canvas);
        Root = root.gameObject;
        var dimmer = ui.Dimmer(Root);
        if (closeOnDimmer || onDimmer != null)
        {
            var b = dimmer.gameObject.AddComponent<Button>();
            b.pressScale = 1f;
            b.navigable = false;
            if (onDimmer != null) b.onClick.AddListener(onDimmer);
        }
        var window = ui.Image("Window", Root, "ui/dialog_frame", MenuUi.Center, Vector2.Zero, size);
        window.raycastTarget = true;
        Window = window.gameObject;
        var body = ui.Image("Body", Window, "ui/parchment", MenuUi.Center, new Vector2(0f, 27f), size - new Vector2(90f, 275f));
        Body = body.gameObject;
        if (titleUiText >= 0 || titleText != null)
        {
            float ribbonWidth = Math.Min(size.X - 40f, 680f);
            var ribbon = ui.Image("Ribbon", Window, "ui/dialog_title", MenuUi.Top, new Vector2(0f, -10f), new Vector2(ribbonWidth, 130f));
            var titleSize = new Vector2(ribbonWidth - 2f * RibbonEnd, 90f);
            Title = titleUiText >= 0
                ? ui.Translated("Title", ribbon.gameObject, TranslationTable.Ui, titleUiText, 52f, MenuUi.Center, new Vector2(0f, 6f), titleSize)
                : ui.Label("Title", ribbon.gameObject, titleText ?? "", 52f, MenuUi.Center, new Vector2(0f, 6f), titleSize);
            // The ribbon's flat middle holds one line: a long title (or a large text size) shrinks to it.
            Title.bestFit = true;
            Title.minFontSize = 30f;
            Title.keepLinesAt = 0f;
            Title.wrap = false;
        }
        Root.SetActive(false);
    }
}
