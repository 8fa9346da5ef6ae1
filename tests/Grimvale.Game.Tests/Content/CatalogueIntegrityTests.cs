/*
 * Checks the shipped catalogue against the translation tables of each language and the pictures in
 * the art folder. The catalogue and the sprite library are loaded once into static fields that the
 * tests only read, so a load that throws fails them all before any assertion runs. The text tests
 * read the tables anew for each language; the others need only the two static fields. The text and
 * picture tests collect their misses before asserting, so one run reports them together.
 */
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Content;

/// <summary>The shipped catalogues against the texts and pictures they name, in every language.</summary>
public class CatalogueIntegrityTests
{
    private static readonly ContentCatalog Catalog = ContentCatalog.Load().Initialize();
    private static readonly SpriteLibrary Sprites = SpriteLibraryLoader.FromArtFolder(Path.Combine(AppContext.BaseDirectory, "art"));

    public static TheoryData<string> Languages() => new(XMLParsing.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextARecordNamesExistsAndIsFilled(string language)
    {
        var tables = XMLParsing.ReadTables(language, XMLParsing.DefaultFolder);
        var missing = new List<string>();
        // The range test must come before the lookup, which would throw on a bad index. An index
        // of -1 counts as a miss here, although the loader lets an item's description carry it.
        void Need(int table, int index, string who)
        {
            if (index < 0 || index >= tables[table].Count || string.IsNullOrWhiteSpace(tables[table][index]))
                missing.Add($"{who}: table {table} text {index}");
        }
        for (int i = 0; i < Catalog.Characters.Length; i++)
        {
            Need(1, Catalog.Characters[i].nameIndex, $"character {i}");
            Need(1, Catalog.Characters[i].descriptionIndex, $"character {i}");
        }
        for (int i = 0; i < Catalog.Items.Length; i++)
        {
            Need(2, Catalog.Items[i].nameIndex, $"item {i}");
            Need(2, Catalog.Items[i].descriptionIndex, $"item {i}");
        }
        for (int i = 0; i < Catalog.Relics.Length; i++)
        {
            Need(6, Catalog.Relics[i].nameIndex, $"relic {i}");
            Need(6, Catalog.Relics[i].descriptionIndex, $"relic {i}");
        }
        for (int i = 0; i < Catalog.Cards.Length; i++)
        {
            Need(0, Catalog.Cards[i].nameIndex, $"card {i}");
            Need(5, Catalog.Cards[i].infoIndex, $"card {i}");
        }
        for (int i = 0; i < Catalog.CharacterBasicWeapons.Length; i++)
        {
            Need(0, Catalog.CharacterBasicWeapons[i].characterBasicWeaponName, $"basic weapon {i}");
            Need(5, Catalog.CharacterBasicWeapons[i].characterBasicWeaponInfo, $"basic weapon {i}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachCardDescribesEveryLevel(string language)
    {
        var tables = XMLParsing.ReadTables(language, XMLParsing.DefaultFolder);
        for (int i = 0; i < Catalog.Cards.Length; i++)
        {
            // Card 0 and the tools rise to level 10, the utils to level 5.
            int levels = i == 0 || (i >= 8 && i <= 17) ? 10 : 5;
            // One string holds the texts of all levels, so five levels need four separators. If a
            // fifth separator replaced the last text, the count would still be 5, and only the
            // length test would catch the blank part.
            var parts = tables[5][Catalog.Cards[i].infoIndex].Split(";Va;").Select(p => p.Trim()).ToArray();
            Assert.True(parts.Length == levels && parts.All(p => p.Length > 0), $"card {i} in {language}: {parts.Length} level texts");
        }
    }

    [Fact]
    public void EveryPictureARecordNamesExists()
    {
        var names = Catalog.Characters.SelectMany(c => new[] { c.characterSprite, c.skillSprite })
            .Concat(Catalog.Items.Select(i => i.sprite)).Concat(Catalog.Relics.Select(r => r.sprite))
            .Concat(Catalog.Cards.SelectMany(c => c.ImageIndexes))
            .Concat(Catalog.CharacterBasicWeapons.Select(b => b.characterBasicWeaponImages));
        // A record with a null or empty name passes as having no picture. A missing picture named
        // by two records is listed twice.
        var missing = names.Where(n => !string.IsNullOrEmpty(n) && !Sprites.Contains(n!)).ToList();
        Assert.True(missing.Count == 0, "missing pictures: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryKindHasEveryTierAndTheSpecialItemsExist()
    {
        foreach (var kind in Enum.GetValues<ItemKind>())
            for (int tier = 1; tier <= ContentCatalog.MaxGrade; tier++)
                Assert.True(Catalog.Items.Any(i => i.kind == kind && i.Grade == tier), $"no {kind} of tier {tier}");
        Assert.True(Catalog.Items.Length >= 60);
        Assert.True(Catalog.Relics.Length >= 28);
        // These two are found by position, so an item inserted ahead of them shifts them and can
        // break the check.
        Assert.Contains(Catalog.Items[48].kind, new[] { ItemKind.특수1, ItemKind.특수2 });
        Assert.Contains(Catalog.Items[49].kind, new[] { ItemKind.특수1, ItemKind.특수2 });
        Assert.All(Catalog.Items, i => Assert.Matches(@"^\d\d ", i.name));
    }

    /// <summary>
    /// Power puts fractions on the scale of whole points: Atk 10 with WeaponDamage 0.05 gives 10 +
    /// 5 = 15. The two movement values lose 1 first, so 1 adds nothing and 1.1 adds 10.
    /// </summary>
    [Fact]
    public void EachKindsMainLineGrowsWithTier()
    {
        // The first item of each tier in a kind is its main line; variants may trade one stat for another.
        static float Power(ItemStatus i) => i.MaxHp + i.Atk + i.MeleeGuard + i.RangeGuard + i.MeleeDodge + i.RangeDodge + i.Restore
            + 100f * (i.WeaponDamage + i.MagicDamage + i.MovementSpeed - 1f + i.MovementAcceleration - 1f + i.Magnet + i.CoinUp + i.ExpUp + i.CooldownReduce);
        foreach (var kind in Enum.GetValues<ItemKind>())
        {
            var line = Enumerable.Range(1, ContentCatalog.MaxGrade)
                .Select(t => Power(Catalog.Items.First(i => i.kind == kind && i.Grade == t)))
                .ToArray();
            // The array starts at tier 1, so t = 1 compares tier 2 with tier 1. Equal power fails
            // too.
            for (int t = 1; t < line.Length; t++) Assert.True(line[t] > line[t - 1], $"{kind}: tier {t + 1} is not stronger than tier {t}");
        }
    }
}
