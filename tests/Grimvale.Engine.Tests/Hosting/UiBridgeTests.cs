using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Tests.UI;
using Grimvale.Engine.UI;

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
}
