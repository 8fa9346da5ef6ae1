/*
 * Fills an InputState from the devices, once per frame. Read samples them, sets the pointer and
 * wheel itself, and hands keyboard and gamepad to Apply, which works only from the states it is
 * given. Apply merges both into held actions, with KeyNav and PadNav collecting the highlight
 * moves, and finds presses by comparing them with what the last call stored. One mapper must
 * therefore see the frames in order, each once. InputState.BeginFrame has to run before it,
 * because the back, skill and pause presses are only ever set here.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using SVector2 = System.Numerics.Vector2;

namespace Grimvale.Engine.Hosting;

/// <summary>Reads mouse, touch, keyboard and gamepad into the frame's input state, through the player's bindings.
/// The arrow keys, the d-pad and the left stick always steer and move a highlight, whatever is bound.</summary>
public sealed class InputMapper
{
    /// <summary>
    /// What was held at the end of the last Apply, keyboard and gamepad together; a press is
    /// something held now but not here.
    /// </summary>
    private bool backWasDown;
    private bool skillWasDown;
    private bool pauseWasDown;
    /// <summary>
    /// ScrollWheelValue is a running total, so a frame's movement is the difference from this.
    /// </summary>
    private int lastWheel;
    private NavButtons navWasDown;
    private KeyboardState keysBefore;
    private GamePadState padBefore;

    public InputBindings Bindings { get; set; } = new();

    /// <summary>Reads the devices. Without the focus the keys and pad read as nothing held, and the mouse only where
    /// the pointer is on the window itself (pointerOnWindow), so the click that brings the window back also acts.</summary>
    public void Read(InputState input, int width, int height, bool active, bool pointerOnWindow = false)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var mouse = Mouse.GetState();
        // With neither focus nor pointer on the window, a held button reads as up, so a drag in
        // progress ends with PointerReleased.
        bool down = (active || pointerOnWindow) && mouse.LeftButton == ButtonState.Pressed;
        var position = new SVector2(mouse.X, mouse.Y);
        try
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0)
            {
                // The first touch replaces the mouse for this frame. A touch in the Released state
                // still gives its position but not down, so the release happens where the finger
                // lifted.
                var t = touches[0];
                position = new SVector2(t.Position.X, t.Position.Y);
                down = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            // No touch screen: the mouse is the finger.
        }
        input.SetPointer(position, down);
        // A change of 240 gives 2; dividing by a float keeps part steps, so 60 gives 0.5.
        input.Wheel = (mouse.ScrollWheelValue - lastWheel) / 120f;
        lastWheel = mouse.ScrollWheelValue;
        // A default state is not connected, so if GetState throws, Apply skips the gamepad and the
        // keyboard still works.
        var pad = default(GamePadState);
        try
        {
            pad = GamePad.GetState(0);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
        }
        Apply(input, Keyboard.GetState(), pad, active);
    }

    /// <summary>Turns this frame's keyboard and gamepad into steering and presses; a press counts on the frame it
    /// begins, and holding it does not repeat. An inactive window reads as nothing held.</summary>
    public void Apply(InputState input, KeyboardState keys, GamePadState pad, bool active)
    {
        if (!active)
        {
            // Blanked rather than returned early, so the stored state is emptied too: a key still
            // held when the focus comes back counts as a new press.
            keys = default;
            pad = default;
        }
        var b = Bindings;
        var steer = SVector2.Zero;
        // The bound key and the arrow are joined with "or", so holding both adds one step, not
        // two; left and right together cancel to 0.
        if (b.IsKeyDown(keys, InputAction.MoveLeft) || keys.IsKeyDown(Keys.Left)) steer.X -= 1;
        if (b.IsKeyDown(keys, InputAction.MoveRight) || keys.IsKeyDown(Keys.Right)) steer.X += 1;
        if (b.IsKeyDown(keys, InputAction.MoveUp) || keys.IsKeyDown(Keys.Up)) steer.Y += 1;
        if (b.IsKeyDown(keys, InputAction.MoveDown) || keys.IsKeyDown(Keys.Down)) steer.Y -= 1;
        var nav = KeyNav(keys);
        bool back = b.IsKeyDown(keys, InputAction.Back);
        bool skill = b.IsKeyDown(keys, InputAction.Skill);
        bool pause = b.IsKeyDown(keys, InputAction.Pause);
        if (pad.IsConnected)
        {
            if (b.IsButtonDown(pad, InputAction.MoveLeft)) steer.X -= 1;
            if (b.IsButtonDown(pad, InputAction.MoveRight)) steer.X += 1;
            if (b.IsButtonDown(pad, InputAction.MoveUp)) steer.Y += 1;
            if (b.IsButtonDown(pad, InputAction.MoveDown)) steer.Y -= 1;
            var stick = pad.ThumbSticks.Left;
            // This compares a squared length, so the dead zone is a tilt of 0.2: (0.1, 0.1) gives
            // 0.02 and is ignored, (0.3, 0) gives 0.09 and counts.
            if (stick.LengthSquared() > 0.04f) steer += new SVector2(stick.X, stick.Y);
            back |= b.IsButtonDown(pad, InputAction.Back) || pad.Buttons.Back == ButtonState.Pressed;
            skill |= b.IsButtonDown(pad, InputAction.Skill);
            pause |= b.IsButtonDown(pad, InputAction.Pause);
            // Joined before the comparison below, so pressing up on the d-pad while the Up arrow
            // is held is no second press.
            nav |= PadNav(pad);
        }
        // Only shortens: (1, 1) becomes about (0.71, 0.71), while a half-tilted stick keeps its
        // 0.5 for slower movement.
        if (steer.LengthSquared() > 1f) steer = SVector2.Normalize(steer);
        input.Steer = steer;
        if (back && !backWasDown) input.BackPressed = true;
        if (skill && !skillWasDown) input.SkillPressed = true;
        if (pause && !pauseWasDown) input.PausePressed = true;
        // Keeps only the newly set bits: with Up (1) held before and Up and Accept (17) now, 16
        // remains.
        input.NavPressed = nav & ~navWasDown;
        // Compares raw keys, not bindings, so a key bound to nothing is reported as well.
        input.KeyPressed = FirstNewKey(keys, keysBefore);
        input.EditPressed = EditEdges(keys, keysBefore);
        input.ButtonPressed = FirstNewButton(pad, padBefore);
        // Must come after every comparison above; stored earlier, nothing would ever look new.
        backWasDown = back;
        skillWasDown = skill;
        pauseWasDown = pause;
        navWasDown = nav;
        keysBefore = keys;
        padBefore = pad;
    }

    /// <summary>
    /// Returns what is held, not what was just pressed; Apply takes the edges after adding PadNav's
    /// result.
    /// </summary>
    private NavButtons KeyNav(KeyboardState keys)
    {
        var b = Bindings;
        var nav = NavButtons.None;
        if (keys.IsKeyDown(Keys.Up) || b.IsKeyDown(keys, InputAction.MoveUp)) nav |= NavButtons.Up;
        if (keys.IsKeyDown(Keys.Down) || b.IsKeyDown(keys, InputAction.MoveDown)) nav |= NavButtons.Down;
        if (keys.IsKeyDown(Keys.Left) || b.IsKeyDown(keys, InputAction.MoveLeft)) nav |= NavButtons.Left;
        if (keys.IsKeyDown(Keys.Right) || b.IsKeyDown(keys, InputAction.MoveRight)) nav |= NavButtons.Right;
        // Alt+Enter switches the full screen; it presses nothing.
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (b.IsKeyDown(keys, InputAction.Confirm) && !alt) nav |= NavButtons.Accept;
        if (keys.IsKeyDown(Keys.PageUp)) nav |= NavButtons.PageUp;
        if (keys.IsKeyDown(Keys.PageDown)) nav |= NavButtons.PageDown;
        return nav;
    }

    private NavButtons PadNav(GamePadState pad)
    {
        var b = Bindings;
        var nav = NavButtons.None;
        var stick = pad.ThumbSticks.Left;
        // The stick must pass 0.6, well beyond the steering dead zone, and counts as held until it
        // falls back, so one flick is one move. A diagonal such as (0.7, 0.7) sets both Up and
        // Right.
        if (pad.DPad.Up == ButtonState.Pressed || b.IsButtonDown(pad, InputAction.MoveUp) || stick.Y > 0.6f) nav |= NavButtons.Up;
        if (pad.DPad.Down == ButtonState.Pressed || b.IsButtonDown(pad, InputAction.MoveDown) || stick.Y < -0.6f) nav |= NavButtons.Down;
        if (pad.DPad.Left == ButtonState.Pressed || b.IsButtonDown(pad, InputAction.MoveLeft) || stick.X < -0.6f) nav |= NavButtons.Left;
        if (pad.DPad.Right == ButtonState.Pressed || b.IsButtonDown(pad, InputAction.MoveRight) || stick.X > 0.6f) nav |= NavButtons.Right;
        if (b.IsButtonDown(pad, InputAction.Confirm)) nav |= NavButtons.Accept;
        if (pad.Buttons.X == ButtonState.Pressed) nav |= NavButtons.ActionX;
        if (pad.Buttons.Y == ButtonState.Pressed) nav |= NavButtons.ActionY;
        if (pad.Buttons.LeftShoulder == ButtonState.Pressed) nav |= NavButtons.PageUp;
        if (pad.Buttons.RightShoulder == ButtonState.Pressed) nav |= NavButtons.PageDown;
        return nav;
    }

    /// <summary>The caret keys and the paste chords (Ctrl+V, Shift+Insert) that went down this frame.</summary>
    private static EditKeys EditEdges(KeyboardState now, KeyboardState before)
    {
        if (now.GetPressedKeyCount() == 0) return EditKeys.None;
        bool New(Keys k) => now.IsKeyDown(k) && !before.IsKeyDown(k);
        var edit = EditKeys.None;
        if (New(Keys.Left)) edit |= EditKeys.Left;
        if (New(Keys.Right)) edit |= EditKeys.Right;
        if (New(Keys.Home)) edit |= EditKeys.Home;
        if (New(Keys.End)) edit |= EditKeys.End;
        bool ctrl = now.IsKeyDown(Keys.LeftControl) || now.IsKeyDown(Keys.RightControl);
        bool shift = now.IsKeyDown(Keys.LeftShift) || now.IsKeyDown(Keys.RightShift);
        // Only V or Insert has to be new; the modifier may have been held for long. Pressing Ctrl
        // after V pastes nothing.
        if (ctrl && New(Keys.V) || shift && New(Keys.Insert)) edit |= EditKeys.Paste;
        return edit;
    }

    private static int FirstNewKey(KeyboardState now, KeyboardState before)
    {
        if (now.GetPressedKeyCount() == 0) return 0;
        // Starts at 1 because 0 is the answer for no key. The lowest number wins when several go
        // down together: A (65) before B (66), and B is not reported on a later frame while it
        // stays held.
        for (int k = 1; k < 256; k++)
            if (now.IsKeyDown((Keys)k) && !before.IsKeyDown((Keys)k)) return k;
        return 0;
    }

    /// <summary>
    /// Works like FirstNewKey, but the order of BindableButtons decides between buttons pressed
    /// together, and buttons outside that list are not reported.
    /// </summary>
    private static int FirstNewButton(GamePadState now, GamePadState before)
    {
        if (!now.IsConnected) return 0;
        var list = InputBindings.BindableButtons;
        for (int i = 0; i < list.Count; i++)
            if (now.IsButtonDown(list[i]) && !before.IsButtonDown(list[i])) return (int)list[i];
        return 0;
    }
}
