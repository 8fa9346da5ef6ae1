namespace Grimvale.Engine.UI.Events;

/// <summary>A widget that takes keyboard focus when pressed (text fields), and loses it when the press
/// goes elsewhere.</summary>
public interface IFocusHandler
{
    void OnFocus();

    void OnBlur();

    /// <summary>A typed character (never a control character).</summary>
    void OnTextInput(char c);

    /// <summary>The text an input method is still composing, shown but not yet typed; "" when done.</summary>
    void OnComposition(string composing);

    /// <summary>An editing key; true when the widget used it.</summary>
    bool OnKey(UiKey key);
}
