/*
 * Follows a relic chest from opening to the closed result: the roulette's timing, the draw when
 * one or no relic is left, the change to the player's stats and the autopilot's closing of the
 * dialog. OpenRelicChest stops game time, so the tests drive the roulette with SpinToResult, which
 * ticks real frames until the result is up. CloseRelicUI or the autopilot then has to end the
 * dialog before the battle goes on.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Relics;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Relics;

[Collection(ProfileCollection.Name)]
public sealed class RelicSystemTests
{
    [Fact]
    public void The_roulette_runs_on_real_time_slows_down_and_never_shows_one_position_twice_in_a_row()
    {
        using var s = new IngameTestScene();
        var roulette = s.Roulette();
        s.Relics().OpenRelicChest();
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        var icon = roulette.relicIcon!;
        // Starting from null makes the first picture count as a change too.
        Sprite? shown = null;
        var changes = new List<float>();
        float now = 0f;
        s.SpinToResult(() =>
        {
            now += IngameTestScene.Frame;
            // Compares references, so a step that repeated the previous picture would go uncounted
            // and the total would fall short. The result's own picture is left out.
            if (!ReferenceEquals(icon.sprite, shown) && !roulette.ResultShown)
            {
                shown = icon.sprite;
                changes.Add(now);
            }
        });
        // Every step shows another relic than the step before; twenty quick steps, eight slowing ones, the last
        // picture, and then the result (which may match the last step's picture).
        Assert.Equal(29, roulette.Steps);
        // 29 changes give 28 gaps, the fewest the checks below can index: the last one read is
        // gaps[27].
        Assert.InRange(changes.Count, 29, 30);
        var gaps = changes.Zip(changes.Skip(1), (a, b) => b - a).ToList();
        // Twenty quick steps have 19 gaps between them. gaps[19], between the quick and the
        // slowing part, is left unchecked. The tolerance of 0.02 s is a little more than one 1/60
        // s frame, the finest the callback can measure.
        Assert.All(gaps.Take(19), g => Assert.InRange(g, 0.05f - 0.02f, 0.05f + 0.02f));
        float[] slowing = [0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f];
        for (int i = 0; i < slowing.Length; i++) Assert.InRange(gaps[20 + i], slowing[i] - 0.02f, slowing[i] + 0.02f);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_step_rule_holds_for_a_single_candidate_and_a_draw_of_none_gives_the_chest_back_as_a_gem()
    {
        using var s = new IngameTestScene();
        var relics = s.Relics();
        int count = relics.RelicCount;
        // Content that leaves one relic unowned with room in the bar: flag all but relic 0 as owned behind the
        // manager's back, keeping the owned count below three for the choice to start.
        for (int i = 1; i < count; i++) relics.SetPickRelics(i, 2);
        relics.OpenRelicChest();
        s.SpinToResult();
        // Relic 0 was the only candidate, so the draw has no other choice whatever the seed.
        Assert.True(relics.HaveRelic(RelicIndex.GiantsHeart));
        relics.CloseRelicUI();
        // Now no relic is left to draw. The next chest must use up its chance, leave the dialog
        // closed and time running, and add one gem to the scene.
        relics.SetPickRelics(0, 2);
        string gem = ResourceManager.Instance!.expObjects[4];
        int gems = s.Scene.Roots.Count(o => o.name == gem);
        relics.OpenRelicChest();
        s.Tick();
        Assert.Equal(0, relics.LeftChance);
        Assert.False(s.Roulette().IsOpen);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        Assert.Equal(gems + 1, s.Scene.Roots.Count(o => o.name == gem));
    }

    [Fact]
    public void A_chest_picked_up_in_battle_grants_a_relic_that_changes_the_players_stats()
    {
        // The seed fixes which relic is drawn, and the test needs one that alters a stat listed
        // below.
        using var s = new IngameTestScene(seed: 1);
        var before = s.Player.R;
        // Copied into locals, so the comparison holds whether the stats object is replaced or
        // updated in place.
        int maxHp = before.MaxHp, atk = before.Atk, meleeGuard = before.MeleeGuard, rangeGuard = before.RangeGuard;
        float speed = before.MovementSpeed, magnet = before.Magnet, coin = before.CoinUp, exp = before.ExpUp;
        float weapon = before.WeaponDamage, magic = before.MagicDamage, boss = before.BossDamage;
        int chest = s.Scene.Roots.Count;
        s.DropChestAtPlayer();
        s.SpinToResult();
        s.Relics().CloseRelicUI();
        var relics = s.Relics();
        // Single throws on none or several, so this also checks that the chest granted exactly one
        // relic.
        int relic = Enumerable.Range(0, relics.RelicCount).Single(relics.HaveRelic);
        var r = s.Player.R;
        bool changed = r.MaxHp != maxHp || r.Atk != atk || r.MeleeGuard != meleeGuard || r.RangeGuard != rangeGuard
            || r.MovementSpeed != speed || r.Magnet != magnet || r.CoinUp != coin || r.ExpUp != exp
            || r.WeaponDamage != weapon || r.MagicDamage != magic || r.BossDamage != boss;
        Assert.True(changed, $"relic {relic} left the stats as they were");
        var record = ResourceManager.Instance!.relics[relic].resultStatus!;
        Assert.Equal(maxHp + record.MaxHp, r.MaxHp);
        Assert.Equal(atk + record.Atk, r.Atk);
        Assert.Equal([relic], s.Context.Stats.Relics);
        _ = chest;
    }

    [Fact]
    public void The_autopilot_reads_the_result_and_closes_it()
    {
        using var s = new IngameTestScene(autopilot: true);
        s.Relics().OpenRelicChest();
        s.SpinToResult();
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        // 60 real frames, counted although game time stands still, are enough for the autopilot to
        // close the result.
        s.RunFor(1f);
        Assert.False(s.Roulette().IsOpen);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        Assert.Equal(1, s.Relics().SelectCount);
    }
}
