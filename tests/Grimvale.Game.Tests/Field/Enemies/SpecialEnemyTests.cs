/*
 * Runs the special enemies and their shots in a small headless field and checks what they do,
 * frame by frame. A test places a player and an enemy, steps the scene with Frame or Run, then
 * reads the enemy's state and counts the shots in flight. The enemy numbers come from the fixture
 * in FieldTestScene, so a change to a range, cooldown or speed there moves the times used here.
 * Distances are picked so that shots are still flying when they are counted.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Field.Enemies;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other; FieldTestScene writes the
/// static ResourceManager.Instance, which two scenes at once would fight over.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class SpecialEnemyTests
{
    private static FieldTestScene Field() => new(animationFolder: FieldTestScene.ShippedAnimations);

    /// <summary>
    /// Counts flying shots by tag, which holds the template name; a shot that has hit, expired or
    /// been cancelled has left the list and is not counted.
    /// </summary>
    private static int Shots(FieldTestScene field, string template = "Shot_T") =>
        ZombieShots.Of(field.Scene).Flying.Count(s => s.gameObject.tag == template);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void An_armadillo_winds_up_charges_to_its_line_end_and_the_brew_stops_it_only_with_relic_9(bool relic9, bool brewMidCharge, bool stopped)
    {
        var field = Field();
        // Two units is inside the attack range of 3, so the wind-up begins on the first frame.
        var player = field.AddPlayer(new Vector2(2f, 0f));
        var relics = new FakeRelics();
        if (relic9) relics.held.Add(RelicIndex.DivinePoisonBrew);
        player.relicHolder = relics;
        var z = field.Spawn("Armadillo", Vector2.Zero);
        var armadillo = z.gameObject.GetComponent<ZombieArmadillo>()!;
        field.Frame();
        Assert.True(z.StopMove);
        Assert.Equal("Skill1", z.ZombieAnimator!.CurrentState);
        Assert.True(armadillo.warning!.Shown);
        field.Run(1.02f);
        Assert.True(armadillo.startAttack);
        Assert.True(z.Dash);
        // The charge runs its full length of 4 towards the player and so ends beyond them, at x =
        // 4 rather than 2.
        Assert.Equal(4f, armadillo.targetVector.X, 2);
        // StopDash stands in for the brew: it clears Dash in mid-charge, which the armadillo
        // answers with a stun when the player holds the relic.
        if (brewMidCharge) z.StopDash();
        field.Run(0.1f);
        float x = z.transform.Position.X;
        if (stopped)
        {
            Assert.False(armadillo.startAttack);
            Assert.True(z.IsCantMove);
            Assert.True(x < 1f);
            return;
        }
        // At 8 units a second, 0.1 s covers about 0.8; walking at speed 1 would give 0.1.
        Assert.True(x > 0.5f, "charging at eight times its speed");
        field.Run(1.5f);
        Assert.False(z.StopMove);
        Assert.True(z.Dash, "a charge that ends keeps Dash set");
        Assert.False(armadillo.warning.Shown);
        // About 2.6 s have passed since the first frame. A five-second cooldown running since then
        // would be near 2.4, so more than 3 shows that it did not run down all that time.
        Assert.True(armadillo.AttackTimer > 3f);
        // The brew clears Dash while it stands: no stun.
        z.StopDash();
        field.Frame();
        Assert.False(z.IsCantMove);
    }

    [Fact]
    public void A_boss_armadillo_shrugs_off_the_stun_of_the_brew()
    {
        var field = Field();
        var player = field.AddPlayer(new Vector2(2f, 0f));
        player.relicHolder = new FakeRelics { held = { RelicIndex.DivinePoisonBrew } };
        var z = field.Spawn("ArmadilloBoss", Vector2.Zero);
        // Long enough to be past the wind-up of about a second, so the brew meets a charge under
        // way. The boss then loses the charge but can still move.
        field.Run(1.05f);
        z.StopDash();
        field.Frame();
        Assert.False(z.gameObject.GetComponent<ZombieArmadillo>()!.startAttack);
        Assert.False(z.IsCantMove);
    }

    [Fact]
    public void A_balloona_swallows_plain_zombies_only_and_spits_them_back_a_third_of_a_second_apart()
    {
        var field = Field();
        // The player stands 2.9 away, just inside the attack range of 3.
        field.AddPlayer(new Vector2(0.9f, 0f));
        var b = field.Spawn("Balloona", new Vector2(-2f, 0f));
        var balloona = b.gameObject.GetComponent<ZombieBalloona>()!;
        // It stays put, so its spat shots are still on their way when counted.
        b.MovementSpeed = 0f;
        var eaten = Enumerable.Range(0, 3).Select(i => field.Spawn("Idle", new Vector2(-2f + 0.1f * i, 0.05f))).ToList();
        // The boss and the pig stand as near as the plain zombies, so it is their kind and not
        // their distance that spares them.
        var boss = field.Spawn("Boss", new Vector2(-2f, -0.2f));
        var pig = field.Spawn("Pig", new Vector2(-2.1f, 0f));
        field.Frame();
        field.Frame();
        Assert.Equal(3, balloona.ballonaObjectList.Count);
        Assert.All(eaten, z => Assert.True(z.gameObject.IsDestroyed));
        Assert.False(boss.Dead);
        Assert.False(pig.Dead);
        Assert.Equal(0, field.Count<DropItem>());
        Assert.Equal(1.5f, b.MovementMultiplier, 3);
        Assert.Equal(3, Shots(field, "Shot_Orbit"));
        Assert.Equal(0, Shots(field));

        // Rush for three seconds, then plant and spit.
        field.Run(3f);
        Assert.True(b.StopMove);
        Assert.Equal(1f, b.MovementMultiplier, 3);
        // Counting after each 0.3 s shows the spacing as well as the total. A shot spat at 0.3 s
        // has flown 0.6 s × 4 = 2.4 units by the last count, still short of the player.
        int[] spat = new int[3];
        for (int i = 0; i < 3; i++)
        {
            field.Run(0.3f);
            spat[i] = Shots(field);
        }
        Assert.Equal([1, 2, 3], spat);
        // The cooldown stood still through the rush, and each spit adds the 0.3 s it waits: it still holds it all.
        Assert.Equal(8f, balloona.AttackTimer, 1);
        field.Frame();
        Assert.Equal(0, Shots(field, "Shot_Orbit"));
        Assert.Empty(balloona.ballonaObjectList);
        Assert.False(b.StopMove);
    }

    [Theory]
    [InlineData(2.5f, 24)]
    [InlineData(2f, 16)]
    [InlineData(0.5f, 8)]
    public void A_planter_fires_as_many_rings_as_waves_below_its_count(float count, int shots)
    {
        var field = Field();
        field.AddPlayer(new Vector2(10f, 0f));
        var z = field.Spawn("Planter", Vector2.Zero);
        var planter = z.gameObject.GetComponent<ZombiePlanter>()!;
        // Waves are numbered from 0 and one is fired while its number is below the count, eight
        // shots each: 2.5 gives waves 0, 1 and 2, so 24 shots; 2 gives 16; 0.5 still gives wave 0,
        // so 8.
        planter.Pattern2Count = count;
        field.Run(0.15f);
        Assert.True(z.StopMove);
        Assert.True(planter.warning!.Shown);
        field.Run(1f);
        Assert.Equal(shots, Shots(field));
        Assert.False(z.StopMove);
        // Odd waves are turned half a step.
        var angles = ZombieShots.Of(field.Scene).Flying.Select(s => MathF.Round(((s.transform.Angle % 360f) + 360f) % 360f, 1)).ToHashSet();
        Assert.Contains(0f, angles);
        // Eight shots stand 45 degrees apart, so half a step is 22.5. Wave 1 is the first odd one
        // and needs a count above 1.
        Assert.Equal(count > 1f, angles.Contains(22.5f));
    }

    [Fact]
    public void A_ranger_out_of_range_keeps_its_timer_running_and_fires_the_moment_the_target_comes_near()
    {
        var field = Field();
        var player = field.AddPlayer(new Vector2(8f, 0f));
        var z = field.Spawn("Ranger", Vector2.Zero);
        var ranger = z.gameObject.GetComponent<ZombieRanger>()!;
        // Without this it would walk into range by itself and fire before the player is moved.
        z.MovementSpeed = 0f;
        field.Run(3f);
        Assert.Equal(0, Shots(field));
        // The timer goes on falling below zero while there is no target in range, so no wait is
        // left when one appears.
        Assert.True(ranger.AttackTimer < -2.9f);
        player.transform.Position = new Vector2(2.5f, 0f);
        field.Frame();
        Assert.Equal(1, Shots(field));
        Assert.Equal(2f, ranger.AttackTimer, 1);
        // Aimed at the target, give or take five degrees.
        var shot = ZombieShots.Of(field.Scene).Flying[0];
        // Angle 0 points up and angles grow counter-clockwise, so a target to the right lies at
        // -90.
        Assert.InRange(shot.transform.Angle, -95f, -85f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pig_bursts_into_its_ring_when_killed_and_when_its_cascade_owner_dies(bool cascade)
    {
        var field = Field();
        field.AddPlayer(new Vector2(10f, 10f));
        var pig = field.Spawn(cascade ? "PigPack" : "Pig", new Vector2(3f, 0f));
        field.Frame();
        var owner = field.Spawn("Idle", new Vector2(-3f, 0f));
        if (cascade) owner.CascadeOwner();
        field.Frame();
        (cascade ? owner : pig).Hit(1000, WeaponType.물리, 0);
        field.Frame();
        Assert.True(pig.gameObject.IsDestroyed);
        Assert.Equal(6, Shots(field));
        // The ring must start at the pig, not at the owner six units away; one frame at speed 4
        // moves a shot about 0.07.
        Assert.All(ZombieShots.Of(field.Scene).Flying, s => Assert.True(Vector2.Distance(s.transform.Position, new Vector2(3f, 0f)) < 0.2f));
        // Leaving with the scene bursts nothing.
        var last = field.Spawn("Pig", new Vector2(0f, 3f));
        field.Frame();
        field.Scene.Unload();
        Assert.True(last.gameObject.IsDestroyed);
    }

    [Theory]
    [InlineData("Shot_T", true)]
    [InlineData("Shot_Immune", false)]
    public void An_emp_shot_cancels_an_enemy_shot_it_meets_unless_the_shot_is_immune(string template, bool cancelled)
    {
        var field = Field();
        field.AddPlayer(new Vector2(10f, 10f));
        var empObject = field.Scene.CreateObject("Emp");
        // Inactive until the fields are set, so the bullet starts up with emp already on.
        empObject.SetActive(false);
        var emp = empObject.AddComponent<PlayerBullet>();
        emp.emp = true;
        emp.customMove = true;
        emp.customAttack = true;
        emp.SetDesignerValues(1, 1, 0f, 0.2f, 0f);
        empObject.SetActive(true);
        // Fired downwards from one unit above, the shot reaches the bullet after about 0.25 s;
        // half a second takes an immune one well past it.
        var shot = ZombieShots.Of(field.Scene).Fire(template, new Vector2(0f, 1f), 180f, 5, "")!;
        field.Run(0.5f);
        Assert.Equal(cancelled, !shot.gameObject.ActiveSelf);
        // Cancelling a shot costs the bullet one penetration, from 1 to 0; an immune shot costs
        // nothing.
        Assert.Equal(cancelled ? 0 : 1, emp.Penetrate);
    }

    [Theory]
    [InlineData("Shot_Still", 1)]
    [InlineData("Shot_StillCooling", 2)]
    public void A_shot_hits_the_player_once_until_its_hit_list_cooldown_empties_the_list(string template, int hits)
    {
        var field = Field();
        var player = field.AddPlayer(Vector2.Zero);
        ZombieShots.Of(field.Scene).Fire(template, Vector2.Zero, 0f, 10, "Test shot");
        field.Run(0.8f);
        // Each hit may vary by 2 around the damage of 10: one hit leaves 88 to 92, two leave 76 to
        // 84. The ranges don't overlap, so health tells the number of hits.
        Assert.InRange(player.Hp, 100 - 12 * hits, 100 - 8 * hits);
    }

    [Theory]
    [InlineData(1f, 0.2f, 0f, 0.2f)]
    [InlineData(0.2f, -1f, 0.2f, 0f)]
    [InlineData(-0.5f, 0.5f, 0f, 0.5f)]
    public void A_pushing_shot_pushes_along_the_axis_on_which_the_zombie_lies_farther_from_its_centre(float zx, float zy, float ox, float oy)
    {
        // The origin takes the zombie's own coordinate on the shorter axis, which leaves the push
        // straight along the longer one: for (1, 0.2) it is (0, 0.2), a push to the right. On a
        // tie, as in the last row, the push is horizontal.
        var origin = ZombieBullet.PushOrigin(Vector2.Zero, new Vector2(zx, zy));
        Assert.Equal(new Vector2(ox, oy), origin);
    }

    [Fact]
    public void A_pushing_shot_pushes_each_zombie_once_and_never_hurts_it()
    {
        var field = Field();
        field.AddPlayer(new Vector2(10f, 10f));
        // Almost straight above the shot's start, so at contact the vertical distance is the
        // larger one and the push goes up.
        var z = field.Spawn("Idle", new Vector2(0.1f, 1f));
        field.Frame();
        ZombieShots.Of(field.Scene).Fire("Shot_Pusher", Vector2.Zero, 0f, 50, "");
        field.Run(0.4f);
        Assert.Equal(z.MaxHp, z.Hp);
        Assert.True(z.transform.Position.Y > 1.05f, "pushed up, away from the shot's line of flight");
    }

    [Fact]
    public void An_upgrader_stops_every_five_seconds_to_gain_half_its_maximum_and_a_fifth_of_its_size()
    {
        var field = Field();
        field.AddPlayer(new Vector2(10f, 10f));
        var z = field.Spawn("Upgrader", Vector2.Zero);
        field.Frame();
        int max = z.MaxHp;
        // With the first frame this makes 298 frames, about 4.97 s, just short of the stop; six
        // more frames cross five seconds.
        field.Run(4.95f);
        Assert.False(z.StopMove);
        field.Run(0.1f);
        Assert.True(z.StopMove);
        Assert.Equal("Upgrade", z.ZombieAnimator!.CurrentState);
        field.Run(0.85f);
        Assert.False(z.StopMove);
        // Health was full, so the gain lifts it above the old maximum: 100 becomes 150.
        Assert.Equal(max + max / 2, z.Hp);
        Assert.Equal(1.2f, z.transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_piggyman_stops_for_a_volley_of_warned_throws_three_quarters_of_a_second_apart_and_its_knives_cut_for_their_own_damage()
    {
        var field = Field();
        field.AddPlayer(new Vector2(2.5f, 0f));
        var z = field.Spawn("Piggyman", Vector2.Zero);
        var piggyman = z.gameObject.GetComponent<ZombiePiggyman>()!;
        field.Frame();
        Assert.True(z.StopMove);
        Assert.True(piggyman.warning!.Shown);
        // The knives must carry knifeDamage, 3 in the fixture, and not the 4 of the thrown shots.
        Assert.All(piggyman.knifeBulletScripts, k => Assert.Equal(piggyman.KnifeDamage, k.Damage));
        int[] thrown = new int[3];
        for (int i = 0; i < 3; i++)
        {
            field.Run(0.75f);
            // At speed 1 the first throw has covered about 1.5 of the 2.5 units to the player at
            // the last count, so all three are still flying.
            thrown[i] = Shots(field, "Shot_Slow");
        }
        Assert.Equal([1, 2, 3], thrown);
        field.Frame();
        Assert.False(z.StopMove);
        Assert.False(piggyman.warning.Shown);
        // Nearly the full five seconds remain, so the cooldown has not been used up by the volley.
        Assert.Equal(5f, piggyman.AttackTimer, 1);
    }

    [Fact]
    public void A_spent_shot_goes_back_to_its_pool_and_the_next_one_fired_is_the_same_object()
    {
        var field = Field();
        field.AddPlayer(new Vector2(10f, 10f));
        var pool = ZombieShots.Of(field.Scene);
        var first = pool.Fire("Shot_T", Vector2.Zero, 0f, 5, "")!;
        // Shortened on this one shot; the reused object must come back with the 5 s of its
        // template, not with this value.
        first.LifeTime = 0.1f;
        field.Run(0.2f);
        Assert.False(first.gameObject.ActiveSelf);
        Assert.Equal(0, pool.Count);
        var second = pool.Fire("Shot_T", new Vector2(1f, 0f), 90f, 7, "")!;
        Assert.Same(first, second);
        Assert.True(second.gameObject.ActiveSelf);
        Assert.Equal(5f, second.LifeTime, 2);
        Assert.Equal(7, second.Damage);
        Assert.Equal(1, pool.Count);
    }
}
