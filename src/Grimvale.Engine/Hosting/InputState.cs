using System.Numerics;

namespace Grimvale.Engine.Hosting;

/// <summary>This frame's input as the game reads it: the finger (mouse or touch), steering from keys or a
/// gamepad, the back key and the window's focus. Hosts fill it; the autopilot may too.</summary>
public sealed class InputState
{
    /// <summary>Finger position in window pixels, y down.</summary>
    public Vector2 PointerPosition;

    public bool PointerDown;

    /// <summary>The finger went down this frame.</summary>
    public bool PointerPressed;

    /// <summary>The finger came up this frame.</summary>
    public bool PointerReleased;

    public float Wheel;

    /// <summary>Steering from WASD, arrows or a gamepad stick, length at most 1, y up.</summary>
    public Vector2 Steer;

    /// <summary>Escape (or the gamepad's back button) went down this frame.</summary>
    public bool BackPressed;

    /// <summary>Highlight moves and actions pressed this frame (keyboard arrows, Enter, page keys; gamepad d-pad,
    /// stick flicks, A, X, Y and shoulders).</summary>
    public NavButtons NavPressed;

    /// <summary>The skill key (or gamepad button) went down this frame.</summary>
    public bool SkillPressed;

    /// <summary>The pause key (or the gamepad's Start) went down this frame.</summary>
    public bool PausePressed;

    /// <summary>The number of a key that went down this frame (0 for none), for a screen that binds keys.</summary>
    public int KeyPressed;

    /// <summary>The number of a gamepad button that went down this frame (0 for none), for a screen that binds them.</summary>
    public int ButtonPressed;

    /// <summary>The window lost the focus this frame (the frame after the window reported it).</summary>
    public bool FocusLost;

    /// <summary>Text-editing keys that went down this frame: caret moves and paste.</summary>
    public EditKeys EditPressed;

    public bool HasFocus = true;

    /// <summary>Set by the UI each frame when the finger is over a UI target, so the field ignores it.</summary>
    public bool PointerOverUI;

    /// <summary>The UI took the press that began this drag; the field ignores the whole drag.</summary>
    public bool PressTakenByUI;

    public int ScreenWidth = 540;

    public int ScreenHeight = 960;

    /// <summary>Characters typed this frame, for text fields: letters, and '\b' Backspace, '\r' Enter,
    /// '\u007f' Delete.</summary>
    public readonly List<char> TypedChars = new();

    // The window reports typing between frames, before the frame clears its edges; what it reports waits
    // here until the next frame begins.
    private readonly List<char> typedSinceLastFrame = new();

    // The window reports a lost focus between frames too; like typing, it is the next frame's.
    private bool focusLostSinceLastFrame;

    /// <summary>The window lost the focus: the next frame reads it as <see cref="FocusLost"/>, and the window has no
    /// focus until it reports it back.</summary>
    public void LoseFocus()
    {
        focusLostSinceLastFrame = true;
        HasFocus = false;
    }

    /// <summary>A character the window reported; it is this frame's once the next frame begins. Other
    /// control characters than the editing ones are dropped.</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c) || c is '\b' or '\r' or '\u007f') typedSinceLastFrame.Add(c);
    }

    /// <summary>Clears the one-frame edges before the host reads the devices again; the characters typed
    /// since the last frame become this frame's.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        NavPressed = NavButtons.None;
        SkillPressed = false;
        PausePressed = false;
        KeyPressed = 0;
        ButtonPressed = 0;
        FocusLost = focusLostSinceLastFrame;
        focusLostSinceLastFrame = false;
        EditPressed = EditKeys.None;
        Wheel = 0f;
        TypedChars.Clear();
        for (int i = 0; i < typedSinceLastFrame.Count; i++) TypedChars.Add(typedSinceLastFrame[i]);
        typedSinceLastFrame.Clear();
    }

    /// <summary>Moves the finger: the edges follow from the previous state.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }
}
