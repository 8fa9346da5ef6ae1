namespace Grimvale.Engine.Hosting;

/// <summary>Presses for moving a highlight over a screen and acting on it, from the keyboard and a gamepad.
/// Each is set on the frame the key or button went down.</summary>
[Flags]
public enum NavButtons
{
    None = 0,

    /// <summary>Arrow keys, the gamepad's d-pad or a flick of its left stick.</summary>
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,

    /// <summary>Enter, or the gamepad's A.</summary>
    Accept = 16,

    /// <summary>The gamepad's X.</summary>
    ActionX = 32,

    /// <summary>The gamepad's Y.</summary>
    ActionY = 64,

    /// <summary>Page Up, or the gamepad's left shoulder.</summary>
    PageUp = 128,

    /// <summary>Page Down, or the gamepad's right shoulder.</summary>
    PageDown = 256,
}
