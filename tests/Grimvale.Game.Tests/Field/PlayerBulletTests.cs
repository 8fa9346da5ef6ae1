/*
 * Checks player shots: the damage formula on its own, then real bullets against enemies that stand
 * still. The bullet tests place their enemies, run a frame so that they are in play, and then
 * create the bullet and set its fields before the next frame moves it. Hits are read from the
 * bullet's events and from the enemies' lost health.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class PlayerBulletTests
{
    /// <summary>
    /// Builds the stat block without a player; bonuses are fractions, so 0.25 means a quarter more,
    /// and an attack of 100 leaves the damage unscaled.
    /// </summary>
    private static PlayerStatus Stats(float weapon = 0f, float magic = 0f, float fire = 0f, float tree = 0f, int atk = 100, float boss = 0f)
    {
        var s = new PlayerStatus().Initialize().resultStatus!;
        s.WeaponDamage = weapon;
        s.MagicDamage = magic;
        s.FireDamage = fire;
        s.TreeDamage = tree;
        s.Atk = atk;
        s.BossDamage = boss;
        return s;
    }

    /// <summary>
    /// Matching bonuses are added together before scaling, and the fraction is dropped at the end.
    /// Physical fire gives 100 x (1 + 0.25 + 0.1) x 1.5 = 202.5, so 202; against a boss that times
    /// 1.55 is about 313.9, so 313. The third row has no element and takes only the weapon bonus:
    /// 187.5 becomes 187.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.물리, ElementalType.불, false, 202)]
    [InlineData(WeaponType.물리, ElementalType.불, true, 313)]
    [InlineData(WeaponType.물리, ElementalType.무속성, false, 187)]
    [InlineData(WeaponType.마법, ElementalType.나무, false, 247)]
    [InlineData(WeaponType.마법, ElementalType.불, false, 232)]
    public void Damage_adds_type_and_element_bonuses_scales_by_attack_then_by_the_boss_bonus(WeaponType type, ElementalType element, bool boss, int expected)
    {
        var r = Stats(weapon: 0.25f, magic: 0.45f, fire: 0.1f, tree: 0.2f, atk: 150, boss: 0.55f);
        Assert.Equal(expected, PlayerBullet.CalculateDamage(100, type, element, boss, r));
    }

    /// <summary>
    /// The enemies stand at y = 0.1, 0.3, 0.5, 0.7 and 0.9, in that order in the list. The frame
    /// lets them start before a shot is made.
    /// </summary>
    private static (FieldTestScene field, List<Zombie> line) LineOfFive()
    {
        var field = new FieldTestScene();
        var line = Enumerable.Range(0, 5).Select(i => field.Spawn("Idle", new Vector2(0f, 0.1f + 0.2f * i))).ToList();
        field.Frame();
        return (field, line);
    }

    /// <summary>
    /// Speed 60 at 60 frames a second carries the shot one unit in a single frame, past the whole
    /// line. Knockback is 0 so that a hit does not shift the enemies.
    /// </summary>
    private static PlayerBullet Shoot(FieldTestScene field, int penetrate, float speed = 60f)
    {
        var bullet = field.Scene.Instantiate("BasicShot2", new Vector2(0f, 0f)).GetComponent<PlayerBullet>()!;
        bullet.Damage = 10;
        bullet.Penetrate = penetrate;
        bullet.MovementSpeed = speed;
        bullet.Knockback = 0f;
        return bullet;
    }

    [Fact]
    public void A_shot_through_five_zombies_in_one_frame_hits_the_three_nearest_the_sweeps_start()
    {
        var (field, line) = LineOfFive();
        var bullet = Shoot(field, 3);
        int hits = 0;
        bullet.hitEvent += () => hits++;
        field.Frame();
        Assert.Equal(3, hits);
        // The sweep runs back from where the shot arrived (y = 1), so the far end of the line is hit.
        Assert.Equal([false, false, true, true, true], line.Select(z => z.Hp < z.MaxHp).ToArray());
        Assert.True(bullet.gameObject.IsDestroyed || bullet.Penetrate <= 0);
    }

    [Fact]
    public void A_shot_with_no_penetration_goes_at_its_first_test_without_harm()
    {
        var (field, line) = LineOfFive();
        var bullet = Shoot(field, 0);
        field.Frame();
        Assert.All(line, z => Assert.Equal(z.MaxHp, z.Hp));
        Assert.True(bullet.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_killing_hit_raises_the_kill_event_before_the_hit_event()
    {
        // With a penetration of 1 just one enemy is hit: the last in the list at y = 0.9, the
        // nearest to where the shot arrives.
        var (field, line) = LineOfFive();
        var bullet = Shoot(field, 1);
        bullet.Damage = 10000;
        var order = new List<string>();
        bullet.killEvent += () => order.Add("kill");
        bullet.hitEvent += () => order.Add("hit");
        field.Frame();
        Assert.Equal(["kill", "hit"], order);
        Assert.True(line[4].Dead);
    }

    [Fact]
    public void While_paused_shots_neither_fly_nor_age_nor_hit()
    {
        var (field, line) = LineOfFive();
        // The slower speed would still bring the shot to the enemies within the second if time
        // ran. The 1.5 checked below is the life the template gave it, unspent.
        var bullet = Shoot(field, 5, speed: 6f);
        field.Scene.Time.TimeScale = 0f;
        field.Run(1f);
        Assert.Equal(Vector2.Zero, bullet.transform.Position);
        Assert.Equal(1.5f, bullet.LifeTime, 2);
        Assert.All(line, z => Assert.Equal(z.MaxHp, z.Hp));
    }

    [Fact]
    public void A_lingering_area_hits_the_same_zombie_again_only_after_its_cooldown()
    {
        var field = new FieldTestScene();
        var z = field.Spawn("Idle", new Vector2(0f, 0f));
        field.Frame();
        var area = field.Scene.Instantiate("BasicShot2", Vector2.Zero).GetComponent<PlayerBullet>()!;
        area.Damage = 1;
        area.Penetrate = 100;
        area.MovementSpeed = 0.001f;
        area.LifeTime = 0f;
        area.Knockback = 0f;
        area.ClearHitListCooldown = 0.5f;
        area.ClearHitListTimer = 0.5f;
        int hits = 0;
        area.hitEvent += () => hits++;
        // In 1.2 s with a cooldown of 0.5 s the hits fall at about 0, 0.5 and 1.0, which makes
        // three. The area outlasts the run with a LifeTime of 0, so zero does not end it.
        field.Run(1.2f);
        Assert.Equal(3, hits);
        Assert.False(area.gameObject.IsDestroyed);
    }

    [Fact]
    public void An_explosion_hits_every_zombie_in_reach_even_those_already_hit()
    {
        var (field, line) = LineOfFive();
        var bullet = Shoot(field, 1, speed: 0f);
        // The first enemy is put on the bullet's hit list beforehand; the blast must ignore that
        // list and harm it all the same.
        bullet.MarkHit(line[0]);
        bullet.Explosion(0.45f, 999, 3);
        // The third enemy stands 0.5 away, beyond the reach of 0.45 by its own radius of 0.05, and
        // still counts; the fourth at 0.7 does not. The blast also leaves the penetration as it
        // was.
        Assert.Equal([true, true, true, false, false], line.Select(z => z.Hp < z.MaxHp).ToArray());
        Assert.Equal(1, bullet.Penetrate);
    }
}
