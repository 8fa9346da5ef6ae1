using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.Hosting;

/// <summary>Hands each frame's input to the scene's UI before the scene runs, and tells the field which
/// presses the UI took.</summary>
public sealed class UiBridge
{
    private bool pressOnUi;

    /// <summary>Fonts of the window host; headless runs measure with fixed metrics.</summary>
    public FontLibrary? Fonts { get; init; }

    /// <summary>Where Ctrl+V and Shift+Insert paste from; nothing is pasted without one.</summary>
    public IClipboard? Clipboard { get; set; }

    public void OnSceneCreated(Scene scene)
    {
        if (Fonts != null) scene.SetService<ITextMeasurer>(Fonts.Measurer);
    }

    public void Feed(Scene scene, InputState input)
    {
        var events = EventSystem.Of(scene);
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);
        events.SetScreenSize(size);
        events.Feed(new PointerSnapshot(input.PointerPosition, input.PointerDown, input.Wheel, size));
        // The feed has judged this frame's position, so a press on a button is never the field's.
        input.PointerOverUI = events.IsPointerOverUI;
        if (input.PointerPressed) pressOnUi = input.PointerOverUI;
        var navigator = FocusNavigator.Of(scene);
        // Typing onto a highlighted text field (reached by keys or a pad, or under the pointer) starts editing it.
        if (events.Focused == null && HasPrintable(input.TypedChars) && navigator.FieldAt(events) is { } field) events.SetFocus(field);
        bool editing = events.Focused != null;
        for (int i = 0; i < input.TypedChars.Count; i++)
        {
            char c = input.TypedChars[i];
            if (c == '\b') events.FeedKey(UiKey.Backspace);
            else if (c == '\u007f') events.FeedKey(UiKey.Delete);
            else if (c == '\r' || c == '\n') events.FeedKey(UiKey.Enter);
            else events.FeedText(c);
        }
        if (events.Focused != null)
        {
            var edit = input.EditPressed;
            if ((edit & EditKeys.Left) != 0) events.FeedKey(UiKey.Left);
            if ((edit & EditKeys.Right) != 0) events.FeedKey(UiKey.Right);
            if ((edit & EditKeys.Home) != 0) events.FeedKey(UiKey.Home);
            if ((edit & EditKeys.End) != 0) events.FeedKey(UiKey.End);
            if ((edit & EditKeys.Paste) != 0 && Clipboard != null) Paste(events, Clipboard.GetText());
        }
        if (input.BackPressed && events.FeedKey(UiKey.Escape)) input.BackPressed = false;
        if (editing || events.Focused != null)
        {
            // While a field is being edited the keys are its own: the move keys type letters instead of moving the
            // highlight or the game, and the Enter that submitted presses nothing else.
            input.NavPressed = NavButtons.None;
            input.Steer = Vector2.Zero;
            input.KeyPressed = 0;
            input.SkillPressed = false;
            input.PausePressed = false;
        }
        var nav = input.NavPressed;
        int dx = ((nav & NavButtons.Right) != 0 ? 1 : 0) - ((nav & NavButtons.Left) != 0 ? 1 : 0);
        int dy = ((nav & NavButtons.Up) != 0 ? 1 : 0) - ((nav & NavButtons.Down) != 0 ? 1 : 0);
        navigator.Feed(events, dx, dy, (nav & NavButtons.Accept) != 0);
        input.PressTakenByUI = (input.PointerDown || input.PointerReleased) && pressOnUi;
        if (!input.PointerDown && !input.PointerReleased) pressOnUi = false;
    }

    private static bool HasPrintable(List<char> typed)
    {
        for (int i = 0; i < typed.Count; i++)
            if (!char.IsControl(typed[i])) return true;
        return false;
    }

    /// <summary>The clipboard's text goes in as if typed, on one line: line breaks and tabs become nothing, and the
    /// field's own limit cuts what does not fit (a code copied with a trailing newline pastes whole).</summary>
    private static void Paste(EventSystem events, string text)
    {
        foreach (char c in text.Trim())
            if (!char.IsControl(c)) events.FeedText(c);
    }
}
