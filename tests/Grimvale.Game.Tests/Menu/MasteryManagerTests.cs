/*
 * Checks the path from a mastery button's position, through the guarded index list, to a card
 * description. One test builds a manager by hand with three known indexes, and the other takes the
 * manager the menu scene wires up and compares its indexes with the translation XML.
 */
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MasteryManagerTests
{
    [Fact]
    public void AButtonShowsTheCardDescriptionItNames()
    {
        using var menu = new MenuScene();
        var go = menu.Manager.Current!.CreateObject("Masteries");
        var mastery = go.AddComponent<MasteryManager>();
        mastery.masteryIndexes = GuardedIntArray.Plain([40, 41, 42]);
        // Guard runs once the plain indexes are in place; position 2 must still read back as 42
        // afterwards.
        mastery.Guard();
        mastery.masteryInfoText = go.AddComponent<Text>();
        mastery.OnClickMastery(2);
        string expected = GameText.Tr(TranslationTable.CardInfo, 42);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, mastery.masteryInfoText.text);
        // A second click on the same button must leave the description up, not toggle it away.
        mastery.OnClickMastery(2);
        Assert.Equal(expected, mastery.masteryInfoText.text);
        Assert.Equal(42, mastery.GetMasteryIndex(2));
    }

    [Fact]
    public void EveryShippedMasteryHasADescriptionInEveryLanguage()
    {
        using var menu = new MenuScene();
        var mastery = MainMenuManager.Instance!.mastery!;
        Assert.True(mastery.masteryIndexes.Length > 0);
        var documents = System.Xml.Linq.XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Translations", "CardInfoTranslation.xml"));
        string[] languages = ["Korean", "English", "Japanese", "ChineseSimplified", "ChineseTraditional"];
        foreach (string language in languages)
        {
            // A text's place in document order serves as its card index, so a missing element
            // would shift the later ones.
            var texts = documents.Descendants(language).Select(e => e.Value.Trim()).ToList();
            for (int i = 0; i < mastery.masteryIndexes.Length; i++)
            {
                int index = mastery.GetMasteryIndex(i);
                Assert.InRange(index, 0, texts.Count - 1);
                Assert.False(string.IsNullOrWhiteSpace(texts[index]), $"{language} mastery {i}");
                Assert.DoesNotContain(";Va;", texts[index]);
            }
        }
    }
}
