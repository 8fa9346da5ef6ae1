using System.Text.Json;
using System.Xml.Linq;

namespace Grimvale.Lab.Runs;

/// <summary>What the lab reads from the game's own content: stage count, character names and prices, card names.</summary>
public sealed class GameContent
{
    public required int StageCount { get; init; }
    public required string[] CharacterNames { get; init; }
    public required int[] CharacterCosts { get; init; }

    /// <summary>English card names by card index (card 0 is named "Basic weapon": it differs per character).</summary>
    public required string[] CardNames { get; init; }

    /// <summary>Reads the content beside a built game (its `data/` and `Translations/` folders).</summary>
    public static GameContent Load(string gameFolder)
    {
        using var characters = JsonDocument.Parse(File.ReadAllText(Path.Combine(gameFolder, "data", "characters.json")));
        using var stages = JsonDocument.Parse(File.ReadAllText(Path.Combine(gameFolder, "data", "stages.json")));
        var cards = XDocument.Load(Path.Combine(gameFolder, "Translations", "CardTranslation.xml"))
            .Descendants("English").Select(e => e.Value.Trim()).ToArray();
        var list = characters.RootElement.EnumerateArray().ToList();
        var names = new string[21];
        for (int i = 0; i < names.Length; i++) names[i] = i < cards.Length ? cards[i] : "card " + i;
        names[0] = "Basic weapon";
        return new GameContent
        {
            StageCount = stages.RootElement.GetProperty("stages").GetArrayLength(),
            CharacterNames = list.Select(c => c.GetProperty("name").GetString() ?? "?").ToArray(),
            CharacterCosts = list.Select(c => c.GetProperty("cost").GetInt32()).ToArray(),
            CardNames = names,
        };
    }
}
