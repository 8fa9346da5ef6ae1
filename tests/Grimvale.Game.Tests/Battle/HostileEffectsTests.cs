/*
 * Each test builds a battle with its waves stopped, sets up one threat by hand, lets simulated
 * time pass and compares the player with a reading taken before. Most of the shots go through
 * ShootAtPlayer, which uses the scene's ZombieShots, so the shipped templates decide what a hit
 * does. Relics are handed over when the scene is built, and a relic argument of -1 stands for
 * none. The hit points or speed must be read before the shot, because the checks compare against
 * them. The last test turns this round: the player cannot be hurt, and the number of cancelled
 * shots is what counts.
 */
using System.Numerics;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;
using Grimvale.Game.Relics;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Relics;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>What the enemies' shipped shots do to the player in a real battle, and the wards and weapon levels that
/// answer them: sticky seeds slow, spit stuns, orbs and bolts burn, a beast's shots are a beast's hits, and the
/// basic weapon's top levels shoot enemy shots down.</summary>
[Collection(ProfileCollection.Name)]
public sealed class HostileEffectsTests
{
    private static IngameTestScene Battle(params int[] relics)
    {
        // The relics go in with the constructor, so they are held from the start. The waves are
        // stopped before anything else happens, which leaves the test's own shot or enemy as the
        // expected source of damage.
        var s = new IngameTestScene(relics: relics);
        s.StopWaves();
        return s;
    }

    /// <summary>A shipped shot fired from a unit above the player straight down at it, then a short wait.</summary>
    private static void ShootAtPlayer(IngameTestScene s, string template, ZombieType shooter = ZombieType.인간형)
    {
        // The shot starts one unit above the player and carries 20 damage. Fire can return null,
        // so the result is checked here; otherwise a row that expects no damage would pass without
        // any shot in the air.
        var shot = ZombieShots.Of(s.Scene).Fire(template, s.PlayerAt() + new Vector2(0f, 1f), 180f, 20, "Test shot", shooter);
        Assert.NotNull(shot);
        s.RunFor(0.5f);
    }

    /// <summary>
    /// The rows pair each template with no relic and with the relics that may answer it. Shot_Seed
    /// with the Salamander Scale is the counter-example: that relic removes the whole hit of
    /// Shot_Orb and Shot_Bolt, yet the seed still hurts and slows. The Warding Amulet takes only
    /// the debuff, so its rows still lose hit points.
    /// </summary>
    [Theory]
    // shot, relic held, hurts, slowed, cannot move
    [InlineData("Shot_Seed", -1, true, true, false)]
    [InlineData("Shot_Spore", -1, true, true, false)]
    [InlineData("Shot_Spit", -1, true, false, true)]
    [InlineData("Shot_Seed", RelicIndex.WardingAmulet, true, false, false)]
    [InlineData("Shot_Spit", RelicIndex.WardingAmulet, true, false, false)]
    [InlineData("Shot_Arrow", -1, true, false, false)]
    [InlineData("Shot_Orb", -1, true, false, false)]
    [InlineData("Shot_Bolt", -1, true, false, false)]
    [InlineData("Shot_Orb", RelicIndex.SalamanderScale, false, false, false)]
    [InlineData("Shot_Bolt", RelicIndex.SalamanderScale, false, false, false)]
    [InlineData("Shot_Seed", RelicIndex.SalamanderScale, true, true, false)]
    public void A_shot_that_lands_hurts_and_leaves_its_debuff_unless_a_ward_takes_it(string template, int relic, bool hurts, bool slowed, bool stuck)
    {
        using var s = relic >= 0 ? Battle(relic) : Battle();
        var p = s.Player;
        int hp = p.Hp;
        // The speed is read before the shot, since the slow lowers this same property and the
        // check below needs the unslowed value.
        float speed = p.R.MovementSpeed;
        ShootAtPlayer(s, template);
        Assert.Equal(hurts, p.Hp < hp);
        Assert.Equal(slowed, p.Effects.IsSlow);
        Assert.Equal(stuck, p.Effects.IsCantMove);
        if (slowed) Assert.Equal(speed * PlayerEffects.SlowFactor, p.R.MovementSpeed, 3);
        // With precision 0 both numbers are rounded to whole ones, so small float differences in
        // the amulet's value do not matter.
        if (relic == RelicIndex.WardingAmulet) Assert.Equal(30f, p.RelicRules.GetRelicEffect(RelicIndex.WardingAmulet), 0);
    }

    [Fact]
    public void A_stunned_player_stands_where_it_is_and_walks_again_when_the_stun_wears_off()
    {
        using var s = Battle();
        var p = s.Player;
        // A hundred seconds of invincibility covers the whole test. The stun is put on directly
        // through Effects and is expected to hold in spite of it.
        p.CheckInvincibility(100f, false);
        p.Effects.Debuff(DebuffType.기절, 0.5f);
        p.Movement.MoveVector = Vector2.UnitX;
        var at = s.PlayerAt();
        // The stun lasts 0.5 seconds. At 0.4 the player must still be in place; the next run ends
        // at 0.9, which leaves about 0.4 seconds of walking to cover more than 0.1 units.
        // MoveVector is set once, so the walk resumes without new input.
        s.RunFor(0.4f);
        Assert.Equal(at.X, s.PlayerAt().X, 3);
        s.RunFor(0.5f);
        Assert.True(s.PlayerAt().X > at.X + 0.1f);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(RelicIndex.BeastmastersTotem, false)]
    public void A_pig_that_bursts_beside_the_player_hurts_unless_beasts_cannot(int relic, bool hurts)
    {
        using var s = relic >= 0 ? Battle(relic) : Battle();
        var p = s.Player;
        int hp = p.Hp;
        // The pig stands 1.5 units to the side and gets one frame before the lethal hit. The 0.6
        // seconds after that must cover both the burst and the removal of its object.
        var pig = s.Scene.Instantiate("Pig", s.PlayerAt() + new Vector2(1.5f, 0f)).GetComponent<Zombie>()!;
        s.Tick();
        pig.Hit(100000, WeaponType.물리, 0);
        s.RunFor(0.6f);
        Assert.True(pig.gameObject.IsDestroyed);
        Assert.Equal(hurts, p.Hp < hp);
    }

    /// <summary>
    /// Both rows fire the same template and differ only in the shooter's type, so the totem has to
    /// judge the shooter and not the shot.
    /// </summary>
    [Theory]
    [InlineData(ZombieType.짐승형, false)]
    [InlineData(ZombieType.인간형, true)]
    public void With_the_beastmasters_totem_a_beasts_shot_costs_nothing_and_anothers_still_lands(ZombieType shooter, bool hurts)
    {
        using var s = Battle(RelicIndex.BeastmastersTotem);
        int hp = s.Player.Hp;
        ShootAtPlayer(s, "Shot_Spike", shooter);
        Assert.Equal(hurts, s.Player.Hp < hp);
    }

    /// <summary>
    /// For character 0 the rows sit on both sides of the threshold: one level below EmpLevel
    /// cancels nothing, EmpLevel itself does. The other two characters are checked at the threshold
    /// only.
    /// </summary>
    [Theory]
    [InlineData(0, ShotTemplates.EmpLevel - 1, false)]
    [InlineData(0, ShotTemplates.EmpLevel, true)]
    [InlineData(1, ShotTemplates.EmpLevel, true)]
    [InlineData(2, ShotTemplates.EmpLevel, true)]
    public void From_its_emp_level_the_basic_weapon_shoots_down_the_enemy_shots_coming_at_the_player(int character, int level, bool cancels)
    {
        using var s = new IngameTestScene(character: character);
        s.StopWaves();
        var p = s.Player;
        p.CheckInvincibility(100f, false);
        s.Cards.SetPickCards(CardIndex.BasicWeapon, level);
        // A target far up the line, and a fan of arrows flying down it at the player.
        var target = s.Scene.Instantiate("Zombie_2", s.PlayerAt() + new Vector2(0f, 6f)).GetComponent<Zombie>()!;
        target.StopMove = true;
        var shots = ZombieShots.Of(s.Scene);
        // Six waves of five arrows make 30 shots over 1.8 seconds, spread from -0.12 to 0.12 units
        // around the player's line. One cancelled arrow is enough to pass, so the test does not
        // depend on exactly when the weapon fires.
        for (int wave = 0; wave < 6; wave++)
        {
            for (int i = -2; i <= 2; i++)
                Assert.NotNull(shots.Fire("Shot_Arrow", s.PlayerAt() + new Vector2(i * 0.06f, 4f), 180f, 1, "Test shot"));
            s.RunFor(0.3f);
        }
        s.RunFor(1f);
        Assert.Equal(cancels, shots.Cancelled > 0);
    }
}
