/*
 * Drives FocusNavigator through real scenes built with UiScene, checking which element holds the
 * highlight after key steps, pointer moves and dialog changes. Tests place buttons by canvas
 * point, y up, then feed directions as dx and dy of -1, 0 or 1. Step hands one key input to the
 * navigator, ticks the scene and reports the highlighted name, while the mouse test feeds pointer
 * and navigator directly. Order matters: the first key input after building a screen reveals the
 * highlight, and later ones move it.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Engine.Tests.UI;

/// <summary>The keys' highlight: it lands first on the screen's first button, moves to the nearest one in the
/// pressed direction, keeps to the dialog in front, presses with confirm, and follows the mouse.</summary>
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// The button needs a raycast target image for the pointer to find it. A click appends the
    /// button's name to the shared list, so a test can tell both which button was pressed and how
    /// often.
    /// </summary>
    private static Button Button(UiScene ui, string name, Vector2 at, List<string> clicks, Vector2? size = null, Transform? parent = null)
    {
        var image = ui.Image(name, at, size ?? new Vector2(300f, 120f), parent);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Parks the pointer far outside the canvas before the key input, so no mouse hover can decide
    /// the result. The return is null when nothing is highlighted.
    /// </summary>
    private static string? Step(UiScene ui, int dx, int dy, bool confirm = false)
    {
        ui.Pointer(new Vector2(-500f, -500f), false);
        FocusNavigator.Of(ui.Scene).Feed(ui.Events, dx, dy, confirm);
        ui.Tick();
        return FocusNavigator.Of(ui.Scene).Current?.gameObject.name;
    }

    [Fact]
    public void The_highlight_starts_on_the_first_button_then_moves_in_the_pressed_direction()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button(ui, "TopLeft", new Vector2(300f, 1600f), clicks);
        Button(ui, "TopRight", new Vector2(780f, 1600f), clicks);
        Button(ui, "Middle", new Vector2(540f, 1000f), clicks);
        // Created last and lowest on the canvas, so starting here shows that firstSelected
        // decides, not creation order or height.
        Button(ui, "Start", new Vector2(540f, 200f), clicks).firstSelected = true;

        // The first press only shows where the highlight is.
        Assert.Equal("Start", Step(ui, 0, 1));
        Assert.Equal("Middle", Step(ui, 0, 1));
        Assert.Equal("TopLeft", Step(ui, 0, 1));
        Assert.Equal("TopRight", Step(ui, 1, 0));
        // Nothing further right: it stays.
        Assert.Equal("TopRight", Step(ui, 1, 0));
        // Middle and Start both lie below TopRight. Middle is 600 units down and Start 1400, so
        // the nearer one wins.
        Assert.Equal("Middle", Step(ui, 0, -1));
        Assert.Empty(clicks);
        // A confirm with no direction presses the current button and leaves the highlight where it
        // is.
        Step(ui, 0, 0, confirm: true);
        Assert.Equal(["Middle"], clicks);
    }

    [Fact]
    public void A_dialog_in_front_keeps_the_highlight_to_its_own_buttons_and_it_comes_back_when_the_dialog_goes()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button(ui, "Behind", new Vector2(540f, 1500f), clicks).firstSelected = true;
        Button(ui, "AlsoBehind", new Vector2(540f, 300f), clicks);
        // At 1080 x 1920 around (540, 960) the dialog covers both buttons behind it, which takes
        // them out of reach while it is active.
        var dialog = ui.Image("Dialog", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        dialog.raycastTarget = true;
        // The dialog's own background is a Button too. With navigable off it stays out of
        // Reachable, which must list just Yes and No.
        var dimmer = dialog.gameObject.AddComponent<Button>();
        dimmer.navigable = false;
        Button(ui, "Yes", new Vector2(360f, 960f), clicks, parent: dialog.transform);
        Button(ui, "No", new Vector2(720f, 960f), clicks, parent: dialog.transform);
        dialog.gameObject.SetActive(false);

        Assert.Equal("Behind", Step(ui, 0, -1));
        dialog.gameObject.SetActive(true);
        // Covered, the highlight jumps into the dialog, and moves only between its buttons.
        Assert.Equal("Yes", Step(ui, 0, 0));
        Assert.Equal("Yes", Step(ui, 0, 1));
        Assert.Equal("No", Step(ui, 1, 0));
        Assert.Equal("No", Step(ui, 0, -1));
        Assert.Equal(["Yes", "No"], FocusNavigator.Of(ui.Scene).Reachable(ui.Events).Select(s => s.gameObject.name));
        Step(ui, 0, 0, confirm: true);
        Assert.Equal(["No"], clicks);
        dialog.gameObject.SetActive(false);
        Assert.Equal("Behind", Step(ui, 0, 0));
    }

    [Fact]
    public void The_mouse_coming_onto_a_button_highlights_it_and_keys_move_on_from_there()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button(ui, "Upper", new Vector2(540f, 1400f), clicks);
        Button(ui, "Lower", new Vector2(540f, 600f), clicks).firstSelected = true;
        // Fed directly instead of through Step, which would move the pointer away and lose the
        // hover this test is about.
        ui.Pointer(new Vector2(540f, 1400f), false);
        var navigator = FocusNavigator.Of(ui.Scene);
        Assert.Equal("Upper", navigator.Current?.gameObject.name);
        Assert.False(navigator.FromKeys);
        // The mouse's highlight is not framed: playing with the mouse shows no keys' frame.
        Assert.Null(navigator.Shown);
        // This point is outside both buttons, so a highlight that came from the mouse is dropped.
        ui.Pointer(new Vector2(100f, 100f), false);
        Assert.Null(navigator.Current);
        ui.Pointer(new Vector2(540f, 1400f), false);
        // The first key press over a hovered button only turns its frame on. It takes a second
        // press to move down to Lower.
        navigator.Feed(ui.Events, 0, -1, false);
        Assert.Equal("Upper", navigator.Current?.gameObject.name);
        Assert.Equal("Upper", navigator.Shown?.gameObject.name);
        navigator.Feed(ui.Events, 0, -1, false);
        Assert.Equal("Lower", navigator.Current?.gameObject.name);
        Assert.Equal("Lower", navigator.Shown?.gameObject.name);
        // The mouse coming onto a button again hides the frame.
        ui.Pointer(new Vector2(540f, 600f), false);
        Assert.Equal("Lower", navigator.Current?.gameObject.name);
        Assert.Null(navigator.Shown);
    }

    [Fact]
    public void Left_and_right_move_a_highlighted_slider_and_up_leaves_it()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button(ui, "Above", new Vector2(540f, 1400f), clicks);
        var track = ui.Image("Slider", new Vector2(540f, 900f), new Vector2(600f, 60f));
        track.raycastTarget = true;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.firstSelected = true;
        slider.SetValueWithoutNotify(0.5f);
        // This press only reveals the slider, so the value stays at 0.5. The next one adds 0.1 for
        // 0.6, and two to the left give 0.4.
        Assert.Equal("Slider", Step(ui, 1, 0));
        Step(ui, 1, 0);
        Assert.Equal(0.6f, slider.value, 3);
        Step(ui, -1, 0);
        Step(ui, -1, 0);
        Assert.Equal(0.4f, slider.value, 3);
        Assert.Equal("Above", Step(ui, 0, 1));
    }

    [Fact]
    public void While_suspended_the_highlight_neither_moves_nor_presses()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button(ui, "One", new Vector2(540f, 1400f), clicks).firstSelected = true;
        Button(ui, "Two", new Vector2(540f, 600f), clicks);
        Assert.Equal("One", Step(ui, 0, -1));
        FocusNavigator.Of(ui.Scene).Suspended = true;
        // Direction and confirm are both given, and Two lies below One, so either would show an
        // effect if the suspension let it through.
        Assert.Equal("One", Step(ui, 0, -1, confirm: true));
        Assert.Empty(clicks);
    }
}
