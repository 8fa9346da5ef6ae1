/*
 * Fires tools in a real battle scene and reads the outcome from the projectiles, timers and
 * statistics it leaves. Most tests go through Fire, which sets a card's level, lets the test
 * prepare the player, and then fires one volley by hand; others call the spawner directly or let
 * the timers fire. Projectiles are found by template name, so a count also proves which level band
 * was used. Time moves only through Tick and RunFor, which makes the delays and cooldowns exact
 * enough to assert.
 */
using System.Numerics;
using Grimvale.Game.Battle;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The tools fired in the real battle scene: what each volley puts on the field at each level band,
/// the cooldowns, the spread-out volleys, the pickups and the relic extras.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ToolTests
{
    /// <summary>A run with only the given tool owned, fired once by hand before the frame runs.</summary>
    private static IngameTestScene Fire(int tool, int level, Action<IngameTestScene>? before = null)
    {
        // The order matters: the level and whatever the callback sets, such as a target, relics or
        // cooldown reductions, must be in place when the volley is fired. The caller owns the
        // returned scene and disposes it.
        var s = new IngameTestScene();
        s.Cards.SetPickCards(tool, level);
        before?.Invoke(s);
        s.Player.toolSpawner!.Tool(s.Player, tool);
        return s;
    }

    /// <summary>
    /// Damage grows with level by a fixed factor for each tool: tool 8 has 50, so level 3 gives 150
    /// and level 10 gives 500. The template changes with the band, and the count can change inside
    /// one: tool 8 sends one ToolBlade0 at level 1 but two at level 3.
    /// </summary>
    [Theory]
    [InlineData(8, 1, "ToolBlade0", 1, 50)]
    [InlineData(8, 3, "ToolBlade0", 2, 150)]
    [InlineData(8, 5, "ToolBlade1", 2, 250)]
    [InlineData(8, 10, "ToolBlade2", 2, 500)]
    [InlineData(9, 1, "ToolSpear0", 1, 25)]
    [InlineData(9, 5, "ToolSpear1", 1, 125)]
    [InlineData(9, 10, "ToolSpear2", 1, 250)]
    [InlineData(11, 1, "ToolAxe0", 1, 50)]
    [InlineData(11, 5, "ToolAxe1", 2, 250)]
    [InlineData(11, 10, "ToolAxe2", 3, 500)]
    [InlineData(12, 1, "ToolShield0", 1, 20)]
    [InlineData(12, 5, "ToolShield1", 1, 100)]
    [InlineData(12, 10, "ToolShield2", 1, 200)]
    [InlineData(13, 1, "ToolOrb", 1, 15)]
    [InlineData(14, 1, "ToolFlask0", 1, 8)]
    [InlineData(14, 5, "ToolFlask1", 2, 40)]
    [InlineData(14, 10, "ToolFlask2", 3, 80)]
    [InlineData(15, 1, "ToolMine0", 1, 20)]
    [InlineData(15, 5, "ToolMine1", 1, 100)]
    [InlineData(15, 10, "ToolMine2", 1, 200)]
    [InlineData(16, 1, "ToolAura0", 1, 6)]
    [InlineData(16, 5, "ToolAura1", 1, 30)]
    [InlineData(16, 10, "ToolAura2", 1, 60)]
    [InlineData(17, 1, "ToolYoyo0", 1, 33)]
    [InlineData(17, 5, "ToolYoyo1", 1, 165)]
    public void A_volley_puts_its_band_s_projectiles_out_with_level_times_factor_damage(int tool, int level, string template, int count, int damage)
    {
        // A zombie is placed and named as the nearest target because spears fire nothing without
        // one.
        using var s = Fire(tool, level, s => s.Player.nearstTargetTransform = s.Scene.Instantiate("Zombie_0", new Vector2(0f, 3f)).transform);
        var shots = SceneQuery.Bullets(s.Scene, template);
        Assert.Equal(count, shots.Count);
        Assert.All(shots, b => Assert.Equal(damage, b.Damage));
        Assert.All(shots, b => Assert.Equal(tool, b.Index));
    }

    /// <summary>
    /// Unequal reductions show which one a tool takes: tool 13 ends at 1.4, which fits 2 s × (1 −
    /// 0.3), the magic value, and not the 1 s that the weapon value would give. Tool 16 stays at 1
    /// s with both at one half.
    /// </summary>
    [Theory]
    [InlineData(8, 0.5f, 0f, 1f)]
    [InlineData(10, 0.25f, 0f, 3f)]
    [InlineData(12, 0.5f, 0.5f, 5f)]
    [InlineData(13, 0.5f, 0.3f, 1.4f)]
    [InlineData(17, 0f, 0.5f, 1f)]
    [InlineData(16, 0.5f, 0.5f, 1f)]
    public void Cooldowns_take_the_physical_or_magic_reduction_and_the_aura_always_one_second(int tool, float weapon, float magic, float expected)
    {
        using var s = Fire(tool, 1, s =>
        {
            s.Player.R.WeaponCooldownReduce = weapon;
            s.Player.R.MagicCooldownReduce = magic;
        });
        Assert.Equal(expected, s.Player.GetToolTimer(tool), 3);
    }

    [Fact]
    public void The_shield_lasts_exactly_until_the_next_one()
    {
        using var s = Fire(12, 1, s => s.Player.R.WeaponCooldownReduce = 0.5f);
        var shield = Assert.Single(SceneQuery.Bullets(s.Scene, "ToolShield0"));
        // The halved cooldown of tool 12 is also 5 s in the cooldown test, so one shield ends just
        // as the next is due.
        Assert.Equal(5f, shield.LifeTime, 3);
        Assert.Equal(5, shield.Penetrate);
    }

    [Fact]
    public void Spears_without_a_zombie_spend_the_cooldown_and_fire_nothing()
    {
        using var s = Fire(9, 10, s => s.Player.nearstTargetTransform = null);
        Assert.Equal(2f, s.Player.GetToolTimer(9), 3);
        // A tick passes before the count, so a spear that came out a frame late would be caught
        // too.
        s.Tick();
        Assert.Equal(0, SceneQuery.Count(s.Scene, "ToolSpear2"));
    }

    [Fact]
    public void Orbs_at_level_10_are_twelve_over_1_1_seconds_and_exactly_four_are_big()
    {
        using var s = Fire(13, 10);
        int Out() => SceneQuery.Count(s.Scene, "ToolOrb") + SceneQuery.Count(s.Scene, "ToolOrbBig");
        // The first orb leaves at once and the others follow 0.1 s apart, so at 1.05 s the orbs of
        // 0.0 to 1.0 are out, which makes eleven. The twelfth comes at 1.1 s. Big orbs are part of
        // the twelve, not added to them.
        s.RunFor(1.05f);
        Assert.Equal(11, Out());
        s.RunFor(0.1f);
        Assert.Equal(12, Out());
        Assert.Equal(4, SceneQuery.Count(s.Scene, "ToolOrbBig"));
        Assert.All(SceneQuery.Bullets(s.Scene, "ToolOrbBig"), b => Assert.Equal(150, b.Damage));
    }

    [Fact]
    public void Blades_from_level_7_send_two_side_blades_half_a_second_later()
    {
        using var s = Fire(8, 7);
        float angle = s.Player.DirectionAngle;
        Assert.Equal(2, SceneQuery.Count(s.Scene, "ToolBlade1"));
        // The two forward blades have gone by now, so the two found here are the side blades. Each
        // deals 7 × 25 = 175, half of a forward blade's 50 a level.
        s.RunFor(0.52f);
        var sides = SceneQuery.Bullets(s.Scene, "ToolBlade1");
        Assert.Equal(2, sides.Count);
        Assert.All(sides, b => Assert.Equal(175, b.Damage));
        // Both lists are brought to positive angles and sorted, because the order of the two
        // blades is not fixed and −90 and 270 are the same direction.
        var angles = sides.Select(b => ToolField.PositiveAngle(b.transform.Angle)).OrderBy(a => a).ToArray();
        var expected = new[] { ToolField.PositiveAngle(angle - 90f), ToolField.PositiveAngle(angle + 90f) }.OrderBy(a => a).ToArray();
        Assert.Equal(expected[0], angles[0], 2);
        Assert.Equal(expected[1], angles[1], 2);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 3)]
    public void Hammers_fly_one_every_third_of_a_second_along_the_last_move(int level, int hammers)
    {
        using var s = Fire(10, level, s => s.Player.LastMoveVector = new Vector2(1f, 0f));
        string template = ToolTemplateFor(10, level);
        Assert.Equal(0, SceneQuery.Count(s.Scene, template));
        s.RunFor(0.36f);
        Assert.Equal(1, SceneQuery.Count(s.Scene, template));
        // Each further hammer gets 0.34 s, a little over its third of a second. At level 7 the
        // total is 0.36 + 0.68 + 0.02 = 1.06 s, just past the third throw at 1.0 s.
        s.RunFor(0.34f * (hammers - 1) + 0.02f);
        // The first hammers may have landed by now; every one thrown is on the list.
        var thrown = s.Player.hammerObjectList.Select(h => h.GetComponent<Hammer>()).Where(h => h != null).ToList();
        Assert.Equal(hammers, thrown.Count);
        Assert.All(thrown, h => Assert.Equal(new Vector2(1f, 0f), h!.MoveVector));
    }

    /// <summary>
    /// Asks the tool table for the slot, so the test follows the real level bands. A slot without a
    /// name here throws, where a wrong name would only make a count come out as zero.
    /// </summary>
    private static string ToolTemplateFor(int tool, int level) => ToolKinds.Of(tool)!.Slot(level) switch
    {
        5 => "ToolHammer0",
        6 => "ToolHammer1",
        29 => "ToolHammer2",
        var slot => throw new ArgumentOutOfRangeException(nameof(level), slot, null),
    };

    [Fact]
    public void A_lying_hammer_touched_by_the_player_readies_the_hammers_at_once()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        p.SetToolTimer(Player.HammerTool, 3f);
        var lying = s.Scene.Instantiate("HammerLying", p.transform.Position + new Vector2(0.05f, 0.1f));
        lying.name = Hammer.LyingName;
        // Counting down for 0.1 s would leave about 2.9 of the 3 s, so an exact zero can only come
        // from touching the hammer.
        s.RunFor(0.1f);
        Assert.Equal(0f, p.GetToolTimer(Player.HammerTool));
    }

    [Fact]
    public void A_grenade_fan_opens_from_the_move_direction_with_level_times_15_damage()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        // Grenade damage follows the player's level, not a card's: 7 × 15 = 105.
        p.Level = 7;
        float facing = p.directionTransform!.Angle;
        p.toolSpawner!.ShootGrenade(p, 5);
        var grenades = SceneQuery.Bullets(s.Scene, "ToolGrenade");
        Assert.Equal(5, grenades.Count);
        Assert.All(grenades, g => Assert.Equal(105, g.Damage));
        // Each angle is taken relative to the facing and folded into −180 to 180. A grenade at 270
        // becomes 450, folds to 90, and less 180 gives −90. Rounding removes the float error
        // before the exact comparison.
        var turns = grenades.Select(g => MathF.Round(ToolField.PositiveAngle(g.transform.Angle - facing + 180f) - 180f)).OrderBy(a => a);
        Assert.Equal(new[] { -90f, -45f, 0f, 45f, 90f }, turns);
    }

    [Fact]
    public void A_pipe_bomb_is_one_decoy_that_zombies_chase_until_it_bursts()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        p.toolSpawner!.ShootPipeBomb(p, 3);
        // Asking for 3 still gives a single bomb, unlike the grenades, where the number is the
        // size of the fan.
        var bomb = Assert.Single(SceneQuery.Bullets(s.Scene, "ToolPipeBomb"));
        Assert.Equal(p.Level * 15, bomb.Damage);
        Assert.Contains(bomb.gameObject, s.Roster.Decoys);
        var zombie = s.Scene.Instantiate("Zombie_0", p.transform.Position + new Vector2(0f, 4f)).GetComponent<Zombie>()!;
        s.Tick();
        // The zombie aims at the bomb although the player is there to chase, so the decoy takes
        // precedence.
        Assert.Equal(bomb.transform.Position, zombie.TargetVector);
        s.RunFor(0.7f + PipeBomb.FuseSeconds);
        Assert.Empty(s.Roster.Decoys);
        Assert.Equal(0, SceneQuery.Count(s.Scene, "ToolPipeBomb"));
    }

    /// <summary>
    /// The extras have damage factors of their own: a relic blade at level 3 deals 75, half of the
    /// 150 of the normal blade at that level.
    /// </summary>
    [Theory]
    [InlineData(PlayerToolSpawner.BladeRelic, 8, 3, "RelicBlade", 2, 75)]
    [InlineData(PlayerToolSpawner.AxeRelic, 11, 2, "RelicAxe", 4, 12)]
    [InlineData(PlayerToolSpawner.HammerRelic, 10, 2, "RelicSpark", 1, 20)]
    [InlineData(PlayerToolSpawner.SpearRelic, 9, 1, "RelicOrbit", 3, 25)]
    public void Relics_add_their_extra_projectiles_to_a_tool(int relic, int tool, int level, string template, int count, int damage)
    {
        var relics = new FakeRelics();
        using var s = Fire(tool, level, s =>
        {
            relics.held.Add(relic);
            s.Player.relicHolder = relics;
            s.Player.nearstTargetTransform = s.Scene.Instantiate("Zombie_0", new Vector2(0f, 3f)).transform;
        });
        // Hammers leave a third of a second after the call, so the wait must be longer than that
        // for the hammer relic's case.
        s.RunFor(0.4f);
        var extras = SceneQuery.Bullets(s.Scene, template);
        Assert.Equal(count, extras.Count);
        Assert.All(extras, b => Assert.Equal(damage, b.Damage));
    }

    [Fact]
    public void Without_relics_the_tools_fire_no_extras()
    {
        using var s = new IngameTestScene();
        foreach (int tool in new[] { 8, 9, 10, 11 }) s.Cards.SetPickCards(tool, 3);
        s.Player.nearstTargetTransform = s.Scene.Instantiate("Zombie_0", new Vector2(0f, 3f)).transform;
        foreach (int tool in new[] { 8, 9, 10, 11 }) s.Player.toolSpawner!.Tool(s.Player, tool);
        // At level 3 two hammers are thrown, the second after about 0.67 s, so this wait takes in
        // both.
        s.RunFor(0.7f);
        foreach (var t in new[] { "RelicBlade", "RelicAxe", "RelicSpark", "RelicOrbit" }) Assert.Equal(0, SceneQuery.Count(s.Scene, t));
    }

    [Fact]
    public void Projectiles_go_back_to_the_pool_and_come_out_again_as_new()
    {
        using var s = Fire(16, 1);
        // The set compares objects by reference. Five auras come out in this time, so without
        // reuse it would hold five.
        var seen = new HashSet<PlayerBullet>();
        // Four and a half seconds: it ends half-way through an aura's second.
        for (int frame = 0; frame < 270; frame++)
        {
            foreach (var aura in SceneQuery.Bullets(s.Scene, "ToolAura0")) seen.Add(aura);
            s.Tick();
        }
        // One aura a second, from at most two objects (one leaves as the next comes).
        Assert.InRange(seen.Count, 1, 2);
        var now = Assert.Single(SceneQuery.Bullets(s.Scene, "ToolAura0"));
        // The aura has been reused several times by now, so a scale multiplied again at each reuse
        // would have grown beyond a single 1.25.
        Assert.Equal(0.6f * 1.25f, now.Size, 3);
        Assert.Equal(1.25f, now.transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_projectile_changed_in_flight_comes_back_from_the_pool_with_its_template_s_numbers_and_flags()
    {
        using var s = Fire(16, 1);
        var first = Assert.Single(SceneQuery.Bullets(s.Scene, "ToolAura0"));
        (float, float, float, bool, bool, bool) Shape(PlayerBullet b) =>
            (b.MovementSpeed, b.Knockback, b.ClearHitListCooldown, b.customMove, b.customAttack, b.vectorMove);
        // These values are taken before anything is changed and serve as the template's numbers
        // for the comparison below.
        var template = Shape(first);
        first.MovementSpeed = 9f;
        first.Knockback = 9f;
        first.ClearHitListCooldown = 9f;
        first.customMove = !first.customMove;
        first.customAttack = !first.customAttack;
        first.vectorMove = !first.vectorMove;
        first.Remove();
        // The aura's cooldown is one second, so exactly one new aura has come out by now.
        s.RunFor(1.05f);
        var again = Assert.Single(SceneQuery.Bullets(s.Scene, "ToolAura0"));
        // This must hold for the next check to mean anything: a newly made object would have the
        // template's values anyway.
        Assert.Same(first, again);
        Assert.Equal(template, Shape(again));
        Assert.Equal(6, again.Damage);
    }

    [Fact]
    public void Tool_hits_count_for_the_tool_on_the_results_screen_and_in_the_run_report()
    {
        using var s = new IngameTestScene();
        var zombie = s.Scene.Instantiate("Zombie_0", s.Player.transform.Position + new Vector2(0.2f, 0.25f)).GetComponent<Zombie>()!;
        // A million hit points keep the zombie alive, so its lost health measures the damage
        // dealt.
        zombie.MaxHp = zombie.Hp = 1000000;
        s.Cards.SetPickCards(CardIndexAura, 10);
        // Nothing is fired by hand; owning the card is enough for the tool's timer to fire it.
        s.RunFor(2.1f);
        int dealt = zombie.MaxHp - zombie.Hp;
        Assert.True(dealt > 0);
        Assert.True(s.Player.Tools.GetToolDPS()[CardIndexAura] > 0);
        Assert.True(s.Context.Stats.ToolDamage[CardIndexAura] > 0);
        // Other weapons may hit the same zombie, so the tool's share can be lower than the health
        // lost, but not higher.
        Assert.True(s.Context.Stats.ToolDamage[CardIndexAura] <= dealt);
    }


    [Fact]
    public void The_results_screen_ranks_the_tools_that_hit_by_their_damage_per_second()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        var target = s.Scene.Instantiate("Zombie_0", p.transform.Position + new Vector2(0.2f, 0.25f)).GetComponent<Zombie>()!;
        target.MaxHp = target.Hp = 1000000;
        s.Cards.SetPickCards(CardIndexAura, 10);
        s.Cards.SetPickCards(Grimvale.Game.Content.CardIndex.BulwarkShield, 1);
        s.RunFor(3f);
        // The hit below is physical and could be dodged, which would leave the run going and the
        // results screen unfilled.
        p.R.MeleeDodge = 0;
        p.Hit(100000, Grimvale.Game.Content.WeaponType.물리, Grimvale.Game.Content.ElementalType.무속성, Grimvale.Game.Content.ZombieType.인간형);
        var results = s.Run.results!;
        var dps = p.Tools.GetToolDPS();
        // The utility cards fill the first slots and the tools follow; a negative entry is an
        // empty slot.
        var shown = results.shownCards.Skip(ResultsScreen.UtilSlots).Where(c => c >= 0).ToList();
        Assert.Contains(CardIndexAura, shown);
        Assert.Equal(shown.OrderByDescending(c => dps[c]).ToList(), shown);
        Assert.True(dps[CardIndexAura] > 0);
    }

    private const int CardIndexAura = Grimvale.Game.Content.CardIndex.HolyAura;
}
