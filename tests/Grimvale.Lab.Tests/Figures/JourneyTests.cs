using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Tests.Figures;

public class JourneyTests
{
    private static GameContent Content(int start) => new()
    {
        StageCount = 3, CharacterNames = ["A", "B"], CharacterCosts = [0, 2000], StageEnergy = [start, 6, 8], CardNames = [],
    };

    private static List<RunResult> Runs() =>
    [
        // Stage 0 lasts past the gate and pays 1000; stage 1 pays nothing; the last stage is coming soon.
        new(new LabRun(0, 0, 1), 700, 0, 1, 1000, true),
        new(new LabRun(0, 1, 1), 700, 0, 1, 1000, true),
        new(new LabRun(1, 0, 1), 100, 0, 1, 0, true),
        new(new LabRun(1, 1, 1), 100, 0, 1, 0, true),
    ];

    [Fact]
    public void A_player_opens_the_next_stage_then_plays_for_gold_where_it_pays_and_waits_for_energy()
    {
        // Five energy to start, five a run: after the first run (745 s, four points back) it waits 155 s for the fifth.
        var rules = new ProfileRules(StartEnergy: 5, MaxEnergy: 100, SecondsPerPoint: 180, GateSeconds: 600, OwnedAtStart: [true, false]);
        var j = Journey.Play("expert", Runs(), Content(5), rules);
        var opened = j.StageOpened[0][1]!.Value;
        var bought = j.CharacterBought[0][1]!.Value;
        Assert.Equal(1, opened.Runs);
        Assert.Equal(2, bought.Runs);
        Assert.Equal(2 * 745 / 3600.0, bought.PlayHours, 9);
        Assert.Equal((2 * 745 + 155) / 3600.0, bought.TotalHours, 9);
        Assert.Null(j.StageOpened[0][2]);
        Assert.All(j.RunsPlayed, n => Assert.Equal(2, n));
    }

    [Fact]
    public void A_point_fewer_than_half_reach_reads_never()
    {
        Milestone? at = new Milestone(3, 1, 1);
        Assert.Null(Journey.Spread([at, null, null], m => m.Runs));
        var spread = Journey.Spread([at, at, null], m => m.Runs)!.Value;
        Assert.Equal((3.0, 2), (spread.value.Median, spread.reached));
        Assert.True(double.IsPositiveInfinity(spread.value.Q3));
    }
}
