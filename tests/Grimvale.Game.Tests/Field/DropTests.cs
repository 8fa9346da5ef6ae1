/*
 * Checks what falls and what becomes of it on the field: drop tables, merging gems, the caps on
 * lying drops and the pull towards the player. The field tests place drops in a test scene,
 * advance it by frames and then look in the roster, where gems that can still merge lie in Gems
 * and the rest in OtherDrops. Values are summed before and after, since merging or reaching a cap
 * must not lose experience or gold.
 */
using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class DropTests
{
    /// <summary>
    /// Candidates are named T0, T1 and so on by position, and Initialize is called once both arrays
    /// are set. Counting by the single digit in the name works for up to ten candidates.
    /// </summary>
    private static ObjectPickup Table(params int[] odds)
    {
        var t = new ObjectPickup { pickableObjects = odds.Select((_, i) => "T" + i).ToArray(), pickableProbabilitys = odds };
        t.Initialize();
        return t;
    }

    [Fact]
    public void Pick_all_drops_each_candidate_one_time_in_n()
    {
        var table = Table(1, 2, 10);
        var random = new RandomSource(3);
        var counts = new int[3];
        for (int i = 0; i < 10000; i++)
            foreach (var name in table.PickAll(random)) counts[name[1] - '0']++;
        // Odds of 1 mean a certain drop, so this count is exact; the others get a margin around
        // 5000 and 1000.
        Assert.Equal(10000, counts[0]);
        Assert.InRange(counts[1], 4700, 5300);
        Assert.InRange(counts[2], 880, 1120);
    }

    [Fact]
    public void Pick_one_follows_the_weights_and_finds_nothing_without_any()
    {
        Assert.Null(Table(0, 0).PickOne(new RandomSource(1)));
        Assert.Equal(-1, Table(0, 0).PickOneIndex(new RandomSource(1)));
        var table = Table(1, 3);
        var random = new RandomSource(5);
        int second = 0;
        for (int i = 0; i < 8000; i++) if (table.PickOneIndex(random) == 1) second++;
        // A weight of 3 against 1 gives the second candidate three quarters of the picks, about
        // 6000 of 8000.
        Assert.InRange(second, 5800, 6200);
    }

    private static DropItem Gem(FieldTestScene field, Vector2 at, int value)
    {
        // The gem starts as Gem_Small whatever its value; the value is set afterwards, so a larger
        // template seen later comes from merging or growing.
        var gem = field.Scene.Instantiate("Gem_Small", at).GetComponent<DropItem>()!;
        gem.Value = value;
        return gem;
    }

    [Theory]
    [InlineData(10, 4, 50, "Gem_Large")]
    [InlineData(524, 4, 2620, "Gem_Huge")]
    [InlineData(1, 4, 5, "Gem_Medium")]
    public void A_fifth_gem_landing_among_four_merges_them_into_one_gem_of_the_sum(int value, int lying, int sum, string template)
    {
        var field = new FieldTestScene();
        for (int i = 0; i < lying; i++) Gem(field, new Vector2(0.05f * i, 0f), value);
        field.Frame();
        // Four gems close together stay as they are; it takes the fifth to set off the merge.
        Assert.Equal(lying, field.Roster.Gems.Count);
        Gem(field, new Vector2(0.1f, 0.1f), value);
        field.Frame();
        field.Frame();
        // A merged gem worth 525 or more lies with the other items and merges no further.
        var left = Assert.Single(field.Roster.Gems.Concat(field.Roster.OtherDrops));
        // The sum is five times the value, for example 5 × 524 = 2620, and the template follows
        // from that sum, not from the gems merged.
        Assert.Equal(sum, left.Value);
        Assert.Equal(template, left.gameObject.tag);
    }

    [Theory]
    [InlineData("Gem_Small", 1, 3, "Gem_Small", false)]
    [InlineData("Gem_Small", 1, 4, "Gem_Medium", false)]
    [InlineData("Gem_Huge", 520, 10, "Gem_Huge", true)]
    [InlineData("Gem_Small", 520, 10, "Gem_Huge", true)]
    public void Past_the_cap_a_new_gem_gives_its_experience_to_the_oldest_lying_gem(
        string oldestTemplate, int oldestValue, int newValue, string grownTemplate, bool grownPastMerging)
    {
        var field = new FieldTestScene();
        // The oldest gem lies far from the rest so that it cannot merge and can later be found by
        // its position.
        var oldestAt = new Vector2(-50f, -50f);
        var oldest = field.Scene.Instantiate(oldestTemplate, oldestAt).GetComponent<DropItem>()!;
        oldest.Value = oldestValue;
        // The rest of the cap, a unit apart so none merges.
        for (int i = 1; i < DropItem.MaxLyingGems; i++) Gem(field, new Vector2(i % 32, i / 32), 1);
        field.Frame();
        Assert.Equal(DropItem.MaxLyingGems, field.Roster.Gems.Count);
        int before = field.Roster.Gems.Sum(g => g.Value);

        // The newcomer is placed clear of the grid, whose columns end at 31, so it has no
        // neighbours and only the cap can act on it.
        var late = Gem(field, new Vector2(40f, 40f), newValue);
        field.Frame();
        field.Frame();

        var lying = field.Roster.Gems.Concat(field.Roster.OtherDrops).ToList();
        Assert.DoesNotContain(late, lying);
        Assert.Equal(before + newValue, lying.Sum(g => g.Value));
        // The oldest gem grows where it lies. With 1 + 3 = 4 it stays small, with 1 + 4 = 5 it
        // becomes medium, and with 520 + 10 = 530 it passes 525, turns huge and leaves Gems, which
        // then holds one fewer.
        var grown = Assert.Single(lying, g => g.transform.Position == oldestAt);
        Assert.Equal(oldestValue + newValue, grown.Value);
        Assert.Equal(grownTemplate, grown.gameObject.tag);
        Assert.Equal(grownPastMerging, field.Roster.OtherDrops.Contains(grown));
        Assert.Equal(DropItem.MaxLyingGems - (grownPastMerging ? 1 : 0), field.Roster.Gems.Count);
    }

    [Theory]
    [InlineData("Coin_Small", 10, 0)]
    [InlineData("Coin_Small", DropItem.MaxCoinValue, 1)]
    [InlineData("Meat", 10, -1)]
    public void Past_the_cap_of_a_kind_a_coin_adds_its_gold_to_the_oldest_that_can_carry_it_and_any_other_drop_takes_the_oldests_place(
        string template, int oldestValue, int carrierIndex)
    {
        var field = new FieldTestScene();
        var lying = new List<DropItem>();
        for (int i = 0; i < DropItem.MaxLyingOfKind; i++)
        {
            var d = field.Scene.Instantiate(template, new Vector2(i % 8, i / 8)).GetComponent<DropItem>()!;
            // Only the oldest drop gets a chosen value; the rest keep what their template gives.
            if (i == 0) d.Value = oldestValue;
            lying.Add(d);
        }
        field.Frame();
        var before = lying.Select(d => d.Value).ToList();
        var late = field.Scene.Instantiate(template, new Vector2(20f, 20f)).GetComponent<DropItem>()!;
        int lateValue = late.Value;
        field.Frame();
        field.Frame();

        var now = field.Roster.OtherDrops.Where(d => d.gameObject.tag == template).ToList();
        Assert.Equal(DropItem.MaxLyingOfKind, now.Count);
        if (carrierIndex >= 0)
        {
            // Every coin's gold is still on the field, none worth more than the run takes from one pickup.
            Assert.DoesNotContain(late, now);
            // One coin gains exactly the newcomer's gold and the others are unchanged. When the
            // oldest is already at MaxCoinValue, the second oldest carries it.
            var expected = before.Select((v, i) => i == carrierIndex ? v + lateValue : v);
            Assert.Equal(expected, lying.Select(d => d.Value));
            Assert.All(now, d => Assert.True(d.Value <= DropItem.MaxCoinValue));
        }
        else
        {
            // A drop that is not a coin has no gold to pass on, so the newcomer stays and the
            // oldest goes, keeping the count at the cap.
            Assert.Contains(late, now);
            Assert.DoesNotContain(lying[0], now);
        }
    }

    [Fact]
    public void Three_neighbours_are_too_few_and_a_gem_of_525_neither_merges_nor_is_taken()
    {
        var field = new FieldTestScene();
        for (int i = 0; i < 3; i++) Gem(field, new Vector2(0.05f * i, 0f), 10);
        Gem(field, new Vector2(0f, 0.05f), 525);
        field.Frame();
        Gem(field, new Vector2(0.1f, 0.1f), 10);
        field.Frame();
        // The newcomer has four neighbours in reach, but the one of 525 does not count, so three
        // remain and nothing merges: four gems of 10 still lie there.
        Assert.Equal(4, field.Roster.Gems.Count);
        Assert.Contains(field.Roster.OtherDrops, d => d.Value == 525);
    }

    [Fact]
    public void Far_gems_stay_apart()
    {
        var field = new FieldTestScene();
        // Five gems would be enough to merge, so it is the spacing of 0.6 that keeps them apart.
        for (int i = 0; i < 5; i++) Gem(field, new Vector2(0.6f * i, 0f), 10);
        field.Run(0.2f);
        Assert.Equal(5, field.Roster.Gems.Count);
    }

    [Theory]
    [InlineData(3f, 0, 2.5f)]
    [InlineData(0f, 0, 1f)]
    [InlineData(3f, 1, 10f)]
    public void The_magnet_radius_follows_the_magnet_stat_or_the_cleaner(float magnet, int cleaning, float radius)
    {
        var field = new FieldTestScene();
        var player = field.AddPlayer(Vector2.Zero, magnet: magnet);
        player.Effects.Cleaning = cleaning;
        // With no magnet stat a radius of 1 remains, and cleaning gives 10 although the stat alone
        // would give 2.5.
        Assert.Equal(radius, DropItem.MagnetRadius(player), 3);
    }

    [Fact]
    public void A_gem_in_reach_recoils_then_flies_to_the_player_and_pays_its_experience()
    {
        var field = new FieldTestScene();
        var player = field.AddPlayer(Vector2.Zero, magnet: 3f);
        var gem = Gem(field, new Vector2(1.5f, 0f), 7);
        // With a magnet of 3 the radius is 2.5, so this gem lies right on the edge and must stay
        // untouched.
        var far = Gem(field, new Vector2(2.5f, 0f), 7);
        field.Frame();
        field.Run(0.12f);
        Assert.True(gem.lootStart);
        // A gem being collected leaves the roster at once, before it reaches the player, so it no
        // longer counts among the lying gems.
        Assert.DoesNotContain(gem, field.Roster.Gems);
        // The player stands at the origin, so a larger X means the gem first moves away.
        Assert.True(gem.transform.Position.X > 1.5f, "recoil");
        field.Run(1f);
        Assert.True(gem.gameObject.IsDestroyed);
        Assert.Equal(7, player.Exp);
        Assert.False(far.lootStart);
        Assert.Contains(far, field.Roster.Gems);
    }
}
