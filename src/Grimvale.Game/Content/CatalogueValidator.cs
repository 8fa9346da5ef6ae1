/*
 * Cross-checks the loaded catalogues against one another and against the lookups the caller
 * supplies. ContentCatalog.Load runs Check once the files are read and before the creation steps,
 * so guarded numbers are still as authored. Each walk over a catalogue builds a label for the
 * record at hand and hands it, with the field name, to the Text, Template and Sprite helpers. The
 * first problem throws a ContentException, so one run reports one fault. Weapons and basic weapons
 * belong to characters by position, not by an id.
 */
namespace Grimvale.Game.Content;

/// <summary>Checks that every index and name a catalogue record gives exists, so a broken reference stops
/// start-up with a message instead of failing in the middle of a run.</summary>
internal sealed class CatalogueValidator(ContentCatalog catalog, ContentReferences references)
{
    public void Check()
    {
        CheckCharacters();
        CheckWeapons();
        CheckBasicWeapons();
        CheckItems(ContentCatalog.ItemsFile, catalog.Items, ContentCatalog.ItemTextTable, checkTier: true);
        // Relics share the item record type but have their own text table, and their grade is not
        // held to the tier range.
        CheckItems(ContentCatalog.RelicsFile, catalog.Relics, ContentCatalog.RelicTextTable, checkTier: false);
        CheckCards();
    }

    private void CheckCharacters()
    {
        const string file = ContentCatalog.CharactersFile;
        if (catalog.Characters.Length < ContentCatalog.MinCharacters)
            throw new ContentException($"{file}: holds {catalog.Characters.Length} characters; characters 0 to {ContentCatalog.MinCharacters - 1} must exist");
        for (int i = 0; i < catalog.Characters.Length; i++)
        {
            PlayerStatus character = catalog.Characters[i];
            string record = Record(file, "character", i, character.name);
            Text(record, "nameIndex", ContentCatalog.CharacterTextTable, character.nameIndex);
            Text(record, "descriptionIndex", ContentCatalog.CharacterTextTable, character.descriptionIndex);
            Template(record, "referenceObject", character.referenceObject);
            Sprite(record, "characterSprite", character.characterSprite);
            Sprite(record, "skillSprite", character.skillSprite);
        }
    }

    private void CheckWeapons()
    {
        const string file = ContentCatalog.WeaponsFile;
        // Comes before the loop because the loop visits only weapons that exist and would pass
        // over a missing one.
        ParallelToCharacters(file, catalog.Weapons.Length);
        for (int i = 0; i < catalog.Weapons.Length; i++)
        {
            WeaponStatus weapon = catalog.Weapons[i];
            string record = Record(file, "weapon of character", i, weapon.name);
            // The projectile and the muzzle effect; character 1's skill blinks with a third.
            int needed = i == 1 ? 3 : 2;
            // The array length is also the first missing index: one template where two are needed
            // reports objects[1].
            if (weapon.objects.Length < needed) throw new ContentException($"{record}: objects[{weapon.objects.Length}] is missing ({needed} templates needed)");
            // Templates beyond the needed number are checked too.
            for (int k = 0; k < weapon.objects.Length; k++) Template(record, $"objects[{k}]", weapon.objects[k]);
        }
    }

    private void CheckBasicWeapons()
    {
        const string file = ContentCatalog.CharacterBasicWeaponFile;
        ParallelToCharacters(file, catalog.CharacterBasicWeapons.Length);
        for (int i = 0; i < catalog.CharacterBasicWeapons.Length; i++)
        {
            CharacterBasicWeapon weapon = catalog.CharacterBasicWeapons[i];
            string record = Record(file, "basic weapon of character", i, null);
            Text(record, "characterBasicWeaponName", ContentCatalog.CardNameTable, weapon.characterBasicWeaponName);
            Text(record, "characterBasicWeaponInfo", ContentCatalog.CardDescriptionTable, weapon.characterBasicWeaponInfo);
            Sprite(record, "characterBasicWeaponImages", weapon.characterBasicWeaponImages);
        }
    }

    private void CheckItems(string file, ItemStatus[] records, int table, bool checkTier)
    {
        for (int i = 0; i < records.Length; i++)
        {
            ItemStatus item = records[i];
            string record = Record(file, "record", i, item.name);
            // Stored gives the plain authored number; the Grade property reads through the guard,
            // which Initialize sets up later.
            int grade = item.grade.Stored;
            if (checkTier && (grade < 1 || grade > ContentCatalog.MaxGrade))
                throw new ContentException($"{record}: grade {grade} has no tier (1 to {ContentCatalog.MaxGrade})");
            Text(record, "nameIndex", table, item.nameIndex);
            // -1 is the field's initial value and means no description; any other negative number
            // still fails in Text.
            if (item.descriptionIndex != -1) Text(record, "descriptionIndex", table, item.descriptionIndex);
            Sprite(record, "sprite", item.sprite);
        }
    }

    private void CheckCards()
    {
        const string file = ContentCatalog.CardInfoFile;
        // The length doubles as the number of the first missing card: 20 records report card 20.
        // Further cards are allowed and pass through the same checks.
        if (catalog.Cards.Length < ContentCatalog.CardCount)
            throw new ContentException($"{file}: card {catalog.Cards.Length} is missing ({ContentCatalog.CardCount} cards needed)");
        for (int i = 0; i < catalog.Cards.Length; i++)
        {
            CardInfo card = catalog.Cards[i];
            string record = Record(file, "card", i, null);
            // Stands before the skip below, so card 0 is held to the picture count as well.
            if (card.ImageIndexes.Length is < 1 or > 3) throw new ContentException($"{record}: ImageIndexes holds {card.ImageIndexes.Length} pictures (1 to 3)");
            // Card 0 takes the selected character's basic weapon texts and picture when a battle starts.
            if (i == 0) continue;
            for (int k = 0; k < card.ImageIndexes.Length; k++) Sprite(record, $"ImageIndexes[{k}]", card.ImageIndexes[k]);
            Text(record, "nameIndex", ContentCatalog.CardNameTable, card.nameIndex);
            Text(record, "infoIndex", ContentCatalog.CardDescriptionTable, card.infoIndex);
        }
    }

    private void ParallelToCharacters(string file, int count)
    {
        // count is the index of the first character without a partner: with 3 characters and 2
        // records, character 2 is reported. Surplus records are accepted.
        if (count < catalog.Characters.Length)
            throw new ContentException($"{file}: character {count} (\"{catalog.Characters[count].name}\") has no record");
    }

    private void Text(string record, string field, int table, int index)
    {
        // The sign is checked even when no TextExists lookup was given, unlike template and sprite
        // names, which go unchecked without theirs.
        if (index < 0) throw new ContentException($"{record}: {field} {index} is not a text index");
        if (references.TextExists is { } exists && !exists(table, index))
            throw new ContentException($"{record}: {field} {index} is missing from translation table {table}");
    }

    private void Template(string record, string field, string? name)
    {
        // This return precedes the empty-name test, so without a lookup a record may leave the
        // name out. Sprite keeps the same order.
        if (references.TemplateExists is not { } exists) return;
        if (string.IsNullOrEmpty(name)) throw new ContentException($"{record}: {field} names no template");
        if (!exists(name)) throw new ContentException($"{record}: {field} names template \"{name}\", which does not exist");
    }

    private void Sprite(string record, string field, string? name)
    {
        if (references.SpriteExists is not { } exists) return;
        if (string.IsNullOrEmpty(name)) throw new ContentException($"{record}: {field} names no sprite");
        if (!exists(name)) throw new ContentException($"{record}: {field} names sprite \"{name}\", which does not exist");
    }

    /// <summary>
    /// A null name ends the label at the index, for records that carry no name: card 4 becomes
    /// "cardInfo.json: card 4".
    /// </summary>
    private static string Record(string file, string what, int index, string? name) =>
        name == null ? $"{file}: {what} {index}" : $"{file}: {what} {index} (\"{name}\")";
}
