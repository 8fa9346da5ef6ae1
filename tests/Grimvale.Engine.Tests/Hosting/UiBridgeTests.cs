using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Tests.UI;
using Grimvale.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace Grimvale.Engine.Tests.Hosting;

/// <summary>What the window reports between frames reaches the UI in the frame after, in the order the
/// window host runs a frame: begin the frame, read the devices, feed the UI.</summary>
public sealed class UiBridgeTests
{
    [Fact]
    public void Characters_typed_between_frames_reach_the_focused_field_with_backspace_enter_and_delete()
    {
        var ui = new UiScene();
        var box = ui.Image("field", new Vector2(540f, 960f), new Vector2(600f, 100f));
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = ui.Scene.CreateObject("text", box.transform).AddComponent<Text>();
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        var input = new InputState();
        var bridge = new UiBridge();
        var center = ui.Screen(new Vector2(540f, 960f));
        void Frame(bool down = false)
        {
            input.BeginFrame();
            input.SetPointer(center, down);
            bridge.Feed(ui.Scene, input);
            ui.Tick();
        }
        Frame(true);
        Frame();
        Assert.True(field.isFocused);

        foreach (char c in "Grimm\b") input.Type(c);
        Frame();
        Assert.Equal("Grim", field.text);
        // Another frame with nothing typed types nothing again.
        Frame();
        Assert.Equal("Grim", field.text);

        foreach (char c in "vale\u0001") input.Type(c);
        Frame();
        Assert.Equal("Grimvale", field.text);
        field.caretPosition = 0;
        input.Type('\u007f');
        input.Type('\r');
        Frame();
        Assert.Equal("rimvale", field.text);
        Assert.Equal(["rimvale"], ended);
        Assert.False(field.isFocused);
    }

    /// <summary>A field above a button, run the way the window runs a frame: typing reported between frames, the
    /// keyboard read through the player's bindings, then the UI fed.</summary>
    private sealed class KeyboardDesk
    {
        public readonly UiScene Ui = new();
        public readonly InputField Field;
        public readonly Button Below;
        public readonly InputState Input = new();
        public readonly InputMapper Mapper = new();
        public readonly UiBridge Bridge = new();
        public readonly MemoryClipboard Clipboard = new();
        public readonly List<string> Submitted = new(), Cancelled = new();
        public int BelowClicks;

        public KeyboardDesk()
        {
            var box = Ui.Image("field", new Vector2(540f, 1200f), new Vector2(600f, 100f));
            Field = box.gameObject.AddComponent<InputField>();
            Field.textComponent = Ui.Scene.CreateObject("text", box.transform).AddComponent<Text>();
            Field.firstSelected = true;
            Field.onSubmit.AddListener(Submitted.Add);
            Field.onCancel.AddListener(Cancelled.Add);
            Below = Ui.Image("ok", new Vector2(540f, 800f), new Vector2(300f, 100f)).gameObject.AddComponent<Button>();
            Below.onClick.AddListener(() => BelowClicks++);
            Bridge.Clipboard = Clipboard;
            Ui.Tick();
        }

        /// <summary>One frame with these keys held and these characters typed since the last.</summary>
        public void Frame(string typed = "", params Keys[] held)
        {
            foreach (char c in typed) Input.Type(c);
            Input.BeginFrame();
            Mapper.Apply(Input, new KeyboardState(held), default, active: true);
            Bridge.Feed(Ui.Scene, Input);
            Ui.Tick();
        }

        /// <summary>A key pressed and let go, with the character the window types for it.</summary>
        public void Press(Keys key, string typed = "", params Keys[] with)
        {
            Frame(typed, [.. with, key]);
            Frame("", with);
        }

        public void Type(string text)
        {
            foreach (char c in text)
                Press(char.IsLetter(c) ? Enum.Parse<Keys>(char.ToUpperInvariant(c).ToString()) : Keys.None, c.ToString());
        }
    }

    [Fact]
    public void A_field_is_edited_by_keyboard_alone_from_the_highlight_to_the_submit()
    {
        var d = new KeyboardDesk();
        // The first arrow shows the highlight on the field, Enter starts editing with a caret at the end.
        d.Press(Keys.Down);
        d.Press(Keys.Enter, "\r");
        Assert.True(d.Field.isFocused);
        Assert.Empty(d.Submitted);
        // W, A, S and D are letters now: they neither move the highlight nor steer.
        d.Frame("w", Keys.W);
        Assert.Equal(System.Numerics.Vector2.Zero, d.Input.Steer);
        d.Frame();
        d.Type("asd");
        Assert.Equal("wasd", d.Field.text);
        Assert.True(d.Field.isFocused);
        // Left twice, type, Home, type, End, type: the caret goes where the keys say.
        d.Press(Keys.Left);
        d.Press(Keys.Left);
        d.Type("x");
        d.Press(Keys.Home);
        d.Type("y");
        d.Press(Keys.End);
        d.Type("z");
        Assert.Equal("ywaxsdz", d.Field.text);
        // Enter submits once and presses nothing else.
        d.Press(Keys.Enter, "\r");
        Assert.Equal(["ywaxsdz"], d.Submitted);
        Assert.False(d.Field.isFocused);
        Assert.Equal(0, d.BelowClicks);
    }

    [Fact]
    public void Typing_onto_the_highlighted_field_starts_editing_and_escape_cancels()
    {
        var d = new KeyboardDesk();
        d.Field.SetTextWithoutNotify("old");
        d.Press(Keys.Down);
        d.Type("new");
        Assert.Equal("oldnew", d.Field.text);
        d.Frame("\u001b", Keys.Escape);
        // Escape was the field's: it is not the back key as well.
        Assert.False(d.Input.BackPressed);
        d.Frame();
        Assert.Equal("old", d.Field.text);
        Assert.Equal(["old"], d.Cancelled);
        Assert.False(d.Field.isFocused);
    }

    [Theory]
    [InlineData("K7QF-29XD-MM4T-8HZP", "K7QF-29XD-MM4T-8HZP")]
    [InlineData("K7QF29XDMM4T8HZP\n", "K7QF29XDMM4T8HZP")]
    [InlineData("  K7QF29XDMM4T8HZP \r\n", "K7QF29XDMM4T8HZP")]
    [InlineData("", "")]
    public void Ctrl_V_and_Shift_Insert_paste_the_clipboard_on_one_line(string clipboard, string pasted)
    {
        foreach (var chord in new[] { new[] { Keys.LeftControl, Keys.V }, [Keys.RightShift, Keys.Insert] })
        {
            var d = new KeyboardDesk();
            d.Clipboard.SetText(clipboard);
            d.Press(Keys.Down);
            d.Press(Keys.Enter, "\r");
            d.Frame("", chord[0]);
            d.Frame("", chord);
            d.Frame("", chord[0]);
            d.Frame();
            Assert.Equal(pasted, d.Field.text);
        }
    }

    [Fact]
    public void Ctrl_V_pastes_nothing_where_no_field_is_being_edited()
    {
        var d = new KeyboardDesk();
        d.Clipboard.SetText("CODE");
        d.Frame("", Keys.LeftControl, Keys.V);
        d.Frame();
        Assert.Equal("", d.Field.text);
        Assert.False(d.Field.isFocused);
    }
}
