/*
 * Checks the automatic player in two ways: by whole battles and by its choice of card alone. The
 * battle test plays the same seed headless and in a window and compares the end states. The choice
 * tests call BattleAutopilot.ChooseCard without a scene, reading the chosen slot or the score it
 * gives out.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The built-in players: the same run on every host, and the cards each one takes.</summary>
[Collection(ProfileCollection.Name)]
public sealed class AutopilotTests
{
    [Theory]
    [InlineData(PilotKind.Expert)]
    [InlineData(PilotKind.Casual)]
    [InlineData(PilotKind.Novice)]
    public void A_pilot_plays_the_same_run_in_a_window_as_headless(PilotKind pilot)
    {
        (int, int, int, System.Numerics.Vector2, int) Play(bool headless)
        {
            // Seed and pilot are the same in both runs, so headless is the one thing that can make
            // them differ.
            using var s = new IngameTestScene(autopilot: true, seed: 7, headless: headless, pilot: pilot);
            s.RunFor(120f);
            return (s.Player.Level, s.Cards.SelectCount, s.Player.Hp, s.Player.transform.Position, s.Cards.RerollOpportunity);
        }
        var headless = Play(true);
        // Guards the comparison below: two runs that never reached a card would match without
        // testing the choices.
        Assert.True(headless.Item2 >= 1, $"{pilot} took only {headless.Item2} cards");
        Assert.Equal(headless, Play(false));
    }

    [Theory]
    // offer (three cards), rule, slot taken
    [InlineData(new[] { CardIndex.Focus, CardIndex.ThrowingSpears, CardIndex.BasicWeapon }, CardRule.Priority, 2)]
    [InlineData(new[] { CardIndex.Focus, CardIndex.ThrowingSpears, CardIndex.BasicWeapon }, CardRule.DamageFirst, 1)]
    [InlineData(new[] { CardIndex.Focus, CardIndex.ThrowingSpears, CardIndex.BasicWeapon }, CardRule.FirstOffered, 0)]
    [InlineData(new[] { CardIndex.Arcana, CardIndex.Magnet, CardIndex.Vitality }, CardRule.Priority, 1)]
    [InlineData(new[] { CardIndex.Arcana, CardIndex.Magnet, CardIndex.Vitality }, CardRule.DamageFirst, 0)]
    [InlineData(new[] { CardIndex.Toughness, CardIndex.Swiftness, CardIndex.RuneMines }, CardRule.DamageFirst, 2)]
    public void Each_rule_takes_its_card_from_an_offer(int[] offer, CardRule rule, int slot)
    {
        // The slot is the index within the offer, from 0. One offer is used under several rules,
        // so the rule alone changes the answer.
        Assert.Equal(slot, BattleAutopilot.ChooseCard(rule, offer, null, out _));
    }

    [Fact]
    public void Only_an_offer_of_minor_passives_scores_below_the_reroll_mark()
    {
        BattleAutopilot.ChooseCard(CardRule.Priority, [CardIndex.Focus, CardIndex.Arcana, CardIndex.SpellHaste], null, out int poor);
        // Only the third card differs from the poor offer. Might lifts the score to the mark or
        // above, and a score equal to RerollBelow does not count as below it.
        BattleAutopilot.ChooseCard(CardRule.Priority, [CardIndex.Focus, CardIndex.Arcana, CardIndex.Might], null, out int fair);
        Assert.True(poor < BattleAutopilot.RerollBelow && fair >= BattleAutopilot.RerollBelow);
    }
}
