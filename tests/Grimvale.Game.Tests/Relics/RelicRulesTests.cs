/*
 * Plays each relic's rule out on the player and reads the result from three places: the player's
 * own state, the effect objects under the player, and the decorations with their countdown labels
 * on the relic bar. Tests of long timers start from Quiet, which removes the waves and makes the
 * player invincible; tests that need hits to land build a plain scene instead. Time passes only
 * through ticks, and Run turns seconds into ticks of Step length.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Relics;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Relics;

/// <summary>The relics' rules on the player in a real battle, with the relic manager as the relic holder.</summary>
[Collection(ProfileCollection.Name)]
public sealed class RelicRulesTests
{
    /// <summary>
    /// Seconds per tick, so 20 ticks make a second. Clocks may be off by about one tick, which is
    /// why the waits below end a little before or after the round figure.
    /// </summary>
    private const float Step = 0.05f;

    private static bool Shown(IngameTestScene s, int decoration) => s.Relics().relicDecorationsTransform!.GetChild(decoration).gameObject.ActiveSelf;

    private static string Label(IngameTestScene s, int decoration) => s.Relics().relicDecorationTextList[decoration]!.text;

    /// <summary>
    /// Effect objects sit two levels down: the player's effect holder, then one child per effect.
    /// </summary>
    private static bool Effect(IngameTestScene s, int index) => s.Player.transform.GetChild(RelicEffects.EffectHolder).GetChild(index).gameObject.ActiveSelf;

    private static void Run(IngameTestScene s, float seconds)
    {
        // Rounds before the cast, because a quotient just below a whole number would otherwise
        // lose a tick; 1.5 seconds give 30 ticks.
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) s.Tick(Step);
    }

    /// <summary>A quiet field and an untouchable player, so the long clocks are all that moves.</summary>
    private static IngameTestScene Quiet(params int[] relics)
    {
        var s = new IngameTestScene(relics: relics);
        s.StopWaves();
        // Far longer than the longest wait here, 320 seconds, so it never runs out during a test.
        s.Player.CheckInvincibility(10000f, false);
        return s;
    }

    [Fact]
    public void The_warding_amulet_takes_a_debuff_and_counts_its_30_second_recharge_on_the_bar()
    {
        using var s = Quiet(RelicIndex.WardingAmulet);
        Assert.True(Effect(s, RelicEffects.Shield));
        Assert.False(Shown(s, RelicDecoration.ShieldRecharge));
        // The shield uses itself up on this debuff, so the slow does not take hold and the
        // recharge starts.
        s.Player.Effects.Debuff(DebuffType.슬로우, 3f);
        Assert.False(s.Player.Effects.IsSlow);
        Assert.False(Effect(s, RelicEffects.Shield));
        Run(s, 1.5f);
        Assert.True(Shown(s, RelicDecoration.ShieldRecharge));
        // 30 - 1.5 leaves 28.5 seconds, and the label drops the fraction.
        Assert.Equal("28", Label(s, RelicDecoration.ShieldRecharge));
        // A second debuff during the recharge finds no shield and lands.
        s.Player.Effects.Debuff(DebuffType.슬로우, 3f);
        Assert.True(s.Player.Effects.IsSlow);
        // Brings the total to 30.1 seconds, just past the recharge.
        Run(s, 28.6f);
        Assert.False(Shown(s, RelicDecoration.ShieldRecharge));
        Assert.True(Effect(s, RelicEffects.Shield));
    }

    [Fact]
    public void The_merchants_purse_pays_100_gold_every_60_seconds_the_first_a_minute_after_it_is_gained()
    {
        using var s = Quiet(RelicIndex.MerchantsPurse);
        int gold = s.Purse.Gold;
        Run(s, 59.5f);
        Assert.Equal(gold, s.Purse.Gold);
        Assert.True(Shown(s, RelicDecoration.GoldCountdown));
        // Half a second is left, which the two-digit label shows as 00 although nothing has been
        // paid yet.
        Assert.Equal("00", Label(s, RelicDecoration.GoldCountdown));
        Run(s, 1f);
        // The payment takes the player's coin bonus into account and is cut to whole gold: a
        // CoinUp of 0.5 would make it 150.
        int paid = (int)((s.Player.R.CoinUp + 1f) * 100);
        Assert.Equal(gold + paid, s.Purse.Gold);
        // At 60.5 seconds the next countdown has 59.5 left, so the clock restarts at once after
        // paying.
        Assert.Equal("59", Label(s, RelicDecoration.GoldCountdown));
        Run(s, 60f);
        Assert.Equal(gold + 2 * paid, s.Purse.Gold);
    }

    [Fact]
    public void The_poison_brew_stops_a_charge_and_comes_back_after_ten_seconds()
    {
        using var s = Quiet(RelicIndex.DivinePoisonBrew);
        // Child 0 of this holder is the brew itself; child 1 is what appears for a moment when a
        // charge is stopped.
        var holder = s.Player.transform.GetChild(RelicEffects.EffectHolder).GetChild(RelicEffects.Brew);
        Assert.True(holder.gameObject.ActiveSelf);
        var brew = holder.GetChild(0).gameObject.GetComponent<DivinePoisonBrew>()!;
        Assert.NotNull(holder.GetChild(0).gameObject.GetComponentInChildren<SpriteRenderer>());
        // A charging zombie at the brew.
        var zombie = s.Scene.Instantiate("Zombie_0", brew.transform.Position).GetComponent<Grimvale.Game.Field.Zombie>()!;
        s.Tick();
        // The first tick lets the zombie start up and perhaps move, so it is put back on the brew
        // before its charge begins.
        zombie.transform.Position = brew.transform.Position;
        zombie.Dash = true;
        s.Tick();
        Assert.False(zombie.Dash);
        Assert.False(brew.gameObject.ActiveSelf);
        Assert.True(holder.GetChild(1).gameObject.ActiveSelf);
        Assert.Equal(10f, s.Player.RelicRules.GetRelicEffect(RelicIndex.DivinePoisonBrew), 0);
        Run(s, 1.5f);
        Assert.True(Shown(s, RelicDecoration.BrewRecharge));
        // About 8.5 of the 10 seconds remain, shown without the fraction and padded to two digits.
        Assert.Equal("08", Label(s, RelicDecoration.BrewRecharge));
        Assert.False(holder.GetChild(1).gameObject.ActiveSelf);
        Run(s, 8.6f);
        Assert.False(Shown(s, RelicDecoration.BrewRecharge));
        Assert.True(brew.gameObject.ActiveSelf);
    }

    [Fact]
    public void Trolls_blood_heals_4_percent_100_times_over_300_seconds_then_marks_the_bar()
    {
        using var s = Quiet(RelicIndex.TrollsBlood);
        var p = s.Player;
        // With natural recovery off and 1000 maximum HP, a heal of 4 percent is 40, taking HP from
        // 1 to 41.
        p.R.Restore = 0;
        p.R.MaxHp = 1000;
        p.Hp = 1;
        int heals = 0;
        // Runs 20 seconds beyond the 300 the heals need, so a 101st heal would be caught by the
        // count.
        for (int i = 0; i < 320 / Step; i++)
        {
            s.Tick(Step);
            if (p.Hp == 1) continue;
            Assert.Equal(41, p.Hp);
            heals++;
            // Back to 1, so the next heal shows up as a separate step to 41.
            p.Hp = 1;
            if (heals == 1) Assert.True(Shown(s, RelicDecoration.RegenCountdown));
        }
        Assert.Equal(100, heals);
        Assert.Equal(2, p.RelicRules.GetRelicCounter(RelicIndex.TrollsBlood));
        Assert.True(Shown(s, RelicDecoration.RegenSpent));
        // The spent mark is an icon only, so its label stays hidden.
        Assert.False(s.Relics().relicDecorationTextList[RelicDecoration.RegenSpent]!.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_phoenix_feather_saves_one_lethal_hit_per_run()
    {
        using var s = new IngameTestScene(relics: [RelicIndex.PhoenixFeather]);
        var p = s.Player;
        Assert.False(Shown(s, RelicDecoration.PhoenixSpent));
        p.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.False(s.Run.IsGameOver);
        // The feather brings the player back with a fifth of maximum HP, cut to a whole number.
        Assert.Equal((int)(p.R.MaxHp * 0.2f), p.Hp);
        Assert.True(p.Effects.Invincibility);
        Assert.True(Shown(s, RelicDecoration.PhoenixSpent));
        // The rescue also grants invincibility, which has to run out before the second hit can
        // prove that the feather works once.
        Run(s, 10.2f);
        Assert.False(p.Effects.Invincibility);
        p.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
    }

    [Fact]
    public void The_sanctuary_seal_turns_the_first_skill_press_into_30_seconds_of_invincibility()
    {
        using var s = new IngameTestScene(relics: [RelicIndex.SanctuarySeal]);
        var p = s.Player;
        // Until the seal is used, the skill button carries the relic's picture in place of the
        // skill's own.
        Assert.Same(s.Relics().RelicSprite(RelicIndex.SanctuarySeal), p.skillImage!.sprite);
        p.Skill.Skill();
        Assert.True(p.Effects.Invincibility);
        Assert.Equal(30f, p.Effects.InvincibilityTime, 1);
        // The first press is spent on the seal and starts no skill cooldown; only the second press
        // sets the timer.
        Assert.Equal(0f, p.Skill.SkillTimer);
        Assert.True(Shown(s, RelicDecoration.SealSpent));
        Assert.NotSame(s.Relics().RelicSprite(RelicIndex.SanctuarySeal), p.skillImage.sprite);
        p.Skill.Skill();
        Assert.True(p.Skill.SkillTimer > 0f);
    }

    /// <summary>
    /// Each row pairs a relic with a hit it blocks, one by element and one by zombie kind, and
    /// names the ward effect that must be visible.
    /// </summary>
    [Theory]
    [InlineData(RelicIndex.SalamanderScale, ElementalType.불, ZombieType.인간형, RelicEffects.FireWard)]
    [InlineData(RelicIndex.BeastmastersTotem, ElementalType.무속성, ZombieType.짐승형, RelicEffects.BeastWard)]
    public void Immune_hits_cost_nothing_and_show_the_immune_number(int relic, ElementalType element, ZombieType kind, int effect)
    {
        using var s = new IngameTestScene(relics: [relic]);
        var p = s.Player;
        Assert.True(Effect(s, effect));
        int hp = p.Hp;
        p.Hit(50, WeaponType.물리, element, kind);
        Assert.Equal(hp, p.Hp);
        var pool = s.Run.damageTexts!;
        // The frame's numbers go up once its updates are over.
        s.Tick();
        // Collects the active number objects from the pool, since inactive children are not on
        // screen.
        var shown = Enumerable.Range(0, pool.transform.ChildCount).Select(i => pool.transform.GetChild(i).gameObject)
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<WorldText>()!).ToList();
        Assert.Contains(shown, t => t.text == pool.immuneLabel && t.color.Equals(DamageTextPool.ColorOf(DamageTextKind.PlayerImmune)));
        // The other immunity's hit still lands.
        p.Hit(50, WeaponType.물리, element == ElementalType.불 ? ElementalType.무속성 : ElementalType.불,
            kind == ZombieType.짐승형 ? ZombieType.인간형 : ZombieType.짐승형);
        // A dodge can also leave HP unchanged, so a player with any melee dodge passes here.
        Assert.True(p.Hp < hp || p.R.MeleeDodge > 0);
    }

    [Fact]
    public void The_growing_heart_adds_3_percent_max_hp_a_level_and_lets_only_gems_and_chests_drop()
    {
        using var s = new IngameTestScene(relics: [RelicIndex.GrowingHeart]);
        var p = s.Player;
        int max = p.R.MaxHp;
        // Gains exactly one level, which the relic turns into a bonus of 0.03.
        p.Experience.AddExp(p.Experience.NeedExp());
        Assert.Equal(0.03f, p.RelicRules.GetRelicEffect(RelicIndex.GrowingHeart), 4);
        // Maximum HP is worked out anew here with the bonus, then cut to a whole number: 150 would
        // become 154.
        p.Stats.CalculateState();
        Assert.Equal((int)(1.03f * max), p.R.MaxHp);
        // Coin and gem lie equally far from the player, so after one tick only their kind can
        // explain why one is gone.
        var coin = s.Scene.Instantiate("Coin_Big", s.PlayerAt() + new System.Numerics.Vector2(2f, 0f));
        var gem = s.Scene.Instantiate("Gem_Large", s.PlayerAt() + new System.Numerics.Vector2(2f, 0f));
        s.Tick();
        Assert.True(coin.IsDestroyed);
        Assert.False(gem.IsDestroyed);
    }
}
