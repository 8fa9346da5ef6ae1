using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public class BattleAllocationTests
{
    /// <summary>A battle with no zombies (the stage sends none): the player waits for a target, the HUD shows
    /// its clock, counters and bars. The clock's hundredths change every frame and are written without a new string.</summary>
    [Fact]
    public void A_battle_without_zombies_allocates_nothing_a_frame()
    {
        using var run = new IngameTestScene();
        run.Scene.Routines.StopAll(Stage.Instance!);
        for (int i = 0; i < 120; i++) run.Tick();
        Assert.Equal(0, run.Roster.LivingZombies);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) run.Tick();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame == 0, $"{perFrame} bytes a frame");
    }
}
