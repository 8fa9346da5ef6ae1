namespace Grimvale.Engine.UI.Events;

/// <summary>The editing keys a focused text field understands.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
}
