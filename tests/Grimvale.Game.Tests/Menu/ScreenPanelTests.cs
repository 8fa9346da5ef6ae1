/*
 * Opens menu panels through the entries of DebugPanels and checks them against the panel objects
 * the menu itself holds. Panel maps a name to its object, the entry in DebugPanels.Menu opens it,
 * and after a Tick the dialogs' record of what is open must agree. Closing goes through the
 * panel's own button, so the same record is tested on the way back.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Menu;
using Grimvale.Game.Scenes;
using Xunit;

namespace Grimvale.Game.Tests.Menu;

[Collection(Core.ProfileCollection.Name)]
public class ScreenPanelTests
{
    /// <summary>
    /// Kept apart from DebugPanels on purpose of comparison: a name wired to the wrong panel there
    /// shows up here. An unknown name, or a part the menu lacks, gives null.
    /// </summary>
    private static GameObject? Panel(MainMenuManager m, string name) => name switch
    {
        "inventory" => m.inventory?.inventoryPanelObject,
        "collection" => m.collection?.collectionPanelObject,
        "market" => m.market?.marketPage,
        "shop" => m.market?.cashShopPage,
        "mastery" => m.mastery?.masteryPanelObject,
        "settings" => m.settingsDialogObject,
        "comfort" => m.comfortDialogObject,
        "controls" => m.controls?.Root,
        _ => null,
    };

    [Theory]
    [InlineData("inventory")]
    [InlineData("collection")]
    [InlineData("market")]
    [InlineData("shop")]
    [InlineData("mastery")]
    [InlineData("settings")]
    [InlineData("comfort")]
    [InlineData("controls")]
    public void Each_debug_name_opens_its_own_panel_on_top_of_the_menu(string name)
    {
        using var s = new MenuScene();
        var panel = Panel(s.Menu, name);
        Assert.NotNull(panel);
        // The panel must start closed, or the check after opening would prove nothing.
        Assert.False(panel!.ActiveSelf);
        DebugPanels.Menu[name](s.Menu);
        s.Tick();
        Assert.True(panel.ActiveSelf);
        Assert.Same(panel, s.Dialogs.LastOpen);
    }

    [Fact]
    public void Every_menu_and_battle_name_is_known_and_nothing_else()
    {
        foreach (string name in DebugPanels.Menu.Keys.Concat(DebugPanels.Battle.Keys)) Assert.True(DebugPanels.Known(name));
        // A name in both tables would be ambiguous, so their keys may not meet. The two checks
        // below show that case matters and that the empty name is refused.
        Assert.Empty(DebugPanels.Menu.Keys.Intersect(DebugPanels.Battle.Keys));
        Assert.False(DebugPanels.Known("Inventory"));
        Assert.False(DebugPanels.Known(""));
    }

    [Theory]
    [InlineData("inventory")]
    [InlineData("collection")]
    [InlineData("mastery")]
    [InlineData("market")]
    [InlineData("shop")]
    public void A_full_screen_panel_has_the_backdrop_and_its_close_button_closes_it_through_the_menu(string name)
    {
        using var s = new MenuScene();
        var panel = Panel(s.Menu, name)!;
        Assert.Equal(ScreenPanel.Backdrop, panel.GetComponent<Image>()!.color);
        Assert.True(panel.GetComponent<Image>()!.raycastTarget);
        DebugPanels.Menu[name](s.Menu);
        s.Tick();
        panel.FindChild("Close")!.GetComponent<Button>()!.onClick.Invoke();
        s.Tick();
        Assert.False(panel.ActiveSelf);
        // Hiding the panel is not enough: left in this list, it would still count as an open
        // dialog that can be closed.
        Assert.DoesNotContain(panel, s.Dialogs.closableDialogObjectList);
    }
}
