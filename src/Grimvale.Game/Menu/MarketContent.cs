using System.Text.Json;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The authored market (data/market.json): the boxes by number, the box numbers shown on each page, and
/// pool 0, every item listed by tier with its weight. Numbers come back plain; the market guards them at start.</summary>
public sealed class MarketContent
{
    public const string FileName = "market.json";

    public MarketBox[] Boxes { get; init; } = [];

    /// <summary>Page 0 holds the equipment boxes, page 1 the shop (energy, gold, advertisement gifts).</summary>
    public int[][] Pages { get; init; } = [[], []];

    public MarketBox Pool { get; init; } = new();

    /// <exception cref="ContentException">The file is missing or malformed.</exception>
    public static MarketContent Read(string path) => ContentFile.Read(path, root =>
    {
            var boxes = root.GetProperty("boxes").EnumerateArray().Select(ReadBox).ToArray();
            var pages = root.GetProperty("pages").EnumerateArray().Select(p => p.EnumerateArray().Select(x => x.GetInt32()).ToArray()).ToArray();
            var tiers = root.GetProperty("pool").EnumerateArray().Select(t => Pickup.Plain(Ints(t, "ids"), Ints(t, "weights"))).ToArray();
            return new MarketContent { Boxes = boxes, Pages = pages, Pool = new MarketBox { name = "pool 0", pickup = tiers } };
    });

    private static MarketBox ReadBox(JsonElement e, int number) => new()
    {
        name = e.GetProperty("name").GetString() ?? "name",
        id = GuardedInt.Plain(number),
        nameIndex = e.GetProperty("nameIndex").GetInt32(),
        descriptionIndex = e.GetProperty("descriptionIndex").GetInt32(),
        sprite = e.GetProperty("sprite").GetString(),
        grade = GuardedInt.Plain(e.GetProperty("grade").GetInt32()),
        cost = GuardedInt.Plain(e.GetProperty("cost").GetInt32()),
        goldKind = (GoldKind)e.GetProperty("goldKind").GetInt32(),
        boxType = (BoxType)e.GetProperty("boxType").GetInt32(),
    };

    private static int[] Ints(JsonElement e, string name) => e.GetProperty(name).EnumerateArray().Select(x => x.GetInt32()).ToArray();
}
