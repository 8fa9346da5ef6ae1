/*
 * Loads and initializes the real content catalogue and checks its sizes and value ranges, so
 * broken content fails here and not at game start.
 */
using Grimvale.Game.Content;

namespace Grimvale.Game.Tests.Content;

public class ShippedCatalogueTests
{
    [Fact]
    public void TheShippedCataloguesLoadAndComeToLife()
    {
        ContentCatalog catalog = ContentCatalog.Load().Initialize();

        Assert.True(catalog.Characters.Length >= ContentCatalog.MinCharacters);
        // Weapons and basic weapons must match the characters in number, so a new character needs
        // an entry in all three lists.
        Assert.Equal(catalog.Characters.Length, catalog.Weapons.Length);
        Assert.Equal(catalog.Characters.Length, catalog.CharacterBasicWeapons.Length);
        Assert.Equal(ContentCatalog.CardCount, catalog.Cards.Length);
        Assert.NotEmpty(catalog.Items);
        Assert.NotEmpty(catalog.Relics);
        Assert.All(catalog.Items, item => Assert.InRange(item.Grade, 1, ContentCatalog.MaxGrade));
        // The name is passed as the failure message, to show which character has no hit points.
        Assert.All(catalog.Characters, character => Assert.True(character.MaxHp > 0, character.name));
    }
}
