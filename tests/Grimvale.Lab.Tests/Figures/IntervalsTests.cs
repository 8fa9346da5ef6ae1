using Grimvale.Lab.Figures;

namespace Grimvale.Lab.Tests.Figures;

public class IntervalsTests
{
    [Theory]
    // hits, runs, low, high (Wilson's 90 % interval)
    [InlineData(0, 40, 0.0, 0.0634)]
    [InlineData(20, 40, 0.3739, 0.6261)]
    [InlineData(40, 40, 0.9366, 1.0)]
    public void A_share_has_wilsons_interval_which_stays_open_at_none_and_all(int hits, int n, double low, double high)
    {
        var e = Intervals.Share(hits, n);
        Assert.Equal((double)hits / n, e.Value, 9);
        Assert.Equal(low, e.Low, 3);
        Assert.Equal(high, e.High, 3);
    }

    [Fact]
    public void The_bootstrap_interval_of_a_median_holds_it_and_narrows_with_more_runs()
    {
        // Two clusters, as a stage's runs are (early deaths, then the boss wall).
        double[] Sample(int n) => Enumerable.Range(0, n).Select(i => i % 3 == 0 ? 2.0 + i % 5 * 0.1 : 8.0 + i % 7 * 0.1).ToArray();
        var small = Intervals.Median(Sample(20));
        var large = Intervals.Median(Sample(200));
        Assert.True(small.Low <= small.Value && small.Value <= small.High);
        Assert.True(large.High - large.Low < small.High - small.Low);
        Assert.Equal(small, Intervals.Median(Sample(20)));
        Assert.Equal(new Estimate(5, 5, 5), Intervals.Median([5.0, 5, 5, 5]));
    }

    [Theory]
    // value, low, high, aim's low, aim's high, verdict
    [InlineData(8, 7, 9, 5, 12, Verdict.Met)]
    [InlineData(8, 4, 9, 5, 12, Verdict.Undecided)]
    [InlineData(3, 2, 4, 5, 12, Verdict.Missed)]
    [InlineData(13, 12.5, double.PositiveInfinity, 5, 12, Verdict.Missed)]
    [InlineData(11, 10, double.PositiveInfinity, 5, 12, Verdict.Undecided)]
    public void An_aim_is_met_or_missed_only_on_its_whole_interval(double value, double low, double high, double from, double to, Verdict verdict)
    {
        Assert.Equal(verdict, BalanceTarget.Within(new Estimate(value, low, high), from, to));
    }

    [Theory]
    // later stage's runs, earlier stage's runs, how often a later run outlasts an earlier one (a tie counts half)
    [InlineData(new[] { 1.0, 2, 3 }, new[] { 2.0 }, 0.5)]
    [InlineData(new[] { 1.0, 1 }, new[] { 5.0, 6 }, 0.0)]
    [InlineData(new[] { 15.0, 15 }, new[] { 15.0, 3 }, 0.75)]
    public void A_later_stage_is_shorter_when_its_runs_outlast_the_earlier_ones_less_than_half_the_time(double[] later, double[] earlier, double share)
    {
        Assert.Equal(share, BalanceCheck.Outlasts(later, earlier), 9);
    }
}
