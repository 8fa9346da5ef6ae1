/*
 * Plays the way from death to revival as a user would, with pointer frames sent through UiBridge.
 * The player is killed, the revive button is pressed, and the sponsor card's close button is
 * pressed either at once or after a wait. Frame ticks the scene manager and the ads separately,
 * and Press builds a click from three such frames. Both rows press the same close button, so only
 * the time spent on the card decides whether the run goes on.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The results' revive button shows the sponsor card in the battle itself, pressed through the
/// host's input and the UI; watching it revives, closing it early leaves the results.</summary>
[Collection(ProfileCollection.Name)]
public sealed class RevivalAdTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revive_shows_the_sponsor_card_over_the_results_and_revives_only_when_it_was_watched(bool watched)
    {
        using var s = new IngameTestScene();
        // Without this the card could close by itself, and the test needs it to stay until its
        // button is pressed.
        s.Ads.AutoClose = false;
        var bridge = new UiBridge();
        void Frame(Vector2 at, bool down)
        {
            s.Input.BeginFrame();
            s.Input.SetPointer(at, down);
            bridge.Feed(s.Scene, s.Input);
            // The ads have their own Tick, so a frame must advance them as well as the scene, or
            // the card's watching time would not pass.
            s.Manager.Tick(IngameTestScene.Frame);
            s.Ads.Tick(IngameTestScene.Frame);
        }
        void Press(GameObject target)
        {
            var at = ScreenCenter(target);
            // A click is the pointer arriving unpressed, going down and coming up on the same
            // spot. The position is worked out once, before the first frame.
            Frame(at, false);
            Frame(at, true);
            Frame(at, false);
        }
        s.RunFor(2f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);

        Press(s.Run.Revival.Button!);
        var overlay = s.Scene.FindComponent<AdOverlay>()!;
        Assert.True(overlay.card!.ActiveSelf);
        Assert.True(s.Run.IsGameOver);
        // Seventy frames with the pointer up and away from the button let the card count as
        // watched. In the other row the close button is pressed straight away.
        if (watched) for (int i = 0; i < 70; i++) Frame(Vector2.Zero, false);
        Press(overlay.closeButton!.gameObject);

        Assert.False(overlay.card.ActiveSelf);
        Assert.Equal(!watched, s.Run.IsGameOver);
        Assert.Equal(!watched, s.Run.gameoverObject!.ActiveSelf);
        Assert.Equal(watched ? 1 : 0, s.Player.Resurrection);
        // Closed early, the revival may be asked for again.
        Assert.Equal(!watched, s.Run.Revival.Button!.ActiveSelf);
    }

    private static Vector2 ScreenCenter(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        Canvas? canvas = null;
        // The search starts at the target itself and stops at the nearest canvas, whose scale and
        // origin turn the rect's centre into window pixels. The target must have a RectTransform
        // and a canvas at or above it.
        for (var t = target.Transform; t != null && canvas == null; t = t.Parent) canvas = t.gameObject.GetComponent<Canvas>();
        return canvas!.CanvasToScreen(rect.Rect.Center);
    }
}
