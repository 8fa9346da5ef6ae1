/*
 * Pins the strings SurviveTimeText.Format gives, with a space on each side of a 1 in the minutes
 * and seconds.
 */
using Grimvale.Game.Battle;

namespace Grimvale.Game.Tests.Battle;

public sealed class SurviveTimeTextTests
{
    /// <summary>
    /// Rounding to hundredths carries over: 239.998 becomes 240.00 and reads 04:00:00, not 03:59
    /// with 100 hundredths.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.99f, "00:59:99")]
    [InlineData(61f, "0 1 :0 1 :00")]
    [InlineData(75.5f, "0 1 : 1 5:50")]
    [InlineData(600f, " 1 0:00:00")]
    [InlineData(239.998f, "04:00:00")]
    [InlineData(59.996f, "0 1 :00:00")]
    public void Clock_writes_minutes_seconds_hundredths_with_padded_ones(float seconds, string expected) =>
        Assert.Equal(expected, SurviveTimeText.Format(seconds));
}
