/*
 * Checks how energy points come back with time, both for time spent away and for a clock ticking
 * in the open menu. A point takes 180 seconds and charging stops at 100, though energy already
 * above that is kept. `ChargeCheck` and `SecondsAway` are tested as plain calculations, while the
 * clock tests call `Start` before `Tick`, with times passed in so that nothing waits on the real
 * clock.
 */
using System.Globalization;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class EnergyClockTests : IDisposable
{
    private readonly ProfileFolder profile = new();

    /// <summary>
    /// xUnit builds the class anew for each case, so each gets its own profile folder and the
    /// English texts that the expected "Full" relies on.
    /// </summary>
    public EnergyClockTests() => XMLParsing.LoadTranslation("English", Path.Combine(AppContext.BaseDirectory, "Translations"));

    public void Dispose() => profile.Dispose();

    private static Data Record(int energy, int left)
    {
        var data = Data.NewData();
        data.Energy = energy;
        data.EnergyLeftTime = left;
        return data;
    }

    /// <summary>
    /// For 400 seconds with 30 left, the first 30 grant a point, the other 370 hold two more with
    /// 10 over, and 180 - 10 leaves 170. At 100 or more from the start the countdown is 0, but a
    /// charge that reaches 100 on the way keeps its remainder, as in the rows ending in 180 and 53.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 20, 50, 10)]
    [InlineData(50, 30, 30, 51, 180)]
    [InlineData(50, 30, 400, 53, 170)]
    [InlineData(50, 30, 209, 51, 1)]
    [InlineData(99, 180, 86400, 100, 180)]
    [InlineData(10, 180, int.MaxValue, 100, 53)]
    [InlineData(120, 30, 1000, 120, 0)]
    [InlineData(100, 180, 50, 100, 0)]
    // Time that runs backwards credits nothing and leaves the countdown where it was.
    [InlineData(50, 30, -500, 50, 30)]
    // A stored countdown beyond a whole point counts as a whole point.
    [InlineData(50, 5000, 100, 50, 80)]
    public void ChargeCheckCreditsTheTimeAway(int energy, int left, int time, int energyAfter, int countdown)
    {
        var data = Record(energy, left);
        Assert.Equal(countdown, EnergyClock.ChargeCheck(data, time));
        Assert.Equal(energyAfter, data.Energy);
    }

    /// <summary>
    /// From 11:53:20 to 12:00:00 is 6 minutes 40 seconds, hence 400. A later tick gives 0, and so
    /// does a valid time written with a T, since it is not in the stored format.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14 11:53:20", 400)]
    [InlineData("2026-03-14 12:00:00", 0)]
    [InlineData("2026-03-14 12:05:00", 0)]
    [InlineData("2027-01-01 00:00:00", 0)]
    [InlineData("not a time", 0)]
    [InlineData("", 0)]
    [InlineData("2026-03-14T11:53:20", 0)]
    public void SecondsAwayNeverRunBackwardsAndAnUnreadableTickIsNow(string last, int expected) =>
        Assert.Equal(expected, EnergyClock.SecondsAway(last, new DateTime(2026, 3, 14, 12, 0, 0)));

    [Fact]
    public void TheLastTickBeforeFullGrantsThePointAndTheCountdownStartsOver()
    {
        var data = Record(99, 1);
        var clock = new EnergyClock();
        var now = new DateTime(2026, 3, 14, 12, 0, 0);
        data.LastPlayTime = now.ToString(Data.LastPlayTimeFormat, CultureInfo.InvariantCulture);
        // The last tick equals now, so no time is credited and the countdown stays at 1.
        clock.Start(data, now);
        Assert.Equal(1, clock.Countdown);
        Assert.True(clock.Tick(data, now.AddSeconds(1)));
        Assert.Equal(100, data.Energy);
        Assert.Equal(180, clock.Countdown);
        Assert.Equal("Full", EnergyClock.TimeText(data, clock.Countdown));
        Assert.Equal("2026-03-14 12:00:01", data.LastPlayTime);
        Assert.Equal(180, data.EnergyLeftTime);
    }

    [Fact]
    public void AboveTheMaximumTheClockCyclesWithoutGranting()
    {
        var data = Record(120, 30);
        var clock = new EnergyClock();
        var now = new DateTime(2026, 3, 14, 12, 0, 0);
        clock.Start(data, now);
        Assert.Equal(0, clock.Countdown);
        Assert.False(clock.Tick(data, now.AddSeconds(1)));
        Assert.Equal(180, clock.Countdown);
        // 400 ticks run through more than two cycles of 180, so a grant at the end of a cycle
        // would show.
        for (int i = 0; i < 400; i++) clock.Tick(data, now.AddSeconds(2 + i));
        Assert.Equal(120, data.Energy);
    }

    /// <summary>
    /// The energy decides before the time does: at 100 or above the text is "Full" whatever the
    /// countdown says. Otherwise the seconds are padded to two digits, so 5 reads 0:05.
    /// </summary>
    [Theory]
    [InlineData(50, 179, "2:59")]
    [InlineData(50, 60, "1:00")]
    [InlineData(50, 5, "0:05")]
    [InlineData(100, 179, "Full")]
    [InlineData(120, 0, "Full")]
    public void TheCountdownReadsMinutesAndSeconds(int energy, int time, string text) =>
        Assert.Equal(text, EnergyClock.TimeText(Record(energy, 180), time));
}
