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
        try
        {
            var pad = GamePad.GetState(0);
            if (pad.IsConnected)
            {
                var stick = pad.ThumbSticks.Left;
                if (stick.LengthSquared() > 0.04f) steer += new SVector2(stick.X, stick.Y);
                backButton = pad.Buttons.Back == ButtonState.Pressed || pad.Buttons.B == ButtonState.Pressed;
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
        backButtonWasDown = backButton;
    }
}
