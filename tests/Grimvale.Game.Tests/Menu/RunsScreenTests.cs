/*
 * Checks the two calculations behind the runs screen, damage shares and the points of the level
 * plot, on run records built by hand; no menu or profile is needed.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Menu;

namespace Grimvale.Game.Tests.Menu;

public sealed class RunsScreenTests
{
    [Fact]
    public void Damage_shares_sum_to_one_largest_first_and_a_run_without_damage_gives_no_share()
    {
        // The damage adds up to 500, so card 9 has 300 / 500 = 0.6 and the others 0.2 each; on
        // that tie card 0 stays ahead of card 8, as in the record.
        var run = new RunRecord { tools = { new RunTool { card = 0, level = 3, damage = 100 }, new RunTool { card = 9, level = 2, damage = 300 }, new RunTool { card = 8, level = 1, damage = 100 } } };
        var shares = RunsScreen.Shares(run);
        Assert.Equal(new[] { 9, 0, 8 }, shares.Select(s => s.tool.card));
        Assert.Equal(new[] { 0.6f, 0.2f, 0.2f }, shares.Select(s => s.share));
        var none = new RunRecord { tools = { new RunTool { card = 0, level = 1, damage = 0 } } };
        Assert.Equal(0f, Assert.Single(RunsScreen.Shares(none)).share);
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 5, 6)]
    [InlineData(1, 98, 99)]
    [InlineData(1, 99, 100)]
    [InlineData(1, 250, 100)]
    public void Level_plot_starts_at_the_first_level_and_keeps_the_last_level_when_thinned(int first, int levels, int points)
    {
        var run = new RunRecord { firstLevel = first };
        for (int i = 0; i < levels; i++) run.levelTimes.Add(10.0 * (i + 1));
        // The start adds one point to the level times: 98 levels give 99 points and 99 give 100.
        // With 250 the 251 points are thinned to 100, and both ends must survive.
        var plot = RunsScreen.LevelPoints(run);
        Assert.Equal(points, plot.Count);
        Assert.Equal((0.0, first), plot[0]);
        Assert.Equal(first + levels, plot[^1].level);
        Assert.True(plot.Zip(plot.Skip(1)).All(p => p.First.time <= p.Second.time && p.First.level < p.Second.level));
    }
}
