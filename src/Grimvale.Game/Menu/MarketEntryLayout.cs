/*
 * Adds the market and mastery buttons to the main menu canvas, taking their places from the
 * manager's slot list and giving each the open method of its own manager, so both managers must
 * exist before Build runs.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The main screen's market and mastery buttons, on the outer places beside the start button.</summary>
public static class MarketEntryLayout
{
    public static void Build(MenuUi ui, GameObject canvas, MainMenuManager m, MarketManager market, MasteryManager mastery)
    {
        var slots = m.panelButtonSlots;
        // The code below reads indexes 0 and 3. With a shorter list neither button is made, and no
        // error is raised.
        if (slots.Count < 4) return;
        PanelButton(ui, canvas, "MarketButton", slots[0], "ui/icon_market", UiTexts.Market, market.OpenMarket);
        PanelButton(ui, canvas, "MasteryButton", slots[3], "ui/icon_mastery", UiTexts.Mastery, mastery.OpenMastery);
    }

    private static void PanelButton(MenuUi ui, GameObject canvas, string name, Vector2 position, string icon, int label, Action open)
    {
        var button = ui.Button(name, canvas, "ui/button_purple", MenuUi.Bottom, position, new Vector2(140f, 150f), open, click: false);
        ui.Image("Icon", button.gameObject, icon, MenuUi.Center, new Vector2(0f, 20f), new Vector2(84f, 84f), aspect: true);
        // The label is a child of the button, like the icon, so both follow it when it moves.
        var text = ui.Translated("Label", button.gameObject, TranslationTable.Ui, label, 26f, MenuUi.Bottom, new Vector2(0f, 24f), new Vector2(134f, 36f));
        text.bestFit = true;
    }
}
