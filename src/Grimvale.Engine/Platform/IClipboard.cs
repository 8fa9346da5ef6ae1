namespace Grimvale.Engine.Platform;

/// <summary>The desktop's clipboard, for texts the player copies out of the game.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the platform refused it.</summary>
    bool SetText(string text);
}
