/*
 * Pins the exact text that online code sends or shows: worn equipment, picked cards, survival time
 * and the mail badge. The methods under test are static and get their input as arguments, so no
 * server or test bed is needed.
 */
using Grimvale.Game.Equipment;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Equipment;

namespace Grimvale.Game.Tests.Online;

public class ProfileFieldsTests
{
    [Fact]
    public void WornItemsAreNamedWithoutTheirNumberAndSpaces()
    {
        var worn = new Item?[10];
        worn[0] = InventorySystemTests.NewItem(0, star: 2, upgrade: 5);
        worn[3] = InventorySystemTests.NewItem(1, star: 1, upgrade: 1);
        // "01 Iron Helm" loses its number and inner space, then gains star and upgrade:
        // IronHelm*2+5. Empty slots add nothing, and a space follows each item, the last included.
        Assert.Equal("IronHelm*2+5 RedBoots*1+1 ", ProfileFields.Equip(worn, OnlineTestBed.Catalogue()));
    }

    [Fact]
    public void NothingWornOrNothingKnownSendsEmpty()
    {
        var worn = new Item?[10];
        Assert.Equal("", ProfileFields.Equip(worn, OnlineTestBed.Catalogue()));
        // Id 400 lies past the sixteen catalogue entries and has to be skipped without an
        // exception.
        worn[2] = InventorySystemTests.NewItem(400);
        Assert.Equal("", ProfileFields.Equip(worn, OnlineTestBed.Catalogue()));
    }

    [Fact]
    public void PicksAreSpacedAndTimesKeepSevenDigits()
    {
        Assert.Equal("3 0 1", ProfileFields.SpacedList([3, 0, 1]));
        Assert.Equal("", ProfileFields.SpacedList([]));
        // Seven significant digits leave four decimals after 125, so 125.57012 becomes 125.5701.
        Assert.Equal("125.5701", RunReporter.SurviveText(125.57012f));
        Assert.Equal("0", RunReporter.SurviveText(0f));
    }

    /// <summary>
    /// Zero gives empty text and not "0", so a menu without mail shows no number.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "2")]
    [InlineData(1234, "1,234")]
    public void TheBadgeCountsWithThousands(int count, string text) => Assert.Equal(text, MainMenuOnline.Badge(count));
}
