using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class CardOfferTextTests
{
    private const string O = "<color=" + CardOfferText.ChangeColor + ">";
    private const string C = "</color>";

    [Theory]
    // Numbers that change are marked alone; the words around them are not.
    [InlineData("Damage 50, pierces 5.", "Damage 100, pierces 5.", "Damage " + O + "100" + C + ", pierces 5.")]
    // A word that changes beside a number: one mark over both, the space between them inside it.
    [InlineData("throws 2 spears at it", "throws 4 spears at it", "throws " + O + "4" + C + " spears at it")]
    [InlineData("a blade slashes in front", "blades slash in front and behind", O + "blades slash" + C + " in front " + O + "and behind" + C)]
    // Decimals are one number; a text alike, a first pick or one text for all levels marks nothing.
    [InlineData("every 1.5 s", "every 1.25 s", "every " + O + "1.25" + C + " s")]
    [InlineData("Max HP +20%.", "Max HP +20%.", "Max HP +20%.")]
    [InlineData(null, "Max HP +20%.", "Max HP +20%.")]
    // CJK without spaces compares character by character.
    [InlineData("每2秒投掷2支长矛", "每2秒投掷4支长矛", "每2秒投掷" + O + "4" + C + "支长矛")]
    [InlineData("2초마다 창 2개를 던집니다", "2초마다 창 4개를 던집니다", "2초마다 창 " + O + "4" + C + "개를 던집니다")]
    public void Marks_what_the_next_level_changes(string? before, string after, string expected) =>
        Assert.Equal(expected, CardOfferText.MarkChanges(before, after));

    [Theory]
    [InlineData(0, "NEW")]
    [InlineData(3, "Lv. 3 → 4")]
    [InlineData(9, "Lv. 9 → 10")]
    public void Level_line_says_new_or_the_levels_from_and_to(int pick, string expected) =>
        Assert.Equal(expected, CardOfferText.LevelLine(pick, "NEW"));

    [Fact]
    public void Level_up_dialog_shows_each_offer_with_its_level_line_and_its_change_marked()
    {
        using var s = new IngameTestScene();
        var cards = s.Cards;
        cards.SetPickCards(CardIndex.ThrowingSpears, 2);
        s.Player.Experience.AddExp(20);
        var dialog = s.Dialog;
        Assert.True(dialog.IsOpen);
        for (int slot = 0; slot < 3; slot++)
        {
            int card = dialog.GetCardIndex(slot);
            int pick = cards.GetPickCards(card);
            Assert.Equal(pick == 0 ? GameText.Ui(UiTexts.CardNew) : $"Lv. {pick} → {pick + 1}", dialog.levelText[slot]!.text);
            string shown = dialog.infoText[slot]!.text;
            Assert.Equal(cards.GetCardInfo(card), shown.Replace(O, "").Replace(C, ""));
            // A first pick has nothing to compare with; spears at level 2 going to 3 throw more of them.
            if (pick == 0) Assert.DoesNotContain(O, shown);
        }
        Assert.Contains(O, cards.OfferDescription(CardIndex.ThrowingSpears));
    }
}
