using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Battle;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>A card takes only a press that began on it once the card dialog had been open for its guard
/// time, through the host's input and the UI.</summary>
[Collection(ProfileCollection.Name)]
public sealed class CardPressTests
{
    // The first card's middle in a 540 x 960 window.
    private static readonly Vector2 FirstCard = new(270f, 310f);

    private static void Frame(IngameTestScene s, UiBridge bridge, Vector2 at, bool down)
    {
        s.Input.BeginFrame();
        s.Input.ScreenWidth = 540;
        s.Input.ScreenHeight = 960;
        s.Input.SetPointer(at, down);
        bridge.Feed(s.Scene, s.Input);
        s.Scene.Tick(IngameTestScene.Frame);
    }

    [Fact]
    public void Holding_the_joystick_through_a_level_up_and_lifting_over_a_card_picks_nothing()
    {
        using var s = new IngameTestScene();
        var bridge = new UiBridge();
        s.RunFor(0.5f);
        Frame(s, bridge, new Vector2(270f, 700f), true);
        for (int i = 1; i <= 5; i++) Frame(s, bridge, new Vector2(270f, 700f - 20f * i), true);
        int before = s.Cards.SelectCount;
        s.Player.Experience.AddExp(20);
        Assert.True(s.Dialog.IsOpen);
        // Held past the guard, slid onto the first card and lifted there.
        for (int i = 0; i < 40; i++) Frame(s, bridge, Vector2.Lerp(new Vector2(270f, 600f), FirstCard, i / 39f), true);
        Frame(s, bridge, FirstCard, false);
        Assert.True(s.Dialog.IsOpen);
        Assert.Equal(before, s.Cards.SelectCount);

        // A fresh press on the card after the guard picks it.
        Frame(s, bridge, FirstCard, true);
        Frame(s, bridge, FirstCard, false);
        Assert.False(s.Dialog.IsOpen);
        Assert.Equal(before + 1, s.Cards.SelectCount);
    }

    private static void KeyFrame(IngameTestScene s, UiBridge bridge, Vector2 mouse, NavButtons nav)
    {
        s.Input.BeginFrame();
        s.Input.ScreenWidth = 540;
        s.Input.ScreenHeight = 960;
        s.Input.SetPointer(mouse, false);
        s.Input.NavPressed = nav;
        bridge.Feed(s.Scene, s.Input);
        s.Scene.Tick(IngameTestScene.Frame);
    }

    [Fact]
    public void Cards_coming_up_under_the_mouse_show_no_frame_until_a_key_is_pressed()
    {
        using var s = new IngameTestScene();
        var bridge = new UiBridge();
        s.RunFor(0.5f);
        Frame(s, bridge, new Vector2(270f, 700f), true);
        for (int i = 1; i <= 5; i++) Frame(s, bridge, Vector2.Lerp(new Vector2(270f, 700f), FirstCard, i / 5f), true);
        Frame(s, bridge, FirstCard, false);
        s.Player.Experience.AddExp(20);
        Assert.True(s.Dialog.IsOpen);
        var navigator = Engine.UI.FocusNavigator.Of(s.Scene);
        // The mouse rests (then wanders) over the first card: no frame marks it as chosen.
        for (int i = 0; i < 40; i++) Frame(s, bridge, FirstCard + new Vector2(i % 3, 0f), false);
        Assert.Null(navigator.Shown);

        // With the keys: the first press shows the frame on a card, confirm takes that card.
        int before = s.Cards.SelectCount;
        KeyFrame(s, bridge, FirstCard, NavButtons.Down);
        Assert.NotNull(navigator.Shown);
        KeyFrame(s, bridge, FirstCard, NavButtons.None);
        KeyFrame(s, bridge, FirstCard, NavButtons.Accept);
        Assert.False(s.Dialog.IsOpen);
        Assert.Equal(before + 1, s.Cards.SelectCount);
    }

    [Fact]
    public void A_tap_begun_on_a_card_as_the_dialog_came_up_picks_nothing_even_when_lifted_after_the_guard()
    {
        using var s = new IngameTestScene();
        var bridge = new UiBridge();
        s.RunFor(0.5f);
        int before = s.Cards.SelectCount;
        s.Player.Experience.AddExp(20);
        Frame(s, bridge, FirstCard, false);
        Frame(s, bridge, FirstCard, true);
        for (int i = 0; i < 40; i++) Frame(s, bridge, FirstCard, true);
        Assert.True(s.Dialog.OpenSeconds > CardSystem.PressGuardSeconds);
        Frame(s, bridge, FirstCard, false);
        Assert.True(s.Dialog.IsOpen);
        Assert.Equal(before, s.Cards.SelectCount);
    }
}
