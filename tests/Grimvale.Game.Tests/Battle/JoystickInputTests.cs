/*
 * Plays pointer frames through UiBridge into a running battle and reads the result from the
 * PlayerController and the player's movement. A drag must produce a direction, and letting go must
 * clear it.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Battle;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The finger on the field, through the host's input and the UI, steers the hero.</summary>
[Collection(ProfileCollection.Name)]
public sealed class JoystickInputTests
{
    [Fact]
    public void A_press_and_drag_on_the_field_steers_and_a_release_stops()
    {
        using var s = new IngameTestScene();
        var bridge = new UiBridge();
        var controller = s.Player.gameObject.GetComponent<PlayerController>()!;
        // The pointer is set after BeginFrame, and the bridge passes it to the scene before the
        // tick that acts on it. Keep this order in new frames.
        void Frame(Vector2 at, bool down)
        {
            s.Input.BeginFrame();
            s.Input.ScreenWidth = 540;
            s.Input.ScreenHeight = 960;
            s.Input.SetPointer(at, down);
            bridge.Feed(s.Scene, s.Input);
            s.Tick();
        }
        s.RunFor(0.5f);
        Frame(new Vector2(270, 700), true);
        // Five steps take the finger to (370, 650), 100 pixels to the right of the press, so the
        // sideways part must be clearly positive.
        for (int i = 1; i <= 5; i++) Frame(new Vector2(270 + 20 * i, 700 - 10 * i), true);
        Assert.True(controller.Dragging);
        Assert.True(s.Player.Movement.MoveVector.X > 0.5f);
        Frame(new Vector2(370, 650), false);
        Assert.False(controller.Dragging);
        Assert.Equal(Vector2.Zero, s.Player.Movement.MoveVector);
    }
}
