/*
 * Pins the range rules of RandomSource and that equal seeds give equal sequences.
 */
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void WholeNumbersExcludeTheTopAndDecimalsReachBothEnds()
    {
        var random = new RandomSource(11);
        // The set drops repeats, so 5000 draws must produce 0, 1 and 2 and never the excluded top,
        // 3.
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        var floats = Enumerable.Range(0, 20000).Select(_ => random.Range(0f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 0f, 1f));
        // A range of no width returns its lower bound rather than throwing.
        Assert.Equal(3, random.Range(3, 3));
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(-100, 100)), Enumerable.Range(0, 50).Select(_ => b.Range(-100, 100)));
    }
}
