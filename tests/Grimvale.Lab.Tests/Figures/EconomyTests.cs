using Grimvale.Lab.Figures;

namespace Grimvale.Lab.Tests.Figures;

public class EconomyTests
{
    [Theory]
    // 2000 a run: 15 runs buy 30000; then 2000 and 3000 average 2500 a run, 32 more buy 80000.
    [InlineData(2000, 3000, 30000, 80000, 15, 47)]
    // Savings left over carry to the next character.
    [InlineData(7000, 7000, 30000, 40000, 5, 10)]
    [InlineData(0, 5000, 30000, 80000, int.MaxValue, int.MaxValue)]
    public void Counts_the_runs_to_buy_each_character_in_turn(double gold0, double gold1, int cost1, int cost2, int runs1, int runs2)
    {
        var runs = Economy.RunsToBuy([gold0, gold1, 9999], [0, cost1, cost2]);
        Assert.Equal(new[] { 0, runs1, runs2 }, runs);
    }
}
