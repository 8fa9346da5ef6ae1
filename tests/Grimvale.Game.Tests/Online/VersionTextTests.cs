/*
 * Checks how two version texts are compared and how the version line is written for the player.
 * The comparisons need no setup, but the captions come from a translation table held in static
 * state, so a language has to be loaded before any line is built.
 */
using Grimvale.Game.Online;

namespace Grimvale.Game.Tests.Online;

[Collection(Grimvale.Game.Tests.Core.ProfileCollection.Name)]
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
    /// Null is the third outcome beside true and false. The last row is digits only, yet its twenty
    /// nines exceed even a 64-bit integer, so overflow must also end in null.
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
        Grimvale.Game.Core.XMLParsing.LoadTranslation("English", Path.Combine(AppContext.BaseDirectory, "Translations"));
        Assert.Equal("Latest version 1.0.10        <color=#FF0000>Current version 1.0.9</color>", VersionText.WithLatest("1.0.10", "1.0.9", true));
        Assert.Equal("Latest version 1.0.9        <color=#FFFFFF>Current version 1.0.10</color>", VersionText.WithLatest("1.0.9", "1.0.10", false));
        Assert.Equal("Current version 1.0.9", VersionText.Installed("1.0.9"));
        // The captions are the player's language's.
        Grimvale.Game.Core.XMLParsing.LoadTranslation("Japanese", Path.Combine(AppContext.BaseDirectory, "Translations"));
        Assert.Equal("現在のバージョン 1.0.9", VersionText.Installed("1.0.9"));
        // The loaded table outlives this test, so English is put back for whichever test runs
        // next.
        Grimvale.Game.Core.XMLParsing.LoadTranslation("English", Path.Combine(AppContext.BaseDirectory, "Translations"));
    }
}
