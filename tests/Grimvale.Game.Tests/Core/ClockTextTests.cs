/*
 * Checks that the three time formatters round to hundredths in the same way, so that a time looks
 * equal in the battle and in the menus.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;

namespace Grimvale.Game.Tests.Core;

public sealed class ClockTextTests
{
    /// <summary>
    /// Rounding must carry: 239.998 becomes 240.00 seconds and so 04:00:00, not 03:59:100. There is
    /// no hours part, so 3599.999 gives 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(125.57f, "02:05:57")]
    [InlineData(239.998f, "04:00:00")]
    [InlineData(59.996f, "01:00:00")]
    [InlineData(3599.999f, "60:00:00")]
    public void The_menus_best_time_and_the_battle_clock_round_alike(float seconds, string expected)
    {
        Assert.Equal(expected, ClockText.Format(seconds));
        Assert.Equal(expected, MenuFormat.BestTime(seconds));
        // The battle clock puts spaces into its text; only the digits and colons are compared.
        Assert.Equal(expected, SurviveTimeText.Format(seconds).Replace(" ", ""));
    }
}
