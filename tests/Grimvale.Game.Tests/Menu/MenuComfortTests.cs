/*
 * Steps a menu scene in tenths of a second with chosen focus and key input, then looks at what
 * changed. The Frame helper drives the input, the scene and the ad service together, so the
 * countdown, notice and veil tests can count time in frames. The remaining tests cover key
 * rebinding, text scaling and the display button, using settings shared between the scene and the
 * test.
 */
using Grimvale.Game.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

/// <summary>The menu's side of the comfort options and the controls: the sponsor card's countdown and the notice
/// line wait while the window is in the background, and a binding waits for its key and refuses a taken one.</summary>
[Collection(ProfileCollection.Name)]
public sealed class MenuComfortTests
{
    /// <summary>
    /// Focus and key are set after BeginFrame and before the scene tick that reads them. The ad
    /// service has its own clock and must be ticked too, or its countdown would stand still.
    /// </summary>
    private static void Frame(MenuScene s, bool focus, int key = 0)
    {
        s.Input.BeginFrame();
        s.Input.HasFocus = focus;
        s.Input.KeyPressed = key;
        s.Manager.Tick(0.1f);
        s.Ads.Tick(0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sponsor_cards_countdown_waits_while_the_window_is_away_when_asked(bool pause)
    {
        using var s = new MenuScene();
        s.Context.Comfort.PauseOnFocusLoss = pause;
        s.Ads.AutoClose = false;
        s.Menu.ads!.ShowAds(0);
        Assert.True(s.Ads.IsShowing);
        // Twenty frames are two seconds away from the window: long enough for the countdown to end
        // when it does not pause. If it does pause, the twelve focused frames that follow (1.2
        // seconds) must be enough to finish it.
        for (int i = 0; i < 20; i++) Frame(s, focus: false);
        Assert.Equal(pause, !s.Ads.CanClose);
        for (int i = 0; i < 12; i++) Frame(s, focus: true);
        Assert.True(s.Ads.CanClose);
    }

    [Fact]
    public void The_menu_dims_under_a_line_while_the_window_is_away_and_the_veil_takes_no_press()
    {
        using var s = new MenuScene();
        var veil = s.Manager.Current!.FindComponent<Grimvale.Game.Ui.FocusVeil>()!.veil!;
        Frame(s, focus: true);
        Assert.False(veil.ActiveSelf);
        Frame(s, focus: false);
        Assert.True(veil.ActiveSelf);
        var graphics = new List<Grimvale.Engine.UI.Graphic>();
        veil.GetComponentsInChildren(graphics);
        // Assert.All passes on an empty list, so the veil must first be shown to have graphics.
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.raycastTarget));
        Frame(s, focus: true);
        Assert.False(veil.ActiveSelf);
    }

    [Fact]
    public void A_notice_stays_up_while_the_window_is_away()
    {
        using var s = new MenuScene();
        s.Menu.dialogs.ShowNoticeText("hello");
        // Ten unfocused seconds do not age the notice; the same ten seconds with focus outlast it.
        for (int i = 0; i < 100; i++) Frame(s, focus: false);
        Assert.Equal("hello", s.Notice);
        for (int i = 0; i < 100; i++) Frame(s, focus: true);
        Assert.Null(s.Notice);
    }

    [Fact]
    public void A_binding_waits_for_the_next_key_refuses_a_taken_one_and_escape_gives_up()
    {
        using var s = new MenuScene();
        var controls = s.Menu.controls!;
        s.Menu.OpenSettingsPanel("controls");
        const int q = 'Q', w = 'W';
        controls.Begin(InputAction.Skill, pad: false);
        // The key that began the wait (here Enter on the highlighted button) is not taken as the new key.
        Frame(s, focus: true, key: 13);
        Assert.Equal(InputAction.Skill, controls.Waiting);
        // W already belongs to moving up, so the wait ends, the status names that action and Skill
        // keeps Space.
        Frame(s, focus: true, key: w);
        Assert.Null(controls.Waiting);
        Assert.Contains(MenuScene.Ui(Grimvale.Game.Core.UiTexts.MoveUp), controls.StatusText);
        Assert.Equal("Space", s.Host.Bindings.KeyName(InputAction.Skill));

        // A refusal ends the wait, so it has to be started again. An empty frame goes by before Q
        // because a key in the first frame after Begin is not taken.
        controls.Begin(InputAction.Skill, pad: false);
        Frame(s, focus: true);
        Frame(s, focus: true, key: q);
        Assert.Equal("Q", s.Host.Bindings.KeyName(InputAction.Skill));
        Assert.Equal("", controls.StatusText);

        controls.Begin(InputAction.Back, pad: false);
        Frame(s, focus: true);
        // The frame is written out here because Escape arrives as both a key and a back press, and
        // Frame sets no back press.
        s.Input.BeginFrame();
        s.Input.KeyPressed = InputBindings.CancelKey;
        s.Input.BackPressed = true;
        s.Manager.Tick(0.1f);
        Assert.Null(controls.Waiting);
        Assert.Equal("Esc", s.Host.Bindings.KeyName(InputAction.Back));
        // Escape gave up the wait; it did not also close the dialog.
        Assert.True(controls.Root.ActiveSelf);
        controls.Reset();
        Assert.Equal("Space", s.Host.Bindings.KeyName(InputAction.Skill));
    }

    /// <summary>
    /// Sizes are percentages of the 72 point label: 150 gives 72 * 1.5 = 108. The out-of-range 999
    /// leaves the label at its normal 72.
    /// </summary>
    [Theory]
    [InlineData(100, 72f)]
    [InlineData(150, 108f)]
    [InlineData(999, 72f)]
    public void The_text_size_writes_the_menus_labels_larger(int size, float startSize)
    {
        using var s = new MenuScene(settings: st => st.SetInt(Grimvale.Game.Core.ComfortSettings.TextSizeKey, size));
        var label = MenuScene.Named(s.Manager.Current!.Find("Canvas")!, "StartLabel")!.GetComponent<Grimvale.Engine.UI.Text>()!;
        Assert.Equal(startSize, label.fontSize);
        // The unscaled size is recorded only when the label was enlarged; otherwise the field
        // stays 0.
        Assert.Equal(size == 150 ? 72f : 0f, label.baseFontSize);
    }

    [Fact]
    public void The_display_button_follows_a_mode_switched_by_the_keys_while_the_dialog_is_open()
    {
        using var s = new MenuScene();
        var dialog = s.Menu.comfortDialogObject!;
        s.Menu.dialogs.OpenDialog(dialog);
        Frame(s, focus: true);
        var label = FindNamed(dialog, "Choice0")!;
        var text = label.GetComponentInChildren<Grimvale.Engine.UI.Text>()!;
        Assert.Equal(MenuScene.Ui(UiTexts.Windowed), text.text);
        // F11 in the window host writes the mode to the same settings.
        var display = new DisplaySettings(s.Settings);
        display.Mode = DisplayMode.FullScreen;
        Frame(s, focus: true);
        Assert.Equal(MenuScene.Ui(UiTexts.FullScreen), text.text);
        display.Mode = DisplayMode.Windowed;
        Frame(s, focus: true);
        Assert.Equal(MenuScene.Ui(UiTexts.Windowed), text.text);
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first match or null.
    /// </summary>
    private static Grimvale.Engine.Scenes.GameObject? FindNamed(Grimvale.Engine.Scenes.GameObject root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (FindNamed(root.Transform.GetChild(i).gameObject, name) is { } found) return found;
        return null;
    }
}
