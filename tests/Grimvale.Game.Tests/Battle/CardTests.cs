/*
 * Checks the card rules of a run on a live CardManager: what a draw may offer, which picture and
 * description go with a level, how the reroll is spent, how the results are ordered and which
 * basic weapon a character brings. Most tests set levels with SetPickCards, skipping the dialog,
 * and then ask for a draw, a text or an order. The number kept for a card is its level, with 0 for
 * one not owned. ShowTools has to follow a level change before a slot's picture is read.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class CardTests
{
    [Fact]
    public void Eight_owned_weapons_and_five_owned_passives_close_the_pool()
    {
        using var s = new IngameTestScene();
        var cards = s.Cards;
        // Seven weapons here and the basic weapon, card 0, make eight; the next line adds the five
        // passives. Only these thirteen cards may still be drawn.
        foreach (int c in new[] { 8, 9, 10, 11, 12, 13, 14 }) cards.SetPickCards(c, 1);
        foreach (int c in new[] { 1, 2, 3, 4, 5 }) cards.SetPickCards(c, 1);
        var allowed = new HashSet<int> { 0, 8, 9, 10, 11, 12, 13, 14, 1, 2, 3, 4, 5 };
        // Draws are random, so many are taken to give a card from outside the pool a chance to
        // show up.
        for (int i = 0; i < 200; i++)
        {
            var drawn = cards.CardDarw();
            Assert.All(drawn, c => Assert.Contains(c, allowed));
            Assert.Equal(3, drawn.Distinct().Count());
        }
    }

    [Fact]
    public void Few_candidates_may_repeat_and_none_offers_the_basic_weapon()
    {
        using var s = new IngameTestScene();
        var cards = s.Cards;
        // With each card at its top level no candidate is left, and the draw falls back to card 0
        // in all three places although that card is full as well.
        for (int c = 0; c < CardManager.CardCount; c++) cards.SetPickCards(c, cards.GetMaxLevel(c));
        Assert.Equal(new[] { 0, 0, 0 }, cards.CardDarw());
        // Lowering two cards below their top makes them the only candidates, cards 9 and 2. Three
        // places must then be filled from two cards, so a repeat is unavoidable.
        cards.SetPickCards(CardIndex.ThrowingSpears, 9);
        cards.SetPickCards(CardIndex.Regeneration, 4);
        for (int i = 0; i < 50; i++) Assert.All(cards.CardDarw(), c => Assert.True(c is 9 or 2));
    }

    [Fact]
    public void Weapon_row_changes_picture_at_the_fifth_and_tenth_pick_but_the_basic_weapon_keeps_its_own()
    {
        using var s = new IngameTestScene();
        var cards = s.Cards;
        var images = cards.cards[8].ImageIndexes;
        cards.SetPickCards(CardIndex.GuardianBlades, 1);
        cards.ShowTools(8);
        // Slot 0 belongs to the basic weapon, so the first weapon added lands in slot 1.
        Assert.Equal(8, cards.selectedToolCard[1]);
        Assert.Equal(images[0], cards.ToolSlotPicture(1));
        cards.SetPickCards(CardIndex.GuardianBlades, 5);
        cards.ShowTools(8);
        Assert.Equal(images[1], cards.ToolSlotPicture(1));
        cards.SetPickCards(CardIndex.GuardianBlades, 10);
        cards.ShowTools(8);
        Assert.Equal(images[2], cards.ToolSlotPicture(1));
        string basic = cards.ToolSlotPicture(0)!;
        // Level 5 changed the picture of card 8 above; the same level must leave slot 0 as it was.
        cards.SetPickCards(CardIndex.BasicWeapon, 5);
        cards.ShowTools(0);
        Assert.Equal(basic, cards.ToolSlotPicture(0));
        Assert.Equal("cards/card_0_0", basic);
    }

    [Fact]
    public void Reroll_label_counts_the_one_reroll_and_then_the_button_is_gone()
    {
        using var s = new IngameTestScene();
        s.Player.Experience.AddExp(20);
        var reroll = s.Dialog.rerollButtton!;
        Assert.True(reroll.ActiveSelf);
        Assert.Equal(CardSystem.UiText(UiTexts.Reroll) + "(1)", s.Dialog.rerollButttonText!.text);
        // The run's only reroll is spent here: the count falls from 1 to 0 and the button hides at
        // once, without a tick.
        s.Cards.Reroll();
        Assert.False(reroll.ActiveSelf);
        Assert.Equal(0, s.Cards.RerollOpportunity);
    }

    [Fact]
    public void Description_follows_the_level_the_pick_reaches()
    {
        using var s = new IngameTestScene();
        var cards = s.Cards;
        // One translation holds the texts of all levels, split by a marker. The level owned is the
        // index of the text for the next one: 0 owned reads parts[0], 4 owned reads parts[4], the
        // text of level 5.
        var parts = ResourceManager.translations[TranslationTable.CardInfo][cards.cards[9].infoIndex].Split(";Va;").Select(p => p.Trim()).ToArray();
        Assert.Equal(parts[0], cards.GetCardInfo(9));
        cards.SetPickCards(CardIndex.ThrowingSpears, 4);
        Assert.Equal(parts[4], cards.GetCardInfo(9));
    }

    [Fact]
    public void Results_order_passives_by_level_and_weapons_by_damage_keeping_card_order_among_equals()
    {
        using var s = new IngameTestScene();
        var cards = s.Cards;
        cards.SetPickCards(CardIndex.Toughness, 2);
        cards.SetPickCards(CardIndex.Vitality, 5);
        cards.SetPickCards(CardIndex.Magnet, 2);
        // The passive at level 5, card 1, leads; cards 3 and 6 tie at level 2 and stay in card
        // order.
        Assert.Equal(new[] { 1, 3, 6 }, ResultsOrder.Utils(cards));
        cards.SetPickCards(CardIndex.ThrowingSpears, 1);
        cards.SetPickCards(CardIndex.BulwarkShield, 1);
        // The array is indexed by card, so it needs a place for each card and not only for the
        // owned ones. Card 9 leads with 80, and cards 0 and 12 tie at 50, so 0 comes first.
        var dps = new int[CardManager.CardCount];
        dps[0] = 50;
        dps[9] = 80;
        dps[12] = 50;
        Assert.Equal(new[] { 9, 0, 12 }, ResultsOrder.Weapons(cards, dps));
    }

    [Theory]
    [InlineData(1, 21, "cards/card_0_1")]
    [InlineData(2, 22, "cards/card_0_2")]
    public void Card_0_is_the_basic_weapon_of_the_character_chosen_in_the_menu(int character, int name, string picture)
    {
        // No command-line character: the run takes the profile's choice, as when the menu starts it.
        using var s = new IngameTestScene(character: null, prepare: d =>
        {
            // The choice is written to the profile by the prepare callback, since the null
            // character leaves the run nothing else to go by.
            d.SetCharacter(character, 1);
            d.SelectedCharacter = character;
        });
        Assert.Equal(character, s.Player.Character);
        Assert.Equal(name, s.Cards.cards[0].nameIndex);
        Assert.Equal(name, s.Cards.cards[0].infoIndex);
        Assert.Equal(picture, s.Cards.cards[0].ImageIndexes[0]);
    }
}
