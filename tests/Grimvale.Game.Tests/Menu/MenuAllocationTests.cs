using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public class MenuAllocationTests
{
    /// <summary>A frame of the menu allocates (almost) nothing: over 300 frames the energy clock ticks and saves the
    /// profile five times, and a save writes from buffers it keeps.</summary>
    [Fact]
    public void The_idle_main_menu_allocates_almost_nothing_a_frame()
    {
        using var menu = new MenuScene();
        for (int i = 0; i < 120; i++) menu.Tick();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) menu.Tick();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
    }
}
