/*
 * Checks that quartiles are interpolated linearly between the sorted values: for 1, 2, 3, 4 the
 * first quartile sits at position 0.75, which gives 1.75. An empty sample gives NaN instead of
 * throwing.
 */
using Grimvale.Lab.Figures;

namespace Grimvale.Lab.Tests.Figures;

public class QuartilesTests
{
    [Theory]
    [InlineData(new double[] { 7 }, 7, 7, 7)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1.75, 2.5, 3.25)]
    [InlineData(new double[] { 5, 1, 9, 3, 7 }, 3, 5, 7)]
    [InlineData(new double[] { 2, 2, 2, 10 }, 2, 2, 4)]
    public void Reads_between_order_statistics(double[] values, double q1, double median, double q3)
    {
        var q = Quartiles.Of(values);
        Assert.Equal(q1, q.Q1, 9);
        Assert.Equal(median, q.Median, 9);
        Assert.Equal(q3, q.Q3, 9);
    }

    [Fact]
    public void An_empty_sample_has_no_figures() => Assert.True(double.IsNaN(Quartiles.Of([]).Median));
}
