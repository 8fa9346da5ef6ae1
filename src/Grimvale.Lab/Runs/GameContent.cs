using System.Text.Json;
using System.Xml.Linq;

namespace Grimvale.Lab.Runs;

/// <summary>What the lab reads from the game's own content: stage count, character names and prices, card names.</summary>
public sealed class GameContent
{
    public required int StageCount { get; init; }
    public required string[] CharacterNames { get; init; }
    public required int[] CharacterCosts { get; init; }

    /// <summary>The energy a run of each stage costs.</summary>
    public required int[] StageEnergy { get; init; }

    /// <summary>The gold of the market's cheapest gold box (an item for the journey's player), 0 when none.</summary>
    public int BoxCost { get; init; }

    /// <summary>English card names by card index (card 0 is named "Basic weapon": it differs per character).</summary>
    public required string[] CardNames { get; init; }

    /// <summary>A card's English name, or "card N" for one the table does not know.</summary>
    public string CardName(int card) => card >= 0 && card < CardNames.Length ? CardNames[card] : "card " + card;

    /// <summary>Reads the content beside a built game (its `data/` and `Translations/` folders).</summary>
    public static GameContent Load(string gameFolder)
    {
        using var characters = JsonDocument.Parse(File.ReadAllText(Path.Combine(gameFolder, "data", "characters.json")));
        using var stages = JsonDocument.Parse(File.ReadAllText(Path.Combine(gameFolder, "data", "stages.json")));
        var cards = XDocument.Load(Path.Combine(gameFolder, "Translations", "CardTranslation.xml"))
            .Descendants("English").Select(e => e.Value.Trim()).ToArray();
        var list = characters.RootElement.EnumerateArray().ToList();
        int boxCost = 0;
        string market = Path.Combine(gameFolder, "data", "market.json");
        if (File.Exists(market))
        {
            using var m = JsonDocument.Parse(File.ReadAllText(market));
            // The boxes paid in gold (the first box's kind of currency) that hold an item (a grade).
            var boxes = m.RootElement.GetProperty("boxes").EnumerateArray().ToList();
            if (boxes.Count > 0)
            {
                long gold = boxes[0].GetProperty("goldKind").GetInt64();
                boxCost = boxes.Where(b => b.GetProperty("goldKind").GetInt64() == gold && b.GetProperty("grade").GetInt32() > 0 && b.GetProperty("cost").GetInt32() > 0)
                    .Select(b => b.GetProperty("cost").GetInt32()).DefaultIfEmpty(0).Min();
            }
        }
        var names = new string[21];
        for (int i = 0; i < names.Length; i++) names[i] = i < cards.Length ? cards[i] : "card " + i;
        names[0] = "Basic weapon";
        return new GameContent
        {
            StageCount = stages.RootElement.GetProperty("stages").GetArrayLength(),
            StageEnergy = stages.RootElement.GetProperty("stages").EnumerateArray().Select(st => st.GetProperty("energy").GetInt32()).ToArray(),
            BoxCost = boxCost,
            CharacterNames = list.Select(c => c.GetProperty("name").GetString() ?? "?").ToArray(),
            CharacterCosts = list.Select(c => c.GetProperty("cost").GetInt32()).ToArray(),
            CardNames = names,
        };
    }
}
