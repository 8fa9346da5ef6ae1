using System.Numerics;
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
        for (int i = 0; i < input.TypedChars.Count; i++)
        {
            char c = input.TypedChars[i];
            if (c == '\b') events.FeedKey(UiKey.Backspace);
            else if (c == '\u007f') events.FeedKey(UiKey.Delete);
            else if (c == '\r' || c == '\n') events.FeedKey(UiKey.Enter);
            else events.FeedText(c);
        }
        if (input.BackPressed && events.FeedKey(UiKey.Escape)) input.BackPressed = false;
        var nav = input.NavPressed;
        int dx = ((nav & NavButtons.Right) != 0 ? 1 : 0) - ((nav & NavButtons.Left) != 0 ? 1 : 0);
        int dy = ((nav & NavButtons.Up) != 0 ? 1 : 0) - ((nav & NavButtons.Down) != 0 ? 1 : 0);
        FocusNavigator.Of(scene).Feed(events, dx, dy, (nav & NavButtons.Accept) != 0);
        input.PressTakenByUI = (input.PointerDown || input.PointerReleased) && pressOnUi;
        if (!input.PointerDown && !input.PointerReleased) pressOnUi = false;
    }
}
