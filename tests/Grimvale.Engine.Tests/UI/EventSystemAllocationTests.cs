/*
 * Guards the per-frame pointer path against garbage: once warmed up, feeding the same snapshot
 * must allocate no managed memory.
 */
using System.Numerics;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.Tests.UI;

public class EventSystemAllocationTests
{
    [Fact]
    public void Feeding_a_steady_pointer_over_a_tree_allocates_nothing()
    {
        var ui = new UiScene();
        var center = new Vector2(540f, 960f);
        var panel = ui.Image("panel", center, new Vector2(600f, 600f));
        // The cells lie in a row through the panel's centre, and cell 10 is exactly under the
        // pointer, so the hit test has a nested target to find.
        for (int i = 0; i < 20; i++) ui.Image("cell" + i, new Vector2(30f * i, 300f), new Vector2(25f, 25f), panel.transform);
        panel.gameObject.AddComponent<Button>();
        var snapshot = new PointerSnapshot(ui.Screen(center), false, 0f, new Vector2(540f, 960f));
        // Warm-up rounds let one-time allocations, such as growing lists, happen before counting
        // starts. The counter covers only this thread, so tests running in parallel do not disturb
        // it.
        for (int i = 0; i < 10; i++) ui.Events.Feed(snapshot);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) ui.Events.Feed(snapshot);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
