/*
 * Checks the texts shown for an item and for everything worn, against literal English strings.
 * ItemInfoText.Build returns the title at index 0 and the body at index 1; its mode decides
 * whether a stat shows an arrow to its next value. EquipmentSummary.Build adds up the worn items
 * instead. Records come from ItemUpgradesTests and items from InventorySystemTests, and a test
 * alters its record before building the text.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Equipment;

[Collection(ProfileCollection.Name)]
public sealed class ItemInfoTextTests
{
    /// <summary>
    /// Runs before each test, since the expected strings need the English tables to be the loaded
    /// ones.
    /// </summary>
    public ItemInfoTextTests() => XMLParsing.LoadTranslation("English", Path.Combine(AppContext.BaseDirectory, "Translations"));

    private static string Ui(int index) => GameText.Ui(index);

    [Fact]
    public void AnUpgradePreviewPutsAnArrowAtTheStatItRaises()
    {
        // A tier-3 helmet (item 0's texts) with 20 hit points at level 5 of 30, one star.
        var helmet = ItemUpgradesTests.Record(3, ItemKind.투구, maxHp: 20);
        // With index -1 the body ends after the stats and has no description line.
        helmet.descriptionIndex = -1;
        var texts = ItemInfoText.Build(InventorySystemTests.NewItem(0, upgrade: 5), ItemInfoMode.Upgrade, [helmet])!;
        Assert.Equal("[D] Leather Cap Lv.5/30", texts[0]);
        // At level 5 the base of 20 has grown by 4, one for each level above the first, and level
        // 6 would give 25.
        Assert.Equal("Helmet\nMax HP +24 -> +25", texts[1]);
        Assert.Equal(Ui(UiTexts.Helmet) + "\n" + Ui(UiTexts.MaxHp) + " +24" + ItemInfoText.Arrow + "+25", texts[1]);
    }

    [Fact]
    public void NoArrowsAtTheMaximumNorForAFifthStar()
    {
        var ring = ItemUpgradesTests.Record(1, ItemKind.특수1, atk: 5);
        ring.descriptionIndex = -1;
        // Tier 1 ends at level 10, so there is no next value: 5 plus 9 levels gives 14 and no
        // arrow.
        Assert.Equal("Accessory\nAttack +14", ItemInfoText.Build(InventorySystemTests.NewItem(0, upgrade: 10), ItemInfoMode.Upgrade, [ring])![1]);
        // Five stars is the limit; 5 base, 4 from levels and 8 from the four extra stars make 17.
        Assert.Equal("Accessory\nAttack +17", ItemInfoText.Build(InventorySystemTests.NewItem(0, star: 5, upgrade: 5), ItemInfoMode.Star, [ring])![1]);
        // A second star adds 2, hence 5 to 7.
        Assert.Equal("Accessory\nAttack +5 -> +7", ItemInfoText.Build(InventorySystemTests.NewItem(0), ItemInfoMode.Star, [ring])![1]);
    }

    [Fact]
    public void DecimalStatsShowHundredthsAndReductionsShowNegated()
    {
        var boots = ItemUpgradesTests.Record(0, ItemKind.신발);
        boots.weaponCooldownReduce = GuardedFloat.Plain(0.15f);
        boots.movementSpeed = GuardedFloat.Plain(0.07f);
        // A stat of zero gets no line in the body.
        boots.bossDamage = GuardedFloat.Plain(0f);
        boots.descriptionIndex = 1;
        boots.Initialize();
        var texts = ItemInfoText.Build(InventorySystemTests.NewItem(0), ItemInfoMode.Plain, [boots])!;
        // Grade 0 has no tag and no upgrade room.
        Assert.Equal("Leather Cap Lv.1/0", texts[0]);
        // The fractions show as whole percentages, 0.07 as +7% and 0.15 as -15%, in the text's own
        // order and not the order set above. The description comes last.
        Assert.Equal("Boots\nMove speed +7%\nPhysical cooldown -15%\nA cap of boiled leather. Better than nothing.", texts[1]);
    }

    [Fact]
    public void AStatThatAppearsOnlyInThePreviewShowsFromZero()
    {
        var charm = ItemUpgradesTests.Record(2, ItemKind.특수2);
        charm.descriptionIndex = -1;
        // The record has no attack, but the next level brings 1, so the line appears with +0 in
        // front of the arrow.
        Assert.Equal("Accessory\nAttack +0 -> +1", ItemInfoText.Build(InventorySystemTests.NewItem(0), ItemInfoMode.Upgrade, [charm])![1]);
    }

    /// <summary>
    /// The catalogue has one record, so ID 3 has none and the result is null, not an empty text.
    /// </summary>
    [Fact]
    public void AnItemOutsideTheCatalogueHasNoText() =>
        Assert.Null(ItemInfoText.Build(InventorySystemTests.NewItem(3), ItemInfoMode.Plain, [ItemUpgradesTests.Record(1, ItemKind.투구)]));

    [Fact]
    public void TheSummaryAddsUpWornReductionsAndListsDescriptions()
    {
        var a = ItemUpgradesTests.Record(2, ItemKind.특수1);
        a.weaponCooldownReduce = GuardedFloat.Plain(0.1f);
        a.descriptionIndex = -1;
        a.Initialize();
        var b = ItemUpgradesTests.Record(2, ItemKind.특수1, atk: 3);
        b.weaponCooldownReduce = GuardedFloat.Plain(0.05f);
        b.descriptionIndex = 1;
        b.Initialize();
        var worn = new Item?[10];
        // With nothing worn, only the heading and one line break remain.
        Assert.Equal(Ui(UiTexts.EquipmentBonuses) + "\n", EquipmentSummary.Build(worn, [a, b]));
        worn[3] = InventorySystemTests.NewItem(0);
        worn[4] = InventorySystemTests.NewItem(1, upgrade: 3);
        // A record outside the catalogue counts for nothing.
        worn[7] = InventorySystemTests.NewItem(9);
        // The reductions of 10% and 5% add up to 15%. Attack is the base 3 plus 2 for level 3, and
        // only the record with a description index adds a line.
        Assert.Equal("Equipment bonuses\n\nAttack +5\nPhysical cooldown -15%\nA cap of boiled leather. Better than nothing.", EquipmentSummary.Build(worn, [a, b]));
    }
}
