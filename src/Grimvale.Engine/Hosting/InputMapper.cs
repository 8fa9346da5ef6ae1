using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using SVector2 = System.Numerics.Vector2;

namespace Grimvale.Engine.Hosting;

/// <summary>Reads mouse, touch, keyboard and gamepad into the frame's input state.</summary>
internal sealed class InputMapper
{
    private bool escapeWasDown;
    private bool backButtonWasDown;
    private int lastWheel;
    private NavButtons navWasDown;

    public void Read(InputState input, int width, int height, bool active)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var mouse = Mouse.GetState();
        bool down = active && mouse.LeftButton == ButtonState.Pressed;
        var position = new SVector2(mouse.X, mouse.Y);
        try
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0)
            {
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
        input.Wheel = (mouse.ScrollWheelValue - lastWheel) / 120f;
        lastWheel = mouse.ScrollWheelValue;

        var keys = Keyboard.GetState();
        var steer = SVector2.Zero;
        if (keys.IsKeyDown(Keys.A) || keys.IsKeyDown(Keys.Left)) steer.X -= 1;
        if (keys.IsKeyDown(Keys.D) || keys.IsKeyDown(Keys.Right)) steer.X += 1;
        if (keys.IsKeyDown(Keys.W) || keys.IsKeyDown(Keys.Up)) steer.Y += 1;
        if (keys.IsKeyDown(Keys.S) || keys.IsKeyDown(Keys.Down)) steer.Y -= 1;
        bool backButton = false;
        var nav = KeyNav(keys);
        try
        {
            var pad = GamePad.GetState(0);
            if (pad.IsConnected)
            {
                var stick = pad.ThumbSticks.Left;
                if (stick.LengthSquared() > 0.04f) steer += new SVector2(stick.X, stick.Y);
                backButton = pad.Buttons.Back == ButtonState.Pressed || pad.Buttons.B == ButtonState.Pressed;
                nav |= PadNav(pad);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
        }
        if (steer.LengthSquared() > 1f) steer = SVector2.Normalize(steer);
        input.Steer = active ? steer : SVector2.Zero;
        bool escape = keys.IsKeyDown(Keys.Escape);
        if (active && ((escape && !escapeWasDown) || (backButton && !backButtonWasDown))) input.BackPressed = true;
        escapeWasDown = escape;
        // A press counts on the frame it begins; holding it does not repeat.
        input.NavPressed = active ? nav & ~navWasDown : NavButtons.None;
        navWasDown = nav;
        backButtonWasDown = backButton;
    }

    private static NavButtons KeyNav(KeyboardState keys)
    {
        var nav = NavButtons.None;
        if (keys.IsKeyDown(Keys.Up)) nav |= NavButtons.Up;
        if (keys.IsKeyDown(Keys.Down)) nav |= NavButtons.Down;
        if (keys.IsKeyDown(Keys.Left)) nav |= NavButtons.Left;
        if (keys.IsKeyDown(Keys.Right)) nav |= NavButtons.Right;
        if (keys.IsKeyDown(Keys.Enter)) nav |= NavButtons.Accept;
        if (keys.IsKeyDown(Keys.PageUp)) nav |= NavButtons.PageUp;
        if (keys.IsKeyDown(Keys.PageDown)) nav |= NavButtons.PageDown;
        return nav;
    }

    private static NavButtons PadNav(GamePadState pad)
    {
        var nav = NavButtons.None;
        var stick = pad.ThumbSticks.Left;
        if (pad.DPad.Up == ButtonState.Pressed || stick.Y > 0.6f) nav |= NavButtons.Up;
        if (pad.DPad.Down == ButtonState.Pressed || stick.Y < -0.6f) nav |= NavButtons.Down;
        if (pad.DPad.Left == ButtonState.Pressed || stick.X < -0.6f) nav |= NavButtons.Left;
        if (pad.DPad.Right == ButtonState.Pressed || stick.X > 0.6f) nav |= NavButtons.Right;
        if (pad.Buttons.A == ButtonState.Pressed) nav |= NavButtons.Accept;
        if (pad.Buttons.X == ButtonState.Pressed) nav |= NavButtons.ActionX;
        if (pad.Buttons.Y == ButtonState.Pressed) nav |= NavButtons.ActionY;
        if (pad.Buttons.LeftShoulder == ButtonState.Pressed) nav |= NavButtons.PageUp;
        if (pad.Buttons.RightShoulder == ButtonState.Pressed) nav |= NavButtons.PageDown;
        return nav;
    }
}
