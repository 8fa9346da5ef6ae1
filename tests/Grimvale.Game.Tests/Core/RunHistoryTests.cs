/*
 * Checks the run history kept in a profile folder through its two operations, Put and Load, plus
 * what lands on disk between them. Runs are made by one numbered helper, so the seconds read back
 * tell which runs survived and in what order. The tests cover the limit and replacement by id,
 * recovery from an unreadable file, and older records with fields missing.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

[Collection(ProfileCollection.Name)]
public sealed class RunHistoryTests
{
    /// <summary>
    /// The number n sets both the id and the seconds, so two calls with the same n describe the
    /// same run and an assertion can name a run by its seconds. The start time is n seconds after
    /// 04:00:00; run 65 starts at 04:01:05.
    /// </summary>
    private static RunRecord Run(int n, int stage = 0) => new()
    {
        id = "run" + n,
        started = $"2027-01-05 04:{n / 60:00}:{n % 60:00}", stage = stage, seconds = n, level = 2 + n % 7, kills = 10 * n,
        died = true, killedBy = "Ranger shot", tools = { new RunTool { card = 0, level = 3, damage = 1234 } },
        damageTaken = { ["Ranger shot"] = 40, ["Zombie"] = 60 }, levelTimes = { 10.5, 30 },
    };

    [Fact]
    public void Keeps_runs_in_order_replaces_a_run_ending_again_and_drops_the_oldest_past_the_limit()
    {
        using var folder = new ProfileFolder();
        Assert.Empty(RunHistory.Load(folder.Path));
        for (int i = 0; i < RunHistory.Kept + 5; i++) Assert.True(RunHistory.Put(folder.Path, Run(i)));
        var runs = RunHistory.Load(folder.Path);
        // Runs 0 to Kept + 4 were put, so the first five are gone and the list runs from 5 upward,
        // oldest first.
        Assert.Equal(Enumerable.Range(5, RunHistory.Kept).Select(i => (double)i), runs.Select(r => r.seconds));
        var last = runs[^1];
        Assert.Equal(("Ranger shot", 60, 1234L, 30.0), (last.killedBy, last.damageTaken["Zombie"], last.tools[0].damage, last.levelTimes[1]));
        // The same run ending again after a revival, or its replay kept, takes its own place.
        var again = Run(RunHistory.Kept + 4);
        again.seconds = 999;
        again.replay = "20270105-041500-stage1.replay";
        RunHistory.Put(folder.Path, again);
        runs = RunHistory.Load(folder.Path);
        Assert.Equal(RunHistory.Kept, runs.Count);
        Assert.Equal((999.0, again.replay), (runs[^1].seconds, runs[^1].replay));
        // Another run begun in the same second (fast headless runs do) is another run.
        var twin = Run(RunHistory.Kept + 4, stage: 1);
        twin.id = "twin";
        RunHistory.Put(folder.Path, twin);
        Assert.Equal((1, again.replay), (RunHistory.Load(folder.Path)[^1].stage, RunHistory.Load(folder.Path)[^2].replay));
    }

    [Theory]
    [InlineData("{\"format\":1,\"runs\":[{\"stage\":")]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1,\"runs\":[null]}")]
    [InlineData("{\"format\":1,\"runs\":{\"stage\":1}}")]
    [InlineData("")]
    public void A_damaged_history_is_moved_aside_the_kept_copy_is_read_and_the_next_run_is_kept_beside_it(string damage)
    {
        using var folder = new ProfileFolder();
        RunHistory.Put(folder.Path, Run(1));
        RunHistory.Put(folder.Path, Run(2));
        string path = RunHistory.PathIn(folder.Path);
        File.WriteAllText(path, damage);
        var runs = RunHistory.Load(folder.Path);
        // The kept copy is one write behind: it was made before run 2 was added, so run 2 goes
        // with the damaged file and only run 1 is left.
        Assert.Equal(new[] { 1.0 }, runs.Select(r => r.seconds));
        Assert.Single(Directory.GetFiles(folder.Path, RunHistory.FileName + ".damaged-*"));
        Assert.True(RunHistory.Put(folder.Path, Run(3)));
        Assert.Equal(new[] { 1.0, 3.0 }, RunHistory.Load(folder.Path).Select(r => r.seconds));
        // The save file was never touched by any of it.
        Assert.False(File.Exists(Data.FilePath));
    }

    [Fact]
    public void A_history_from_an_older_file_without_the_newer_fields_reads_with_them_empty()
    {
        using var folder = new ProfileFolder();
        // The tools are an explicit null here while the other collections are absent; both must
        // read as empty lists, because the counts below would throw on null. The first level falls
        // back to 1.
        File.WriteAllText(RunHistory.PathIn(folder.Path), "{\"format\":1,\"runs\":[{\"started\":\"x\",\"stage\":2,\"seconds\":61.5,\"tools\":null}]}");
        var run = Assert.Single(RunHistory.Load(folder.Path));
        Assert.Equal((2, 61.5, 0, 1), (run.stage, run.seconds, run.tools.Count + run.relics.Count + run.levelTimes.Count + run.damageTaken.Count, run.firstLevel));
    }
}
