namespace Grimvale.Engine.Platform;

/// <summary>The desktop's clipboard: texts the player copies out of the game, and pastes into its text fields.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the platform refused it.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text; "" when it holds none or the platform refused it.</summary>
    string GetText();
}
