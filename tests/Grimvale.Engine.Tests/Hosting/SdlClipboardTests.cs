using Grimvale.Engine.Hosting;

namespace Grimvale.Engine.Tests.Hosting;

/// <summary>The window's clipboard finds SDL where MonoGame's desktop package puts it.</summary>
public sealed class SdlClipboardTests
{
    [Fact]
    public void Sdl_and_its_clipboard_call_are_found_beside_the_game()
    {
        Assert.NotNull(SdlClipboard.Open());
    }
}
