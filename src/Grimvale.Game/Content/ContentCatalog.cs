using System.Text.Json;

namespace Grimvale.Game.Content;

/// <summary>The authored catalogues read from the content folder's data files, checked as they load.</summary>
/// <remarks>Records come back with plain numbers; the scene's hub runs their creation steps on its own copy,
/// so every <see cref="Load"/> returns fresh records.</remarks>
public sealed class ContentCatalog
{
    public const string CharactersFile = "characters.json";
    public const string WeaponsFile = "weapons.json";
    public const string CharacterBasicWeaponFile = "characterBasicWeapon.json";
    public const string ItemsFile = "items.json";
    public const string RelicsFile = "relics.json";
    public const string CardInfoFile = "cardInfo.json";

    /// <summary>Battle code has rules of its own for characters 0, 1 and 2.</summary>
    public const int MinCharacters = 3;

    /// <summary>The level-up cards the card rules address by number.</summary>
    public const int CardCount = 21;

    public const int MaxGrade = 7;

    // Translation tables the records index into.
    public const int CardNameTable = 0;
    public const int CharacterTextTable = 1;
    public const int ItemTextTable = 2;
    public const int CardDescriptionTable = 5;
    public const int RelicTextTable = 6;

    public PlayerStatus[] Characters { get; private init; } = [];
    public WeaponStatus[] Weapons { get; private init; } = [];
    public CharacterBasicWeapon[] CharacterBasicWeapons { get; private init; } = [];
    public ItemStatus[] Items { get; private init; } = [];
    public ItemStatus[] Relics { get; private init; } = [];
    public CardInfo[] Cards { get; private init; } = [];

    /// <summary>The data folder beside the application.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Reads and checks every catalogue file of the folder.</summary>
    /// <exception cref="ContentException">A file is missing, unreadable or names something that does not exist.</exception>
    public static ContentCatalog Load(string? folder = null, ContentReferences? references = null)
    {
        folder ??= DefaultFolder;
        var catalog = new ContentCatalog
        {
            Characters = ReadFile<PlayerStatus>(folder, CharactersFile),
            Weapons = ReadFile<WeaponStatus>(folder, WeaponsFile),
            CharacterBasicWeapons = ReadFile<CharacterBasicWeapon>(folder, CharacterBasicWeaponFile),
            Items = ReadFile<ItemStatus>(folder, ItemsFile),
            Relics = ReadFile<ItemStatus>(folder, RelicsFile),
            Cards = ReadFile<CardInfo>(folder, CardInfoFile),
        };
        new CatalogueValidator(catalog, references ?? new ContentReferences()).Check();
        return catalog;
    }

    /// <summary>Runs the creation step of the characters, items and relics.</summary>
    public ContentCatalog Initialize()
    {
        foreach (PlayerStatus character in Characters) character.Initialize();
        foreach (ItemStatus item in Items) item.Initialize();
        foreach (ItemStatus relic in Relics) relic.Initialize();
        return this;
    }

    private static T[] ReadFile<T>(string folder, string file) where T : new() =>
        ContentFile.Read(Path.Combine(folder, file), root => new CatalogueRecordReader<T>(file).ReadAll(root));
}
