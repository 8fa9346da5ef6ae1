/*
 * Checks how MarketBox.Initialize turns a box number into tier weights and a pickup pool, for
 * numbers in the table and outside it.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Menu;

namespace Grimvale.Game.Tests.Menu;

public sealed class MarketBoxTests
{
    public static TheoryData<int, int[], int> Table()
    {
        int[] none = new int[7];
        var data = new TheoryData<int, int[], int>
        {
            { 0, [60, 25, 10, 4, 1, 0, 0], 0 },
            { 1, [0, 60, 25, 10, 4, 1, 0], 0 },
            { 2, [0, 0, 60, 25, 10, 4, 1], 0 },
            { 3, [0, 0, 30, 45, 15, 7, 3], 0 },
            { 14, [0, 0, 0, 100, 0, 0, 0], 0 },
            { 15, [0, 0, 0, 0, 100, 0, 0], 0 },
            { 16, [0, 0, 0, 0, 0, 100, 0], 0 },
        };
        // These boxes draw no item: all weights are zero and pool -1 makes GivesItem false.
        foreach (int n in new[] { 9, 10, 11, 12, 13 }) data.Add(n, none, -1);
        // Each pool from 1 to 5 has two boxes, a plain and a better one: pool 1 has 17 and 18,
        // pool 5 has 25 and 26.
        for (int pool = 1; pool <= 5; pool++)
        {
            data.Add(15 + 2 * pool, [0, 0, 60, 25, 10, 4, 1], pool);
            data.Add(16 + 2 * pool, [0, 0, 30, 45, 15, 7, 3], pool);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void ABoxNumberSetsItsTierWeightsAndPool(int number, int[] weights, int pool)
    {
        // The pool starts at a wrong 7 to prove that Initialize overwrites it.
        var box = new MarketBox { id = GuardedInt.Plain(number), pickupIndex = GuardedInt.Plain(7) }.Initialize();
        Assert.Equal(weights, box.Dummyprobabilities);
        Assert.Equal(pool, box.PickupIndex);
        Assert.Equal(number, box.ID);
        Assert.Equal(pool >= 0, box.GivesItem);
    }

    [Fact]
    public void ANumberOutsideTheTableKeepsItsWeightsAndGivesNothing()
    {
        int[] authored = [1, 2, 3, 4, 5, 6, 7];
        // Initialize runs twice because a repeat must not alter the weights or the cost.
        var box = new MarketBox { id = GuardedInt.Plain(5), dummyprobabilities = authored, cost = GuardedInt.Plain(300) }.Initialize().Initialize();
        Assert.Equal(authored, box.Dummyprobabilities);
        Assert.Equal(-1, box.PickupIndex);
        Assert.Equal(300, box.Cost);
    }
}
