/*
 * Walks through the characters in each language and checks, after layout, that the price of an
 * unowned one neither overlaps the status text nor leaves that text too little height.
 */
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MainScreenLayoutTests
{
    public static TheoryData<string> Languages() => new(XMLParsing.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_price_of_a_character_not_yet_owned_covers_none_of_its_text(string language)
    {
        using var menu = new MenuScene(settings: s => s.SetString("Language", language));
        var status = menu.Menu.characterStatusText!;
        var price = menu.Menu.characterPricePanel!.GetComponent<RectTransform>()!;
        int shown = 0;
        for (int c = 0; c < menu.Hub.characters.Length; c++)
        {
            // As many steps as there are characters lead once round the whole ring, whichever one
            // is selected first.
            menu.Menu.Characters.MoveCharacter(+1);
            menu.Tick();
            EventSystem.Of(menu.Manager.Current!).Layout();
            if (!price.gameObject.ActiveInHierarchy) continue;
            shown++;
            var box = status.rectTransform.Rect;
            var overlap = price.Rect.Intersect(box);
            Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"{language}, character {c}: the price covers the text");
            Assert.True(status.preferredHeight <= box.Height + 0.5f, $"{language}, character {c}: the text runs out of its box");
        }
        // Owned characters are skipped above, so this makes sure that at least one price was
        // really measured.
        Assert.True(shown > 0);
    }
}
