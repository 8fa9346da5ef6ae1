/*
 * Covers what a run records about itself and how it may end the whole program. The battle tests
 * kill the player with one huge hit and read the context's Stats, or the host's quit flag, right
 * afterwards. The minute bookkeeping is tested twice: in a long autopilot run, and on a bare
 * RunStats where the times can be chosen freely.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The balance lab's way of playing: the game ends with its first run, and the report tells that run's
/// level minute by minute.</summary>
[Collection(ProfileCollection.Name)]
public sealed class OneRunTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_first_death_quits_the_game_only_when_asked(bool oneRun, bool quits)
    {
        using var s = new IngameTestScene();
        s.Context.Options.OneRun = oneRun;
        s.RunFor(1f);
        s.Player.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Context.Stats.Died);
        Assert.Equal(quits, s.Host.App.QuitRequested);
    }

    [Fact]
    public void The_hit_that_ends_the_run_names_its_cause_and_later_hits_do_not()
    {
        using var s = new IngameTestScene();
        s.RunFor(1f);
        var shots = Grimvale.Game.Field.Enemies.ZombieShots.Of(s.Scene);
        shots.Fire("Shot_Ink", s.Player.transform.Position + new System.Numerics.Vector2(0f, 1.2f), 180f, 5, "Boss_1 shot");
        s.RunFor(0.5f);
        // A shot of 5 damage may land without ending the run, so no cause is booked and the design
        // still reads -1, its value before a death.
        Assert.Null(s.Context.Stats.KilledBy);
        Assert.Equal(-1, s.Context.Stats.DesignAtDeath);
        Grimvale.Game.Field.Enemies.PlayerDamage.Hit(s.Scene, s.Player, "Ranger", 100000, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
        // This second lethal hit arrives when the run is already over. The record below must still
        // name the first one, "Ranger".
        Grimvale.Game.Field.Enemies.PlayerDamage.Hit(s.Scene, s.Player, "Boss_0", 100000, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
        var stats = s.Context.Stats;
        Assert.Equal(("Ranger", true, 0, 0), (stats.KilledBy, stats.Died, stats.StageLevelAtDeath, stats.DesignAtDeath));
    }

    [Fact]
    public void The_level_is_booked_at_every_whole_minute_of_the_first_run()
    {
        using var s = new IngameTestScene(autopilot: true);
        // 125 seconds pass two whole minutes, at 60 and 120, so exactly two levels are booked: the
        // first entry for minute one, the second for minute two.
        s.RunFor(125f);
        var levels = s.Context.Stats.LevelAt;
        Assert.Equal(2, levels.Count);
        Assert.True(levels[0] >= 1 && levels[1] >= levels[0]);
        Assert.True(levels[1] <= s.Player.Level);
    }

    [Fact]
    public void Minutes_are_booked_once_each_even_after_a_long_frame()
    {
        var stats = new RunStats();
        // 59.9 seconds complete no minute. The jump to 185 completes three at once, and all are
        // booked with the level given then, 7. At 186 no new minute has passed, so level 8 is not
        // recorded.
        stats.NoteMinutes(59.9, 3);
        stats.NoteMinutes(185, 7);
        stats.NoteMinutes(186, 8);
        Assert.Equal(new[] { 7, 7, 7 }, stats.LevelAt);
    }
}
