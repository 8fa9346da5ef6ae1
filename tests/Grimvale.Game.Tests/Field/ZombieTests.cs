/*
 * Pins down how zombies behave on the field: debuffs, dodging, damage and death, packs that die
 * with their leader, the chase, knockback, touching the player, crowding and decoys. Each test
 * sets up its own FieldTestScene, spawns zombies from named templates and acts on them directly.
 * It then steps the scene, with Frame for one step or Run for a stretch of time, and reads the
 * result from the zombie, the player or the roster. Several tests take a very short first frame,
 * so that arrivals are taken in before the measured step with hardly any movement.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class ZombieTests
{
    /// <summary>
    /// A request above two seconds is dropped, not cut down: asking 2.5 with nothing running leaves
    /// 0, while exactly 2 is accepted. A shorter request leaves the longer remainder alone, so 1
    /// asked over 1.5 running stays 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 0f)]
    [InlineData(1.5f, 1f, 1.5f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(0f, 2f, 2f)]
    public void Debuffs_last_at_most_two_seconds_and_never_shorten(float running, float asked, float left)
    {
        var field = new FieldTestScene();
        var z = field.Spawn("Z", new Vector2(5f, 0f));
        // Sets the running time directly, past the rules of Debuff; slot 0 is the one the slow
        // debuff below uses.
        z.SetDebuff(0, running);
        z.Debuff(DebuffType.슬로우, asked);
        Assert.Equal(left, z.GetDebuff(0), 2);
    }

    [Fact]
    public void Bosses_ignore_every_debuff()
    {
        var field = new FieldTestScene();
        var boss = field.Spawn("Boss", new Vector2(5f, 0f));
        // All five are applied before any is read, so a debuff that wrote into another's slot
        // would be seen too.
        for (int i = 0; i < 5; i++) boss.Debuff(i, 1f);
        for (int i = 0; i < 5; i++) Assert.Equal(0f, boss.GetDebuff(i));
    }

    /// <summary>
    /// Twenty hits each, so a dodge that only mostly worked, or a plain zombie that sometimes
    /// dodged, would very likely show. The plain one must lose exactly one point per hit.
    /// </summary>
    [Fact]
    public void A_zombie_of_dodge_100_never_takes_damage_and_one_of_0_always_does()
    {
        var field = new FieldTestScene();
        var dodger = field.Spawn("Dodger", new Vector2(5f, 0f));
        var plain = field.Spawn("Z", new Vector2(-5f, 0f));
        field.Frame();
        for (int i = 0; i < 20; i++)
        {
            dodger.Hit(1, WeaponType.물리, 0);
            plain.Hit(1, WeaponType.물리, 0);
        }
        Assert.Equal(dodger.MaxHp, dodger.Hp);
        Assert.Equal(plain.MaxHp - 20, plain.Hp);
    }

    /// <summary>
    /// Death needs hit points below zero: a hit for the full MaxHp leaves 0 and returns false, and
    /// one more point kills. Hit returns true only for the killing blow, so the hit on the dead
    /// zombie returns false again.
    /// </summary>
    [Fact]
    public void A_hit_that_leaves_exactly_zero_does_not_kill_the_next_one_does()
    {
        var field = new FieldTestScene();
        var z = field.Spawn("Z", new Vector2(5f, 0f));
        field.Frame();
        Assert.False(z.Hit(z.MaxHp, WeaponType.물리, 0));
        Assert.False(z.Dead);
        Assert.Equal(0, z.Hp);
        Assert.True(z.Hit(1, WeaponType.마법, 0));
        Assert.True(z.Dead);
        Assert.False(z.Hit(1, WeaponType.물리, 0));
    }

    /// <summary>
    /// Follows one list object through two leaders: the first fills it and dies with its pack, and
    /// the third gets the same list holding only its own follower. A leftover from the first pack
    /// would put destroyed zombies under the new leader.
    /// </summary>
    [Fact]
    public void A_fallen_leaders_list_comes_back_empty_for_a_later_leader()
    {
        var field = new FieldTestScene();
        var pack = Enumerable.Range(0, 2).Select(i => field.Spawn("Pack", new Vector2(5f + i, 0f))).ToList();
        field.Frame();
        var first = field.Spawn("Z", new Vector2(-5f, 0f));
        first.CascadeOwner();
        // Kept by reference, to be compared by identity after its leader is gone.
        var list = first.cascadeZombieList;
        // One more than MaxHp, because a hit that leaves exactly zero does not kill.
        first.Hit(first.MaxHp + 1, WeaponType.물리, 0);
        field.Frame();
        Assert.All(pack, z => Assert.True(z.gameObject.IsDestroyed));

        var next = field.Spawn("Pack", new Vector2(0f, 5f));
        field.Frame();
        var second = field.Spawn("Z", new Vector2(-5f, 5f));
        second.CascadeOwner();
        // Only the newcomer is listed: neither the dead pack nor the leader itself.
        Assert.Equal([next], second.cascadeZombieList);
        // The fallen leader's list gathers the pack that comes next.
        var after = field.Spawn("Pack", new Vector2(0f, -5f));
        field.Frame();
        var third = field.Spawn("Z", new Vector2(-5f, -5f));
        third.CascadeOwner();
        Assert.Same(list, third.cascadeZombieList);
        Assert.Equal([after], third.cascadeZombieList);
    }

    /// <summary>
    /// The pack is whoever stood there when CascadeOwner was called, so the one spawned afterwards
    /// outlives the owner.
    /// </summary>
    [Fact]
    public void Killing_a_cascade_owner_takes_its_pack_along_without_their_drops()
    {
        var field = new FieldTestScene();
        var pack = Enumerable.Range(0, 3).Select(i => field.Spawn("Pack", new Vector2(5f + i, 0f))).ToList();
        field.Frame();
        var owner = field.Spawn("Z", new Vector2(-5f, 0f));
        owner.CascadeOwner();
        var later = field.Spawn("Pack", new Vector2(0f, 5f));
        field.Frame();
        // Three of the pack, the owner and the latecomer; after the kill only the latecomer is
        // left.
        Assert.Equal(5, field.Roster.Zombies.Count);
        owner.Hit(owner.MaxHp + 1, WeaponType.물리, 0);
        field.Frame();
        Assert.All(pack, z => Assert.True(z.gameObject.IsDestroyed));
        Assert.False(later.Dead);
        Assert.Equal([later], field.Roster.Zombies);
        // Only the owner's own gem lies on the field.
        Assert.Equal(1, field.Count<DropItem>());
    }

    /// <summary>
    /// The zombie's own speed is 1 and the player's is 2, so 300 living zombies give 1 + 2 = 3.
    /// Slowing takes off 0.25 in both cases and does not scale the added 2: 3 becomes 2.75, not
    /// 2.25.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1f)]
    [InlineData(300, false, 3f)]
    [InlineData(300, true, 2.75f)]
    [InlineData(0, true, 0.75f)]
    public void The_chase_speeds_up_by_the_players_speed_once_300_zombies_live(int crowd, bool slowed, float speed)
    {
        var field = new FieldTestScene();
        field.AddPlayer(Vector2.Zero, movementSpeed: 2f);
        var z = field.Spawn("Z", new Vector2(10f, 0f));
        field.Frame(0.0001f);
        // Only the roster's count matters here, so the same zombie is entered again and again
        // until it reads 300; with a crowd of 0 nothing is added.
        for (int i = field.Roster.Zombies.Count; i < crowd; i++) field.Roster.AddZombie(z);
        if (slowed) z.SetDebuff(0, 1f);
        float before = z.transform.Position.X;
        field.Frame(0.02f);
        // The player is at the origin, so the chase lowers X: at speed 3 a step of 0.02 seconds
        // covers 0.06.
        Assert.Equal(speed * 0.02f, before - z.transform.Position.X, 3);
        Assert.True(z.transform.GetChild(0).LocalMirrored);
    }

    /// <summary>
    /// The push comes from the player's position, so it sends the zombie straight away from its
    /// target, and the direction of travel alone tells flight from chase.
    /// </summary>
    [Fact]
    public void A_knocked_back_zombie_flies_off_and_chases_again_once_drag_has_stopped_it()
    {
        var field = new FieldTestScene();
        field.AddPlayer(Vector2.Zero);
        var z = field.Spawn("Z", new Vector2(3f, 0f));
        field.Frame();
        z.Knockback(Vector2.Zero, 5f);
        field.Run(0.2f);
        Assert.True(z.transform.Position.X > 3.2f);
        // Long enough for drag to end the flight; the chase is then measured from wherever the
        // zombie is.
        field.Run(3f);
        float x = z.transform.Position.X;
        field.Run(0.5f);
        Assert.True(z.transform.Position.X < x - 0.3f, "chasing again");
    }

    /// <summary>
    /// The first touch hurts within half a second. The second reading, at 1.1 seconds, is just 10
    /// lower, so one more hit fell in between and not one per frame.
    /// </summary>
    [Fact]
    public void Touching_the_player_hurts_once_a_second()
    {
        var field = new FieldTestScene();
        var player = field.AddPlayer(Vector2.Zero);
        field.Spawn("Z", new Vector2(0.1f, 0f));
        field.Run(0.5f);
        Assert.Equal(90, player.Hp);
        field.Run(0.6f);
        Assert.Equal(80, player.Hp);
    }

    /// <summary>
    /// All twenty start on the very same point, where the distance between two of them is zero and
    /// gives no direction to push in. Each of the 190 pairs is checked once.
    /// </summary>
    [Fact]
    public void Zombies_piled_on_one_spot_are_pushed_apart()
    {
        var field = new FieldTestScene();
        var zs = Enumerable.Range(0, 20).Select(_ => field.Spawn("Idle", new Vector2(4f, 4f))).ToList();
        field.Run(1f);
        for (int i = 0; i < zs.Count; i++)
            for (int j = i + 1; j < zs.Count; j++)
                Assert.True(Vector2.Distance(zs[i].transform.Position, zs[j].transform.Position) > 0.08f);
    }

    [Fact]
    public void A_boss_throws_a_plain_zombie_aside_when_they_first_touch()
    {
        var field = new FieldTestScene();
        var boss = field.Spawn("Boss", new Vector2(0f, 0f));
        var z = field.Spawn("Idle", new Vector2(0.5f, 0f));
        field.Frame(0.0001f);
        field.Frame(0.02f);
        // The zombie stands to the right of the boss, so being thrown aside means a positive X
        // velocity.
        Assert.True(z.ZombieRigidbody!.velocity.X > 1f);
        field.Run(1f);
        Assert.True(z.transform.Position.X > 1.5f);
        _ = boss;
    }

    /// <summary>
    /// The decoys are 4 and 2 away and the player 5. The farther decoy is added first, so taking
    /// the first in the list would fail.
    /// </summary>
    [Fact]
    public void Zombies_go_for_the_nearest_decoy_instead_of_the_player()
    {
        var field = new FieldTestScene();
        field.AddPlayer(Vector2.Zero);
        var z = field.Spawn("Z", new Vector2(5f, 0f));
        Assert.Equal(Vector2.Zero, z.TargetVector);
        var far = field.Scene.CreateObject("Decoy", new Vector2(5f, 4f));
        var near = field.Scene.CreateObject("Decoy", new Vector2(5f, -2f));
        field.Roster.Decoys.Add(far);
        field.Roster.Decoys.Add(near);
        Assert.Equal(near.transform.Position, z.TargetVector);
        field.Frame(0.0001f);
        field.Run(0.5f);
        // Moving down with X nearly unchanged means the near decoy: the far one lies above, and
        // the player would draw X down.
        Assert.True(z.transform.Position.Y < -0.3f && MathF.Abs(z.transform.Position.X - 5f) < 0.05f);
    }
}
