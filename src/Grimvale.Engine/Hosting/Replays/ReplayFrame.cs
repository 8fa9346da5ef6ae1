/*
 * Carries one frame of input between InputState and a recording. Of copies the state once the host
 * has read the devices and before the UI handles it, so a back press the UI later takes is still
 * recorded. ApplyTo writes the same fields back in playback, after the devices were read and
 * before the UI is fed.
 */
using System.Numerics;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>One frame as a replay keeps it: the frame's time and everything the game read of the input.</summary>
public struct ReplayFrame
{
    /// <summary>
    /// ReplayFrames.Unpack accepts only 0 to 1 here.
    /// </summary>
    public float Seconds;
    public Vector2 Pointer;
    public Vector2 Steer;
    public float Wheel;
    public ReplayButtons Buttons;
    /// <summary>
    /// Kept apart from Buttons because NavButtons goes up to 256, which does not fit in a byte.
    /// </summary>
    public NavButtons Nav;
    /// <summary>
    /// Of clamps both sides to 0 to 32767 so that they fit in a short.
    /// </summary>
    public short ScreenWidth;
    public short ScreenHeight;

    /// <summary>The input a host had read for this frame.</summary>
    public static ReplayFrame Of(InputState input, float seconds) => new()
    {
        Seconds = seconds,
        Pointer = input.PointerPosition,
        Steer = input.Steer,
        Wheel = input.Wheel,
        Nav = input.NavPressed,
        ScreenWidth = (short)Math.Clamp(input.ScreenWidth, 0, short.MaxValue),
        ScreenHeight = (short)Math.Clamp(input.ScreenHeight, 0, short.MaxValue),
        Buttons = (input.PointerDown ? ReplayButtons.PointerDown : 0)
            | (input.PointerPressed ? ReplayButtons.PointerPressed : 0)
            | (input.PointerReleased ? ReplayButtons.PointerReleased : 0)
            | (input.BackPressed ? ReplayButtons.Back : 0)
            | (input.FocusLost ? ReplayButtons.FocusLost : 0)
            | (input.HasFocus ? ReplayButtons.HasFocus : 0)
            | (input.SkillPressed ? ReplayButtons.Skill : 0)
            | (input.PausePressed ? ReplayButtons.Pause : 0),
    };

    /// <summary>Puts this frame's input where the game reads it; what the devices said is replaced.</summary>
    public readonly void ApplyTo(InputState input)
    {
        input.PointerPosition = Pointer;
        input.Steer = Steer;
        input.Wheel = Wheel;
        input.ScreenWidth = ScreenWidth;
        input.ScreenHeight = ScreenHeight;
        input.PointerDown = (Buttons & ReplayButtons.PointerDown) != 0;
        // The edges are set as recorded, not worked out through SetPointer. PointerOverUI and
        // PressTakenByUI are not stored, as UiBridge.Feed derives them again from the pointer.
        input.PointerPressed = (Buttons & ReplayButtons.PointerPressed) != 0;
        input.PointerReleased = (Buttons & ReplayButtons.PointerReleased) != 0;
        input.BackPressed = (Buttons & ReplayButtons.Back) != 0;
        input.FocusLost = (Buttons & ReplayButtons.FocusLost) != 0;
        input.HasFocus = (Buttons & ReplayButtons.HasFocus) != 0;
        input.SkillPressed = (Buttons & ReplayButtons.Skill) != 0;
        input.PausePressed = (Buttons & ReplayButtons.Pause) != 0;
        input.NavPressed = Nav;
    }
}

/// <summary>
/// These bits go into the file as they are, so changing a value changes what existing recordings
/// mean. All eight bits of the byte are in use; another flag needs a wider type here and in the
/// packing of ReplayFrames.
/// </summary>
[Flags]
public enum ReplayButtons : byte
{
    PointerDown = 1,
    PointerPressed = 2,
    PointerReleased = 4,
    Back = 8,
    FocusLost = 16,
    HasFocus = 32,
    Skill = 64,
    Pause = 128,
}
