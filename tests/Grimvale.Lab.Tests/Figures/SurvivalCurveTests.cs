/*
 * Checks the share of runs still alive over time, and the flag that marks a cell's median as
 * capped.
 */
using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Tests.Figures;

public class SurvivalCurveTests
{
    /// <summary>
    /// Takes minutes but stores seconds, as the curve is read in minutes.
    /// </summary>
    private static RunResult Run(int seed, double minutes, bool died) => new(new LabRun(0, 0, seed), minutes * 60, 0, 1, 0, died);

    [Fact]
    public void Steps_down_at_each_death_and_keeps_survivors_to_the_cap()
    {
        var runs = new[] { Run(1, 3, true), Run(2, 5, true), Run(3, 5, true), Run(4, 10, false) };
        var (xs, ys) = SurvivalCurve.Of(runs, 10);
        Assert.Equal(new[] { 0.0, 3, 5, 10 }, xs);
        // One of four dies at 3, two at 5; the survivor holds the curve at 0.25 up to the cap.
        Assert.Equal(new[] { 1.0, 0.75, 0.25, 0.25 }, ys);
        Assert.Equal(0.75, SurvivalCurve.AliveAt(runs, 4));
        Assert.Equal(0.25, SurvivalCurve.AliveAt(runs, 9.9));
    }

    [Fact]
    public void The_median_of_a_cell_where_most_outlive_the_cap_is_marked_capped()
    {
        // The sorted times 2, 10, 10 put the median on the cap.
        var runs = new[] { Run(1, 2, true), Run(2, 10, false), Run(3, 10, false) };
        var cell = CellFigures.Of(0, 0, runs, 10);
        Assert.True(cell.MedianCapped);
        Assert.Equal(1, cell.Deaths);
    }
}
