/*
 * Checks the way from a battle's JSON report to a run result, and from there to CSV and back. One
 * sample report serves most tests: read with a cap of 600 seconds it keeps its death at 412.5, and
 * with a cap of 300 it becomes a run still alive. The last test builds small reports of its own to
 * pin down how the top tool is chosen.
 */
using Grimvale.Lab.Output;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Tests.Runs;

public class ReportReaderTests
{
    /// <summary>
    /// The tool damage adds up to 1000 (600, 300 and 100 at indexes 0, 8 and 9), so the shares are
    /// easy to check by eye.
    /// </summary>
    private const string Report = """
        { "frames": 36000, "kills": 812, "level": 17, "surviveTime": 412.5, "gold": 640, "died": true, "runs": 1,
          "relics": [3, 9], "damageTakenBy": { "Ranger": 40, "Ranger shot": 12 }, "levelAt": [4, 7, 9, 12, 14, 15],
          "killedBy": "Ranger shot", "designAtDeath": 6, "bossesMet": ["Boss_0"], "bossesDefeated": [],
          "toolDamage": [600, 0, 0, 0, 0, 0, 0, 0, 300, 100, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
          "toolCards": [8, 9, 10, 11, 12, 13, 14, 15, 16, 17] }
        """;

    [Fact]
    public void Reads_the_end_the_damage_and_the_level_by_minute()
    {
        var r = ReportReader.Read(new LabRun(1, 2, 3), Report, 600);
        Assert.Equal((412.5, 812, 17, 640, true), (r.SurviveTime, r.Kills, r.Level, r.Gold, r.Died));
        Assert.Equal(new[] { 3, 9 }, r.Relics);
        Assert.Equal(12, r.DamageTakenBy["Ranger shot"]);
        // Card 0 dealt the most but is not among the tool cards, so card 8 wins; its 300 is still
        // divided by the full 1000.
        Assert.Equal((8, 0.3), r.TopTool());
        Assert.Equal(0.6, r.BasicWeaponShare());
        // The first entry of levelAt is the level at minute 1. Minute 0 gives level 1 without an
        // entry, minute 4 the fourth entry, and minute 7 lies past the six entries, so it is null.
        Assert.Equal(1, r.LevelAtMinute(0));
        Assert.Equal(12, r.LevelAtMinute(4));
        Assert.Null(r.LevelAtMinute(7));
        Assert.Equal(("Ranger shot", "Ranger", 6, 1, 0), (r.KilledBy, r.KillerKind, r.DesignAtDeath, r.BossesMet.Length, r.BossesDefeated.Length));
    }

    [Fact]
    public void A_run_past_the_cap_counts_as_alive_at_the_cap()
    {
        var r = ReportReader.Read(new LabRun(0, 0, 1), Report, 300);
        // The death at 412.5 s comes after the cap, so its cause and design go with it. 300 s are
        // five whole minutes, so the sixth level is dropped as well.
        Assert.Equal((300.0, false, (string?)null, -1), (r.SurviveTime, r.Died, r.KilledBy, r.DesignAtDeath));
        Assert.Equal(5, r.LevelAt.Length);
    }

    [Fact]
    public void The_csv_has_a_column_per_source_and_per_enemy_kind()
    {
        var r = ReportReader.Read(new LabRun(1, 2, 3), Report, 600);
        string[] lines = ResultsCsv.Write([r]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only tools that dealt damage get a column, here 3 of the 21 entries, and a space in a
        // source's name becomes an underscore.
        Assert.Equal("pilot,stage,character,seed,surviveTime,kills,level,gold,died,killedBy,designAtDeath,bossesMet,bossesDefeated,relics,levelAt,toolDamage_0,toolDamage_8,toolDamage_9,taken_Ranger,taken_Ranger_shot", lines[0]);
        // Lists are joined with semicolons inside one field, and an empty list leaves the field
        // empty, as between Boss_0 and 3;9.
        Assert.Equal("expert,1,2,3,412.5,812,17,640,true,Ranger shot,6,Boss_0,,3;9,4;7;9;12;14;15,600,300,100,40,12", lines[1]);
    }

    [Fact]
    public void The_csv_reads_back_to_the_same_runs()
    {
        var alive = ReportReader.Read(new LabRun(0, 1, 9, "novice"), Report, 300);
        var dead = ReportReader.Read(new LabRun(1, 2, 3), Report, 600);
        string csv = ResultsCsv.Write([alive, dead]);
        var back = ResultsCsv.Read(csv);
        // Comparing the written text covers all the columns at once, including the empty killer of
        // the run that is alive.
        Assert.Equal(csv, ResultsCsv.Write(back));
        var d = back.Single(r => r.Run == dead.Run);
        // The CSV has no column for the tool cards, yet the top tool must still be card 8 and not
        // the stronger card 0.
        Assert.Equal(("Ranger shot", 12, (8, 0.3)), (d.KilledBy, d.DamageTakenBy["Ranger shot"], d.TopTool()));
        Assert.Equal(dead.BossesMet, d.BossesMet);
    }

    /// <summary>
    /// The share is the chosen card's damage over the whole table's: 30 of 150 in the first case,
    /// 40 of 100 in the second.
    /// </summary>
    [Theory]
    [InlineData("[0, 50, 0, 70, 30]", "[2, 4]", 4, 0.2)]      // card 3 deals more but is no tool
    [InlineData("[0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 40, 60]", "[8, 21]", 21, 0.4)]
    [InlineData("[10, 30, 30]", "[2, 1]", 1, 0.3 / 0.7)]        // a tie goes to the lower card
    [InlineData("[10, 30]", "[]", -1, 0.0)]                     // an old report without tool cards: no tool
    [InlineData("[10, 30]", "[1, 5, -1]", 1, 0.75)]             // cards beyond the damage table are no trouble
    public void The_top_tool_is_one_of_the_cards_the_report_calls_tools(string damage, string tools, int card, double share)
    {
        string json = $$"""{ "surviveTime": 10, "toolDamage": {{damage}}, "toolCards": {{tools}} }""";
        var (top, topShare) = ReportReader.Read(new LabRun(0, 0, 1), json, 600).TopTool();
        Assert.Equal(card, top);
        Assert.Equal(share, topShare, 6);
    }
}
