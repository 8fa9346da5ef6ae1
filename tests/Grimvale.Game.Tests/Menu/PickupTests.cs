/*
 * Checks the weighted draws behind the menu's rewards: Pickup, which picks ids by weight, and
 * MarketBox.PickOne, which draws from a weight table. Seeded random sources make each run repeat
 * the same draws, so the statistical checks cannot fail by chance from one run to the next.
 */
using Grimvale.Engine.Platform;
using Grimvale.Game.Menu;

namespace Grimvale.Game.Tests.Menu;

public sealed class PickupTests
{
    [Fact]
    public void ASeededDrawLandsOnEachWeight()
    {
        int[] ids = [11, 22, 33, 44];
        int[] weights = [50, 30, 15, 5];
        var pickup = Pickup.Plain(ids, weights).Initialize();
        var random = new RandomSource(20261224);
        var counts = new Dictionary<int, int>();
        const int draws = 100_000;
        for (int i = 0; i < draws; i++)
        {
            int id = pickup.PickOne(random);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        // Compares the ids that turned up with the authored ones, so a missing id fails here
        // before its count is looked up below.
        Assert.Equal(ids.Order(), counts.Keys.Order());
        // The weights add up to 100, so weight / 100 is the expected share. With a margin of 0.01,
        // weight 50 must come up 49,000 to 51,000 times and weight 5 between 4,000 and 6,000.
        for (int i = 0; i < ids.Length; i++)
            Assert.InRange(counts[ids[i]] / (double)draws, weights[i] / 100.0 - 0.01, weights[i] / 100.0 + 0.01);
    }

    [Fact]
    public void AWeightOfNothingIsNeverDrawnAndAnEmptyPickerGivesNone()
    {
        var pickup = Pickup.Plain([1, 2, 3], [50, 50, 0]).Initialize();
        var random = new RandomSource(3);
        for (int i = 0; i < 10_000; i++) Assert.NotEqual(3, pickup.PickOne(random));
        // With no entries, or with weights that add up to zero, the draw answers -1 instead of
        // throwing.
        Assert.Equal(-1, Pickup.Plain([], []).Initialize().PickOne(random));
        Assert.Equal(-1, Pickup.Plain([4, 5], [0, 0]).Initialize().PickOne(random));
    }

    [Fact]
    public void GuardingTwiceKeepsTheAuthoredNumbers()
    {
        var pickup = Pickup.Plain([7, 9], [10, 90]).Initialize().Initialize();
        Assert.Equal([7, 9], [pickup.GetPickableIndex(0), pickup.GetPickableIndex(1)]);
        Assert.Equal([10, 90], [pickup.GetPickableProbability(0), pickup.GetPickableProbability(1)]);
    }

    [Fact]
    public void PickAllAlwaysTakesWeightsOfZeroAndOne()
    {
        var pickup = Pickup.Plain([1, 2, 3], [0, 1, 1_000_000]).Initialize();
        var taken = pickup.PickAll(new RandomSource(1));
        // Id 3 is filtered out because its draw may go either way; only the weights 0 and 1 are
        // certain to be taken.
        Assert.Equal([1, 2], taken.Where(id => id != 3));
    }

    [Fact]
    public void TheTierDrawWalksTheWeights()
    {
        var random = new RandomSource(5);
        for (int i = 0; i < 1000; i++) Assert.Equal(3, MarketBox.PickOne(MarketBoxTable.C3, random));
        Assert.Equal(-1, MarketBox.PickOne(new int[7], random));
    }
}
