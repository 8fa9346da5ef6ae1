using Grimvale.Game.Core;
using Xunit;

namespace Grimvale.Game.Tests.Core;

public class RouletteClockTests
{
    [Fact]
    public void A_spin_steps_every_fifty_ms_for_a_second_then_slows_by_fifty_each_step_until_three_seconds()
    {
        var clock = RouletteClock.Start();
        var waits = new List<int>();
        while (!clock.Over) waits.Add((int)MathF.Round(clock.Next() * 1000f));
        Assert.Equal(Enumerable.Repeat(50, 20).Concat([100, 150, 200, 250, 300, 350, 400, 450]), waits);
        // The steps shown are the waits and the last one, which holds the result.
        Assert.Equal(29, waits.Count + 1);
    }
}
