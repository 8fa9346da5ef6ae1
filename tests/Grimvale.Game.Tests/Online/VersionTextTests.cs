/*
 * Pins how VersionText compares the game's version with the server's and words the version line.
 * IsOutdated has three answers: true, false, and null when the server's text gives no usable
 * number. WithLatest is handed that verdict as an argument and turns it into a colour.
 */
using Grimvale.Game.Online;

namespace Grimvale.Game.Tests.Online;

public class VersionTextTests
{
    [Theory]
    [InlineData("1.0.9", "1.0.10", true)]   // 109 < 1010: the digits make whole numbers, not dotted parts
    [InlineData("1.0.10", "1.0.9", false)]
    [InlineData("1.0.3", "1.0.3", false)]
    [InlineData("1.2.3", "1.2.2", false)]
    [InlineData("1.0.0", "1.0.1", true)]
    public void TheGameIsOutdatedWhenItsDigitsMakeASmallerNumber(string game, string server, bool outdated) =>
        Assert.Equal(outdated, VersionText.IsOutdated(game, server));

    /// <summary>
    /// The rows are a refusal, empty text, a letter, a minus sign, and twenty nines, which overflow
    /// even an unsigned 64-bit number.
    /// </summary>
    [Theory]
    [InlineData("E")]
    [InlineData("")]
    [InlineData("1.0.x")]
    [InlineData("-1.0")]
    [InlineData("99999999999999999999")]
    public void AServerVersionThatIsNoNumberDecidesNothing(string server) => Assert.Null(VersionText.IsOutdated("1.0.0", server));

    [Fact]
    public void TheVersionLineShowsAnOutdatedGameInRed()
    {
        // Only the installed version is coloured, red when outdated and white otherwise; the
        // spaces between the halves belong to the expected text.
        Assert.Equal("Latest VER 1.0.10        <color=#FF0000>Current VER 1.0.9</color>", VersionText.WithLatest("1.0.10", "1.0.9", true));
        Assert.Equal("Latest VER 1.0.9        <color=#FFFFFF>Current VER 1.0.10</color>", VersionText.WithLatest("1.0.9", "1.0.10", false));
        Assert.Equal("Current VER 1.0.9", VersionText.Installed("1.0.9"));
    }
}
