/*
 * Adds the market and mastery buttons to the main screen, using the menu's button places and
 * handing each button the manager method that opens its screen.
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
        // Places 0 and 3 are used, so four must exist; with three or fewer, neither button is
        // built.
        if (slots.Count < 4) return;
        PanelButton(ui, canvas, "MarketButton", slots[0], "ui/icon_market", UiTexts.Market, market.OpenMarket);
        PanelButton(ui, canvas, "MasteryButton", slots[3], "ui/icon_mastery", UiTexts.Mastery, mastery.OpenMastery);
    }

    private static void PanelButton(MenuUi ui, GameObject canvas, string name, Vector2 position, string icon, int label, Action open) =>
        MainScreenLayout.PanelButton(ui, canvas, name, position, "ui/button_purple", icon, label, open);
}
