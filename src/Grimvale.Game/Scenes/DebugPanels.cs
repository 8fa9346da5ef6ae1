using Grimvale.Game.Battle;
using Grimvale.Game.Menu;

namespace Grimvale.Game.Scenes;

/// <summary>The panels a debug run opens on (<c>--open-panel NAME</c>), each name with what opens it: the menu's
/// screens and settings, and over the battle its pause, its build page, the cards of a level-up or the results. A new screen that a
/// screenshot should show adds its line here.</summary>
public static class DebugPanels
{
    public static readonly IReadOnlyDictionary<string, Action<MainMenuManager>> Menu = new Dictionary<string, Action<MainMenuManager>>(StringComparer.Ordinal)
    {
        ["inventory"] = m => m.inventory?.OpenInventory(),
        ["collection"] = m => m.collection?.OpenCollection(),
        ["market"] = m => m.market?.OpenMarket(),
        ["shop"] = m => m.market?.OpenCashShop(),
        ["mastery"] = m => m.mastery?.OpenMastery(),
        ["runs"] = m => m.runs?.Open(),
        ["settings"] = m => m.OpenSettingsPanel("settings"),
        ["comfort"] = m => m.OpenSettingsPanel("comfort"),
        ["controls"] = m => m.OpenSettingsPanel("controls"),
        ["challenges"] = m => m.challenges?.Open(),
    };

    public static readonly IReadOnlyDictionary<string, Action<IngameManager, Player>> Battle = new Dictionary<string, Action<IngameManager, Player>>(StringComparer.Ordinal)
    {
        ["pause"] = (run, _) => { if (run.settingObject != null) RunDialogs.Of(run.scene).OpenUI(run.settingObject); },
        // Starting tools (--tools) count as cards taken: the level catches up with them first, so the offer opens.
        ["cards"] = (_, player) =>
        {
            if (CardManager.Instance is { } cards && player.Level < cards.SelectCount) player.Level = cards.SelectCount;
            player.Experience.AddExp(Math.Max(1, player.Experience.NeedExp() - player.Exp));
        },
        ["results"] = (run, _) => run.GameOver(),
        ["build"] = (run, _) =>
        {
            if (run.settingObject != null) RunDialogs.Of(run.scene).OpenUI(run.settingObject);
            PausePages.Of(run.scene).BuildPage?.GetComponent<BuildPage>()?.Open();
        },
    };

    public static bool Known(string name) => Menu.ContainsKey(name) || Battle.ContainsKey(name);
}
