namespace Grimvale.Game.Battle.Tools;

/// <summary>Every tool, in the level-up pool's draw order. The card pool, <see cref="IsTool"/>, the run report's
/// tool cards and the starting tools all read this list; a new tool is one <see cref="ToolKind"/> class, one line
/// here, its card and its templates.</summary>
public static class ToolKinds
{
    public static readonly ToolKind[] All =
    [
        new BladesTool(), new SpearsTool(), new HammersTool(), new AxesTool(), new ShieldTool(),
        new OrbsTool(), new FlaskTool(), new MinesTool(), new AuraTool(), new YoyoTool(),
    ];

    private static readonly ToolKind?[] byCard = ByCard();

    private static ToolKind?[] ByCard()
    {
        var table = new ToolKind?[All.Max(t => t.Card) + 1];
        foreach (var tool in All)
        {
            if (table[tool.Card] != null) throw new InvalidOperationException($"two tools on card {tool.Card}");
            table[tool.Card] = tool;
        }
        return table;
    }

    /// <summary>The tool of a card, or null when the card is no tool.</summary>
    public static ToolKind? Of(int card) => card >= 0 && card < byCard.Length ? byCard[card] : null;

    public static bool IsTool(int card) => Of(card) != null;
}
