using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Tests.Hosting;

/// <summary>The display choices: vsync on and a 144 cap at first, the offered caps kept, anything else read as the
/// default, and F11 between the window and the borderless full screen.</summary>
public sealed class DisplaySettingsTests
{
    [Fact]
    public void A_fresh_profile_has_vsync_and_the_default_cap_in_a_window()
    {
        var display = new DisplaySettings(new SettingsStore(null));
        Assert.True(display.VSync);
        Assert.Equal(DisplaySettings.DefaultFrameCap, display.FrameCap);
        Assert.Equal(DisplayMode.Windowed, display.Mode);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(0, 0)]
    [InlineData(75, DisplaySettings.DefaultFrameCap)]
    [InlineData(-1, DisplaySettings.DefaultFrameCap)]
    public void Only_the_offered_caps_are_kept(int stored, int read)
    {
        var settings = new SettingsStore(null);
        settings.SetInt(DisplaySettings.FrameCapKey, stored);
        settings.SetInt(DisplaySettings.ModeKey, 7);
        var display = new DisplaySettings(settings);
        Assert.Equal(read, display.FrameCap);
        Assert.Equal(DisplayMode.Windowed, display.Mode);
    }

    [Theory]
    [InlineData(DisplayMode.Windowed, DisplayMode.Borderless)]
    [InlineData(DisplayMode.Borderless, DisplayMode.Windowed)]
    [InlineData(DisplayMode.FullScreen, DisplayMode.Windowed)]
    public void F11_switches_between_the_window_and_the_full_screen(DisplayMode from, DisplayMode to) =>
        Assert.Equal(to, DisplaySettings.Toggled(from));
}
