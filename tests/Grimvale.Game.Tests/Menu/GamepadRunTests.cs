using Grimvale.Engine.Hosting;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Grimvale.Game.Tests.Menu;

/// <summary>A whole visit played on a gamepad alone, through the host's input layer: the pad's states go through the
/// mapper and the UI bridge as a window's would, and the pointer never moves or presses.</summary>
[Collection(ProfileCollection.Name)]
public sealed class GamepadRunTests
{
    private sealed class Pad(MenuScene s)
    {
        private readonly InputMapper mapper = new() { Bindings = s.Host.Bindings };
        private readonly UiBridge bridge = new();

        public void Frame(Buttons held = 0, float seconds = 1f / 60f)
        {
            var state = new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(held),
                new GamePadDPad(Down(held, Buttons.DPadUp), Down(held, Buttons.DPadDown), Down(held, Buttons.DPadLeft), Down(held, Buttons.DPadRight)));
            s.Input.BeginFrame();
            mapper.Apply(s.Input, default, state, active: true);
            Assert.False(s.Input.PointerDown || s.Input.PointerPressed);
            bridge.Feed(s.Manager.Current!, s.Input);
            s.Manager.Tick(seconds);
            s.Ads.Tick(seconds);
        }

        /// <summary>Presses and lets go of a button.</summary>
        public void Tap(Buttons button)
        {
            Frame(button);
            Frame();
        }

        public void Wait(float seconds)
        {
            for (float t = 0f; t < seconds; t += 1f / 60f) Frame();
        }

        private static ButtonState Down(Buttons held, Buttons b) => (held & b) != 0 ? ButtonState.Pressed : ButtonState.Released;
    }

    private static string? Highlighted(MenuScene s) => FocusNavigator.Of(s.Manager.Current!).Current?.gameObject.name;

    [Fact]
    public void Start_a_run_pick_a_card_pause_resume_and_leave_with_the_gamepad_alone()
    {
        using var s = new MenuScene(realBattle: true);
        var pad = new Pad(s);
        pad.Tap(Buttons.A);
        Assert.Equal("StartButton", Highlighted(s));
        pad.Tap(Buttons.A);
        for (int i = 0; i < 120 && s.Manager.Current!.FindComponent<IngameManager>() == null; i++) pad.Frame();
        var run = s.Manager.Current!.FindComponent<IngameManager>();
        Assert.NotNull(run);
        pad.Wait(0.5f);

        // A level comes up; the card dialog takes the highlight, and the guard keeps an early press from picking.
        var cards = s.Manager.Current!.FindComponent<CardManager>()!;
        int picked = cards.SelectCount;
        run!.PlayerScript!.Experience.AddExp(20);
        pad.Frame();
        Assert.True(cards.cardSystem!.IsOpen);
        pad.Tap(Buttons.A);
        Assert.True(cards.cardSystem.IsOpen);
        pad.Wait(CardSystem.PressGuardSeconds);
        pad.Tap(Buttons.DPadDown);
        Assert.Equal("Card1", Highlighted(s));
        pad.Tap(Buttons.A);
        Assert.False(cards.cardSystem.IsOpen);
        Assert.Equal(picked + 1, cards.SelectCount);
        Assert.Equal(1f, s.Manager.Current!.Time.TimeScale);

        // Start pauses, B resumes.
        pad.Tap(Buttons.Start);
        Assert.True(run.settingObject!.ActiveSelf);
        Assert.Equal(0f, s.Manager.Current.Time.TimeScale);
        pad.Tap(Buttons.B);
        Assert.False(run.settingObject.ActiveSelf);
        Assert.Equal(1f, s.Manager.Current.Time.TimeScale);

        // Start again, down to the leave button, and A: the menu comes back.
        pad.Tap(Buttons.Start);
        pad.Tap(Buttons.DPadDown);
        for (int i = 0; i < 4 && Highlighted(s) != "Leave"; i++) pad.Tap(Buttons.DPadDown);
        Assert.Equal("Leave", Highlighted(s));
        // Leave asks first, with no lit: B answers no, then left and A give the run up.
        pad.Tap(Buttons.A);
        Assert.True(PausePages.Of(s.Manager.Current!).LeaveQuestion!.ActiveSelf);
        Assert.Equal("No", Highlighted(s));
        pad.Tap(Buttons.B);
        Assert.False(PausePages.Of(s.Manager.Current!).LeaveQuestion!.ActiveSelf);
        Assert.True(run.settingObject.ActiveSelf);
        Assert.Equal("Leave", Highlighted(s));
        pad.Tap(Buttons.A);
        Assert.True(PausePages.Of(s.Manager.Current!).LeaveQuestion!.ActiveSelf);
        pad.Tap(Buttons.DPadLeft);
        Assert.Equal("Yes", Highlighted(s));
        pad.Tap(Buttons.A);
        for (int i = 0; i < 180 && s.Manager.Current!.FindComponent<MainMenuManager>() == null; i++) pad.Frame();
        Assert.NotNull(s.Manager.Current!.FindComponent<MainMenuManager>());
        Assert.Null(s.Manager.Current.FindComponent<IngameManager>());
    }
}
