/*
 * Drives the menu with direction, confirm and back presses and checks which object is highlighted
 * after each one. Press feeds a single frame through the UI bridge into the scene and returns the
 * highlighted object's name, so a list of presses becomes a list of names to compare. Expected
 * names follow the screen layout, so moving or renaming a button changes these walks. The bridge
 * is created once per test and used for all of its presses.
 */
using Grimvale.Engine.Hosting;
using Grimvale.Engine.UI;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

/// <summary>The keys and a gamepad reach the menu's buttons: the highlight starts on the start button, moves to the
/// nearest button in the pressed direction, keeps to the dialog in front, and back closes the topmost dialog.</summary>
[Collection(ProfileCollection.Name)]
public sealed class MenuFocusTests
{
    /// <summary>
    /// Order matters: the input is set after BeginFrame, the bridge hands it to the scene, and the
    /// tick runs before the highlight is read. NavButtons.None gives an idle frame, which lets the
    /// highlight settle after a dialog opens or closes.
    /// </summary>
    private static string? Press(MenuScene s, UiBridge bridge, NavButtons nav, bool back = false)
    {
        s.Input.BeginFrame();
        s.Input.NavPressed = nav;
        s.Input.BackPressed = back;
        bridge.Feed(s.Manager.Current!, s.Input);
        s.Manager.Tick(1f / 60f);
        return Highlighted(s);
    }

    /// <summary>
    /// Null means that the screen's navigator has nothing highlighted.
    /// </summary>
    private static string? Highlighted(MenuScene s) => FocusNavigator.Of(s.Manager.Current!).Current?.gameObject.name;

    [Fact]
    public void The_highlight_walks_the_main_screen_from_the_start_button()
    {
        using var s = new MenuScene();
        var bridge = new UiBridge();
        // The first Up only brings the highlight out on the start button; the eight later presses
        // move it. ToArray runs the presses in order, one frame each.
        var walk = new[] { NavButtons.Up, NavButtons.Left, NavButtons.Right, NavButtons.Right, NavButtons.Left, NavButtons.Up, NavButtons.Right, NavButtons.Right, NavButtons.Up }
            .Select(n => Press(s, bridge, n) ?? "").ToArray();
        // Up from the start button is the first bonus chest straight above it, then the chests in their row, then
        // the stage panel's leaderboard button above the last one.
        Assert.Equal(["StartButton", "EquipmentButton", "StartButton", "CollectionButton", "StartButton", "Bonus0", "Bonus1", "Bonus2", "LeaderboardButton"], walk);
    }

    [Fact]
    public void In_the_settings_the_highlight_keeps_to_the_dialog_and_back_closes_it()
    {
        using var s = new MenuScene();
        var bridge = new UiBridge();
        Press(s, bridge, NavButtons.Up);
        // Up from the start button to the top bar, then right to the settings button, and confirm.
        for (int i = 0; i < 6 && Highlighted(s) is not ("SettingsButton" or "MailButton" or "TransferButton" or "NicknameButton"); i++) Press(s, bridge, NavButtons.Up);
        // Both searches stop after six presses, so a changed layout fails at the assertion below
        // instead of looping forever.
        for (int i = 0; i < 6 && Highlighted(s) != "SettingsButton"; i++) Press(s, bridge, NavButtons.Right);
        Assert.Equal("SettingsButton", Highlighted(s));
        Press(s, bridge, NavButtons.Accept);
        Assert.True(s.Menu.settingsDialogObject!.ActiveSelf);
        // An idle frame first moves the highlight into the new dialog, then seven Downs give eight
        // names in all. Only names are recorded, so the three Track entries are not told apart.
        var walk = new List<string> { Press(s, bridge, NavButtons.None) ?? "" };
        for (int i = 0; i < 7; i++) walk.Add(Press(s, bridge, NavButtons.Down) ?? "");
        Assert.Equal(["Track", "Track", "Track", "LanguageKorean", "LanguageJapanese", "LanguageChineseTraditional", "Controls", "Close"], walk);
        Assert.Equal("Controls", Press(s, bridge, NavButtons.Up));
        Press(s, bridge, NavButtons.Accept);
        Assert.True(s.Menu.controls!.Root.ActiveSelf);
        Assert.Equal("Key0", Press(s, bridge, NavButtons.None));
        Assert.Equal("Pad0", Press(s, bridge, NavButtons.Right));

        // Each back press closes one dialog: the controls go first while the settings stay open,
        // then the settings go.
        Press(s, bridge, NavButtons.None, back: true);
        Assert.False(s.Menu.controls.Root.ActiveSelf);
        Assert.True(s.Menu.settingsDialogObject.ActiveSelf);
        Press(s, bridge, NavButtons.None, back: true);
        Assert.False(s.Menu.settingsDialogObject.ActiveSelf);
        // With no dialog left, the highlight is back on the start button, not on the settings
        // button that was used.
        Assert.Equal("StartButton", Press(s, bridge, NavButtons.None));
    }

    [Fact]
    public void In_the_inventory_the_keys_move_its_own_highlight_and_not_the_screens()
    {
        using var s = new MenuScene();
        var bridge = new UiBridge();
        Assert.Equal("StartButton", Press(s, bridge, NavButtons.Up));
        var inventory = s.Manager.Current!.FindComponent<Grimvale.Game.Menu.InventoryManager>()!;
        inventory.OpenInventory();
        // The inventory keeps a highlight of its own. It must change with the presses while the
        // screen's navigator reports none, or one key would move two highlights.
        int before = inventory.navigator.highlight;
        Press(s, bridge, NavButtons.Right);
        Press(s, bridge, NavButtons.Right);
        Assert.NotEqual(before, inventory.navigator.highlight);
        Assert.Null(Highlighted(s));
    }

    [Fact]
    public void A_reward_closes_with_confirm_as_with_a_tap()
    {
        using var s = new MenuScene();
        var bridge = new UiBridge();
        s.Menu.dialogs.ShowRewardDialog(-1, 30);
        Assert.True(s.Dialogs.rewardDialogObject!.ActiveSelf);
        // The highlight lands on the reward window itself, so confirm acts on it as a tap would.
        Assert.Equal("Window", Press(s, bridge, NavButtons.Down));
        Press(s, bridge, NavButtons.Accept);
        Assert.False(s.Dialogs.rewardDialogObject.ActiveSelf);
    }

    [Fact]
    public void Back_opens_the_quit_question_with_no_lit_so_a_second_confirm_does_not_quit()
    {
        using var s = new MenuScene();
        var bridge = new UiBridge();
        Press(s, bridge, NavButtons.Up);
        Press(s, bridge, NavButtons.None, back: true);
        Assert.True(s.Menu.quitDialogObject!.ActiveSelf);
        // The question opens on No, so confirming straight away closes it and leaves Quit false.
        Assert.Equal("No", Press(s, bridge, NavButtons.None));
        Press(s, bridge, NavButtons.Accept);
        Assert.False(s.Quit);
        Assert.False(s.Menu.quitDialogObject.ActiveSelf);
    }
}
