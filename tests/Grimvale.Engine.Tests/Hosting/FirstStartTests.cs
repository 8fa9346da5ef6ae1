/*
 * Covers what a start depends on outside the game: whether a display can be found, and where the
 * window opens. The display probe reads its variables through a delegate, so a dictionary takes
 * the place of the process environment. The placement tests ask for the size before the position,
 * because the position is worked out from the size already fitted to the display.
 */
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class FirstStartTests
{
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData("", "", "", true)]
    [InlineData(":0", null, null, false)]
    [InlineData(null, "wayland-0", null, false)]
    [InlineData(null, null, "offscreen", false)]
    public void ADesktopWithoutADisplayIsToldApart(string? display, string? wayland, string? driver, bool missing)
    {
        // The expectations hold for Linux; elsewhere the test returns early and passes.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        Assert.Equal(missing, DisplayProbe.MissingReason(name => env.GetValueOrDefault(name)) != null);
    }

    [Theory]
    // Remembered, fits: as it was.
    [InlineData(600, 1000, 100, 50, 1920, 1080, 600, 1000, 100, 50)]
    // Larger than a smaller display now: fitted to it; a corner off the right edge comes back.
    [InlineData(1200, 2000, 3000, 50, 1920, 1080, 1200, 1080, 1840, 50)]
    // Too small to read, far above the top: the smallest side, pulled down.
    [InlineData(10, 10, -5000, -300, 1920, 1080, 240, 240, -160, 0)]
    public void TheWindowReopensWhereItWasAndStaysReachable(int w, int h, int x, int y, int dw, int dh, int ew, int eh, int ex, int ey)
    {
        var settings = new SettingsStore(null);
        settings.SetInt(WindowPlacement.WidthKey, w);
        settings.SetInt(WindowPlacement.HeightKey, h);
        settings.SetInt(WindowPlacement.XKey, x);
        settings.SetInt(WindowPlacement.YKey, y);
        var placement = new WindowPlacement(settings);
        var size = placement.RememberedSize(dw, dh)!.Value;
        Assert.Equal((ew, eh), size);
        // The expected corners leave 80 pixels of width on the display: x 3000 becomes 1920 - 80 =
        // 1840, and x -5000 with width 240 becomes 80 - 240 = -160. A y of -300 is raised to 0, so
        // the top edge stays in view.
        var at = placement.RememberedPosition(size.Width, size.Height, dw, dh)!.Value;
        Assert.Equal((ex, ey), (at.X, at.Y));
    }

    [Fact]
    public void NothingRememberedKeepsTheGivenSize()
    {
        var placement = new WindowPlacement(new SettingsStore(null));
        Assert.Null(placement.RememberedSize(1920, 1080));
        Assert.Null(placement.RememberedPosition(540, 960, 1920, 1080));
    }
}
