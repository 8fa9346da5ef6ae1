/*
 * Checks the roster that keeps a run's living enemies and announces their hits and deaths. Tests
 * subscribe to its events, spawn enemies, run a frame so that these join the list, and then hit or
 * remove them directly. One test follows two deaths through everything that reacts to them:
 * missions, boss bar, kill counts and the player's counter. The others cover removal from the list
 * and what a single hit reports.
 */
using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Battle;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class RunRosterTests
{
    [Fact]
    public void A_death_told_by_the_roster_moves_the_missions_the_boss_bar_and_the_kill_counts_without_a_battle_screen()
    {
        using var profile = new ProfileFolder();
        // Declared after the profile folder, so it is disposed before the folder goes.
        using var audio = new AudioSystem(AudioOutputMode.Headless);
        var context = Context(profile, audio);
        var field = new FieldTestScene(context);
        // The player stands 20 units below, well away from the enemies, so the hits below are the
        // test's own.
        var player = field.AddPlayer(new Vector2(0f, -20f));
        player.Character = 1;
        player.Effects.PassiveCounter = 0;
        var roster = RunRoster.Of(field.Scene);
        var deaths = new List<(Zombie zombie, bool boss, Vector2 at)>();
        roster.ZombieDied += d => deaths.Add((d.Zombie, d.Boss, d.Position));

        var z = field.Spawn("Z", new Vector2(5f, 0f));
        var boss = field.Spawn("Boss", new Vector2(-5f, 0f));
        field.Frame();
        Assert.Equal(2, roster.LivingZombies);
        Assert.True(roster.BossLeft);
        Assert.Equal(2, roster.PeakZombies);
        Assert.Equal(2, context.Stats.PeakZombies);

        // A quarter of 1000 is 250, which leaves the bar at 0.75. This first hit is also what
        // brings the bar up.
        boss.Hit(boss.MaxHp / 4, WeaponType.물리, 0);
        Assert.True(BossBar.Of(field.Scene).Shown);
        Assert.Equal(0.75f, BossBar.Of(field.Scene).Ratio, 2);

        // Noted before the killing hits, because the event must report the place where each enemy
        // died.
        Vector2 zAt = z.transform.Position, bossAt = boss.transform.Position;
        z.Hit(z.MaxHp + 1, WeaponType.물리, 0);
        boss.Hit(boss.MaxHp + 1, WeaponType.마법, 0);
        field.Frame();

        // Deaths are told in the order they happened, and each one once.
        Assert.Equal([(z, false, zAt), (boss, true, bossAt)], deaths);
        Assert.Equal(1, RunMissions.Of(field.Scene).Get(0));
        Assert.Equal(1, RunMissions.Of(field.Scene).Get(1));
        Assert.False(BossBar.Of(field.Scene).Shown);
        Assert.False(roster.BossLeft);
        Assert.Equal(0, roster.LivingZombies);
        Assert.Empty(roster.Zombies);
        Assert.Equal(2, context.Stats.Kills);
        Assert.Equal(2, player.Effects.PassiveCounter);
        // The peak is the highest number alive at one time, so it stays at 2 after the list has
        // emptied.
        Assert.Equal(2, roster.PeakZombies);
    }

    /// <summary>
    /// The rows remove the first enemy, the last one, a mixture from different places, and all six
    /// from the back. Each removal may change where the others sit in the list, and they must still
    /// be found afterwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 5 })]
    [InlineData(new[] { 2, 5, 0, 3 })]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 })]
    public void Zombies_leave_the_target_list_from_any_place_and_the_rest_stay_findable(int[] leaving)
    {
        var field = new FieldTestScene();
        var roster = RunRoster.Of(field.Scene);
        var zombies = Enumerable.Range(0, 6).Select(i => field.Spawn("Z", new Vector2(3f * i, 10f))).ToList();
        field.Frame();
        foreach (int i in leaving) Assert.True(roster.RemoveZombie(zombies[i]));
        // Removing an enemy a second time must report false and leave the others alone.
        foreach (int i in leaving) Assert.False(roster.RemoveZombie(zombies[i]));
        var staying = zombies.Where((_, i) => !leaving.Contains(i)).ToList();
        // Both sides are sorted by Serial, so the roster is held to its members and not to their
        // order.
        Assert.Equal(staying.OrderBy(z => z.Serial), roster.Zombies.OrderBy(z => z.Serial));
        Assert.Equal(staying.Count, roster.LivingZombies);
        // Removing the rest one by one shows that each is still findable, which the comparison
        // above alone would not prove.
        foreach (var z in staying) Assert.True(roster.RemoveZombie(z));
        Assert.Empty(roster.Zombies);
        // An enemy that was removed can join again, and an emptied list still works.
        roster.AddZombie(zombies[0]);
        Assert.Equal([zombies[0]], roster.Zombies);
    }

    /// <summary>
    /// A dodged hit reports -1 in place of its damage. A killing hit reports the full 101 although
    /// the enemy had only 100 health, so the number is not cut to what was left.
    /// </summary>
    [Theory]
    [InlineData("Dodger", 10, true, false, -1)]
    [InlineData("Z", 10, false, false, 10)]
    [InlineData("Z", 101, false, true, 101)]
    public void A_hit_is_told_once_with_its_outcome(string kind, int damage, bool dodged, bool killed, int told)
    {
        var field = new FieldTestScene();
        var roster = RunRoster.Of(field.Scene);
        var hits = new List<ZombieHitEvent>();
        roster.ZombieHit += hits.Add;
        var z = field.Spawn(kind, new Vector2(5f, 0f));
        field.Frame();
        z.Hit(damage, WeaponType.마법, 3);
        var hit = Assert.Single(hits);
        Assert.Same(z, hit.Zombie);
        Assert.Equal((dodged, killed, told, 3, WeaponType.마법), (hit.Dodged, hit.Killed, hit.Damage, hit.Tool, hit.Weapon));
    }

    /// <summary>
    /// A full game context without window or sound output, offline and with its settings in the
    /// temporary profile. It is needed here for the run's statistics, which the plain test scene
    /// does not have.
    /// </summary>
    private static GameContext Context(ProfileFolder profile, AudioSystem audio)
    {
        var scenes = new SceneManager(new RandomSource(1));
        var host = new HostServices(scenes, TestContent.Sprites, audio, SettingsStore.OpenIn(profile.Path), new InputState(),
            new AppInfo(() => { }, "1.2.3") { OpensUrls = false }, new StandInAds(new Dictionary<string, AdReward>()),
            AppContext.BaseDirectory, headless: true);
        return new GameContext(host, TestContent.Audio, new GameOptions { Offline = true });
    }
}
