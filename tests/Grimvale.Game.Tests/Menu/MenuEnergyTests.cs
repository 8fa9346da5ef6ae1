/*
 * Runs the energy clock against a fixed test time, with the profile's energy, seconds left and
 * last tick set before the menu loads. On arrival the menu credits the time since that last tick,
 * and from then on it counts down a second at a time and stamps the profile again. The cases cover
 * a normal absence, a last tick in the future and one that cannot be parsed.
 */
using System.Globalization;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

/// <summary>The energy clock as the menu runs it: offline credit on arrival, a tick a second, the texts.</summary>
[Collection(ProfileCollection.Name)]
public sealed class MenuEnergyTests
{
    /// <summary>
    /// Writes a time in the profile's own format and the invariant culture, so the comparisons do
    /// not depend on the machine's region.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString(Data.LastPlayTimeFormat, CultureInfo.InvariantCulture);

    [Fact]
    public void TimeAwayIsCreditedOnArrivalAndTheClockTicksEverySecond()
    {
        using var menu = new MenuScene(d =>
        {
            d.Energy = 50;
            d.EnergyLeftTime = 30;
            d.LastPlayTime = Stamp(MenuScene.Now.AddSeconds(-400));
        });
        // Of the 400 seconds away, 30 finish the running point and 370 remain. At 180 seconds a
        // point that is two more, hence 53, with 10 seconds spent on the next: 180 - 10 = 170,
        // shown as 2:50.
        Assert.Equal(53, menu.Data.Energy);
        Assert.Equal("53 / 100", menu.Menu.energyTexts[0].text);
        Assert.Equal("2:50", menu.Menu.energyTexts[1].text);
        // Slightly more than a second, in small steps, gives exactly one tick despite rounding.
        menu.Run(1.05f, 0.05f);
        Assert.Equal("2:49", menu.Menu.energyTexts[1].text);
        Assert.Equal(169, menu.Data.EnergyLeftTime);
        Assert.Equal(Stamp(menu.Clock.Time), menu.Data.LastPlayTime);
        // The tick is on disk: a reload of the record sees it.
        menu.Profile.Reopen();
        Assert.Equal(169, Data.Instance.EnergyLeftTime);
    }

    [Fact]
    public void AClockSetBackCreditsNothingAndTheClockGoesOnFromNow()
    {
        using var menu = new MenuScene(d =>
        {
            d.Energy = 50;
            d.EnergyLeftTime = 30;
            d.LastPlayTime = Stamp(MenuScene.Now.AddDays(3));
        });
        Assert.Equal(50, menu.Data.Energy);
        Assert.Equal("0:30", menu.Menu.energyTexts[1].text);
        Assert.Equal(Stamp(menu.Clock.Time), menu.Data.LastPlayTime);
        // The 30 seconds left were kept, so 31 seconds earn one point.
        menu.Run(31f, 0.25f);
        Assert.Equal(51, menu.Data.Energy);
    }

    [Fact]
    public void AnUnreadableLastTickCountsAsNowAndTheClockRuns()
    {
        using var menu = new MenuScene(d =>
        {
            d.Energy = 50;
            d.EnergyLeftTime = 2;
            d.LastPlayTime = "yesterday-ish";
        });
        Assert.Equal(50, menu.Data.Energy);
        Assert.Equal(Stamp(menu.Clock.Time), menu.Data.LastPlayTime);
        menu.Run(2.1f, 0.1f);
        Assert.Equal(51, menu.Data.Energy);
        Assert.Equal("51 / 100", menu.Menu.energyTexts[0].text);
    }
}
