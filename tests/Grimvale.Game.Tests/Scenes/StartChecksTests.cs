/*
 * Runs the start-up check of the game's options against the content in the test output's data
 * folder. Null means the options are accepted; otherwise the returned text has to name what was
 * wrong.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Scenes;

namespace Grimvale.Game.Tests.Scenes;

public sealed class StartChecksTests
{
    private static readonly string DataFolder = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// Starts from default options, so the change made by the test is the only thing that can be
    /// refused.
    /// </summary>
    private static string? Check(Action<GameOptions> set)
    {
        var options = new GameOptions();
        set(options);
        return StartChecks.Check(options, DataFolder);
    }

    [Fact]
    public void Known_enemy_kinds_pass_and_an_unknown_one_is_refused_with_the_kinds_named()
    {
        Assert.Null(Check(o => { o.Spawn.Add(("Ranger", 3)); o.Spawn.Add(("Boss_0", 1)); }));
        // The good entry comes first, so the check must look beyond it to find the misspelt one.
        string? problem = Check(o => { o.Spawn.Add(("Ranger", 1)); o.Spawn.Add(("Rangr", 2)); });
        Assert.NotNull(problem);
        Assert.Contains("\"Rangr\"", problem);
        foreach (string kind in new[] { "Zombie_0", "Boss_0", "Ranger", "Upgrader" }) Assert.Contains(kind, problem);
        // Kinds are names as the content spells them.
        Assert.NotNull(Check(o => o.Spawn.Add(("ranger", 1))));
    }

    [Fact]
    public void A_stage_or_character_past_the_last_is_refused()
    {
        Assert.Null(Check(o => { o.Stage = 0; o.Character = 0; }));
        Assert.Contains("no stage 999", Check(o => o.Stage = 999));
        Assert.Contains("no character 199", Check(o => o.Character = 199));
    }
}
