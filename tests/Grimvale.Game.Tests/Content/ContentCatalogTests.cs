/*
 * Checks how the catalogue loader reads, guards and refuses content, using fixture files in place
 * of the shipped ones. xUnit builds a new instance for each test case, so the constructor gives
 * each case its own copy of the fixtures in a uniquely named temporary folder, and Dispose deletes
 * it afterwards. Tests can therefore edit or delete a file without touching the fixtures or one
 * another. The failure tests then call Load and compare the message of the ContentException it
 * throws.
 */
using Grimvale.Game.Content;

namespace Grimvale.Game.Tests.Content;

public class ContentCatalogTests : IDisposable
{
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Catalogue");
    private readonly string folder = Path.Combine(Path.GetTempPath(), "grimvale-catalogue-" + Guid.NewGuid().ToString("N"));

    public ContentCatalogTests()
    {
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(FixtureFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The Contains assertion guards the test itself: without it, a fixture that no longer holds
    /// the text would stay unbroken and the failure would point at the loader. Replace changes each
    /// occurrence, not just the first. Some patterns hold a line feed, so the fixtures must keep LF
    /// line ends.
    /// </summary>
    private void Rewrite(string file, string from, string to)
    {
        string path = Path.Combine(folder, file);
        string text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// Answers yes to each lookup outside the catalogue files, so a load using it can fail only on
    /// what the files themselves hold.
    /// </summary>
    private static readonly ContentReferences Everything = new()
    {
        TemplateExists = _ => true,
        SpriteExists = _ => true,
        TextExists = (_, _) => true,
    };

    [Fact]
    public void ReadsAuthoredNumbersByFieldNameAndGuardsThemInTheCreationStep()
    {
        ContentCatalog catalog = ContentCatalog.Load(folder, Everything);

        Assert.Equal(3, catalog.Characters.Length);
        PlayerStatus ranger = catalog.Characters[0];
        Assert.Equal("Ranger", ranger.name);
        Assert.Equal(120, ranger.maxHp.Stored);
        Assert.Equal(0, ranger.maxHp.Mask);
        Assert.Equal("RangerBody", ranger.ReferenceObject);

        // Load leaves the authored number in Stored with a mask of 0. Initialize works on the same
        // records in place, so the ranger fetched before this call shows its guarded values after
        // it.
        catalog.Initialize();
        Assert.Equal(120, ranger.MaxHp);
        Assert.Equal(20, ranger.Restore);
        Assert.Equal(50, ranger.MeleeDodge);
        Assert.Equal(5f, ranger.Magnet, 0.001f);
        Assert.Equal(12.5f, ranger.SkillCooldown, 0.001f);
        Assert.Equal(1f, catalog.Characters[2].MovementSpeed, 0.001f);
        Assert.Equal(-5, catalog.Characters[1].Restore);

        Assert.Equal(["Orb", "StaffFlash", "Blink"], catalog.Weapons[1].objects);
        Assert.Equal("card_club", catalog.CharacterBasicWeapons[2].characterBasicWeaponImages);
        Assert.Equal(23, catalog.CharacterBasicWeapons[2].characterBasicWeaponName);

        Assert.Equal(ItemKind.투구, catalog.Items[0].kind);
        // The fixture writes this kind as a number and the one above by its name; both forms must
        // load.
        Assert.Equal(ItemKind.특수1, catalog.Items[1].kind);
        Assert.Equal(2, catalog.Items[2].KindIndex);
        Assert.Equal(30, catalog.Items[0].Restore);
        Assert.Equal(0.3f, catalog.Items[1].CoinUp, 0.001f);
        // An item's description may be -1, whereas a relic's nameIndex of -1 stops the load in the
        // theory below.
        Assert.Equal(-1, catalog.Items[0].descriptionIndex);
        Assert.Equal(80, catalog.Relics[0].MeleeGuard);

        Assert.Equal(21, catalog.Cards.Length);
        Assert.Equal(3, catalog.Cards[10].ImageIndexes.Length);
    }

    [Fact]
    public void EveryLoadGivesFreshRecords()
    {
        ContentCatalog first = ContentCatalog.Load(folder);
        ContentCatalog second = ContentCatalog.Load(folder);
        // Only the first catalogue is initialized. The second must still hold the raw 120, so
        // guarding one load may not reach the records of another.
        first.Initialize();
        Assert.NotSame(first.Characters[0], second.Characters[0]);
        Assert.Equal(120, second.Characters[0].maxHp.Stored);
    }

    /// <summary>
    /// Each row gives a file, the text to replace, its replacement and the start of the expected
    /// message. Records are counted from 0, so removing the last of the 21 cards is reported as
    /// card 20.
    /// </summary>
    [Theory]
    [InlineData("items.json", "\"grade\": 3", "\"grade\": 9", "items.json: record 0 (\"Iron helm\"): grade 9")]
    [InlineData("items.json", "\"kind\": \"투구\"", "\"kind\": \"모자\"", "items.json: record 0 (\"Iron helm\"), field \"kind\"")]
    [InlineData("items.json", "\"kind\": 3094947", "\"kind\": 3094950", "items.json: record 1 (\"Lucky charm\"), field \"kind\"")]
    [InlineData("characters.json", "\"maxHp\": 250", "\"maxHP2\": 250", "characters.json: record 2 (\"Brute\") has an unknown field \"maxHP2\"")]
    [InlineData("characters.json", "\"atk\": 90", "\"atk\": 90.5", "characters.json: record 2 (\"Brute\"), field \"atk\"")]
    [InlineData("weapons.json", ", \"Blink\"", "", "weapons.json: weapon of character 1 (\"Staff\"): objects[2] is missing")]
    [InlineData("weapons.json", ",\n  { \"name\": \"Club\", \"objects\": [\"Swing\", \"ClubFlash\"] }", "", "weapons.json: character 2 (\"Brute\") has no record")]
    [InlineData("cardInfo.json", ",\n  {\"ImageIndexes\": [\"card_20_a\"], \"infoIndex\": 20, \"nameIndex\": 20}", "", "cardInfo.json: card 20 is missing")]
    [InlineData("cardInfo.json", "[\"card_4_a\"]", "[]", "cardInfo.json: card 4: ImageIndexes holds 0 pictures")]
    [InlineData("relics.json", "\"nameIndex\": 0", "\"nameIndex\": -1", "relics.json: record 0 (\"Beast ward\"): nameIndex -1")]
    [InlineData("characterBasicWeapon.json", "\"characterBasicWeaponName\": 22", "\"characterBasicWeaponName\": -3", "characterBasicWeapon.json: basic weapon of character 1: characterBasicWeaponName -3")]
    [InlineData("relics.json", "\"meleeGuard\": 95 }", "\"meleeGuard\": 95, }, ]", "relics.json: not valid JSON")]
    public void BrokenContentStopsLoadingWithAMessageNamingFileRecordAndReference(string file, string from, string to, string expected)
    {
        Rewrite(file, from, to);
        var error = Assert.Throws<ContentException>(() => ContentCatalog.Load(folder));
        // Only the start is compared, which leaves the wording of any further detail, such as the
        // JSON parser's, free to change.
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        File.Delete(Path.Combine(folder, "relics.json"));
        var error = Assert.Throws<ContentException>(() => ContentCatalog.Load(folder));
        Assert.StartsWith("relics.json: missing", error.Message);
    }

    /// <summary>
    /// Each ContentReferences here sets one lookup and leaves the other two unset. The messages are
    /// compared whole, so an unset lookup must not raise an error of its own first.
    /// </summary>
    [Fact]
    public void ReferencesOutsideTheCataloguesAreChecked()
    {
        var noBlink = new ContentReferences { TemplateExists = name => name != "Blink" };
        var template = Assert.Throws<ContentException>(() => ContentCatalog.Load(folder, noBlink));
        Assert.Equal("weapons.json: weapon of character 1 (\"Staff\"): objects[2] names template \"Blink\", which does not exist", template.Message);

        var noSprite = new ContentReferences { SpriteExists = name => name != "card_12_b" };
        var sprite = Assert.Throws<ContentException>(() => ContentCatalog.Load(folder, noSprite));
        Assert.Equal("cardInfo.json: card 12: ImageIndexes[1] names sprite \"card_12_b\", which does not exist", sprite.Message);

        // Item texts exist only below index 2, and other tables pass. Lucky charm's
        // descriptionIndex 2 is in the item table and 2 < 2 is false, so it is refused; the -1 of
        // record 0 does not trip the check.
        var shortItemTexts = new ContentReferences { TextExists = (table, index) => table != ContentCatalog.ItemTextTable || index < 2 };
        var text = Assert.Throws<ContentException>(() => ContentCatalog.Load(folder, shortItemTexts));
        Assert.Equal("items.json: record 1 (\"Lucky charm\"): descriptionIndex 2 is missing from translation table 2", text.Message);
    }
}
